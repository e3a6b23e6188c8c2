using System.Numerics;

namespace Caster.Platform;

/// <summary>A sprite on the interface canvas, scaled to fit its rectangle (keeping its proportions).</summary>
public sealed class UiImage : UiElement
{
    public Sprite? Sprite { get; set; }
    public Color4 Tint { get; set; } = Color4.White;

    public UiImage() => BlocksPointer = false;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Sprite is null) return;
        float k = MathF.Min(rect.W / Sprite.Width, rect.H / Sprite.Height);
        var size = new Vector2(Sprite.Width * k, Sprite.Height * k);
        // Centre the picture whatever its pivot.
        var centre = rect.Center + new Vector2((Sprite.Pivot.X - 0.5f) * size.X, (Sprite.Pivot.Y - 0.5f) * size.Y);
        r.DrawSprite(Sprite, centre, size, 0f, false, Tint);
    }
}
