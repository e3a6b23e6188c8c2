using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The storm cloud that hangs over the enemies and the bolts it throws down.</summary>
internal static class StormArt
{
    public const int CloudFrames = 3;
    public const int BoltFrames = 3;

    private const int CloudWidth = 110, CloudHeight = 32;
    private const int BoltWidth = 18, BoltHeight = 90;

    /// <summary>Row of the bolt picture where it meets the ground.</summary>
    public const int BoltStrikeRow = 86;

    internal static readonly Dictionary<char, Color4> CloudColours = Palette.Parse(
        "o=0a0a16 k=131124 d=211f3a m=302e52 l=4a4a78 L=7274ac g=a8d4ff G=f0fbff");

    internal static readonly Dictionary<char, Color4> BoltColours = Palette.Parse(
        "w=ffffff B=b0f4ff b=52bcff n=2a5ae0a0 N=3a3ab050 y=fff6b0");

    private readonly record struct Puff(float X, float Y, float R, bool Front);

    private static readonly Puff[] s_puffs = BuildPuffs();

    private static Puff[] BuildPuffs()
    {
        var rnd = new GameRandom(0x57_0A_11);
        var list = new List<Puff>();
        // Back row: domes, tallest in the middle, tapering to the ends, all sitting on one base.
        const float baseY = 20f;
        for (float x = 10f; x <= 100f; x += rnd.Range(10f, 13f))
        {
            float mid = 1f - MathF.Abs(x - 55f) / 50f;
            float r = 5f + 6.5f * MathF.Sqrt(MathF.Max(0f, mid)) + rnd.Range(-1.5f, 2f);
            list.Add(new(x, baseY - r * 0.45f, r, false));
        }
        // Front row: smaller, darker puffs making the lumpy belly.
        for (float x = 7f; x <= 103f; x += rnd.Range(8f, 10f))
        {
            float mid = 1f - MathF.Abs(x - 55f) / 50f;
            list.Add(new(x, 21.5f + rnd.Range(-1f, 1f), 4.5f + 2.5f * mid + rnd.Range(0f, 1f), true));
        }
        return list.ToArray();
    }

    private static readonly char[] s_ramp = ['k', 'd', 'm', 'l', 'L', 'g', 'G'];

    public static Picture Cloud(int frame)
    {
        var g = new PixelGrid(CloudWidth, CloudHeight);
        float ph = SpellDraw.Phase(frame, CloudFrames);
        for (int i = 0; i < s_puffs.Length; i++)
        {
            var p = s_puffs[i];
            // Each puff churns on its own small loop.
            float a = ph + i * 1.7f;
            PaintPuff(g, p.X + MathF.Cos(a) * 0.8f, p.Y + MathF.Sin(a) * 0.6f, p.R + MathF.Sin(a + 1f) * 0.4f, p.Front);
        }
        // The belly: cut what hangs below the base, leaving a scalloped edge.
        for (int x = 0; x < CloudWidth; x++)
        {
            int bottom = 26 + (int)MathF.Round(1.2f * MathF.Sin(x * 0.5f + ph) + 0.8f * MathF.Sin(x * 0.21f + 1f));
            for (int y = bottom; y < CloudHeight; y++) g[x, y] = PixelGrid.Clear;
        }
        if (frame != 1) Flash(g, frame == 0 ? 33f : 77f, frame == 0 ? 17f : 15f, frame);
        g.Outline('o');
        return new Picture($"spell.storm.{frame}", g, CloudColours, SpellDraw.Centre);
    }

