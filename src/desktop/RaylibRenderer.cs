using System.Buffers.Binary;
using System.Numerics;
using Caster.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Caster.Desktop;

/// <summary>Draws the canvas with Raylib: sprites baked to textures as they are made (or on first use), shapes, and text in the system font.</summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    // White shapes of sprites, made the first time a sprite is drawn with a tint above 1 (the hit flash).
    private readonly Dictionary<int, Texture2D> _silhouettes = new();
    private Font _small;
    private Font _large;
    private bool _ownFonts;

    public RaylibRenderer()
    {
        Sprite.QueueNew();
        var path = SystemFont.Find();
        if (path is not null)
        {
            var cps = SystemFont.Codepoints();
            _small = Raylib.LoadFontEx(path, 32, cps, cps.Length);
            _large = Raylib.LoadFontEx(path, 80, cps, cps.Length);
            if (Raylib.IsFontValid(_small) && Raylib.IsFontValid(_large))
            {
                _ownFonts = true;
                Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
                FontName = Path.GetFileName(path);
            }
            else
            {
                if (Raylib.IsFontValid(_small)) Raylib.UnloadFont(_small);
                if (Raylib.IsFontValid(_large)) Raylib.UnloadFont(_large);
            }
        }
        if (!_ownFonts)
        {
            _small = _large = Raylib.GetFontDefault();
            FontName = "built-in";
        }
    }

    public string FontName { get; private set; } = "built-in";

    private static RColor C(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static Rectangle Rect(RectF r) => new(r.X, r.Y, r.W, r.H);

    private Texture2D TextureOf(Sprite sprite) => Baked(sprite, _textures, white: false);

    private Texture2D SilhouetteOf(Sprite sprite) => Baked(sprite, _silhouettes, white: true);

    // Pixels on their way to a texture: the upload copies them, so one buffer serves every bake and a
    // picture first drawn in the middle of a fight costs no garbage.
    private uint[] _bakeBuffer = [];

    private Texture2D Baked(Sprite sprite, Dictionary<int, Texture2D> cache, bool white)
    {
        if (cache.TryGetValue(sprite.Id, out var tex)) return tex;
        // 0xRRGGBBAA words, byte-swapped, are R, G, B, A in memory (little-endian), as the texture wants them.
        int n = sprite.Pixels.Length;
        if (_bakeBuffer.Length < n) _bakeBuffer = new uint[Math.Max(n, _bakeBuffer.Length * 2)];
        var texels = _bakeBuffer.AsSpan(0, n);
        if (white)
            for (int i = 0; i < n; i++) texels[i] = (sprite.Pixels[i] << 24) | 0x00FFFFFFu;
        else BinaryPrimitives.ReverseEndianness(sprite.Pixels, texels);
        fixed (uint* p = texels)
        {
            var img = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        cache[sprite.Id] = tex;
        return tex;
    }

    public void Prepare(Sprite sprite) => TextureOf(sprite);

    private const int FlashableSide = 128;

    /// <summary>
    /// Uploads the oldest sprite made and not yet uploaded, picture and (for a figure) hit-flash shape; false when there is none.
    /// The frame loop calls it in the idle time before a frame, so a fight never stalls on a first draw.
    /// </summary>
    public bool UploadNext()
    {
        if (!Sprite.TryTakeNew(out var sprite)) return false;
        TextureOf(sprite);
        // Only figures flash; pictures this big are sceneries and key art, whose shape waits for a first use.
        if (sprite.Width <= FlashableSide && sprite.Height <= FlashableSide) SilhouetteOf(sprite);
        return true;
    }

    public void DrawSprite(Sprite sprite, Vector2 pivot, Vector2 size, float rotation, bool flipX, Color4 tint)
    {
        var tex = TextureOf(sprite);
        var src = new Rectangle(0, 0, flipX ? -sprite.Width : sprite.Width, sprite.Height);
        var dest = new Rectangle(pivot.X, pivot.Y, size.X, size.Y);
        float px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var origin = new Vector2(px * size.X, sprite.Pivot.Y * size.Y);
        bool over = tint.R > 1f || tint.G > 1f || tint.B > 1f;
        Raylib.DrawTexturePro(tex, src, dest, origin, rotation, C(tint));
        if (!over) return;
        // Channels above 1 add their excess as flat colour over the picture's shape, so the hit flash (2, 0, 0)
        // turns even a dark-robed figure a hot, saturated red.
        var extra = new Color4(MathF.Max(0f, tint.R - 1f) * 0.75f, MathF.Max(0f, tint.G - 1f) * 0.75f, MathF.Max(0f, tint.B - 1f) * 0.75f, MathF.Min(1f, tint.A));
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(SilhouetteOf(sprite), src, dest, origin, rotation, C(extra));
        Raylib.EndBlendMode();
    }

    public void FillRect(RectF rect, Color4 color) => Raylib.DrawRectangleRec(Rect(rect), C(color));

    private static float Roundness(RectF rect, float radius)
    {
        float m = MathF.Min(rect.W, rect.H);
        return m <= 0f ? 0f : Math.Clamp(radius * 2f / m, 0f, 1f);
    }

    public void FillRoundedRect(RectF rect, float radius, Color4 color)
    {
        if (rect.W <= 0f || rect.H <= 0f) return;
        Raylib.DrawRectangleRounded(Rect(rect), Roundness(rect, radius), 8, C(color));
    }

    public void StrokeRect(RectF rect, float thickness, Color4 color) => Raylib.DrawRectangleLinesEx(Rect(rect), thickness, C(color));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color4 color)
    {
        if (rect.W <= 0f || rect.H <= 0f) return;
        Raylib.DrawRectangleRoundedLinesEx(Rect(rect), Roundness(rect, radius), 8, thickness, C(color));
    }

    public void FillCircle(Vector2 center, float radius, Color4 color) => Raylib.DrawCircleV(center, radius, C(color));

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color4 color) =>
        Raylib.DrawRing(center, MathF.Max(0f, radius - thickness / 2f), radius + thickness / 2f, 0f, 360f, 48, C(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color4 color) => Raylib.DrawLineEx(from, to, thickness, C(color));

    public void FillVerticalGradient(RectF rect, Color4 top, Color4 bottom) =>
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.W), (int)MathF.Ceiling(rect.H), C(top), C(bottom));

    private Font FontFor(float size) => size <= 36f ? _small : _large;

    private static float Spacing(float size) => size / 20f;

    private byte[] _utf8 = new byte[256];

    /// <summary>The text as a zero-terminated UTF-8 buffer, reused between calls (no allocation per frame).</summary>
    private byte[] Utf8(string text)
    {
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private Vector2 Measure(Font font, string text, float size)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    public void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align)
    {
        if (text.Length == 0) return;
        var font = FontFor(size);
        var m = Measure(font, text, size);
        float x = align switch
        {
            TextAlign.Center => position.X - m.X / 2f,
            TextAlign.Right => position.X - m.X,
            _ => position.X,
        };
        fixed (byte* p = Utf8(text))
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(position.Y - m.Y / 2f)), size, Spacing(size), C(color));
    }

    public Vector2 MeasureText(string text, float size) => text.Length == 0 ? Vector2.Zero : Measure(FontFor(size), text, size);

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        foreach (var t in _silhouettes.Values) Raylib.UnloadTexture(t);
        _silhouettes.Clear();
        if (_ownFonts)
        {
            Raylib.UnloadFont(_small);
            Raylib.UnloadFont(_large);
            _ownFonts = false;
        }
    }
}
