using System.Numerics;
using System.Runtime.CompilerServices;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A small paint box for the bestiary: an RGBA pixel canvas with filled shapes, crescent shading
/// and outlines. Creatures are painted part by part on layers so each limb keeps its own dark edge.
/// Colours are packed 0xRRGGBBAA like <see cref="Sprite.Pixels"/>.
/// </summary>
internal sealed class Px
{
    public readonly int W, H;
    public readonly uint[] P;

    /// <summary>When set, painting only touches pixels that are already opaque (shading inside a shape).</summary>
    public bool Clip;

    // Painted area, so the whole-canvas passes only walk where something is.
    private int _x0 = int.MaxValue, _y0 = int.MaxValue, _x1 = -1, _y1 = -1;

    public Px(int w, int h)
    {
        W = w;
        H = h;
        P = new uint[w * h];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Grow(int x, int y)
    {
        if (x < _x0) _x0 = x;
        if (x > _x1) _x1 = x;
        if (y < _y0) _y0 = y;
        if (y > _y1) _y1 = y;
    }

    /// <summary>The painted rows and columns widened by <paramref name="m"/> and clamped to the canvas; empty when nothing is painted.</summary>
    private (int x0, int y0, int x1, int y1) Box(int m)
    {
        if (_x1 < 0) return (0, 0, -1, -1);
        return (Math.Max(0, _x0 - m), Math.Max(0, _y0 - m), Math.Min(W - 1, _x1 + m), Math.Min(H - 1, _y1 + m));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Px Bounded()
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if ((P[y * W + x] & 0xFF) != 0) Grow(x, y);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool In(int x, int y) => (uint)x < (uint)W && (uint)y < (uint)H;

    public uint Get(int x, int y) => In(x, y) ? P[y * W + x] : 0u;

    public bool Solid(int x, int y) => (Get(x, y) & 0xFF) != 0;

    // Layers and scratch copies are reused: painting a creature takes hundreds of them, and handing
    // each to the garbage collector made baking several times slower.
    [ThreadStatic] private static Dictionary<long, Stack<Px>>? t_layers;
    [ThreadStatic] private static uint[]? t_scratch;

    /// <summary>A blank canvas of the same size to paint one part on.</summary>
    public Px Layer()
    {
        t_layers ??= new Dictionary<long, Stack<Px>>();
        if (t_layers.TryGetValue(((long)W << 32) | (uint)H, out var free) && free.Count > 0) return free.Pop();
        return new Px(W, H);
    }

    /// <summary>Returns a layer for reuse once it has been painted down; it must not be used afterwards.</summary>
    private static void Recycle(Px l)
    {
        var (x0, y0, x1, y1) = l.Box(0);
        for (int y = y0; y <= y1; y++) Array.Clear(l.P, y * l.W + x0, x1 - x0 + 1);
        l._x0 = l._y0 = int.MaxValue;
        l._x1 = l._y1 = -1;
        l.Clip = false;
        t_layers ??= new Dictionary<long, Stack<Px>>();
        long key = ((long)l.W << 32) | (uint)l.H;
        if (!t_layers.TryGetValue(key, out var free)) t_layers[key] = free = new Stack<Px>();
        if (free.Count < 8) free.Push(l);
    }

    /// <summary>How far past the painted rows a pass may read its snapshot (the deepest shading band).</summary>
    private const int SnapshotReach = 5;

    /// <summary>
    /// A copy of the pixels in a reused buffer, for passes that read the old state while writing the new.
    /// Only the painted rows and <see cref="SnapshotReach"/> rows either side are copied: passes never look further.
    /// </summary>
    private uint[] Snapshot()
    {
        if (t_scratch == null || t_scratch.Length < P.Length) t_scratch = new uint[Math.Max(P.Length, 4096)];
        if (_x1 < 0) { Array.Clear(t_scratch, 0, P.Length); return t_scratch; }
        int y0 = Math.Max(0, _y0 - SnapshotReach), y1 = Math.Min(H - 1, _y1 + SnapshotReach);
        Array.Copy(P, y0 * W, t_scratch, y0 * W, (y1 - y0 + 1) * W);
        return t_scratch;
    }

    // ---- colour math -------------------------------------------------------------------------

    public static uint A(uint c, int alpha) => (c & 0xFFFFFF00u) | (uint)Math.Clamp(alpha, 0, 255);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Mix(uint a, uint b, float t)
    {
        uint r = 0;
        for (int s = 0; s < 32; s += 8)
        {
            float ca = (a >> s) & 0xFF, cb = (b >> s) & 0xFF;
            r |= (uint)Math.Clamp((int)MathF.Round(ca + (cb - ca) * t), 0, 255) << s;
        }
        return r;
    }

    /// <summary>A shadow tone: darker and drifting toward violet, as painted shadows do.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Dk(uint c, float k = 1f) => A(Mix(Mix(c, 0x1A0E2EFFu, 0.22f * k), 0x000000FFu, 0.30f * k), (int)(c & 0xFF));

    /// <summary>A lit tone: lighter and drifting toward warm white.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Lt(uint c, float k = 1f) => A(Mix(c, 0xFFF6D8FFu, 0.38f * k), (int)(c & 0xFF));

    /// <summary>The outline ink next to a colour: very dark, keeping a hint of the colour's hue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Ink(uint c) => A(Mix(Mix(c, 0x000000FFu, 0.78f), 0x140A1CFFu, 0.35f), 255);

    // ---- painting ----------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Dot(int x, int y, uint c)
    {
        if (!In(x, y)) return;
        int i = y * W + x;
        uint under = P[i];
        if (Clip && (under & 0xFF) == 0) return;
        uint a = c & 0xFF;
        if (a == 255 || (under & 0xFF) == 0) { if (a != 0) { P[i] = c; Grow(x, y); } return; }
        if (a == 0) return;
        // Straight alpha over a semi- or fully opaque pixel.
        float ta = a / 255f, ua = (under & 0xFF) / 255f;
        float oa = ta + ua * (1 - ta);
        uint rgb = Mix(under | 0xFF, c | 0xFF, ta / oa);
        P[i] = A(rgb, (int)MathF.Round(oa * 255f));
    }

    public void Erase(int x, int y)
    {
        if (In(x, y)) P[y * W + x] = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rect(int x, int y, int w, int h, uint c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Dot(i, j, c);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HLine(int x0, int x1, int y, uint c)
    {
        if (x1 < x0) (x0, x1) = (x1, x0);
        for (int x = x0; x <= x1; x++) Dot(x, y, c);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void VLine(int x, int y0, int y1, uint c)
    {
        if (y1 < y0) (y0, y1) = (y1, y0);
        for (int y = y0; y <= y1; y++) Dot(x, y, c);
    }

    /// <summary>A filled ellipse; the centre and radii are in pixel units, pixel centres at +0.5.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Oval(float cx, float cy, float rx, float ry, uint c)
    {
        if (rx <= 0 || ry <= 0) return;
        int x0 = (int)MathF.Floor(cx - rx), x1 = (int)MathF.Ceiling(cx + rx);
        int y0 = (int)MathF.Floor(cy - ry), y1 = (int)MathF.Ceiling(cy + ry);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
                if (u * u + v * v <= 1.0001f) Dot(x, y, c);
            }
    }

    /// <summary>A ball with a crescent shadow at the lower right and a soft light at the upper left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ball(float cx, float cy, float rx, float ry, uint c, float light = 1f)
    {
        Oval(cx, cy, rx, ry, Dk(c));
        bool clip = Clip;
        Clip = true;
        Oval(cx - rx * 0.16f, cy - ry * 0.2f, rx * 0.86f, ry * 0.8f, c);
        if (light > 0 && rx >= 2.5f) Oval(cx - rx * 0.38f, cy - ry * 0.46f, rx * 0.36f, ry * 0.26f, Lt(c, light));
        Clip = clip;
    }

    /// <summary>Clears every row below <paramref name="y"/>: flattens a shape onto the ground.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EraseBelow(int y)
    {
        for (int j = Math.Max(0, y + 1); j < H; j++) Array.Clear(P, j * W, W);
    }

    /// <summary>Cuts an elliptical hole: rings, shackles, the eye of a chain link.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EraseOval(float cx, float cy, float rx, float ry)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
                if (u * u + v * v <= 1f) Erase(x, y);
            }
    }

    /// <summary>The first painted row of column <paramref name="x"/>, or −1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int TopOf(int x)
    {
        if ((uint)x >= (uint)W) return -1;
        for (int y = 0; y < H; y++) if ((P[y * W + x] & 0xFF) != 0) return y;
        return -1;
    }

    /// <summary>Lets fur hang in tufts: pixels drip a step or two below the lower edges, at random.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shag(ulong seed)
    {
        var r = new GameRandom(seed);
        var src = Snapshot();
        var (bx0, by0, bx1, by1) = Box(0);
        for (int y = Math.Max(1, by0); y <= Math.Min(H - 2, by1); y++)
            for (int x = Math.Max(1, bx0); x <= Math.Min(W - 2, bx1); x++)
            {
                if ((src[y * W + x] & 0xFF) == 0) continue;
                if ((src[(y + 1) * W + x] & 0xFF) == 0 && r.Range(0, 3) == 0)
                    for (int k = 1; k <= 1 + r.Range(0, 2); k++) Dot(x, y + k, src[y * W + x]);
            }
    }

    /// <summary>
    /// A rim light just inside the outline of dark shapes, toward <paramref name="tint"/>: black armour and
    /// cloaks keep their silhouette against the darkest backdrops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Backlight(uint tint, float amount)
    {
        var src = Snapshot();
        bool Open(int x, int y) => !In(x, y) || (src[y * W + x] & 0xFF) == 0;
        var (bx0, by0, bx1, by1) = Box(0);
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                uint c = src[y * W + x];
                if ((c & 0xFF) == 0 || Luma(c) > 0.35f) continue;
                if (Open(x - 1, y) || Open(x + 1, y) || Open(x, y - 1) || Open(x, y + 1)) continue;
                if (Open(x - 2, y) || Open(x + 2, y) || Open(x, y - 2) || Open(x, y + 2)
                    || Open(x - 1, y - 1) || Open(x + 1, y - 1) || Open(x - 1, y + 1) || Open(x + 1, y + 1))
                    P[y * W + x] = A(Mix(c, tint, amount), (int)(c & 0xFF));
            }
    }

    /// <summary>Sets the opacity of everything painted darker than <paramref name="belowLuma"/> (see-through spirits).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fade(int alpha, float belowLuma = 2f)
    {
        for (int i = 0; i < P.Length; i++)
            if ((P[i] & 0xFF) != 0 && Luma(P[i]) < belowLuma) P[i] = A(P[i], alpha);
    }

    /// <summary>Bresenham line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Line(int x0, int y0, int x1, int y1, uint c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Dot(x0, y0, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A thick stroke with round ends: limbs, handles, tails.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Capsule(float x0, float y0, float x1, float y1, float r, uint c)
    {
        int bx0 = (int)MathF.Floor(MathF.Min(x0, x1) - r), bx1 = (int)MathF.Ceiling(MathF.Max(x0, x1) + r);
        int by0 = (int)MathF.Floor(MathF.Min(y0, y1) - r), by1 = (int)MathF.Ceiling(MathF.Max(y0, y1) + r);
        var a = new Vector2(x0, y0);
        var d = new Vector2(x1 - x0, y1 - y0);
        float len2 = d.LengthSquared();
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f) : 0f;
                if (Vector2.DistanceSquared(p, a + d * t) <= r * r + 0.001f) Dot(x, y, c);
            }
    }

    /// <summary>A filled polygon (even-odd rule at pixel centres).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Poly(uint c, params float[] xy)
    {
        int n = xy.Length / 2;
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++) { minY = MathF.Min(minY, xy[i * 2 + 1]); maxY = MathF.Max(maxY, xy[i * 2 + 1]); }
        Span<float> xs = stackalloc float[n];
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        {
            float py = y + 0.5f;
            int k = 0;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float yi = xy[i * 2 + 1], yj = xy[j * 2 + 1];
                if ((yi > py) != (yj > py))
                    xs[k++] = xy[i * 2] + (py - yi) / (yj - yi) * (xy[j * 2] - xy[i * 2]);
            }
            var row = xs[..k];
            row.Sort();
            for (int i = 0; i + 1 < k; i += 2)
                for (int x = (int)MathF.Ceiling(row[i] - 0.5f); x <= (int)MathF.Floor(row[i + 1] - 0.5f); x++) Dot(x, y, c);
        }
    }

    /// <summary>Darkens the lower-right rim and lights the upper-left rim of whatever is on this canvas.</summary>
    public void Rim(bool light = true, bool shadow = true) => Form(1, light ? 1 : 0, shadow);

    /// <summary>
    /// Shades the shapes on this canvas as solid forms lit from the upper left: a shadow band
    /// <paramref name="depth"/> pixels deep along the lower-right edges and a thin light along the upper-left ones.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Form(int depth, int lightDepth = 1, bool shadow = true)
    {
        if (depth >= SnapshotReach || lightDepth >= SnapshotReach) throw new ArgumentOutOfRangeException(nameof(depth));
        var src = Snapshot();
        bool Op(int x, int y) => In(x, y) && (src[y * W + x] & 0xFF) != 0;
        var (bx0, by0, bx1, by1) = Box(0);
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                uint c = src[y * W + x];
                if ((c & 0xFF) == 0) continue;
                bool dark = false, lit = false;
                for (int k = 1; k <= depth && shadow && !dark; k++)
                    dark = !Op(x, y + k) || !Op(x + k, y + k) && !Op(x + k, y);
                for (int k = 1; k <= lightDepth && !dark && !lit; k++)
                    lit = !Op(x, y - k) || !Op(x - k, y) && !Op(x - k, y - k);
                if (dark) P[y * W + x] = Dk(c);
                else if (lit) P[y * W + x] = Lt(c, 0.6f);
            }
    }

    /// <summary>Puts a 1-pixel dark edge around everything on this canvas, tinted by the colour it borders.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Outline()
    {
        var src = Snapshot();
        var (bx0, by0, bx1, by1) = Box(1);
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                if ((src[y * W + x] & 0xFF) != 0) continue;
                uint n = Near(src, x, y);
                if (n != 0) { P[y * W + x] = Ink(n); Grow(x, y); }
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Luma(uint c) => (0.299f * (c >> 24) + 0.587f * ((c >> 16) & 0xFF) + 0.114f * ((c >> 8) & 0xFF)) / 255f;

    /// <summary>The darkest a silhouette's edge may be left without its own outline.</summary>
    public const float EdgeLuma = 0.3f;

    /// <summary>
    /// Closes the outline wherever a bright pixel still touches the open air, so every creature keeps
    /// its dark edge on light and dark backdrops alike; edges that are already dark stay as they are.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Seal()
    {
        // Whatever reaches the frame's own border is inked there, since no outline fits beyond it.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (x != 0 && y != 0 && x != W - 1 && y != H - 1) continue;
                uint c = P[y * W + x];
                if ((c & 0xFF) >= 0x80 && Luma(c) > EdgeLuma) P[y * W + x] = Ink(c);
            }
        var src = Snapshot();
        var (bx0, by0, bx1, by1) = Box(1);
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                if ((src[y * W + x] & 0xFF) != 0) continue;
                uint best = 0;
                foreach (var (i, j) in (ReadOnlySpan<(int, int)>)[(x + 1, y), (x - 1, y), (x, y - 1), (x, y + 1)])
                {
                    if (!In(i, j)) continue;
                    uint n = src[j * W + i];
                    if ((n & 0xFF) >= 0x80 && Luma(n) > EdgeLuma) { best = n; break; }
                }
                if (best != 0) { P[y * W + x] = Ink(best); Grow(x, y); }
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private uint Near(uint[] src, int x, int y)
    {
        uint At(int i, int j) => In(i, j) && (src[j * W + i] & 0xFF) >= 0x60 ? src[j * W + i] : 0u;
        uint n = At(x + 1, y);
        if (n == 0) n = At(x - 1, y);
        if (n == 0) n = At(x, y - 1);
        if (n == 0) n = At(x, y + 1);
        return n;
    }

    /// <summary>Paints another canvas over this one, optionally giving it its own outline first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Put(Px top, bool outline = true, int dx = 0, int dy = 0)
    {
        if (outline) top.Outline();
        var (bx0, by0, bx1, by1) = top.Box(0);
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                uint c = top.P[y * top.W + x];
                if ((c & 0xFF) != 0) Dot(x + dx, y + dy, c);
            }
    }

    /// <summary>Paints a layer built by <paramref name="paint"/>, rim-shaded and outlined.</summary>
    public void Part(Action<Px> paint, bool rim = true, bool outline = true)
    {
        var l = Layer();
        paint(l);
        if (rim) l.Rim();
        Put(l, outline);
        Recycle(l);
    }

    /// <summary>A copy moved by whole pixels (what falls off the edge is lost).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Px Shift(int dx, int dy)
    {
        var o = new Px(W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (In(x - dx, y - dy)) o.P[y * W + x] = P[(y - dy) * W + (x - dx)];
        return o.Bounded();
    }

    /// <summary>A copy whose rows slide sideways in proportion to their height above <paramref name="baseY"/>: a lean.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Px Shear(float k, int baseY)
    {
        var o = new Px(W, H);
        for (int y = 0; y < H; y++)
        {
            int dx = (int)MathF.Round(k * (baseY - y));
            for (int x = 0; x < W; x++)
                if (In(x - dx, y)) o.P[y * W + x] = P[y * W + (x - dx)];
        }
        return o.Bounded();
    }

    /// <summary>
    /// Runs each painting routine once on a scrap canvas, one routine per step, so that compiling them
    /// is spread over several loading steps rather than landing inside the first creature.
    /// </summary>
    public static IEnumerable<int> Prime()
    {
        var c = new Px(12, 12);
        yield return 0;
        c.Oval(6, 6, 4, 3, 0x808080FFu);
        yield return 1;
        c.Rect(1, 1, 2, 2, 0x808080FFu); c.HLine(2, 8, 6, 0xA0A0A0FFu); c.VLine(3, 1, 9, 0xA0A0A0FFu);
        c.Line(0, 0, 11, 5, 0x604020FFu);
        yield return 2;
        c.Capsule(2, 2, 9, 9, 1.5f, 0x908070FFu);
        yield return 3;
        c.Poly(0x708090FFu, 1, 1, 10, 2, 5, 10);
        yield return 4;
        _ = Dk(Lt(Ink(Mix(0x102030FFu, 0xFFFFFFFFu, 0.5f))));
        c.Form(2, 1);
        yield return 5;
        c.Ball(6, 6, 3, 3, 0x50A050FFu);
        var l = c.Layer();
        l.Oval(5, 5, 2, 2, 0xFFFFFFFFu);
        c.Put(l);
        yield return 6;
        c.Seal();
        c.EraseBelow(10);
        c.EraseOval(6, 6, 1, 1);
        yield return 7;
        _ = c.Shear(0.1f, 11).Shift(1, 0);
        c.Part(p => p.Dot(1, 1, 0xFFFFFFFFu));
        yield return 8;
    }

    public Sprite ToSprite(string name, Vector2 pivot) => new(name, W, H, (uint[])P.Clone(), Bestiary.PixelsPerUnit, pivot);
}
