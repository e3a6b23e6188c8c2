using System.Buffers.Binary;
using System.Numerics;
using Caster.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Caster.Desktop;

/// <summary>
/// Draws the canvas with Raylib: sprites baked to textures as they are made (or on first use), and shapes and
/// text in the shipped font (or the system's) from one atlas (<see cref="InterfaceAtlas"/>), so that the interface draws as one batch.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    // White shapes of sprites, made the first time a sprite is drawn with a tint above 1 (the hit flash).
    private readonly Dictionary<int, Texture2D> _silhouettes = new();
    private Font _small;
    private Font _large;
    private bool _ownFonts;
    private InterfaceAtlas _atlas = null!;
    private Font _smallDrawn;
    private Font _largeDrawn;
    private string? _fontLanguage;
    private FontPlan? _fontPlan;
    // Fonts rendered for a window larger or smaller than the canvas: text is drawn from glyphs made at about the
    // size it lands on the screen. Measuring keeps the canvas-sized fonts, so layout is the same in any window.
    private Font _smallScaled, _largeScaled;
    private bool _ownScaled;
    private float _fontScale = 1f;
    private float _wantedScale = 1f;
    private int _wantedFrames;

    // Every sprite made while this renderer lives waits here for its upload.
    private readonly FreshSprites _fresh = new();

    /// <summary>
    /// Loads the font for <paramref name="language"/> (the shipped one, with system fonts for characters it
    /// lacks: <see cref="FontPlan"/>) with exactly the characters of its <paramref name="texts"/> (and the signs
    /// code draws) and packs it into a new interface atlas. Once per change of language, never per frame: under
    /// software GL it takes a few tens of milliseconds.
    /// </summary>
    public void UseLanguage(string language, IEnumerable<string> texts)
    {
        var cps = SystemFont.Codepoints(texts);
        var plan = FontPlan.For(language, cps);
        UnloadFonts();
        if (!plan.IsBuiltIn)
        {
            _small = FontLoader.Load(plan, 32);
            _large = FontLoader.Load(plan, 80);
            if (Raylib.IsFontValid(_small) && Raylib.IsFontValid(_large))
            {
                _ownFonts = true;
                Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
                FontName = plan.Name;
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
        _atlas = new InterfaceAtlas(_small, _large);
        _smallDrawn = _atlas.Small;
        _largeDrawn = _atlas.Large;
        Raylib.SetShapesTexture(_atlas.Texture, InterfaceAtlas.WhiteRect);
        _fontLanguage = language;
        GlyphCount = cps.Length;
        _fontPlan = _ownFonts ? plan : null;
        // A window of another size than the canvas draws from fonts made for its scale, in the new language too.
        float scaled = _fontScale;
        _fontScale = 1f;
        if (scaled != 1f) UseFontScale(scaled);
    }

    /// <summary>The language the font was last loaded for (null before the first load).</summary>
    public string? FontLanguage => _fontLanguage;

    /// <summary>How many characters the loaded font holds.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>A frame drawn before any language was given (the empty window) gets the font of printable ASCII.</summary>
    private void EnsureFonts()
    {
        if (_atlas is null) UseLanguage("en", []);
    }

    private void UnloadFonts()
    {
        SendQuads();
        // The atlas goes first: it hands Raylib's shapes back their own white texel.
        _atlas?.Dispose();
        _atlas = null!;
        DropScaledFonts();
        if (_ownFonts)
        {
            Raylib.UnloadFont(_small);
            Raylib.UnloadFont(_large);
            _ownFonts = false;
        }
    }

    public string FontName { get; private set; } = "built-in";

    private float _opacity = 1f;

    public void SetOpacity(float opacity) => _opacity = Math.Clamp(opacity, 0f, 1f);

    private RColor C(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * _opacity * 255f + 0.5f), 0, 255));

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
        // A picture drawn between whole pixels samples a hair past its edge: wrapping round would bring in the
        // far edge's texels (a dark line beside ATTACK's sword at 115 %), clamping repeats its own transparent rim.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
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
        if (!_fresh.TryTake(out var sprite)) return false;
        TextureOf(sprite);
        // Only figures flash; pictures this big are sceneries and key art, whose shape waits for a first use.
        if (sprite.Width <= FlashableSide && sprite.Height <= FlashableSide) SilhouetteOf(sprite);
        return true;
    }

    private RColor? _pendingClear;
    private int _canvasW, _canvasH;
    private readonly Dictionary<int, bool> _opaque = new();

    /// <summary>
    /// Starts a frame of a canvas of the given size, drawn at <paramref name="offset"/> + point × <paramref name="scale"/>
    /// in the window: everything is drawn at the window's own resolution, pictures with nearest-neighbour texels
    /// and text from glyphs made for the scale, so nothing is stretched after the fact. Bars round a canvas of
    /// another shape are black, and nothing is drawn into them. The clear waits for the first drawing: when that
    /// is an opaque picture over the whole canvas, the clear would only be painted over, and under software
    /// OpenGL it costs as much as a full-screen layer.
    /// </summary>
    public void BeginFrame(RColor clear, int width, int height, float scale = 1f, Vector2 offset = default)
    {
        EnsureFonts();
        _filled = 0;
        _pendingClear = clear;
        _canvasW = width;
        _canvasH = height;
        _windowScale = scale;
        _windowOffset = offset;
        _clipped = offset.X >= 0.5f || offset.Y >= 0.5f;
        if (_clipped)
        {
            Raylib.ClearBackground(RColor.Black);
            Raylib.BeginScissorMode((int)MathF.Round(offset.X), (int)MathF.Round(offset.Y), (int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
        }
        FollowFontScale(scale);
        SetView(Vector2.Zero, 1f);
    }

    /// <summary>Ends the frame: a frame that drew nothing is still cleared.</summary>
    public void EndFrame()
    {
        ClearIfPending();
        SendQuads();
        FilledScreens = _filled / ((double)_canvasW * _canvasH * _windowScale * _windowScale);
        SetView(Vector2.Zero, 1f);
        if (_pushed)
        {
            Rlgl.PopMatrix();
            _pushed = false;
        }
        if (_clipped) Raylib.EndScissorMode();
        _clipped = false;
    }

    private float _windowScale = 1f;
    private Vector2 _windowOffset;
    private bool _clipped;
    private bool _pushed;
    private Vector2 _offset;
    private float _scale = 1f;

    /// <summary>Canvas points land at window offset + scale × (view offset + point × view scale).</summary>
    public void SetView(Vector2 offset, float scale)
    {
        var o = _windowOffset + _windowScale * offset;
        float s = _windowScale * scale;
        if (o == _offset && s == _scale && _pushed == (o != Vector2.Zero || s != 1f)) return;
        // Held quads are in the points of the view they were drawn in.
        SendQuads();
        // Raylib transforms each vertex as it is queued, so changing the transform needs no flush of the batch.
        if (_pushed) Rlgl.PopMatrix();
        _pushed = o != Vector2.Zero || s != 1f;
        if (_pushed)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(o.X, o.Y, 0f);
            Rlgl.Scalef(s, s, 1f);
        }
        _offset = o;
        _scale = s;
    }

    /// <summary>
    /// Text is drawn from fonts made at about the size it is shown: the window's scale in eighths. A window being
    /// dragged to a new size keeps its fonts until the size has held for a few frames.
    /// </summary>
    private void FollowFontScale(float scale)
    {
        if (_fontPlan is null) return;
        float wanted = Math.Clamp(MathF.Round(scale * 8f) / 8f, 0.5f, 3f);
        if (wanted == _fontScale)
        {
            _wantedFrames = 0;
            return;
        }
        if (wanted != _wantedScale)
        {
            _wantedScale = wanted;
            _wantedFrames = 0;
        }
        if (++_wantedFrames < 10) return;
        UseFontScale(wanted);
    }

    private void UseFontScale(float fontScale)
    {
        SendQuads();
        Rlgl.DrawRenderBatchActive();
        var small = _small;
        var large = _large;
        Font ss = default, ls = default;
        if (fontScale != 1f)
        {
            ss = FontLoader.Load(_fontPlan!, (int)MathF.Round(32 * fontScale));
            ls = FontLoader.Load(_fontPlan!, (int)MathF.Round(80 * fontScale));
            if (!Raylib.IsFontValid(ss) || !Raylib.IsFontValid(ls))
            {
                if (Raylib.IsFontValid(ss)) Raylib.UnloadFont(ss);
                if (Raylib.IsFontValid(ls)) Raylib.UnloadFont(ls);
                _fontScale = fontScale; // no retry every frame
                return;
            }
            small = ss;
            large = ls;
        }
        _atlas.Dispose();
        DropScaledFonts();
        _atlas = new InterfaceAtlas(small, large);
        _smallDrawn = _atlas.Small;
        _largeDrawn = _atlas.Large;
        Raylib.SetShapesTexture(_atlas.Texture, InterfaceAtlas.WhiteRect);
        if (fontScale != 1f)
        {
            (_smallScaled, _largeScaled, _ownScaled) = (ss, ls, true);
        }
        _fontScale = fontScale;
    }

    private void DropScaledFonts()
    {
        if (!_ownScaled) return;
        Raylib.UnloadFont(_smallScaled);
        Raylib.UnloadFont(_largeScaled);
        _ownScaled = false;
    }

    private void ClearIfPending()
    {
        if (_pendingClear is not RColor c) return;
        _pendingClear = null;
        _filled += (double)_canvasW * _canvasH * _windowScale * _windowScale;
        Raylib.ClearBackground(c);
    }

    /// <summary>Before anything drawn other than the held quads: the clear if it is still due, then the held quads.</summary>
    private void BeforeDrawing()
    {
        ClearIfPending();
        SendQuads();
    }

    // Window pixels the frame's quads cover, clipped to the canvas: the work of a software rasteriser, which
    // fills every pixel of a quad whether or not a later one paints over it.
    private double _filled;

    /// <summary>The last frame's filled pixels in canvases: 1 is the canvas once over, the clear included (--stats).</summary>
    public double FilledScreens { get; private set; }

    /// <summary>Counts a rectangle of the current view's points as filled, clipped to the canvas.</summary>
    private void Fill(float x, float y, float w, float h)
    {
        float cx1 = _windowOffset.X + _canvasW * _windowScale, cy1 = _windowOffset.Y + _canvasH * _windowScale;
        float x0 = MathF.Max(_windowOffset.X, _offset.X + x * _scale), x1 = MathF.Min(cx1, _offset.X + (x + w) * _scale);
        float y0 = MathF.Max(_windowOffset.Y, _offset.Y + y * _scale), y1 = MathF.Min(cy1, _offset.Y + (y + h) * _scale);
        if (x1 > x0 && y1 > y0) _filled += (double)(x1 - x0) * (y1 - y0);
    }

    /// <summary>Counts a shape of <paramref name="area"/> square points inside the box as filled, in the share of the box left inside the canvas.</summary>
    private void Fill(float x, float y, float w, float h, float area)
    {
        if (w <= 0f || h <= 0f) return;
        double before = _filled;
        Fill(x, y, w, h);
        _filled = before + (_filled - before) * Math.Clamp(area / (w * h), 0f, 1f);
    }

    private bool Covers(Vector2 topLeft, Vector2 size) =>
        topLeft.X <= 0f && topLeft.Y <= 0f && topLeft.X + size.X >= _canvasW && topLeft.Y + size.Y >= _canvasH;

    private bool IsOpaque(Sprite sprite)
    {
        if (_opaque.TryGetValue(sprite.Id, out bool opaque)) return opaque;
        opaque = true;
        foreach (uint v in sprite.Pixels)
        {
            if ((byte)v == 255) continue;
            opaque = false;
            break;
        }
        _opaque[sprite.Id] = opaque;
        return opaque;
    }

    public void DrawSprite(Sprite sprite, Vector2 pivot, Vector2 size, float rotation, bool flipX, Color4 tint)
    {
        var tinted = C(tint);
        if (tinted.A == 0) return;
        SendQuads();
        var tex = TextureOf(sprite);
        var src = new Rectangle(0, 0, flipX ? -sprite.Width : sprite.Width, sprite.Height);
        var dest = new Rectangle(pivot.X, pivot.Y, size.X, size.Y);
        float px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var origin = new Vector2(px * size.X, sprite.Pivot.Y * size.Y);
        bool over = tint.R > 1f || tint.G > 1f || tint.B > 1f;
        Fill(pivot.X - origin.X, pivot.Y - origin.Y, size.X, size.Y);
        if (over) Fill(pivot.X - origin.X, pivot.Y - origin.Y, size.X, size.Y);
        if (_pendingClear is not null && !over && tint.A >= 1f && rotation == 0f && Covers(pivot - origin, size) && IsOpaque(sprite))
        {
            // A solid picture over the whole canvas (the battle's scenery) is the frame's backdrop: it replaces
            // the clear, and drawn without blending it costs a copy instead of a blend.
            _pendingClear = null;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(tex, src, dest, origin, rotation, tinted);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        ClearIfPending();
        Raylib.DrawTexturePro(tex, src, dest, origin, rotation, tinted);
        if (!over) return;
        // Channels above 1 add their excess as flat colour over the picture's shape, so the hit flash (2, 0, 0)
        // turns even a dark-robed figure a hot, saturated red.
        var extra = new Color4(MathF.Max(0f, tint.R - 1f) * 0.75f, MathF.Max(0f, tint.G - 1f) * 0.75f, MathF.Max(0f, tint.B - 1f) * 0.75f, MathF.Min(1f, tint.A));
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(SilhouetteOf(sprite), src, dest, origin, rotation, C(extra));
        Raylib.EndBlendMode();
    }

    public void FillRect(RectF rect, Color4 color)
    {
        ClearIfPending();
        // Raylib's own rectangle is this quad, from the same white block.
        var w = _atlas.WhiteUv;
        Hold(rect.X, rect.Y, rect.Right, rect.Bottom, w.X, w.Y, w.X, w.Y, C(color), plain: true);
    }

    private static float Roundness(RectF rect, float radius)
    {
        float m = MathF.Min(rect.W, rect.H);
        return m <= 0f ? 0f : Math.Clamp(radius * 2f / m, 0f, 1f);
    }

    public void FillRoundedRect(RectF rect, float radius, Color4 color)
    {
        var rc = C(color);
        if (rect.W <= 0f || rect.H <= 0f || rc.A == 0) return;
        ClearIfPending();
        float r = CornerRadius(rect, radius);
        var corner = r >= 0.5f && rect.W >= 1f && rect.H >= 1f ? _atlas.Corner(r * _scale, 0f) : null;
        if (corner is not Rectangle c)
        {
            SendQuads();
            Fill(rect.X, rect.Y, rect.W, rect.H, rect.W * rect.H - (4f - MathF.PI) * r * r);
            Raylib.DrawRectangleRounded(Rect(rect), Roundness(rect, radius), 8, rc);
            return;
        }
        // Four corners from the atlas and three plain bands between them, none overlapping, so a see-through
        // colour stays even.
        var uv = _atlas.Uv(c);
        float x0 = rect.X, y0 = rect.Y, x1 = rect.Right, y1 = rect.Bottom;
        HoldCorners(x0, y0, x1, y1, r, uv, rc);
        var w = _atlas.WhiteUv;
        Hold(x0 + r, y0, x1 - r, y1, w.X, w.Y, w.X, w.Y, rc, plain: true);
        Hold(x0, y0 + r, x0 + r, y1 - r, w.X, w.Y, w.X, w.Y, rc, plain: true);
        Hold(x1 - r, y0 + r, x1, y1 - r, w.X, w.Y, w.X, w.Y, rc, plain: true);
    }

    /// <summary>The radius Raylib would give the corners: no more than half the shorter side.</summary>
    private static float CornerRadius(RectF rect, float radius) => MathF.Min(rect.W, rect.H) * Roundness(rect, radius) / 2f;

    private readonly PendingQuads _held = new();

    /// <summary>One quad of the atlas, held back with the others until something else is drawn (<see cref="PendingQuads"/>).</summary>
    private void Hold(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RColor color, bool plain = false)
    {
        if (_held.IsFull) SendQuads();
        _held.Add(new PendingQuads.Quad { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, U0 = u0, V0 = v0, U1 = u1, V1 = v1, Color = color, Plain = plain }, _scale * _scale);
    }

    /// <summary>The atlas's top-left corner <paramref name="uv"/> mirrored into the four corners of the box, each <paramref name="size"/> square.</summary>
    private void HoldCorners(float x0, float y0, float x1, float y1, float size, Vector4 uv, RColor color)
    {
        Hold(x0, y0, x0 + size, y0 + size, uv.X, uv.Y, uv.Z, uv.W, color);
        Hold(x1 - size, y0, x1, y0 + size, uv.Z, uv.Y, uv.X, uv.W, color);
        Hold(x0, y1 - size, x0 + size, y1, uv.X, uv.W, uv.Z, uv.Y, color);
        Hold(x1 - size, y1 - size, x1, y1, uv.Z, uv.W, uv.X, uv.Y, color);
    }

    /// <summary>The held quads into Raylib's batch as one run, corners in the order Raylib's own textured quads use (counter-clockwise on screen).</summary>
    private void SendQuads()
    {
        var quads = _held.Items;
        if (quads.Length == 0) return;
        Rlgl.CheckRenderBatchLimit(quads.Length * 4);
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        RColor? last = null;
        foreach (ref readonly var q in quads)
        {
            if (last is not RColor l || l.R != q.Color.R || l.G != q.Color.G || l.B != q.Color.B || l.A != q.Color.A)
            {
                Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                last = q.Color;
            }
            Fill(q.X0, q.Y0, q.X1 - q.X0, q.Y1 - q.Y0);
            Rlgl.TexCoord2f(q.U0, q.V0);
            Rlgl.Vertex2f(q.X0, q.Y0);
            Rlgl.TexCoord2f(q.U0, q.V1);
            Rlgl.Vertex2f(q.X0, q.Y1);
            Rlgl.TexCoord2f(q.U1, q.V1);
            Rlgl.Vertex2f(q.X1, q.Y1);
            Rlgl.TexCoord2f(q.U1, q.V0);
            Rlgl.Vertex2f(q.X1, q.Y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        _held.Clear();
    }

    public void StrokeRect(RectF rect, float thickness, Color4 color)
    {
        var rc = C(color);
        if (rc.A == 0) return;
        BeforeDrawing();
        float ti = MathF.Min(thickness, MathF.Min(rect.W, rect.H) / 2f);
        Fill(rect.X, rect.Y, rect.W, rect.H, rect.W * rect.H - (rect.W - 2f * ti) * (rect.H - 2f * ti));
        Raylib.DrawRectangleLinesEx(Rect(rect), thickness, rc);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color4 color)
    {
        var rc = C(color);
        if (rect.W <= 0f || rect.H <= 0f || rc.A == 0) return;
        ClearIfPending();
        float r = CornerRadius(rect, radius);
        var corner = r >= 0.5f && thickness > 0f && rect.W >= 1f && rect.H >= 1f ? _atlas.Corner((r + thickness) * _scale, thickness * _scale) : null;
        if (corner is not Rectangle c)
        {
            SendQuads();
            float to = thickness;
            Fill(rect.X - to, rect.Y - to, rect.W + 2f * to, rect.H + 2f * to, (rect.W + 2f * to) * (rect.H + 2f * to) - rect.W * rect.H);
            Raylib.DrawRectangleRoundedLinesEx(Rect(rect), Roundness(rect, radius), 8, thickness, rc);
            return;
        }
        // Raylib's outline lies outside the rectangle, its inner edge on the fill's corners; this one too.
        var uv = _atlas.Uv(c);
        float t = thickness, x0 = rect.X, y0 = rect.Y, x1 = rect.Right, y1 = rect.Bottom;
        HoldCorners(x0 - t, y0 - t, x1 + t, y1 + t, r + t, uv, rc);
        var w = _atlas.WhiteUv;
        Hold(x0 + r, y0 - t, x1 - r, y0, w.X, w.Y, w.X, w.Y, rc, plain: true);
        Hold(x0 + r, y1, x1 - r, y1 + t, w.X, w.Y, w.X, w.Y, rc, plain: true);
        Hold(x0 - t, y0 + r, x0, y1 - r, w.X, w.Y, w.X, w.Y, rc, plain: true);
        Hold(x1, y0 + r, x1 + t, y1 - r, w.X, w.Y, w.X, w.Y, rc, plain: true);
    }

    public void FillCircle(Vector2 center, float radius, Color4 color)
    {
        var rc = C(color);
        if (rc.A == 0) return;
        BeforeDrawing();
        Fill(center.X - radius, center.Y - radius, 2f * radius, 2f * radius, MathF.PI * radius * radius);
        Raylib.DrawCircleV(center, radius, rc);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color4 color)
    {
        var rc = C(color);
        if (rc.A == 0) return;
        BeforeDrawing();
        float ri = MathF.Max(0f, radius - thickness / 2f), ro = radius + thickness / 2f;
        Fill(center.X - ro, center.Y - ro, 2f * ro, 2f * ro, MathF.PI * (ro * ro - ri * ri));
        Raylib.DrawRing(center, ri, ro, 0f, 360f, 48, rc);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color4 color)
    {
        var rc = C(color);
        if (rc.A == 0) return;
        BeforeDrawing();
        float bw = MathF.Abs(to.X - from.X) + thickness, bh = MathF.Abs(to.Y - from.Y) + thickness;
        Fill(MathF.Min(from.X, to.X) - thickness / 2f, MathF.Min(from.Y, to.Y) - thickness / 2f, bw, bh, Vector2.Distance(from, to) * thickness);
        Raylib.DrawLineEx(from, to, thickness, rc);
    }

    public void FillVerticalGradient(RectF rect, Color4 top, Color4 bottom)
    {
        RColor ct = C(top), cb = C(bottom);
        if (ct.A == 0 && cb.A == 0) return;
        BeforeDrawing();
        Fill((int)rect.X, (int)rect.Y, MathF.Ceiling(rect.W), MathF.Ceiling(rect.H));
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.W), (int)MathF.Ceiling(rect.H), ct, cb);
    }

    private Font FontFor(float size) => size * _scale <= 36f * _fontScale ? _smallDrawn : _largeDrawn;

    private Font MeasureFontFor(float size) => size <= 36f ? _small : _large;

    /// <summary>A canvas coordinate moved so that it lands on a whole window pixel.</summary>
    private static float Snap(float v, float offset, float scale) => (MathF.Round(offset + v * scale) - offset) / scale;

    private static float Spacing(float size) => size / 20f;

    private byte[] _utf8 = new byte[256];
    private char[] _chars = new char[128];

    /// <summary>The text as a zero-terminated UTF-8 buffer, reused between calls (no allocation per frame).</summary>
    private byte[] Utf8(string text)
    {
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        ReadOnlySpan<char> chars = text;
        if (text.Contains('\u00A0'))
        {
            // Raylib gives a glyph without ink no width unless it is the space itself, so the no-break space
            // (Russian digit groups, "25 %") is drawn as a space.
            if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
            var copy = _chars.AsSpan(0, text.Length);
            text.AsSpan().Replace(copy, '\u00A0', ' ');
            chars = copy;
        }
        int n = System.Text.Encoding.UTF8.GetBytes(chars, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private Vector2 Measure(Font font, string text, float size)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    public void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align)
    {
        var rc = C(color);
        if (text.Length == 0 || rc.A == 0) return;
        BeforeDrawing();
        var font = FontFor(size);
        var m = Measure(MeasureFontFor(size), text, size);
        float x = align switch
        {
            TextAlign.Center => position.X - m.X / 2f,
            TextAlign.Right => position.X - m.X,
            _ => position.X,
        };
        // The text's box: its glyphs' quads cover less, their gaps more.
        Fill(x, position.Y - m.Y / 2f, m.X, m.Y);
        fixed (byte* p = Utf8(text))
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(Snap(x, _offset.X, _scale), Snap(position.Y - m.Y / 2f, _offset.Y, _scale)), size, Spacing(size), rc);
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (text.Length == 0) return Vector2.Zero;
        EnsureFonts();
        return Measure(MeasureFontFor(size), text, size);
    }

    public void Dispose()
    {
        _fresh.Dispose();
        UnloadFonts();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        foreach (var t in _silhouettes.Values) Raylib.UnloadTexture(t);
        _silhouettes.Clear();
    }
}
