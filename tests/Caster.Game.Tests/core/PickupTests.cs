/*
 * Runs coins and crystals through a real battle and checks what reaches the vault, the save file
 * and the quest counter. DropCoin puts a coin of known value into the scene. The tests then
 * collect it by a tap, by its own countdown or by a direct call, and compare the balance with the
 * value times the vault's multiplier.
 */
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class PickupTests
{
    private static Coins DropCoin(Battle b, int value)
    {
        // The value is set after the coin's first frame, so it replaces whatever that frame left
        // in the field.
        var coin = b.Game.Scene.Spawn(b.GC.prefCoins!, new System.Numerics.Vector3(0f, 0f, 0f)).GetComponent<Coins>()!;
        b.Game.RunFrames(1);
        coin.coinContein = value;
        return coin;
    }

    /// <summary>
    /// The rows pin rounding to the nearest whole, with halves going to the even neighbour: 7.5
    /// gives 8, 6.25 gives 6 and 4.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 6, 6)]
    [InlineData(1.25f, 6, 8)]
    [InlineData(1.25f, 5, 6)]
    [InlineData(1.5f, 3, 4)]
    public void ATappedCoinAddsItsValueTimesTheMultiplierAndSaves(float multiplier, int value, int gain)
    {
        using var b = new Battle();
        b.Vault.multiplyCoins = multiplier;
        var coin = DropCoin(b, value);
        b.Game.RunSeconds(0.5f); // let it land
        b.Game.Tap(coin.gameObject);
        Assert.True(coin.gameObject.IsDestroyed);
        Assert.Equal(gain, b.Vault.coinsHave);
        Assert.Equal(gain, b.SavedFile().CurrentGoldPlayerGot);
        Assert.Equal(gain, Caster.Game.Progression.QuestSystem.QS.count_coins_get);
    }

    [Fact]
    public void AnUntouchedCoinIsCollectedFourSecondsAfterItAppears()
    {
        using var b = new Battle();
        var coin = DropCoin(b, 3);
        b.Game.RunSeconds(3.9f);
        Assert.False(coin.gameObject.IsDestroyed);
        b.Game.RunSeconds(0.15f);
        Assert.True(coin.gameObject.IsDestroyed);
        Assert.Equal(3, b.Vault.coinsHave);
    }

    [Fact]
    public void ATapInTheFrameTheCountdownEndsCollectsOnce()
    {
        using var b = new Battle();
        var coin = DropCoin(b, 7);
        b.Game.RunSeconds(1f);
        // Half a frame is left, so the tap and the automatic pickup fall due together; collecting
        // twice would give 14.
        coin.timeToAutoTake = b.Game.FixedDeltaTime / 2f; // runs out in the tap's frame
        b.Game.Tap(coin.gameObject);
        b.Game.RunFrames(2);
        Assert.Equal(7, b.Vault.coinsHave);
    }

    [Fact]
    public void ACrystalAdds25AndSaves()
    {
        using var b = new Battle(r => r.HaveCrystales = 10);
        var crystal = b.Game.Scene.Spawn(b.GC.prefCrystales!, System.Numerics.Vector3.Zero).GetComponent<DarkCrystales>()!;
        b.Game.RunSeconds(4.1f);
        Assert.True(crystal.gameObject.IsDestroyed);
        Assert.Equal(35, b.Vault.crystalesHave);
        Assert.Equal(35, b.SavedFile().HaveCrystales);
    }

    [Fact]
    public void TheCoinLabelShowsTheValueOfAPickupOfTheCurrentWave()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        b.WaitForSpawns(1);
        b.Vault.multiplyCoins = 1.25f;
        var coin = DropCoin(b, 0);
        // The value comes from the spawned enemy. At 5 coins the multiplier makes 6.25, which both
        // label and balance show as 6.
        coin.coinContein = EnemyMinion.EM!.conteinCoin;
        coin.takeCoin();
        b.Game.RunFrames(1);
        var label = b.Game.FindAll<coinTXT>().Single().GetComponent<WorldText>()!;
        Assert.Equal(Rounding.R(1.25f * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Equal(6, b.Vault.coinsHave);
    }
}
