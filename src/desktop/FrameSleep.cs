using System.Runtime.InteropServices;

namespace Caster.Desktop;

/// <summary>
/// Waiting out the rest of a frame without burning a core: the thread sleeps for the bulk of the wait and
/// spins only the last fraction of a millisecond, where a sleep could wake too late. Linux and macOS sleep to
/// the microsecond (nanosleep); elsewhere the millisecond sleep (Windows at raylib's 1 ms timer period) leaves a
/// longer spin.
/// </summary>
internal static unsafe class FrameSleep
{
    /// <summary>What is left to spin after the sleep: a sleep's usual lateness on a busy desktop, and some.</summary>
    public static readonly double SpinSeconds = Fine ? 0.0004 : 0.0015;

    private static bool Fine => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Sleeps for about <paramref name="seconds"/>, never much longer.</summary>
    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (Fine)
        {
            long ns = (long)(seconds * 1e9);
            var t = new TimeSpec { Seconds = (nint)(ns / 1_000_000_000), Nanoseconds = (nint)(ns % 1_000_000_000) };
            // An interrupted sleep just ends early: the caller looks at the clock again.
            _ = NanoSleep(&t, null);
        }
        else
        {
            Thread.Sleep(Math.Max(0, (int)(seconds * 1000)));
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(TimeSpec* request, TimeSpec* remaining);
}
