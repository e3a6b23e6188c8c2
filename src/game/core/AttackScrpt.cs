using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>The basic attack: a tap on the attack button fires a projectile once the cooldown has run out, and feeds the rage meter.</summary>
public sealed class AttackScrpt : Component
{
    public GameObject? pointToAttack;
    public Template? basicAttackPref;
    public int DamageBasicAttack = 1;
    public float timerAttack = 2.3f;
    public float IntervalAttack = 2.3f;
    /// <summary>A hit is critical when this is at least a random whole number from 0 to 99.</summary>
    public float critChance = 1f;
    public Animator? anim;
    public static AttackScrpt attackscrpt = null!;
    public AudioSource? basic_attack_audio;
    public Animator? camAnim;
    public Template? prefClick;

    /// <summary>Taps that came while the cooldown ran: they feed rage and start nothing, and the button answers them softly.</summary>
    public int EarlyTaps { get; private set; }

    protected override void OnCreated()
    {
        attackscrpt = this;
        anim = GetComponent<Animator>();
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref attackscrpt, this);

    protected override void OnFrame() => Countdown.Tick(ref timerAttack, Time.DeltaTime);

    public void BasicAttack()
    {
        var rm = rageMech.RM;
        if (rm.canAddRage) rm.rageCount += rageMech.RagePerTap;
        if (timerAttack <= 0f)
        {
            StartSequence(attack());
            if (!rm.canAddRage) EffectToggles.Shake(camAnim);
        }
        else EarlyTaps++;
    }

    public IEnumerator<Wait> attack()
    {
        timerAttack = IntervalAttack;
        anim?.SetTrigger("Attack");
        basic_attack_audio?.Play();
        yield return Wait.Seconds(0.1f);
        if (basicAttackPref is not null && pointToAttack is not null) Spawn(basicAttackPref, pointToAttack.Transform.Position);
    }

    /// <summary>The tap effect where the pointer is.</summary>
    public void clickBut()
    {
        if (prefClick is null) return;
        var p = Scene.PointerWorld();
        Spawn(prefClick, p with { Z = 0f });
    }
}
