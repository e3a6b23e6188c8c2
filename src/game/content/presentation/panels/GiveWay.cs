using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Keeps an overlay clear of others that come and go by themselves (a stage banner, the boss's bar, the rage
/// cheer): while any of them shows, the element sits just below the lowest of them, and it returns to its own
/// place when they are gone, so overlays never cover each other.
/// </summary>
public sealed class GiveWay : Component
{
    public UiElement? element;
    public UiElement[] others = [];
    /// <summary>Canvas pixels kept between the element and the overlay above it.</summary>
    public float gap = 8f;

    private float _home = float.NaN;

    protected override void OnFrame()
    {
        if (element is null) return;
        var r = element.Rect;
        if (float.IsNaN(_home)) _home = r.Y;
        // Rect is relative to the parent; the others are measured on the canvas.
        float parentY = element.CanvasRect.Y - r.Y;
        float y = _home;
        foreach (var o in others)
            if (o.gameObject.ActiveInHierarchy) y = MathF.Max(y, o.CanvasRect.Y + o.CanvasRect.H + gap - parentY);
        if (y != r.Y) element.Rect = new RectF(r.X, y, r.W, r.H);
    }
}
