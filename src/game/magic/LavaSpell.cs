using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>The lava area: while it is on it burns the enemies within 2 units every 2.5 s and costs energy each time.</summary>
public sealed class LavaSpell : Component
{
    public const float Radius = 2f;

    public int layer = LayerMask.All;
    public float TimerToAttack = 2.5f;
    public float interval = 2.5f;
    public Template? floadDMG;
    public GameObject? pointCreateSpell;
    public Template? notEnoughMana;
    public AudioSource? noMana;

    private readonly List<Collider> _scratch = new();
    private readonly List<EnemyMinion> _found = new();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref TimerToAttack, Time.DeltaTime);
        if (TimerToAttack <= 0f) LavaDamage();
    }

    public void LavaDamage()
    {
        var um = UpgradeMagic.UM;
        var player = Player.player;
        if (player.ManaP < um.LavaCostMana)
        {
            // Out of energy: the area goes out by itself; the spell book still thinks it is on.
            if (notEnoughMana is not null) Spawn(notEnoughMana, pointCreateSpell?.Transform.Position ?? Vector3.Zero);
            noMana?.Play();
            gameObject.SetActive(false);
            return;
        }
        var p = transform.Position;
        SpellHits.EnemiesAround(Scene, p, Radius, layer, _scratch, _found);
        foreach (var enemy in _found)
        {
            SpellHits.Hit(enemy, UpgradeMagic.UM.LavaDamage);
            EffectToggles.SpawnNumber(this, floadDMG, p);
        }
        player.ManaP -= um.LavaCostMana;
        TimerToAttack = interval;
    }
}
