/*
 * Checks what a cast does in a running battle: its energy cost, the shared cooldown, the ticks of
 * the toxic cloud, the lava switch, and which enemies a storm, fireball or rock reaches. Each test
 * builds a Battle, runs it 1.05 s so that the opening cast countdown is over, sets energy or
 * enemies by hand and calls a cast method on the UpgradeMagic singleton. Waits come in pairs just
 * under and just over a limit, so a changed interval breaks one side or the other. Writing 0 to
 * TimeToCast skips the cooldown where a test is not about it.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class CastingTests
{
    /// <summary>
    /// Looked up at each use instead of being stored, so a test reads the instance that belongs to
    /// its own Battle.
    /// </summary>
    private static UpgradeMagic UM => UpgradeMagic.UM;

    /// <summary>
    /// A fireball costs 25, so 25 energy is the boundary. A strictly-greater comparison in the cast
    /// would fail here.
    /// </summary>
    [Fact]
    public void EnergyExactlyTheCostCastsAndLeavesZero()
    {
        using var b = new Battle();
        b.Game.RunSeconds(1.05f);
        b.Player.ManaP = 25;
        UM.callFB();
        Assert.Equal(0, b.Player.ManaP);
        Assert.Single(b.Game.FindAll<fireballSpell>());
        Assert.Equal(1, UM.playerOBJ!.GetComponent<Animator>()!.TriggerCount("Attack"));
    }

    [Fact]
    public void PressesDuringTheCooldownDoNothingAndARefusedCastRestartsIt()
    {
        using var b = new Battle();
        b.Game.RunSeconds(1.05f);
        UM.callTR();
        b.Game.RunSeconds(0.5f);
        // Only 0.5 s of the roughly one-second countdown has passed, so this press is ignored: one
        // rock exists and energy is 100 - 25 = 75, not 50.
        UM.callTR();
        Assert.Equal(75, b.Player.ManaP);
        Assert.Single(b.Game.FindAll<throwRockSpell>());

        b.Game.RunSeconds(0.55f);
        b.Player.ManaP = 10;
        // Ten energy cannot pay 25. The refusal plays the sound and still sets the countdown back
        // to its full interval.
        UM.callTR();
        Assert.Equal(1, UM.noMana!.PlayCount);
        Assert.Equal(UM.intervalToCast, UM.TimeToCast);
        b.Player.ManaP = 100;
        // 0.9 s after the refusal a press with full energy does nothing, and 0.15 s later it
        // casts. Without the restart the first of the two would already succeed.
        b.Game.RunSeconds(0.9f);
        UM.callTR();
        Assert.Equal(100, b.Player.ManaP);
        b.Game.RunSeconds(0.15f);
        UM.callTR();
        Assert.Equal(75, b.Player.ManaP);
    }

    [Fact]
    public void ToxicLocksItsButtonForThreeSecondsAndTicksFourTimesThenThree()
    {
        using var b = new Battle(r => { r.ToxicBought = true; r.ToxicTook = true; r.CurrentSubStage = 4; r.currentWave = 4; });
        b.Game.RunSeconds(1.05f);
        var toxic = UM.toxicSceneObj!.GetComponent<toxicSpell>()!;
        UM.callToxic();
        Assert.False(UM.ToxicSpellBut!.Interactable);
        Assert.Equal(67, b.Player.ManaP);
        b.Game.RunSeconds(2.9f);
        Assert.False(UM.ToxicSpellBut.Interactable);
        b.Game.RunSeconds(0.15f);
        Assert.True(UM.ToxicSpellBut.Interactable);
        b.Game.RunSeconds(1.2f);
        Assert.False(UM.toxicSceneObj.ActiveSelf); // 4 ticks about 1 s apart, the fourth hides it
        // The counter stays at 1 when the cloud hides and the next cast carries on from there,
        // which is why that cast ticks three times instead of four.
        Assert.Equal(1, toxic.counter);

        int ticks = 0;
        UM.TimeToCast = 0f;
        UM.callToxic();
        for (int i = 0; i < 600 && UM.toxicSceneObj.ActiveSelf; i++)
        {
            // The timer runs down between ticks and is raised again by a tick, so a rise across
            // one frame counts as one. The 600-frame cap ends the loop if the cloud stays visible.
            float before = toxic.TimerToAttack;
            b.Game.RunFrames(1);
            if (toxic.TimerToAttack > before) ticks++;
        }
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void LavaIsASwitchThatCostsEnergyEachWayAndGoesOutByItselfWhenEnergyRunsShort()
    {
        using var b = new Battle(r => { r.LavaBought = true; r.LavaTook = true; });
        b.Game.RunSeconds(1.05f);
        b.Player.TimeToRegenMana = b.Player.IntervalToRegenMana = 1000f; // no energy comes back in between
        UM.callLava();
        Assert.True(UM.lavaSpellOn && UM.LavaOBJ!.ActiveSelf);
        Assert.Equal(93, b.Player.ManaP);
        b.Player.ManaP = 10;
        var lava = UM.LavaOBJ.GetComponent<LavaSpell>()!;
        b.Game.RunSeconds(2.55f);
        Assert.Equal(3, b.Player.ManaP); // the first tick burns and costs 7
        b.Player.ManaP = 3;
        b.Game.RunSeconds(2.55f);
        Assert.False(UM.LavaOBJ.ActiveSelf);
        Assert.True(UM.lavaSpellOn); // the spell book still thinks it is on
        Assert.True(lava.TimerToAttack <= 0f);

        b.Player.ManaP = 20;
        UM.TimeToCast = 0f;
        UM.callLava(); // clears the switch without showing the area
        Assert.False(UM.lavaSpellOn || UM.LavaOBJ.ActiveSelf);
        Assert.Equal(13, b.Player.ManaP);
        UM.TimeToCast = 0f;
        UM.callLava();
        Assert.True(UM.LavaOBJ.ActiveSelf);

        UM.TimeToCast = 0f;
        b.Player.ManaP = 6;
        UM.callLava(); // switching off costs 7 too, so it is refused
        Assert.True(UM.lavaSpellOn);
        Assert.Equal(6, b.Player.ManaP);
    }

    /// <summary>
    /// Spawns an enemy and takes it from the static EM straight away, before another spawn can
    /// replace it. With 500 health it survives the hit, so the loss can be read off, and zero
    /// movement keeps it at the distance the test chose.
    /// </summary>
    private static EnemyMinion PlaceEnemy(Battle b, float x)
    {
        b.Spawner.Spawn();
        var e = EnemyMinion.EM!;
        e.transform.Position = new Vector3(x, Content.Art.SurfaceY, 0f);
        e.HPEnemy = 500;
        e.movement = 0f;
        return e;
    }

    [Fact]
    public void TheStormStrikesEverythingWithinFiveUnitsAndHidesItselfHalfASecondLater()
    {
        using var b = new Battle();
        b.Game.RunSeconds(1.05f);
        // A base of 3 times 1.5 is 4.5, which rounds to the even 4 and not to 5.
        UM.damageCoefficient = 1.5f;
        UM.damageLighting = 3;
        var near = PlaceEnemy(b, -2f);
        var far = PlaceEnemy(b, 7f);
        UM.callLight();
        Assert.True(UM.lightOBJ!.ActiveSelf);
        b.Game.RunSeconds(0.55f);
        Assert.False(UM.lightOBJ.ActiveSelf);
        Assert.Equal(500 - 4, near.HPEnemy); // R(4.5) = 4
        Assert.Equal(500, far.HPEnemy);

        // With no enemy left to strike, the storm must still hide itself on time.
        b.GC.DestroyAllEnemies();
        b.Game.RunSeconds(1.1f);
        UM.callLight();
        b.Game.RunSeconds(0.55f);
        Assert.False(UM.lightOBJ.ActiveSelf);
    }

    [Fact]
    public void AFireballBurstsOnTheFirstEnemyAndBurnsTheOthersWithinOneUnit()
    {
        using var b = new Battle();
        b.Game.RunSeconds(1.05f);
        // The burst happens at the first enemy, at -2. The next two stand 0.4 and 0.7 away, inside
        // one unit, and the last is 5 away. A loss of exactly one damage value also shows that the
        // enemy hit directly is not burnt twice.
        var enemies = new[] { PlaceEnemy(b, -2f), PlaceEnemy(b, -1.6f), PlaceEnemy(b, -1.3f), PlaceEnemy(b, 3f) };
        UM.callFB();
        b.Game.RunUntil(() => b.Game.FindAll<fireballSpell>().Count == 0, 300);
        b.Game.RunFrames(1);
        int damage = UM.damageFireball;
        Assert.Equal(new[] { 500 - damage, 500 - damage, 500 - damage, 500 }, enemies.Select(e => e.HPEnemy));
        Assert.Equal(3, b.Game.FindAll<textDamage>().Count(t => t.isFB));
    }

    [Fact]
    public void ARockFliesPastWhatIsNotAnEnemyAndIsGoneAfterThreeSeconds()
    {
        using var b = new Battle();
        b.Game.RunSeconds(1.05f);
        UM.callTR();
        var rock = b.Game.FindAll<throwRockSpell>().Single();
        // The post has a trigger collider but no enemy component, and stands 1.5 units along the
        // rock's path.
        var post = b.Game.Scene.CreateObject("Post");
        post.Transform.Position = rock.transform.Position + new Vector3(1.5f, 0f, 0f);
        post.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 3f), IsTrigger = true });
        b.Game.RunSeconds(0.5f);
        Assert.False(rock.gameObject.IsDestroyed);
        b.Game.RunSeconds(2.6f);
        Assert.True(rock.gameObject.IsDestroyed);
    }
}
