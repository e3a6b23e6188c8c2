using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The burning fuse that rides on every thrown bomb: four lengths, long to stub, each with two flickers of
/// its spark. Frame = length × 2 + flicker. The fuse pivots at its foot, where it leaves the bomb.
/// </summary>
public static class FoeProjectiles
{
    public const int FuseLengths = 4;

    private static readonly Dictionary<char, Color4> s_palette = new()
    {
        ['r'] = Color4.Hex(0x9A6A3A),
        ['d'] = Color4.Hex(0x5A3A22),
        ['y'] = Color4.Hex(0xFFD45A),
        ['o'] = Color4.Hex(0xFF8A3A),
        ['w'] = Color4.Hex(0xFFFFFF),
        ['e'] = new Color4(1f, 0.55f, 0.2f, 0.55f),
    };

    // The cord from its foot upward, curling a little to the right.
    private static readonly (int X, int Y)[] s_cord = [(3, 9), (3, 8), (2, 7), (2, 6), (3, 5), (4, 4), (4, 3)];

    private static Sprite[]? s_fuse;

    public static IReadOnlyList<Sprite> Fuse => s_fuse ??= BuildFuse();

    private static Sprite[] BuildFuse()
    {
        var frames = new Sprite[FuseLengths * 2];
        for (int len = 0; len < FuseLengths; len++)
            for (int flick = 0; flick < 2; flick++)
                frames[len * 2 + flick] = Sprite.FromGrid($"fuse.{len}{flick}", FuseRows(len, flick), s_palette, Art.PixelsPerUnit, new Vector2(0.5f, 1f));
        return frames;
    }

    private static string[] FuseRows(int length, int flick)
    {
        const int w = 7, h = 10;
        var g = new char[h][];
        for (int y = 0; y < h; y++) g[y] = new string('.', w).ToCharArray();
        // Long fuses keep the whole cord; each step burns two links away.
        int keep = s_cord.Length - length * 2;
        for (int i = 0; i < keep; i++) g[s_cord[i].Y][s_cord[i].X] = i % 2 == 0 ? 'r' : 'd';
        var (sx, sy) = s_cord[Math.Max(0, keep - 1)];
        sy -= 1;
        void Put(int x, int y, char c)
        {
            if (x >= 0 && x < w && y >= 0 && y < h) g[y][x] = c;
        }
        Put(sx, sy, 'w');
        Put(sx - 1, sy, 'y'); Put(sx + 1, sy, 'y'); Put(sx, sy - 1, 'y'); Put(sx, sy + 1, 'o');
        if (flick == 0) { Put(sx - 1, sy - 1, 'e'); Put(sx + 1, sy - 2, 'o'); Put(sx + 2, sy, 'e'); }
        else { Put(sx + 1, sy - 1, 'e'); Put(sx - 2, sy - 1, 'o'); Put(sx - 1, sy + 1, 'e'); }
        return g.Select(r => new string(r)).ToArray();
    }
}
