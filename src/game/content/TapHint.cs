using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Says "tap me" on a spell object: a ring that breathes around it, and a squash with a click on every tap.
/// Added before the spell's own component, so it still hears the tap that breaks the object.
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
        // The ring breathes with a period of 2π / 5.5 s; the time wraps with it.
        _t = (_t + dt) % (2f * MathF.PI / 5.5f);
        _flash = MathF.Max(0f, _flash - dt * 5f);
        bool still = EffectToggles.ReducedMotion;
        // Reduced motion: the ring holds its middle size and brightness; a tap brightens it without a swell.
        float k = still ? 0.5f : 0.5f + 0.5f * MathF.Sin(_t * 5.5f);
        float flash = EffectToggles.Flashes ? _flash : 0f;
        float r = Radius * (1f + 0.07f * k + (still ? 0f : 0.12f * flash));
        Ring.Size = new Vector2(r, r);
        Ring.Color = _base.WithAlpha(MathF.Min(1f, _base.A * (0.45f + 0.55f * k) + flash));
    }

    protected override void OnTapped()
    {
        _flash = 1f;
        _anim?.SetTrigger("Tapped");
        TapSound?.Play();
    }
}
