/*
 * Flips or sets three display settings and redraws the page's controls from them. A click goes
 * through Change, which edits the shared settings object, saves it when a store exists and forces
 * a redraw. Each frame also calls Refresh, which compares the settings with the last drawn ones,
 * so a change made elsewhere shows up too.
 */
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>The settings' Display page: full screen, the interface scale and the pause when the window loses focus, kept in the settings file.</summary>
public sealed class DisplayPage : Component
{
    public GameObject? page;
    public Button? fullScreenToggle;
    public Button? pauseToggle;
    /// <summary>One control per step of <see cref="UiScaler.Steps"/>.</summary>
    public List<Button> scaleButtons = new();

    private int _textVersion = -1;
    /// <summary>
    /// Full screen, focus pause and scale as last drawn; Refresh compares against it to skip idle
    /// frames.
    /// </summary>
    private (bool, bool, float) _shown;

    public bool IsOpen => page is { ActiveSelf: true };

    // Without a store (a scene built alone) the page still works, on settings of its own.
    private GameSettings Settings => SettingsStore.Of(App)?.Settings ?? (_unstored ??= new GameSettings());
    /// <summary>
    /// Created on first use and then kept, so without a store choices last as long as this
    /// component.
    /// </summary>
    private GameSettings? _unstored;

    public void OpenPage()
    {
        page?.SetActive(true);
        Refresh(force: true);
    }

    public void ClosePage() => page?.SetActive(false);

    public void ToggleFullScreen() => Change(s => s.fullScreen = !s.fullScreen);

    public void TogglePause() => Change(s => s.pauseOnFocusLoss = !s.pauseOnFocusLoss);

    /// <summary>
    /// The step indexes UiScaler.Steps; one out of range throws before Change reaches the save.
    /// </summary>
    public void ChooseScale(int step) => Change(s => s.uiScale = UiScaler.Steps[step]);

    private void Change(Action<GameSettings> change)
    {
        change(Settings);
        SettingsStore.Of(App)?.Save();
        Refresh(force: true);
    }

    protected override void OnFrame() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var s = Settings;
        var now = (s.fullScreen, s.pauseOnFocusLoss, s.uiScale);
        // A new text version also forces a redraw, since the percentages are formatted for the
        // current culture.
        if (!force && now == _shown && Localization.Version == _textVersion) return;
        _shown = now;
        _textVersion = Localization.Version;
        if (fullScreenToggle is not null) fullScreenToggle.Key = s.fullScreen ? "display.on" : "display.off";
        if (pauseToggle is not null) pauseToggle.Key = s.pauseOnFocusLoss ? "display.on" : "display.off";
        // Stops at the shorter list, so surplus buttons or steps are left alone.
        for (int i = 0; i < scaleButtons.Count && i < UiScaler.Steps.Length; i++)
        {
            float step = UiScaler.Steps[i];
            scaleButtons[i].Text = step.ToString("P0", Localization.Culture);
            // Compares with a tolerance because the scales are floats: a difference of 0.0005
            // still counts as chosen.
            bool chosen = MathF.Abs(step - UiScaler.Wanted(App)) < 0.001f;
            scaleButtons[i].Fill = chosen ? Chosen : Plain;
        }
    }

    public static readonly Color4 Chosen = Color4.Hex(0x2FA84F);
    public static readonly Color4 Plain = Color4.Hex(0x31456E);
}
