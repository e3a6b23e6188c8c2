using System.Numerics;

namespace Caster.Platform;

/// <summary>Draws a sprite at its object, tinted by <see cref="Color"/> (the hit flash writes values above 1 here).</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public int SortingOrder { get; set; }
    /// <summary>Extra size factor on top of the transform's scale.</summary>
    public float Size { get; set; } = 1f;

    int IWorldDrawable.SortingOrder => SortingOrder;
    long IWorldDrawable.DrawOrder => JoinOrder;
    bool IWorldDrawable.IsVisible => Sprite is not null && State == ComponentState.Started && gameObject.ActiveInHierarchy;

    internal override void EngineAttach() => Scene.Drawing.Add(this);
    internal override void EngineDetach() => Scene.Drawing.MarkRemoved();

    public void Draw(DrawContext ctx)
    {
        var sprite = Sprite!;
        var dt = DrawTransform.Of(gameObject);
        float ppu = ctx.PixelsPerUnit;
        var size = new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit * ppu * Size;
        size *= new Vector2(MathF.Abs(dt.Scale.X), MathF.Abs(dt.Scale.Y));
        // Canvas y points down, so a counter-clockwise world turn is clockwise on the canvas.
        ctx.Renderer.DrawSprite(sprite, ctx.ToCanvas(dt.Position), size, -dt.Rotation, dt.Mirrored, Color);
    }
}
