/*
 * Pins the price and damage curve of the basic attack upgrades and what a purchase does to coins,
 * attack values and the save file. The curve tests call the static pricing functions directly. The
 * others start a Battle from a prepared record, buy through the shared upgradeSystem, and read the
 * outcome from that battle.
 */
using Caster.Game.Core;
using Caster.Game.Magic;

namespace Caster.Game.Tests;

public sealed class AttackUpgradeTests
{
    /// <summary>
    /// Looked up at each use, so it must be read after the test has built its Battle.
    /// </summary>
    private static upgradeSystem US => upgradeSystem.US;

    [Theory]
    [InlineData(1, 6, 1)]
    [InlineData(2, 10, 2)]
    [InlineData(3, 19, 2)]
    [InlineData(4, 34, 3)]
    [InlineData(5, 63, 4)]
    [InlineData(6, 115, 5)]
    [InlineData(7, 212, 7)]
    [InlineData(8, 389, 9)]
    [InlineData(9, 715, 11)]
    [InlineData(10, 1314, 15)]
    public void Price_and_damage_increment_follow_the_level_before_the_purchase(int level, int price, int increment)
    {
        Assert.Equal(price, upgradeSystem.NextPrice(level));
        Assert.Equal(increment, upgradeSystem.NextIncrement(level));
    }

    [Fact]
    public void The_price_after_level_34_is_stored_as_the_largest_int()
    {
        Assert.True(upgradeSystem.NextPrice(33) < int.MaxValue);
        Assert.Equal(int.MaxValue, upgradeSystem.NextPrice(34));
    }

    [Fact]
    public void A_new_games_first_damage_upgrades_and_exactly_enough_coins()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 10);
        US.upgDMG();
        // The first purchase costs 4 (10 to 6). The second costs the 6 quoted here, adds the
        // increment of 1, and moves the quote to the level 2 row: 10 and 2.
        Assert.Equal((6, 3, 6, 1), (b.Vault.coinsHave, b.Attack.DamageBasicAttack, US.CostPerUpgradeDMG, US.upDmgPerUpgrade));
        US.upgDMG();
        Assert.Equal((0, 4, 10, 2), (b.Vault.coinsHave, b.Attack.DamageBasicAttack, US.CostPerUpgradeDMG, US.upDmgPerUpgrade));
        var saved = b.SavedFile();
        Assert.Equal((3, 10, 4, 0), (saved.Basic_attack_damage_lvl, saved.cost_BA_DMG, saved.Dmg_Basic_attack, saved.CurrentGoldPlayerGot));
        // With no coins left the price of 10 can't be met: nothing changes but the refusal sound.
        US.upgDMG();
        Assert.Equal((0, 4), (b.Vault.coinsHave, b.Attack.DamageBasicAttack));
        Assert.Equal(1, US.noMana!.PlayCount);
    }

    [Fact]
    public void After_a_restart_the_first_damage_upgrade_adds_2_whatever_the_level()
    {
        using var b = new Battle(r => { r.CurrentGoldPlayerGot = 100; r.Basic_attack_damage_lvl = 5; r.cost_BA_DMG = 34; r.Dmg_Basic_attack = 9; });
        US.upgDMG();
        // Damage goes from 9 to 11, though the table gives 3 for level 4. The next quote follows
        // level 5 again: 63 and 4.
        Assert.Equal((11, 4, 63), (b.Attack.DamageBasicAttack, US.upDmgPerUpgrade, US.CostPerUpgradeDMG));
    }

    [Fact]
    public void Speed_and_critical_upgrades_have_no_bounds()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 100_000);
        for (int i = 0; i < 10; i++) US.upgAttackSpeed();
        Assert.Equal(2.1f, b.Attack.IntervalAttack, 4);
        for (int i = 0; i < 5; i++) US.upgCritChance();
        Assert.Equal(6f, b.Attack.critChance, 4);
        Assert.Equal((11, 6), (US.lvlUpgAttackSpeed, US.lvlUpgCritChance));
        b.Game.RunFrames(1);
        Assert.Equal("11", US.txtLVLupgAS!.Text);
    }
}
