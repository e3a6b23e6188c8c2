using RColor = Raylib_cs.Color;

namespace Caster.Desktop;

/// <summary>
/// The quads of flat shapes (panels, bars, outlines, plain rectangles) held back until anything else is drawn.
/// Under software OpenGL every pixel of every quad costs, also where a later quad paints over it, so a quad of
/// one colour that is fully opaque first takes out of the held quads what it will cover: a button's shadow under
/// its face, a bar's track under its fill, one bar under another. The picture stays the same to the bit: the
/// parts left cover exactly the pixels of the whole that the opaque quad does not (they share its edges, and a
/// pixel on a shared edge belongs to one side only), and an opaque quad's pixels do not depend on what was under
/// them. Quads nothing can show (no opacity, no area) are dropped as they come.
/// </summary>
internal sealed class PendingQuads
{
    /// <summary>A quad in points of the view it was drawn in, with its texture coordinates and colour.</summary>
    public struct Quad
    {
        public float X0, Y0, X1, Y1;
        public float U0, V0, U1, V1;
        public RColor Color;

        /// <summary>One colour all over (it samples one white spot of the atlas), so it may be cut into parts.</summary>
        public bool Plain;

        /// <summary>Left, top, right and bottom in order: only such a quad is cut or cuts (a mirrored one is drawn as it is).</summary>
        public readonly bool Proper => X1 > X0 && Y1 > Y0;
    }

    /// <summary>Once this many are held they go out (Raylib's batch holds many times as many vertices).</summary>
    public const int Capacity = 256;

    // Cutting a quad into parts adds quads, and each costs about as much as this many pixels of blending.
    private const float PixelsPerQuad = 1024f;

    // A cover cuts each held quad into at most four, and a full list goes out before the next quad comes.
    private Quad[] _items = new Quad[Capacity * 4 + 1];
    private Quad[] _scratch = new Quad[Capacity * 4 + 1];
    private int _count;

    public ReadOnlySpan<Quad> Items => _items.AsSpan(0, _count);

    public bool IsFull => _count >= Capacity;

    public void Clear() => _count = 0;

    /// <summary>
    /// Holds <paramref name="q"/>; if it is plain and opaque, first cuts what it covers out of the quads held
    /// before it. <paramref name="pixelsPerPoint"/> is the window pixels in a square point of the view.
    /// </summary>
    public void Add(in Quad q, float pixelsPerPoint)
    {
        if (q.Color.A == 0 || q.X1 == q.X0 || q.Y1 == q.Y0) return;
        if (q.Plain && q.Color.A == 255 && q.Proper && _count > 0) Cover(q, pixelsPerPoint);
        _items[_count++] = q;
    }

    private void Cover(in Quad c, float pixelsPerPoint)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var q = ref _items[i];
            float ix0 = MathF.Max(q.X0, c.X0), ix1 = MathF.Min(q.X1, c.X1);
            float iy0 = MathF.Max(q.Y0, c.Y0), iy1 = MathF.Min(q.Y1, c.Y1);
            if (!q.Proper || !(ix0 < ix1 && iy0 < iy1))
            {
                _scratch[n++] = q;
                continue;
            }
            bool inside = c.X0 <= q.X0 && q.X1 <= c.X1 && c.Y0 <= q.Y0 && q.Y1 <= c.Y1;
            if (inside) continue;
            if (!q.Plain)
            {
                _scratch[n++] = q;
                continue;
            }
            // What is left: the rows above and below the cover at full width, and beside it in its rows.
            int parts = (c.Y0 > q.Y0 ? 1 : 0) + (c.Y1 < q.Y1 ? 1 : 0) + (c.X0 > q.X0 ? 1 : 0) + (c.X1 < q.X1 ? 1 : 0);
            float saved = (ix1 - ix0) * (iy1 - iy0) * pixelsPerPoint;
            if (parts > 1 && saved < PixelsPerQuad * (parts - 1))
            {
                _scratch[n++] = q;
                continue;
            }
            if (c.Y0 > q.Y0) _scratch[n++] = q with { Y1 = c.Y0 };
            if (c.Y1 < q.Y1) _scratch[n++] = q with { Y0 = c.Y1 };
            if (c.X0 > q.X0) _scratch[n++] = q with { X1 = c.X0, Y0 = iy0, Y1 = iy1 };
            if (c.X1 < q.X1) _scratch[n++] = q with { X0 = c.X1, Y0 = iy0, Y1 = iy1 };
        }
        (_items, _scratch) = (_scratch, _items);
        _count = n;
    }
}
