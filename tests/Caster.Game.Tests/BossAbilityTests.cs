/*
 * Checks the bosses' special abilities, first as data and then by playing them headless at 60
 * frames a second. Apart from the roster checks, each test builds a BossFight for a stage and
 * sub-stage, takes the ability component from its boss, and runs frames until something is due.
 * Results are read from the caster's health, which starts at 100,000, from animation trigger
 * counts, and from which objects still live. Timed effects are often bracketed, with one check
 * just before the due moment and one just after. Tests that need the boss within attack reach call
 * Arrive first.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Holds the roster, the ability table and the spawner's templates to one another, so a change to a
/// boss has to be made in all three.
/// </summary>
public sealed class BossRosterTests
{
    /// <summary>
    /// The plain close strike is left out, so a boss that has nothing else fails the check that
    /// every boss has an ability.
    /// </summary>
    private static readonly string[] s_abilities =
        [nameof(CaveBoss), nameof(SpellsLastBoss), nameof(callGhosts), nameof(RegenHPEnemy), nameof(increaseAttack), nameof(EnemySpellLockPlayer)];

    [Fact]
    public void EveryBossHasAbilitiesThatGrowWithTheStageAndEveryAbilityIsUsed()
    {
        var bosses = EnemyRoster.Bosses.SelectMany(b => b).ToList();
        // Compared as sequences: the table must list each boss once, in roster order.
        Assert.Equal(bosses, BossAbilities.Table.Select(t => t.Boss));
        Assert.All(bosses, id => Assert.Contains(BossAbilities.Of(id), a => s_abilities.Contains(a)));
        Assert.All(s_abilities, a => Assert.Contains(BossAbilities.Table, t => t.Abilities.Contains(a)));
        Assert.Equal(["DarkSovereign"], bosses.Where(id => BossAbilities.Of(id).Contains(nameof(SpellsLastBoss))));
        Assert.Equal("DarkSovereign", EnemyRoster.Bosses[6][1]);
        // A striker comes first wherever something speeds it up.
        Assert.All(BossAbilities.Table.Where(t => t.Abilities.Contains(nameof(increaseAttack))),
            t => Assert.True(Array.IndexOf(t.Abilities, nameof(EnemyCloseAttack)) is >= 0 and var i && i < Array.IndexOf(t.Abilities, nameof(increaseAttack))));
        // Adds up both bosses of a stage, close strikes included. The sum may stay level from one
        // stage to the next but must not fall, and the last must exceed the first.
        var perStage = EnemyRoster.Bosses.Select(pair => pair.Sum(id => BossAbilities.Of(id).Count)).ToList();
        for (int s = 1; s < perStage.Count; s++) Assert.True(perStage[s] >= perStage[s - 1], $"stage {s + 1} has fewer abilities than stage {s}");
        Assert.True(perStage[^1] > perStage[0]);
    }

    [Fact]
    public void EachBossTemplateCarriesExactlyItsAbilities()
    {
        using var b = new Battle();
        var all = s_abilities.Append(nameof(EnemyCloseAttack)).ToArray();
        for (int i = 0; i < 14; i++)
        {
            // Templates lie in pairs, two to a stage: index 13 is Bosses[6][1], the second boss of
            // stage 7.
            string id = EnemyRoster.Bosses[i / 2][i % 2];
            var boss = b.Game.Scene.Spawn(b.Spawner.prefBoss[i], new System.Numerics.Vector3(20f, -2f, 0f));
            // Keeps component order, so a template must add its abilities in the order the table
            // lists them.
            var carried = boss.Components.Select(c => c.GetType().Name).Where(all.Contains).ToList();
            Assert.Equal(BossAbilities.Of(id), carried);
            b.Game.Scene.Destroy(boss);
        }
    }
}

/// <summary>
/// Covers an attack timer that keeps running while the boss can't attack yet, so that the strike is
/// already overdue on arrival.
/// </summary>
public sealed class CaveBossTests
{
    [Fact]
    public void AStrikeDueWhileTheGateIsShutLandsTheFrameItOpensAndTheNextTenSecondsLater()
    {
        using var f = new BossFight(stage: 2, subStage: 5); // Crystal Golem: the cave boss alone
        var cave = f.Boss.GetComponent<CaveBoss>()!;
        f.Game.RunFrames(1);
        Assert.Equal(0.1f, f.Boss.movement);
        // Longer than the ten-second interval, so the timer passes zero with the gate still shut.
        f.Game.RunSeconds(12f);
        Assert.True(cave.TimerAttack < 0f);
        Assert.False(f.Boss.canAttack);
        Assert.Equal(100_000, f.Caster.health);

        f.Arrive();
        f.Game.RunFrames(1);
        Assert.True(f.Boss.canAttack);
        Assert.Equal(100_000 - 50, f.Caster.health);
        Assert.True(f.Caster.gotHit);
        Assert.Equal(1, f.Boss.anim!.TriggerCount("Attack"));

        double struck = f.Now;
        // Waits for health to drop below the 99,950 left by the first strike. The limit of 1200
        // frames is 20 seconds, twice the expected gap.
        f.Game.RunUntil(() => f.Caster.health < 100_000 - 50, 1200);
        Assert.Equal(10.0, f.Now - struck, 1);
        Assert.Equal(100_000 - 100, f.Caster.health);
    }
}

public sealed class SpellRotationTests
{
    /// <summary>
    /// The spell object can end together with the ten-second cast interval, before it, or long
    /// after it.
    /// </summary>
    public enum Ending { EyeBurnsOut, MushroomExpires, ShieldTappedApartLate }

    [Theory]
    [InlineData(Ending.EyeBurnsOut)]
    [InlineData(Ending.MushroomExpires)]
    [InlineData(Ending.ShieldTappedApartLate)]
    public void TheNextCastWaitsForTheLaterOfTheIntervalAndTheEndOfTheSpellObject(Ending ending)
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        Assert.Same(slb, SpellsLastBoss.SLB);
        // One frame runs before the spell is cast by hand; the trigger count of 1 below then shows
        // that the boss has not cast by itself.
        f.Game.RunFrames(1);
        Component spell;
        switch (ending)
        {
            case Ending.EyeBurnsOut: slb.StartFireRain(); spell = f.Game.Find<FireRainSCRPT>(); break;
            case Ending.MushroomExpires: slb.callMushBooms(); spell = f.Game.Find<mushBoom>(); break;
            default: slb.CastShield(); spell = f.Game.Find<shieldSCRPT>(); break;
        }
        var anim = f.Boss.anim!;
        // A cast closes casting until its spell object is gone.
        Assert.False(slb.canCast);
        Assert.Equal(1, anim.TriggerCount("isCast"));
        double cast = f.Now;

        switch (ending)
        {
            case Ending.EyeBurnsOut:
                // The eye lives exactly the interval: the boss waits for it, then casts on the very next frame.
                f.Game.RunUntil(() => spell.gameObject.IsDestroyed, 700);
                Assert.Equal(10.0, f.Now - cast, 1);
                Assert.Equal(1, anim.TriggerCount("isCast"));
                f.Game.RunFrames(1);
                Assert.Equal(2, anim.TriggerCount("isCast"));
                break;
            case Ending.MushroomExpires:
                f.Game.RunUntil(() => spell.gameObject.IsDestroyed, 700);
                Assert.Equal(7.0, f.Now - cast, 1);
                f.Game.RunFrames(1);
                // The mushroom is gone after 7 seconds and casting is allowed again, yet the next
                // cast still waits for the full 10.
                Assert.True(slb.canCast);
                f.Game.RunUntil(() => anim.TriggerCount("isCast") == 2, 700);
                Assert.Equal(10.0, f.Now - cast, 1);
                break;
            default:
                // Unbroken, the shield stops every further spell.
                f.Game.RunSeconds(30f);
                Assert.Equal(1, anim.TriggerCount("isCast"));
                Assert.Single(f.Game.FindAll<shieldSCRPT>());
                for (int i = 0; i < 24; i++) f.Game.Tap(spell.gameObject);
                Assert.Equal("1", ((shieldSCRPT)spell).hp_text!.Text);
                Assert.Equal(1, anim.TriggerCount("isCast"));
                f.Game.Tap(spell.gameObject);
                Assert.True(spell.gameObject.IsDestroyed);
                // The interval ran out long ago, so the breaking tap itself brings the next cast,
                // with no frame run in between.
                Assert.Equal(2, anim.TriggerCount("isCast"));
                break;
        }
        // The cast that followed holds casting while its own object lives; a mushroom cast right beside the
        // caster reaches it at once and hands casting back in the same frame.
        bool next = f.Game.FindAll<shieldSCRPT>().Count + f.Game.FindAll<mushBoom>().Count + f.Game.FindAll<FireRainSCRPT>().Count > 0;
        Assert.Equal(next, !slb.canCast);
    }

    [Fact]
    public void TheShieldSwallowsBoltsAndASpellObjectOfAGoneBossReEnablesNothing()
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunFrames(1);
        slb.CastShield();
        f.Arrive();
        int hp = f.Boss.HPEnemy;
        // Makes the caster's attack ready at once, so the click below throws a bolt.
        f.B.Attack.timerAttack = 0f;
        f.Game.Click(f.B.GC.attackBut!);
        f.Game.RunSeconds(0.1f);
        Assert.Single(f.Game.FindAll<Caster.Game.Magic.BasicSpell>());
        // The bolt has to vanish without costing the boss any health, which shows that the shield
        // took it.
        f.Game.RunUntil(() => f.Game.FindAll<Caster.Game.Magic.BasicSpell>().Count == 0, 200);
        Assert.Equal(hp, f.Boss.HPEnemy);

        var shield = f.Game.Find<shieldSCRPT>();
        f.Game.Scene.Destroy(f.Boss.gameObject);
        f.Game.RunFrames(1);
        Assert.Null(SpellsLastBoss.SLB);
        for (int i = 0; i < 25; i++) f.Game.Tap(shield.gameObject);
        Assert.True(shield.gameObject.IsDestroyed);
        // The variable still refers to the destroyed boss's component. The cast left its flag
        // false, and breaking the shield must not set it.
        Assert.False(slb.canCast);
    }
}

public sealed class MushroomBombTests
{
    /// <summary>
    /// Sets up a fight with one mushroom just cast. The caller owns the returned fight and must
    /// dispose it.
    /// </summary>
    private static (BossFight Fight, GameObject Bomb) Cast()
    {
        var f = new BossFight(7, 10);
        f.Arrive();
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        // Pushes the boss's own next cast far away, so the mushroom is the only spell in play.
        slb.timer = 1e6f;
        f.Game.RunFrames(2);
        slb.callMushBooms();
        f.Game.RunFrames(1);
        return (f, f.Game.FindAll<mushBoom>().Single().gameObject);
    }

    [Fact]
    public void UntouchedItTakesSecondsToReachTheCaster()
    {
        var (f, bomb) = Cast();
        using var _ = f;
        int health = f.Caster.health;
        int frames = 0;
        // The cap of 600 frames, ten seconds, ends the loop even if the mushroom never arrives.
        while (!bomb.IsDestroyed && frames < 600) { f.Game.RunFrames(1); frames++; }
        Assert.Equal(health - 15, f.Caster.health);
        Assert.InRange(frames / 60f, 2.5f, 3.5f);
    }

    [Fact]
    public void EightTapsASecondBreakItBeforeItArrives()
    {
        var (f, bomb) = Cast();
        using var _ = f;
        int health = f.Caster.health;
        // A tap every 7.5 frames, the first one after a quarter of a second to see it.
        f.Game.RunFrames(15);
        for (int tap = 0; tap < 10 && !bomb.IsDestroyed; tap++)
        {
            f.Game.Tap(bomb);
            // Gaps of 7 and 8 frames average 7.5, which is eight taps a second. The tenth tap
            // falls 15 + 67 = 82 frames in, about 1.4 seconds, well before the 2.5 seconds an
            // untouched mushroom needs at least.
            f.Game.RunFrames(tap % 2 == 0 ? 7 : 8);
        }
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(health, f.Caster.health);
        // The smoke belongs to a mushroom that reached the caster, so there must be none here.
        Assert.Null(f.Game.Scene.FindObject("Mushroom Smoke"));
    }

    [Fact]
    public void ReachingTheCasterCostsExactlyFifteenWithoutAFlashAndReEnablesCasting()
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunSeconds(1f);
        slb.callMushBooms();
        var bomb = f.Game.Find<mushBoom>();
        var casterBox = f.Caster.GetComponent<Collider>()!.WorldCenter;
        // Places the mushroom half a unit from the centre of the caster's collider, so contact
        // comes within two frames instead of after seconds of travel.
        bomb.transform.Position = new System.Numerics.Vector3(casterBox.X + 0.5f, casterBox.Y, 0f);
        f.Game.RunFrames(2);
        Assert.True(bomb.gameObject.IsDestroyed);
        Assert.Equal(100_000 - 15, f.Caster.health);
        // Unlike the fire rain and the lock, the mushroom takes health without marking the caster
        // as hit, so its colour stays white.
        Assert.False(f.Caster.gotHit);
        Assert.Equal(Color4.White, f.Caster.sr!.Color);
        Assert.True(slb.canCast);
        Assert.Single(f.Game.Scene.AllObjects(), o => o.Name == "Mushroom Smoke");
    }

    [Fact]
    public void TenTapsBreakItIntoSinkingRemainsThatLeave()
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunFrames(1);
        slb.callMushBooms();
        var bomb = f.Game.Find<mushBoom>();
        f.Game.RunFrames(2);
        for (int i = 0; i < 9; i++) f.Game.Tap(bomb.gameObject);
        Assert.Equal("1", bomb.text!.Text);
        Assert.False(slb.canCast);
        f.Game.Tap(bomb.gameObject);
        Assert.True(bomb.gameObject.IsDestroyed);
        // The breaking tap hands casting back at once, without a frame in between.
        Assert.True(slb.canCast);
        var remains = f.Game.Find<bodyMover>().gameObject;
        float y0 = remains.Transform.Position.Y;
        f.Game.RunSeconds(1f);
        // The remains sink 0.2 units a second, and six seconds after the break they must be gone.
        Assert.Equal(y0 - 0.2f, remains.Transform.Position.Y, 2);
        f.Game.RunSeconds(5f);
        Assert.True(remains.IsDestroyed);
    }
}

public sealed class FireRainTests
{
    /// <summary>
    /// The rows are the caster's own collider (10), one extra collider (10 + 10 = 20), and an eye
    /// moved 9 units away, out of range (0).
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 10)]
    [InlineData(1, 0f, 20)]
    [InlineData(0, 9f, 0)]
    public void EachStrikeCostsTenPerCasterColliderInRangeEveryTwoSeconds(int extraColliders, float eyeShift, int perStrike)
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        for (int i = 0; i < extraColliders; i++)
            f.Caster.gameObject.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(0.3f, 0.3f), Tappable = false });
        f.Game.RunFrames(1);
        slb.StartFireRain();
        var eye = f.Game.Find<FireRainSCRPT>();
        eye.transform.Position += new System.Numerics.Vector3(eyeShift, 0f, 0f);
        int start = f.Caster.health;
        // Checks at 1.9 and 2.05 seconds enclose the first strike. Two more seconds reach 4.05,
        // just past the second.
        f.Game.RunSeconds(1.9f);
        Assert.Equal(start, f.Caster.health);
        f.Game.RunSeconds(0.15f);
        Assert.Equal(start - perStrike, f.Caster.health);
        Assert.Equal(perStrike > 0, f.Caster.gotHit);
        f.Game.RunSeconds(2f);
        Assert.Equal(start - 2 * perStrike, f.Caster.health);
    }

    [Fact]
    public void TenTapsBreakTheEyeAndLetTheBossCastAgain()
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunFrames(1);
        slb.StartFireRain();
        var eye = f.Game.Find<FireRainSCRPT>();
        f.Game.RunFrames(1);
        f.Game.Tap(eye.gameObject);
        // The first tap already counts, so nine more make the ten that break it.
        Assert.Equal("9", eye.textHP!.Text);
        for (int i = 0; i < 9; i++) f.Game.Tap(eye.gameObject);
        Assert.True(eye.gameObject.IsDestroyed);
        Assert.True(slb.canCast);
    }
}

/// <summary>
/// Covers a heal that depends on two things: seven seconds must have passed, and the boss must be
/// below its starting health.
/// </summary>
public sealed class RegenerationTests
{
    [Theory]
    [InlineData(2f, 5f)] // hurt early: the heal waits for the 7 s since the boss appeared
    [InlineData(9f, 0f)] // hurt after 7 s at full health: healed that frame or the next
    public void AHurtBossHealsToItsStartingHealthPlus999(float hurtAfter, float healDelay)
    {
        using var f = new BossFight(stage: 6, subStage: 5); // Lava Golem
        var regen = f.Boss.GetComponent<RegenHPEnemy>()!;
        f.Game.RunFrames(1);
        int max = regen.maxHP;
        Assert.Equal(max, f.Boss.HPEnemy);
        f.Game.RunSeconds(hurtAfter);
        f.Boss.HPEnemy -= 1;
        f.Boss.GotHit();
        if (healDelay > 0f)
        {
            // For a boss hurt at 2 seconds this checks at 6.9, and then at 7.05, on either side of
            // the due moment.
            f.Game.RunSeconds(healDelay - 0.1f);
            Assert.Equal(max - 1, f.Boss.HPEnemy);
            f.Game.RunSeconds(0.15f);
        }
        else f.Game.RunFrames(1);
        // A heal adds 1000 and is not capped at the starting health: max - 1 + 1000 gives max +
        // 999, and further down max - 5 + 1000 gives max + 995.
        Assert.Equal(max + 999, f.Boss.HPEnemy);
        // Above its starting health it waits; hurt below it again, the next heal keeps the 7 s.
        f.Boss.HPEnemy = max - 5;
        // The wait counts from the previous heal, so 6.8 seconds is still too early and 7.1 is
        // past it.
        f.Game.RunSeconds(6.8f);
        Assert.Equal(max - 5, f.Boss.HPEnemy);
        f.Game.RunSeconds(0.3f);
        Assert.Equal(max + 995, f.Boss.HPEnemy);
    }
}

/// <summary>
/// Covers a striker whose interval shrinks by 0.4 every four seconds with no lower limit.
/// </summary>
public sealed class StrikeAccelerationTests
{
    [Fact]
    public void ThirteenStepsTakeTheIntervalBelowZeroAndTheStrikerHitsEveryOpenFrame()
    {
        using var f = new BossFight(stage: 6, subStage: 10); // Inferno Drake
        var striker = f.Boss.GetComponent<EnemyCloseAttack>()!;
        Assert.NotNull(f.Boss.GetComponent<increaseAttack>());
        double start = f.Now;
        f.Game.RunSeconds(51.8f);
        // Twelve steps have run by 48 seconds, leaving 5 - 4.8 = 0.2. The thirteenth comes at 52
        // and gives -0.2.
        Assert.Equal(5f - 12 * 0.4f, striker.interval, 3);
        f.Game.RunUntil(() => striker.interval < 0f, 60);
        Assert.InRange(f.Now - start, 51.9, 52.4);
        Assert.Equal(-0.2f, striker.interval, 3);

        f.Arrive();
        f.Game.RunFrames(1);
        int strikes = 0;
        for (int i = 0; i < 20; i++)
        {
            int before = f.Caster.health;
            f.Game.RunFrames(1);
            // A strike resets the timer to the interval, so equality marks a frame that struck.
            // With a negative interval the reset timer is already due, which makes every one of
            // the 20 frames count. The health test accepts larger losses too.
            if (striker.TimerAttack == striker.interval && f.Caster.health <= before - 5) strikes++;
        }
        Assert.Equal(20, strikes);
    }
}

public sealed class LockTests
{
    /// <summary>
    /// Runs until the boss throws its first lock, for at most 1200 frames (20 seconds). The tests
    /// below measure time from this moment.
    /// </summary>
    private static LockScrpt FirstLock(BossFight f)
    {
        f.Game.RunUntil(() => f.Game.FindAll<LockScrpt>().Count > 0, 1200);
        return f.Game.Find<LockScrpt>();
    }

    [Fact]
    public void TheFirstTapShows24AndThe25thBreaksIt()
    {
        using var f = new BossFight(stage: 2, subStage: 10); // Cave Troll King
        var lk = FirstLock(f);
        f.Game.RunSeconds(1f); // dropped onto the caster
        Assert.Equal("25", lk.hp!.Text);
        f.Game.Tap(lk.gameObject);
        Assert.Equal("24", lk.hp.Text);
        // One tap before and 23 here make 24, which leaves a single hit point for the 25th.
        for (int i = 0; i < 23; i++) f.Game.Tap(lk.gameObject);
        Assert.False(lk.gameObject.IsDestroyed);
        Assert.Equal("1", lk.hp.Text);
        f.Game.Tap(lk.gameObject);
        Assert.True(lk.gameObject.IsDestroyed);
        Assert.Single(f.Game.FindAll<bodyMover>());
    }

    [Fact]
    public void ALockBitesFiveEveryTwoSecondsSwallowsBoltsAndStaysInView()
    {
        using var f = new BossFight(stage: 2, subStage: 10);
        var lk = FirstLock(f);
        var thrower = f.Boss.GetComponent<EnemySpellLockPlayer>()!;
        var casterAt = f.Caster.transform.Position;
        // The lock appears half a unit beside the caster and five units above, then falls towards
        // it.
        Assert.Equal(new System.Numerics.Vector3(casterAt.X + 0.5f, casterAt.Y + 5f, 0f), thrower.pos);
        int start = f.Caster.health;
        // Checks at 1.95 and 2.05 seconds enclose the first bite.
        f.Game.RunSeconds(1.95f);
        Assert.Equal(start, f.Caster.health);
        f.Game.RunSeconds(0.1f);
        Assert.Equal(start - 5, f.Caster.health);
        Assert.True(f.Caster.gotHit);
        var p = lk.transform.Position;
        Assert.InRange(p.Y, -4.5f, 4.2f);

        f.Arrive();
        int hp = f.Boss.HPEnemy;
        f.B.Attack.timerAttack = 0f;
        f.Game.Click(f.B.GC.attackBut!);
        f.Game.RunSeconds(0.3f);
        // The bolt must be gone within 0.3 seconds. The boss's health is read a second later
        // still, to rule out a late hit.
        Assert.Empty(f.Game.FindAll<Caster.Game.Magic.BasicSpell>());
        f.Game.RunSeconds(1f);
        Assert.Equal(hp, f.Boss.HPEnemy);
    }

    [Fact]
    public void TheSecondLockComes37SecondsAfterTheFirstWhileTheFirstStillHangs()
    {
        using var f = new BossFight(stage: 2, subStage: 10);
        var first = FirstLock(f);
        double at = f.Now;
        // Checks at 36.9 and 37.05 seconds enclose the second throw.
        f.Game.RunSeconds(36.9f);
        Assert.Single(f.Game.FindAll<LockScrpt>());
        f.Game.RunSeconds(0.15f);
        Assert.Equal(2, f.Game.FindAll<LockScrpt>().Count);
        Assert.False(first.gameObject.IsDestroyed);
        // Gives the second lock time to drop before the two heights are compared. The range check
        // below takes this second off again.
        f.Game.RunSeconds(1f);
        var locks = f.Game.FindAll<LockScrpt>();
        Assert.True(MathF.Abs(locks[0].transform.Position.Y - locks[1].transform.Position.Y) > 1f, "two locks hang on top of each other");
        Assert.InRange(f.Now - at - 1.0, 36.95, 37.1);
    }
}

/// <summary>
/// Covers ghosts called during a boss wave: how they arrive, and that their defeat leaves the
/// wave's counters alone.
/// </summary>
public sealed class GhostTests
{
    [Fact]
    public void AnEggHatchesAfterASecondIntoAGhostOfTheStagesStrengthThatBecomesTheNewestEnemy()
    {
        using var f = new BossFight(stage: 3, subStage: 5); // Rot Hydra
        f.Game.RunUntil(() => f.Game.FindAll<ghostegg>().Count > 0, 1200);
        var egg = f.Game.Find<ghostegg>();
        double laid = f.Now;
        // An egg is not yet an enemy, so the shared newest enemy is still the boss; hatching
        // replaces it.
        Assert.Same(f.Boss, EnemyMinion.EM);
        f.Game.RunUntil(() => egg.gameObject.IsDestroyed, 200);
        Assert.Equal(1.0, f.Now - laid, 1);
        var ghost = f.B.Enemies().Single(e => !e.isBoss);
        Assert.Same(ghost, EnemyMinion.EM);
        Assert.Equal(EnemyMinion.Health(3, 25, 1), ghost.HPEnemy);
        Assert.Equal(1, ghost.bossHP);
    }

    [Fact]
    public void GhostsThatFallDoNotEndTheBossWaveNorBringASecondBoss()
    {
        using var f = new BossFight(stage: 3, subStage: 5); // Rot Hydra calls ghosts
        var gc = f.B.GC;
        // Four rounds are more than the three defeats that end a common wave, so ghosts counted by
        // mistake would show.
        for (int ghosts = 0; ghosts < 4; ghosts++)
        {
            f.Game.RunUntil(() => f.B.Enemies().Any(e => !e.isBoss), 1500);
            // Enemies returns a fresh list, so defeating a ghost inside the loop can't disturb the
            // iteration.
            foreach (var g in f.B.Enemies().Where(e => !e.isBoss))
            {
                g.HPEnemy = 0;
                g.GotHit();
            }
            f.Game.RunFrames(2);
        }
        f.Game.RunSeconds(4f); // past the pause that follows a won wave
        // The sub-stage has not moved on and no ghost was counted as a defeat.
        Assert.Equal((5, 0), (gc.curSubStage, gc.EnemiesDestroyed));
        Assert.Single(f.B.Enemies(), e => e.isBoss);
        Assert.False(f.Boss.gameObject.IsDestroyed);
    }
}
