/*
 * Covers the five permanent bonuses sold for crystals: the price steps, the effect on the live
 * value, and what the save file restores. Tests buy either through CrystalShop methods or through
 * the shop's buttons, then read the result from the player, the coin vault or UpgradeMagic, and
 * from the saved record. Restart tests run two Battles one after the other on the same data
 * directory; the first must be disposed before the second loads. A purchase and a restored level
 * can change a value by different amounts, so the live and reloaded numbers are checked
 * separately.
 */
using System.Globalization;
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Persistence;

namespace Caster.Game.Tests;

public sealed class CrystalShopTests
{
    private static CrystalShop CS => CrystalShop.CS;

    [Fact]
    public void AnEnergyPurchaseShortensTheIntervalBy02AndARestoredLevelBy025()
    {
        // A fresh directory name per run keeps saves of different runs apart, and the finally
        // block removes it even when an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "caster-crystal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var b = new Battle(r => r.HaveCrystales = 1000, dataPath: dir))
            {
                CS.BuyEPRegen();
                Assert.Equal((0, 1, 1750), (b.Vault.crystalesHave, CS.LVL_EP, CS.costEPRegen));
                // The interval starts at 3 s. Buying takes off 0.2 and gives 2.8, while loading
                // level 1 takes off 0.25 and gives 2.75.
                Assert.Equal(2.8f, b.Player.IntervalToRegenMana, 4);
                b.Game.Quit(); // the balance itself reaches the file with the quit save
            }
            using (var b = new Battle(dataPath: dir))
            {
                Assert.Equal(2.75f, b.Player.IntervalToRegenMana, 4);
                Assert.Equal(0, b.Vault.crystalesHave);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The first level costs 1000, so 999 is the largest balance that must be refused. Balance,
    /// level and price all stay put and the refusal sound plays once.
    /// </summary>
    [Fact]
    public void OneCrystalShortIsRefused()
    {
        using var b = new Battle(r => r.HaveCrystales = 999);
        CS.BuyHPRegen();
        Assert.Equal((999, 0, 1000), (b.Vault.crystalesHave, CS.LVL_HP, CS.costHPRegen));
        Assert.Equal(1, CS.noMana!.PlayCount);
    }

    [Fact]
    public void MagicAndBasicDamagePurchasesAndWhatARestartMakesOfThem()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-crystal-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two levels of one bonus cost 1000 + 1750 = 2750, so the four purchases need 5500 of
            // the 10,000.
            using (var b = new Battle(r => r.HaveCrystales = 10_000, dataPath: dir))
            {
                CS.BuyIncreaseMagicDamage();
                CS.BuyIncreaseMagicDamage();
                CS.BuyIncreaseBasicDamage();
                CS.BuyIncreaseBasicDamage();
                Assert.Equal(2f, UpgradeMagic.UM.damageCoefficient, 4);
                Assert.Equal(2f, b.Player.muliplyDamage, 4);
                Assert.Equal(2500, CS.costMagicDamage);
            }
            using (var b = new Battle(dataPath: dir))
            {
                // Magic damage is rebuilt from its level and drops from 2 to 1.5 at level 2. Basic
                // damage keeps 2 because the multiplier itself is in the record.
                Assert.Equal(1.5f, UpgradeMagic.UM.damageCoefficient, 4);
                Assert.Equal(2f, b.Player.muliplyDamage, 4);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void StoredLevelsAreAppliedOnceOnTheFirstFrame()
    {
        // Each stored level counts 0.25: coins give 1 + 3 * 0.25 = 1.75, and health regeneration
        // gives 3 - 15 * 0.25 = -0.75, which is not clamped at zero.
        using var b = new Battle(r => { r.lvl_multiply_gold = 3; r.lvl_hp_regen = 15; });
        Assert.Equal(1.75f, b.Vault.multiplyCoins, 4);
        Assert.Equal(-0.75f, b.Player.IntervalToRegenHP, 4);
        b.Game.RunSeconds(3.1f); // the first countdown still starts from the scene's 3 s
        b.Player.health = 90;
        b.Game.RunFrames(3);
        Assert.Equal(93, b.Player.health); // a negative interval regenerates every frame
        b.Game.RunFrames(30);
        // Still 1.75 after many frames, so the stored levels are not added again on later updates.
        Assert.Equal(1.75f, b.Vault.multiplyCoins, 4);
    }

    /// <summary>The shop's rows in order, each with its bonus's own level, price and the value it changes, live and saved.</summary>
    private sealed record BonusRow(
        string Row,
        Func<CrystalShop, (int Level, int Price, float Value)> State,
        Func<PlayerSaveInformation, (int Level, int Price)> Saved);

    /// <summary>
    /// The order must match the row numbers in the test data below. The lambdas read singletons
    /// when called, so a Battle has to exist by then.
    /// </summary>
    private static readonly BonusRow[] Bonuses =
    [
        new("Shop Panel/Crystal Shop/Health regeneration Row",
            cs => (cs.LVL_HP, cs.costHPRegen, Player.player.IntervalToRegenHP), r => (r.lvl_hp_regen, r.cost_hp_regen)),
        new("Shop Panel/Crystal Shop/Energy regeneration Row",
            cs => (cs.LVL_EP, cs.costEPRegen, Player.player.IntervalToRegenMana), r => (r.lvl_ep_regen, r.cost_ep_regen)),
        new("Shop Panel/Crystal Shop/Coins taken Row",
            cs => (cs.LVL_Gold, cs.costGoldMultiply, CoinVault.CV.multiplyCoins), r => (r.lvl_multiply_gold, r.cost_multiply_gold)),
        new("Shop Panel/Crystal Shop/Magic damage Row",
            cs => (cs.LVL_Magic, cs.costMagicDamage, UpgradeMagic.UM.damageCoefficient), r => (r.lvl_magic_damage, r.cost_magic_damage)),
        new("Shop Panel/Crystal Shop/Basic damage Row",
            cs => (cs.LVL_Damage, cs.costDamage, Player.player.muliplyDamage), r => (r.LVL_damage_multiply, r.cost_damage_multiply)),
    ];

    // Row, and what one purchase does to the value its bonus changes.
    [Theory]
    [InlineData(0, -0.2f)]
    [InlineData(1, -0.2f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.5f)]
    public void EachBonusRowBuysItsOwnBonus(int bonus, float change)
    {
        // Exactly the price of one first level, so a second charge or a wrong price would show in
        // the final balance.
        using var b = new Battle(r => r.HaveCrystales = 1000);
        var g = b.Game;
        var state = () => Bonuses.Select(x => x.State(CS)).ToArray();
        g.OpenShopSection("Crystals Tab");
        var expected = state();
        // Only the bought entry of the snapshot changes. Comparing the whole array afterwards also
        // proves that the button left the other four bonuses alone.
        expected[bonus] = (1, 1750, expected[bonus].Value + change);

        g.Press(Bonuses[bonus].Row + "/Buy");
        Assert.Equal(expected, state());
        Assert.Equal(0, b.Vault.crystalesHave);
        var saved = b.SavedFile();
        Assert.Equal(expected.Select(x => (x.Level, x.Price)), Bonuses.Select(x => x.Saved(saved)));
        // The basic damage multiplier is saved as a value of its own beside its level, and it must
        // match whichever bonus was bought.
        Assert.Equal(Player.player.muliplyDamage, saved.multiply_basic_damage);
        // The price label uses invariant thousands separators, so 1750 appears as "1,750" whatever
        // the machine's culture.
        Assert.Equal(expected.Select(x => (x.Level.ToString(), x.Price.ToString("N0", CultureInfo.InvariantCulture))),
            Bonuses.Select(x => (g.TextAt(x.Row + "/Level"), g.TextAt(x.Row + "/Price"))));
    }
}
