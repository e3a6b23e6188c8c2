namespace Caster.Game.Persistence;

/// <summary>
/// What the player sets that the save record has no place for, kept in "settings.json" beside the save:
/// the window, the interface scale, effect toggles, key bindings, time played. Missing members keep these
/// defaults, unknown members are dropped.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Rewarded breaks: "on", "off" (rewards without a break) or "fail" (every load fails).</summary>
    public string ads = "on";

    /// <summary>The window's client size in screen pixels; 0 means the default size.</summary>
    public int windowWidth;
    public int windowHeight;
    /// <summary>The window's position on the desktop; null lets the system place it.</summary>
    public int? windowX;
    public int? windowY;
    public bool fullScreen;
    /// <summary>Size of the interface relative to the canvas' fit in the window.</summary>
    public float uiScale = 1f;

    public bool screenShake = true;
    public bool flashes = true;
    public bool damageNumbers = true;
    public bool reducedMotion;
    /// <summary>Pause the battle while the window is not focused.</summary>
    public bool pauseOnFocusLoss = true;
    public bool muted;

    /// <summary>Action name to key name, for the actions the player rebound; the others keep their default keys.</summary>
    public Dictionary<string, string> keys = new(StringComparer.Ordinal);

    /// <summary>Real seconds spent in the battle, over every session.</summary>
    public double secondsPlayed;

    /// <summary>The shop section that was open last ("spells", "attack", "crystals", "rewards"): the shop opens on it.</summary>
    public string shopTab = "spells";

    /// <summary>The first-run tips are running: set by a battle opened without a save, so they go on after a restart.</summary>
    public bool tipsStarted;
    /// <summary>The tips already shown ("attack", "coins", "damage", "energy"): none of them shows again.</summary>
    public List<string> tipsSeen = new();
    /// <summary>The player skipped the tips: none shows again, not even on a new game.</summary>
    public bool tipsSkipped;

    /// <summary>An absolute folder that save exports go to; empty means "exports" in the data folder.</summary>
    public string exportFolder = "";
}
