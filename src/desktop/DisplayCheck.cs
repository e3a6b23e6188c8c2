using System.Runtime.InteropServices;

namespace Caster.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window start crashes the process when it cannot
/// reach an X display, so on Linux we ask the X library first and stop with a clear message instead.
/// </summary>
internal static partial class DisplayCheck
{
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "no display (DISPLAY is not set): run it under xvfb-run -a, or use --headless"
                    : $"cannot reach the display '{name}': run it under xvfb-run -a, or use --headless";
            }
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libx11-6) is missing: run ./run.sh, which installs it, or use --headless";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
