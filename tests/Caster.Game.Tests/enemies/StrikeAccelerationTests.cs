/*
 * Runs a boss fight until the boss's strike interval has shrunk below zero, then counts its
 * strikes frame by frame.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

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
        Assert.Equal(5f - 12 * 0.4f, striker.interval, 3);
        // Step thirteen takes 0.2 to -0.2 about 52 s in, so a step comes roughly every 4 s.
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
            // A strike shows as a timer standing exactly at the interval and 5 or more health lost
            // within one frame.
            if (striker.TimerAttack == striker.interval && f.Caster.health <= before - 5) strikes++;
        }
        Assert.Equal(20, strikes);
    }
}
