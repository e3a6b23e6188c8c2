/*
 * Presses simulated keys in a headless battle or title scene and checks what they reach: click
 * counts of controls, visibility of panels, the key bindings and the settings file. Open starts a
 * battle of its own for a test, and Shown reads a panel's state. Clicks are compared with a count
 * taken just before the press, so earlier clicks don't matter. The rebinding tests go through
 * StartRebinding, which leaves the Controls page waiting for a key; the next key pressed is then
 * taken as the new binding or, for Escape, ends the wait.
 */
using Caster.Game.Content;
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The keyboard, pressed like a player's: each key clicks its control, once per press, only where a tap could reach it.</summary>
public sealed class KeyboardTests
{
    // The toxic spell equipped, so one cast control is shown.
    private static Battle Open(string? dataPath = null) => new(r => { r.ToxicBought = true; r.ToxicTook = true; }, dataPath: dataPath);

    /// <summary>
    /// A panel whose parent is hidden counts as not shown, because ActiveInHierarchy looks at the
    /// ancestors as well as the object itself.
    /// </summary>
    private static bool Shown(Battle b, string name) => b.Game.FindObject(name).ActiveInHierarchy;

    /// <summary>
    /// A null in the last column marks a key that opens no panel, so only the click is checked; the
    /// other rows also expect the named panel to be visible right after the press.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, "Attack Button", null)]
    [InlineData(Key.Enter, "Attack Button", null)]
    [InlineData(Key.Q, "Toxic Cast", null)]
    [InlineData(Key.S, "Shop Button", "Shop Panel")]
    [InlineData(Key.P, "Portals Button", "Portal Panel")]
    [InlineData(Key.U, "Quests Button", "Quest Panel")]
    public void EachDefaultKeyClicksItsControlOnce(Key key, string control, string? opens)
    {
        using var b = Open();
        var button = b.Game.ButtonAt(control);
        int clicks = button.Clicks;
        b.Game.PressKeys(key);
        Assert.Equal(clicks + 1, button.Clicks);
        if (opens is not null) Assert.True(Shown(b, opens), $"{key} did not open {opens}");
    }

    [Fact]
    public void AHeldKeyAttacksOnceAndTwoPressesInOneFrameTwice()
    {
        using var b = Open();
        var attack = b.Game.ButtonAt("Attack Button");
        int clicks = attack.Clicks;
        b.Game.HoldKey(Key.Space, 90);
        Assert.Equal(clicks + 1, attack.Clicks);
        // Space and Enter are both bound to the attack, so one call with the two adds two clicks.
        // With the single click from the long hold before it, the total is clicks + 3.
        b.Game.PressKeys(Key.Space, Key.Enter);
        Assert.Equal(clicks + 3, attack.Clicks);
    }

    [Fact]
    public void NoKeyActsThroughAnOpenPanelOrOnADisabledControl()
    {
        using var b = Open();
        var attack = b.Game.ButtonAt("Attack Button");
        b.Game.Press("Shop Button");
        // The count is taken after the shop has opened, so the comparison covers only the keys
        // pressed against the open panel.
        int clicks = attack.Clicks;
        b.Game.PressKeys(Key.Space, Key.Enter, Key.Q, Key.P, Key.U);
        Assert.Equal(clicks, attack.Clicks);
        Assert.Equal(0, b.Game.ButtonAt("Toxic Cast").Clicks);
        Assert.False(Shown(b, "Portal Panel"));
        Assert.False(Shown(b, "Quest Panel"));

        // The shop has to be closed before the second half: with it still open, the panel would
        // block Space and the test would say nothing about the disabled control.
        b.Game.PressKeys(Key.Escape);
        Assert.False(Shown(b, "Shop Panel"));
        attack.Interactable = false; // as during the lose screen
        b.Game.PressKeys(Key.Space);
        Assert.Equal(clicks, attack.Clicks);
    }

    [Fact]
    public void EscapeClosesOnlyTheTopmostPanel()
    {
        using var b = Open();
        var pages = b.Game.Find<ControlsPage>();
        b.Game.Press("Quests Button");
        // The page is opened by a direct call, which lays it over the quest panel without the
        // settings panel in the stack. The two Escapes must then close the page first and the
        // quests second.
        pages.OpenPage();
        b.Game.PressKeys(Key.Escape);
        Assert.False(pages.IsOpen);
        Assert.True(Shown(b, "Quest Panel"));
        b.Game.PressKeys(Key.Escape);
        Assert.False(Shown(b, "Quest Panel"));
    }

