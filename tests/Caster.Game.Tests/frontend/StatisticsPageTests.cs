/*
 * Prepares a save record and a settings.json, starts a battle on them and reads the page back as
 * text, then follows the played time through play, pause, lost focus and quit. The counters belong
 * to the save record and the time to SettingsStore, which counts its own writes, so the two are
 * checked separately. OpenStatistics reaches the page through the settings panel and therefore
 * expects that panel to be closed. The time format is tested alone, with no battle running.
 */
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The statistics page: the record's lifetime counters as the game holds them, and the time played from settings.json.</summary>
public sealed class StatisticsPageTests
{
    private const string Box = "Statistics Page/Box/";

    [Fact]
    public void TheRowsShowTheCountersTheirLiveValuesAndTheTimePlayed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Must exist before the battle is built. 7384.6 seconds are 2 hours, 3 minutes and 4.6
        // seconds, so the row reads "2 h 03 min".
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), """{ "secondsPlayed": 7384.6 }""");
        // The quests row expects 6, the sum 3 + 2 + 1 of the three LVL values set here. Stage
        // counters left out, such as the bosses of stage 7, must show as 0 and not as blanks.
        using var b = new Battle(r =>
        {
            (r.clickCounter, r.coinCounter, r.batCounter, r.resetCounter, r.hpCounter, r.epCounter) = (1234, 56789, 7, 2, 4321, 987);
            (r.LVL_click, r.LVL_coin, r.LVL_st2B) = (3, 2, 1);
            (r.st1E, r.st3E, r.st7E, r.st1B, r.st6B) = (480, 33, 1, 12, 2);
        }, dataPath: dir);
        OpenStatistics(b);

        var expected = new Dictionary<string, string>
        {
            ["Row taps/Value"] = Numbers.Text(b.Game.Host.Localization, 1234),
            ["Row coins/Value"] = Numbers.Text(b.Game.Host.Localization, 56789),
            ["Row bats/Value"] = "7",
            ["Row resets/Value"] = "2",
            ["Row hp/Value"] = Numbers.Text(b.Game.Host.Localization, 4321),
            ["Row ep/Value"] = "987",
            ["Row quests/Value"] = "6",
            ["Row time/Value"] = "2 h 03 min",
            ["Stages/Stage 1 Enemies"] = "480",
            ["Stages/Stage 3 Enemies"] = "33",
            ["Stages/Stage 7 Enemies"] = "1",
            ["Stages/Stage 2 Enemies"] = "0",
            ["Stages/Stage 1 Bosses"] = "12",
            ["Stages/Stage 6 Bosses"] = "2",
            ["Stages/Stage 7 Bosses"] = "0",
            ["Stages/Stage 4 Head"] = "Stage 4",
            ["Row bats/Caption"] = "Bats caught",
        };
        // The message names the row and both texts, because a bare failure inside the loop would
        // not tell which entry was wrong.
        foreach (var (path, text) in expected) Assert.True(b.Game.TextAt(Box + path) == text, $"{path}: '{b.Game.TextAt(Box + path)}', not '{text}'");

        // A tap counts at once; the file hears of it only at the next quest save, the page at once.
        b.Game.Press(Box + "Close");
        // The page lies over the settings panel and the panel pauses the battle, so both are
        // closed, page first, before the tap.
        b.Game.Press("Settings Panel/Box/Close");
        b.Game.Press("Attack Button");
        OpenStatistics(b);
        Assert.Equal(Numbers.Text(b.Game.Host.Localization, 1235), b.Game.TextAt(Box + "Row taps/Value"));
        // Opening the settings panel again has written the volumes, yet that write must not carry
        // the new tap count along.
        Assert.Equal(1234, b.SavedFile().clickCounter);
    }

    [Theory]
    [InlineData(0, "0 min 00 s")]
    [InlineData(59.9, "0 min 59 s")]
    [InlineData(3599, "59 min 59 s")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(360000 + 61, "100 h 01 min")]
    public void TimePlayedReadsInMinutesThenHours(double seconds, string text)
    {
        var loc = Localization.Standalone();
        Content.Texts.Initialize(loc);
        Assert.Equal(text, StatisticsPage.TimeText(loc, (long)seconds));
    }

    [Fact]
    public void TimePlayedGrowsWithRealTimeWhileTheBattleRunsFocusedAndIsWrittenOnlyAtCalmMoments()
    {
        using var b = new Battle();
        var settings = SettingsStore.Of(b.Game.Host.App)!;
        // Both baselines are taken after the start, so only what happens from here on is measured.
        int writes = settings.Writes;
        double start = settings.Settings.secondsPlayed;
        b.Game.RunSeconds(2f);
        Assert.InRange(settings.Settings.secondsPlayed - start, 1.99, 2.01);

        // Paused behind the settings panel it still counts: the player is there.
        b.Game.Press("Settings Button");
        double opened = settings.Settings.secondsPlayed;
        // Sixty frames make one second of real time although game time stands still behind the
        // panel.
        b.Game.RunFrames(60);
        Assert.InRange(settings.Settings.secondsPlayed - opened, 0.99, 1.01);
        b.Game.Press("Settings Panel/Box/Close");
        // Counted anew, because the panel may have written its own changes.
        int writesAfterPanel = settings.Writes;

        b.Game.LoseFocus();
        double away = settings.Settings.secondsPlayed;
        b.Game.RunFrames(600);
        // Compared exactly: not one of the 600 frames without focus may count.
        Assert.Equal(away, settings.Settings.secondsPlayed);
        b.Game.RegainFocus();
        Assert.Equal(writesAfterPanel, settings.Writes);

        // Once a minute of play, not every frame.
        b.Game.RunUntil(() => settings.Settings.secondsPlayed - start >= 59.5, 4000);
        Assert.Equal(writesAfterPanel, settings.Writes);
        // Takes the played time from about 59.5 past the 60 second mark, which must cause exactly
        // one write.
        b.Game.RunSeconds(1f);
        Assert.Equal(writesAfterPanel + 1, settings.Writes);
        Assert.True(writesAfterPanel - writes <= 2, "the settings panel writes its own changes, at most on open and close");

        // Leaves five seconds that the minute's write did not cover, so only a write on quitting
        // can keep them.
        b.Game.RunSeconds(5f);
        b.Game.Quit();
        // A second store on the same folder reads the file, so the comparison does not just meet
        // the value in memory.
        var kept = new SettingsStore(b.DataPath, new GameLog(false), b.Game.Host.App.WallClock).Settings;
        Assert.Equal(settings.Settings.secondsPlayed, kept.secondsPlayed, 6);
        // 59.5 + 1 + 5 gives the lower bound; the half second above it allows for frames spent on
        // presses and overshoot.
        Assert.InRange(kept.secondsPlayed - start, 65.5, 66.0);
    }

    private static void OpenStatistics(Battle b)
    {
        b.Game.Press("Settings Button");
        b.Game.Press("Settings Panel/Box/Pages/Page extras.page.stats");
        // Fails here if the page did not open, and not later on a puzzling row text.
        Assert.True(b.Game.FindObject("Statistics Page").ActiveSelf);
    }
}
