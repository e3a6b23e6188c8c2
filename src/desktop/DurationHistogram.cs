namespace Caster.Desktop;

/// <summary>
/// Durations in milliseconds counted in buckets 1 % wide from 1 µs to 100 s, so percentiles stay within
/// half a percent of the exact value and the memory is the same after a minute or after twenty hours.
/// </summary>
internal sealed class DurationHistogram
{
    private const double Smallest = 0.001;
    private const double Largest = 100_000.0;
    private static readonly double s_logGrowth = Math.Log(1.01);
    private static readonly int s_buckets = (int)Math.Ceiling(Math.Log(Largest / Smallest) / s_logGrowth);

    // Bucket 0 holds everything below the smallest, the last everything from the largest on;
    // bucket i in between holds [Smallest · 1.01^(i-1), Smallest · 1.01^i).
    private readonly long[] _counts = new long[s_buckets + 2];
    private double _min = double.PositiveInfinity;
    private double _max = double.NegativeInfinity;

    public long Count { get; private set; }

    public void Add(double ms)
    {
        if (double.IsNaN(ms)) return;
        Count++;
        _min = Math.Min(_min, ms);
        _max = Math.Max(_max, ms);
        _counts[BucketOf(ms)]++;
    }

    private static int BucketOf(double ms)
    {
        if (ms < Smallest) return 0;
        if (ms >= Largest) return s_buckets + 1;
        int i = 1 + (int)(Math.Log(ms / Smallest) / s_logGrowth);
        return Math.Clamp(i, 1, s_buckets);
    }

    /// <summary>The value at <paramref name="p"/> percent (the middle of its bucket, never outside the values seen); 0 when empty.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Round(Math.Clamp(p, 0, 100) / 100.0 * (Count - 1));
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen > rank) return Math.Clamp(Middle(i), _min, _max);
        }
        return _max;
    }

    private static double Middle(int bucket) =>
        bucket == 0 ? 0 : bucket > s_buckets ? Largest : Smallest * Math.Exp((bucket - 0.5) * s_logGrowth);
}