    [Fact]
    public void EscapeWithNothingOpenOpensTheSettingsAndClosesThemAgain()
    {
        using var b = Open();
        var settings = b.Game.Find<settingsSCRPT>();
        b.Game.PressKeys(Key.Escape);
        Assert.True(settings.opened);
        // Opening the settings by key pauses game time just as a pause should, hence the time
        // scale of 0.
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        b.Game.PressKeys(Key.Escape);
        Assert.False(settings.opened);

        // With a panel open, Escape is spent on closing it: the quests go away and the settings
        // must stay closed.
        b.Game.Press("Quests Button");
        b.Game.PressKeys(Key.Escape);
        Assert.False(settings.opened);
        Assert.False(Shown(b, "Quest Panel"));
    }

    [Theory]
    [InlineData("page.controls", "Controls Page")]
    [InlineData("page.display", "Display Page")]
    public void ThePagesOpenFromTheSettingsPanelOverItAndEscapeGoesBackToIt(string pageButton, string page)
    {
        using var b = Open();
        b.Game.Press("Settings Button");
        // The row's key completes the control's name, so "page.controls" gives "Settings
        // Panel/Box/Pages/Page page.controls".
        b.Game.Press("Settings Panel/Box/Pages/Page " + pageButton);
        Assert.True(Shown(b, page));
        b.Game.PressKeys(Key.Escape);
        Assert.False(Shown(b, page));
        Assert.True(b.Game.Find<settingsSCRPT>().opened);
    }

    /// <summary>Opens the Controls page and clicks the key control of <paramref name="action"/>.</summary>
    private static ControlsPage StartRebinding(Battle b, string action)
    {
        var page = b.Game.Find<ControlsPage>();
        // The walk through the settings is skipped when the page is already open, so a test can
        // start a second wait from the same page.
        if (!page.IsOpen)
        {
            b.Game.Press("Settings Button");
            b.Game.Press("Settings Panel/Box/Pages/Page page.controls");
        }
        b.Game.Press("Controls Page/Box/Key " + action);
        // Confirms that the wait has begun for this action; without it, a following key press
        // would act as an ordinary key and the test would fail somewhere misleading.
        Assert.Equal(action, page.waitingFor);
        return page;
    }

