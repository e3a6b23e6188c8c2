/*
 * Checks the rules for the three attack upgrades, first as plain functions of the level, then as
 * purchases in a running battle. Purchases go through upgradeSystem.US directly or, in the last
 * test, through the shop's buttons, and are followed into the coin vault, the attack values and
 * the save file. US refers to the running battle's system, so a Battle has to be built before it
 * is used.
 */
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Persistence;

namespace Caster.Game.Tests;

public sealed class AttackUpgradeTests
{
    /// <summary>
    /// Looked up at every use and not stored, since each test has a battle of its own.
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
    public void PriceAndDamageIncrementFollowTheLevelBeforeThePurchase(int level, int price, int increment)
    {
        Assert.Equal(price, upgradeSystem.NextPrice(level));
        Assert.Equal(increment, upgradeSystem.NextIncrement(level));
    }

    [Fact]
    public void ThePriceAfterLevel34IsStoredAsTheLargestInt()
    {
        Assert.True(upgradeSystem.NextPrice(33) < int.MaxValue);
        // From here the price stays at the largest int and does not wrap round to a negative
        // number, which any balance could pay.
        Assert.Equal(int.MaxValue, upgradeSystem.NextPrice(34));
    }

    [Fact]
    public void ANewGamesFirstDamageUpgradesAndExactlyEnoughCoins()
    {
        // Ten coins are exactly 4 + 6, so the second purchase must succeed with nothing left over.
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 10);
        US.upgDMG();
        // The first purchase adds 2 to a damage of 1. The cost and increment now held, 6 and 1,
        // are those of the next purchase, which is why the second adds only 1.
        Assert.Equal((6, 3, 6, 1), (b.Vault.coinsHave, b.Attack.DamageBasicAttack, US.CostPerUpgradeDMG, US.upDmgPerUpgrade));
        US.upgDMG();
        Assert.Equal((0, 4, 10, 2), (b.Vault.coinsHave, b.Attack.DamageBasicAttack, US.CostPerUpgradeDMG, US.upDmgPerUpgrade));
        var saved = b.SavedFile();
        Assert.Equal((3, 10, 4, 0), (saved.Basic_attack_damage_lvl, saved.cost_BA_DMG, saved.Dmg_Basic_attack, saved.CurrentGoldPlayerGot));
        // With no coins left the purchase is refused: coins and damage stay as they were and the
        // refusal sound plays once.
        US.upgDMG();
        Assert.Equal((0, 4), (b.Vault.coinsHave, b.Attack.DamageBasicAttack));
        Assert.Equal(1, US.noMana!.PlayCount);
    }

    [Fact]
    public void AfterARestartTheFirstDamageUpgradeAdds2WhateverTheLevel()
    {
        // The record does not supply the increment. Without a restart, the purchase at level 5
        // would add NextIncrement(4) = 3; here it adds 2, so 9 becomes 11, and only then do the
        // level's own values, 4 and 63, take over.
        using var b = new Battle(r => { r.CurrentGoldPlayerGot = 100; r.Basic_attack_damage_lvl = 5; r.cost_BA_DMG = 34; r.Dmg_Basic_attack = 9; });
        US.upgDMG();
        Assert.Equal((11, 4, 63), (b.Attack.DamageBasicAttack, US.upDmgPerUpgrade, US.CostPerUpgradeDMG));
    }

    [Fact]
    public void SpeedAndCriticalUpgradesHaveNoBounds()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 100_000);
        for (int i = 0; i < 10; i++) US.upgAttackSpeed();
        // Ten steps of 0.02 take the interval from 2.3 to 2.1. The comparison allows for rounding,
        // as repeated float subtraction is not exact.
        Assert.Equal(2.1f, b.Attack.IntervalAttack, 4);
        for (int i = 0; i < 5; i++) US.upgCritChance();
        Assert.Equal(6f, b.Attack.critChance, 4);
        Assert.Equal((11, 6), (US.lvlUpgAttackSpeed, US.lvlUpgCritChance));
        b.Game.RunFrames(1);
        Assert.Equal("11", US.txtLVLupgAS!.Text);
    }

    /// <summary>The panel's rows in order, each with its upgrade's own level, price and attack value, live and saved.</summary>
    private sealed record UpgradeRow(
        string Row,
        Func<upgradeSystem, AttackScrpt, (int Level, int Price, float Value)> State,
        Func<PlayerSaveInformation, (int Level, int Price, float Value)> Saved);

    /// <summary>
    /// The theory below picks rows by index, so their order must match its cases. State and Saved
    /// give the same triple, which lets one expected array check both the battle and the file.
    /// </summary>
    private static readonly UpgradeRow[] Upgrades =
    [
        new("Shop Panel/Attack Upgrades/Damage Row",
            (us, a) => (us.lvlupgDMG, us.CostPerUpgradeDMG, a.DamageBasicAttack),
            r => (r.Basic_attack_damage_lvl, r.cost_BA_DMG, r.Dmg_Basic_attack)),
        new("Shop Panel/Attack Upgrades/Attack speed Row",
            (us, a) => (us.lvlUpgAttackSpeed, us.CostPerUpgradeAttackSpeed, a.IntervalAttack),
            r => (r.Basic_attack_speed_lvl, r.cost_BA_Attack, r.attack_Speed_Basic_attack)),
        new("Shop Panel/Attack Upgrades/Critical chance Row",
            (us, a) => (us.lvlUpgCritChance, us.CostPerUpgradeCritChance, a.critChance),
            r => (r.Basic_attack_critChance, r.cost_BA_Crit, r.crit_chance_basic_attack)),
    ];

    // Row, and what its first purchase in a new game adds to its attack value.
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, -0.02f)]
    [InlineData(2, 1f)]
    public void EachUpgradeRowBuysItsOwnUpgrade(int upgrade, float change)
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 100);
        var g = b.Game;
        // A function, not a value: each call reads all three rows again, so the array taken before
        // the purchase stays as it was.
        var state = () => Upgrades.Select(u => u.State(US, b.Attack)).ToArray();
        g.OpenShopSection("Attack Tab");
        var expected = state();
        var me = expected[upgrade];
        // Only the bought row changes, to level 2 and price 6; the other two keep their old
        // values, so a button tied to the wrong upgrade fails the comparison.
        expected[upgrade] = (2, 6, me.Value + change);

        g.Press(Upgrades[upgrade].Row + "/Buy");
        Assert.Equal(expected, state());
        // The first level of each of the three upgrades costs 4 coins: 100 - 4 = 96.
        Assert.Equal(96, b.Vault.coinsHave);
        var saved = b.SavedFile();
        Assert.Equal(expected, Upgrades.Select(u => u.Saved(saved)));
        Assert.Equal(96, saved.CurrentGoldPlayerGot);
        g.RunFrames(1);
        Assert.Equal(expected.Select(u => (u.Level.ToString(), u.Price.ToString())),
            Upgrades.Select(u => (g.TextAt(u.Row + "/Level"), g.TextAt(u.Row + "/Price"))));
    }
}
