/*
 * Plays a headless battle and checks what the player reads from the shop and the cast controls. A
 * test sets up the saved record through the Battle callback, presses controls by their object
 * path, runs frames or seconds, and then reads button texts, colours, tips or the fills of a drawn
 * frame. Time matters in the cast tests: the shared cooldown and the toxic lock have to run out
 * before the next press or reading.
 */
using Caster.Game.Content;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>What the shop and the cast controls tell the player: row states, what a purchase is short of, the tips' numbers, the cooldown as it runs.</summary>
public sealed class ShopLookTests
{
    private const string Book = "Shop Panel/Spell Book/";

    /// <summary>Rests the pointer on the control at <paramref name="path"/> and returns the tip drawn for it.</summary>
    private static string TipOver(HeadlessGame g, string path)
    {
        // From a spot with no tip, so the tip is asked afresh.
        g.MovePointer(new System.Numerics.Vector2(4f, 4f));
        g.Host.Draw(new NullRenderer());
        g.MovePointer(g.ObjectAt(path).GetComponent<UiElement>()!.TapPoint);
        // This second draw is needed because the tip is read from Shown after a frame drawn with
        // the pointer on the control; moving the pointer alone is not relied on.
        g.Host.Draw(new NullRenderer());
        return g.Find<Tooltip>().Shown;
    }

    [Fact]
    public void ASpellReadsBuyThenUpgradeTheEquippedOneSaysSoAndAShortPurchaseLooksItAndSaysWhatIsMissing()
    {
        // 12 coins pay the first fireball price of 9 and leave 3, so one record shows both an
        // affordable purchase and, right after it, a short one.
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 12);
        var g = b.Game;
        g.OpenShopSection("Spells Tab");
        g.RunFrames(1);
        var buy = g.ButtonAt(Book + "Fireball Row/Buy");
        Assert.Equal(("Buy", "Equip", Ui.Go), (buy.Text, g.ButtonAt(Book + "Fireball Row/Equip").Text, buy.Fill));
        Assert.DoesNotContain("more coins", TipOver(g, Book + "Fireball Row/Buy"));

