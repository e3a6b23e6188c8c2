using System.Numerics;

namespace Caster.Game.Content;

/// <summary>
/// Keeps a text box off others: whenever it would overlap one, it moves up to sit just above it, pass after
/// pass, until it touches none. Damage numbers and health labels use it; only lifting, so it always settles.
/// </summary>
internal static class BoxLift
{
    /// <summary>
    /// The height the centre of a box at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="size"/>
    /// must rise to so that it overlaps none of <paramref name="others"/>; both boxes of a pair count at
    /// <paramref name="scale"/> times their size, with <paramref name="gap"/> kept between them.
    /// </summary>
    public static float Above(float x, float y, Vector2 size, List<(Vector2 Centre, Vector2 Size)> others, float scale, Vector2 gap)
    {
        for (int pass = 0; pass <= others.Count; pass++)
        {
            bool moved = false;
            foreach (var (c, s) in others)
            {
                if (MathF.Abs(c.X - x) * 2f < (size.X + s.X) * scale + gap.X * 2f && MathF.Abs(c.Y - y) * 2f < (size.Y + s.Y) * scale + gap.Y * 2f)
                {
                    y = c.Y + (s.Y + size.Y) / 2f * scale + gap.Y;
                    moved = true;
                }
            }
            if (!moved) break;
        }
        return y;
    }
}
