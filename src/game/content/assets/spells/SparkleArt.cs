/*
 * Paints the casting glints from a hand-placed table: Sparkle takes the row of s_frames for its
 * frame, has DrawStar set each star's pixels in one shared grid, then adds the halo once the stars
 * are in. Later stars overwrite earlier ones, so order within a row matters.
 */
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The glints that burst from the caster's hand as a spell goes off.</summary>
internal static class SparkleArt
{
    public const int Frames = 4;

    private const int Size = 15;

    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "w=ffffff Y=fff6b0 y=ffd040 c=9af6ff p=e0b0ff o=3a1a6090");

    private readonly record struct Star(int X, int Y, int Arm, bool Diagonal);

    /// <summary>
    /// One row per frame, so the row count must match Frames. The arms all end within 0 to 14, the
    /// grid's range.
    /// </summary>
    private static readonly Star[][] s_frames =
    [
        [new(7, 7, 2, false), new(3, 4, 0, false), new(11, 10, 0, false)],
        [new(7, 7, 5, false), new(3, 3, 1, false), new(11, 11, 1, false), new(12, 3, 0, false)],
        [new(7, 7, 4, false), new(7, 7, 2, true), new(2, 10, 2, false), new(12, 3, 1, false), new(11, 12, 0, false)],
        [new(7, 7, 1, false), new(1, 6, 1, false), new(13, 9, 0, false), new(5, 12, 0, false), new(9, 2, 0, false)],
    ];

    public static Picture Sparkle(int frame)
    {
        var g = new PixelGrid(Size, Size);
        foreach (var s in s_frames[frame]) DrawStar(g, s, frame);
        g.Halo(['o']);
        return new Picture($"spell.sparkle.{frame}", g, Colours, SpellDraw.Centre);
    }

    private static void DrawStar(PixelGrid g, Star s, int frame)
    {
        g[s.X, s.Y] = 'w';
        if (s.Arm == 0)
        {
            g[s.X, s.Y] = frame == 3 ? 'c' : 'p';
            return;
        }
        (int dx, int dy)[] dirs = s.Diagonal ? [(1, 1), (1, -1), (-1, 1), (-1, -1)] : [(1, 0), (-1, 0), (0, 1), (0, -1)];
        // An upright arm of 5 gives 'w' at step 1, 'Y' at 2 and 3, then 'y' at 4 and 5.
        foreach (var (dx, dy) in dirs)
            for (int i = 1; i <= s.Arm; i++)
                g[s.X + dx * i, s.Y + dy * i] = i == 1 ? 'w' : i <= s.Arm / 2 + 1 ? 'Y' : s.Diagonal ? 'c' : 'y';
        // A fat centre on the big flash.
        if (s.Arm >= 4)
        {
            g[s.X + 1, s.Y + 1] = 'Y'; g[s.X - 1, s.Y - 1] = 'Y';
            g[s.X + 1, s.Y - 1] = 'Y'; g[s.X - 1, s.Y + 1] = 'Y';
        }
    }
}
