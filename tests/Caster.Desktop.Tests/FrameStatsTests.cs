/*
 * Compares the percentiles DurationHistogram reports with exact ones from the sorted values, over
 * generated frame times in milliseconds.
 */
namespace Caster.Desktop.Tests;

public sealed class FrameStatsTests
{
    public enum Spread { Steady, RareSpikes, Wide, BelowAMicrosecond }

    /// <summary>Frame times of a kind a run produces, from a fixed seed.</summary>
    private static double[] Times(Spread spread)
    {
        var r = new Random(11);
        // The spikes are 207 of 20,000 values, just over 1%, so the 99th percentile falls barely
        // inside them. Wide runs from about 0.0025 to 403 ms.
        return Enumerable.Range(0, 20_000).Select(i => spread switch
        {
            Spread.Steady => 4.2 + r.NextDouble() * 0.6,
            Spread.RareSpikes => i % 97 == 0 ? 30 + r.NextDouble() * 40 : 4 + r.NextDouble(),
            Spread.Wide => Math.Exp(r.NextDouble() * 12 - 6),
            _ => r.NextDouble() * 0.0009,
        }).ToArray();
    }

    private static double Exact(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        // Picks the nearest rank without interpolating: for p = 99 and 20,000 values, index 19799.
        return sorted[(int)Math.Round(p / 100.0 * (sorted.Length - 1))];
    }

    [Theory]
    [InlineData(Spread.Steady)]
    [InlineData(Spread.RareSpikes)]
    [InlineData(Spread.Wide)]
    public void PercentilesAreWithinHalfAPercentOfTheExactOnes(Spread spread)
    {
        var times = Times(spread);
        var h = new DurationHistogram();
        foreach (var t in times) h.Add(t);
        foreach (double p in new[] { 0.0, 50, 90, 99, 99.9, 100 })
        {
            double exact = Exact(times, p);
            Assert.InRange(h.Percentile(p), exact * 0.995, exact * 1.005);
        }
    }

    [Fact]
    public void TimesBelowAMicrosecondAndAnEmptyHistogramReadAsNothingMuch()
    {
        Assert.Equal(0, new DurationHistogram().Percentile(99));
        var h = new DurationHistogram();
        foreach (var t in Times(Spread.BelowAMicrosecond)) h.Add(t);
        Assert.InRange(h.Percentile(50), 0, 0.001);
        // The exact value, near 0.0009, would print as "0.001"; the histogram must read below
        // 0.0005 here.
        Assert.Equal("0.000", h.Percentile(99).ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
    }
}
