/*
 * Plays a battle against a scripted ad service and checks what each answer to a load or a show
 * does to the pickups, the crystal balance, the load requests and the log. All tests but the first
 * build an AdBattle, which gives each rewarded placement its own unit name. A test then opens a
 * show, often through StartShow, picks the waiting listener from the script's Loads or LastShow,
 * and replies through Answer, which also runs the frame that delivers the reply. The placements
 * are reached through static fields such as RewardADS.RADS and GameControl.GC, so the battle has
 * to be built before they are used.
 */
using Caster.Game.Core;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The ad components against a scripted service: what each answer grants, reloads and logs.</summary>
public sealed class RewardedAdTests
{
    /// <summary>A battle whose three rewarded placements each load their own unit, so the script can tell them apart.</summary>
    private sealed class AdBattle : IDisposable
    {
        public readonly ScriptedAds Ads = new();
        public readonly Battle B;

        public AdBattle()
        {
            // The factory ignores its argument and returns the field itself, so the tests script
            // the same service the game talks to.
            B = new Battle(ads: _ => Ads);
            // The ids must change between the build and the first rewarded load a second later.
            // Any later, and that load would go out under the id the three placements share.
            RewardADS.RADS!._adUnitId = "coins";
            RewardADSCrystales.RADSC!._adUnitId = "crystals";
            RewardsADSButton.RADSBut!._adUnitId = "button";
            B.Game.RunSeconds(1.1f); // the placements ask for their first load a second in
        }

        public HeadlessGame Game => B.Game;

        /// <summary>The script answers now; the game hears it at the next frame's delivery step.</summary>
        public void Answer(Action script)
        {
            script();
            Game.RunFrames(1);
        }

        /// <summary>
        /// Counts the coin objects in the scene, not the coins in the vault.
        /// </summary>
        public int CoinPickups => Game.FindAll<Coins>().Count;

        public void Dispose() => B.Dispose();
    }

    /// <summary>Each placement, the unit it was given in <see cref="AdBattle"/>, and how a player starts it.</summary>
    public static TheoryData<string, string> Placements => new()
    {
        { "COINS", "coins" },
        { "CRYSTALES", "crystals" },
        { "BUTTON", "button" },
    };

    /// <summary>
    /// The unit names alone, for tests that check no log word. They must match the ids set in
    /// AdBattle and the cases of StartShow.
    /// </summary>
    public static TheoryData<string> Units => new() { "coins", "crystals", "button" };

    /// <summary>
    /// Leaves a show open on the unit, so that LastShow has a listener to answer. Coins and
    /// crystals start through GameControl with no load answered first; the button has to be loaded
    /// and pressed.
    /// </summary>
    private static void StartShow(AdBattle a, string unit)
    {
        switch (unit)
        {
            case "coins": GameControl.GC.showAdsRewardForCoins(); break;
            case "crystals": GameControl.GC.showAdsRewardForCrystales(); break;
            default:
                // The order matters: the control stays disabled until its unit has loaded, and it
                // sits in a shop section that has to be open for the press.
                a.Answer(a.Ads.LoadAll);
                a.Game.OpenShopSection("Rewards Tab");
                a.Game.Press("Shop Panel/Rewards/Watch");
                break;
        }
    }

    /// <summary>
    /// Both kinds of reward in one value, so a single comparison catches either. The vault's coins
    /// are left out; a coin reward shows as pickups.
    /// </summary>
    private static (int Pickups, int Crystals) Granted(AdBattle a) => (a.CoinPickups, a.B.Vault.crystalesHave);

