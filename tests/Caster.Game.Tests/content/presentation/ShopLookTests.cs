/*
 * Checks what the player reads in the shop and on the cast controls, from the running game and its
 * drawn frames rather than from the code behind them. Each test builds a Battle with chosen
 * purchases, levels or balances, acts by pressing controls, resting the pointer or setting values,
 * and then reads the result. Tips and cast controls are looked at by drawing: TipOver draws to a
 * NullRenderer and reads the Tooltip, MeasuredFrame gives the texts with their boxes, and Fills
 * keeps the fill colours. State changed directly usually needs a frame run before labels follow
 * it.
 */
using Caster.Game.Content;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>What the shop and the cast controls tell the player: row states, what a purchase is short of, the tips' numbers, the cooldown as it runs.</summary>
public sealed class ShopLookTests
{
    /// <summary>
    /// Path prefix of the spell rows; it ends in a slash, so a row's name is appended as it is.
    /// </summary>
    private const string Book = "Shop Panel/Spell Book/";

    /// <summary>Rests the pointer on the control at <paramref name="path"/> and returns the tip drawn for it.</summary>
    private static string TipOver(HeadlessGame g, string path)
    {
        // From a spot with no tip, so the tip is asked afresh.
        g.MovePointer(new System.Numerics.Vector2(4f, 4f));
        // Drawing is what brings the tip up to date, so each pointer move is followed by a draw;
        // no game frame runs, so timers and balances stay as the test left them.
        g.Host.Draw(new NullRenderer());
        g.MovePointer(g.ObjectAt(path).GetComponent<UiElement>()!.TapPoint);
        g.Host.Draw(new NullRenderer());
        return g.Find<Tooltip>().Shown;
    }

    [Fact]
    public void ASpellReadsBuyThenUpgradeTheEquippedOneSaysSoAndAShortPurchaseLooksItAndSaysWhatIsMissing()
    {
        // 12 coins cover the first purchase and leave 3, which is short of the 20 that the next
        // level costs, so one balance shows both states of the row.
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 12);
        var g = b.Game;
        g.OpenShopSection("Spells Tab");
        g.RunFrames(1);
        // Held across the purchase: the same button turns from Buy to Upgrade, so its later text
        // and fill are read from this reference.
        var buy = g.ButtonAt(Book + "Fireball Row/Buy");
        Assert.Equal(("Buy", "Equip", Ui.Go), (buy.Text, g.ButtonAt(Book + "Fireball Row/Equip").Text, buy.Fill));
        Assert.DoesNotContain("more coins", TipOver(g, Book + "Fireball Row/Buy"));

