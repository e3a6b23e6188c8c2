using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// An archer: every <see cref="interval"/> seconds, while the newest enemy stands at its stopping point, it
/// looses a copy of <see cref="prefArrow"/> from <see cref="pointToStrike"/>. A shot that comes due while the
/// gate is shut goes off on the first frame it opens.
/// </summary>
public sealed class StrikeSCRPT : Component
{
    public GameObject? pointToStrike;
    public Template? prefArrow;
    public float timer = 5f;
    public float interval = 5f;
    public AudioSource? audSource;
    public Animator? anim;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer > 0f || EnemyMinion.EM is not { canAttack: true }) return;
        audSource?.Play();
        if (prefArrow is not null) Spawn(prefArrow, pointToStrike?.Transform.Position ?? transform.Position);
        anim?.SetTrigger("Attack");
        timer = interval;
    }
}
