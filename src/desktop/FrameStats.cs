using System.Globalization;

namespace Caster.Desktop;

/// <summary>Per-frame timing and allocation, summarised in one line on exit.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _update = new(4096);
    private readonly List<double> _draw = new(4096);
    private readonly List<double> _interval = new(4096);
    // Update and draw of the same frame: a slow update and a slow draw rarely coincide, so the sum of their p99s overstates it.
    private readonly List<double> _frame = new(4096);
    private long _allocBytes;
    private long _allocFrames;

    public long Frames { get; private set; }

    public void Add(double updateMs, double drawMs, double? intervalMs, long allocBytes)
    {
        Frames++;
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _frame.Add(updateMs + drawMs);
        if (intervalMs is double i) _interval.Add(i);
        // The first frame pays for start-up (JIT, first scene); the average is about the running game.
        if (Frames > 1)
        {
            _allocBytes += allocBytes;
            _allocFrames++;
        }
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        long alloc = _allocFrames == 0 ? 0 : _allocBytes / _allocFrames;
        return string.Create(c,
            $"frames={Frames} update_p50_ms={Percentile(_update, 50):F3} update_p99_ms={Percentile(_update, 99):F3} " +
            $"draw_p50_ms={Percentile(_draw, 50):F3} draw_p99_ms={Percentile(_draw, 99):F3} frame_p99_ms={Percentile(_frame, 99):F3} " +
            $"interval_p99_ms={Percentile(_interval, 99):F3} alloc_bytes_per_frame={alloc}");
    }
}
