/*
 * Follows a battle from its first spawn through won waves, bosses, leaving a boss stage and
 * losing. Most tests seed the record with a sub-stage and its matching wave, let the battle spawn
 * enemies, then change health or press a button and run frames so the game can react. Results are
 * read from the game control, the spawner and the save file. Because the game works in frames,
 * changes made by writing fields directly show their effect only after a following run.
 */
using Caster.Game.Core;

namespace Caster.Game.Tests;

public sealed class WaveProgressionTests
{
    [Fact]
    public void ANewGameStartsAtStage1AndTheFirstEnemyComesWhenTheCountdownRunsOut()
    {
        using var b = new Battle();
        Assert.Equal((1, 1, 1), (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave));
        // Starting a new game must not write a save by itself.
        Assert.False(File.Exists(b.SavePath));
        // The two runs bracket a countdown of about two seconds: nothing at 1.9, one enemy by
        // 2.05.
        b.Game.RunSeconds(1.9f);
        Assert.Empty(b.Enemies());
        b.Game.RunSeconds(0.15f);
        var first = Assert.Single(b.Enemies());
        Assert.Equal(1, first.HPEnemy);
        Assert.Equal(1, b.GC.CurEnemies);
        Assert.Same(first, EnemyMinion.EM);
    }

    [Fact]
    public void ThreeDefeatsHoldThePlayerAtFullHealthForThreeSecondsThenTheNextSubStageIsSaved()
    {
        using var b = new Battle();
        b.WinWave();
        Assert.Equal(3, b.GC.EnemiesDestroyed);
        // An upper bound on the pause, so a wave that does not advance fails at the check after
        // the loop instead of hanging.
        for (int i = 0; i < 240; i++)
        {
            b.Player.health = 40; // whatever hits the caster during the pause
            b.Game.RunFrames(1);
            // Leaves before the health check, because the protection is only expected until the
            // next sub-stage begins.
            if (b.GC.curSubStage == 2) break;
            Assert.Equal(100, b.Player.health);
        }
        Assert.Equal(2, b.GC.curSubStage);
        Assert.Equal(2, b.GC.CountWave);
        var saved = b.SavedFile();
        Assert.Equal((2, 2), (saved.CurrentSubStage, saved.currentWave));
        Assert.True(b.GC.startWave);
        Assert.Equal(0, b.GC.EnemiesDestroyed);
    }

    [Fact]
    public void WinningSubStage4BeginsTheBossStageAndTheNextSpawnIsTheBoss()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        b.WinWave();
        b.Game.RunUntil(() => b.GC.curSubStage == 5);
        b.Game.RunFrames(1);
        Assert.True(b.GC.boss1Stage);
        Assert.True(b.GC.butLeaveBossStage!.ActiveSelf);
        // Entering the boss stage must already be in the file as a boss not yet beaten.
        Assert.False(b.SavedFile().isFirstBossCompleted);
        b.WaitForSpawns(1);
        var boss = Assert.Single(b.Enemies());
        Assert.True(boss.isBoss);
        Assert.Equal(4, boss.bossHP);
        Assert.Equal(32, boss.HPEnemy);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void ASaveTakenInABossSubStageBeginsThatBossAgain(int subStage)
    {
        // Sub-stage and wave are equal because this is stage 1. The flag is cleared for both rows,
        // yet sub-stage 10 must bring the second boss, so the sub-stage decides which one begins.
        using var b = new Battle(r => { r.CurrentSubStage = subStage; r.currentWave = subStage; r.isFirstBossCompleted = false; });
        Assert.True(subStage == 5 ? b.GC.boss1Stage : b.GC.boss2Stage);
        b.WaitForSpawns(1);
        var boss = Assert.Single(b.Enemies());
        Assert.True(boss.isBoss);
        Assert.Equal(subStage == 10, boss.lastStageBoss);
    }