    [Fact]
    public void TheServiceStartsWithTheDesktopGameIdInLiveModeAndTheDesktopUnits()
    {
        // Built without AdBattle, which would overwrite the unit ids checked here.
        using var b = new Battle(ads: _ => new ScriptedAds());
        var ads = (ScriptedAds)b.Game.Host.App.ProvidedAds;
        // The list holds one pair, so a second initialization would fail here too.
        Assert.Equal([("caster-desktop", false)], ads.Initialized);
        Assert.Contains("Initialize started", b.Game.LogLines);
        Assert.Equal("caster-desktop", b.Game.Find<AdsInitializer>()._gameId);
        Assert.Equal("caster-break", InterstitialADS.IADS!._adUnitId);
        Assert.Equal(["caster-rewarded", "caster-rewarded", "caster-rewarded"],
            new[] { RewardADS.RADS!._adUnitId, RewardADSCrystales.RADSC!._adUnitId, RewardsADSButton.RADSBut!._adUnitId });
        // The interstitial loads on the controller's first frame, the rewarded ones a second later.
        Assert.Equal(["caster-break"], ads.Loads.Select(l => l.Unit));
        Assert.Contains("Loading Ad: caster-break", b.Game.LogLines);
        b.Game.RunSeconds(1.1f);
        // The three placements still share one id here, so one load each makes three under the
        // same name.
        Assert.Equal(3, ads.LoadsOf("caster-rewarded"));
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARewardedPlacementLogsItsLoadAndLoadedLines(string word, string unit)
    {
        using var a = new AdBattle();
        // The constructor of AdBattle has already run past the first load, so the line is in the
        // log by now.
        Assert.Contains("Loading Ad " + word + ": " + unit, a.Game.LogLines);
        a.Answer(a.Ads.LoadAll);
        Assert.Contains("Ad Loaded " + word + ": " + unit, a.Game.LogLines);
    }

    [Theory]
    [InlineData("coins", AdShowCompletion.Skipped)]
    [InlineData("crystals", AdShowCompletion.Skipped)]
    [InlineData("button", AdShowCompletion.Skipped)]
    [InlineData("coins", AdShowCompletion.Unknown)]
    [InlineData("button", AdShowCompletion.Unknown)]
    public void AShowThatDidNotCompleteGrantsNothingAndReloads(string unit, AdShowCompletion state)
    {
        using var a = new AdBattle();
        StartShow(a, unit);
        var before = Granted(a);
        // Read after StartShow, so the difference counts just the loads asked for in reply to the
        // completion.
        int loads = a.Ads.LoadsOf(unit);
        a.Answer(() => a.Ads.LastShow(unit).OnShowComplete(unit, state));
        // Two more frames give a late grant or a second reload time to show up.
        a.Game.RunFrames(2);
        Assert.Equal(before, Granted(a));
        Assert.DoesNotContain("Rewarded Ad Completed", a.Game.LogLines);
        // Exactly one more: the load from the start makes 1, the reload makes 2.
        Assert.Equal(loads + 1, a.Ads.LoadsOf(unit));
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void ACompletionReportedForAnotherUnitGrantsNothingAndReloadsItsOwnUnit(string word, string unit)
    {
        using var a = new AdBattle();
        StartShow(a, unit);
        var before = Granted(a);
        int loads = a.Ads.LoadsOf(unit);
        // The right listener gets a wrong id. The state is Completed, so the id is the one thing
        // left that can hold the grant back.
        a.Answer(() => a.Ads.LastShow(unit).OnShowComplete("someone-else", AdShowCompletion.Completed));
        a.Game.RunFrames(2);
        Assert.Equal(before, Granted(a));
        Assert.Equal(loads + 1, a.Ads.LoadsOf(unit));
        // Looks at the last three lines because the same line was logged at the start; a search of
        // the whole log would pass without a reload.
        Assert.Contains("Loading Ad " + word + ": " + unit, a.Game.LogLines.Skip(a.Game.LogLines.Count - 3));
    }

    /// <summary>
    /// Crystals have no row here, because their reward goes straight into the balance instead of
    /// falling as pickups.
    /// </summary>
    [Theory]
    [InlineData("coins", 5)]
    [InlineData("button", 3)]
    public void AWatchedCoinsBreakDropsItsPickupsFromTheSkyAndTheBalanceWaitsForThem(string unit, int pickups)
    {
        using var a = new AdBattle();
        StartShow(a, unit);
        int coinsBefore = a.B.Vault.coinsHave;
        a.Answer(() => a.Ads.LastShow(unit).OnShowComplete(unit, AdShowCompletion.Completed));
        Assert.Contains("Rewarded Ad Completed", a.Game.LogLines);
        var coins = a.Game.FindAll<Coins>();
        Assert.Equal(pickups, coins.Count);
        // The tolerance of 1 leaves room for movement, since Answer has already run a frame.
        Assert.All(coins, c => Assert.Equal(GameControl.GC.posToReward.Y, c.transform.Position.Y, 1f));
        // The reward has appeared but nothing has been collected, so the vault must not have
        // moved.
        Assert.Equal(coinsBefore, a.B.Vault.coinsHave);
        a.Game.RunSeconds(1f);
        Assert.All(coins, c => Assert.True(c.transform.Position.Y < 4f, "the reward falls into view"));
    }

    [Fact]
    public void AWatchedCrystalsBreakAddsTwentyFiveToTheBalanceAndTheSaveFileAtOnce()
    {
        using var a = new AdBattle();
        StartShow(a, "crystals");
        // The live balance and the saved record are read separately, so the test does not rely on
        // the two being equal beforehand.
        int live = a.B.Vault.crystalesHave, saved = a.B.Record.HaveCrystales;
        a.Answer(() => a.Ads.LastShow("crystals").OnShowComplete("crystals", AdShowCompletion.Completed));
        Assert.Equal(live + 25, a.B.Vault.crystalesHave);
        Assert.Equal(saved + 25, a.B.Record.HaveCrystales);
        // Reads the file back, so a change made to the record in memory alone would not pass.
        Assert.Equal(saved + 25, a.B.SavedFile().HaveCrystales);
        Assert.Empty(a.Game.FindAll<Coins>());
        Assert.True(a.Game.FindObject("Crystal Reward Sound").GetComponent<AudioSource>()!.IsPlaying, "the crystals landed without a sound");
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void AFailedLoadIsLoggedAndNothingIsAskedAgain(string word, string unit)
    {
        using var a = new AdBattle();
        int loads = a.Ads.LoadsOf(unit);
        // The latest request for the unit carries the listener of its placement, so the failure
        // reaches the right component.
        var load = a.Ads.Loads.Last(l => l.Unit == unit);
        a.Answer(() => load.To.OnAdFailedToLoad(unit, AdLoadError.NoFill, "nothing to show"));
        Assert.Contains("Error loading Ad Unit " + unit + ": NoFill - nothing to show", a.Game.LogLines);
        Assert.DoesNotContain("Ad Loaded " + word + ": " + unit, a.Game.LogLines);
        // Well past the one-second wait before the first load, so a retry after a similar delay
        // would be caught.
        a.Game.RunSeconds(5f);
        Assert.Equal(loads, a.Ads.LoadsOf(unit));
        // Of the three placements, this check concerns the one with a control of its own, which
        // must stay disabled without a loaded ad.
        if (unit == "button") Assert.False(RewardsADSButton.RADSBut!._showAdButton!.Interactable);
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void AFailedShowIsLoggedGrantsNothingAndIsNotRetried(string unit)
    {
        using var a = new AdBattle();
        StartShow(a, unit);
        var before = Granted(a);
        int loads = a.Ads.LoadsOf(unit);
        a.Answer(() => a.Ads.LastShow(unit).OnShowFailure(unit, AdShowError.NotReady, "not ready yet"));
        Assert.Contains("Error showing Ad Unit " + unit + ": NotReady - not ready yet", a.Game.LogLines);
        a.Game.RunSeconds(3f);
        Assert.Equal(before, Granted(a));
        // A failed show leaves the count alone, while a completed or skipped one raises it by one.
        Assert.Equal(loads, a.Ads.LoadsOf(unit));
        // The one show is the one StartShow opened; a retry would make it 2.
        Assert.Equal(1, a.Ads.ShowsOf(unit));
    }

    [Fact]
    public void TheCoinsForABreakOfferClosesItsPanelsBeforeTheShowEvenWhenTheShowFails()
    {
        using var a = new AdBattle();
        var gc = GameControl.GC;
        // An offer laid out as the scene lays it: the frame, the offer itself and its watch control.
        var frame = a.Game.Scene.CreateObject("Offer Frame");
        frame.AddComponent(new Panel { Rect = new RectF(200, 100, 880, 520), CanvasOrder = 60 });
        var offer = frame.CreateChild("Coins For A Break");
        offer.AddComponent(new Panel { Rect = new RectF(0, 0, 880, 520) });
        var watch = offer.CreateChild("Watch").AddComponent(new Button { Rect = new RectF(340, 400, 200, 64), Text = "Watch" });
        watch.OnClick.Add(gc.showAdsRewardForCoins);
        // The click handler works on the objects held in these fields, so they have to be set
        // before the click.
        var fivePanel = a.Game.Scene.CreateObject("Five Or One");
        (gc.mainOfferPanel, gc.coinsForAd, gc.coins5or1Panel) = (frame, offer, fivePanel);
        a.Game.RunFrames(1);

        Assert.True(a.Game.Click(watch));
        // Checked before the script has answered, so the closing cannot depend on how the show
        // ends.
        Assert.False(frame.ActiveSelf);
        Assert.False(offer.ActiveSelf);
        Assert.False(fivePanel.ActiveSelf);
        Assert.Contains("ChooseAD watch", a.Game.LogLines);
        Assert.Equal(1, a.Ads.ShowsOf("coins"));
        a.Answer(() => a.Ads.LastShow("coins").OnShowFailure("coins", AdShowError.NoConnection, "offline"));
        Assert.Contains("Error showing Ad Unit coins: NoConnection - offline", a.Game.LogLines);
        // The failure does not bring the offer back, and no coins are given for it.
        Assert.False(frame.ActiveSelf);
        Assert.Empty(a.Game.FindAll<Coins>());
    }

    [Fact]
    public void TheWatchControlStaysDisabledUntilItsUnitHasLoaded()
    {
        using var a = new AdBattle();
        var watch = a.Game.ButtonAt("Shop Panel/Rewards/Watch");
        // Ties the control found by its path to the one the placement holds, so the checks below
        // speak for both.
        Assert.Same(RewardsADSButton.RADSBut!._showAdButton, watch);
        a.Game.OpenShopSection("Rewards Tab");
        Assert.False(watch.Interactable);
        // The shop section is open, so the refused click comes from the disabled control and not
        // from a hidden one.
        Assert.False(a.Game.Click(watch));
        // A completed load that names another unit does not enable it.
        a.Answer(() => a.Ads.Loads.First(l => l.Unit == "button").To.OnAdLoaded("coins"));
        Assert.False(watch.Interactable);
        a.Answer(a.Ads.LoadAll);
        Assert.True(watch.Interactable);
        Assert.True(a.Game.Click(watch));
        // The click disables the control again, so another show has to wait for the next load.
        Assert.False(watch.Interactable);
        Assert.Equal(1, a.Ads.ShowsOf("button"));
        Assert.False(a.Game.ObjectAt("Shop Panel").ActiveSelf);
    }

    [Fact]
    public void AfterTwoLoadsOneClickOnTheWatchControlRunsTheShowOncePerHandler()
    {
        using var a = new AdBattle();
        a.Game.OpenShopSection("Rewards Tab");
        var watch = a.Game.ButtonAt("Shop Panel/Rewards/Watch");
        a.Answer(a.Ads.LoadAll);
        Assert.True(a.Game.Click(watch));
        a.Answer(() => a.Ads.LastShow("button").OnShowComplete("button", AdShowCompletion.Completed));
        // Three pickups are the button's reward. The same completion asks for the reload that the
        // next LoadAll answers.
        Assert.Equal(3, a.Game.FindAll<Coins>().Count);
        a.Answer(a.Ads.LoadAll); // the reload after the show: a second show handler
        Assert.True(watch.Interactable);
        Assert.False(watch.IsShown); // the shop closed so that the coins could be seen falling

        a.Game.OpenShopSection("Rewards Tab");
        Assert.True(a.Game.Click(watch));
        Assert.Equal(3, a.Ads.ShowsOf("button")); // one from the first click, two from this one
        Assert.False(watch.Interactable);
    }

    [Fact]
    public void TheInterstitialLogsEveryStepOfItsCycle()
    {
        using var a = new AdBattle();
        var ads = a.Ads;
        var iads = InterstitialADS.IADS!;
        // This load was requested on the battle's first frame, inside the constructor of AdBattle,
        // and is still unanswered.
        a.Answer(() => ads.Loads.First(l => l.Unit == "caster-break").To.OnAdLoaded("caster-break"));
        Assert.Contains("LOADED INTERSTITIAL Ad: caster-break", a.Game.LogLines);
        GameControl.AdsStarter();
        // No frame runs in between, so the line is written during the AdsStarter call itself.
        Assert.Equal("Showing Ad: caster-break", a.Game.LogLines[^1]);
        // Skipped is enough here: the interstitial grants nothing and reloads however the show
        // ended.
        a.Answer(() => ads.LastShow("caster-break").OnShowComplete("caster-break", AdShowCompletion.Skipped));
        var tail = a.Game.LogLines.Skip(a.Game.LogLines.Count - 2).ToList();
        Assert.Equal(["ADS watched and new ADS alredy loaded", "Loading Ad: caster-break"], tail);
        // One load from the first frame and one from the reload after the show.
        Assert.Equal(2, ads.LoadsOf("caster-break"));

        // Its failure lines name its own unit, whatever the service passed.
        a.Answer(() => ads.Loads.Last(l => l.Unit == "caster-break").To.OnAdFailedToLoad("other", AdLoadError.Timeout, "too slow"));
        Assert.Contains("Error loading Ad Unit: caster-break - Timeout - too slow", a.Game.LogLines);
        iads.ShowAd();
        a.Answer(() => ads.LastShow("caster-break").OnShowFailure("other", AdShowError.PlayerError, "no picture"));
        Assert.Contains("Error showing Ad Unit caster-break: PlayerError - no picture", a.Game.LogLines);
        // Still two, so neither the failed load nor the failed show asked for another.
        Assert.Equal(2, ads.LoadsOf("caster-break"));
    }

    [Fact]
    public void TheFifthTenthAndFifteenthLostWaveShowTheInterstitial()
    {
        using var a = new AdBattle();
        var shownAfter = new List<int>();
        for (int lost = 1; lost <= 15; lost++)
        {
            int before = a.Ads.ShowsOf("caster-break");
            // Health at zero makes the next frame count a lost wave.
            a.B.Player.health = 0;
            a.Game.RunFrames(1);
            if (a.Ads.ShowsOf("caster-break") > before) shownAfter.Add(lost);
            // Gives the battle time to recover, so that each pass of the loop counts as one loss.
            a.Game.RunSeconds(7.1f);
        }
        Assert.Equal([5, 10, 15], shownAfter);
        // Zero and not 15, so the counter has started over by the fifteenth loss at the latest.
        Assert.Equal(0, GameControl.GC.loseTimes);
    }
}
