using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Gives every modal panel its opening and closing (<see cref="PanelMotion"/>). A panel that covers the whole
/// canvas is a dimmed backdrop with a box on it: the backdrop only fades, so its edges never show, and the box grows.
/// </summary>
public static class PanelMotions
{
    /// <summary>Every panel of the scene built so far that is hidden, shown over the rest and keeps taps to itself.</summary>
    public static void AttachAll(Scene scene)
    {
        foreach (var p in scene.FindComponents<Panel>())
        {
            var o = p.gameObject;
            if (o.Parent is not null || o.ActiveSelf || !p.BlocksPointer || p.CanvasOrder <= 0) continue;
            Attach(p);
        }
    }

    public static void Attach(Panel panel)
    {
        var o = panel.gameObject;
        if (o.GetComponent<PanelMotion>() is not null) return;
        if (panel.Rect.W < Camera.CanvasWidth || panel.Rect.H < Camera.CanvasHeight)
        {
            o.AddComponent(new PanelMotion());
            return;
        }
        o.AddComponent(new PanelMotion { FromScale = 1f, ToScale = 1f });
        // Everything on the backdrop grows about the box, so a close button beside it moves with it.
        Panel? box = null;
        foreach (var child in o.Children)
            if (child.GetComponent<Panel>() is { BlocksPointer: true } p && (box is null || p.Rect.W * p.Rect.H > box.Rect.W * box.Rect.H)) box = p;
        foreach (var child in o.Children)
            if (child.GetComponent<UiElement>() is not null && child.GetComponent<PanelMotion>() is null)
                child.AddComponent(new PanelMotion { PivotOn = box });
    }
}
