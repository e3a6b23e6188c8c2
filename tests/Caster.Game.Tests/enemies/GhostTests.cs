/*
 * Tests the ghosts that Rot Hydra calls as eggs, and their effect on the boss wave. The first test
 * follows one egg to its ghost, which takes over EnemyMinion.EM; the second kills ghosts
 * repeatedly and checks that the wave's bookkeeping ignores them.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class GhostTests
{
    [Fact]
    public void AnEggHatchesAfterASecondIntoAGhostOfTheStagesStrengthThatBecomesTheNewestEnemy()
    {
        using var f = new BossFight(stage: 3, subStage: 5); // Rot Hydra
        f.Game.RunUntil(() => f.Game.FindAll<ghostegg>().Count > 0, 1200);
        var egg = f.Game.Find<ghostegg>();
        double laid = f.Now;
        // An egg is not yet an enemy, so the boss stays the newest until it hatches.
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
        for (int ghosts = 0; ghosts < 4; ghosts++)
        {
            f.Game.RunUntil(() => f.B.Enemies().Any(e => !e.isBoss), 1500);
            foreach (var g in f.B.Enemies().Where(e => !e.isBoss))
            {
                g.HPEnemy = 0;
                // Setting health alone is not a hit; GotHit runs the game's own handling of the
                // fall.
                g.GotHit();
            }
            f.Game.RunFrames(2);
        }
        f.Game.RunSeconds(4f); // past the pause that follows a won wave
        // Still sub-stage 5 with no kills counted after four rounds of ghosts.
        Assert.Equal((5, 0), (gc.curSubStage, gc.EnemiesDestroyed));
        Assert.Single(f.B.Enemies(), e => e.isBoss);
        Assert.False(f.Boss.gameObject.IsDestroyed);
    }
}
