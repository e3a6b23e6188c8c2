using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A drawing surface of palette keys. Everything procedural paints keys here and turns into a sprite
/// through <see cref="Sprite.FromGrid"/>, so each picture stays within its palette. '.' is transparent.
/// </summary>
internal sealed class PixelGrid
{
    public const char Clear = '.';

    private readonly char[] _cells;

    public PixelGrid(int width, int height, char fill = Clear)
    {
        Width = width;
        Height = height;
        _cells = new char[width * height];
        Array.Fill(_cells, fill);
    }

    public int Width { get; }
    public int Height { get; }

    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public char this[int x, int y]
    {
        get => Inside(x, y) ? _cells[y * Width + x] : Clear;
        set
        {
            if (Inside(x, y)) _cells[y * Width + x] = value;
        }
    }

    public bool IsSet(int x, int y) => this[x, y] != Clear;

    /// <summary>Paints only where something is already drawn (shading inside a shape).</summary>
    public void Shade(int x, int y, char c)
    {
        if (IsSet(x, y)) this[x, y] = c;
    }

    /// <summary>Paints only where nothing is drawn yet (a layer behind what is there).</summary>
    public void Under(int x, int y, char c)
    {
        if (Inside(x, y) && !IsSet(x, y)) this[x, y] = c;
    }

    public void Rect(int x, int y, int w, int h, char c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                _cells[yy * Width + xx] = c;
    }

    public void HLine(int x0, int x1, int y, char c)
    {
        if (x1 < x0) (x0, x1) = (x1, x0);
        for (int x = x0; x <= x1; x++) this[x, y] = c;
    }

    public void VLine(int x, int y0, int y1, char c)
    {
        if (y1 < y0) (y0, y1) = (y1, y0);
        for (int y = y0; y <= y1; y++) this[x, y] = c;
    }

