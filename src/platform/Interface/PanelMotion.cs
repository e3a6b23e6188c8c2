using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A panel's opening and closing: shown, it grows into place and fades in; hidden, it is drawn a moment
/// longer, shrinking and fading out. Drawing only, on real time (panels often pause the game): the panel
/// takes taps at its final place from the frame it is shown, and none once it is hidden, so the motion
/// never delays a click. With reduced motion it only fades.
/// </summary>
public sealed class PanelMotion : Component
{
    public float OpenSeconds { get; set; } = 0.14f;
    public float CloseSeconds { get; set; } = 0.1f;
    /// <summary>Size at the start of the opening, against the panel's own.</summary>
    public float FromScale { get; set; } = 0.9f;
    /// <summary>Size at the end of the closing.</summary>
    public float ToScale { get; set; } = 0.95f;

    /// <summary>The element whose centre the motion grows about (a dialog's box, for the controls beside it); its own element when unset.</summary>
    public UiElement? PivotOn { get; set; }

    private double _shownAt = double.NegativeInfinity;
    private double _hiddenAt = double.NegativeInfinity;

    private double Now => Scene.Host.Clock.UnscaledNow;

    internal override void EngineAttach() => gameObject.Motion = this;

    internal override void EngineDetach()
    {
        if (gameObject.Motion == this) gameObject.Motion = null;
    }

    // A panel built hidden gets its creation step on its first showing.
    protected internal override void OnCreated() => Opened();

    internal override void EngineActiveChanged(bool active)
    {
        if (active)
        {
            Opened();
            return;
        }
        _hiddenAt = Now;
        Scene.Host.UiMotionUntil = Math.Max(Scene.Host.UiMotionUntil, _hiddenAt + CloseSeconds);
    }

    private void Opened()
    {
        _shownAt = Now;
        _hiddenAt = double.NegativeInfinity;
        Scene.Host.UiMotionUntil = Math.Max(Scene.Host.UiMotionUntil, _shownAt + OpenSeconds);
    }

    /// <summary>Whether the panel is still drawn after being hidden.</summary>
    internal bool Closing => Now - _hiddenAt < CloseSeconds;

    /// <summary>Size and opacity now: 1 and 1 at rest.</summary>
    internal (float Scale, float Opacity) Pose()
    {
        bool still = Scene.Host.ReducedMotion;
        if (!gameObject.ActiveInHierarchy)
        {
            float c = Progress(_hiddenAt, CloseSeconds);
            // Ease in: it lingers, then goes.
            float e = c * c;
            return (still ? 1f : 1f + (ToScale - 1f) * e, 1f - e);
        }
        float t = Progress(_shownAt, OpenSeconds);
        if (t >= 1f) return (1f, 1f);
        // Ease out: it arrives fast and settles.
        float o = 1f - (1f - t) * (1f - t) * (1f - t);
        return (still ? 1f : FromScale + (1f - FromScale) * o, MathF.Min(1f, 0.25f + 0.75f * o));
    }

    private float Progress(double from, float seconds) =>
        seconds <= 0f ? 1f : (float)Math.Clamp((Now - from) / seconds, 0.0, 1.0);

    /// <summary>The canvas point the panel grows and shrinks about: its centre as drawn at rest.</summary>
    internal Vector2 Pivot()
    {
        var e = PivotOn ?? gameObject.GetComponent<UiElement>();
        return e is null ? new Vector2(640f, 360f) : e.ToCanvas(e.CanvasRect.Center);
    }
}
