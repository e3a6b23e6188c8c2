using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// What both throwers share: while the newest enemy stands at its stopping point, a throw every
/// <see cref="intervalToAttack"/> seconds. The arm goes up, 0.1 s later the speed is drawn and the copy of
/// <see cref="pref_bomb"/> released, and 0.1 s after that the arm comes down.
/// </summary>
public abstract class Thrower : Component
{
    public Template? pref_bomb;
    public GameObject? pointFromThrow;
    public float TimerToAttack = 5f;
    public float intervalToAttack = 5f;
    public float throwForce;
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
        Started();
        TimerToAttack = intervalToAttack;
    }

    /// <summary>The speed along the thrower's right-pointing axis, drawn as the copy leaves the hand.</summary>
    protected abstract float DrawForce();

    /// <summary>Right after a throw starts, its arm already up.</summary>
    protected virtual void Started() { }

    public IEnumerator<Wait> attackAnim()
    {
        anim?.SetBool("isAttack", true);
        yield return Wait.Seconds(0.1f);
        throwForce = DrawForce();
        Throw.Release(this, pref_bomb, pointFromThrow, throwForce);
        yield return Wait.Seconds(0.1f);
        anim?.SetBool("isAttack", false);
    }
}
