using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>
/// The toxic cloud: it poisons the enemies within 2 units once a second. Its tick counter carries over
/// from cast to cast, so the first cast of a battle ticks four times and every later one three.
/// </summary>
public sealed class toxicSpell : Component
{
    public const float Radius = 2f;

    public int layer = LayerMask.All;
    public float TimerToAttack = 1f;
    public float interval = 1f;
    public Template? floadDMG;
    public int counter;

    private readonly List<Collider> _scratch = new();
    private readonly List<EnemyMinion> _found = new();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref TimerToAttack, Time.DeltaTime);
        if (TimerToAttack <= 0f) ToxicDamage();
    }

    public void ToxicDamage()
    {
        if (counter == 3)
        {
            counter = 0;
            gameObject.SetActive(false);
        }
        counter++;
        var p = transform.Position;
        SpellHits.EnemiesAround(Scene, p, Radius, layer, _scratch, _found);
        foreach (var enemy in _found)
        {
            SpellHits.Hit(enemy, UpgradeMagic.UM.ToxicDamage);
            EffectToggles.SpawnNumber(this, floadDMG, p);
        }
        TimerToAttack = interval;
    }
}
