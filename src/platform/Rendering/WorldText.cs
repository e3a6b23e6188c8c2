namespace Caster.Platform;

/// <summary>Text placed in the world (damage numbers, health labels). <see cref="Size"/> is the line height in world units.</summary>
public sealed class WorldText : Component, IWorldDrawable
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.4f;
    public Color4 Color { get; set; } = Color4.White;
    public Color4 Outline { get; set; } = new(0f, 0f, 0f, 0.85f);
    public TextAlign Align { get; set; } = TextAlign.Center;
    public int SortingOrder { get; set; } = 100;

    int IWorldDrawable.SortingOrder => SortingOrder;
    long IWorldDrawable.DrawOrder => JoinOrder;
    bool IWorldDrawable.IsVisible => Text.Length > 0 && State == ComponentState.Started && gameObject.ActiveInHierarchy;

    internal override void EngineAttach() => Scene.Drawing.Add(this);
    internal override void EngineDetach() => Scene.Drawing.MarkRemoved();

    public void Draw(DrawContext ctx)
    {
        var dt = DrawTransform.Of(gameObject);
        var p = ctx.ToCanvas(dt.Position);
        float px = Size * ctx.PixelsPerUnit * MathF.Abs(dt.Scale.Y);
        if (Outline.A > 0f)
        {
            float o = MathF.Max(1f, px / 14f);
            var oc = Outline.WithAlpha(Outline.A * Color.A);
            ctx.Renderer.DrawText(Text, p + new System.Numerics.Vector2(o, o), px, oc, Align);
        }
        ctx.Renderer.DrawText(Text, p, px, Color, Align);
    }
}
