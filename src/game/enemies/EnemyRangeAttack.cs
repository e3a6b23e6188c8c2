using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A thrower: while the newest enemy stands at its stopping point, it throws a copy of <see cref="pref_bomb"/>
/// every <see cref="intervalToAttack"/> seconds at a speed drawn from [<see cref="forcemin"/>, <see cref="forcemax"/>]
/// along its own right-pointing axis; negative bounds throw to the left, at the caster. It throws silently.
/// </summary>
public sealed class EnemyRangeAttack : Component
{
    public Template? pref_bomb;
    public GameObject? pointFromThrow;
    public float TimerToAttack = 5f;
    public float intervalToAttack = 5f;
    public float throwForce;
    public float forcemin;
    public float forcemax;
    public Animator? anim;

    protected override void OnFirstFrame() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        // The countdown runs whether or not the gate is open, so a throw that came due waits for it.
        Countdown.Tick(ref TimerToAttack, Time.DeltaTime);
        if (EnemyMinion.EM is { canAttack: true }) ThrowBomb();
    }

    public void ThrowBomb()
    {
        if (TimerToAttack > 0f) return;
        StartSequence(attackAnim());
        TimerToAttack = intervalToAttack;
    }

    public IEnumerator<Wait> attackAnim()
    {
        anim?.SetBool("isAttack", true);
        yield return Wait.Seconds(0.1f);
        throwForce = Random.Range(forcemin, forcemax);
        Throw.Release(this, pref_bomb, pointFromThrow, throwForce);
        yield return Wait.Seconds(0.1f);
        anim?.SetBool("isAttack", false);
    }
}
