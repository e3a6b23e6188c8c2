using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>What the quest panel tells the player: counters capped at their target, bars, and a claim's crystals landing on the balance.</summary>
public sealed class QuestPanelLookTests
{
    private const string Bats = "Quest Panel/Box/Quest 2/";
    private const string Balance = "Quest Panel/Box/Balance/Balance Text";

    // Bat quest: lifetime count, level → counter as shown, target as shown, bar filled.
    [Theory]
    [InlineData(220, 0, "1", "1", 1f)]
    [InlineData(220, 3, "50", "50", 1f)]
    [InlineData(7, 1, "7", "10", 0.7f)]
    [InlineData(0, 0, "0", "1", 0f)]
    [InlineData(600, 6, "600", "", 1f)] // finished: the lifetime count alone
    public void ACounterPastItsTargetReadsAsTheTarget(int count, int level, string shown, string target, float bar)
    {
        using var b = new Battle(r => { r.batCounter = count; r.LVL_bat = level; });
        b.Game.Press("Quests Button");
        b.Game.RunFrames(1);
        Assert.Equal((shown, target), (b.Game.TextAt(Bats + "Counter"), b.Game.TextAt(Bats + "Target")));
        Assert.Equal(bar, b.Game.ObjectAt(Bats + "Progress").GetComponent<Slider>()!.Fraction, 3);
    }

    [Fact]
    public void AClaimMovesTheCapToTheNextTargetAndTheBarStopsCallingForAClaim()
    {
        using var b = new Battle(r => r.batCounter = 220);
        b.Game.Press("Quests Button");
        b.Game.RunFrames(1);
        var bar = b.Game.ObjectAt(Bats + "Progress").GetComponent<Slider>()!;
        var due = bar.FillColor;
        b.Game.Press(Bats + "Claim");
        b.Game.RunFrames(1);
        // The count is still the one taken when the panel opened (220), now capped by the new target.
        Assert.Equal(("10", "10"), (b.Game.TextAt(Bats + "Counter"), b.Game.TextAt(Bats + "Target")));
        Assert.False(b.Game.ButtonAt(Bats + "Claim").Interactable);
        Assert.NotEqual(due, bar.FillColor);

        b.Game.Press("Quest Panel/Box/Close");
        b.Game.Press("Quests Button");
        b.Game.RunFrames(1);
        Assert.Equal(due, bar.FillColor); // 220 ≥ 10: due again after the toggle
    }

    [Fact]
    public void AClaimsCrystalsFlyToTheBalanceWhichCountsThemInWithoutHoldingUpTheNextClick()
    {
        using var b = new Battle(r => { r.HaveCrystales = 100; r.batCounter = 1; r.coinCounter = 600; });
        var g = b.Game;
        g.Press("Quests Button");
        g.RunFrames(1);
        Assert.Equal("100", g.TextAt(Balance));
        var flight = g.Find<CrystalFlight>();

        g.Press(Bats + "Claim");
        g.RunFrames(1);
        Assert.Equal(125, b.Vault.crystalesHave); // the vault has them at once
        Assert.True(flight.InFlight > 0);
        Assert.Equal((100 + 25 - flight.InFlight).ToString(System.Globalization.CultureInfo.InvariantCulture), g.TextAt(Balance));

        // A second claim while the first is in the air is taken at once.
        g.Press("Quest Panel/Box/Quest 3/Claim");
        Assert.Equal(150, b.Vault.crystalesHave);

        var seen = new List<int>();
        g.RunUntil(() => { seen.Add(flight.Shown); return flight.InFlight == 0; }, 120);
        Assert.Equal(seen.Order(), seen); // counts up, never back
        Assert.Equal("150", g.TextAt(Balance));
        Assert.True(g.ObjectAt("Quest Panel/Box/Gain").ActiveSelf);
        Assert.Equal("+25", g.TextAt("Quest Panel/Box/Gain"));
    }

    [Fact]
    public void WithReducedMotionTheRewardLandsAtOnceAndItsGainStaysPut()
    {
        using var b = new Battle(r => { r.HaveCrystales = 100; r.batCounter = 1; });
        var g = b.Game;
        g.Press("Settings Button");
        g.Press("Settings Panel/Box/Pages/Page extras.page.effects");
        g.Press("Effects Page/Box/Motion Toggle");
        g.Press("Effects Page/Box/Close");
        g.Press("Settings Panel/Box/Close");

        g.Press("Quests Button");
        g.Press(Bats + "Claim");
        g.RunFrames(1);
        var flight = g.Find<CrystalFlight>();
        Assert.Equal(0, flight.InFlight);
        Assert.Equal("125", g.TextAt(Balance));
        g.RunFrames(30);
        Assert.True(g.ObjectAt("Quest Panel/Box/Gain").ActiveSelf);
        Assert.Equal(0f, flight.GainRise);
    }

    [Fact]
    public void TheQuestsControlCountsTheQuestsWaitingForAClaim()
    {
        using var b = new Battle(r => { r.batCounter = 1; r.coinCounter = 600; r.LVL_st1E = 6; r.st1E = 5000; });
        var badge = b.Game.ObjectAt("Quests Button/Due").GetComponent<QuestsDueBadge>()!;
        b.Game.RunFrames(1);
        Assert.Equal(2, badge.Due); // bats and coins; the finished quest is not waiting
        b.Game.Press("Quests Button");
        b.Game.Press(Bats + "Claim");
        b.Game.RunFrames(1);
        Assert.Equal(1, badge.Due);
    }
}
