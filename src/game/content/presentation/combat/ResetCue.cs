using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Plays a sound (and may shake the camera) each time a watched countdown is reset, that is, each time
/// the action behind it happened: a boss's slam, a lock's bite, the eye's rain.
/// </summary>
public sealed class ResetCue : Component
{
    public Func<float>? Countdown;
    public AudioSource? Sound;
    public bool Shake;

    private float _last = float.NaN;

    protected override void OnFrame()
    {
        if (Countdown is null) return;
        float now = Countdown();
        if (now > _last + 0.001f)
        {
            Sound?.Play();
            if (Shake) EffectToggles.Shake(AttackScrpt.attackscrpt?.camAnim);
        }
        _last = now;
    }
}
