/*
 * Plays the desktop's local break service through a headless battle: a test opens a game in one
 * mode, gets a break by clicking the shop's watch control or by losing waves, then reads the
 * overlay, the clock and the log. A break has to load before it can be shown, so the tests wait
 * for the load first. While a break is up the game clock stands at 0, so time is then stepped by
 * counting frames. The last test leaves the battle out and checks how the settings file chooses
 * the mode.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The desktop's local break service, played through the controls: the break, its countdown and Skip, the pause behind it, its modes.</summary>
public sealed class BreakTests
{
    private static Battle Open(AdsMode mode = AdsMode.On) => new(ads: host => new LocalBreakService(host, mode, BreakOverlay.Open));

    /// <summary>
    /// Null means no break is on screen. SingleOrDefault throws when there are two overlays, so a
    /// call also checks that breaks never stack.
    /// </summary>
    private static BreakOverlay? Break(Battle b) => b.Game.FindAll<BreakOverlay>().SingleOrDefault();

    /// <summary>Waits for the watch control to load, opens the shop's rewards and clicks it.</summary>
    private static Button ClickWatch(Battle b)
    {
        var watch = b.Game.ButtonAt("Shop Panel/Rewards/Watch");
        // The control stays dead until its ad has loaded, so a click before this wait would fail
        // the assert below. In the On mode the overlay is already open when the click returns; no
        // frame is needed.
        b.Game.RunUntil(() => watch.Interactable, 200);
        b.Game.OpenShopSection("Rewards Tab");
        Assert.True(b.Game.Click(watch));
        return watch;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (game time may stand still).</summary>
    private static void RunReal(Battle b, float seconds) => b.Game.RunFrames((int)MathF.Ceiling(seconds / b.Game.FixedDeltaTime));

    [Fact]
    public void TheWatchControlLoadsInHalfASecondOfRealTime()
    {
        using var b = Open();
        var watch = b.Game.ButtonAt("Shop Panel/Rewards/Watch");
        // The three stops bracket the load. It has begun by 1.1 s, is not done at 1.4 s and is
        // done at 1.7 s, which fits a load of half a second begun between 0.9 and 1.1 s.
        b.Game.RunSeconds(1.1f);
        Assert.Contains("Loading Ad BUTTON: caster-rewarded", b.Game.LogLines);
        Assert.False(watch.Interactable);
        b.Game.RunSeconds(0.3f);
        Assert.False(watch.Interactable);
        b.Game.RunSeconds(0.3f);
        Assert.True(watch.Interactable);
        Assert.Contains("Ad Loaded BUTTON: caster-rewarded", b.Game.LogLines);
    }

    [Fact]
    public void ALoadFinishesWhileTheGameIsPaused()
    {
        using var b = Open();
        b.Game.Clock.TimeScale = 0f; // as the reset panel pauses it
        RunReal(b, 0.6f);
        Assert.Contains("LOADED INTERSTITIAL Ad: caster-break", b.Game.LogLines);
    }

    [Fact]
    public void ARewardedBreakPausesTheBattleCountsDownOnRealTimeAndSkipGrantsNothing()
    {
        using var b = Open();
        // An enemy on the field gives the test something that moves, so its position can show both
        // the freeze and the restart.
        b.WaitForSpawns(1);
        var enemy = b.Enemies()[0];
        var watch = ClickWatch(b);
        var brk = Break(b);
        Assert.NotNull(brk);
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        Assert.Equal("5", brk.countdown!.Text);
        Assert.True(brk.skip!.Interactable);

        double now = b.Game.Clock.Now;
        var at = enemy.transform.Position;
        // Slightly more than one second, so the countdown has surely stepped from 5 to 4 while the
        // game time and the enemy stay where they were.
        RunReal(b, 1.05f);
        Assert.Equal("4", brk.countdown.Text);
        Assert.Equal(now, b.Game.Clock.Now);
        Assert.Equal(at, enemy.transform.Position);
        // The break covers the battle: a tap where the attack control lies neither attacks nor skips.
        Assert.False(b.Game.Click(b.GC.attackBut!));
        Assert.Same(brk, Break(b));

        Assert.True(b.Game.Click(brk.skip));
        Assert.Null(Break(b));
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        // Long enough for coins to appear had the skip paid out, for the half-second reload to
        // finish, and for the enemy to move again.
        b.Game.RunSeconds(0.6f);
        Assert.Empty(b.Game.FindAll<Coins>());
        Assert.DoesNotContain("Rewarded Ad Completed", b.Game.LogLines);
        // Skipped still reloads: the control comes back with a second handler.
        Assert.Equal(2, b.Game.LogLines.Count(l => l == "Ad Loaded BUTTON: caster-rewarded"));
        Assert.True(watch.Interactable);
        Assert.NotEqual(at, enemy.transform.Position);
    }

    [Fact]
    public void ARewardedBreakWatchedToItsEndDropsTheCoinsAndTheBattleRunsOn()
    {
        using var b = Open();
        ClickWatch(b);
        var brk = Break(b)!;
        var shown = new List<string>();
        // The text is read before each second runs: 5 at the start, 4 after one second, down to 1
        // after four. The fifth second then ends the break, and the two frames after the loop let
        // it close and pay out.
        for (int s = 0; s < 5; s++)
        {
            shown.Add(brk.countdown!.Text);
            RunReal(b, 1f);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        b.Game.RunFrames(2);
        Assert.Null(Break(b));
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        Assert.Contains("Rewarded Ad Completed", b.Game.LogLines);
        var coins = b.Game.FindAll<Coins>();
        Assert.Equal(3, coins.Count);
        b.Game.RunSeconds(1f);
        Assert.All(coins, c => Assert.True(c.transform.Position.Y < 4f, "the coins fall into view"));
    }

    [Fact]
    public void TheBreakAfterTheFifthLostWaveHasNoRewardAndCanBeSkippedOnlyAfterTwoSeconds()
    {
        using var b = Open();
        // The interstitial needs its half second to load before the fifth loss asks for it.
        RunReal(b, 0.6f);
        for (int lost = 1; lost <= 5; lost++)
        {
            b.Player.health = 0;
            b.Game.RunFrames(1);
            // The battle needs this time to get going again before the next loss counts. After the
            // fifth loss the wait is left out, because the break is up and has stopped the game
            // clock.
            if (lost < 5) b.Game.RunSeconds(7.1f);
        }
        var brk = Break(b);
        Assert.NotNull(brk);
        Assert.False(brk.Rewarded);
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        // Children without a label give null here, which is not true, so they pass.
        Assert.DoesNotContain(brk.gameObject.Children, c => c.GetComponent<Label>()?.Text.Contains("reward", StringComparison.OrdinalIgnoreCase) == true);
        Assert.False(b.Game.Click(brk.skip!));
        // Skip is tried at 0 s, 1.5 s and 2.1 s of real time; only the last try lies beyond the
        // two seconds.
        RunReal(b, 1.5f);
        Assert.False(b.Game.Click(brk.skip!));
        RunReal(b, 0.6f);
        Assert.True(b.Game.Click(brk.skip!));
        Assert.Null(Break(b));
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        b.Game.RunFrames(1);
        Assert.Contains("ADS watched and new ADS alredy loaded", b.Game.LogLines);
    }

    [Fact]
    public void ASecondShowWhileABreakIsOnScreenFails()
    {
        using var b = Open();
        ClickWatch(b);
        // Called directly, because the open break covers the shop and a click could not reach the
        // watch control.
        RewardADS.RADS!.ShowAd();
        b.Game.RunFrames(1);
        Assert.Contains("Error showing Ad Unit caster-rewarded: AlreadyShowing - a break is already on screen", b.Game.LogLines);
        Assert.Single(b.Game.FindAll<BreakOverlay>());
    }

    [Fact]
    public void WithBreaksOffTheRewardComesAtOnceWithoutABreak()
    {
        // Off still goes through the load, since ClickWatch waits for the control to wake. Only
        // the overlay and the pause are left out, and the three coins are there one frame later.
        using var b = Open(AdsMode.Off);
        ClickWatch(b);
        Assert.Null(Break(b));
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        b.Game.RunFrames(1);
        Assert.Equal(3, b.Game.FindAll<Coins>().Count);
    }

    [Fact]
    public void WithBreaksSetToFailEveryLoadFailsAndTheOffersShowFailsToo()
    {
        using var b = Open(AdsMode.Fail);
        b.Game.RunSeconds(2f);
        Assert.Contains("Error loading Ad Unit caster-rewarded: NoFill - breaks are set to fail (ads: fail)", b.Game.LogLines);
        Assert.Contains("Error loading Ad Unit: caster-break - NoFill - breaks are set to fail (ads: fail)", b.Game.LogLines);
        Assert.False(b.Game.ButtonAt("Shop Panel/Rewards/Watch").Interactable);
        // The watch control never wakes in this mode, so the show is asked for through the game
        // control instead. It answers NotReady because no load succeeded.
        GameControl.GC.showAdsRewardForCrystales();
        b.Game.RunFrames(1);
        Assert.Contains("Error showing Ad Unit caster-rewarded: NotReady - the break is not loaded", b.Game.LogLines);
        Assert.Null(Break(b));
    }

    /// <summary>
    /// Null stands for no file at all. An unknown word, a value that is not a string, a root that
    /// is not an object and text that is not JSON all end in On; only "off" and "fail" change the
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(null, AdsMode.On)]
    [InlineData("""{ "ads": "off" }""", AdsMode.Off)]
    [InlineData("""{ "volume": 3, "ads": "fail" }""", AdsMode.Fail)]
    [InlineData("""{ "ads": "on" }""", AdsMode.On)]
    [InlineData("""{ "ads": "sometimes" }""", AdsMode.On)]
    [InlineData("""{ "ads": false }""", AdsMode.On)]
    [InlineData("""[ "off" ]""", AdsMode.On)]
    [InlineData("not json {", AdsMode.On)]
    public void TheSettingsFileNamesTheModeAndAnythingElseLeavesBreaksOn(string? file, AdsMode expected)
    {
        using var folder = new SaveFolder();
        if (file is not null) File.WriteAllText(Path.Combine(folder.Dir, SettingsStore.FileName), file);
        Assert.Equal(expected, AdsSettings.Of(new SettingsStore(folder.Dir, folder.Log, folder.Clock).Settings));
    }
}
