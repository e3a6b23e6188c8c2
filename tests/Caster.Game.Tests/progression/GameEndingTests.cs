using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The end of the game: the last boss of the last stage falls, the victory screen takes the next-stage notice's
/// place, and the battle stays in the last stage (never the empty stage past it, on screen or in the save).
/// </summary>
public class GameEndingTests
{
    private static BossFight LastBossDown()
    {
        var f = new BossFight(7, 10);
        // Signed in, as a start from the title is.
        var profile = Profile(f.Game);
        profile.Initialize(new GameServicesConfiguration());
        profile.Activate();
        profile.Authenticate(SignInInteractivity.CanPromptOnce, _ => { });
        f.Arrive();
        f.B.DefeatAll();
        return f;
    }

    private static LocalProfileService Profile(HeadlessGame g) => (LocalProfileService)g.Host.App.ProvidedGameServices;

    [Fact]
    public void TheLastBossFallingOpensTheVictoryScreenAndTheGameStaysInTheLastStage()
    {
        using var f = LastBossDown();
        var g = f.Game;
        g.RunSeconds(1f);
        Assert.False(g.FindObject("Ending Panel").ActiveSelf);
        g.RunFrames(40);
        Assert.True(g.FindObject("Ending Panel").ActiveSelf);
        Assert.False(g.FindObject("Next Stage Panel").ActiveSelf);
        Assert.Equal(0f, g.Host.Clock.TimeScale);
        Assert.Equal(7, f.B.GC.curStage);
        Assert.Equal(7, f.B.SavedFile().CurrentStage);
        // The profile keeps it, with the ending's achievement; the save keeps only its record.
        g.RunFrames(2);
        Assert.True(Profile(g).GameCompleted);
        Assert.True(Profile(g).Achievement(GameServiceIds.Ending)?.Unlocked);
        Assert.Equal(Numbers.Text(g.Host.Localization, f.B.Record.clickCounter), g.TextAt("Ending Panel/Figure Value 2"));
    }

    [Fact]
    public void KeepPlayingStartsTheLastStageAgainWithEnemies()
    {
        using var f = LastBossDown();
        var g = f.Game;
        g.RunUntil(() => g.FindObject("Ending Panel").ActiveSelf, 600);
        g.Press("Ending Panel/Keep Playing");
        Assert.False(g.FindObject("Ending Panel").ActiveSelf);
        Assert.Equal(1f, g.Host.Clock.TimeScale);
        Assert.Equal((7, 1, 61), (f.B.GC.curStage, f.B.GC.curSubStage, f.B.GC.CountWave));
        g.RunSeconds(12f);
        Assert.Equal(7, f.B.GC.curStage);
        Assert.NotEmpty(f.B.Enemies());
        var saved = f.B.SavedFile();
        Assert.Equal((7, 1), (saved.CurrentStage, saved.CurrentSubStage));
    }

    [Fact]
    public void StartOverAsksTheProgressResetsOwnQuestion()
    {
        using var f = LastBossDown();
        var g = f.Game;
        ResetProgress.RP.canReset = true;
        g.RunUntil(() => g.FindObject("Ending Panel").ActiveSelf, 600);
        g.Press("Ending Panel/Start Over");
        Assert.False(g.FindObject("Ending Panel").ActiveSelf);
        Assert.True(g.FindObject("Reset Panel").ActiveSelf);
        Assert.Equal(7, f.B.GC.curStage);
    }

    /// <summary>A save from before the ending, stuck in the empty stage 8, resumes in stage 7 and says so once.</summary>
    [Fact]
    public void ASaveInStageEightLoadsAsStageSeven()
    {
        using var b = new Battle(r => { r.CurrentStage = 8; r.CurrentSubStage = 10; r.currentWave = 70; });
        Assert.Equal(7, b.GC.curStage);
        Assert.Equal(7, b.Record.CurrentStage);
        Assert.Equal(70, b.GC.CountWave);
        Assert.Single(b.Game.LogLines, l => l.StartsWith("save: stage 8 is past the last stage", StringComparison.Ordinal));
        b.Game.RunSeconds(10f);
        Assert.NotEmpty(b.Enemies());
    }

    [Fact]
    public void TheTitleAndTheStatisticsOfAFinishedGameSaySoAndShowTheEndingAgain()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-ending-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (var before = new TestGame(CasterGame.TitleScene, dataPath: dir))
                Assert.Null(before.Game.Scene.FindObject("Completed"));
            using (var b = new Battle(dataPath: dir))
            {
                b.Game.RunFrames(2);
                Assert.False(b.Game.FindObject("Ending Again").ActiveSelf);
                Profile(b.Game).MarkCompleted();
                b.Game.Press("Settings Button");
                b.Game.Press("Settings Panel/Box/Pages/Page extras.page.stats");
                b.Game.RunFrames(1);
                b.Game.Press("Statistics Page/Box/Ending Again");
                Assert.True(b.Game.FindObject("Ending Panel").ActiveSelf);
                Assert.False(b.Game.FindObject("Keep Playing").ActiveSelf);
                b.Game.Press("Ending Panel/Close");
                Assert.False(b.Game.FindObject("Ending Panel").ActiveSelf);
                // Still paused by the settings behind it.
                Assert.Equal(0f, b.Game.Host.Clock.TimeScale);
            }
            using var after = new TestGame(CasterGame.TitleScene, dataPath: dir);
            Assert.Equal(after.Game.Host.Localization.Get("ending.completed"), after.Game.TextAt("Completed"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void CrystalsThatComeInAreCountedInTheProfile()
    {
        using var b = new Battle(r => r.HaveCrystales = 500);
        b.Game.RunFrames(2);
        b.Vault.crystalesHave += 25;
        b.Game.RunSeconds(1.2f);
        b.Vault.crystalesHave -= 10;
        b.Game.RunSeconds(1.2f);
        // The 500 held when nothing had been counted yet, and the 25 that came in.
        Assert.Equal(525, Profile(b.Game).CrystalsEarned);
    }
}
