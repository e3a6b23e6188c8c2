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
}