    [Fact]
    public void AReboundKeyActsTheOldOneNoLongerDoesAndTheChoiceOutlivesARestart()
    {
        // Both battles share this one folder, and its random name keeps parallel or repeated runs
        // apart. The finally block removes it even when an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "caster-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (var b = Open(dir))
            {
                var page = StartRebinding(b, KeyBindings.Attack);
                b.Game.PressKeys(Key.K);
                Assert.Null(page.waitingFor);
                Assert.Equal("K", b.Game.ButtonAt("Controls Page/Box/Key attack").Text);
                b.Game.Press("Controls Page/Box/Close");
                b.Game.Press("Settings Panel/Box/Close");
            }
            // The first battle is disposed before this one opens, so the binding to K can only
            // come from what was stored in the folder.
            using (var b = Open(dir))
            {
                var attack = b.Game.ButtonAt("Attack Button");
                int clicks = attack.Clicks;
                // Space was the attack's default and must now do nothing, which shows that the new
                // key replaced it and was not merely added.
                b.Game.PressKeys(Key.Space);
                Assert.Equal(clicks, attack.Clicks);
                b.Game.PressKeys(Key.K);
                Assert.Equal(clicks + 1, attack.Clicks);
                Assert.Equal("K", b.Game.ObjectAt("Attack Button/Key Cap").GetComponent<KeyCap>()!.Text);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AKeyTakenByAnotherActionSwapsAndNothingActsWhileTheWaitHasTheKeyboard()
    {
        using var b = Open();
        StartRebinding(b, KeyBindings.Attack);
        // S belongs to the shop at this point. The waiting page takes it, so the shop stays
        // closed, the attack gets S and the shop receives the attack's former Space.
        b.Game.PressKeys(Key.S);
        Assert.False(Shown(b, "Shop Panel"));
        Assert.Equal((Key.S, Key.Space), (KeyBindings.Of(b.Game.Host.App).KeyOf(KeyBindings.Attack), KeyBindings.Of(b.Game.Host.App).KeyOf(KeyBindings.Shop)));
        // This dictionary is held across the reset below, where the same instance must turn out
        // empty: no stored entries means that the default keys apply.
        var keys = SettingsStore.Of(b.Game.Host.App)!.Settings.keys;
        Assert.Equal(("S", "Space"), (keys["attack"], keys["shop"]));

        int writes = SettingsStore.Of(b.Game.Host.App)!.Writes;
        b.Game.Press("Controls Page/Box/Default Keys");
        Assert.Empty(keys);
        // Restoring the defaults costs exactly one write, even though two changed actions are put
        // back.
        Assert.Equal(writes + 1, SettingsStore.Of(b.Game.Host.App)!.Writes);
        Assert.Equal(Key.Space, KeyBindings.Of(b.Game.Host.App).KeyOf(KeyBindings.Attack));
    }

    [Fact]
    public void EscapeCancelsTheWaitAndLeavesThePageOpen()
    {
        using var b = Open();
        var page = StartRebinding(b, KeyBindings.Cast);
        // The first Escape only ends the wait, leaving the cast on Q and the page open; the second
        // finds no wait and closes the page.
        b.Game.PressKeys(Key.Escape);
        Assert.Null(page.waitingFor);
        Assert.True(page.IsOpen);
        Assert.Equal(Key.Q, KeyBindings.Of(b.Game.Host.App).KeyOf(KeyBindings.Cast));
        b.Game.PressKeys(Key.Escape);
        Assert.False(page.IsOpen);
    }

    /// <summary>
    /// In the first row the attack takes Q, so the cast, whose default that is, is left with none.
    /// In the second, neither Escape nor an unknown name is accepted, so both defaults stand. In
    /// the third, "7" is not read as a key, and the shop's "space" matches despite its case and
    /// takes the attack's default, leaving the attack with none.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": { "attack": "Q" } }""", Key.Q, Key.None)]
    [InlineData("""{ "keys": { "attack": "Escape", "cast": "Banana" } }""", Key.Space, Key.Q)]
    [InlineData("""{ "keys": { "attack": "7", "shop": "space" } }""", Key.None, Key.Q)]
    public void StoredKeysThatCannotBeUsedLeaveTheDefaults(string file, Key attack, Key cast)
    {
        using var f = new SaveFolder();
        File.WriteAllText(Path.Combine(f.Dir, SettingsStore.FileName), file);
        var bindings = KeyBindings.For(new SettingsStore(f.Dir, f.Log, f.Clock));
        Assert.Equal((attack, cast), (bindings.KeyOf(KeyBindings.Attack), bindings.KeyOf(KeyBindings.Cast)));
        // Key.None is left out because several actions may lack a key; the remaining keys must be
        // distinct, or one press would trigger two actions.
        var used = KeyBindings.Actions.Select(bindings.KeyOf).Where(k => k != Key.None).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
    }

    [Fact]
    public void TheMuteKeyIsKeptInTheSettingsFileAndNotInTheSave()
    {
        using var b = Open();
        byte[] save = File.ReadAllBytes(b.SavePath);
        b.Game.PressKeys(Key.M);
        Assert.True(b.Game.Host.Mixer.Muted);
        // A second store reads the file from disk, so the flag is shown to be written and not just
        // held by the running game.
        var again = new SettingsStore(b.DataPath, new GameLog(false), b.Game.Host.App.WallClock).Settings;
        Assert.True(again.muted);
        Assert.Equal(save, File.ReadAllBytes(b.SavePath));
        b.Game.PressKeys(Key.M);
        Assert.False(b.Game.Host.Mixer.Muted);
    }

    [Fact]
    public void OnTheTitleEscapeClosesTheProfileAndMMutes()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        t.Game.Press("Profile");
        Assert.True(t.Game.FindObject("Profile Panel").ActiveInHierarchy);
        // Both keys go in with one call: Escape is used up by the profile panel, and M must still
        // reach the mute.
        t.Game.PressKeys(Key.Escape, Key.M);
        Assert.False(t.Game.FindObject("Profile Panel").ActiveInHierarchy);
        Assert.True(t.Game.Host.Mixer.Muted);
        Assert.True(SettingsStore.Of(t.Game.Host.App)!.Settings.muted);
    }

    [Fact]
    public void KeyCapsNameTheBoundKeyInThePlayersLanguage()
    {
        using var b = Open();
        var cap = b.Game.ObjectAt("Attack Button/Key Cap").GetComponent<KeyCap>()!;
        Assert.Equal("Space", cap.Text);
        var loc = b.Game.Host.Localization;
        // The cap is fetched before the switch and read again with no frame run in between, so its
        // text has to follow the language by itself. S reads the same in German.
        loc.SelectedLocale = loc.AvailableLocales.Single(l => l.Code == "de");
        Assert.Equal("Leertaste", cap.Text);
        Assert.Equal("S", b.Game.ObjectAt("Shop Button/Key Cap").GetComponent<KeyCap>()!.Text);
    }
}
