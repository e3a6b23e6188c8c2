/*
 * Pins how the cave boss's strike timer and its arrival gate interact: the timer runs on while the
 * boss is still walking, and the overdue strike lands once it arrives.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class CaveBossTests
{
    [Fact]
    public void AStrikeDueWhileTheGateIsShutLandsTheFrameItOpensAndTheNextTenSecondsLater()
    {
        using var f = new BossFight(stage: 2, subStage: 5); // Crystal Golem: the cave boss alone
        var cave = f.Boss.GetComponent<CaveBoss>()!;
        f.Game.RunFrames(1);
        Assert.Equal(0.1f, f.Boss.movement);
        f.Game.RunSeconds(12f);
        // A negative timer with full health shows that the strike was held back, not lost.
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
        f.Game.RunUntil(() => f.Caster.health < 100_000 - 50, 1200);
        // Compared to one decimal. The overdue time is not credited to the next strike, or it
        // would come sooner than ten seconds.
        Assert.Equal(10.0, f.Now - struck, 1);
        Assert.Equal(100_000 - 100, f.Caster.health);
    }
}
