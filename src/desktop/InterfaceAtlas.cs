using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Caster.Desktop;

/// <summary>
/// One texture for everything flat the frame draws: a white block that Raylib's own shapes sample, the corners
/// of rounded rectangles and of their outlines (made the first time a radius and thickness is asked for), and
/// the glyphs of both fonts. Panels, outlines, bars, pills and text then reach the GPU as one run of quads:
/// drawn shape by shape, every rounded corner was a fan of triangles and every switch between a shape and a
/// text was another draw call, and under software OpenGL both cost more than the pixels.
/// </summary>
internal sealed unsafe class InterfaceAtlas : IDisposable
{
    // Corners are packed into shelves above the fonts; bigger corners than this are drawn as Raylib shapes.
    private const int CornerRows = 256;
    public const float MaxCorner = 60f;
    private const int White = 8;

    private readonly Dictionary<int, Rectangle> _corners = new();
    private readonly Rectangle* _smallRecs;
    private readonly Rectangle* _largeRecs;
    private readonly int _width;
    private readonly int _height;
    private int _shelfX = White + 2, _shelfY, _shelfH = White + 2;
    private bool _disposed;

    public Texture2D Texture { get; }
    public Font Small { get; }
    public Font Large { get; }

    /// <summary>Texture coordinates well inside the white block, so filtering never reaches its edge.</summary>
    public Vector2 WhiteUv { get; }

    /// <summary>The rectangle of the white block that Raylib's shapes are told to use.</summary>
    public static Rectangle WhiteRect => new(2, 2, White - 4, White - 4);

    public InterfaceAtlas(Font small, Font large)
    {
        bool same = small.Texture.Id == large.Texture.Id;
        var smallImg = Rgba(small.Texture);
        var largeImg = same ? smallImg : Rgba(large.Texture);
        _width = Math.Max(1024, Math.Max(smallImg.Width, largeImg.Width));
        int smallY = CornerRows, largeY = same ? smallY : smallY + smallImg.Height;
        _height = largeY + largeImg.Height;
        var pixels = new byte[_width * _height * 4];
        for (int y = 0; y < White; y++)
            pixels.AsSpan(y * _width * 4, White * 4).Fill(255);
        Blit(smallImg, pixels, smallY);
        if (!same) Blit(largeImg, pixels, largeY);
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(img);
        }
        // Text is drawn scaled from its atlas size, so the atlas filters; corners are drawn at about one texel
        // per pixel, where filtering only softens an edge that falls between pixels.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(smallImg);
        if (!same) Raylib.UnloadImage(largeImg);
        WhiteUv = new Vector2(White / 2f / _width, White / 2f / _height);

        _smallRecs = Moved(small, smallY);
        Small = small with { Texture = Texture, Recs = _smallRecs };
        if (same)
        {
            _largeRecs = null;
            Large = Small;
        }
        else
        {
            _largeRecs = Moved(large, largeY);
            Large = large with { Texture = Texture, Recs = _largeRecs };
        }
    }

    private static Image Rgba(Texture2D texture)
    {
        var img = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        return img;
    }

    private void Blit(Image img, byte[] into, int top)
    {
        var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
        for (int y = 0; y < img.Height; y++)
            src.Slice(y * img.Width * 4, img.Width * 4).CopyTo(into.AsSpan(((top + y) * _width) * 4));
    }

    /// <summary>The font's glyph rectangles, moved to where its picture sits in the atlas.</summary>
    private static Rectangle* Moved(Font font, int top)
    {
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)Math.Max(1, font.GlyphCount), (nuint)sizeof(Rectangle));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            recs[i] = new Rectangle(r.X, r.Y + top, r.Width, r.Height);
        }
        return recs;
    }

    /// <summary>
    /// The top-left quarter of a rounded corner with outer radius <paramref name="outer"/>: filled, or with
    /// <paramref name="thickness"/> above 0 a ring of that width inside the outer edge. Texels are covered when
    /// their centre is inside, as a triangle covers pixels, so the corner looks as the shape did. Null when it is
    /// too big or the atlas is full.
    /// </summary>
    public Rectangle? Corner(float outer, float thickness)
    {
        // Quarter pixels are as fine as anyone sees; they keep the number of corners small.
        int qo = (int)MathF.Round(outer * 4f), qt = (int)MathF.Round(thickness * 4f);
        if (qo < 1 || qo > MaxCorner * 4f) return null;
        int key = qo << 16 | qt;
        if (_corners.TryGetValue(key, out var found)) return found;
        float ro = qo / 4f, ri = qt == 0 ? 0f : MathF.Max(0f, ro - qt / 4f);
        int n = (int)MathF.Ceiling(ro), side = n + 2;
        if (_shelfX + side > _width)
        {
            _shelfX = 0;
            _shelfY += _shelfH;
            _shelfH = 0;
        }
        if (_shelfY + side > CornerRows) return null;
        var texels = new byte[side * side * 4];
        float step = ro / n;
        for (int j = 0; j < side; j++)
        {
            // The outermost ring of texels repeats its neighbour, so filtering at the edge of the corner reads
            // the corner and not the one packed beside it.
            int cj = Math.Clamp(j - 1, 0, n - 1);
            for (int i = 0; i < side; i++)
            {
                int ci = Math.Clamp(i - 1, 0, n - 1);
                float dx = ro - (ci + 0.5f) * step, dy = ro - (cj + 0.5f) * step;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool inside = d <= ro && d >= ri;
                int o = (j * side + i) * 4;
                texels[o] = texels[o + 1] = texels[o + 2] = 255;
                texels[o + 3] = inside ? (byte)255 : (byte)0;
            }
        }
        var at = new Rectangle(_shelfX, _shelfY, side, side);
        fixed (byte* p = texels) Raylib.UpdateTextureRec(Texture, at, p);
        _shelfX += side;
        _shelfH = Math.Max(_shelfH, side);
        var inner = new Rectangle(at.X + 1, at.Y + 1, n, n);
        _corners[key] = inner;
        return inner;
    }

    /// <summary>Texture coordinates of a rectangle of the atlas: left, top, right, bottom.</summary>
    public Vector4 Uv(Rectangle r) => new(r.X / _width, r.Y / _height, (r.X + r.Width) / _width, (r.Y + r.Height) / _height);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Raylib's shapes go back to their own white texel before the atlas goes.
        Raylib.SetShapesTexture(new Texture2D(), new Rectangle(0, 0, 0, 0));
        Raylib.UnloadTexture(Texture);
        NativeMemory.Free(_smallRecs);
        if (_largeRecs is not null) NativeMemory.Free(_largeRecs);
    }
}
