using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Desktop;

/// <summary>
/// Keeps the window and the settings file in step: the window follows the full-screen setting (F11 and the
/// Display page change the setting), and a windowed size or position the player gives it is written to the
/// file once it has stood still for half a second (a drag is one write, not one per frame), and at quit.
/// </summary>
internal sealed class WindowKeeper
{
    private const double SettleSeconds = 0.5;

    private readonly RaylibWindow _window;
    private readonly SettingsStore _store;
    private readonly GameLog _log;
    private double? _changedAt;
    private int _frame;

    public WindowKeeper(RaylibWindow window, SettingsStore store, GameLog log)
    {
        _window = window;
        _store = store;
        _log = log;
    }

    /// <summary>Opens the window where the settings say, on the monitors there are now.</summary>
    public void Restore()
    {
        var s = _store.Settings;
        RaylibWindow.Place(WindowPlacement.Place(s.windowWidth, s.windowHeight, s.windowX, s.windowY, RaylibWindow.Monitors()));
        if (s.fullScreen) _window.ToggleFullScreen();
    }

    /// <summary>The full-screen key switches the window once for every press, on any screen of the game.</summary>
    public void Keys(FrameInput input, double now)
    {
        var key = KeyBindings.For(_store).KeyOf(KeyBindings.FullScreen);
        var keys = input.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] != key) continue;
            Toggle();
            _store.Settings.fullScreen = _window.IsFullScreen;
            _changedAt = now;
        }
    }

    private void Toggle()
    {
        _window.ToggleFullScreen();
        _log.Info(_window.IsFullScreen ? "window: full screen" : "window: windowed");
    }

    /// <summary>Once a frame, after the game's frame: <paramref name="now"/> in seconds of the frame loop's clock.</summary>
    public void Follow(double now)
    {
        var s = _store.Settings;
        if (s.fullScreen != _window.IsFullScreen) Toggle();
        // Full screen covers a monitor: the windowed place stays what it was. Asking the window system where the
        // window is costs a round trip, so it is asked four times a second.
        if (!_window.IsFullScreen && ++_frame % 15 == 0 && _window.Windowed() is ScreenRect r && WindowPlacement.Record(s, r)) _changedAt = now;
        if (_changedAt is double t && now - t >= SettleSeconds) Flush();
    }

    /// <summary>Writes a change not yet written (at quit).</summary>
    public void Flush()
    {
        if (_changedAt is null) return;
        _changedAt = null;
        _store.Save();
    }
}
