using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// One drawn frame as the window would lay it out: texts are measured with the shipped font's advances, and every
/// text drawn is kept in order with where it went and how big.
/// </summary>
internal sealed class MeasuredFrame : NullRenderer
{
    private static readonly Lazy<GlyphAdvances> s_font = new(GlyphAdvances.Shipped);

    public readonly List<(string Text, Vector2 At, float Size, TextAlign Align)> Texts = new();

    public override Vector2 MeasureText(string text, float size) => new(s_font.Value.Width(text, size), size);

    public override void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align) =>
        Texts.Add((text, position, size, align));

    /// <summary>Draws the running game's frame into a fresh recording.</summary>
    public static MeasuredFrame Of(HeadlessGame game)
    {
        var frame = new MeasuredFrame();
        game.Host.Draw(frame);
        return frame;
    }

    /// <summary>Where the first text <paramref name="text"/> came in the frame's order of drawing, or -1.</summary>
    public int IndexOf(string text) => Texts.FindIndex(t => t.Text == text);

    /// <summary>The box a drawn text takes, from its anchor, alignment and measured width.</summary>
    public static RectF Box((string Text, Vector2 At, float Size, TextAlign Align) t)
    {
        float w = s_font.Value.Width(t.Text, t.Size);
        float left = t.Align switch { TextAlign.Left => t.At.X, TextAlign.Right => t.At.X - w, _ => t.At.X - w / 2f };
        return new RectF(left, t.At.Y - t.Size / 2f, w, t.Size);
    }
}

/// <summary>Where things land on the canvas, worked out from the outside: interface elements through their zoom, world objects through the camera.</summary>
internal static class OnCanvas
{
    public static RectF Of(UiElement e)
    {
        var r = e.CanvasRect;
        var a = e.ToCanvas(new Vector2(r.X, r.Y));
        var z = e.ToCanvas(new Vector2(r.Right, r.Bottom));
        return new RectF(a.X, a.Y, z.X - a.X, z.Y - a.Y);
    }

    /// <summary>The opaque part of a sprite as it is drawn now.</summary>
    public static RectF Of(SpriteRenderer sr, Camera cam)
    {
        var s = sr.Sprite!;
        int x0 = s.Width, y0 = s.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                if (s.Pixels[y * s.Width + x] == 0) continue;
                (x0, x1, y0, y1) = (Math.Min(x0, x), Math.Max(x1, x), Math.Min(y0, y), Math.Max(y1, y));
            }
        var d = DrawTransform.Of(sr.gameObject);
        var px = new Vector2(MathF.Abs(d.Scale.X), MathF.Abs(d.Scale.Y)) * sr.Size * cam.PixelsPerUnit / s.PixelsPerUnit;
        var at = cam.WorldToCanvas(d.Position);
        float left = (x0 - s.Pivot.X * s.Width) * px.X, right = (x1 + 1 - s.Pivot.X * s.Width) * px.X;
        if (d.Mirrored) (left, right) = (-right, -left);
        float top = (y0 - s.Pivot.Y * s.Height) * px.Y, bottom = (y1 + 1 - s.Pivot.Y * s.Height) * px.Y;
        return new RectF(at.X + left, at.Y + top, right - left, bottom - top);
    }

    /// <summary>The box of a collider, where a tap reaches it.</summary>
    public static RectF Of(Collider c, Camera cam)
    {
        var at = cam.WorldToCanvas(c.WorldCenter);
        var scale = c.transform.LossyScale;
        var half = c switch
        {
            CircleCollider circle => new Vector2(circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))),
            BoxCollider box => new Vector2(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y)) / 2f,
            _ => Vector2.Zero,
        } * cam.PixelsPerUnit;
        return new RectF(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f);
    }

    /// <summary>A world text's box as drawn now.</summary>
    public static RectF Of(WorldText t, Camera cam)
    {
        var d = DrawTransform.Of(t.gameObject);
        var size = t.BoxSize * new Vector2(MathF.Abs(d.Scale.X), MathF.Abs(d.Scale.Y)) * cam.PixelsPerUnit;
        var at = cam.WorldToCanvas(d.Position);
        return new RectF(at.X - size.X / 2f, at.Y - size.Y / 2f, size.X, size.Y);
    }

    public static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    /// <summary>The canvas, 1280 × 720.</summary>
    public static readonly RectF Canvas = new(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight);
}
