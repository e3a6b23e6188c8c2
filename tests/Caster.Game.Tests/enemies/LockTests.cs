/*
 * Tests the lock the Cave Troll King drops on the caster: tapping it open, its bites, how it stops
 * the caster's bolts, and the delay before the next one. The tests share FirstLock, which lets the
 * boss throw by itself and returns as the lock appears, so later times are measured from there.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class LockTests
{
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
        // 23 more taps make 24 in all, leaving the lock at 1 and still whole.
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
        // The lock starts half a unit to the right of the caster and five above, then falls.
        Assert.Equal(new System.Numerics.Vector3(casterAt.X + 0.5f, casterAt.Y + 5f, 0f), thrower.pos);
        int start = f.Caster.health;
        // The bite falls between 1.95 and 2.05 s after the lock appears.
        f.Game.RunSeconds(1.95f);
        Assert.Equal(start, f.Caster.health);
        f.Game.RunSeconds(0.1f);
        Assert.Equal(start - 5, f.Caster.health);
        Assert.True(f.Caster.gotHit);
        var p = lk.transform.Position;
        Assert.InRange(p.Y, -4.5f, 4.2f);

        f.Arrive();
        int hp = f.Boss.HPEnemy;
        // Makes the caster's attack ready, so the click really fires a bolt.
        f.B.Attack.timerAttack = 0f;
        f.Game.Click(f.B.GC.attackBut!);
        f.Game.RunSeconds(0.3f);
        // The bolt is already gone after 0.3 s, and the boss's health, checked a second later,
        // shows that it never got through.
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
        // The second lock must come between 36.9 and 37.05 s, and the unbroken first one must not
        // hold it back.
        f.Game.RunSeconds(36.9f);
        Assert.Single(f.Game.FindAll<LockScrpt>());
        f.Game.RunSeconds(0.15f);
        Assert.Equal(2, f.Game.FindAll<LockScrpt>().Count);
        Assert.False(first.gameObject.IsDestroyed);
        f.Game.RunSeconds(1f);
        var locks = f.Game.FindAll<LockScrpt>();
        // After a second to drop, the two must hang more than one unit apart in height.
        Assert.True(MathF.Abs(locks[0].transform.Position.Y - locks[1].transform.Position.Y) > 1f, "two locks hang on top of each other");
        // Takes off the extra second run above, leaving the time at which the second lock was
        // seen.
        Assert.InRange(f.Now - at - 1.0, 36.95, 37.1);
    }
}
