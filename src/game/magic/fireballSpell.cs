/*
 * Turns a touch on an enemy into one area hit around the fireball's own position. The touched
 * collider only sets off the blast; the enemies hurt are those the search leaves in _found. The
 * object is destroyed after the blast, or 3 seconds after its first frame if it meets none.
 */
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>The fireball: it explodes on the first enemy it touches and burns every enemy within 1 unit.</summary>
public sealed class fireballSpell : Component
{
    public const float BlastRadius = 1f;

    public int mask = LayerMask.All;
    public Template? floatDMG;
    public Template? contactFireball;

    private readonly List<Collider> _scratch = new();
    private readonly List<EnemyMinion> _found = new();

    protected override void OnFirstFrame() => Destroy(gameObject, 3f);

    protected override void OnTriggerTouch(Collider other)
    {
        if (other.gameObject.GetComponent<EnemyMinion>() is null) return;
        DamagingMinion();
    }

    public void DamagingMinion()
    {
        var p = transform.Position;
        SpellHits.EnemiesAround(Scene, p, BlastRadius, mask, _scratch, _found);
        foreach (var enemy in _found)
        {
            SpellHits.Hit(enemy, UpgradeMagic.UM.damageFireball);
            EffectToggles.SpawnNumber(this, floatDMG, p);
            // Runs once per enemy found, at the blast centre: three enemies give three at p.
            if (contactFireball is not null) Spawn(contactFireball, p);
        }
        Destroy(gameObject);
    }
}