        g.Press(Book + "Fireball Row/Buy");
        g.RunFrames(1);
        Assert.Equal("3", g.TextAt("Shop Panel/Wallet/Coins Text"));
        Assert.Equal(("Upgrade", "Equipped", ShopRowLook.ShortFill), (buy.Text, g.ButtonAt(Book + "Fireball Row/Equip").Text, buy.Fill));
        Assert.Equal(ShopRowLook.ShortPrice, g.ObjectAt(Book + "Fireball Row/Price").GetComponent<Label>()!.Color);
        // Buying and equipping the fireball must leave the other rows as they were; the lava row
        // stands for them here.
        Assert.Equal(["Buy", "Equip"], new[] { g.ButtonAt(Book + "Lava Row/Buy").Text, g.ButtonAt(Book + "Lava Row/Equip").Text });
        // 20 for the next level, 3 in hand; the refusal still answers the click.
        Assert.StartsWith("17 more coins needed\nFireball", TipOver(g, Book + "Fireball Row/Buy"));
        g.Press(Book + "Fireball Row/Buy");
        // A count of exactly one also shows that the earlier, successful purchase did not play the
        // refusal sound.
        Assert.Equal(1, UpgradeMagic.UM.noMana!.PlayCount);
    }

    public static TheoryData<string, string, string[]> Tips => new()
    {
        { "Spells Tab", Book + "Toxic cloud Row", ["Toxic cloud", "Damage: 8", "Energy cost: 33", "Cooldown: 1.0 s, shared by all spells", "Its button rests 3.0 s after a cast", "After the next upgrade: damage 10"] },
        { "Spells Tab", "Shop Panel/Attack Tab", ["Close “Spells” first: tap its tab again."] },
        { "Attack Tab", "Shop Panel/Attack Upgrades/Damage Row", ["Damage per hit: 1 → 3"] },
        { "Attack Tab", "Shop Panel/Attack Upgrades/Attack speed Row/Buy", ["Time between attacks: 2.30 s → 2.28 s"] },
        { "Crystals Tab", "Shop Panel/Crystal Shop/Energy regeneration Row", ["One energy point every 2.5 s → 2.3 s"] },
        { "Crystals Tab", "Shop Panel/Crystal Shop/Magic damage Row/Buy", ["1,000 more crystals needed", "Spell damage: ×1 → ×1.50"] },
        { "Crystals Tab", "Shop Panel/Crystal Shop/Coins taken Row", ["Coins per pickup: ×1.50 → ×1.75"] },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void RowsBonusesAndLockedTabsTellTheirNumbersOnHover(string tab, string path, string[] lines)
    {
        // One record serves the whole table. Toxic at level 4, for instance, reads damage 8 now
        // and 10 after the upgrade, the values of ToxicOnLoad(4) and ToxicAfterUpgrade(4).
        using var b = new Battle(r => { r.Toxic_LVL = 4; r.lvl_ep_regen = 2; r.lvl_multiply_gold = 2; r.CurrentGoldPlayerGot = 4; });
        b.Game.OpenShopSection(tab);
        // The tip is compared line by line as a whole, so an extra, missing or reordered line
        // fails as well as a wrong number.
        Assert.Equal(lines, TipOver(b.Game, path).Split('\n'));
    }

    [Fact]
    public void TheLavaControlIsLitWhileTheAreaBurnsAndGoesDarkWhenTheAreaGoesOutByItself()
    {
        using var b = new Battle(r => { r.LavaBought = true; r.LavaTook = true; });
        var g = b.Game;
        var area = g.FindObject("Lava Area");
        // Reads the texts of a measured frame, so it tells what the player would see and not what
        // the spell book's flag says.
        bool Lit() => MeasuredFrame.Of(g).Texts.Any(t => t.Text == "ON");
        g.RunSeconds(1.1f);
        Assert.False(Lit());

        g.Press("Lava Cast");
        Assert.True(area.ActiveSelf);
        Assert.True(Lit());
        // The wait outlasts the shared cooldown of 1.0 s, which shows that the light is tied to
        // the burning area and not to the cooldown. It also leaves the control ready for the next
        // press.
        g.RunSeconds(1.1f);
        Assert.True(Lit(), "it stays lit for as long as the area burns");
        g.Press("Lava Cast");
        Assert.False(area.ActiveSelf);
        Assert.False(Lit());

        g.RunSeconds(1.1f);
        g.Press("Lava Cast");
        Assert.True(Lit());
        // Without energy the area goes out with no press, a path that leaves lavaSpellOn set. The
        // control must therefore follow the area object; following the flag would keep it lit.
        b.Player.ManaP = 0;
        g.RunUntil(() => !area.ActiveSelf, 600);
        Assert.True(UpgradeMagic.UM.lavaSpellOn, "the spell book still thinks it is on");
        Assert.False(Lit());
    }

    [Fact]
    public void TheCastControlShowsTheSharedCooldownAndTheToxicLockAsTheyRunAndTipsItsCost()
    {
        using var b = new Battle(r => { r.ToxicBought = true; r.ToxicTook = true; });
        var g = b.Game;
        var gauge = g.ObjectAt("Toxic Cast/Gauge").GetComponent<CastGauge>()!;
        g.RunSeconds(1.1f);
        Assert.Equal(0f, gauge.SecondsLeft);
        g.Press("Toxic Cast");
        g.RunSeconds(0.5f);
        // The toxic lock is 3.0 s, so 0.5 s after the cast about 2.5 s are left, and 1 s later
        // about 1.5 s. The margin of 0.1 s allows for whole frames.
        Assert.InRange(gauge.SecondsLeft, 2.4f, 2.6f); // the lock outlasts the shared second
        g.RunSeconds(1f);
        Assert.InRange(gauge.SecondsLeft, 1.4f, 1.6f);
        // 1.5 s after the cast the shared 1.0 s is used up and TimeToCast is at or below zero,
        // while the gauge still counts the longer toxic lock.
        Assert.InRange(UpgradeMagic.UM.TimeToCast, -1f, 0f);
        // Brings the total since the cast to 3.1 s, just past the lock.
        g.RunSeconds(1.6f);
        Assert.Equal(0f, gauge.SecondsLeft);
        Assert.Contains("Energy cost: 33", TipOver(g, "Toxic Cast").Split('\n'));
    }

    /// <summary>Keeps the fills of one drawn frame.</summary>
    private sealed class Fills : NullRenderer
    {
        /// <summary>
        /// The list is not cleared between draws, so an instance has to serve a single frame or
        /// colours of earlier frames would be found too.
        /// </summary>
        public readonly List<Color4> Colours = new();
        public override void FillRoundedRect(RectF rect, float radius, Color4 color) => Colours.Add(color);
        public override void FillRect(RectF rect, Color4 color) => Colours.Add(color);
    }

    /// <summary>
    /// The two cases sit on either side of the fireball's cost: having exactly 25 is enough, 24 is
    /// one short.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(24, true)]
    public void TheCastControlsEnergyChipTurnsRedWhileTheEnergyIsShort(int energy, bool red)
    {
        using var b = new Battle(r => { r.FireballBought = true; r.tookFB = true; });
        // The energy is set right before the draw, with no frames run between the two that could
        // change it.
        b.Player.ManaP = energy;
        var frame = new Fills();
        b.Game.Host.Draw(frame);
        Assert.Equal(red, frame.Colours.Contains(CastGauge.ChipShort));
        Assert.Equal(!red, frame.Colours.Contains(CastGauge.ChipFill));
    }
}
