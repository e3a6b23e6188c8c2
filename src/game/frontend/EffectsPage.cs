/*
 * Shows four effect switches and flips them in the stored settings. Each toggle goes through
 * Change, which edits, saves, passes the motion setting to the host and then redraws. Nothing is
 * polled per frame: the controls are redrawn on the first frame, on opening and after a click
 * here.
 */
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The Effects page of the settings: four switches kept in settings.json (screen shake, flashes, damage
/// numbers, reduced motion). Each click flips its setting, writes the file and takes effect at once.
/// </summary>
public sealed class EffectsPage : Component
{
    public GameObject? panel;
    public Button? shakeToggle, flashesToggle, numbersToggle, motionToggle;

    public static readonly Color4 OnFill = Color4.Hex(0x2FA84F);
    public static readonly Color4 OffFill = Color4.Hex(0x4A5166);

    public bool IsOpen => panel is { ActiveSelf: true };

    private SettingsStore? Store => SettingsStore.Of(App);

    protected override void OnFirstFrame() => Refresh();

    public void OpenPage()
    {
        Refresh();
        // Shown only after Refresh, so the panel opens with current values.
        panel?.SetActive(true);
    }

    public void ClosePage() => panel?.SetActive(false);

    public void ToggleShake() => Change(s => s.screenShake = !s.screenShake);
    public void ToggleFlashes() => Change(s => s.flashes = !s.flashes);
    public void ToggleNumbers() => Change(s => s.damageNumbers = !s.damageNumbers);
    public void ToggleMotion() => Change(s => s.reducedMotion = !s.reducedMotion);

    private void Change(Action<GameSettings> flip)
    {
        var store = Store;
        // Without a store there is nothing to keep the flip in, so the click changes nothing.
        if (store is null) return;
        flip(store.Settings);
        store.Save();
        // Must follow the flip, because Apply reads the setting back; only reduced motion is
        // pushed to the host.
        EffectToggles.Apply(Scene.Host);
        Refresh();
    }

    private void Refresh()
    {
        // Without a store the switches show the defaults of a fresh GameSettings.
        var s = Store?.Settings ?? new GameSettings();
        Show(shakeToggle, s.screenShake);
        Show(flashesToggle, s.flashes);
        Show(numbersToggle, s.damageNumbers);
        Show(motionToggle, s.reducedMotion);
    }

    private static void Show(Button? toggle, bool on)
    {
        if (toggle is null) return;
        toggle.Key = on ? "extras.on" : "extras.off";
        toggle.Fill = on ? OnFill : OffFill;
    }
}
