/*
 * Exercises the attacks of common enemies: melee strikes, arrows, thrown bombs and goblin portals,
 * and the tables that assign them. Most tests build a Quiet battle, place enemies by stage and
 * kind, set an attack timer to zero to make it due, then step frames and read the caster's health.
 * The melee tests turn on the shared gate, which follows the most recently created enemy, so the
 * order of spawning matters in them. The last two tests let a normal battle run to check that the
 * caster really gets hurt and can lose.
 */
using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Enemies that fight back, on the real battle with its own spawns held back, so each case places its own enemies.</summary>
public sealed class FoeAttackTests
{
    /// <summary>
    /// The components that count as a common enemy's attack. A new attack type must be added here,
    /// or the one-attack-per-kind and table tests will fail for kinds that use it.
    /// </summary>
    private static readonly Type[] AttackTypes = [typeof(EnemyCloseAttack), typeof(StrikeSCRPT), typeof(EnemyRangeAttack), typeof(goblin_ranger), typeof(GreedFatgoblin)];

    /// <summary>A battle whose spawner stays quiet and whose caster is hard to kill, so counts of hits stay clean.</summary>
    private static Battle Quiet(ulong seed = 1)
    {
        // The seed fixes the random draws, so a case gives the same result on each run.
        var b = new Battle(seed: seed);
        b.Spawner.timerTOSpawn = 1e9f;
        b.Player.health = 100_000;
        return b;
    }

    private static float CasterX(Battle b) => b.Player.transform.Position.X;

    /// <summary>A common kind, placed standing at its stopping point or walking in from the far right.</summary>
    private static EnemyMinion Place(Battle b, int stage, int kind, bool standing) =>
        Place(b, stage, kind, standing ? CasterX(b) + 1f : 8.5f);

    /// <summary>
    /// Stage counts from 1 and kind from 0, as in EnemyRoster.Common[stage - 1][kind].
    /// </summary>
    private static EnemyMinion Place(Battle b, int stage, int kind, float x) =>
        b.Game.Scene.Spawn(b.Spawner.CommonOf(stage)[kind], new Vector3(x, Art.SurfaceY, 0f)).GetComponent<EnemyMinion>()!;

    /// <summary>Where the kind stops in front of the caster.</summary>
    private static float StopX(Battle b, int stage, int kind) =>
        CasterX(b) + EnemyRoster.DistanceFor(Bestiary.Get(EnemyRoster.Common[stage - 1][kind].Id), EnemyRoster.Common[stage - 1][kind].Ranged);

    /// <summary>
    /// Stage 1, kind 1 is a melee kind, so callers can rely on it having an EnemyCloseAttack.
    /// </summary>
    private static EnemyMinion Raider(Battle b, bool standing) => Place(b, 1, 1, standing);