    [Fact]
    public void DefeatingABossDropsFiveCoinsAndOneBodyAndMarksItsStage()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; });
        b.WaitForSpawns(1);
        var boss = b.Enemies().Single();
        // Coins are counted before the defeat, so the check concerns just those the boss drops.
        var coinsBefore = b.Game.FindAll<Coins>().Count;
        // Health below zero takes effect in the next frame, which is when the boss is destroyed
        // and its rewards appear.
        boss.HPEnemy = -20;
        b.Game.RunFrames(1);
        Assert.True(boss.gameObject.IsDestroyed);
        Assert.Equal(5, b.Game.FindAll<Coins>().Count - coinsBefore);
        Assert.Equal(1, b.GC.bossDestroyed);
        Assert.True(b.GC.bossStage1Complete);
        Assert.True(b.Record.Stage1Completed);
    }

    [Fact]
    public void LeavingTheBossStageStepsBackAWaveAndReturningBeginsTheBossAgain()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; });
        b.WaitForSpawns(1);
        Assert.Single(b.Enemies());
        b.Game.Click(b.GC.butLeaveBossStage!.GetComponent<Caster.Platform.Button>()!);
        // Leaving acts within the click itself: place, enemies, timer, buttons and file are
        // checked without running another frame.
        Assert.Equal((4, 4), (b.GC.curSubStage, b.GC.CountWave));
        Assert.Empty(b.Enemies());
        Assert.Equal(5f, b.Spawner.timerTOSpawn, 1);
        Assert.True(b.GC.butComeToBossStage!.ActiveSelf);
        Assert.False(b.GC.butLeaveBossStage.ActiveSelf);
        Assert.Equal((4, 4), (b.SavedFile().CurrentSubStage, b.SavedFile().currentWave));

        b.Game.Click(b.GC.butComeToBossStage.GetComponent<Caster.Platform.Button>()!);
        b.Game.RunFrames(1);
        Assert.Equal((5, 5), (b.GC.curSubStage, b.GC.CountWave));
        Assert.True(b.GC.boss1Stage);
        b.WaitForSpawns(1);
        Assert.True(b.Enemies().Single().isBoss);
    }

    [Fact]
    public void BackStageStepsTheWaveBackWithTheSubStageAndAtSubStage1DoesNothing()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 2; r.currentWave = 2; });
        b.GC.backStage();
        Assert.Equal((1, 1), (b.GC.curSubStage, b.GC.CountWave));
        // The second call meets the lower end, sub-stage 1, where neither number may drop to 0.
        b.GC.backStage();
        Assert.Equal((1, 1), (b.GC.curSubStage, b.GC.CountWave));
    }

    [Fact]
    public void ALostWaveShowsTheLoseScreenForSevenSecondsAndRestartsTheSameWave()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 3; r.currentWave = 3; });
        b.WaitForSpawns(2);
        b.Player.health = 0;
        b.Game.RunFrames(1);
        Assert.True(b.GC.losePanel!.ActiveSelf);
        Assert.Empty(b.Enemies());
        // The attack button is locked while the lose screen is up and must be usable again once it
        // closes.
        Assert.False(b.GC.attackBut!.Interactable);
        Assert.Equal("7", b.GC.timerLoseScreenTXT!.Text);
        // Together with the first frame this is just under seven seconds; the next 0.2 passes it.
        b.Game.RunSeconds(6.9f);
        Assert.True(b.GC.losePanel.ActiveSelf);
        b.Game.RunSeconds(0.2f);
        Assert.False(b.GC.losePanel.ActiveSelf);
        Assert.Equal(100, b.Player.health);
        Assert.True(b.GC.attackBut.Interactable);
        Assert.Equal((3, 3), (b.GC.curSubStage, b.GC.CountWave));
        // The next spawn timer is restarted to about 8 seconds; the range allows for the frames
        // that have run since the screen closed.
        Assert.InRange(b.Spawner.timerTOSpawn, 7.5f, 8f);
        Assert.Equal(0, b.GC.CurEnemies);
    }

    [Fact]
    public void TheLoseCountdownFallsFrom7ToNothingThoughRegenerationLiftsHealthAbove0()
    {
        using var b = new Battle();
        b.Player.health = 0;
        b.Player.TimeToRegenHP = 0.5f; // a point of health comes back half a second into the lose screen
        b.Game.RunFrames(1);
        Assert.True(b.GC.losePanel!.ActiveSelf);
        // A quarter of a second moves the samples away from the half-second points where the
        // rounded label changes. The remaining time reads 6.75, 5.75 and so on to 0.75, giving "7"
        // down to "1".
        b.Game.RunSeconds(0.25f);
        var shown = new List<string>();
        for (int second = 0; second < 7; second++)
        {
            if (second > 0) b.Game.RunSeconds(1f);
            shown.Add(b.GC.timerLoseScreenTXT!.Text);
        }
        // Confirms that regeneration really happened; without it the test would not cover a caster
        // whose health rises above 0 on the lose screen.
        Assert.True(b.Player.health > 0);
        Assert.Equal(["7", "6", "5", "4", "3", "2", "1"], shown);
        b.Game.RunSeconds(0.5f);
        Assert.True(b.GC.losePanel.ActiveSelf);
        // About 0.25 seconds remain, which rounds to 0, and the label shows zero as empty text
        // while the panel is still open.
        Assert.Equal("", b.GC.timerLoseScreenTXT!.Text);
    }
}
