using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A pale band behind a bar that shows what was just lost: it holds for a moment where the bar was, then
/// slides down to it, so every hit reads as a fall. When the bar rises it follows at once.
/// </summary>
public sealed class BarTrail : Component
{
    public Slider? source;
    public Slider? trail;
    /// <summary>How long the lost part stays before it drains, in seconds of unscaled time.</summary>
    public float Hold = 0.45f;
    /// <summary>How fast the band drains, in bar units a second.</summary>
    public float Drain = 60f;

    private float _held;

    protected override void OnFrame()
    {
        if (source is null || trail is null) return;
        trail.Max = source.Max;
        float target = source.Value;
        if (trail.Value <= target)
        {
            trail.Value = target;
            _held = 0f;
            return;
        }
        _held += Time.UnscaledDeltaTime;
        if (_held < Hold) return;
        trail.Value = MathF.Max(target, trail.Value - Drain * Time.UnscaledDeltaTime);
    }
}
