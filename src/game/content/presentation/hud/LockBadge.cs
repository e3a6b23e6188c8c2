using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>A padlock over a dimmed patch of a control for as long as the control is disabled (a locked portal's picture).</summary>
public sealed class LockBadge : UiElement
{
    public Button? Target;
    public Sprite? Sprite;

    public LockBadge() => BlocksPointer = false;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Target is null || Target.Interactable || Sprite is null) return;
        r.FillRoundedRect(rect, 6f, new Color4(0f, 0f, 0f, 0.5f));
        float size = MathF.Min(rect.W, rect.H) * 0.9f;
        r.DrawSprite(Sprite, rect.Center, new System.Numerics.Vector2(size, size), 0f, false, Color4.White);
    }
}