    /// <summary>One billow: body, a lit crown up and to the left, a shadowed belly.</summary>
    private static void PaintPuff(PixelGrid g, float cx, float cy, float r, bool front)
    {
        int lift = front ? 0 : 1;
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r) continue;
                int tone = 1 + lift;
                // A lit crescent on the upper left, a brighter sliver at its top, a shadowed belly.
                float hx = dx + r * 0.12f, hy = dy - r * 0.28f;
                if (hx * hx + hy * hy > r * r * 0.72f && dy < r * 0.2f) tone++;
                hx = dx + r * 0.05f; hy = dy - r * 0.4f;
                if (hx * hx + hy * hy > r * r * 0.98f && dy < 0f) tone++;
                if (dy > r * 0.5f) tone--;
                g[x, y] = s_ramp[Math.Clamp(tone, 0, 4)];
            }
    }

    /// <summary>Lightning flickering inside the cloud: a lit patch with a short crackle in it.</summary>
    private static void Flash(PixelGrid g, float fx, float fy, int frame)
    {
        const float reach = 14f;
        for (int y = 0; y < CloudHeight; y++)
            for (int x = 0; x < CloudWidth; x++)
            {
                if (!g.IsSet(x, y)) continue;
                float e = MathF.Sqrt((x + 0.5f - fx) * (x + 0.5f - fx) + (y + 0.5f - fy) * (y + 0.5f - fy) * 3f) / reach;
                if (e > 1f) continue;
                int up = e < 0.3f ? 3 : e < 0.6f ? 2 : 1;
                int at = Array.IndexOf(s_ramp, g[x, y]);
                g[x, y] = s_ramp[Math.Min(at + up, 5)];
            }
        var rnd = new GameRandom(0xC2AC + (ulong)frame);
        var crack = new PixelGrid(CloudWidth, CloudHeight);
        float px = fx - 6f, py = fy + rnd.Range(-1.5f, 1.5f);
        for (int i = 0; i < 4; i++)
        {
            float qx = px + rnd.Range(2f, 3.5f), qy = Math.Clamp(py + (i % 2 == 0 ? 1f : -1f) * rnd.Range(1.5f, 3f), fy - 4f, fy + 4f);
            crack.Line((int)px, (int)py, (int)qx, (int)qy, 'G');
            (px, py) = (qx, qy);
        }
        for (int y = 0; y < CloudHeight; y++)
            for (int x = 0; x < CloudWidth; x++)
                if (crack.IsSet(x, y)) g.Shade(x, y, 'G');
    }

    public static Picture Bolt(int frame)
    {
        var g = new PixelGrid(BoltWidth, BoltHeight);
        // Frames 0 and 2 share a path; frame 2 is its fading afterglow.
        ulong seed = frame == 1 ? 0xB017_2UL : 0xB017_1UL;
        var rnd = new GameRandom(seed);
        bool bright = frame != 2;
        const float mid = BoltWidth / 2f - 0.5f;
        var main = Jag(rnd, Zigzag(rnd, mid), 1, 1.3f);
        var core = new PixelGrid(BoltWidth, BoltHeight);
        Trace(core, main, 'w', bright);
        // Forks off the main channel, thinner and shorter.
        for (int f = 0; f < 2; f++)
        {
            var from = main[rnd.Range(main.Count / 5, main.Count / 2) + f * main.Count / 3];
            float dir = from.X < mid ? 1f : -1f;
            var bend = new Vector2(Math.Clamp(from.X + dir * rnd.Range(3f, 4.5f), 2.5f, BoltWidth - 3.5f), from.Y + rnd.Range(5f, 8f));
            var to = new Vector2(Math.Clamp(bend.X + dir * rnd.Range(0.5f, 2.5f), 2.5f, BoltWidth - 3.5f), bend.Y + rnd.Range(6f, 10f));
            var fork = Jag(rnd, [from, bend, to], 1, 1f);
            if (!bright) fork = fork.GetRange(0, fork.Count / 2);
            Trace(core, fork, 'B', false);
        }
        g.Stamp(core, 0, 0);
        if (bright)
        {
            // Strike flash where it meets the ground.
            var end = main[^1];
            g.Ellipse(end.X + 0.5f, BoltStrikeRow + 0.5f, 5.5f, 2.2f, 'B');
            g.Ellipse(end.X + 0.5f, BoltStrikeRow + 0.5f, 3.2f, 1.3f, 'w');
            for (int i = 0; i < 4; i++)
            {
                int sx = (int)end.X + (i < 2 ? -1 : 1) * (3 + i % 2 * 2);
                g[sx, BoltStrikeRow - 3 - i % 2 * 2] = 'y';
            }
            g.Halo(['b', 'n', 'N']);
        }
        else
        {
            g.Replace('w', 'B');
            g.Halo(['n', 'N']);
        }
        // Keep the very top soft, where it leaves the cloud.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < BoltWidth; x++)
                if (g[x, y] is 'N') g[x, y] = PixelGrid.Clear;
        return new Picture($"spell.bolt.{frame}", g, BoltColours, SpellDraw.TopCentre);
    }

    private static void Trace(PixelGrid g, List<Vector2> pts, char k, bool thick)
    {
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var (a, b) = (pts[i], pts[i + 1]);
            g.Line((int)a.X, (int)a.Y, (int)b.X, (int)b.Y, k);
            if (thick) g.Line((int)a.X + 1, (int)a.Y, (int)b.X + 1, (int)b.Y, k);
        }
    }

    /// <summary>The main channel: sharp turns at uneven steps, wandering either side of the middle.</summary>
    private static List<Vector2> Zigzag(GameRandom rnd, float mid)
    {
        var pts = new List<Vector2> { new(mid, 0f) };
        float x = mid, y = 0f;
        while (true)
        {
            y += rnd.Range(5f, 11f);
            if (y > BoltStrikeRow - 4f) break;
            // Mostly swing back across, sometimes keep drifting the same way.
            float step = rnd.Range(2f, 4.5f) * (x > mid ? -1f : 1f) * (rnd.Range(0, 4) == 0 ? -1f : 1f);
            x = Math.Clamp(x + step, 3f, BoltWidth - 4f);
            pts.Add(new(x, y));
        }
        pts.Add(new(mid + rnd.Range(-1.5f, 1.5f), BoltStrikeRow));
        return pts;
    }

    /// <summary>Midpoint displacement: each step broken into 2^depth crinkled ones, kept inside the picture.</summary>
    private static List<Vector2> Jag(GameRandom rnd, List<Vector2> start, int depth, float spread)
    {
        var pts = start;
        for (int d = 0; d < depth; d++)
        {
            var next = new List<Vector2>(pts.Count * 2) { pts[0] };
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                var m = (pts[i] + pts[i + 1]) / 2f;
                m.X = Math.Clamp(m.X + rnd.Range(-spread, spread), 2.5f, BoltWidth - 3.5f);
                next.Add(m);
                next.Add(pts[i + 1]);
            }
            pts = next;
            spread *= 0.55f;
        }
        return pts;
    }
}
