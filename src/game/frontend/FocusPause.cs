using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Pauses the battle while the window is not focused (a setting, on by default): game time stands still until
/// the focus comes back, and a sign over everything says so, or a player coming back would take the still battle
/// for a hang. A pause that was already on (the settings panel, a break) is left as it is, with its own look.
/// </summary>
public sealed class FocusPause : Component
{
    /// <summary>The "Paused" sign, shown while this pause holds.</summary>
    public GameObject? sign;

    private bool _paused;

    /// <summary>The battle stands still because the window lost the focus.</summary>
    public bool Holds => _paused;

    protected override void OnFocusLost()
    {
        if (SettingsStore.Current?.Settings.pauseOnFocusLoss == false || Time.TimeScale == 0f) return;
        Time.TimeScale = 0f;
        _paused = true;
        sign?.SetActive(true);
    }

    protected override void OnFocusRegained()
    {
        if (!_paused) return;
        _paused = false;
        sign?.SetActive(false);
        // Something else may have paused meanwhile; it ends its own pause.
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
    }
}
