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
        if (SettingsStore.Of(App)?.Settings.pauseOnFocusLoss == false || _paused) return;
        // A pause that is on already (the settings, a break) keeps its own look: no second sign. The focus pause
        // is held all the same, so closing that panel while the window is away does not run the game.
        if (!Time.IsPaused) sign?.SetActive(true);
        Time.Pause(this);
        _paused = true;
    }

    protected override void OnFocusRegained()
    {
        if (!_paused) return;
        _paused = false;
        sign?.SetActive(false);
        Time.Resume(this);
    }
}
