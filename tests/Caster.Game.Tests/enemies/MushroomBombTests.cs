/*
 * Tests the last boss's mushroom bomb, which drifts to the caster and can be tapped to pieces on
 * the way. Either ending lets the boss cast again, but only arrival costs health and leaves smoke.
 * Two tests time the real flight through Cast; the others call the spell directly and force one
 * ending.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class MushroomBombTests
{
    /// <summary>
    /// Returns the fight undisposed, so each caller takes it over with its own using.
    /// </summary>
    private static (BossFight Fight, GameObject Bomb) Cast()
    {
        var f = new BossFight(7, 10);
        f.Arrive();
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        // Puts the boss's own casting far off, so the bomb called here stays the only one and
        // Single holds.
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
        // The cap of 600 frames, or ten seconds, ends the loop even if the bomb never arrives.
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
        // Waits of 7 and 8 frames average 7.5. The tenth tap comes at frame 15 + 67 = 82, about
        // 1.4 s, well before the 2.5 s the flight takes at least.
        for (int tap = 0; tap < 10 && !bomb.IsDestroyed; tap++)
        {
            f.Game.Tap(bomb);
            f.Game.RunFrames(tap % 2 == 0 ? 7 : 8);
        }
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(health, f.Caster.health);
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
        // Placed by the collider's centre, not the caster's transform, so the two touch within the
        // next frames.
        bomb.transform.Position = new System.Numerics.Vector3(casterBox.X + 0.5f, casterBox.Y, 0f);
        f.Game.RunFrames(2);
        Assert.True(bomb.gameObject.IsDestroyed);
        Assert.Equal(100_000 - 15, f.Caster.health);
        // Unlike a strike or a lock's bite, the bomb takes health without setting gotHit, so the
        // sprite keeps its colour.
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
        // One tap short of breaking, the boss is still barred from casting.
        Assert.False(slb.canCast);
        f.Game.Tap(bomb.gameObject);
        Assert.True(bomb.gameObject.IsDestroyed);
        Assert.True(slb.canCast);
        var remains = f.Game.Find<bodyMover>().gameObject;
        float y0 = remains.Transform.Position.Y;
        f.Game.RunSeconds(1f);
        // The remains sink 0.2 units in the first second and are gone within six.
        Assert.Equal(y0 - 0.2f, remains.Transform.Position.Y, 2);
        f.Game.RunSeconds(5f);
        Assert.True(remains.IsDestroyed);
    }
}
