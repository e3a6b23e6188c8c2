using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A slow boss with a heavy strike: 50 health every <see cref="interval"/> seconds while the newest enemy
/// stands at its stopping point. A strike that comes due while the gate is shut lands on the first frame it opens.
/// </summary>
public sealed class CaveBoss : Component
{
    public float TimerAttack = 10f;
    public float interval = 10f;
    public Animator? anim;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    // The enemy draws its own walking speed when created; this one replaces it with a crawl.
    protected override void OnFirstFrame()
    {
        var self = GetComponent<EnemyMinion>();
        if (self is not null) self.movement = 0.1f;
    }

    protected override void OnFrame()
    {
        Countdown.Tick(ref TimerAttack, Time.DeltaTime);
        if (TimerAttack <= 0f) Attack();
    }

    public void Attack()
    {
        if (EnemyMinion.EM is not { canAttack: true }) return;
        var player = Player.player;
        player.health -= 50;
        TimerAttack = interval;
        player.GotHit();
        anim?.SetTrigger("Attack");
    }
}
