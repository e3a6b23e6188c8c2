using System.Numerics;

namespace Caster.Platform;

public enum TextAlign : byte { Left, Center, Right }

/// <summary>A rectangle in canvas pixels (origin top left, y down).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2f, Y + H / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, W, H);
    public RectF Inset(float d) => new(X + d, Y + d, W - 2 * d, H - 2 * d);
}

/// <summary>
/// What the game draws with, in canvas pixels of the fixed 1280 × 720 virtual screen. The window
/// backend scales the canvas into the window; the headless backend draws nothing.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws <paramref name="sprite"/> centred on its pivot at <paramref name="pivot"/>, <paramref name="size"/> pixels large,
    /// turned clockwise by <paramref name="rotation"/> degrees. Tint channels above 1 draw as a strong tint.</summary>
    void DrawSprite(Sprite sprite, Vector2 pivot, Vector2 size, float rotation, bool flipX, Color4 tint);
    void FillRect(RectF rect, Color4 color);
    void FillRoundedRect(RectF rect, float radius, Color4 color);
    void StrokeRect(RectF rect, float thickness, Color4 color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color4 color);
    void FillCircle(Vector2 center, float radius, Color4 color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color4 color);
    void DrawLine(Vector2 start, Vector2 finish, float thickness, Color4 color);
    void FillVerticalGradient(RectF rect, Color4 top, Color4 bottom);
    /// <summary>Text with its anchor at <paramref name="position"/>: left, centre or right edge horizontally, the middle of the line vertically.</summary>
    void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align);
    Vector2 MeasureText(string text, float size);

    /// <summary>Everything drawn from now on lands at <paramref name="offset"/> + point × <paramref name="scale"/> (the interface's zoom).</summary>
    void SetView(Vector2 offset, float scale) { }

    /// <summary>Everything drawn from now on is this opaque, 0 to 1, on top of its own colour's alpha (a panel fading in or out).</summary>
    void SetOpacity(float opacity) { }
}

/// <summary>
/// A renderer that draws nothing: the headless backend, and a stand-in before a window exists. Tests derive
/// from it and override only the calls they record.
/// </summary>
public class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();
    public virtual void DrawSprite(Sprite sprite, Vector2 pivot, Vector2 size, float rotation, bool flipX, Color4 tint) { }
    public virtual void FillRect(RectF rect, Color4 color) { }
    public virtual void FillRoundedRect(RectF rect, float radius, Color4 color) { }
    public virtual void StrokeRect(RectF rect, float thickness, Color4 color) { }
    public virtual void StrokeRoundedRect(RectF rect, float radius, float thickness, Color4 color) { }
    public virtual void FillCircle(Vector2 center, float radius, Color4 color) { }
    public virtual void StrokeCircle(Vector2 center, float radius, float thickness, Color4 color) { }
    public virtual void DrawLine(Vector2 start, Vector2 finish, float thickness, Color4 color) { }
    public virtual void FillVerticalGradient(RectF rect, Color4 top, Color4 bottom) { }
    public virtual void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align) { }
    // Close to a proportional sans font, so layout in tests matches the window.
    public virtual Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public virtual void SetView(Vector2 offset, float scale) { }
    public virtual void SetOpacity(float opacity) { }
}
