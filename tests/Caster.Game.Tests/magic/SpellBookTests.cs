/*
 * Covers the spell book: price and damage formulas, buying and upgrading, equipping, the shop's
 * tabs, and the cast button that each row controls. Formula tests call SpellRules directly; the
 * others drive a Battle through UpgradeMagic methods or button presses and compare live state,
 * labels and the saved file. Damage has one rule that is easy to miss: a purchase computes it from
 * the level before the upgrade, while loading uses the stored level, so the same spell can hit
 * harder after a restart. The Spells table gives all five spells one shape, and its order is
 * shared by the helpers and test data.
 */
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class SpellBookTests
{
    /// <summary>
    /// The level passed in is the one held before buying. From a price of 9, buying at level 1
    /// makes the next price 20, and buying at level 2 makes it 44; the row tests further down meet
    /// the same steps through the buttons.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 16)]
    [InlineData(2, 44, 34)]
    [InlineData(3, 98, 76)]
    [InlineData(4, 217, 169)]
    [InlineData(5, 482, 375)]
    [InlineData(6, 1067, 830)]
    [InlineData(7, 2366, 1840)]
    [InlineData(8, 5244, 4078)]
    public void PricesFollowTheLevelBeforeTheUpgrade(int level, int price9, int price7)
    {
        Assert.Equal(price9, SpellRules.NextPrice(9, level));
        Assert.Equal(price7, SpellRules.NextPrice(7, level));
    }

    /// <summary>
    /// Toxic has two formulas that agree at levels 1 and 2 and part from level 3 on, where loading
    /// gives 5 and upgrading gives 7. The other four spells have one formula each, used with
    /// different levels on purchase and on load.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 4, 10, 2, 3, 3)]
    [InlineData(2, 10, 6, 14, 3, 4, 4)]
    [InlineData(3, 14, 8, 19, 5, 5, 7)]
    [InlineData(4, 19, 12, 27, 8, 8, 10)]
    [InlineData(5, 27, 16, 38, 14, 11, 15)]
    [InlineData(6, 38, 23, 53, 24, 15, 23)]
    [InlineData(7, 53, 32, 74, 41, 21, 34)]
    [InlineData(8, 74, 44, 103, 70, 30, 51)]
    public void BaseDamagesFollowTheLevel(int l, int fireball, int lightning, int rock, int lava, int toxicOnLoad, int toxicAfterUpgrade)
    {
        Assert.Equal((fireball, lightning, rock, lava), (SpellRules.Fireball(l), SpellRules.Lightning(l), SpellRules.ThrowRock(l), SpellRules.Lava(l)));
        Assert.Equal((toxicOnLoad, toxicAfterUpgrade), (SpellRules.ToxicOnLoad(l), SpellRules.ToxicAfterUpgrade(l)));
    }

    /// <summary>
    /// At level 40 the price no longer fits an int. It must stop at the maximum, because a wrapped
    /// negative price would make the upgrade affordable to anyone.
    /// </summary>
    [Fact]
    public void APricesBeyondThe32BitRangeIsStoredAsTheLargestInt() =>
        Assert.Equal(int.MaxValue, SpellRules.NextPrice(9, 40));

    [Fact]
    public void BuyingTheFireballInANewGameEquipsItAndARestartShowsItAtItsNewLevel()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-book-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nine coins are exactly the first price, so the purchase must succeed and leave 0.
            using (var b = new Battle(r => r.CurrentGoldPlayerGot = 9, dataPath: dir))
            {
                b.Game.OpenShopSection("Spells Tab");
                b.Game.Press("Shop Panel/Spell Book/Fireball Row/Buy");
                Assert.Equal(0, b.Vault.coinsHave);
                var saved = b.SavedFile();
                Assert.Equal((2, 20, true, 0), (saved.Fireball_LVL, saved.cost_FB, saved.FireballBought, saved.CurrentGoldPlayerGot));
                Assert.False(saved.tookFB); // equipped flags are saved by the shop toggles only
                // Closing the shop writes the equipped flag. Without this step the second Battle
                // would load the fireball as bought but not equipped, and its cast button would
                // stay hidden.
                b.Game.Press("Shop Panel/Close");
                Assert.True(b.SavedFile().tookFB);
            }
            using (var b = new Battle(dataPath: dir))
            {
                var um = UpgradeMagic.UM;
                Assert.True(um.FireballSpell!.ActiveSelf);
                // Level 2 loads as Fireball(2) = 10, although right after the purchase the damage
                // was Fireball(1) = 7.
                Assert.Equal(10, um.damageFireball);
                // The equip control opens for a bought spell and stays locked for one that was not
                // bought.
                Assert.True(um.FireballTake!.Interactable);
                Assert.False(um.lightingTake!.Interactable);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void OneCoinShortShowsTheNoticeAndChangesNothing()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 8);
        // The raw bytes are compared later, so even a save that rewrote equal balances with any
        // other difference would be noticed.
        var before = File.ReadAllBytes(b.SavePath);
        var um = UpgradeMagic.UM;
        um.upgradeFireball();
        // Gives the notice one frame before the scene is searched for it.
        b.Game.RunFrames(1);
        Assert.Equal(8, b.Vault.coinsHave);
        Assert.Equal((1, 9, false), (um.LVLFB, um.CostUpgFireball, um.FireballBought));
        Assert.Equal(1, um.noMana!.PlayCount);
        Assert.Contains(b.Game.FindAll<Caster.Game.Content.ScreenNotice>(), t => t.Text == "Not enough coins");
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));
    }

    [Fact]
    public void ToxicFrom2To3HitsWithTheTiesToEvenValueAndTheNextStartUsesTheOtherBase()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-toxic-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var b = new Battle(r => { r.CurrentGoldPlayerGot = 100; r.Toxic_LVL = 2; r.ToxicBought = true; }, dataPath: dir))
            {
                UpgradeMagic.UM.upgradeToxicSpell();
                // The upgrade from 2 to 3 uses the old level, ToxicAfterUpgrade(2) = 4. The next
                // start uses the new one in the other formula, ToxicOnLoad(3) = 5.
                Assert.Equal((3, 4), (UpgradeMagic.UM.LVLTOXIC, UpgradeMagic.UM.ToxicDamage));
            }
            using (var b = new Battle(dataPath: dir))
                Assert.Equal(5, UpgradeMagic.UM.ToxicDamage);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Both the switch flag and the visible area are checked each time, because they are separate
    /// and can disagree.
    /// </summary>
    [Fact]
    public void LavaKeepsBurningThroughItsOwnUpgradeAndGoesOutForAnyOther()
    {
        using var b = new Battle(r => { r.CurrentGoldPlayerGot = 1000; r.LavaBought = true; r.LavaTook = true; });
        var um = UpgradeMagic.UM;
        b.Game.RunSeconds(1.1f);
        um.callLava();
        Assert.True(um.lavaSpellOn && um.LavaOBJ!.ActiveSelf);
        um.upgradeLava();
        Assert.True(um.lavaSpellOn && um.LavaOBJ.ActiveSelf);
        um.upgradeFireball();
        Assert.False(um.lavaSpellOn || um.LavaOBJ.ActiveSelf);
        // The earlier cast left the countdown running, and lava has to be lit again to show that
        // the equip toggle puts it out too.
        um.TimeToCast = 0f;
        um.callLava();
        um.takeLava();
        Assert.False(um.lavaSpellOn || um.LavaOBJ.ActiveSelf);
    }

    [Fact]
    public void TheShopOpensOnTheSectionUsedLastWhoseTabLocksTheOthersAndTheShopLocksThePortalControl()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tabs-" + Guid.NewGuid().ToString("N"));
        string[] tabs = ["Spells Tab", "Attack Tab", "Crystals Tab", "Rewards Tab"];
        try
        {
            using (var b = new Battle(dataPath: dir))
            {
                var g = b.Game;
                // A function and not a stored array, so each call reads the buttons as they are at
                // that moment.
                var tabsOpen = () => tabs.Select(t => g.ButtonAt("Shop Panel/" + t).Interactable).ToArray();
                g.Press("Shop Button");
                Assert.True(g.FindObject("Shop Panel").ActiveSelf && g.FindObject("Shop Outside").ActiveSelf);
                Assert.False(g.ButtonAt("Portals Button").Interactable);
                // The first time: the spell book, open as its tab opens it, with one click's sound.
                Assert.True(g.FindObject("Spell Book").ActiveSelf);
                Assert.Equal([true, false, false, false], tabsOpen());
                Assert.Equal(1, UpgradeMagic.UM.tapOnBut!.PlayCount);
                // Pressing the tab of the open section closes it and unlocks all four tabs. That
                // is why the test presses a tab a second time before moving to another.
                g.Press("Shop Panel/Spells Tab");
                Assert.False(g.FindObject("Spell Book").ActiveSelf);
                Assert.Equal([true, true, true, true], tabsOpen());
                g.Press("Shop Panel/Crystals Tab");
                Assert.Equal([false, false, true, false], tabsOpen());
                g.Press("Shop Panel/Close");
                Assert.False(g.FindObject("Shop Panel").ActiveSelf || g.FindObject("Crystal Shop").ActiveSelf || g.FindObject("Shop Outside").ActiveSelf);
                Assert.True(g.ButtonAt("Portals Button").Interactable);
                // The crystal section was open when the shop closed, so it comes back instead of
                // the spell book, again with only its own tab usable.
                g.Press("Shop Button");
                Assert.True(g.FindObject("Crystal Shop").ActiveSelf);
                Assert.Equal([false, false, true, false], tabsOpen());
                // Closes the crystal section, opens the attack section and leaves it as the last
                // one used. The second Battle on the same directory must then open there, so the
                // choice outlives a restart.
                g.Press("Shop Panel/Crystals Tab");
                g.Press("Shop Panel/Attack Tab");
                g.Press("Shop Panel/Close");
            }
            using (var b = new Battle(dataPath: dir))
            {
                b.Game.Press("Shop Button");
                Assert.True(b.Game.FindObject("Attack Upgrades").ActiveSelf);
                Assert.False(b.Game.FindObject("Spell Book").ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Owning a spell is not enough for a cast button; the equipped flag decides. Two spells are
    /// bought here and none is equipped, so all five buttons stay hidden.
    /// </summary>
    [Fact]
    public void NoEquippedSpellInTheRecordShowsNoCastButton()
    {
        using var b = new Battle(r => { r.ToxicBought = true; r.LightingBought = true; });
        Assert.Equal(new bool[5], CastButtonsShown(b.Game));
    }

    /// <summary>The book's rows in panel order, each with its spell's own fields, cast button and effect.</summary>
    private sealed record SpellRow(
        string Row, string Cast, int EnergyCost,
        Func<UpgradeMagic, (int Level, int Price, bool Bought, bool Took, int Damage)> State,
        Func<PlayerSaveInformation, (int Level, int Price, bool Bought)> Saved,
        Action<PlayerSaveInformation> MarkBought,
        Func<HeadlessGame, bool> Effect);

    /// <summary>
    /// Row order is the index used by Only, CastButtonsShown and the test data, so a new or moved
    /// row needs all of them changed. Fireball and rock count as cast when a spawned object exists,
    /// the other three when their scene object is active.
    /// </summary>
    private static readonly SpellRow[] Spells =
    [
        new("Shop Panel/Spell Book/Fireball Row", "Fireball Cast", 25,
            um => (um.LVLFB, um.CostUpgFireball, um.FireballBought, um.tookFB, um.damageFireball),
            r => (r.Fireball_LVL, r.cost_FB, r.FireballBought), r => r.FireballBought = true,
            g => g.FindAll<fireballSpell>().Count > 0),
        new("Shop Panel/Spell Book/Lightning storm Row", "Lightning Cast", 33,
            um => (um.LVLLightng, um.CostUpgLighting, um.lightingBought, um.tookLighting, um.damageLighting),
            r => (r.Lighting_LVL, r.cost_lighting, r.LightingBought), r => r.LightingBought = true,
            g => g.FindObject("Lightning Storm").ActiveSelf),
        new("Shop Panel/Spell Book/Thrown rock Row", "Rock Cast", 25,
            um => (um.LVLTR, um.CostUpgThrowRock, um.ThrowRockBought, um.tookTR, um.damageTR),
            r => (r.ThrowRock_LVL, r.cost_TR, r.ThrowRockBought), r => r.ThrowRockBought = true,
            g => g.FindAll<throwRockSpell>().Count > 0),
        new("Shop Panel/Spell Book/Lava Row", "Lava Cast", 7,
            um => (um.LVLLAVA, um.CostUpgLava, um.LavaBought, um.tookLava, um.LavaDamage),
            r => (r.Lava_LVL, r.Cost_Lava, r.LavaBought), r => r.LavaBought = true,
            g => g.FindObject("Lava Area").ActiveSelf),
        new("Shop Panel/Spell Book/Toxic cloud Row", "Toxic Cast", 33,
            um => (um.LVLTOXIC, um.CostUpgToxic, um.ToxicBought, um.tookToxic, um.ToxicDamage),
            r => (r.Toxic_LVL, r.Cost_Toxic, r.ToxicBought), r => r.ToxicBought = true,
            g => g.FindObject("Toxic Cloud").ActiveSelf),
    ];

    private static bool[] CastButtonsShown(HeadlessGame g) => Spells.Select(s => g.FindObject(s.Cast).ActiveSelf).ToArray();

    /// <summary>
    /// The expected pattern when one spell is active: Only(1) is false, true, false, false, false.
    /// </summary>
    private static bool[] Only(int i) => Enumerable.Range(0, 5).Select(k => k == i).ToArray();

    // Spell row; its new-game price, the prices after the first and second purchase; the base damage after each.
    [Theory]
    [InlineData(0, 9, 20, 44, 7, 10)]
    [InlineData(1, 9, 20, 44, 4, 6)]
    [InlineData(2, 9, 20, 44, 10, 14)]
    [InlineData(3, 7, 16, 34, 2, 3)]
    [InlineData(4, 9, 20, 44, 3, 4)]
    public void EachSpellRowBuysUpgradesAndEquipsItsOwnSpellAndItsCastButtonCastsIt(
        int spell, int price, int priceAfterBuy, int priceAfterUpgrade, int damageAfterBuy, int damageAfterUpgrade)
    {
        // Every other spell is bought already, so their equip controls are open and none is equipped.
        using var b = new Battle(r =>
        {
            r.CurrentGoldPlayerGot = 1000;
            for (int i = 0; i < 5; i++)
                if (i != spell) Spells[i].MarkBought(r);
        });
        var g = b.Game;
        var um = UpgradeMagic.UM;
        var me = Spells[spell];
        var state = () => Spells.Select(s => s.State(um)).ToArray();
        g.OpenShopSection("Spells Tab");
        // Click reports false when the control cannot be used, which is the case until the spell
        // is bought.
        Assert.False(g.Click(g.ButtonAt(me.Row + "/Equip"))); // not bought yet
        // Snapshot of all five spells. Only the tested entry is changed below, so each comparison
        // also catches a button that touches another spell.
        var expected = state();
        Assert.Equal(price, expected[spell].Price);

        g.Press(me.Row + "/Buy");
        // Buying takes level 1 to 2 and equips the spell at once. The damage is still the
        // formula's value for level 1, for example 7 for the fireball.
        expected[spell] = (2, priceAfterBuy, true, true, damageAfterBuy);
        Assert.Equal(expected, state());
        Assert.Equal(1000 - price, b.Vault.coinsHave);
        Assert.Equal(Only(spell), CastButtonsShown(g));

        g.Press(me.Row + "/Buy");
        expected[spell] = (3, priceAfterUpgrade, true, true, damageAfterUpgrade);
        Assert.Equal(expected, state());
        // Both prices have been paid by now: for the fireball 1000 - 9 - 20 = 971.
        Assert.Equal(1000 - price - priceAfterBuy, b.Vault.coinsHave);
        Assert.Equal(expected.Select(s => (s.Level.ToString(), s.Price.ToString())),
            Spells.Select(s => (g.TextAt(s.Row + "/Level"), g.TextAt(s.Row + "/Price"))));
        var saved = b.SavedFile();
        Assert.Equal(expected.Select(s => (s.Level, s.Price, s.Bought)), Spells.Select(s => s.Saved(saved)));

        // The next row, wrapping from the last to the first, is already bought and so can be
        // equipped. Equipping it must remove the tested spell's button, since one spell at a time
        // is equipped.
        int other = (spell + 1) % 5;
        g.Press(Spells[other].Row + "/Equip");
        Assert.Equal(Only(other), CastButtonsShown(g));
        g.Press(me.Row + "/Equip");
        Assert.Equal(Only(spell), CastButtonsShown(g));
        Assert.Equal(Only(spell), state().Select(s => s.Took));

        g.Press("Shop Panel/Close");
        b.Player.TimeToRegenMana = b.Player.IntervalToRegenMana = 1000f; // no energy comes back in between
        g.RunSeconds(1.05f);
        // No effect may be visible before the press, otherwise the check after it would prove
        // nothing.
        Assert.Equal(new bool[5], Spells.Select(s => s.Effect(g)));
        g.Press(me.Cast);
        Assert.Equal(Only(spell), Spells.Select(s => s.Effect(g)));
        // Energy starts at 100 and one cast is charged, so the fireball leaves 75 and lava leaves
        // 93.
        Assert.Equal(100 - me.EnergyCost, b.Player.ManaP);
    }
}
