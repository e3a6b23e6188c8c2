using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// A fight that is over for the caster takes everything of its enemies with it: a lost wave restarting, the boss
/// sub-stage left or entered, a new stage. During the lose screen the rules stand; a defeated boss leaves its
/// objects to their own rules.
/// </summary>
public class FallenFightTests
{
    /// <summary>Everything an enemy can leave on the field, counted by what it does (not by how it is marked).</summary>
    private static int Leftovers(HeadlessGame g) =>
        g.FindAll<LockScrpt>().Count + g.FindAll<shieldSCRPT>().Count + g.FindAll<FireRainSCRPT>().Count + g.FindAll<mushBoom>().Count
        + g.FindAll<ghostegg>().Count + g.FindAll<GoblinPortal>().Count + g.FindAll<ArrowSCRPT>().Count + g.FindAll<EnemyBomb>().Count;

    /// <summary>The last boss's fight with one of each on the field: its lock, eye, mushroom, shield, an egg, a portal, an arrow and a bomb.</summary>
    private static BossFight Crowded()
    {
        var f = new BossFight(7, 10);
        f.Arrive();
        var scene = f.Game.Scene;
        var kit = f.Boss.GetComponent<EnemySpellLockPlayer>()!;
        scene.Spawn(kit.Lockpref!, new Vector3(-6.2f, 0f, 0f));
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        scene.Spawn(slb.prefSpawnerFireRain!, BossAbilities.RainPoint);
        scene.Spawn(slb.prefMushboom!, new Vector3(-3f, -2.2f, 0f));
        scene.Spawn(slb.prefShield!, f.Boss.transform.Position);
        var arrow = FoeAttacks.ArrowTemplate();
        var bomb = FoeAttacks.BombTemplate("Bomb Thrown", "Bomb", FoeAttacks.ExplosionTemplate(scene.Host), toss: false);
        scene.Spawn(arrow, new Vector3(2f, -1.5f, 0f));
        scene.Spawn(bomb, new Vector3(1f, 3f, 0f));
        scene.Spawn(FoeAttacks.PortalTemplate(bomb, bomb), new Vector3(0f, 1f, 0f));
        f.Game.RunFrames(2);
        Assert.Equal(7, Leftovers(f.Game));
        return f;
    }

    public static TheoryData<string> Ends => new() { "lost wave", "leave the boss", "face the boss", "another stage" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void NothingOfTheFallenFightIsLeftForTheNextOne(string end)
    {
        using var f = Crowded();
        var g = f.Game;
        switch (end)
        {
            case "lost wave":
                f.Caster.health = 0;
                g.RunFrames(2);
                // The lose screen keeps the rules: what is on the field still does what it does.
                Assert.True(g.FindObject("Lose Panel").ActiveSelf);
                Assert.True(Leftovers(g) > 0);
                g.RunSeconds(7.2f);
                Assert.False(g.FindObject("Lose Panel").ActiveSelf);
                break;
            case "leave the boss":
                g.Press("Leave Boss Stage");
                break;
            case "face the boss":
                g.Press("Leave Boss Stage");
                Spawn(f);
                g.Press("Come To Boss Stage");
                break;
            case "another stage":
                g.Press("Portals Button");
                g.Press("Portal Panel/Stage 1");
                break;
        }
        g.RunFrames(2);
        Assert.Equal(0, Leftovers(g));
        Assert.Empty(g.FindWithTag(FightLeftovers.Tag));
    }

    private static void Spawn(BossFight f)
    {
        f.Game.Scene.Spawn(FoeAttacks.ArrowTemplate(), new Vector3(2f, -1.5f, 0f));
        f.Game.RunFrames(1);
        Assert.True(Leftovers(f.Game) > 0);
    }

    /// <summary>The bog's boss lays an egg; leaving the boss takes the egg and what it would hatch.</summary>
    [Fact]
    public void AnEggGoesWithTheFightItWasLaidIn()
    {
        using var f = new BossFight(3, 5);
        f.Arrive();
        f.Boss.GetComponent<callGhosts>()!.callGhost();
        f.Game.RunFrames(2);
        Assert.Single(f.Game.FindAll<ghostegg>());
        f.Game.Press("Leave Boss Stage");
        f.Game.RunSeconds(5f);
        Assert.Empty(f.Game.FindAll<ghostegg>());
        Assert.DoesNotContain(f.B.Enemies(), e => e.summoned);
    }

    /// <summary>Three lost waves against the first boss: each retry starts with no lock at all, not one more.</summary>
    [Fact]
    public void ABossLostToThreeTimesStartsCleanEachTime()
    {
        using var f = new BossFight(1, 5);
        var g = f.Game;
        for (int i = 0; i < 3; i++)
        {
            f.Arrive();
            var thrower = g.FindAll<EnemySpellLockPlayer>().Single();
            thrower.timerToThrowLock = 0f;
            g.RunFrames(2);
            Assert.Single(g.FindAll<LockScrpt>());
            f.Caster.health = 0;
            g.RunSeconds(7.3f);
            Assert.Empty(g.FindAll<LockScrpt>());
            Assert.Equal(100, f.Caster.health);
            f.Caster.health = 100_000;
            f.B.WaitForSpawns(1);
        }
    }

    /// <summary>A boss that falls leaves its lock to its own rules: it stays until it is tapped apart.</summary>
    [Fact]
    public void ADefeatedBossLeavesItsObjectsAsTheyAre()
    {
        using var f = new BossFight(1, 5);
        f.Arrive();
        f.Game.FindAll<EnemySpellLockPlayer>().Single().timerToThrowLock = 0f;
        f.Game.RunFrames(2);
        f.B.DefeatAll();
        f.Game.RunFrames(3);
        Assert.Single(f.Game.FindAll<LockScrpt>());
    }
}
