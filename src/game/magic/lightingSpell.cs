/*
 * Plays a timed strike as a coroutine: StormMove shows the bolt, waits half a second, hides it,
 * and only then has DamageFromAStormPower search around the storm. Who is struck thus depends on
 * positions after the wait, not at the cast. LS holds the instance created last.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>The lightning storm: a bolt, then every enemy within 5 units is struck; the storm then hides itself.</summary>
public sealed class lightingSpell : Component
{
    public const float StormRadius = 5f;

    public int layer = LayerMask.All;
    public static lightingSpell? LS;
    public GameObject? prefLighting;
    public Template? prefTXT;
    public AudioSource? lightingSound;
    public Vector3 pos;

    private readonly List<Collider> _scratch = new();
    private readonly List<EnemyMinion> _found = new();

    protected override void OnCreated() => LS = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref LS, this);

    public IEnumerator<Wait> StormMove()
    {
        lightingSound?.Play();
        prefLighting?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        prefLighting?.SetActive(false);
        DamageFromAStormPower();
        gameObject.SetActive(false);
    }

    public void DamageFromAStormPower()
    {
        var p = transform.Position;
        SpellHits.EnemiesAround(Scene, p, StormRadius, layer, _scratch, _found);
        foreach (var enemy in _found)
        {
            var e = enemy.transform.Position;
            // X and Y come from the enemy, one unit up, but Z from the storm: enemy (2, 1, 5) and
            // storm Z 0 give (2, 2, 0).
            pos = new Vector3(e.X, e.Y + 1f, p.Z);
            EffectToggles.SpawnNumber(this, prefTXT, pos);
            SpellHits.Hit(enemy, UpgradeMagic.UM.damageLighting);
        }
    }
}
