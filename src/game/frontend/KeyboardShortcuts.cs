using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The keyboard: each bound key clicks its control as a tap would, so a hidden, covered or disabled control
/// does nothing and the control's own handlers and sound run once. Escape clicks the close control of the
/// topmost open panel, or else the settings control. Mute belongs to no control; the full-screen key is the
/// window's own (the desktop host reads it from the same bindings). Nothing acts
/// while something else has the keyboard (a text field, the wait for a key to bind).
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>The object name every panel gives its close control.</summary>
    public const string CloseControlName = "Close";

    public Button? attackButton;
    /// <summary>The spell cast controls; the one shown is the equipped spell's.</summary>
    public List<Button> castButtons = new();
    public Button? shopButton;
    public Button? portalsButton;
    public Button? questsButton;
    public Button? settingsButton;
    /// <summary>The settings panel's component, whose mute the M key shares; without one (the title) the key mutes by itself.</summary>
    public settingsSCRPT? settings;

    protected override void OnFrame()
    {
        var host = Scene.Host;
        var keys = host.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            // A key may hand the keyboard to something (a control that starts a key wait).
            if (host.KeyboardTakenBy is not null) return;
            Act(keys[i]);
        }
    }

    private void Act(Key key)
    {
        var host = Scene.Host;
        if (key == Key.Escape)
        {
            if (!CloseTopmost() && settingsButton is not null) host.ClickByKey(settingsButton);
            return;
        }
        switch (KeyBindings.Of(App).ActionOf(key))
        {
            case KeyBindings.Attack or KeyBindings.AttackToo: Click(attackButton); break;
            case KeyBindings.Cast: Click(castButtons.Find(static b => b.IsShown)); break;
            case KeyBindings.Shop: Click(shopButton); break;
            case KeyBindings.Portals: Click(portalsButton); break;
            case KeyBindings.Quests: Click(questsButton); break;
            case KeyBindings.Mute: ToggleMute(); break;
        }
    }

    private void Click(Button? b)
    {
        if (b is not null) Scene.Host.ClickByKey(b);
    }

    /// <summary>Clicks the close control that a tap could reach: only the topmost panel's is uncovered.</summary>
    private bool CloseTopmost()
    {
        var host = Scene.Host;
        foreach (var b in Scene.FindComponents<Button>())
        {
            if (b.gameObject.Name != CloseControlName || !host.Reaches(b)) continue;
            // A close control that is disabled for now still belongs to the topmost panel: nothing else opens.
            host.ClickByKey(b);
            return true;
        }
        return false;
    }

    private void ToggleMute()
    {
        if (settings is not null)
        {
            settings.ToggleMute();
            return;
        }
        Mixer.Muted = !Mixer.Muted;
        if (SettingsStore.Of(App) is not { } store) return;
        store.Settings.muted = Mixer.Muted;
        store.Save();
    }
}
