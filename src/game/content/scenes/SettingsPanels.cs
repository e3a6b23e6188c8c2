using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The settings panel's view: the gear control in the battle's bar, the box with the two volume sliders and
/// their values, the next-track and sound controls, the language row, a row of buttons for further pages,
/// and the quit and close controls. The logic is <see cref="settingsSCRPT"/>'s.
/// </summary>
public sealed class SettingsPanels : Component
{
    /// <summary>The sliders' range in decibels, the mixer's own unit; the bottom is silent.</summary>
    public const float MinDb = -40f, MaxDb = 0f;
    /// <summary>Canvas order of the panel; pages opened from it go above it.</summary>
    public const int Order = 80;
    public const int PageOrder = 85;

    /// <summary>The box, in canvas pixels.</summary>
    public static readonly RectF Box = new(260, 84, 760, 552);

    /// <summary>
    /// The smallest box a page opened from the panel may have: the panel's own, so that the page covers all of it
    /// (its title included) and grows with it about the same centre. A page may reach further up and down.
    /// </summary>
    public static RectF PageBox(float top = 84f, float height = 552f) => new(Box.X, top, Box.W, height);
    /// <summary>Where the language control goes, in canvas pixels (<see cref="LanguageRow"/> covers it).</summary>
    public static readonly RectF LanguageRect = new(Box.X + 220, Box.Y + 282, 500, 56);
    private static readonly RectF PagesRect = new(20, 362, 720, 56);
    private const float PageGap = 10f;

    public settingsSCRPT? settings;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Label? musicValue;
    public Label? sfxValue;
    public Button? muteToggle;
    /// <summary>The row the language control is placed in; its rectangle is <see cref="LanguageRect"/>.</summary>
    public GameObject? LanguageRow;
    public GameObject? pagesRow;
    public AudioSource? click;

    private readonly List<Button> _pages = [];
    private float _shownMusic = float.NaN, _shownSfx = float.NaN;
    private int _shownVersion = -1;

    public IReadOnlyList<Button> Pages => _pages;

    /// <summary>Adds a page button (its text looked up by <paramref name="key"/>) to the row; the row shares its width among them.</summary>
    public Button AddPage(string key, Action open)
    {
        var b = pagesRow!.CreateChild("Page " + key).AddComponent(new Button { Key = key, Fill = Color4.Hex(0x31456E), FontSize = 20f, Radius = 12f, TextMargin = Ui.TextMargin });
        b.OnClick.Add(open);
        if (click is not null) ButtonSounds.Attach(b, click);
        _pages.Add(b);
        float w = (PagesRect.W - PageGap * (_pages.Count - 1)) / _pages.Count;
        for (int i = 0; i < _pages.Count; i++) _pages[i].Rect = new RectF(i * (w + PageGap), 0, w, PagesRect.H);
        return b;
    }

    protected override void OnFrame()
    {
        // Values are shown in the mixer's own decibels, so what the player reads is what is stored.
        int version = Localization.Version;
        bool relabel = version != _shownVersion;
        _shownVersion = version;
        Show(musicSlider, musicValue, ref _shownMusic, relabel);
        Show(sfxSlider, sfxValue, ref _shownSfx, relabel);
        if (muteToggle is not null)
        {
            string key = Mixer.Muted ? "settings.sound_off" : "settings.sound_on";
            if (muteToggle.Key != key) muteToggle.Key = key;
        }
    }

    private void Show(Slider? slider, Label? label, ref float shown, bool relabel)
    {
        if (slider is null || label is null) return;
        float db = MathF.Round(slider.Value);
        if (!relabel && db == shown) return;
        shown = db;
        label.Text = slider.Value <= MinDb ? Localization.Get("settings.off") : Localization.Format("settings.db", (int)db);
    }

    /// <summary>Builds the gear control on <paramref name="hudCanvas"/> and the hidden panel, wired to a new <see cref="settingsSCRPT"/> on <paramref name="managers"/>.</summary>
    public static SettingsPanels Build(Scene scene, GameObject managers, GameObject hudCanvas, AudioSource click, Action nextTrack)
    {
        var settings = managers.AddComponent(new settingsSCRPT { tapButSound = click });
        // The mixer's silence sits at the sliders' bottom: the value still reaches it unchanged.
        scene.Host.Mixer.SilenceAt = MinDb;

        var gear = Ui.Button(hudCanvas, "Settings Button", new RectF(526, 620, 84, 84), "", settings.OpenSettings, Color4.Hex(0x4A5470), 24f);
        gear.Icon = Art.Icon(IconId.Settings);
        gear.IconSize = 48f;

        var root = Ui.Backdrop(scene, "Settings Panel", Order);
        var view = root.AddComponent(new SettingsPanels { settings = settings, click = click });
        var box = Ui.Panel(root, "Box", Box, Ui.PanelFill, 20f).gameObject;
        Ui.Label(box, "Title", new RectF(0, 14, Box.W, 52), "", 38f, Ui.Gold).Key = "settings.title";

        Slider Volume(string name, float y, string key, Action<float> set, out Label value)
        {
            Ui.Label(box, name + " Caption", new RectF(40, y, 170, 44), "", 26f, Color4.White, TextAlign.Left).Key = key;
            var s = box.CreateChild(name + " Slider").AddComponent(new Slider
            {
                Rect = new RectF(220, y + 10, 360, 24), Min = MinDb, Max = MaxDb, FillColor = Color4.Hex(0x4F9BE8), Radius = 12f,
            });
            s.SetValueWithoutNotify(MaxDb);
            s.OnValueChanged.Add(set);
            value = Ui.Label(box, name + " Value", new RectF(600, y, 120, 44), "", 24f, Ui.Gold, TextAlign.Right);
            return s;
        }
        settings.musicSlider = view.musicSlider = Volume("Music", 86, "settings.music", settings.SetVolumeMUSIC, out view.musicValue);
        settings.sfxSlider = view.sfxSlider = Volume("Effects", 146, "settings.effects", settings.SetVolumeSFX, out view.sfxValue);

        Ui.Button(box, "Next Track", new RectF(40, 206, 330, 56), "", nextTrack, Ui.Primary, 24f).Key = "settings.next_track";
        view.muteToggle = Ui.Button(box, "Sound", new RectF(390, 206, 330, 56), "", settings.ToggleMute, Color4.Hex(0x5A4A8A), 24f);
        view.muteToggle.Key = "settings.sound_on";

        Ui.Label(box, "Language Caption", new RectF(40, 282, 170, 56), "", 26f, Color4.White, TextAlign.Left).Key = "settings.language";
        view.LanguageRow = box.CreateChild("Language Row");
        view.LanguageRow.AddComponent(new Panel { Rect = new RectF(220, 282, 500, 56), Fill = Color4.Clear, BorderWidth = 0f, BlocksPointer = false });
        view.pagesRow = box.CreateChild("Pages");
        view.pagesRow.AddComponent(new Panel { Rect = PagesRect, Fill = Color4.Clear, BorderWidth = 0f, BlocksPointer = false });

        Ui.Button(box, "Quit", new RectF(40, 462, 330, 62), "", settings.CloseGame, Ui.Danger, 26f).Key = "settings.quit";
        Ui.Button(box, "Close", new RectF(390, 462, 330, 62), "", settings.CloseSettings, Ui.Primary, 26f).Key = "settings.close";

        settings.settingsPanel = root;
        root.SetActive(false);
        return view;
    }
}
