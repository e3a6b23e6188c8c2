using System.Globalization;
using Caster.Game.Core;

namespace Caster.Game.Tests;

public sealed class NumbersTests
{
    /// <summary>Countdown labels used the "#" format; the allocation-free text must read the same on every frame's value.</summary>
    [Fact]
    public void CountdownTextReadsExactlyAsTheHashFormat()
    {
        var values = new List<float> { 0f, 0.5f, 0.49999997f, 1.5f, 2.5f, 6.5f, 7f, 999.5f, 1000.4f, 1000.6f, 123456.7f, -0.2f, -3.5f, float.Epsilon };
        for (float v = 0f; v < 12f; v += 1f / 60f) values.Add(v);
        foreach (var v in values)
            Assert.True(v.ToString("#", CultureInfo.InvariantCulture) == Numbers.WholeOrEmpty(v), $"{v:R}");
    }

    /// <summary>
    /// Labels refreshed every frame keep their text while their number stands still, however many labels
    /// show different large numbers at once (a crowd of enemies with thousands of health each).
    /// </summary>
    [Fact]
    public void ACrowdOfLabelsWithLargeNumbersKeepsItsTextsFromFrameToFrame()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 123_456);
        var kind = b.Spawner.prefEnemyStage1[0];
        var enemies = Enumerable.Range(0, 12)
            .Select(i => b.Game.Scene.Spawn(kind, new System.Numerics.Vector3(30f + 2f * i, 0f, 0f)).GetComponent<EnemyMinion>()!)
            .ToList();
        for (int i = 0; i < enemies.Count; i++) enemies[i].HPEnemy = 5_000 + 17 * i;
        b.Game.RunFrames(2);
        var coins = b.Vault.coinTXT!;
        var before = enemies.Select(e => e.hpText!.Text).Append(coins.Text).ToList();

        b.Game.RunFrames(3);

        var after = enemies.Select(e => e.hpText!.Text).Append(coins.Text).ToList();
        Assert.Equal(enemies.Select(e => e.HPEnemy.ToString("N0", CultureInfo.InvariantCulture)).Append("123,456"), after);
        for (int i = 0; i < before.Count; i++) Assert.Same(before[i], after[i]);
        enemies[3].HPEnemy -= 1;
        b.Game.RunFrames(1);
        Assert.Equal("5,050", enemies[3].hpText!.Text);
    }
}
