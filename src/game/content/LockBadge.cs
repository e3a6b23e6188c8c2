using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>A padlock drawn over a control for as long as the control is disabled (a locked portal).</summary>
public sealed class LockBadge : UiElement
{
    public Button? Target;
    public Sprite? Sprite;

    public LockBadge() => BlocksPointer = false;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Target is null || Target.Interactable || Sprite is null) return;
        r.FillCircle(rect.Center, rect.W * 0.62f, new Color4(0f, 0f, 0f, 0.55f));
        r.DrawSprite(Sprite, rect.Center, new System.Numerics.Vector2(rect.W, rect.H), 0f, false, Color4.White);
    }
}
