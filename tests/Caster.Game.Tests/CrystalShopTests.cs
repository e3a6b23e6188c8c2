/*
 * Checks what a crystal purchase changes at once, and what the stored levels do when a later
 * battle starts from them. A Battle begins from a record adjusted by a lambda or from a data
 * folder an earlier Battle used, and the shop is then reached through its static instance. The
 * restart tests run two battles in turn over one temporary folder: the first is disposed before
 * the second is built, and the folder goes only after both.
 */
using Caster.Game.Core;
using Caster.Game.Magic;

namespace Caster.Game.Tests;

public sealed class CrystalShopTests
{
    /// <summary>
    /// Reads the static on each use, so a test that builds a second battle does not keep hold of
    /// the first one's shop.
    /// </summary>
    private static CrystalShop CS => CrystalShop.CS;

    [Fact]
    public void An_energy_purchase_shortens_the_interval_by_0_2_and_a_restored_level_by_0_25()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-crystal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var b = new Battle(r => r.HaveCrystales = 1000, dataPath: dir))
            {
                CS.BuyEPRegen();
                Assert.Equal((0, 1, 1750), (b.Vault.crystalesHave, CS.LVL_EP, CS.costEPRegen));
                Assert.Equal(2.8f, b.Player.IntervalToRegenMana, 4);
                b.Game.Quit(); // the balance itself reaches the file with the quit save
            }
            using (var b = new Battle(dataPath: dir))
            {
                // One restored level gives 3 − 0.25 = 2.75 s, where the purchase itself had given
                // 3 − 0.2 = 2.8 s.
                Assert.Equal(2.75f, b.Player.IntervalToRegenMana, 4);
                Assert.Equal(0, b.Vault.crystalesHave);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void One_crystal_short_is_refused()
    {
        using var b = new Battle(r => r.HaveCrystales = 999);
        CS.BuyHPRegen();
        Assert.Equal((999, 0, 1000), (b.Vault.crystalesHave, CS.LVL_HP, CS.costHPRegen));
        Assert.Equal(1, CS.noMana!.PlayCount);
    }

    [Fact]
    public void Magic_and_basic_damage_purchases_and_what_a_restart_makes_of_them()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-crystal-" + Guid.NewGuid().ToString("N"));
        try
        {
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
                // Two magic purchases had reached 2, yet two restored levels give 1.5; basic
                // damage returns at the same 2.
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
    public void Stored_levels_are_applied_once_on_the_first_frame()
    {
        using var b = new Battle(r => { r.lvl_multiply_gold = 3; r.lvl_hp_regen = 15; });
        // Gold: 1 + 3 × 0.25 = 1.75. Health: 3 − 15 × 0.25 = −0.75 s, so the interval is not held
        // at zero.
        Assert.Equal(1.75f, b.Vault.multiplyCoins, 4);
        Assert.Equal(-0.75f, b.Player.IntervalToRegenHP, 4);
        b.Game.RunSeconds(3.1f); // the first countdown still starts from the scene's 3 s
        b.Player.health = 90;
        b.Game.RunFrames(3);
        Assert.Equal(93, b.Player.health); // a negative interval regenerates every frame
        b.Game.RunFrames(30);
        // Still 1.75 after some thirty more frames: applying the levels per frame would have kept
        // raising it.
        Assert.Equal(1.75f, b.Vault.multiplyCoins, 4);
    }
}
