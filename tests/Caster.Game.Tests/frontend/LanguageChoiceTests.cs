/*
 * Checks which language the title and the battle show, and which index the save holds, for stored
 * choices, first runs, damaged saves and picks from the dropdown. WriteSave prepares a data folder
 * before a game opens on it, and Saved reads back what the game left there. A stored number is the
 * option's place in the dropdown, so 0 is English and 2 is German. The battle applies its record
 * shortly after it starts, so tests run a little game time before reading the result or picking a
 * language.
 */
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The language control of the battle: the stored choice applied at every start, a pick applied at once and kept.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// Null means that no save file exists, which some tests expect as proof that nothing was
    /// written. A file that is there but cannot be parsed fails the test with the parser's reason.
    /// </summary>
    private static PlayerSaveInformation? Saved(TestGame t)
    {
        string path = Path.Combine(t.DataPath, SaveStore.FileName);
        if (!File.Exists(path)) return null;
        Assert.True(SaveCodec.TryParse(File.ReadAllBytes(path), out var r, out var why), why);
        return r;
    }

    private static void WriteSave(string dir, int langIndex)
    {
        Directory.CreateDirectory(dir);
        var r = new PlayerSaveInformation();
        // First-run values come before the index, so the record is a complete one that differs
        // from a new one only in its language.
        SaverLoader.SetFirstRunValues(r);
        r.selectedLangIndex = langIndex;
        File.WriteAllBytes(Path.Combine(dir, SaveStore.FileName), SaveCodec.Serialize(r));
    }

    private static Dropdown LanguageDropdown(TestGame t) => t.Game.Find<LocaleDropdown>().dropdown;

    private static Dropdown LanguageDropdown(Battle b) => b.Game.Find<LocaleDropdown>().dropdown;

    [Fact]
    public void ANewRecordAppliesTheFirstLanguageATenthOfASecondAfterTheOptionsAndSavesIt()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        var loc = t.Game.Host.Localization;
        // The package has chosen another language by itself before the battle starts.
        loc.SelectedLocale = loc.Find("de");
        t.Game.Host.LoadScene(CasterGame.BattleScene);
        // The options are filled some time after the scene loads, so the wait needs both
        // conditions; reading the dropdown earlier would find an empty list.
        t.Game.RunUntil(() => t.Game.Scene.Index == CasterGame.BattleScene && LanguageDropdown(t).Options.Count > 0, 600);
        var dropdown = LanguageDropdown(t);
        Assert.Equal(["English", "Русский", "Deutsch", "Español", "Français", "Português (Brasil)", "Italiano", "Polski", "Türkçe", "Українська"], dropdown.Options);
        // For now the dropdown mirrors the language already chosen, German at index 2, because the
        // record's own index has not been applied yet.
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("de", loc.SelectedLocale!.Code);

        // Just over a tenth of a second: the record's index 0 now replaces German with English,
        // and since that is a change, it is written to the save.
        t.Game.RunSeconds(0.12f);
        Assert.Equal("en", loc.SelectedLocale!.Code);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, Saved(t)!.selectedLangIndex);
    }

    [Fact]
    public void WhenThePackageAlreadyShowsTheStoredLanguageNothingIsSaved()
    {
        using var t = new TestGame(CasterGame.BattleScene);
        t.Game.RunSeconds(0.5f);
        Assert.Equal("en", t.Game.Host.Localization.SelectedLocale!.Code);
        // English is already shown and the record says 0, so applying it changes nothing and no
        // file appears.
        Assert.Null(Saved(t));
    }

    /// <summary>
    /// The list has ten options, 0 to 9. An index of 14 therefore lands on 9, Ukrainian, and -2 on
    /// 0, English.
    /// </summary>
    [Theory]
    [InlineData(2, "de", 2)]
    [InlineData(9, "uk", 9)]
    [InlineData(14, "uk", 9)]
    [InlineData(-2, "en", 0)]
    public void AStoredIndexIsAppliedAtTheStartAndOneOutsideTheListLandsOnTheNearestOption(int stored, string code, int value)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-test-" + Guid.NewGuid().ToString("N"));
        WriteSave(dir, stored);
        try
        {
            // The title must show the stored language by itself. It is disposed before the battle
            // opens on the same folder.
            using (var title = new TestGame(CasterGame.TitleScene, dataPath: dir))
                Assert.Equal(code, title.Game.Host.Localization.SelectedLocale!.Code);
            using var t = new TestGame(CasterGame.BattleScene, dataPath: dir);
            t.Game.RunSeconds(0.2f);
            Assert.Equal(code, t.Game.Host.Localization.SelectedLocale!.Code);
            Assert.Equal(value, LanguageDropdown(t).Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The title shows the language of the record the battle will load: a damaged save's backup when it has one.</summary>
    [Fact]
    public void ADamagedSaveStartsInItsBackupsLanguage()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-test-" + Guid.NewGuid().ToString("N"));
        WriteSave(dir, 2);
        try
        {
            // The good German record becomes the backup and an unreadable text takes its place, so
            // only the backup can supply a language.
            File.Move(Path.Combine(dir, SaveStore.FileName), Path.Combine(dir, SaveStore.FileName + SaveStore.BackupSuffix));
            File.WriteAllText(Path.Combine(dir, SaveStore.FileName), "{ not a save");
            // The system language is Russian on purpose: a start that ignored the backup and fell
            // back to the system would show "ru", not the expected "de".
            using (var title = new TestGame(CasterGame.TitleScene, dataPath: dir, systemLanguage: "ru"))
                Assert.Equal("de", title.Game.Host.Localization.SelectedLocale!.Code);
            // Looking at it moved nothing: the battle still finds the damaged file and sets it aside itself.
            Assert.Equal("{ not a save", File.ReadAllText(Path.Combine(dir, SaveStore.FileName)));
            using var t = new TestGame(CasterGame.BattleScene, dataPath: dir, systemLanguage: "ru");
            t.Game.RunSeconds(0.2f);
            Assert.Equal("de", t.Game.Host.Localization.SelectedLocale!.Code);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void APickThroughTheDropdownAppliesAtOnceIsSavedAndComesBackAtTheNextStart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TestGame(CasterGame.BattleScene, dataPath: dir))
            {
                // Lets the delayed start-up choice pass first; otherwise it could come after the
                // pick and put the stored language back.
                t.Game.RunSeconds(0.2f);
                t.Game.Press("Settings Button");
                var loc = t.Game.Host.Localization;
                Assert.Equal("Wave", t.Game.TextAt("Battle Canvas/Progress/Sub Caption"));
                t.Game.Pick(LanguageDropdown(t), 1);
                Assert.Equal("ru", loc.SelectedLocale!.Code);
                // Every keyed text reads Russian at once, before another frame has run.
                Assert.Equal("Волна", t.Game.TextAt("Battle Canvas/Progress/Sub Caption"));
                Assert.Equal("АТАКА", t.Game.ButtonAt("Battle Canvas/Attack Button").Text);
                Assert.Equal("Шепчущий лес", t.Game.TextAt("Stage 1 Banner/Name"));
                // The texts change at once, but the file is read only after a frame has run.
                t.Game.RunFrames(1);
                Assert.Equal(1, Saved(t)!.selectedLangIndex);
            }
            // The title and then a new battle open on the same folder, so both have to take
            // Russian from the save.
            using (var title = new TestGame(CasterGame.TitleScene, dataPath: dir))
                Assert.Equal("ru", title.Game.Host.Localization.SelectedLocale!.Code);
            using (var again = new TestGame(CasterGame.BattleScene, dataPath: dir))
            {
                again.Game.RunSeconds(0.2f);
                Assert.Equal("ru", again.Game.Host.Localization.SelectedLocale!.Code);
                Assert.Equal(1, LanguageDropdown(again).Value);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The list opens over the panel's lower controls (Quit among them): each option must still be the one picked.</summary>
    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "ru")]
    [InlineData(2, "de")]
    [InlineData(3, "es")]
    [InlineData(4, "fr")]
    [InlineData(5, "pt-BR")]
    [InlineData(6, "it")]
    [InlineData(7, "pl")]
    [InlineData(8, "tr")]
    [InlineData(9, "uk")]
    public void EveryLanguageCanBePickedInTheSettingsPanel(int index, string code)
    {
        // The battle starts in another language than the one to be picked: Russian when index is
        // 0, English otherwise. Each pick is thus a real change that has to be applied and saved.
        using var b = new Battle(r => r.selectedLangIndex = index == 0 ? 1 : 0);
        b.Game.RunSeconds(0.2f);
        b.Game.Press("Settings Button");
        b.Game.Pick(LanguageDropdown(b), index);
        b.Game.RunFrames(1);
        Assert.Equal(code, b.Game.Host.Localization.SelectedLocale!.Code);
        // A click that went through the list to Quit would end the game, and one that closed the
        // settings would hide the panel; both are ruled out here.
        Assert.False(b.Game.Host.HasQuit);
        Assert.True(b.Game.FindObject("Settings Panel").ActiveSelf);
        Assert.Equal(index, b.SavedFile().selectedLangIndex);
    }

    /// <summary>
    /// "pt" is matched to the Brazilian Portuguese the game has, while "ja", which it lacks, falls
    /// back to English at index 0.
    /// </summary>
    [Theory]
    [InlineData("de", "de", 2)]
    [InlineData("ru", "ru", 1)]
    [InlineData("fr", "fr", 4)]
    [InlineData("pt", "pt-BR", 5)]
    [InlineData("pl", "pl", 7)]
    [InlineData("tr", "tr", 8)]
    [InlineData("uk", "uk", 9)]
    [InlineData("ja", "en", 0)]
    public void AFirstRunStartsInTheSystemsLanguageWhenTheGameHasIt(string system, string code, int index)
    {
        using var title = new TestGame(CasterGame.TitleScene, systemLanguage: system);
        Assert.Equal(code, title.Game.Host.Localization.SelectedLocale!.Code);
        using var t = new TestGame(CasterGame.BattleScene, systemLanguage: system);
        t.Game.RunSeconds(0.2f);
        Assert.Equal(code, t.Game.Host.Localization.SelectedLocale!.Code);
        // The index is read from the record in memory, because this start writes no file to read
        // it from.
        Assert.Equal(index, SaverLoader.SL.PSI.selectedLangIndex);
        // Nothing to store: the record already holds the language shown.
        Assert.Null(Saved(t));
    }
}
