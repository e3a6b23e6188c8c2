using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>What every spell does to the enemies it reaches: find them in a circle, hit each through the damage contract.</summary>
public static class SpellHits
{
    /// <summary>The enemies whose colliders overlap the circle on the masked layers, in the order of the query.</summary>
    public static void EnemiesAround(Scene scene, Vector3 centre, float radius, int mask, List<Collider> scratch, List<EnemyMinion> into)
    {
        scratch.Clear();
        into.Clear();
        scene.Physics.OverlapCircle(new Vector2(centre.X, centre.Y), radius, mask, scratch);
        foreach (var c in scratch)
        {
            var enemy = c.gameObject.GetComponent<EnemyMinion>();
            if (enemy is not null) into.Add(enemy);
        }
    }

    /// <summary>A spell hit: R(coefficient × base damage) off the enemy's health, then its hit reaction.</summary>
    public static void Hit(EnemyMinion enemy, int baseDamage)
    {
        enemy.HPEnemy -= SpellRules.Hit(UpgradeMagic.UM.damageCoefficient, baseDamage);
        enemy.GotHit();
    }
}
