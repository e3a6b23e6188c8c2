using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>A pool of lava on the ground: a molten heart, crust plates with glowing cracks, bubbles that swell and pop.</summary>
internal static class LavaArt
{
    public const int Frames = 4;

    private const int Width = 72, Height = 15;
    private const float SurfaceY = 9.6f, HalfDepth = 4.6f, HalfWidth = 34.8f;

    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "o=2a0806 k=3e1610 K=66281a e=8e1c0e r=c8300e l=ee5a14 f=ff9a22 F=ffd850 w=fff4c0");

    private readonly record struct Bubble(float X, int Offset, float Size);

    private static readonly Bubble[] s_bubbles =
    [
        new(12f, 0, 1f), new(25f, 2, 0.8f), new(38f, 1, 1.1f), new(50f, 3, 0.9f), new(61f, 2, 1f),
    ];

    // Crust plates: centres in pool space (x across, y squashed by the perspective).
    private static readonly Vector2[] s_plates = Plates();

    private static Vector2[] Plates()
    {
        var rnd = new GameRandom(0x1A_7A_C0);
        var pts = new List<Vector2>();
        for (float x = 2f; x < Width - 2f; x += rnd.Range(5f, 7.5f))
            for (int row = 0; row < 3; row++)
                pts.Add(new(x + rnd.Range(-2f, 2f), SurfaceY + (row - 1) * 3f + rnd.Range(-1f, 1f)));
        return pts.ToArray();
    }

    public static Picture Pool(int frame)
    {
        var g = new PixelGrid(Width, Height);
        float ph = SpellDraw.Phase(frame, Frames);
        const float cx = Width / 2f;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dx = (x + 0.5f - cx) / HalfWidth, dy = (y + 0.5f - SurfaceY) / HalfDepth;
                // A wobbly rim, so the pool does not look stamped out.
                float rim = 1f + 0.1f * (SpellDraw.Noise(x * 0.2f, 0.5f, 0x1A7A) - 0.5f);
                float e = dx * dx + dy * dy;
                if (e > rim) continue;
                float er = MathF.Sqrt(e / rim);
                g[x, y] = er > 0.88f ? (dy > 0f ? 'e' : 'r') : Surface(x, y, er, dy, ph);
            }
        foreach (var b in s_bubbles) DrawBubble(g, b, (frame + b.Offset) % Frames);
        g.Outline('o');
        return new Picture($"spell.lava.{frame}", g, Colours, SpellDraw.BottomCentre);
    }

    /// <summary>Molten at the heart; further out, dark crust plates float with glowing cracks between.</summary>
    private static char Surface(int x, int y, float er, float dy, float ph)
    {
        var p = new Vector2(x + 0.5f, (y + 0.5f - SurfaceY) * 2.2f + SurfaceY);
        float d1 = float.MaxValue, d2 = float.MaxValue;
        for (int i = 0; i < s_plates.Length; i++)
        {
            // Each plate bobs on its own loop.
            var c = s_plates[i] + new Vector2(MathF.Cos(ph + i) * 0.7f, MathF.Sin(ph + i) * 0.5f);
            c.Y = (c.Y - SurfaceY) * 2.2f + SurfaceY;
            float d = Vector2.Distance(p, c);
            if (d < d1) { d2 = d1; d1 = d; }
            else if (d < d2) d2 = d;
        }
        float crust = er + 0.35f * (SpellDraw.Noise(x * 0.2f, y * 0.5f, 0xC2) - 0.5f);
        float glow = 0.5f + 0.5f * MathF.Sin(ph + x * 0.19f);
        if (crust > 0.5f)
        {
            float edge = d2 - d1;
            if (edge < 1.1f) return glow > 0.55f && er < 0.75f ? 'F' : 'f';
            if (edge < 2f) return 'K';
            return dy > 0.4f ? 'k' : 'K';
        }
        // Hot heart: swirls of yellow on orange, a white-hot glint here and there.
        float swirl = MathF.Sin(x * 0.42f - ph + 3f * SpellDraw.Noise(x * 0.12f, y * 0.4f, 0x21F));
        if (swirl > 0.8f) return crust < 0.25f ? 'w' : 'F';
        return swirl > 0.05f ? 'f' : 'l';
    }

    /// <summary>Bubble life: a bump, a dome, a tall dome, then a pop that throws drops up.</summary>
    private static void DrawBubble(PixelGrid g, Bubble b, int age)
    {
        int top = (int)(SurfaceY - HalfDepth * 0.45f);
        float x = b.X, s = b.Size;
        switch (age)
        {
            case 0:
                g.Ellipse(x, top + 0.5f, 2f * s, 1.4f, 'f');
                g[(int)x - 1, top] = 'F';
                break;
            case 1:
                g.Ellipse(x, top - 0.5f, 2.8f * s, 2.5f * s, 'l');
                g.Ellipse(x - 0.3f, top - 0.8f, 2f * s, 1.8f * s, 'f');
                g[(int)(x - 1), top - 2] = 'w';
                break;
            case 2:
                g.Ellipse(x, top - 1.5f, 3.4f * s, 3.3f * s, 'l');
                g.Ellipse(x - 0.4f, top - 2f, 2.5f * s, 2.4f * s, 'f');
                g[(int)(x - 1), top - 3] = 'w';
                g[(int)(x - 2), top - 3] = 'F';
                g[(int)(x - 1), top - 4] = 'F';
                break;
            default:
                // Popped: a bright crater and drops in the air.
                g.Ellipse(x, top + 0.5f, 3f * s, 1.2f, 'F');
                g[(int)x, top] = 'w';
                g.Rect((int)(x - 4), top - 4, 2, 2, 'f');
                g[(int)(x - 4), top - 4] = 'F';
                g.Rect((int)(x + 3), top - 6, 2, 2, 'f');
                g[(int)(x + 3), top - 6] = 'F';
                g[(int)x, top - 8] = 'F';
                break;
        }
    }
}
