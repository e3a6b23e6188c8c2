/*
 * Draws a backdrop in layers, fill, then image, then border, skipping each one its settings turn
 * off; a fully transparent panel still takes taps, since BlocksPointer keeps its default of true.
 */
namespace Caster.Platform;

/// <summary>A filled, optionally framed rectangle; panels are shown and hidden with their objects.</summary>
public sealed class Panel : UiElement
{
    public Color4 Fill { get; set; } = new(0.08f, 0.1f, 0.16f, 0.92f);
    public Color4 Border { get; set; } = new(1f, 1f, 1f, 0.18f);
    public float BorderWidth { get; set; } = 2f;
    public float Radius { get; set; } = 12f;
    public Sprite? Image { get; set; }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Fill.A > 0f)
        {
            if (Radius > 0f) r.FillRoundedRect(rect, Radius, Fill);
            else r.FillRect(rect, Fill);
        }
        // Stretched to the whole rectangle without keeping proportions, unlike UiImage: a 100 ×
        // 100 sprite fills a 300 × 200 panel.
        if (Image is not null)
            r.DrawSprite(Image, rect.Center, new System.Numerics.Vector2(rect.W, rect.H), 0f, false, Color4.White);
        // Stroked last, so the image cannot cover the frame.
        if (BorderWidth > 0f && Border.A > 0f)
        {
            if (Radius > 0f) r.StrokeRoundedRect(rect, Radius, BorderWidth, Border);
            else r.StrokeRect(rect, BorderWidth, Border);
        }
    }
}
