using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The settings' Controls page: one row per action with the key that does it. Click a row's key, then press a
/// key: it is bound (an action that had it takes the old key in exchange), and Escape cancels. While it waits,
/// the page has the keyboard to itself, so no shortcut acts.
/// </summary>
public sealed class ControlsPage : Component
{
    public GameObject? page;
    /// <summary>Each action's key control, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public List<Button> keyButtons = new();
    public AudioSource? butSound;

    /// <summary>The action waiting for a key, or null.</summary>
    public string? waitingFor;

    private int _shownVersion = -1;
    private int _textVersion = -1;

    public bool IsOpen => page is { ActiveSelf: true };

    public void OpenPage()
    {
        page?.SetActive(true);
        Refresh(force: true);
    }

    public void ClosePage()
    {
        StopWaiting();
        page?.SetActive(false);
    }

    /// <summary>The handler of the key control of action number <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        waitingFor = KeyBindings.Actions[index];
        Scene.Host.KeyboardTakenBy = this;
        Refresh(force: true);
    }

    public void DefaultKeys()
    {
        StopWaiting();
        KeyBindings.Of(App).ResetToDefaults();
        Refresh(force: true);
    }

    protected override void OnFrame()
    {
        if (waitingFor is not null)
        {
            var keys = Scene.Host.KeysPressed;
            for (int i = 0; i < keys.Count; i++)
            {
                if (keys[i] == Key.Escape) StopWaiting();
                else if (KeyBindings.Bindable(keys[i]))
                {
                    KeyBindings.Of(App).Rebind(waitingFor, keys[i]);
                    StopWaiting();
                }
                else continue;
                butSound?.Play();
                break;
            }
        }
        Refresh(force: false);
    }

    private void StopWaiting()
    {
        if (waitingFor is null) return;
        waitingFor = null;
        Refresh(force: true);
        // The key that ended the wait is this frame's: the shortcuts get the keyboard back from the next one.
        var host = Scene.Host;
        App.AtEndOfFrame(() =>
        {
            if (ReferenceEquals(host.KeyboardTakenBy, this)) host.KeyboardTakenBy = null;
        });
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Scene.Host.KeyboardTakenBy, this)) Scene.Host.KeyboardTakenBy = null;
    }

    private void Refresh(bool force)
    {
        var b = KeyBindings.Of(App);
        if (!force && b.Version == _shownVersion && Localization.Version == _textVersion) return;
        _shownVersion = b.Version;
        _textVersion = Localization.Version;
        for (int i = 0; i < keyButtons.Count && i < KeyBindings.Actions.Length; i++)
        {
            string action = KeyBindings.Actions[i];
            var key = b.KeyOf(action);
            if (action == waitingFor) keyButtons[i].Key = "controls.waiting";
            else if (KeyNames.TableKey(key) is string named) keyButtons[i].Key = named;
            else keyButtons[i].Text = key == Key.None ? "—" : KeyNames.Of(key, Localization);
        }
    }
}
