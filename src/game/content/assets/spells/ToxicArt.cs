using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>A drifting cloud of poison gas: rolling billows, see-through edges, bubbles rising inside.</summary>
internal static class ToxicArt
{
    public const int Frames = 4;

    private const int Width = 72, Height = 36;

    // The body lets a little of the battle through; the two edge bands much more.
    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "Y=f2ffb8d8 T=c8f45ccc t=98de3cc0 g=6cbc2cb4 G=4c9426ac " +
        "e=88d23c80 E=7cc43a44 b=ffffe0 B=e0ff80d8");

    private static readonly char[] s_ramp = ['G', 'g', 't', 'T', 'Y'];

    private readonly record struct Puff(float X, float Y, float R, float Phase);

    // Back to front: the crown, the middle row, then the row rolling along the ground.
    private static readonly Puff[] s_puffs =
    [
        new(30f, 11f, 7f, 0.4f), new(43f, 10f, 7.5f, 2.2f),
        new(17f, 19f, 7.5f, 1.1f), new(36f, 17f, 9.5f, 3.0f), new(55f, 19f, 7.5f, 4.6f),
        new(9f, 28f, 6.5f, 5.5f), new(23f, 27f, 8.5f, 0.9f), new(38f, 27.5f, 8.5f, 2.7f), new(52f, 27f, 8.5f, 4.1f), new(63f, 28.5f, 6f, 5.9f),
    ];

    public static Picture Cloud(int frame)
    {
        var g = new PixelGrid(Width, Height);
        float ph = SpellDraw.Phase(frame, Frames);
        var owner = new int[Width * Height];
        var inset = new float[Width * Height];
        Array.Fill(owner, -1);
        for (int i = 0; i < s_puffs.Length; i++)
        {
            // Each billow rolls on its own small loop, so the cloud churns and the fourth frame leads into the first.
            var p = s_puffs[i];
            float a = ph + p.Phase;
            Claim(owner, inset, i, p.X + MathF.Cos(a) * 1.2f, p.Y + MathF.Sin(a) * 0.8f, p.R + MathF.Sin(a + 0.6f) * 0.5f);
        }
        for (int x = 0; x < Width; x++) ShadeColumn(g, owner, inset, x);
        Curls(g, ph);
        SoftenEdges(g, ph);
        Bubbles(g, frame);
        return new Picture($"spell.toxic.{frame}", g, Colours, SpellDraw.BottomCentre);
    }

    /// <summary>Marks the billow's pixels as its own (the last one painted wins) and how far inside its upper edge each lies.</summary>
    private static void Claim(int[] owner, float[] inset, int id, float cx, float cy, float r)
    {
        for (int y = Math.Max(0, (int)(cy - r - 1)); y <= Math.Min(Height - 1, (int)(cy + r + 1)); y++)
            for (int x = Math.Max(0, (int)(cx - r - 1)); x <= Math.Min(Width - 1, (int)(cx + r + 1)); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                owner[y * Width + x] = id;
                inset[y * Width + x] = dy < 0f ? r - d : 99f;
            }
    }

    private static void ShadeColumn(PixelGrid g, int[] owner, float[] inset, int x)
    {
        int top = 0;
        while (top < Height && owner[top * Width + x] < 0) top++;
        for (int y = top; y < Height; y++)
        {
            int at = y * Width + x;
            if (owner[at] < 0) continue;
            // Lit from above as one body: pale on top, darker towards the ground.
            int depth = y - top;
            float down = depth / (float)Math.Max(1, Height - top) + (PixelGrid.Bayer(x, y) - 0.5f) * 0.18f;
            int tone = depth < 2 ? 4 : down < 0.22f ? 3 : down < 0.62f ? 2 : down < 0.86f ? 1 : 0;
            // Each billow's upper edge catches light where it rolls over the one behind.
            bool overOther = y > 0 && owner[at - Width] != owner[at];
            if (depth >= 2 && inset[at] < 2f && (overOther || inset[at] < 1f)) tone = Math.Min(4, tone + 1);
            g[x, y] = s_ramp[tone];
        }
    }

    /// <summary>The rim turns see-through, with soft wisps beyond (the bottom row lies on the ground).</summary>
    private static void SoftenEdges(PixelGrid g, float ph)
    {
        var rim = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (g.IsSet(x, y) && (!g.IsSet(x - 1, y) || !g.IsSet(x + 1, y) || !g.IsSet(x, y - 1) || (!g.IsSet(x, y + 1) && y < Height - 1)))
                    rim.Add(y * Width + x);
        foreach (int i in rim) g[i % Width, i / Width] = 'e';
        float sx = MathF.Cos(ph) * 1.5f, sy = MathF.Sin(ph) * 1.5f;
        g.Halo(['E'], (x, y) => SpellDraw.Noise(x * 0.35f + sx, y * 0.35f + sy, 0x70C1) > 0.3f);
        g.Halo(['E'], (x, y) => SpellDraw.Noise(x * 0.3f - sy, y * 0.3f + sx, 0x70C2) > 0.6f);
    }

    /// <summary>Little swirls in the gas, turning a quarter each frame.</summary>
    private static void Curls(PixelGrid g, float ph)
    {
        (float X, float Y, float R, float Turn)[] curls = [(22f, 23f, 3.2f, 1f), (45f, 21f, 3.6f, -1f), (34f, 13f, 2.6f, 1f), (57f, 26f, 2.6f, -1f)];
        foreach (var (cx, cy, r, turn) in curls)
            for (float t = 0f; t < 4.2f; t += 0.12f)
            {
                // An opening spiral: the radius grows with the angle.
                float a = ph * turn + t * turn;
                float rr = r * (0.25f + t / 4.2f * 0.75f);
                int x = (int)(cx + MathF.Cos(a) * rr), y = (int)(cy + MathF.Sin(a) * rr * 0.8f);
                if (g[x, y] is 'g' or 't' or 'G') g[x, y] = 'T';
            }
    }

    /// <summary>Bubbles rising through the gas, each a bright ring with a glint.</summary>
    private static void Bubbles(PixelGrid g, int frame)
    {
        (float X, float Start, int Size)[] list = [(16f, 31f, 2), (28f, 29f, 1), (42f, 31f, 2), (55f, 30f, 1), (36f, 24f, 1), (48f, 26f, 2)];
        for (int i = 0; i < list.Length; i++)
        {
            var (bx, start, size) = list[i];
            int age = (frame + i * 3) % Frames;
            int x = (int)(bx + (age % 2 == 0 ? 0 : 1));
            int y = (int)(start - age * 5f);
            if (g[x, y] is PixelGrid.Clear or 'E' or 'e') continue;
            if (size == 2 && age < 3)
            {
                g[x, y - 1] = 'B'; g[x + 1, y - 1] = 'B';
                g[x - 1, y] = 'B'; g[x + 2, y] = 'B';
                g[x - 1, y + 1] = 'B'; g[x + 2, y + 1] = 'B';
                g[x, y + 2] = 'B'; g[x + 1, y + 2] = 'B';
                g[x, y] = 'b';
            }
            else
            {
                g[x, y] = 'b';
                g[x + 1, y + 1] = 'B';
            }
        }
    }
}
