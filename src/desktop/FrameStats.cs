using System.Diagnostics;
using System.Globalization;

namespace Caster.Desktop;

/// <summary>Per-frame timing and allocation, summarised in one line on exit.</summary>
internal sealed class FrameStats
{
    // Histograms, not lists: a session of twenty hours is four million frames.
    private readonly DurationHistogram _update = new();
    private readonly DurationHistogram _draw = new();
    private readonly DurationHistogram _interval = new();
    // Update and draw of the same frame: a slow update and a slow draw rarely coincide, so the sum of their p99s overstates it.
    private readonly DurationHistogram _frame = new();
    private double _filled;
    private long _fillFrames;
    private long _allocBytes;
    private long _allocFrames;
    // After the first minute (at 60 frames a second) the battle has made what it keeps: what it allocates then
    // is what it allocates for ever.
    private const long SettledFrom = 3600;
    private long _settledBytes, _settledFrames, _settledAllocating;

    public long Frames { get; private set; }

    // The process's processor time over the running game, start-up left out: every thread counts (sound,
    // the software renderer's), as a laptop's battery pays for all of them.
    private const long CpuFromFrame = 60;
    private TimeSpan _cpu0;
    private long _wall0;

    public void Add(double updateMs, double drawMs, double? intervalMs, long allocBytes)
    {
        Frames++;
        if (Frames == CpuFromFrame)
        {
            _cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            _wall0 = Stopwatch.GetTimestamp();
        }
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
        if (Frames > SettledFrom)
        {
            _settledBytes += allocBytes;
            _settledFrames++;
            if (allocBytes > 0) _settledAllocating++;
        }
    }

    /// <summary>A drawn frame's filled pixels in canvases' worth (<see cref="RaylibRenderer.FilledScreens"/>); headless frames have none.</summary>
    public void AddFill(double screens)
    {
        _filled += screens;
        _fillFrames++;
    }

    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        long alloc = _allocFrames == 0 ? 0 : _allocBytes / _allocFrames;
        double wall = Frames > CpuFromFrame ? Stopwatch.GetElapsedTime(_wall0).TotalMinutes : 0;
        double cpu = wall > 0 ? (Process.GetCurrentProcess().TotalProcessorTime - _cpu0).TotalSeconds / wall : 0;
        return string.Create(c,
            $"frames={Frames} update_p50_ms={_update.Percentile(50):F3} update_p99_ms={_update.Percentile(99):F3} " +
            $"draw_p50_ms={_draw.Percentile(50):F3} draw_p99_ms={_draw.Percentile(99):F3} frame_p99_ms={_frame.Percentile(99):F3} " +
            $"interval_p99_ms={_interval.Percentile(99):F3} alloc_bytes_per_frame={alloc} " +
            $"settled_alloc_bytes_per_frame={(_settledFrames == 0 ? 0 : (double)_settledBytes / _settledFrames):F1} settled_allocating_frames={_settledAllocating} " +
            $"cpu_s_per_min={cpu:F1}") +
            (_fillFrames == 0 ? "" : string.Create(c, $" fill_screens={_filled / _fillFrames:F2}"));
    }
}
