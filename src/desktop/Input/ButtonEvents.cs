using System.Numerics;

namespace Caster.Desktop;

/// <summary>
/// Presses and releases of the main mouse button as the system delivered them, read past the window
/// library's per-frame button state, which loses a press and release that fall between two polls.
/// </summary>
internal interface IButtonEvents : IDisposable
{
    /// <summary>
    /// Appends every event since the last call, oldest first, with where it happened in window pixels (or null
    /// when the source cannot tell). <paramref name="windowOrigin"/> is the window's client area on the screen.
    /// </summary>
    void Drain(List<(bool Down, Vector2? At)> into, Vector2 windowOrigin);
}

internal static class ButtonEvents
{
    /// <summary>The event-level source of this platform, or null where only the polled state is available.</summary>
    public static IButtonEvents? Open(Action<string> log)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsButtonEvents.Open(log);
            if (OperatingSystem.IsLinux()) return X11ButtonEvents.Open(log);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"input: {ex.Message}; reading the mouse once a frame");
        }
        return null;
    }
}
