/*
 * Drives a whole battle through button presses and slider moves, then compares what the mixer, the
 * game clock, the save file and the canvas say afterwards. Every test builds its own Battle, some
 * with a record altered before the start or with a data folder that several battles share. All
 * tests but the one on red buttons open the panel through Settings Button before they use its
 * controls. Sliders reach the mixer directly, while the save file follows only when the panel
 * opens or closes, and several tests rest on that difference.
 */
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The settings panel: volumes in the mixer's decibels, the pause while it is open, the save on open, close and quit.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Ends in a slash so that control names can be appended; the page test trims the slash to name
    /// the box itself.
    /// </summary>
    private const string Box = "Settings Panel/Box/";

    [Fact]
    public void ANewRecordGivesTheMixerAndBothSlidersZeroWhichIsFullVolume()
    {
        using var b = new Battle();
        var mixer = b.Game.Host.Mixer;
        // Read before the panel opens, so these values come from the start of the battle and not
        // from a slider.
        Assert.Equal((0f, 0f), (mixer.GetFloat("MusicVolume"), mixer.GetFloat("sfxVolume")));
        // Zero decibels is a linear gain of 1, hence (0, 0) above and (1, 1) here.
        Assert.Equal((1f, 1f), (mixer.Gain(AudioGroup.Music), mixer.Gain(AudioGroup.Sfx)));
        b.Game.Press("Settings Button");
        Assert.Equal((0f, 0f), (Slider(b, "Music").Value, Slider(b, "Effects").Value));
        Assert.Equal("0 dB", b.Game.TextAt(Box + "Music Value"));
    }

    [Theory]
    [InlineData(-12f, -30f)]
    [InlineData(-40f, 0f)]
    public void StoredVolumesReachTheMixerAndTheSlidersAndTheBottomIsSilent(float music, float sfx)
    {
        using var b = new Battle(r => (r.volumeMusic, r.volumeSFX) = (music, sfx));
        var mixer = b.Game.Host.Mixer;
        Assert.Equal((music, sfx), (mixer.GetFloat("MusicVolume"), mixer.GetFloat("sfxVolume")));
        b.Game.Press("Settings Button");
        Assert.Equal((music, sfx), (Slider(b, "Music").Value, Slider(b, "Effects").Value));
        // Comparing two booleans checks both directions: -40 must give exactly zero, and -12 must
        // not. Plain decibel arithmetic would leave a gain of 0.01 at -40, so the silence there is
        // a rule of its own.
        Assert.Equal(music <= -40f, mixer.Gain(AudioGroup.Music) == 0f);
        Assert.Equal(sfx <= -40f, mixer.Gain(AudioGroup.Sfx) == 0f);
    }

    [Fact]
    public void ASliderHandsItsValueToTheMixerUnchanged()
    {
        using var b = new Battle();
        b.Game.Press("Settings Button");
        // The fraction would expose any rounding on the way to the mixer; only the label below
        // rounds, to -17 dB.
        b.Game.SetSlider(Slider(b, "Music"), -17.25f);
        b.Game.SetSlider(Slider(b, "Effects"), -40f);
        var mixer = b.Game.Host.Mixer;
        Assert.Equal((-17.25f, -40f), (mixer.GetFloat("MusicVolume"), mixer.GetFloat("sfxVolume")));
        Assert.Equal(0f, mixer.Gain(AudioGroup.Sfx));
        // The labels are read after a frame has run, whereas the mixer was already right without
        // one.
        b.Game.RunFrames(1);
        Assert.Equal(("-17 dB", "Off"), (b.Game.TextAt(Box + "Music Value"), b.Game.TextAt(Box + "Effects Value")));
    }

    [Fact]
    public void OpeningFreezesGameTimeWhileTheMusicGoesOnAndClosingRestoresIt()
    {
        using var b = new Battle();
        var music = b.Game.FindObject("Music").GetComponent<AudioSource>()!;
        // The music has to be playing first, or the check that it goes on under the pause would
        // prove nothing.
        b.Game.RunUntil(() => music.IsPlaying, 600);

        b.Game.Press("Settings Button");
        // Taken after the press, so time that passed before the freeze does not count; the 180
        // frames that follow must add exactly nothing.
        double frozen = b.Game.Clock.Now;
        b.Game.RunFrames(180);
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        Assert.Equal(frozen, b.Game.Clock.Now);
        Assert.True(music.IsPlaying);
        // IsPlaying alone would also hold for music that had stopped and begun again; a count of 1
        // rules that out.
        Assert.Equal(1, music.PlayCount);

        b.Game.Press(Box + "Close");
        Assert.False(b.Game.FindObject("Settings Panel").ActiveSelf);
        b.Game.RunSeconds(1f);
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        Assert.True(b.Game.Clock.Now > frozen);
    }

    [Fact]
    public void OpeningAndClosingWriteTheVolumesAndQuittingWithThePanelOpenKeepsTheOpeningOnes()
    {
        using var b = new Battle(r => (r.volumeMusic, r.volumeSFX) = (-10f, -20f));
        var store = Persistence.SaverLoader.SL.Store;
        // Writes are counted from here, so saves made while the battle started do not matter.
        int writes = store.Writes;
        b.Game.Press("Settings Button");
        Assert.Equal(writes + 1, store.Writes);
        // The write on opening carries the volumes as loaded, since no slider has moved yet.
        Assert.Equal((-10f, -20f), (b.SavedFile().volumeMusic, b.SavedFile().volumeSFX));
        b.Game.SetSlider(Slider(b, "Music"), -25f);
        b.Game.SetSlider(Slider(b, "Effects"), -5f);
        b.Game.Press(Box + "Close");
        b.Game.RunFrames(1);
        Assert.Equal((-25f, -5f), (b.SavedFile().volumeMusic, b.SavedFile().volumeSFX));

        b.Game.Press("Settings Button");
        b.Game.SetSlider(Slider(b, "Music"), -33f);
        // Quit leaves without the write that Close makes: the mixer already plays at -33, but the
        // file keeps the -25 of the last close.
        b.Game.Press(Box + "Quit");
        Assert.True(b.Game.Host.HasQuit);
        Assert.Equal((-25f, -5f), (b.SavedFile().volumeMusic, b.SavedFile().volumeSFX));
        Assert.Equal(-33f, b.Game.Host.Mixer.GetFloat("MusicVolume"));
    }

    [Fact]
    public void MuteSilencesBothGroupsAndSurvivesARestart()
    {
        // Three battles in turn read and write this folder, and the random name keeps other runs
        // out of it.
        string data = Path.Combine(Path.GetTempPath(), "caster-mute-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first battle before the next one starts on the same folder,
            // as a real restart would.
            using (var b = new Battle(dataPath: data))
            {
                b.Game.Press("Settings Button");
                b.Game.Press(Box + "Sound");
                var mixer = b.Game.Host.Mixer;
                Assert.True(mixer.Muted);
                Assert.Equal((0f, 0f), (mixer.Gain(AudioGroup.Music), mixer.Gain(AudioGroup.Sfx)));
                // Muting leaves the volume parameter alone and only takes the gain to zero, so the
                // chosen volume is still there when the sound returns.
                Assert.Equal(0f, mixer.GetFloat("MusicVolume"));
                b.Game.RunFrames(1);
                Assert.Equal("Sound: off", b.Game.ButtonAt(Box + "Sound").Text);
            }
            using (var again = new Battle(dataPath: data))
            {
                Assert.True(again.Game.Host.Mixer.Muted);
                again.Game.Press("Settings Button");
                // The same button turns the sound back on; the third battle shows that this state
                // is kept too, and not just the muted one.
                again.Game.Press(Box + "Sound");
            }
            // Declared inside the try block, so it is disposed before the finally clause deletes
            // the folder.
            using var third = new Battle(dataPath: data);
            Assert.False(third.Game.Host.Mixer.Muted);
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which would hide the real failure if no
            // battle got as far as creating it.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void APageButtonOpensItsPageOverThePanel()
    {
        using var b = new Battle();
        var view = b.Game.Find<Content.SettingsPanels>();
        // The callbacks add 1 and 10, so a total of 11 means each ran exactly once; a swapped or
        // doubled call on one button would give another sum, such as 2 or 20.
        int opened = 0;
        var first = view.AddPage("settings.music", () => opened++);
        var second = view.AddPage("settings.effects", () => opened += 10);
        b.Game.Press("Settings Button");
        Assert.True(first.CanvasRect.Right < second.CanvasRect.X, "the page buttons share the row side by side");
        Assert.True(b.Game.Click(second));
        Assert.True(b.Game.Click(first));
        Assert.Equal(11, opened);
        Assert.NotNull(first.GetComponent<butttonSound>());
    }

    public static TheoryData<string, string, float> Pages
    {
        get
        {
            // Five pages at two interface scales make ten cases. The second value completes the
            // name of the button that opens the page.
            var data = new TheoryData<string, string, float>();
            foreach (var (page, open) in new[] { ("Controls Page", "page.controls"), ("Display Page", "page.display"), ("Effects Page", "extras.page.effects"),
                ("Statistics Page", "extras.page.stats"), ("Save File Page", "extras.page.save") })
                foreach (float scale in new[] { 1f, 1.15f }) data.Add(page, open, scale);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void APageHidesThePanelUnderItWhollyAndClosesInTheColourOfClosingNotOfLeaving(string page, string open, float scale)
    {
        using var b = new Battle();
        // Set before the panel opens, so both the panel and the page over it are measured at this
        // scale.
        Persistence.SettingsStore.Of(b.Game.Host.App)!.Settings.uiScale = scale;
        b.Game.Press("Settings Button");
        b.Game.Press(Box + "Pages/Page " + open);
        b.Game.RunFrames(12); // the page has grown open
        var panel = OnCanvas.Of(b.Game.ObjectAt(Box.TrimEnd('/')).GetComponent<UiElement>()!);
        var box = b.Game.ObjectAt(page + "/Box").GetComponent<Panel>()!;
        var covers = OnCanvas.Of(box);
        Assert.True(OnCanvas.Inside(panel, covers), $"the settings panel at {panel} shows round {page} at {covers}");
        // Covering the panel's rectangle is not enough: a translucent box would still let it show
        // through.
        Assert.Equal(1f, box.Fill.A);

        var close = b.Game.ButtonAt(page + "/Box/Close");
        // Colours are compared with the panel's own Close and Quit, so a new palette does not
        // break the test but a mixed-up role does.
        Assert.Equal(b.Game.ButtonAt(Box + "Close").Fill, close.Fill);
        Assert.NotEqual(b.Game.ButtonAt(Box + "Quit").Fill, close.Fill);
        Assert.True(b.Game.Click(close));
        Assert.False(b.Game.FindObject(page).ActiveSelf);
        Assert.True(b.Game.FindObject("Settings Panel").ActiveSelf, "the panel stays open under its pages");
    }

    [Theory]
    [InlineData("Settings Panel/Box/Quit", true)]
    [InlineData("Reset Panel/Sure Box/Sure", true)]
    [InlineData("Reset Panel/Sure Box/Keep Progress", false)]
    [InlineData("Import Panel/Box/Offer/Cancel", false)]
    [InlineData("Settings Panel/Box/Close", false)]
    public void RedIsForWhatLeavesOrDestroysNeverForAClose(string control, bool red)
    {
        // No panel is opened first, so each button must carry its colour from the start of the
        // battle.
        using var b = new Battle();
        Assert.Equal(red, b.Game.ButtonAt(control).Fill == Content.Ui.Danger);
    }

    [Fact]
    public void AChangeOfLanguageRelabelsThePanelAtOnceValuesIncluded()
    {
        using var b = new Battle(r => r.volumeMusic = -12f);
        b.Game.Press("Settings Button");
        b.Game.RunFrames(1);
        Assert.Equal(("Settings", "-12 dB", "Sound: on"), (b.Game.TextAt(Box + "Title"), b.Game.TextAt(Box + "Music Value"), b.Game.ButtonAt(Box + "Sound").Text));

        var loc = b.Game.Host.Localization;
        // The language changes while the panel is open, and one frame must be enough: title, unit
        // and button text are read again without reopening it.
        loc.SelectedLocale = loc.Find("ru");
        b.Game.RunFrames(1);
        Assert.Equal(("Настройки", "-12 дБ", "Звук: вкл."), (b.Game.TextAt(Box + "Title"), b.Game.TextAt(Box + "Music Value"), b.Game.ButtonAt(Box + "Sound").Text));
    }

    /// <summary>
    /// Takes the bare name, such as Music, and looks up "Music Slider" in the box; the panel need
    /// not be open for the lookup itself.
    /// </summary>
    private static Slider Slider(Battle b, string name) => b.Game.ObjectAt(Box + name + " Slider").GetComponent<Slider>()!;
}
