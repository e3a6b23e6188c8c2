using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>The basic-attack projectile: a short ray ahead finds the first enemy, which takes a normal or a critical hit.</summary>
public sealed class BasicSpell : Component
{
    public GameObject? pointForRayscan;
    public Template? floatDMGPref, floatDMGPrefCrit;
    /// <summary>The sound of the hit, on the bolt: it rings out after the bolt is gone, whether or not a number shows.</summary>
    public AudioSource? hitSound;
    public float hitVolume = 0.8f, critVolume = 1f;
    public EnemyMinion? currentEnemy;
    public int mask = LayerMask.All;
    public Vector3 pos;

    public const float RayLength = 0.1f;

    protected override void OnFirstFrame() => pos = transform.Position + new Vector3(0f, 1f, 0f);

    protected override void OnFrame() => FindEnemy();

    public void FindEnemy()
    {
        var origin = pointForRayscan?.Transform.Position ?? transform.Position;
        var hit = Scene.Physics.Raycast(new Vector2(origin.X, origin.Y), transform.Right, RayLength, mask);
        if (hit is not { } h || !h.Collider.gameObject.CompareTag(EnemyMinion.EnemyTag)) return;
        var enemy = h.Collider.gameObject.GetComponent<EnemyMinion>();
        if (enemy is null) return;
        currentEnemy = enemy;
        DamageEnemy();
    }

    public void DamageEnemy()
    {
        int roll = Random.Range(0, 100);
        int damageBase = AttackScrpt.attackscrpt.DamageBasicAttack;
        float chance = AttackScrpt.attackscrpt.critChance;
        float multiply = Player.player.muliplyDamage;
        bool critical = chance >= roll;
        int damage = Rounding.R(critical ? multiply * (2 * damageBase) : multiply * damageBase);
        var text = critical ? floatDMGPrefCrit : floatDMGPref;
        currentEnemy!.HPEnemy -= damage;
        currentEnemy.GotHit();
        EffectToggles.SpawnNumber(this, text, pos);
        if (hitSound is not null)
        {
            hitSound.Volume = critical ? critVolume : hitVolume;
            hitSound.Play();
        }
        Destroy(gameObject);
    }
}