        g.Press(Book + "Fireball Row/Buy");
        g.RunFrames(1);
        Assert.Equal("3", g.TextAt("Shop Panel/Wallet/Coins Text"));
        Assert.Equal(("Upgrade", "Equipped", ShopRowLook.ShortFill), (buy.Text, g.ButtonAt(Book + "Fireball Row/Equip").Text, buy.Fill));
        Assert.Equal(ShopRowLook.ShortPrice, g.ObjectAt(Book + "Fireball Row/Price").GetComponent<Label>()!.Color);
        // Lava is neither bought nor equipped, so its row must keep its first words when the
        // Fireball row changes.
        Assert.Equal(["Buy", "Equip"], new[] { g.ButtonAt(Book + "Lava Row/Buy").Text, g.ButtonAt(Book + "Lava Row/Equip").Text });
        // 20 for the next level, 3 in hand; the refusal still answers the click.
        Assert.StartsWith("17 more coins needed\nFireball", TipOver(g, Book + "Fireball Row/Buy"));
        g.Press(Book + "Fireball Row/Buy");
        // Exactly one play: the purchase that went through made no refusal sound, and the one that
        // was short did.
        Assert.Equal(1, UpgradeMagic.UM.noMana!.PlayCount);
    }

    /// <summary>The shop covers the HUD's balances, so its wallet must show each in its own place, as numbers are written, and follow them while it is open.</summary>
    [Fact]
    public void TheWalletShowsTheCoinsAndTheCrystalsEachInItsOwnLabelAndFollowsThem()
    {
        // The two balances differ, so labels that were swapped would fail. Only the coins reach a
        // thousand here; below it is the crystals that need the separator.
        using var b = new Battle(r => { r.CurrentGoldPlayerGot = 1234; r.HaveCrystales = 56; });
        var g = b.Game;
        g.Press("Shop Button");
        (string, string) Wallet() => (g.TextAt("Shop Panel/Wallet/Coins Text"), g.TextAt("Shop Panel/Wallet/Crystals Text"));
        Assert.Equal(("1,234", "56"), Wallet());

        // Changed behind the open shop, with no purchase to trigger a refresh; one frame must be
        // enough for the labels to follow.
        b.Vault.coinsHave = 78;
        b.Vault.crystalesHave = 90_123;
        g.RunFrames(1);
        Assert.Equal(("78", "90,123"), Wallet());
    }

    /// <summary>
    /// Section to open, control to hover, and the tip's lines in order. The numbers depend on the
    /// levels set in the test below: Toxic at level 4 reads damage 8 and then 10, for instance.
    /// </summary>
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
        using var b = new Battle(r => { r.Toxic_LVL = 4; r.lvl_ep_regen = 2; r.lvl_multiply_gold = 2; r.CurrentGoldPlayerGot = 4; });
        b.Game.OpenShopSection(tab);
        // Compares the whole list, so an extra line, such as a shortage that does not apply, fails
        // as surely as a missing or reordered one.
        Assert.Equal(lines, TipOver(b.Game, path).Split('\n'));
    }

    /// <summary>
    /// The third value is the row that the tip must keep off; null stands for a tab, whose tip must
    /// keep off all the rows of the open section.
    /// </summary>
    public static TheoryData<string, string, string?> TipPlaces => new()
    {
        { "Spells Tab", "Shop Panel/Rewards Tab", null },
        { "Spells Tab", "Shop Panel/Spells Tab", null },
        { "Attack Tab", "Shop Panel/Crystals Tab", null },
        { "Spells Tab", Book + "Fireball Row/Buy", Book + "Fireball Row" },
        { "Spells Tab", Book + "Toxic cloud Row/Equip", Book + "Toxic cloud Row" },
        { "Attack Tab", "Shop Panel/Attack Upgrades/Critical chance Row", "Shop Panel/Attack Upgrades/Critical chance Row" },
        { "Crystals Tab", "Shop Panel/Crystal Shop/Basic damage Row/Buy", "Shop Panel/Crystal Shop/Basic damage Row" },
    };

    /// <summary>
    /// A tip stays inside the shop, and off what it tells about: a row's tip (its buttons' too) off that whole row, its
    /// level and price included; a tab's off the section's rows under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TipPlaces))]
    public void ATipStaysInsideTheShopAndOffTheRowsItTellsAbout(string tab, string path, string? row)
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 4);
        var g = b.Game;
        g.OpenShopSection(tab);
        // Called for its effect: the pointer stays on the control, so the tip is still up in the
        // frame measured below.
        TipOver(g, path);
        var tip = g.Find<Tooltip>();
        Assert.NotEqual("", tip.Shown);
        // The box, from its lines as drawn: 14 px in from its left, 9 px under its top, a line every 1.3 of the size.
        var frame = MeasuredFrame.Of(g);
        // Takes the last left-aligned match, as the same words can also stand in the shop itself.
        // Last throws when nothing matches, so a tip line that was not drawn fails the test.
        var lines = tip.Shown.Split('\n').Select(l => frame.Texts.Last(t => t.Text == l && t.Align == TextAlign.Left)).ToList();
        // At.Y is the middle of a line, hence the half line taken off. With a font size of 20 a
        // line is 26 high; a first line at 100 puts the top at 78, and three lines make a box 96
        // high.
        float lineH = tip.FontSize * 1.3f, left = lines.Min(l => l.At.X) - 14f, top = lines[0].At.Y - lineH / 2f - 9f;
        var box = new RectF(left, top, lines.Max(l => MeasuredFrame.Box(l).W) + 28f, lines.Count * lineH + 18f);
        var shop = OnCanvas.Of(g.FindObject("Shop Panel").GetComponent<UiElement>()!);
        Assert.True(OnCanvas.Inside(box, shop), $"the tip at {box} runs past the shop at {shop}");
        var rows = row is not null ? [g.ObjectAt(row)]
            : g.FindObject("Shop Panel").Children.Where(c => c.ActiveSelf && c.GetComponent<Panel>() is not null).SelectMany(c => c.Children).Where(c => c.Name.EndsWith(" Row", StringComparison.Ordinal)).ToList();
        // Without this, a renamed row or panel would leave the loop nothing to check and the test
        // would pass.
        Assert.NotEmpty(rows);
        foreach (var r in rows)
            Assert.False(OnCanvas.Overlap(box, OnCanvas.Of(r.GetComponent<UiElement>()!)), $"the tip at {box} covers {r.Name}");
    }

    [Theory]
    [InlineData("Toxic Cast")]
    [InlineData("Fireball Cast")]
    public void TheCooldownsSecondsStandClearOfTheSpellsIconAndName(string cast)
    {
        using var b = new Battle(r => { r.ToxicBought = r.FireballBought = true; r.ToxicTook = cast == "Toxic Cast"; r.tookFB = cast == "Fireball Cast"; });
        var g = b.Game;
        // Longer than the shared 1.0 s cooldown, so that the press below is not refused by one
        // still running.
        g.RunSeconds(1.1f);
        var button = g.ButtonAt(cast);
        g.Press(cast);
        g.RunSeconds(0.3f);
        var gauge = g.ObjectAt(cast + "/Gauge").GetComponent<CastGauge>()!;
        var frame = MeasuredFrame.Of(g);
        // Rebuilds the text as the gauge writes it, rounded up to a tenth: 0.63 s left gives 6.3,
        // then 7, then "0.7". The gauge and the frame must be read at the same moment, or the text
        // is not found.
        string seconds = g.Host.Localization.Numbers.Format(MathF.Ceiling(gauge.SecondsLeft * 10f) / 10.0, 1);
        var shown = MeasuredFrame.Box(frame.Texts.Last(t => t.Text == seconds));
        var at = OnCanvas.Of(button);
        var icon = new RectF(at.X + 14f, at.Y + (at.H - button.IconSize) / 2f, button.IconSize, button.IconSize);
        var name = MeasuredFrame.Box(frame.Texts.Last(t => t.Text == button.Text));
        Assert.True(OnCanvas.Inside(shown, at), $"the seconds at {shown} leave the control at {at}");
        Assert.False(OnCanvas.Overlap(shown, icon), $"the seconds at {shown} sit on the icon at {icon}");
        Assert.False(OnCanvas.Overlap(shown, name), $"the seconds at {shown} sit on the name at {name}");
    }

    [Fact]
    public void TheLavaControlIsLitWhileTheAreaBurnsAndGoesDarkWhenTheAreaGoesOutByItself()
    {
        using var b = new Battle(r => { r.LavaBought = true; r.LavaTook = true; });
        var g = b.Game;
        var area = g.FindObject("Lava Area");
        // Reads a fresh frame at each call and looks for a text that is exactly "ON".
        bool Lit() => MeasuredFrame.Of(g).Texts.Any(t => t.Text == "ON");
        g.RunSeconds(1.1f);
        Assert.False(Lit());

        g.Press("Lava Cast");
        Assert.True(area.ActiveSelf);
        Assert.True(Lit());
        // Outlasts the shared cooldown, which shows that the light is not just the cooldown's and
        // lets the next press count.
        g.RunSeconds(1.1f);
        Assert.True(Lit(), "it stays lit for as long as the area burns");
        g.Press("Lava Cast");
        Assert.False(area.ActiveSelf);
        Assert.False(Lit());

        g.RunSeconds(1.1f);
        g.Press("Lava Cast");
        Assert.True(Lit());
        b.Player.ManaP = 0;
        g.RunUntil(() => !area.ActiveSelf, 600);
        // The flag stays true although the area is out, so a control that followed the flag would
        // still be lit; it has to follow the area.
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
        // 3.0 s less the 0.5 s run leaves about 2.5; a second later about 1.5 is left, and after
        // 1.6 s more the lock has run out and reads 0, not a negative number.
        Assert.InRange(gauge.SecondsLeft, 2.4f, 2.6f); // the lock outlasts the shared second
        g.RunSeconds(1f);
        Assert.InRange(gauge.SecondsLeft, 1.4f, 1.6f);
        // The shared timer counts on below zero: 1.0 less 1.5 s is about -0.5, so the gauge's
        // reading can only come from the lock.
        Assert.InRange(UpgradeMagic.UM.TimeToCast, -1f, 0f);
        g.RunSeconds(1.6f);
        Assert.Equal(0f, gauge.SecondsLeft);
        Assert.Contains("Energy cost: 33", TipOver(g, "Toxic Cast").Split('\n'));
    }

    /// <summary>Keeps the fills of one drawn frame.</summary>
    private sealed class Fills : NullRenderer
    {
        public readonly List<Color4> Colours = new();
        /// <summary>
        /// Both kinds of fill are kept, so the chip's colour is found whichever way it is drawn.
        /// </summary>
        public override void FillRoundedRect(RectF rect, float radius, Color4 color) => Colours.Add(color);
        public override void FillRect(RectF rect, Color4 color) => Colours.Add(color);
    }

    /// <summary>
    /// The two sides of the limit: energy equal to the cost of 25 is enough, and one less is short.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(24, true)]
    public void TheCastControlsEnergyChipTurnsRedWhileTheEnergyIsShort(int energy, bool red)
    {
        using var b = new Battle(r => { r.FireballBought = true; r.tookFB = true; });
        b.Player.ManaP = energy;
        var frame = new Fills();
        b.Game.Host.Draw(frame);
        // Both colours are checked, so a frame with no chip, or with both fills, fails too.
        Assert.Equal(red, frame.Colours.Contains(CastGauge.ChipShort));
        Assert.Equal(!red, frame.Colours.Contains(CastGauge.ChipFill));
    }
}
