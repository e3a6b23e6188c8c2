using System.Numerics;

namespace Caster.Platform;

/// <summary>Text placed in the world (damage numbers, health labels). <see cref="Size"/> is the line height in world units.</summary>
public sealed class WorldText : Component, IWorldDrawable
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.4f;
    public Color4 Color { get; set; } = Color4.White;
    public Color4 Outline { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Draws the outline all the way round the letters instead of as a drop shadow, so the text reads on any backdrop.</summary>
    public bool OutlineAround { get; set; }
    /// <summary>A pill behind the text (clear: none), sized by <see cref="BoxSize"/>.</summary>
    public Color4 Backing { get; set; } = Color4.Clear;
    public Color4 BackingBorder { get; set; } = Color4.Clear;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public int SortingOrder { get; set; } = 100;

    int IWorldDrawable.SortingOrder => SortingOrder;
    long IWorldDrawable.DrawOrder => JoinOrder;
    bool IWorldDrawable.IsVisible => Text.Length > 0 && State == ComponentState.Started && gameObject.ActiveInHierarchy;

    // Eight directions for an outline drawn as offset copies.
    private static readonly Vector2[] s_around =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    /// <summary>
    /// The box the text takes in world units before scaling, the same in the window and headless (a digit is
    /// about 0.64 of the line height), so game code can keep labels apart without a renderer.
    /// </summary>
    public Vector2 BoxSize => new((Text.Length * 0.64f + 0.6f) * Size, Size * 1.2f);

    internal override void EngineAttach() => Scene.Drawing.Add(this);
    internal override void EngineDetach() => Scene.Drawing.MarkRemoved();

    public void Draw(DrawContext ctx)
    {
        var dt = DrawTransform.Of(gameObject);
        var p = ctx.ToCanvas(dt.Position);
        float scale = MathF.Abs(dt.Scale.Y);
        float px = Size * ctx.PixelsPerUnit * scale;
        var r = ctx.Renderer;
        if (Backing.A > 0f)
        {
            var box = BoxSize * ctx.PixelsPerUnit * scale;
            float measured = r.MeasureText(Text, px).X + px * 0.6f;
            float w = MathF.Max(box.X, measured);
            float left = Align switch
            {
                TextAlign.Left => p.X - px * 0.3f,
                TextAlign.Right => p.X - w + px * 0.3f,
                _ => p.X - w / 2f,
            };
            var rect = new RectF(left, p.Y - box.Y / 2f, w, box.Y);
            r.FillRoundedRect(rect, box.Y / 2f, Backing.WithAlpha(Backing.A * Color.A));
            if (BackingBorder.A > 0f)
                r.StrokeRoundedRect(rect, box.Y / 2f, MathF.Max(1f, px / 16f), BackingBorder.WithAlpha(BackingBorder.A * Color.A));
        }
        if (Outline.A > 0f)
        {
            var oc = Outline.WithAlpha(Outline.A * Color.A);
            if (OutlineAround)
            {
                float o = MathF.Max(1.5f, px / 12f);
                foreach (var d in s_around) r.DrawText(Text, p + d * o, px, oc, Align);
            }
            else
            {
                float o = MathF.Max(1f, px / 14f);
                r.DrawText(Text, p + new Vector2(o, o), px, oc, Align);
            }
        }
        r.DrawText(Text, p, px, Color, Align);
    }
}
