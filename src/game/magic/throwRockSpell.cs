using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>The thrown rock: it hits the first enemy it touches and flies on past anything else.</summary>
public sealed class throwRockSpell : Component
{
    public Template? floatDamage;
    public Template? contactSound;

    protected override void OnFirstFrame() => Destroy(gameObject, 3f);

    protected override void OnTriggerTouch(Collider other)
    {
        var enemy = other.gameObject.GetComponent<EnemyMinion>();
        if (enemy is null) return;
        var p = transform.Position;
        EffectToggles.SpawnNumber(this, floatDamage, p);
        if (contactSound is not null) Spawn(contactSound, p);
        SpellHits.Hit(enemy, UpgradeMagic.UM.damageTR);
        Destroy(gameObject);
    }
}
