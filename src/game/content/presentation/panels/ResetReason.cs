using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The portal panel's reset control tells, while it is disabled, what opens it: its caption moves up and
/// the reason shows under it.
/// </summary>
public sealed class ResetReason : Component
{
    public Button? Control;
    public Label? Caption;
    public GameObject? Why;
    public UiImage? Icon;

    private static readonly Color4 Lit = Color4.White;
    private static readonly Color4 Unlit = new(0.78f, 0.78f, 0.82f, 0.85f);

    protected override void OnFrame()
    {
        if (Control is null) return;
        bool locked = !Control.Interactable;
        if (Why is not null && Why.ActiveSelf != locked) Why.SetActive(locked);
        if (Caption is null) return;
        Caption.Rect = Caption.Rect with { Y = locked ? 3f : 0f, H = locked ? 34f : Control.Rect.H };
        Caption.Color = locked ? Unlit : Lit;
        if (Icon is not null) Icon.Tint = locked ? new Color4(0.55f, 0.55f, 0.55f, 0.8f) : Color4.White;
    }
}
