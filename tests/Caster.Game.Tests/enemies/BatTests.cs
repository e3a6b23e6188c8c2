/*
 * Tests the chain from bat to bug to offer. SpawnerBat counts down and callBat launches a bat with
 * a mover for one direction; tapping the bat leaves smoke and a bug, and tapping the bug opens one
 * panel inside the offer frame. Timing, direction and offer choice are random, so those tests draw
 * many times and check the set of values or the shares. The others place a bat directly to avoid
 * the random draw and then run the clock or tap.
 */
using System.Numerics;
using Caster.Game.Enemies;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Bats cross the battle at their times; a tapped bat leaves smoke and a bug, and a caught bug opens an offer.</summary>
public sealed class BatTests
{
    /// <summary>
    /// Scene names of the four offer panels. FindObject also finds them while they are inactive,
    /// which lets the tests check that they are closed.
    /// </summary>
    private static readonly string[] Offers = ["Coins Offer", "Coins For Break Offer", "Crystals For Break Offer", "Free Coins Offer"];

    /// <summary>
    /// Builds a new list on each call, so a caller can destroy bats without disturbing it.
    /// </summary>
    private static List<GameObject> Bats(Battle b) =>
        [.. b.Game.FindAll<batSCRPT>().Select(s => s.gameObject)];

    [Fact]
    public void TheFirstBatComesAfter10To29SecondsAndEachNextOneAfter50To179()
    {
        using var b = new Battle();
        var spawner = b.Game.Find<SpawnerBat>();
        float dt = b.Game.FixedDeltaTime;

        // The first draw, over many spawners' first frames: whole seconds, every one from 10 to 29 and no other.
        var first = new HashSet<int>();
        // With 20 possible values, 600 draws give about 30 of each if they are equally likely, so
        // a missing value points to a wrong range and not to chance.
        for (int i = 0; i < 600; i++)
        {
            var probe = b.Game.Scene.CreateObject("Probe");
            var s = probe.AddComponent(new SpawnerBat());
            b.Game.RunFrames(1); // its first frame, then one frame of countdown
            // One frame has already been taken off the timer, so adding it back recovers the drawn
            // number; the comparison allows for float error.
            float drawn = s.timer + dt;
            Assert.Equal(MathF.Round(drawn), drawn, 3);
            first.Add((int)MathF.Round(drawn));
            b.Game.Scene.Destroy(probe);
        }
        Assert.Equal(Enumerable.Range(10, 20), first.Order());

        // Every later wait: every whole second from 50 to 179 and no other.
        var later = new HashSet<int>();
        // 4000 draws over 130 values again give about 30 of each.
        for (int i = 0; i < 4000; i++)
        {
            // No frame runs between the call and the check, so the timer still holds the exact
            // draw and needs no tolerance.
            spawner.callBat();
            Assert.Equal(MathF.Round(spawner.timer), spawner.timer);
            later.Add((int)spawner.timer);
        }
        Assert.Equal(Enumerable.Range(50, 130), later.Order());
    }

    [Fact]
    public void InTheBattleTheFirstBatFliesInNoSoonerThan10SecondsAndTheNextOneNoSoonerThan50Later()
    {
        using var b = new Battle(seed: 7);
        var seen = new HashSet<GameObject>();
        var arrivals = new List<double>();
        // The longest possible wait is 29 + 179 = 208 seconds; 215 leaves a margin, and the loop
        // ends early at the second arrival.
        int frames = (int)(215f / b.Game.FixedDeltaTime);
        for (int i = 0; i < frames && arrivals.Count < 2; i++)
        {
            b.Game.RunFrames(1);
            foreach (var bat in Bats(b))
                if (seen.Add(bat)) arrivals.Add(b.Game.Clock.Now);
            b.Player.health = 100; // the fight goes on meanwhile; keep the caster standing
        }
        Assert.Equal(2, arrivals.Count);
        // The extra 0.05 covers arrivals being noticed at frame boundaries.
        Assert.InRange(arrivals[0], 10.0, 29.0 + 0.05);
        Assert.InRange(arrivals[1] - arrivals[0], 50.0 - 0.05, 179.0 + 0.05);
    }

