/*
 * Checks the spell rules as plain numbers and then the spell book that uses them in a running
 * battle. The tables pin prices and damages per level; the other tests call UpgradeMagic.UM
 * directly and read its fields, the coins and the saved file. UM is reached through a static
 * member, so it is fetched again for each new Battle. Tests of a restart open two battles in turn
 * on one data folder, and the first must be disposed before the second starts.
 */
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class SpellBookTests
{
    /// <summary>
    /// The price is worked out from the base price and the level being left, not from the last
    /// price paid. With base 9, leaving level 1 gives 20, which is what level 2 then costs to
    /// upgrade; leaving level 2 gives 44.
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
    public void Prices_follow_the_level_before_the_upgrade(int level, int price9, int price7)
    {
        Assert.Equal(price9, SpellRules.NextPrice(9, level));
        Assert.Equal(price7, SpellRules.NextPrice(7, level));
    }

    /// <summary>
    /// Toxic has two columns because its damage depends on how the level was reached. Upgrading
    /// from level 2 gives ToxicAfterUpgrade(2) = 4, while loading a save at level 3 gives
    /// ToxicOnLoad(3) = 5.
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
    public void Base_damages_follow_the_level(int l, int fireball, int lightning, int rock, int lava, int toxicOnLoad, int toxicAfterUpgrade)
    {
        Assert.Equal((fireball, lightning, rock, lava), (SpellRules.Fireball(l), SpellRules.Lightning(l), SpellRules.ThrowRock(l), SpellRules.Lava(l)));
        Assert.Equal((toxicOnLoad, toxicAfterUpgrade), (SpellRules.ToxicOnLoad(l), SpellRules.ToxicAfterUpgrade(l)));
    }

    /// <summary>
    /// The price grows by more than double per level, so at level 40 it is far beyond
    /// 2,147,483,647. The result must stop at that limit, since a wrapped value could turn negative
    /// and make the upgrade look affordable.
    /// </summary>
    [Fact]
    public void A_prices_beyond_the_32_bit_range_is_stored_as_the_largest_int() =>
        Assert.Equal(int.MaxValue, SpellRules.NextPrice(9, 40));

    [Fact]
    public void Buying_the_fireball_in_a_new_game_equips_it_and_a_restart_shows_it_at_its_new_level()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-book-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var b = new Battle(r => r.CurrentGoldPlayerGot = 9, dataPath: dir))
            {
                var um = UpgradeMagic.UM;
                um.openShop();
                um.upgradeFireball();
                Assert.Equal(0, b.Vault.coinsHave);
                // The damage right after the purchase is that of the level just left, Fireball(1)
                // = 7, although the level already reads 2. The restart below gives Fireball(2) =
                // 10.
                Assert.Equal((2, 20, 7), (um.LVLFB, um.CostUpgFireball, um.damageFireball));
                Assert.True(um.FireballTake!.Interactable);
                Assert.True(um.FireballSpell!.ActiveSelf);
                Assert.False(um.LightingSpell!.ActiveSelf);
                Assert.True(um.tookFB);
                var saved = b.SavedFile();
                Assert.Equal((2, 20, true, 0), (saved.Fireball_LVL, saved.cost_FB, saved.FireballBought, saved.CurrentGoldPlayerGot));
                Assert.False(saved.tookFB); // equipped flags are saved by the shop toggles only
                um.closeShopPanel();
                Assert.True(b.SavedFile().tookFB);
            }
            // No starting record is given, so the level, the damage and the equipped spell
            // asserted here come from what the first battle saved in this folder.
            using (var b = new Battle(dataPath: dir))
            {
                var um = UpgradeMagic.UM;
                Assert.True(um.FireballSpell!.ActiveSelf);
                Assert.Equal(10, um.damageFireball);
                Assert.True(um.FireballTake!.Interactable);
                Assert.False(um.lightingTake!.Interactable);
            }
        }
        finally
        {
            // Runs even when an assertion above fails, so no folder is left behind in the
            // temporary directory.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void One_coin_short_shows_the_notice_and_changes_nothing()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 8);
        // The file is kept as bytes so that the last assertion catches any change to the save,
        // including in fields this test does not name.
        var before = File.ReadAllBytes(b.SavePath);
        var um = UpgradeMagic.UM;
        um.upgradeFireball();
        b.Game.RunFrames(1);
        Assert.Equal(8, b.Vault.coinsHave);
        Assert.Equal((1, 9, false), (um.LVLFB, um.CostUpgFireball, um.FireballBought));
        Assert.Equal(1, um.noMana!.PlayCount);
        Assert.Contains(b.Game.FindAll<WorldText>(), t => t.Text == "Not enough coins");
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));
    }

    /// <summary>
    /// The two values differ on purpose: 4 is ToxicAfterUpgrade(2), applied at once, and 5 is
    /// ToxicOnLoad(3), applied at the next start. Merging the two formulas would break one of the
    /// assertions.
    /// </summary>
    [Fact]
    public void Toxic_from_2_to_3_hits_with_the_ties_to_even_value_and_the_next_start_uses_the_other_base()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-toxic-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var b = new Battle(r => { r.CurrentGoldPlayerGot = 100; r.Toxic_LVL = 2; r.ToxicBought = true; }, dataPath: dir))
            {
                UpgradeMagic.UM.upgradeToxicSpell();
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

    [Fact]
    public void Lava_keeps_burning_through_its_own_upgrade_and_goes_out_for_any_other()
    {
        using var b = new Battle(r => { r.CurrentGoldPlayerGot = 1000; r.LavaBought = true; r.LavaTook = true; });
        var um = UpgradeMagic.UM;
        // Waits out the shared cooldown of 1.0 s, so that the cast is accepted.
        b.Game.RunSeconds(1.1f);
        um.callLava();
        // The flag and the burning object are checked together at each step, as both must change
        // for the spell to count as on or off.
        Assert.True(um.lavaSpellOn && um.LavaOBJ!.ActiveSelf);
        um.upgradeLava();
        Assert.True(um.lavaSpellOn && um.LavaOBJ.ActiveSelf);
        um.upgradeFireball();
        Assert.False(um.lavaSpellOn || um.LavaOBJ.ActiveSelf);
        // The first cast left the shared cooldown running and no time has passed since, so it is
        // cleared by hand to let lava be cast again.
        um.TimeToCast = 0f;
        um.callLava();
        // Taking lava from the book while it burns puts it out as well, unlike its own upgrade.
        um.takeLava();
        Assert.False(um.lavaSpellOn || um.LavaOBJ.ActiveSelf);
    }

    [Fact]
    public void Shop_tabs_lock_the_others_while_open_and_the_shop_locks_the_portal_control()
    {
        using var b = new Battle();
        var um = UpgradeMagic.UM;
        um.openShop();
        Assert.True(um.ShopPanel!.ActiveSelf && um.invisibleBut!.ActiveSelf);
        Assert.False(um.portalBut!.Interactable);
        um.openCloseCrystalesPanel();
        Assert.True(um.crystalshop!.ActiveSelf);
        // The open tab locks the other two and the shop button, but its own tab stays usable,
        // because tapping it again is how it is closed.
        Assert.False(um.shop!.Interactable || um.magicpanel!.Interactable || um.upgPanel!.Interactable);
        Assert.True(um.shopCrystal!.Interactable);
        // Closing the shop with a tab still open must close that tab's panel and release the locks
        // in one call.
        um.closeShopPanel();
        Assert.False(um.ShopPanel.ActiveSelf || um.crystalshop.ActiveSelf || um.invisibleBut.ActiveSelf);
        Assert.True(um.portalBut.Interactable && um.shop.Interactable);
    }

    [Fact]
    public void No_equipped_spell_in_the_record_shows_no_cast_button_and_equipping_one_shows_only_it()
    {
        using var b = new Battle(r => { r.ToxicBought = true; r.LightingBought = true; });
        var um = UpgradeMagic.UM;
        // The order of this array gives meaning to the expected rows below: index 1 is lightning
        // and index 4 is toxic, so the second row proves that toxic was hidden when lightning was
        // taken.
        var casts = new[] { um.FireballSpell!, um.LightingSpell!, um.ThrowRockSpell!, um.LavaSpellBut!, um.toxicSpellButOBJ! };
        Assert.All(casts, c => Assert.False(c.ActiveSelf));
        um.takeToxicSpell();
        Assert.Equal([false, false, false, false, true], casts.Select(c => c.ActiveSelf));
        um.takeLighting();
        Assert.Equal([false, true, false, false, false], casts.Select(c => c.ActiveSelf));
    }
}
