using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A thrower with a fixed arm: like <see cref="EnemyRangeAttack"/>, but every throw goes 4 to 5 units a second
/// to the left of its own right-pointing axis, and it is heard.
/// </summary>
public sealed class goblin_ranger : Component
{
    public Template? pref_bomb;
    public GameObject? pointFromThrow;
    public float TimerToAttack = 5f;
    public float intervalToAttack = 5f;
    public float throwForce;
    public AudioSource? audSource;
    public Animator? anim;

    protected override void OnFirstFrame() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Countdown.Tick(ref TimerToAttack, Time.DeltaTime);
        if (EnemyMinion.EM is { canAttack: true }) ThrowBomb();
    }

    public void ThrowBomb()
    {
        if (TimerToAttack > 0f) return;
        StartSequence(attackAnim());
        audSource?.Play();
        TimerToAttack = intervalToAttack;
    }

    public IEnumerator<Wait> attackAnim()
    {
        anim?.SetBool("isAttack", true);
        yield return Wait.Seconds(0.1f);
        throwForce = Random.Range(-5f, -4f);
        Throw.Release(this, pref_bomb, pointFromThrow, throwForce);
        yield return Wait.Seconds(0.1f);
        anim?.SetBool("isAttack", false);
    }
}
