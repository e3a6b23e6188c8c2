using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Every control of the four bonus offers, clicked as a player clicks it.</summary>
public sealed class OfferPanelTests
{
    /// <summary>The offer, the control's path in it, the coins it drops, and which placement it asks for a break.</summary>
    public static TheoryData<string, string, int, string> OfferControls => new()
    {
        { "Coins Offer", "Now/Take", 1, "" },
        { "Coins Offer", "Later/Watch", 0, "coins" },
        { "Coins Offer", "Close", 0, "" },
        { "Coins For Break Offer", "Watch", 0, "coins" },
        { "Coins For Break Offer", "Close", 0, "" },
        { "Crystals For Break Offer", "Watch", 0, "crystals" },
        { "Crystals For Break Offer", "Close", 0, "" },
        { "Free Coins Offer", "Take", 2, "" },
        { "Free Coins Offer", "Close", 0, "" },
    };

    [Theory]
    [MemberData(nameof(OfferControls))]
    public void EachControlGivesWhatItSaysAndPutsTheOfferAndItsFrameAway(string offer, string control, int coins, string breakFor)
    {
        using var b = new Battle();
        var ads = RecordingAds.On(b);
        // The two placements share one unit by default: tell them apart by their own.
        RewardADS.RADS!._adUnitId = "coins-unit";
        RewardADSCrystales.RADSC!._adUnitId = "crystals-unit";
        var panel = Open(b, offer);
        int crystals = b.Vault.crystalesHave;

        b.Game.Press($"{offer}/{control}");

        Assert.False(panel.ActiveSelf);
        Assert.False(b.Game.FindObject("Offer Frame").ActiveSelf);
        Assert.Equal(coins, RewardCoins(b));
        Assert.Equal(breakFor == "coins" ? 1 : 0, ads.ShowsOf("coins-unit"));
        Assert.Equal(breakFor == "crystals" ? 1 : 0, ads.ShowsOf("crystals-unit"));
        Assert.Equal(crystals, b.Vault.crystalesHave); // crystals come only when a break is watched to the end
        Assert.Equal(breakFor == "coins" ? 1 : 0, b.Game.LogLines.Count(l => l.EndsWith("ChooseAD watch", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCoinsForABreakOfferIsPutAwayEvenWhenNoBreakCanBeShown()
    {
        using var b = new Battle();
        b.Game.Host.App.Provide((IAdService?)null); // every show fails
        var panel = Open(b, "Coins For Break Offer");
        b.Game.Press("Coins For Break Offer/Watch");
        b.Game.RunFrames(2); // the failure arrives
        Assert.False(panel.ActiveSelf);
        Assert.False(b.Game.FindObject("Offer Frame").ActiveSelf);
        Assert.Equal(0, RewardCoins(b));
    }

    [Fact]
    public void AnOpenOfferKeepsEveryTapFromTheBattleBehindIt()
    {
        using var b = new Battle();
        var spawner = b.Game.Find<SpawnerBat>();
        var bat = b.GC.Spawn(spawner.batMoverLeft!, spawner.spawn2!.Transform.Position);
        b.Game.RunSeconds(1f); // at the right edge, outside the offer's box
        var panel = Open(b, "Free Coins Offer");

        b.Game.Tap(bat);
        Assert.False(bat.IsDestroyed);
        Assert.False(b.Game.Click(b.Game.ButtonAt("Attack Button")));
        Assert.False(b.Game.Click(b.Game.ButtonAt("Shop Button")));
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>Shows an offer with its frame, as the opener does when its draw falls on it.</summary>
    private static GameObject Open(Battle b, string offer)
    {
        var panel = b.Game.FindObject(offer);
        offerPanel.op.mainOFferPAnel!.SetActive(true);
        panel.SetActive(true);
        b.Game.RunFrames(1);
        return panel;
    }

    /// <summary>Coin pickups just dropped from the reward point above the view.</summary>
    private static int RewardCoins(Battle b) =>
        b.Game.FindAll<Coins>().Count(c => c.transform.Position.Y > b.GC.posToReward.Y - 1f);

    /// <summary>An ad service that notes every show asked of it and never answers.</summary>
    private sealed class RecordingAds : IAdService
    {
        private readonly List<string> _shows = new();

        public static RecordingAds On(Battle b)
        {
            var ads = new RecordingAds();
            b.Game.Host.App.Provide(ads);
            return ads;
        }

        public void Initialize(string gameId, bool testMode) { }

        public void Load(string adUnitId, IAdLoadListener listener) { }

        public void Show(string adUnitId, IAdShowListener listener) => _shows.Add(adUnitId);

        /// <summary>Shows asked for of one unit.</summary>
        public int ShowsOf(string adUnitId) => _shows.Count(id => id == adUnitId);
    }
}
