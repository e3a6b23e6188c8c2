using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Pauses the battle while the window is not focused (a setting, on by default): game time stands still until
/// the focus comes back. A pause that was already on (the settings panel, a break) is left as it is.
/// </summary>
public sealed class FocusPause : Component
{
    private bool _paused;

    protected override void OnFocusLost()
    {
        if (SettingsStore.Current?.Settings.pauseOnFocusLoss == false || Time.TimeScale == 0f) return;
        Time.TimeScale = 0f;
        _paused = true;
    }

    protected override void OnFocusRegained()
    {
        if (!_paused) return;
        _paused = false;
        // Something else may have paused meanwhile; it ends its own pause.
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
    }
}
