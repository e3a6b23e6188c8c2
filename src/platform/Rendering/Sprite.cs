using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A picture made in code: RGBA pixels, a size in world units through <see cref="PixelsPerUnit"/>,
/// and a pivot. Backends bake it into a texture soon after it is made (see <see cref="FreshSprites"/>) or on first use, drawn with nearest-neighbour scaling.
/// </summary>
public sealed class Sprite
{
    private static int s_nextId;

    public Sprite(string name, int width, int height, uint[] rgba, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height) throw new ArgumentException("pixel data does not match the size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Id = Interlocked.Increment(ref s_nextId);
        FreshSprites.Offer(this);
    }

    /// <summary>Unique per sprite; backends key their texture cache on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, top row first, each 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Point of the picture that sits on the object's position: (0, 0) top left, (0.5, 1) bottom centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>
    /// Builds a sprite from a character grid: each character of each row names a palette colour;
    /// '.' and ' ' are transparent. Rows shorter than the longest are padded with transparency.
    /// </summary>
    public static Sprite FromGrid(string name, IReadOnlyList<string> rows, IReadOnlyDictionary<char, Color4> palette,
        float pixelsPerUnit, Vector2? pivot = null)
    {
        int h = rows.Count;
        int w = 0;
        foreach (var r in rows) w = Math.Max(w, r.Length);
        var px = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            var row = rows[y];
            for (int x = 0; x < row.Length; x++)
            {
                char ch = row[x];
                if (ch is '.' or ' ') continue;
                if (!palette.TryGetValue(ch, out var c)) throw new ArgumentException($"sprite '{name}': no palette colour for '{ch}'");
                px[y * w + x] = Pack(c);
            }
        }
        return new Sprite(name, w, h, px, pixelsPerUnit, pivot);
    }

    public static uint Pack(Color4 c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (B(c.R) << 24) | (B(c.G) << 16) | (B(c.B) << 8) | B(c.A);
    }
}
