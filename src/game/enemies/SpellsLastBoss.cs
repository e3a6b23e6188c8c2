using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// The last boss: every <see cref="interval"/> seconds it casts one of three spells at random (a fire-rain
/// eye, a mushroom bomb or a shield), but never while one of its spell objects is still alive; the spell
/// object hands casting back through <see cref="canCast"/> when it ends.
/// </summary>
public sealed class SpellsLastBoss : Component
{
    public Template? prefMushboom, prefSpawnerFireRain, prefShield;
    public GameObject? poinToCastMushBoom, pointToCastRain;
    public float timer = 10f;
    public float interval = 10f;
    public AudioSource? cast_sound;
    /// <summary>No spell object of this boss is alive.</summary>
    public bool canCast = true;
    /// <summary>The last boss on the field; empty once it is gone, so a late spell object re-enables nothing.</summary>
    public static SpellsLastBoss? SLB;
    public Animator? anim;

    protected override void OnCreated()
    {
        anim = GetComponent<Animator>();
        SLB = this;
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref SLB, this);

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer > 0f || !canCast) return;
        switch (Random.Range(1, 4))
        {
            case 1: StartFireRain(); break;
            case 2: callMushBooms(); break;
            default: CastShield(); break;
        }
        cast_sound?.Play();
    }

    public void StartFireRain() => Cast(prefSpawnerFireRain, At(pointToCastRain));

    public void callMushBooms() => Cast(prefMushboom, At(poinToCastMushBoom));

    public void CastShield() => Cast(prefShield, transform.Position);

    private Vector3 At(GameObject? point) => point?.Transform.Position ?? transform.Position;

    private void Cast(Template? spell, Vector3 at)
    {
        canCast = false;
        anim?.SetTrigger("isCast");
        if (spell is not null) Spawn(spell, at);
        timer = interval;
    }

    /// <summary>A spell object of <paramref name="caster"/> has ended: that boss may cast again, if it is still the last boss.</summary>
    public static void SpellEnded(SpellsLastBoss? caster)
    {
        if (caster is not null && ReferenceEquals(SLB, caster)) caster.canCast = true;
    }
}