    /// <summary>Bresenham line, one pixel wide.</summary>
    public void Line(int x0, int y0, int x1, int y1, char c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            this[x0, y0] = c;
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, char c)
    {
        if (rx <= 0 || ry <= 0) return;
        int y0 = (int)MathF.Floor(cy - ry), y1 = (int)MathF.Ceiling(cy + ry);
        int x0 = (int)MathF.Floor(cx - rx), x1 = (int)MathF.Ceiling(cx + rx);
        for (int y = y0; y <= y1; y++)
        {
            float dy = (y + 0.5f - cy) / ry;
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / rx;
                if (dx * dx + dy * dy <= 1f) this[x, y] = c;
            }
        }
    }

    public void Disc(float cx, float cy, float r, char c) => Ellipse(cx, cy, r, r, c);

    /// <summary>Scanline fill of a closed polygon (pixel centres inside).</summary>
    public void Polygon(ReadOnlySpan<Vector2> pts, char c)
    {
        if (pts.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pts) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        Span<float> xs = stackalloc float[pts.Length];
        for (int y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(Height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            float sy = y + 0.5f;
            int n = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            xs[..n].Sort();
            for (int i = 0; i + 1 < n; i += 2)
            {
                int xa = (int)MathF.Ceiling(xs[i] - 0.5f), xb = (int)MathF.Floor(xs[i + 1] - 0.5f);
                for (int x = xa; x <= xb; x++) this[x, y] = c;
            }
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, char k) => Polygon([a, b, c], k);

    /// <summary>A dark rim one pixel outside the drawn shape, so it reads on any backdrop.</summary>
    public void Outline(char c, bool diagonals = false)
    {
        var mark = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (IsSet(x, y)) continue;
                bool near = IsSolid(x - 1, y) || IsSolid(x + 1, y) || IsSolid(x, y - 1) || IsSolid(x, y + 1);
                if (!near && diagonals)
                    near = IsSolid(x - 1, y - 1) || IsSolid(x + 1, y - 1) || IsSolid(x - 1, y + 1) || IsSolid(x + 1, y + 1);
                if (near) mark.Add(y * Width + x);
            }
        foreach (int i in mark) _cells[i] = c;

        bool IsSolid(int x, int y) => IsSet(x, y) && this[x, y] != c;
    }

    /// <summary>Rings of <paramref name="keys"/> around the shape, innermost first (glows, auras).</summary>
    public void Halo(ReadOnlySpan<char> keys, Func<int, int, bool>? keep = null)
    {
        foreach (char k in keys)
        {
            var mark = new List<int>();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    if (IsSet(x, y)) continue;
                    if (!(IsSet(x - 1, y) || IsSet(x + 1, y) || IsSet(x, y - 1) || IsSet(x, y + 1))) continue;
                    if (keep is null || keep(x, y)) mark.Add(y * Width + x);
                }
            foreach (int i in mark) _cells[i] = k;
        }
    }

    /// <summary>A copy with empty margins, so an outline has room at the edges.</summary>
    public PixelGrid Padded(int left, int top, int right, int bottom)
    {
        var p = new PixelGrid(Width + left + right, Height + top + bottom);
        p.Stamp(this, left, top);
        return p;
    }

    public void Replace(char from, char to)
    {
        for (int i = 0; i < _cells.Length; i++)
            if (_cells[i] == from) _cells[i] = to;
    }

    /// <summary>Copies a hand-drawn grid in, '.' and ' ' leaving what is below.</summary>
    public void Stamp(IReadOnlyList<string> rows, int x, int y, bool flipX = false)
    {
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (int i = 0; i < row.Length; i++)
            {
                char ch = row[i];
                if (ch is '.' or ' ') continue;
                int xx = flipX ? x + row.Length - 1 - i : x + i;
                this[xx, y + r] = ch;
            }
        }
    }

    public void Stamp(PixelGrid other, int x, int y)
    {
        for (int yy = 0; yy < other.Height; yy++)
            for (int xx = 0; xx < other.Width; xx++)
            {
                char ch = other[xx, yy];
                if (ch != Clear) this[x + xx, y + yy] = ch;
            }
    }

    /// <summary>4 × 4 ordered-dither threshold in (0, 1).</summary>
    public static float Bayer(int x, int y)
    {
        ReadOnlySpan<byte> m = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return (m[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;
    }

    /// <summary>Vertical bands of <paramref name="keys"/> from <paramref name="y0"/> to <paramref name="y1"/>,
    /// ordered-dithered across <paramref name="blend"/> rows at each seam: the clean stepped skies of pixel art.</summary>
    public void BandedGradient(int y0, int y1, ReadOnlySpan<char> keys, int blend)
    {
        int n = keys.Length;
        if (n == 0) return;
        float span = y1 - y0 + 1;
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            float t = (y - y0 + 0.5f) / span * n; // band coordinate
            int band = Math.Clamp((int)t, 0, n - 1);
            float frac = t - band; // position inside the band
            float bandRows = span / n;
            for (int x = 0; x < Width; x++)
            {
                char k = keys[band];
                // Dither into the next band near the lower seam.
                float fromSeam = (1f - frac) * bandRows;
                if (band + 1 < n && fromSeam < blend)
                {
                    float p = 0.5f * (1f - fromSeam / blend);
                    if (Bayer(x, y) < p) k = keys[band + 1];
                }
                float fromTop = frac * bandRows;
                if (band > 0 && fromTop < blend)
                {
                    float p = 0.5f * (1f - fromTop / blend);
                    if (Bayer(x, y) < p) k = keys[band - 1];
                }
                _cells[y * Width + x] = k;
            }
        }
    }

    public int Count(Func<char, bool> pred)
    {
        int n = 0;
        foreach (char ch in _cells)
            if (pred(ch)) n++;
        return n;
    }

    public string[] Rows()
    {
        var rows = new string[Height];
        for (int y = 0; y < Height; y++) rows[y] = new string(_cells, y * Width, Width);
        return rows;
    }

    /// <summary>
    /// Same pixels and the same missing-colour error as <see cref="Sprite.FromGrid"/>, through a
    /// lookup table: a full-view picture converts in a fraction of a millisecond instead of several.
    /// </summary>
    public Sprite ToSprite(string name, IReadOnlyDictionary<char, Color4> palette, float pixelsPerUnit, Vector2 pivot)
    {
        var lut = new uint[128];
        var known = new bool[128];
        foreach (var (key, colour) in palette)
        {
            if (key >= 128) return Sprite.FromGrid(name, Rows(), palette, pixelsPerUnit, pivot);
            lut[key] = Sprite.Pack(colour);
            known[key] = true;
        }
        var px = new uint[_cells.Length];
        for (int i = 0; i < _cells.Length; i++)
        {
            char ch = _cells[i];
            if (ch is Clear or ' ') continue;
            if (ch >= 128 || !known[ch]) throw new ArgumentException($"sprite '{name}': no palette colour for '{ch}'");
            px[i] = lut[ch];
        }
        return new Sprite(name, Width, Height, px, pixelsPerUnit, pivot);
    }
}

/// <summary>A drawing before it becomes a sprite: the grid, its palette and its pivot.</summary>
internal sealed record Picture(string Name, PixelGrid Grid, IReadOnlyDictionary<char, Color4> Colours, Vector2 Pivot)
{
    public Sprite ToSprite() => Grid.ToSprite(Name, Colours, Art.PixelsPerUnit, Pivot);
}
