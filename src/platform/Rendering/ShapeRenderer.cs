/*
 * Draws a flat shape at its object's posed position. Attaching adds it to the scene's draw
 * registry, which skips it while invisible and sorts the rest; Draw then turns world units into
 * canvas pixels and picks the renderer call by Kind. The object's rotation is not applied, so
 * rectangles stay axis-aligned.
 */
using System.Numerics;

namespace Caster.Platform;

public enum ShapeKind : byte { Rect, RoundedRect, Circle, Ring }

/// <summary>A plain shape in the world (ground strips, area markers, bars), sized in world units.</summary>
public sealed class ShapeRenderer : Component, IWorldDrawable
{
    public ShapeKind Kind { get; set; } = ShapeKind.Rect;
    /// <summary>Width and height for rectangles; X is the radius for circles and rings.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public float Thickness { get; set; } = 0.05f;
    public int SortingOrder { get; set; }

    int IWorldDrawable.SortingOrder => SortingOrder;
    long IWorldDrawable.DrawOrder => JoinOrder;
    bool IWorldDrawable.IsVisible => State == ComponentState.Started && gameObject.ActiveInHierarchy;

    internal override void EngineAttach() => Scene.Drawing.Add(this);
    /// <summary>
    /// Only flags the registry: its next Compact drops entries whose game object is destroyed.
    /// </summary>
    internal override void EngineDetach() => Scene.Drawing.MarkRemoved();

    public void Draw(DrawContext ctx)
    {
        var dt = DrawTransform.Of(gameObject);
        float ppu = ctx.PixelsPerUnit;
        var centre = ctx.ToCanvas(dt.Position + Offset * dt.Scale);
        var r = ctx.Renderer;
        // A pose scale may be negative; Abs keeps the size positive, while Offset above keeps the
        // sign and switches sides.
        var size = Size * ppu * new Vector2(MathF.Abs(dt.Scale.X), MathF.Abs(dt.Scale.Y));
        var rect = new RectF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        switch (Kind)
        {
            case ShapeKind.Rect: r.FillRect(rect, Color); break;
            case ShapeKind.RoundedRect: r.FillRoundedRect(rect, MathF.Min(size.X, size.Y) * 0.25f, Color); break;
            case ShapeKind.Circle: r.FillCircle(centre, size.X, Color); break;
            // Thickness ignores the object's scale: 0.05 at 72 pixels per unit gives 3.6 pixels,
            // and thin rings stay at least 1 pixel wide.
            case ShapeKind.Ring: r.StrokeCircle(centre, size.X, MathF.Max(1f, Thickness * ppu), Color); break;
        }
    }
}
