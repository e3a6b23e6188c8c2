using System.Runtime.InteropServices;

namespace Caster.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window start crashes the process when it cannot
/// reach an X display (it goes on to set up OpenGL without one), so on Linux we ask the X library first
/// and stop with a clear message instead.
/// </summary>
/// <remarks>
/// The connection made for the check stays open until the window has closed. An X server started without
/// -noreset (as xvfb-run starts it) resets when its last client leaves, and a client connecting during the
/// reset is turned away: closing the check's connection right before the window library opens its own
/// made the window start fail now and then.
/// </remarks>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _display;

    private DisplayCheck(IntPtr display) => _display = display;

    /// <summary>A held connection to the display, or null with the reason in <paramref name="problem"/>.</summary>
    public static DisplayCheck? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero);
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                string? name = Environment.GetEnvironmentVariable("DISPLAY");
                problem = string.IsNullOrEmpty(name)
                    ? "no display (DISPLAY is not set): run it under xvfb-run -a, or use --headless"
                    : $"cannot reach the display '{name}': run it under xvfb-run -a, or use --headless";
                return null;
            }
            // Without GLX the window library makes no OpenGL context, and Raylib would crash setting it up.
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                problem = $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' has no OpenGL (GLX): use --headless";
                return null;
            }
            return new DisplayCheck(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libx11-6) is missing: run ./run.sh, which installs it, or use --headless";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