    /// <summary>Runs frame by frame and lists the frames (1-based) in which the caster lost health.</summary>
    private static List<int> HitFrames(Battle b, int frames)
    {
        // Health is compared around each single frame, so two hits within one frame show up as one
        // entry. Tests that care about the amount compare health themselves.
        var hits = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            int before = b.Player.health;
            b.Game.RunFrames(1);
            if (b.Player.health < before) hits.Add(f);
        }
        return hits;
    }

    /// <summary>
    /// Moves the enemy straight to its stopping place; canAttack only changes when the next frame
    /// runs.
    /// </summary>
    private static void Stand(EnemyMinion e, Battle b) => e.transform.Position = new Vector3(CasterX(b) + 1f, Art.SurfaceY, 0f);

    /// <summary>
    /// Whether a striker may hit depends on the newest enemy having arrived, not on its own
    /// canAttack. The two halves show both mismatches: arrived but held back, and walking but
    /// striking.
    /// </summary>
    [Fact]
    public void TheGateFollowsTheNewestEnemyOnly()
    {
        using var b = Quiet();
        // An older striker that has arrived holds back while a newer enemy still walks in...
        var arrived = Raider(b, standing: true);
        b.Game.RunFrames(1);
        var walking = Raider(b, standing: false);
        // Makes the strike due at once, so the empty hit list can only come from the shut gate.
        arrived.GetComponent<EnemyCloseAttack>()!.TimerAttack = 0f;
        Assert.Empty(HitFrames(b, 60));
        Assert.True(arrived.canAttack);
        // ...and strikes once the newest one has arrived.
        Stand(walking, b);
        Assert.Single(HitFrames(b, 3));

        // A striker still walking strikes while the newest enemy stands.
        var far = walking.GetComponent<EnemyCloseAttack>()!;
        walking.transform.Position = new Vector3(8.5f, Art.SurfaceY, 0f);
        var newest = Raider(b, standing: true);
        // Both other strikers are put off by 100 seconds, so the single hit must come from the one
        // still walking.
        newest.GetComponent<EnemyCloseAttack>()!.TimerAttack = 100f;
        arrived.GetComponent<EnemyCloseAttack>()!.TimerAttack = 100f;
        far.TimerAttack = 0f;
        Assert.Single(HitFrames(b, 3));
        Assert.False(walking.canAttack);
    }

    [Fact]
    public void WhenTheNewestEnemyFallsStandingTheOthersKeepStrikingUntilTheNextIsCreated()
    {
        using var b = Quiet();
        var striker = Raider(b, standing: false);
        var newest = Raider(b, standing: true);
        b.Game.RunFrames(1);
        // Health below zero set by hand takes effect on the next frame, which removes the enemy.
        newest.HPEnemy = -1;
        b.Game.RunFrames(1);
        Assert.True(newest.gameObject.IsDestroyed);
        striker.GetComponent<EnemyCloseAttack>()!.TimerAttack = 0f;
        // The gate keeps the state the fallen enemy left it in, here open, although the striker
        // itself is still walking.
        Assert.Single(HitFrames(b, 2));

        Raider(b, standing: false); // a newer enemy, still walking, shuts the gate
        striker.GetComponent<EnemyCloseAttack>()!.TimerAttack = 0f;
        Assert.Empty(HitFrames(b, 30));
    }

    [Fact]
    public void AStrikeThatCameDueBehindAShutGateFiresOnTheFrameItOpensAndTheNextAFullIntervalLater()
    {
        using var b = Quiet();
        var e = Raider(b, standing: false);
        var melee = e.GetComponent<EnemyCloseAttack>()!;
        // Due after about 30 of the 60 frames that follow, leaving the timer near -0.5 when the
        // gate opens.
        melee.TimerAttack = 0.5f;
        Assert.Empty(HitFrames(b, 60));
        Assert.True(melee.TimerAttack < 0f);
        Stand(e, b);
        // HitFrames counts from 1, so this demands the hit on the very first frame after arrival.
        Assert.Equal(1, Assert.Single(HitFrames(b, 1)));
        Assert.True(e.GetComponent<Animator>()!.GetBool("isAttack"));
        var next = HitFrames(b, 400);
        // 300 frames are five seconds. Adding the interval to the overdue timer of about -0.5
        // would give some 270 frames instead, so the timer has to restart from the full interval.
        Assert.Equal(300, Assert.Single(next), 1f);
    }

    /// <summary>
    /// After each strike a zero or negative interval leaves the timer already due, so the striker
    /// hits again on the next frame. Twelve frames at 5 to 9 health each cost 60 to 108.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2.5f)]
    public void AtOrBelowZeroIntervalTheStrikerHitsEveryOpenFrame(float interval)
    {
        using var b = Quiet();
        var e = Raider(b, standing: true);
        var melee = e.GetComponent<EnemyCloseAttack>()!;
        melee.interval = interval;
        melee.TimerAttack = 0f;
        int before = b.Player.health;
        Assert.Equal(Enumerable.Range(1, 12), HitFrames(b, 12));
        Assert.InRange(before - b.Player.health, 12 * 5, 12 * 9);
    }

    // stage, kind in the stage, the speed range along the thrower's right axis
    public static TheoryData<int, int, float, float> Throwers => new()
    {
        { 2, 1, -5f, -4f },     // Rock Hurler: goblin_ranger, fixed arm
        { 3, 1, -4.4f, -3.4f }, // Mire Shaman: its own bounds
        { 5, 2, -6f, -4.5f },   // Ice Slinger
        { 6, 1, -5f, -4f },     // Fire Imp: goblin_ranger
        { 7, 2, -5.5f, -3.6f }, // Cult Bomber
    };

    /// <summary>
    /// Speeds are negative because the thrower stands to the right of the caster and throws left,
    /// so min is the fastest throw and max the slowest.
    /// </summary>
    [Theory, MemberData(nameof(Throwers))]
    public void ThrowersThrowAtTheCasterAtASpeedWithinTheirBounds(int stage, int kind, float min, float max)
    {
        using var b = Quiet();
        var e = Place(b, stage, kind, standing: true);
        b.Game.RunFrames(1);
        var speeds = new List<float>();
        var seen = new HashSet<EnemyBomb>();
        for (int i = 0; i < 25; i++)
        {
            // A thrower has one of two components, depending on its kind; whichever is there is
            // made due again for this round.
            if (e.GetComponent<EnemyRangeAttack>() is { } r) r.TimerToAttack = 0f;
            if (e.GetComponent<goblin_ranger>() is { } g) g.TimerToAttack = 0f;
            // 0.1 s is six frames, so eight leave a little room for the release.
            b.Game.RunFrames(8); // the copy leaves 0.1 s into the throw
            foreach (var bomb in b.Game.FindAll<EnemyBomb>())
            {
                // Bombs from earlier rounds are still in the scene; the set makes sure each speed
                // is read once, just after release, before the ground can change it.
                if (!seen.Add(bomb)) continue;
                speeds.Add(bomb.GetComponent<Body2D>()!.Velocity.X);
                bomb.timeToExplosion = 100f; // no blasts in this count
            }
        }
        // One bomb per round: a missed or doubled throw changes the count.
        Assert.Equal(25, speeds.Count);
        Assert.All(speeds, v => Assert.InRange(v, min - 0.001f, max + 0.001f));
        // The spread must exceed a fifth of the allowed range: for bounds of -5 and -4, more than
        // 0.2 between fastest and slowest.
        Assert.True(speeds.Max() - speeds.Min() > 0.2f * (max - min), "the speed is drawn, not fixed");
    }

    [Fact]
    public void ThrownBombsFallLandOnTheGroundAndStayInView()
    {
        using var b = Quiet();
        // Uses the kind's real stopping distance, so the throw covers the same ground as in play.
        var bomber = Place(b, 7, 2, StopX(b, 7, 2));
        b.Game.RunFrames(1);
        bomber.GetComponent<EnemyRangeAttack>()!.TimerToAttack = 0f;
        b.Game.RunFrames(10);
        var bomb = b.Game.FindAll<EnemyBomb>().Single();
        float releasedAt = bomb.transform.Position.Y;
        // Long enough to land, yet well short of the five-second fuse, so the bomb still exists
        // when its position is read.
        b.Game.RunSeconds(2f);
        var p = bomb.transform.Position;
        Assert.True(releasedAt > Art.SurfaceY + 0.5f, $"released at {releasedAt}");
        Assert.InRange(p.Y, Art.SurfaceY - 0.05f, Art.SurfaceY + 0.5f);
        // The bomb must not leave on the left or bounce back past its thrower.
        Assert.InRange(p.X, -8.9f, bomber.transform.Position.X);
    }

    [Fact]
    public void AnArrowHitsTheCasterOnceAndIsSpent()
    {
        using var b = Quiet();
        var archer = Place(b, 1, 2, StopX(b, 1, 2));
        b.Game.RunFrames(1);
        Assert.True(archer.canAttack);
        // The arrow is made due only after the archer has been seen to arrive, so the gate is
        // already open.
        archer.GetComponent<StrikeSCRPT>()!.timer = 0f;
        int start = b.Player.health;
        b.Game.RunFrames(2);
        var arrow = b.Game.FindAll<ArrowSCRPT>().Single();
        Assert.Equal(1, archer.GetComponent<Animator>()!.TriggerCount("Attack"));
        // 290 frames stay under the arrow's five-second life of 300, so its end must come from the
        // hit and not from age.
        b.Game.RunUntil(() => arrow.gameObject.IsDestroyed, 290);
        // One hit costs 5 to 9; two would cost at least 10, so the range also proves the arrow hit
        // only once.
        Assert.InRange(start - b.Player.health, 5, 9);
        Assert.True(b.Player.gotHit);
    }

    [Fact]
    public void AnArrowThatTouchesNoCasterFallsAwayAfterFiveSecondsWithoutHarm()
    {
        using var b = Quiet();
        var enemy = Raider(b, standing: false);
        enemy.movement = 0f;
        // The enemy is kept from striking, so any health lost could only come from the arrow.
        enemy.GetComponent<EnemyCloseAttack>()!.TimerAttack = 1e9f;
        var arrow = b.Game.Scene.Spawn(FoeAttacks.ArrowTemplate(), enemy.transform.Position + new Vector3(0f, 0.8f, 0f));
        arrow.GetComponent<moveSpellEnemy>()!.movement = 0f; // it sits in the enemy for its whole life
        int start = b.Player.health;
        // Checks either side of five seconds, at 4.9 and 5.05. The arrow overlaps an enemy all
        // that time, which must neither use it up nor do harm.
        b.Game.RunSeconds(4.9f);
        Assert.False(arrow.IsDestroyed);
        b.Game.RunSeconds(0.15f);
        Assert.True(arrow.IsDestroyed);
        Assert.Equal(start, b.Player.health);
    }

    // how far the bomb lies from the caster, extra colliders on the caster, a stranger on the caster's layer → health lost
    [Theory]
    [InlineData(2.5f, 0, false, 10)]
    [InlineData(2.5f, 2, false, 30)]
    [InlineData(6f, 1, true, 20)]
    [InlineData(8.5f, 0, false, 0)]
    public void ABlastCostsTenHealthPerCasterColliderInsideSevenUnits(float distance, int extraColliders, bool stranger, int lost)
    {
        using var b = Quiet();
        var caster = b.Player.gameObject;
        // Each added collider takes its own 10: two extra with the caster's own make 30. They are
        // stacked at different heights and cannot be tapped.
        for (int i = 0; i < extraColliders; i++) caster.AddComponent(new CircleCollider { Radius = 0.3f, Offset = new Vector2(0f, 0.5f + i * 0.3f), Tappable = false });
        if (stranger)
        {
            // Shares the caster's layer and stands within the blast, but is no caster. With one
            // extra collider the loss must stay 20, not become 30.
            var s = b.Game.Scene.CreateObject("Stranger");
            s.Layer = Layers.Player;
            s.Transform.Position = caster.Transform.Position + new Vector3(1f, 0.5f, 0f);
            s.AddComponent(new CircleCollider { Radius = 0.3f, Tappable = false });
        }
        var template = FoeAttacks.BombTemplate("Test Bomb", "Bomb", FoeAttacks.ExplosionTemplate(b.Game.Host), toss: false);
        var bomb = b.Game.Scene.Spawn(template, new Vector3(CasterX(b) + distance, Art.SurfaceY + 0.3f, 0f)).GetComponent<EnemyBomb>()!;
        b.Game.RunFrames(2);
        // Health is read before the fuse is cut to zero, so the difference is the blast alone.
        int start = b.Player.health;
        bomb.timeToExplosion = 0f;
        b.Game.RunFrames(2);
        Assert.True(bomb.gameObject.IsDestroyed);
        Assert.Equal(lost, start - b.Player.health);
        Assert.Single(b.Game.Scene.AllObjects(), o => o.Name == "Bomb Explosion" && !o.IsDestroyed);
    }

    [Fact]
    public void ABombGoesOffFiveSecondsAfterItIsMade()
    {
        using var b = Quiet();
        var template = FoeAttacks.BombTemplate("Test Bomb", "Bomb", FoeAttacks.ExplosionTemplate(b.Game.Host), toss: false);
        var bomb = b.Game.Scene.Spawn(template, new Vector3(CasterX(b) + 2f, Art.SurfaceY + 0.3f, 0f));
        int start = b.Player.health;
        // The fuse runs out between 4.95 and 5.05 s. The bomb lies 2 units away, within the
        // blast's reach, so the health loss confirms that it went off and did not just vanish.
        b.Game.RunSeconds(4.95f);
        Assert.False(bomb.IsDestroyed);
        b.Game.RunSeconds(0.1f);
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(start - 10, b.Player.health);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(42UL)]
    public void AGoblinPortalYieldsOneCoinsObjectOrThreeBombsNeverBoth(ulong seed)
    {
        using var b = Quiet(seed);
        var goblin = Place(b, 2, 2, standing: true);
        // The portal template is taken from the goblin, which is then destroyed so that it opens
        // no portals of its own and the counts below belong to one portal.
        var portal = goblin.GetComponent<GreedFatgoblin>()!.Goblin_Portal!;
        b.Game.Scene.Destroy(goblin.gameObject);
        b.Game.RunFrames(1);
        int coinsOutcomes = 0, bombOutcomes = 0;
        for (int i = 0; i < 30; i++)
        {
            var p = b.Game.Scene.Spawn(portal, new Vector3(0f, 0f, 0f));
            // The portal is still there at 1.58 s and gone by 2.03 s; the drop is counted only
            // after that.
            b.Game.RunSeconds(1.58f);
            Assert.False(p.IsDestroyed);
            b.Game.RunSeconds(0.45f);
            Assert.True(p.IsDestroyed);
            int coins = b.Game.FindAll<Coins>().Count, bombs = b.Game.FindAll<EnemyBomb>().Count;
            Assert.True((coins, bombs) is (1, 0) or (0, 3), $"portal {i} dropped {coins} coins objects and {bombs} bombs");
            if (coins == 1) coinsOutcomes++; else bombOutcomes++;
            // Clears the drop, since the next round counts everything in the scene and expects
            // only its own.
            foreach (var c in b.Game.FindAll<Coins>()) b.Game.Scene.Destroy(c.gameObject);
            foreach (var m in b.Game.FindAll<EnemyBomb>()) b.Game.Scene.Destroy(m.gameObject);
            b.Game.RunFrames(1);
        }
        // Both outcomes must turn up within 30 portals, so a portal that always drops the same
        // thing fails.
        Assert.True(coinsOutcomes > 0 && bombOutcomes > 0, $"{coinsOutcomes} coins, {bombOutcomes} bombs");
    }

    [Fact]
    public void TheGreedyGoblinOpensAPortalEveryFiveSecondsWalkingOrNot()
    {
        using var b = Quiet();
        var goblin = Place(b, 2, 2, standing: false);
        // The goblin starts far right and is still walking at 5.05 s, so its portal does not wait
        // for arrival as a strike does.
        b.Game.RunSeconds(4.9f);
        Assert.Empty(b.Game.FindAll<GoblinPortal>());
        b.Game.RunSeconds(0.15f);
        Assert.Single(b.Game.FindAll<GoblinPortal>());
        Assert.Equal(1, goblin.GetComponent<Animator>()!.TriggerCount("Attack"));
        Assert.False(goblin.canAttack);
    }

    /// <summary>
    /// Stages 1 to 7 with kinds 0 to 2 give 21 cases.
    /// </summary>
    public static TheoryData<int, int> CommonKinds()
    {
        var d = new TheoryData<int, int>();
        for (int s = 1; s <= 7; s++)
            for (int k = 0; k < 3; k++) d.Add(s, k);
        return d;
    }

    [Theory, MemberData(nameof(CommonKinds))]
    public void EveryCommonKindCarriesExactlyOneAttackThatFitsIt(int stage, int kind)
    {
        using var b = Quiet();
        var o = b.Game.Scene.Spawn(b.Spawner.CommonOf(stage)[kind], new Vector3(5f, Art.SurfaceY, 0f));
        var attacks = o.Components.Where(c => AttackTypes.Contains(c.GetType())).ToList();
        var entry = EnemyRoster.Common[stage - 1][kind];
        // Assert.Single returns the one match, so this line checks both that there is exactly one
        // attack and that it is the one the table names.
        Assert.Equal(FoeAttacks.Of(entry.Id).Attack, Assert.Single(attacks).GetType().Name);
        // Kinds that keep their distance shoot or throw; the others strike in melee, but for the greedy goblin.
        if (entry.Ranged) Assert.IsNotType<EnemyCloseAttack>(attacks[0]);
        else if (entry.Id != "GreedyGoblin") Assert.IsType<EnemyCloseAttack>(attacks[0]);
        else Assert.IsType<GreedFatgoblin>(attacks[0]);
    }

    [Fact]
    public void TheAttackTableNamesEveryCommonKindInRosterOrder()
    {
        var ids = EnemyRoster.Common.SelectMany(s => s).Select(e => e.Id);
        // Order matters here: the table must follow the roster stage by stage and kind by kind.
        Assert.Equal(ids, FoeAttacks.AttackByKind.Select(p => p.Key));
        Assert.All(FoeAttacks.AttackByKind, p => Assert.Contains(p.Value, AttackTypes.Select(t => t.Name)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void InARealBattleTheCasterStandingStillLosesHealth(int stage)
    {
        using var b = new Battle(r =>
        {
            r.CurrentStage = stage;
            r.CurrentSubStage = 2;
            // The wave has to fit the stage and sub-stage: stage 3 with sub-stage 2 gives 10 * 2 +
            // 2 = 22.
            r.currentWave = 10 * (stage - 1) + 2;
        });
        int lowest = b.Player.health;
        int hits = 0;
        // 2400 frames, or 40 seconds, with the normal spawner and the caster's normal health.
        for (int f = 0; f < 60 * 40; f++)
        {
            int before = b.Player.health;
            b.Game.RunFrames(1);
            if (b.Player.health < before) hits++;
            // The lowest value is kept because health at the end need not be the lowest reached.
            lowest = Math.Min(lowest, b.Player.health);
        }
        Assert.True(hits >= 2, $"stage {stage}: {hits} hits in 40 s");
        Assert.True(lowest < 90, $"stage {stage}: health never fell below {lowest}");
    }

    [Fact]
    public void TheLoseScreenAppearsWhenTheEnemiesBringHealthToZero()
    {
        using var b = new Battle();
        var panel = b.GC.losePanel!;
        // Waits for three arrived enemies first, to show that the panel stays hidden while the
        // fight is on.
        b.Game.RunUntil(() => b.Enemies().Count == 3 && b.Enemies().All(e => e.canAttack), 60 * 60);
        Assert.False(panel.ActiveSelf);
        b.Game.RunUntil(() => b.Player.health <= 0, 60 * 60);
        // Gives the game two frames to react to zero health by showing the panel and clearing the
        // enemies.
        b.Game.RunFrames(2);
        Assert.True(panel.ActiveSelf);
        Assert.Empty(b.Enemies());
    }
}
