using System.Text.Json;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The player's bests: reported to their boards from the battle when they move (the wave when it passes the best,
/// the coins held at calm moments, a stage's time when its run ends), kept in services.json and shown on the profile
/// and leaderboards screens after a restart, while save.json keeps its 98 members.
/// </summary>
public sealed class PersonalBestTests
{
    private static List<string> ScoresOn(ScriptedGameServices client, int from, string board) =>
        client.ReportsSince(from).Where(r => r.StartsWith("ReportScore", StringComparison.Ordinal) && r.EndsWith(" " + board, StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheCoinsHeldAreReportedWhenTheWaveEndsNotAtEveryCoin()
    {
        var client = new ScriptedGameServices();
        using var b = new Battle(gameServices: client);
        b.Game.RunFrames(1);
        int before = client.Calls.Count;

        b.WinWave();
        var coins = b.Game.FindAll<Coins>();
        Assert.NotEmpty(coins);
        foreach (var c in coins) b.Game.Tap(c.gameObject);
        b.Game.RunFrames(2);
        int held = b.Vault.coinsHave;
        Assert.True(held > 0);
        Assert.Empty(ScoresOn(client, before, GameServiceIds.MostCoinsLeaderboard));

        b.Game.RunUntil(() => b.GC.CountWave == 2, maxFrames: 1000);
        b.Game.RunFrames(1);
        Assert.Equal([$"ReportScore {held} {GameServiceIds.MostCoinsLeaderboard}"], ScoresOn(client, before, GameServiceIds.MostCoinsLeaderboard));
        Assert.Equal([$"ReportScore 2 {GameServiceIds.HighestWaveLeaderboard}"], ScoresOn(client, before, GameServiceIds.HighestWaveLeaderboard));
    }

    /// <summary>Plays sub-stages until the stage's last boss falls, pausing the game on the way for a while.</summary>
    private static double PlayToTheLastBoss(Battle b)
    {
        while (true)
        {
            int sub = b.GC.curSubStage;
            if (sub == 3)
            {
                // The settings panel pauses the battle: real time passes, game time does not.
                b.Game.Press("Settings Button");
                b.Game.RunFrames(300);
                b.Game.Press("Settings Panel/Box/Close");
            }
            b.WinWave();
            if (sub == 10) return b.Game.Clock.Now;
            // The first boss of stage 1 opens the reset's question, which pauses the battle too.
            if (b.Game.FindObject("Reset Panel").ActiveSelf) b.Game.Press("Reset Panel/Box/Close");
            b.Game.RunUntil(() => b.GC.curSubStage == sub + 1, maxFrames: 1000);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void AStageIsTimedInGameTimeFromItsFirstSubStageToItsLastBoss(int startAt, bool timed)
    {
        var client = new ScriptedGameServices();
        using var b = new Battle(r => (r.CurrentSubStage, r.currentWave) = (startAt, startAt), gameServices: client);
        b.Game.RunFrames(1);
        double from = b.Game.Clock.Now, realFrom = b.Game.Clock.UnscaledNow;

        double fell = PlayToTheLastBoss(b);
        b.Game.RunFrames(2);

        var reports = ScoresOn(client, 0, GameServiceIds.FastestStageLeaderboard);
        if (!timed)
        {
            Assert.Empty(reports); // resumed half-way: there is no start to time from
            return;
        }
        long ms = long.Parse(Assert.Single(reports).Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(ms, (long)((fell - from) * 1000) - 20, (long)((fell - from) * 1000) + 40);
        Assert.True(b.Game.Clock.UnscaledNow - realFrom > (fell - from) + 4.5, "the pause went into the real time");
    }

    [Fact]
    public void BestsAreKeptInTheProfileFileOverARestartAndShownOnItsScreens()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-bests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.CurrentGoldPlayerGot, r.clickCounter) = (2, 3, 13, 1234, 2000);
        File.WriteAllBytes(Path.Combine(dir, SaveStore.FileName), SaveCodec.Serialize(r));
        try
        {
            using (var t = new TestGame(CasterGame.TitleScene, dataPath: dir))
            {
                var g = t.Game;
                var local = (LocalProfileService)g.Host.App.ProvidedGameServices;
                Assert.Equal(0, local.Writes); // signing in writes nothing
                g.Press("Title Canvas/Start");
                g.RunUntil(() => g.Scene.Index == CasterGame.BattleScene, maxFrames: 2000);
                g.RunFrames(3);
                // The battle's first frame caught up with the wave, the coins, the taps and the road so far: one write for them all.
                Assert.Equal(1, local.Writes);
                g.Quit();
            }
            var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, SaveStore.FileName)));
            Assert.Equal(98, saved.RootElement.EnumerateObject().Count());

            using var again = new TestGame(CasterGame.TitleScene, dataPath: dir);
            again.Game.Press("Title Canvas/Profile");
            Assert.Equal("13", again.Game.TextAt("Profile Panel/Box/Summary/Wave Row/Value"));
            again.Game.Press("Profile Panel/Box/Leaderboard");
            Assert.Equal(("13", "1,234"), (again.Game.TextAt("Leaderboard Panel/Box/Wave Row/Value"), again.Game.TextAt("Leaderboard Panel/Box/Coins Row/Value")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
