/*
 * Checks the collision matrix from two sides. One test compares it with the listed pairs for every
 * two layers; the other asks whether the layers of real battle objects meet. That second test
 * turns a pair's name into a listening layer and a heard one, most of them read by spawning a
 * template, so a template moved to a layer without a matching pair fails here.
 */
using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Which physics layers meet: the ones a trigger handler or a resting body needs, and no others.</summary>
public sealed class LayerTests
{
    [Fact]
    public void TheMatrixHoldsExactlyTheListedPairs()
    {
        var m = Layers.CreateMatrix();
        for (int a = 0; a <= PhysicsWorld.MaxLayer; a++)
        {
            // Both loops include MaxLayer and visit each pair in both orders, so the matrix must
            // also be symmetric: a pair listed as (3, 5) has to collide when asked for 5 and 3.
            for (int b = 0; b <= PhysicsWorld.MaxLayer; b++)
            {
                bool listed = Layers.Pairs.Contains((a, b)) || Layers.Pairs.Contains((b, a));
                Assert.True(listed == m.Collides(a, b), $"layers {a} and {b}: listed {listed}, matrix {m.Collides(a, b)}");
            }
        }
    }

    /// <summary>The object whose handler listens, and the object it listens for, from the battle's own templates.</summary>
    public static TheoryData<string> Listeners() =>
    [
        "fireball meets enemy", "rock meets enemy", "lock meets bolt", "shield meets bolt",
        "arrow meets caster", "mushroom meets caster", "coin lands on ground", "bomb lands on ground",
    ];

    [Theory]
    [MemberData(nameof(Listeners))]
    public void EveryHandlersPairIsOn(string pair)
    {
        using var b = new Battle();
        var scene = b.Game.Scene;
        var away = new Vector3(200f, 200f, 0f);
        int LayerOf(Template? t)
        {
            Assert.NotNull(t);
            var o = scene.Spawn(t, away);
            int layer = o.Layer;
            scene.Destroy(o);
            return layer;
        }
        // The component is returned after its object was handed to Destroy. Callers use it only to
        // read the templates its fields point to, never as a live part of the scene.
        T Part<T>(Template t) where T : Component
        {
            var o = scene.Spawn(t, away);
            var c = o.GetComponent<T>()!;
            scene.Destroy(o);
            return c;
        }
        var lastBoss = Part<SpellsLastBoss>(b.Spawner.prefBoss[13]);
        int enemy = LayerOf(b.Spawner.CommonOf(1)[0]);
        int bolt = LayerOf(b.Attack.basicAttackPref);
        int caster = b.Player.gameObject.Layer;
        int ground = b.Game.FindObject("Ground").Layer;
        // Only the matching arm runs, so each case spawns just its own listener. A name added to
        // Listeners without an arm here throws instead of passing unnoticed.
        var (listener, heard) = pair switch
        {
            "fireball meets enemy" => (LayerOf(UpgradeMagic.UM.FB_Pref), enemy),
            "rock meets enemy" => (LayerOf(UpgradeMagic.UM.TR_pref), enemy),
            "lock meets bolt" => (LayerOf(Part<EnemySpellLockPlayer>(b.Spawner.prefBoss[0]).Lockpref), bolt),
            "shield meets bolt" => (LayerOf(lastBoss.prefShield), bolt),
            "arrow meets caster" => (LayerOf(Part<StrikeSCRPT>(b.Spawner.CommonOf(1)[2]).prefArrow), caster),
            "mushroom meets caster" => (LayerOf(lastBoss.prefMushboom), caster),
            "coin lands on ground" => (LayerOf(Part<EnemyMinion>(b.Spawner.CommonOf(1)[0]).coinPref), ground),
            "bomb lands on ground" => (LayerOf(Part<goblin_ranger>(b.Spawner.CommonOf(2)[1]).pref_bomb), ground),
            _ => throw new ArgumentOutOfRangeException(nameof(pair)),
        };
        Assert.True(Layers.CreateMatrix().Collides(listener, heard), $"{pair}: layers {listener} and {heard} do not meet");
        b.Game.RunFrames(2);
    }
}