    [Fact]
    public void TwoBatsInFiveFlyLeftFromTheRightEdgeAndTheRestRightFromTheLeftEdge()
    {
        using var b = new Battle();
        var spawner = b.Game.Find<SpawnerBat>();
        // The numbering runs against the direction: spawn2 lies past the right edge for bats
        // flying left, spawn1 past the left edge for those flying right. 8.9 is half the view's
        // width of about 17.8.
        var leftStart = spawner.spawn2!.Transform.Position;
        var rightStart = spawner.spawn1!.Transform.Position;
        Assert.True(leftStart.X > 8.9f && rightStart.X < -8.9f, "bats start just past the edge they fly in from");
        int left = 0, right = 0;
        const int Calls = 3000;
        for (int i = 0; i < Calls; i++)
        {
            spawner.callBat();
            var bats = Bats(b);
            var bat = Assert.Single(bats);
            if (bat.GetComponent<BatMoverLeft>() is not null)
            {
                Assert.Equal(leftStart, bat.Transform.Position);
                left++;
            }
            else
            {
                Assert.NotNull(bat.GetComponent<BatMoverRight>());
                Assert.Equal(rightStart, bat.Transform.Position);
                right++;
            }
            // The bat is removed and a frame run so that the next call's single-bat check does not
            // see it.
            b.Game.Scene.Destroy(bat);
            b.Game.RunFrames(1);
        }
        Assert.Equal(Calls, left + right);
        // Two in five is 0.40. With 3000 calls the standard deviation is about 0.009, so 0.03
        // either way is a little over three of them.
        Assert.InRange(left / (double)Calls, 0.37, 0.43);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABatFliesAcrossAtOneAndAHalfUnitsASecondAndIsRemovedOnceOffScreen(bool flyingLeft)
    {
        using var b = new Battle();
        var spawner = b.Game.Find<SpawnerBat>();
        var bat = flyingLeft ? b.GC.Spawn(spawner.batMoverLeft!, spawner.spawn2!.Transform.Position)
            : b.GC.Spawn(spawner.batMoverRight!, spawner.spawn1!.Transform.Position);
        b.Game.RunFrames(1);
        // Measured after the first frame, so the distance covers exactly the two seconds that
        // follow: 1.5 × 2 = 3 units, negative when flying left.
        var from = bat.Transform.Position;
        b.Game.RunSeconds(2f);
        var moved = bat.Transform.Position - from;
        Assert.Equal(flyingLeft ? -3f : 3f, moved.X, 1);
        Assert.Equal(0f, moved.Y);

        // Across the whole view and out the other side (the view is about 17.8 units wide).
        b.Game.RunSeconds(9f);
        Assert.False(bat.IsDestroyed, "still crossing the view");
        b.Game.RunSeconds(4f);
        Assert.True(bat.IsDestroyed, "gone once past the far edge");
    }

    [Fact]
    public void ATappedBatTurnsIntoSmokeAndABugAndCountsForTheQuestAndTheRecordEvenIfTheBugIsLeft()
    {
        using var b = new Battle();
        var bat = FlyingBat(b);
        var at = bat.Transform.Position;
        // The quest system and the save record keep separate counts, so both are read first and
        // both must rise by one.
        int quest = QuestSystem.QS.count_bat, record = b.Record.batCounter;

        b.Game.Tap(bat);
        Assert.True(bat.IsDestroyed);
        var smoke = b.Game.FindObject("Bat Smoke");
        var bug = b.Game.FindObject("Bug");
        Assert.Equal(at, smoke.Transform.Position);
        Assert.True(Vector3.Distance(at, bug.Transform.Position) < 0.1f, "the bug starts where the bat was");
        Assert.Equal(quest + 1, QuestSystem.QS.count_bat);
        Assert.Equal(record + 1, b.Record.batCounter);

        // Sixteen seconds outlast the bug's fifteen. Its disappearance must leave the counts
        // alone, since they belong to the tapped bat.
        b.Game.RunSeconds(16f);
        Assert.True(bug.IsDestroyed);
        Assert.Equal(quest + 1, QuestSystem.QS.count_bat);
        Assert.Equal(record + 1, b.Record.batCounter);
    }

    [Fact]
    public void ABugLeftAloneGoesAfter15SecondsWithoutOpeningAnything()
    {
        using var b = new Battle();
        b.Game.Tap(FlyingBat(b));
        var bug = b.Game.FindObject("Bug");
        // The two runs bracket the bug's life: present at 14.8 seconds, gone by 15.1.
        b.Game.RunSeconds(14.8f);
        Assert.False(bug.IsDestroyed);
        b.Game.RunSeconds(0.3f);
        Assert.True(bug.IsDestroyed);
        Assert.False(b.Game.FindObject("Offer Frame").ActiveSelf);
        Assert.All(Offers, o => Assert.False(b.Game.FindObject(o).ActiveSelf, o));
    }

    [Fact]
    public void ACaughtBugLeavesSmokeAndOpensOneOfferInItsFrame()
    {
        using var b = new Battle();
        b.Game.Tap(FlyingBat(b));
        var bug = b.Game.FindObject("Bug");
        b.Game.RunSeconds(1f); // it drops and hovers
        // Read after the drop, because the smoke must appear where the bug is when caught, not
        // where the bat was.
        var at = bug.Transform.Position;

        b.Game.Tap(bug);
        Assert.True(bug.IsDestroyed);
        Assert.Equal(at, b.Game.FindObject("Bug Smoke").Transform.Position);
        Assert.True(b.Game.FindObject("Offer Frame").ActiveInHierarchy);
        // The predicate must hold for exactly one name, so no offer and two offers both fail.
        Assert.Single(Offers, o => b.Game.FindObject(o).ActiveInHierarchy);
    }

    [Fact]
    public void OverManyOpeningsTheFourOffersComeInTheirShares()
    {
        using var b = new Battle();
        var op = offerPanel.op;
        var frame = op.mainOFferPAnel!;
        // The order must match the expected shares below, as both are read with the same index.
        GameObject[] panels = [op.crystalesForADOffer!, op.coinsOffer!, op.freecrystales!, op.coinForADOffer!];
        // Crystals for a break 19/99; one or five coins 80/99 × 31/100; free coins and coins for a break
        // 80/99 × 69/100 × 1/2 each.
        double[] expected = [19.0 / 99, 80.0 / 99 * 0.31, 80.0 / 99 * 0.69 / 2, 80.0 / 99 * 0.69 / 2];
        var counts = new int[4];
        const int Openings = 100_000;
        for (int i = 0; i < Openings; i++)
        {
            op.openPanel();
            Assert.True(frame.ActiveSelf);
            int shown = -1;
            for (int k = 0; k < 4; k++)
            {
                if (!panels[k].ActiveSelf) continue;
                // Still −1 means no other panel was active in this opening, so a second one fails
                // here.
                Assert.Equal(-1, shown);
                shown = k;
                // Each opening must start with the panels closed, or the previous offer would be
                // counted again.
                panels[k].SetActive(false);
            }
            Assert.NotEqual(-1, shown);
            counts[shown]++;
            frame.SetActive(false);
        }
        // About 3.5 standard deviations: a boundary off by one step of a draw moves a share by 0.8 points or more.
        for (int k = 0; k < 4; k++)
            Assert.InRange(counts[k] / (double)Openings, expected[k] - 0.005, expected[k] + 0.005);
    }

    /// <summary>A bat well inside the view, flying left from the right edge.</summary>
    private static GameObject FlyingBat(Battle b)
    {
        var spawner = b.Game.Find<SpawnerBat>();
        // Spawned directly, since callBat would pick the side at random.
        var bat = b.GC.Spawn(spawner.batMoverLeft!, spawner.spawn2!.Transform.Position);
        // Three seconds at 1.5 units a second bring it about 4.5 units in from its start.
        b.Game.RunSeconds(3f);
        return bat;
    }
}
