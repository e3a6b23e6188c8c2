/*
 * Pins the static formulas for an enemy's health and coins without starting a battle, first on
 * fixed rows, then on waves high enough to test the integer limit.
 */
using Caster.Game.Core;

namespace Caster.Game.Tests;

public sealed class EnemyStrengthTests
{
    // Stage, wave, bossHP (1 common, 4 boss) → health; wave → coins.
    [Theory]
    [InlineData(1, 1, 1, 1, 1)]
    [InlineData(1, 4, 1, 6, 5)]
    [InlineData(1, 5, 4, 32, 6)]
    [InlineData(1, 10, 4, 129, 16)]
    [InlineData(2, 11, 1, 100, 18)]
    [InlineData(2, 15, 4, 738, 30)]
    [InlineData(1, 1, 4, 1, 1)]
    public void HealthAndCoinsFollowTheStageAndTheWave(int stage, int wave, int bossHP, int health, int coins)
    {
        Assert.Equal(health, EnemyMinion.Health(stage, wave, bossHP));
        Assert.Equal(coins, EnemyMinion.Coins(wave));
    }

    [Fact]
    public void HealthOfALateBossSaturatesInsteadOfWrapping()
    {
        Assert.True(EnemyMinion.Health(7, 70, 4) > 0);
        // At wave 100,000 the result must stop exactly at the largest int; a wrapped value could
        // turn negative.
        Assert.Equal(int.MaxValue, EnemyMinion.Health(7, 100_000, 4));
    }
}
