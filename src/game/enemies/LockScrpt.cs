using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A lock on the caster: it bites for 5 health every <see cref="interval"/> seconds, swallows every
/// basic-attack bolt that touches it, and comes apart after <see cref="healthLock"/> taps.
/// </summary>
public sealed class LockScrpt : Component
{
    public int healthLock = 25;
    public float timerAttack = 2f;
    public float interval = 2f;
    public Template? prefBody;
    public WorldText? hp;
    public Animator? anim;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timerAttack, Time.DeltaTime);
        attack();
    }

    public void attack()
    {
        if (timerAttack > 0f) return;
        var player = Player.player;
        player.health -= 5;
        anim?.SetTrigger("attack");
        timerAttack = interval;
        player.GotHit();
    }

    protected override void OnTriggerTouch(Collider other)
    {
        if (other.gameObject.GetComponent<BasicSpell>() is not null) Destroy(other.gameObject);
    }

    protected override void OnTapped() => damageLock();

    public void damageLock()
    {
        healthLock -= 1;
        if (hp is not null) hp.Text = Numbers.Text(Localization, healthLock);
        if (healthLock > 0) return;
        if (prefBody is not null) Spawn(prefBody, transform.Position);
        Destroy(gameObject);
    }
}
