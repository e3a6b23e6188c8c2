using System.Numerics;

namespace Caster.Platform;

/// <summary>Text on the interface canvas, aligned within its rectangle.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color4 Shadow { get; set; } = new(0f, 0f, 0f, 0.6f);

    public Label() => BlocksPointer = false;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Text.Length == 0) return;
        float x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right,
            _ => rect.X + rect.W / 2f,
        };
        var p = new Vector2(x, rect.Y + rect.H / 2f);
        if (Shadow.A > 0f)
        {
            float o = MathF.Max(1f, FontSize / 16f);
            r.DrawText(Text, p + new Vector2(o, o), FontSize, Shadow.WithAlpha(Shadow.A * Color.A), Align);
        }
        r.DrawText(Text, p, FontSize, Color, Align);
    }
}
