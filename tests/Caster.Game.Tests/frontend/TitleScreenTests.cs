/*
 * Starts the game on the title scene with a data folder of its own and checks the saved game line,
 * the import of a dropped file and the Quit button. Title fills the folder before it starts the
 * game, and hands its path back so that the test can look into it and delete it at the end.
 * Records go through SaveCodec both for the save itself and for the file to import.
 */
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The title screen tells what Start goes on with, and lets the player leave.</summary>
public sealed class TitleScreenTests
{
    /// <summary>A title screen on a data folder that holds <paramref name="save"/>'s record, or no save at all.</summary>
    private static TestGame Title(Action<PlayerSaveInformation>? save, out string data)
    {
        data = Path.Combine(Path.GetTempPath(), "caster-title-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (save is not null)
        {
            // First-run values go in first and the caller's changes after them, so a test names
            // only the fields it cares about.
            var r = new PlayerSaveInformation();
            SaverLoader.SetFirstRunValues(r);
            save(r);
            File.WriteAllBytes(Path.Combine(data, SaveStore.FileName), SaveCodec.Serialize(r));
        }
        // Started last, so the title screen finds the save already in place; with a null save the
        // folder is empty at this point.
        return new TestGame(CasterGame.TitleScene, dataPath: data);
    }

    /// <summary>
    /// Language index, stage, wave, coins, crystals and the line expected. The amounts are chosen
    /// for their plural forms (1 coin, 53 монеты, 5 kryształów) and for digit grouping in
    /// 1,234,567.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string> Saves => new()
    {
        { 0, 3, 7, 1, 25, "Saved game: stage 3, wave 7/10 · 1 coin · 25 crystals" },
        { 0, 7, 10, 1_234_567, 1, "Saved game: stage 7, wave 10/10 · 1,234,567 coins · 1 crystal" },
        { 1, 2, 4, 53, 702, "Сохранённая игра: этап 2, волна 4/10 · 53 монеты · 702 кристалла" },
        { 7, 5, 1, 12, 5, "Zapisana gra: etap 5, fala 1/10 · 12 monet · 5 kryształów" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ALineUnderProfileReadsTheSavedStageWaveAndBalancesInTheSavedLanguage(int language, int stage, int wave, int coins, int crystals, string line)
    {
        // currentWave runs on across stages at ten waves each, so stage 3, wave 7 is stored as 10
        // * 2 + 7 = 27, while the line shows the wave within its stage.
        using var t = Title(r => (r.selectedLangIndex, r.CurrentStage, r.CurrentSubStage, r.currentWave, r.CurrentGoldPlayerGot, r.HaveCrystales) =
            (language, stage, wave, 10 * (stage - 1) + wave, coins, crystals), out string data);
        t.Game.RunFrames(1);
        Assert.Equal(line, t.Game.TextAt("Title Canvas/Saved Game"));
        // Read from the file: nothing of the battle is loaded for it.
        Assert.Null(t.Game.Scene.FindComponent<SaverLoader>());
        var line2 = OnCanvas.Of(t.Game.ObjectAt("Title Canvas/Saved Game").GetComponent<UiElement>()!);
        var profile = OnCanvas.Of(t.Game.ButtonAt("Title Canvas/Profile"));
        var hint = OnCanvas.Of(t.Game.ObjectAt("Title Canvas/Hint").GetComponent<UiElement>()!);
        Assert.True(line2.Y >= profile.Bottom + 4f, "the line sits under Profile");
        // Room for one more line of the same height between it and the hint at the foot.
        Assert.True(hint.Y - line2.Bottom >= line2.H + 4f, $"no room for a second line between {line2} and {hint}");
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void AFirstRunHasNoSavedGameToTellOfAndADroppedSaveIsToldOfOnceWritten()
    {
        using var t = Title(null, out string data);
        t.Game.RunFrames(1);
        // The text object exists without a save too; it is merely empty.
        Assert.Equal("", t.Game.TextAt("Title Canvas/Saved Game"));

        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.CurrentGoldPlayerGot, r.HaveCrystales) = (4, 3, 33, 1234, 56);
        // The name differs from the save's own file name, so the record can only reach the title
        // line through the import.
        string friend = Path.Combine(data, "friend.json");
        File.WriteAllBytes(friend, SaveCodec.Serialize(r));
        t.Game.DropFiles(friend);
        // Confirm accepts the offer and OK dismisses the notice; the line must then show the new
        // record in the same running game. Its wave 33 is 10 * 3 + 3, hence stage 4, wave 3/10.
        t.Game.Press("Import Panel/Box/Offer/Confirm");
        t.Game.Press("Import Panel/Box/Notice/OK");
        t.Game.RunFrames(1);
        Assert.Equal("Saved game: stage 4, wave 3/10 · 1,234 coins · 56 crystals", t.Game.TextAt("Title Canvas/Saved Game"));
        Directory.Delete(data, recursive: true);
    }

    public static TheoryData<bool> WithAndWithoutSave => new() { true, false };

    [Theory]
    [MemberData(nameof(WithAndWithoutSave))]
    public void QuitLeavesThroughTheQuitPathAndWritesNothing(bool saved)
    {
        using var t = Title(saved ? r => r.CurrentGoldPlayerGot = 77 : null, out string data);
        string save = Path.Combine(data, SaveStore.FileName);
        // Read after the game has started, so the comparison covers only what happens from here to
        // the quit.
        byte[]? before = saved ? File.ReadAllBytes(save) : null;
        // A local function, so each call lists the folder afresh. The log is left out because it
        // may change at any time, and the names are sorted because GetFiles promises no order.
        string[] Files() => [.. Directory.GetFiles(data).Select(Path.GetFileName).Where(n => n != "caster.log").Order()!];
        var files = Files();
        var quit = t.Game.ButtonAt("Title Canvas/Quit");
        Assert.Equal("Quit game", quit.Text);
        Assert.True(t.Game.Click(quit));
        t.Game.RunFrames(1);
        Assert.True(t.Game.Host.HasQuit);
        // Whole bytes are compared, so even rewriting the save with the same values in another
        // form would fail.
        if (saved) Assert.Equal(before, File.ReadAllBytes(save));
        else Assert.False(File.Exists(save));
        // Catches any other file that quitting might leave behind or remove.
        Assert.Equal(files, Files());
        Directory.Delete(data, recursive: true);
    }
}
