using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Says "tap me" on a spell object: a ring that breathes around it, and a squash with a click on every tap.
/// Added before the spell's own component, so it still hears the tap that breaks the object. The first-run tips
/// mark what they point at with the same breath (<see cref="Breath"/>).
/// </summary>
public sealed class TapHint : Component
{
    public ShapeRenderer? Ring;
    public float Radius = 0.8f;
    public AudioSource? TapSound;

    private float _t;
    private float _flash;
    private Animator? _anim;
    private Color4 _base;

    protected override void OnCreated()
    {
        _anim = GetComponent<Animator>();
        if (Ring is not null) _base = Ring.Color;
    }

    protected override void OnFrame()
    {
        if (Ring is null) return;
        float dt = Time.DeltaTime;
        _t = (_t + dt) % Period;
        _flash = MathF.Max(0f, _flash - dt * 5f);
        bool still = EffectToggles.ReducedMotion(App);
        float k = Breath(App, _t);
        float flash = EffectToggles.Flashes(App) ? _flash : 0f;
        float r = Radius * (1f + 0.07f * k + (still ? 0f : 0.12f * flash));
        Ring.Size = new Vector2(r, r);
        Ring.Color = _base.WithAlpha(MathF.Min(1f, _base.A * (0.45f + 0.55f * k) + flash));
    }

    /// <summary>Seconds of one breath; a clock kept for it may wrap at this.</summary>
    public const float Period = 2f * MathF.PI / 5.5f;

    /// <summary>
    /// How far into its breath a "tap me" mark is, 0 to 1, <paramref name="t"/> seconds in. Under reduced motion it
    /// holds the middle, so a mark stays put at its middle size and brightness.
    /// </summary>
    public static float Breath(AppServices app, float t) => EffectToggles.ReducedMotion(app) ? 0.5f : 0.5f + 0.5f * MathF.Sin(t * 5.5f);

    protected override void OnTapped()
    {
        _flash = 1f;
        _anim?.SetTrigger("Tapped");
        TapSound?.Play();
    }
}
