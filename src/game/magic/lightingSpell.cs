using System.Numerics;
using Caster.Game.Core;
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

    private readonly List<Collider> _found = new();

    protected override void OnCreated() => LS = this;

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
        _found.Clear();
        Scene.Physics.OverlapCircle(new Vector2(p.X, p.Y), StormRadius, layer, _found);
        var um = UpgradeMagic.UM;
        foreach (var c in _found)
        {
            var enemy = c.gameObject.GetComponent<EnemyMinion>();
            if (enemy is null) continue;
            var e = enemy.transform.Position;
            pos = new Vector3(e.X, e.Y + 1f, p.Z);
            if (prefTXT is not null) Spawn(prefTXT, pos);
            enemy.HPEnemy -= SpellRules.Hit(um.damageCoefficient, um.damageLighting);
            enemy.GotHit();
        }
    }
}
