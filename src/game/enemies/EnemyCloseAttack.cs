using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A melee striker: every <see cref="interval"/> seconds, while the newest enemy stands at its stopping
/// point, it strikes the caster for 5 to 9 health. A strike that comes due while the gate is shut waits
/// for the first frame it opens.
/// </summary>
public sealed class EnemyCloseAttack : Component
{
    public float TimerAttack = 5f;
    /// <summary>Lowered during a fight by <c>increaseAttack</c>, with no floor: at or below 0 it strikes every open frame.</summary>
    public float interval = 5f;
    public Animator? anim;
    public AudioSource? attackSound;

    private Action? _poseOver;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Countdown.Tick(ref TimerAttack, Time.DeltaTime);
        if (TimerAttack > 0f) return;
        Attack();
    }

    public void Attack()
    {
        if (EnemyMinion.EM is not { canAttack: true }) return;
        var player = Player.player;
        player.health -= Random.Range(5, 10);
        TimerAttack = interval;
        player.GotHit();
        attackAnim();
    }

    /// <summary>The strike's pose for half a second, with its sound.</summary>
    public void attackAnim()
    {
        attackSound?.Play();
        anim?.SetBool("isAttack", true);
        After(0.5f, _poseOver ??= () => anim?.SetBool("isAttack", false));
    }
}
