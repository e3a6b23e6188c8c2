/*
 * Gives the spell painters repeatable noise, loop angles, pivots and plane geometry. The results
 * depend on the arguments alone, so a frame samples the same noise each time it is drawn; Noise
 * blends four Hash values.
 */
using System.Numerics;

namespace Caster.Game.Content;

/// <summary>Small shared tools of the spell painters: hashed noise and pivots.</summary>
internal static class SpellDraw
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);

    /// <summary>A repeatable value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        // Keeping 24 bits and dividing by 2^24 is exact in a float, so the result cannot round up
        // to 1.
        return (h >> 8) / 16777216f;
    }

    /// <summary>Smooth value noise in [0, 1).</summary>
    public static float Noise(float x, float y, int seed)
    {
        // Floor rather than a bare cast, which would round toward zero and misplace negative
        // cells.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        float c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Turn of a loop: frame <paramref name="frame"/> of <paramref name="count"/> as an angle.</summary>
    public static float Phase(int frame, int count) => frame * MathF.Tau / count;

    public static bool InPolygon(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Counts the edges crossed to the right of p; an odd count means inside. The first
            // test also skips level edges, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        // With y growing downward, a positive angle turns clockwise on screen: 90 degrees takes
        // (1, 0) to (0, 1).
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
