using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A soft dark pill just behind a label's text, as wide as the text is in the language of the moment, so a line
/// reads on busy art without a band across the picture. Put it on the label's parent before the label.
/// </summary>
public sealed class TextBacking : UiElement
{
    public Label? label;
    public Color4 Fill = new(0.05f, 0.03f, 0.1f, 0.62f);
    public float PadX = 14f, PadY = 3f;

    public TextBacking() => BlocksPointer = false;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (label is null || !label.IsShown || label.Text.Length == 0) return;
        var at = label.CanvasRect;
        float size = label.FontSize;
        float w = r.MeasureText(label.Text, size).X;
        if (label.MinScale < 1f && w > at.W)
        {
            size = TextFit.Size(w, size, at.W, label.MinScale);
            w = r.MeasureText(label.Text, size).X;
        }
        float left = label.Align switch
        {
            TextAlign.Left => at.X,
            TextAlign.Right => at.Right - w,
            _ => at.X + (at.W - w) / 2f,
        };
        float h = size + 2f * PadY;
        var pill = new RectF(left - PadX, at.Y + at.H / 2f - h / 2f, w + 2f * PadX, h);
        r.FillRoundedRect(pill, h / 2f, Fill);
    }
}
