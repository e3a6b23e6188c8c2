/*
 * Plays the whole path of a dropped save file: a running game gets the file's path through
 * DropFiles, a panel opens, and the test presses one of its buttons by name. The dropped file lies
 * in a folder of its own, apart from the game's data folder, so a change in the latter can only
 * come from the game. Current and ImportedFile supply two records that differ in the members the
 * tests compare. Results are read from the live objects, the panel's texts, the log and the files
 * on disk. The tests cover a battle in progress as well as the title screen, where no battle is
 * running.
 */
using System.Globalization;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// A save dropped onto the window: checked like a loaded save, confirmed or cancelled in its panel; a good
/// one replaces the current save (kept aside first) and the battle runs from it, anything else changes nothing.
/// </summary>
public sealed class SaveImportTests : IDisposable
{
    /// <summary>
    /// Button and text names are appended to this path. The panel has two faces, this one with a
    /// choice and the notice with a single OK.
    /// </summary>
    private const string Offer = "Import Panel/Box/Offer/";
    private const string Notice = "Import Panel/Box/Notice/";
    /// <summary>
    /// The stamp matches FixedWallClock, so a test that compares this name must start its game with
    /// that clock. Tests on the real clock search with a wildcard instead.
    /// </summary>
    private const string Kept = "save.json.before-import-20261224T101530Z";

    private readonly string _outside = Path.Combine(Path.GetTempPath(), "caster-drop-" + Guid.NewGuid().ToString("N"));

    public SaveImportTests() => Directory.CreateDirectory(_outside);

    public void Dispose() => Directory.Delete(_outside, recursive: true);

    /// <summary>
    /// Every value set here differs from its counterpart in ImportedFile: stage 2 against 4, coins
    /// 10 against 1234, crystals 3 against 56. A check can therefore tell which record is in use.
    /// </summary>
    private static void Current(PlayerSaveInformation r) => (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.CurrentGoldPlayerGot, r.HaveCrystales) = (2, 1, 11, 10, 3);

    /// <summary>
    /// Starts from the first-run values so that the members not set here are sound too; the file
    /// then passes the same checks as a loaded save.
    /// </summary>
    private string ImportedFile()
    {
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.CurrentGoldPlayerGot, r.HaveCrystales, r.clickCounter) = (4, 3, 33, 1234, 56, 900);
        string path = Path.Combine(_outside, "friend.json");
        File.WriteAllBytes(path, SaveCodec.Serialize(r));
        return path;
    }

    [Fact]
    public void ConfirmingKeepsTheOldSaveAndTheBattleRunsFromTheImportedRecord()
    {
        using var b = new Battle(Current, wallClock: new FixedWallClock());
        b.Game.RunFrames(1);
        var before = File.ReadAllBytes(b.SavePath);
        // A file of the name the old save gets already lies there: it is never replaced.
        File.WriteAllText(Path.Combine(b.DataPath, Kept), "older");

        b.Game.DropFiles(ImportedFile());
        Assert.True(b.Game.FindObject("Import Panel").ActiveSelf);
        // The battle stands still while the player decides.
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        Assert.Equal(("Stage 4 · 3/10", "1,234 coins", "56 crystals"),
            (b.Game.TextAt(Offer + "Place"), b.Game.TextAt(Offer + "Coins"), b.Game.TextAt(Offer + "Crystals")));

        b.Game.Press(Offer + "Confirm");
        // The loading scene has to be awaited first. The game is still in the battle scene when
        // the button is pressed, so waiting for that scene alone would succeed at once, with the
        // old battle.
        b.Game.RunUntil(() => b.Game.Scene.Index == CasterGame.LoadingScene, 10);
        b.Game.RunUntil(() => b.Game.Scene.Index == CasterGame.BattleScene, 3000);
        b.Game.RunFrames(2);

        // The record is spread over several objects when the battle starts, so stage and wave,
        // balances and quest counter are each read from their own holder.
        Assert.Equal((4, 3, 33), (GameControl.GC.curStage, GameControl.GC.curSubStage, GameControl.GC.CountWave));
        Assert.Equal((1234, 56), (CoinVault.CV.coinsHave, CoinVault.CV.crystalesHave));
        Assert.Equal(900, Progression.QuestSystem.QS.clickCounter);
        // The pause set by the panel must not carry over into the new battle.
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        Assert.Equal(4, b.SavedFile().CurrentStage);

        Assert.Equal("older", File.ReadAllText(Path.Combine(b.DataPath, Kept)));
        // The plain name was taken, so the old save moved to the next free one. It must parse and
        // hold the values the battle had before the drop.
        Assert.True(SaveCodec.TryParse(File.ReadAllBytes(Path.Combine(b.DataPath, Kept + "-2")), out var old, out _));
        Assert.Equal((2, 10, 3), (old!.CurrentStage, old.CurrentGoldPlayerGot, old.HaveCrystales));
        Assert.True(SaveCodec.TryParse(before, out var was, out _));
        Assert.Equal(was!.CurrentStage, old.CurrentStage);
    }

    [Fact]
    public void CancellingChangesNothingAndTheBattleGoesOn()
    {
        using var b = new Battle(Current);
        b.Game.RunFrames(1);
        // Taken before the drop, so the comparison after cancelling covers every byte of the save.
        var before = File.ReadAllBytes(b.SavePath);
        b.Game.DropFiles(ImportedFile());
        b.Game.Press(Offer + "Cancel");

        Assert.False(b.Game.FindObject("Import Panel").ActiveSelf);
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));
        Assert.Empty(Directory.GetFiles(b.DataPath, "save.json.before-import-*"));
        Assert.Equal(2, GameControl.GC.curStage);
        // Running ten frames shows that game time really advances again, beyond the time scale
        // having been reset.
        double now = b.Game.Clock.Now;
        b.Game.RunFrames(10);
        Assert.True(b.Game.Clock.Now > now);
    }

    /// <summary>
    /// The first four rows contain CurrentGoldPlayerGot and are reported as damaged, even the one
    /// cut off in the middle. Text without it counts as a foreign file. Entries in angle brackets
    /// are instructions to the test and are not written as content. The path limit lies between
    /// 4095 and 4096 bytes: the shorter path is still looked up and simply not found.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        // what lies in the dropped file → the notice
        { """{"CurrentStage":0,"CurrentSubStage":1,"CurrentGoldPlayerGot":5}""", "This save file is damaged." },
        { """{"CurrentGoldPlayerGot":-5,"CurrentStage":1,"CurrentSubStage":1}""", "This save file is damaged." },
        { """{"CurrentGoldPlayerGot":5,"CurrentSta""", "This save file is damaged." },
        { """{"CurrentGoldPlayerGot":"lots","CurrentStage":1,"CurrentSubStage":1}""", "This save file is damaged." },
        { """{"name":"my notes","version":3,"items":[1,2]}""", "This file is not a save of this game." },
        { "\u0089PNG\r\n\u001a\n not json", "This file is not a save of this game." },
        { "", "This file is not a save of this game." },
        { "<folder>", "This file is not a save of this game." },
        { "<missing>", "The file could not be found." },
        // a drop names a path the system cannot open: refused before the disk is asked
        { "<path of 4095 bytes>", "The file could not be found." },
        { "<path of 4096 bytes>", "The path to this file is too long." },
        { "<path of 10000 bytes>", "The path to this file is too long." },
    };

    /// <summary>A path under the test's folder of exactly <paramref name="bytes"/> UTF-8 bytes, in names a file system takes.</summary>
    private string LongPath(int bytes)
    {
        // Adds folders of 201 characters, slash included, until at most 210 remain. Names stay
        // below the 255 that common file systems allow.
        var path = new System.Text.StringBuilder(_outside);
        while (bytes - path.Length > 210) path.Append('/').Append('d', 200);
        // The length is read after the slash has been added, so only the 5 characters of ".json"
        // are still to be subtracted. With 10 characters left this gives "/ssss.json".
        path.Append('/').Append('s', bytes - path.Length - 5).Append(".json");
        // Lengths above are counted in characters. A temporary folder with non-ASCII letters would
        // take more bytes, and this stops the test instead of letting it check the wrong limit.
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetByteCount(path.ToString()));
        return path.ToString();
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ADamagedOrForeignFileGetsANoticeAndChangesNothing(string content, string notice)
    {
        using var b = new Battle(Current);
        b.Game.RunFrames(1);
        var before = File.ReadAllBytes(b.SavePath);
        string path = Path.Combine(_outside, "dropped.json");
        // Cuts 9 characters from the front and 7 from the end, which leaves "4095" of "<path of
        // 4095 bytes>". For "<missing>" no branch creates anything.
        if (content.StartsWith("<path of ", StringComparison.Ordinal)) path = LongPath(int.Parse(content[9..^7], CultureInfo.InvariantCulture));
        else if (content == "<folder>") Directory.CreateDirectory(path);
        else if (content != "<missing>") File.WriteAllText(path, content);

        b.Game.DropFiles(path);
        Assert.Equal((notice, "Nothing was changed."), (b.Game.TextAt(Notice + "Message"), b.Game.TextAt(Notice + "Unchanged")));
        // The choice must be hidden, or the player could still confirm a file that was refused.
        Assert.False(b.Game.FindObject("Import Panel").Child("Box/Offer")!.ActiveSelf);
        b.Game.Press(Notice + "OK");

        Assert.False(b.Game.FindObject("Import Panel").ActiveSelf);
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));
        Assert.Empty(Directory.GetFiles(b.DataPath, "save.json.before-import-*"));
        Assert.Equal((2, 10), (GameControl.GC.curStage, CoinVault.CV.coinsHave));
    }

    // A file name may hold a newline (a false log line) or an escape sequence (it would reach the terminal).
    [UnixTheory]
    [InlineData("good", "friend\nimport refused: forged.json", "import offered: ")]
    [InlineData("good", "friend\u001b[2J.json", "import offered: ")]
    [InlineData("foreign", "bad\r\u001b]0;title\u0007.json", "import refused: ")]
    public void ANameFromOutsideReachesTheLogWithItsControlCharactersWrittenOut(string content, string name, string opening)
    {
        using var b = new Battle(Current, wallClock: new FixedWallClock());
        b.Game.RunFrames(1);
        string path = Path.Combine(_outside, name);
        // The good case needs a sound save under the odd name, so the finished file is renamed.
        if (content == "good") File.Move(ImportedFile(), path);
        else File.WriteAllText(path, "not a save");

        b.Game.DropFiles(path);
        if (content == "good") b.Game.Press(Offer + "Confirm");
        else b.Game.Press(Notice + "OK");
        b.Game.RunFrames(2);

        Assert.All(b.Game.LogLines, l => Assert.DoesNotContain(l, char.IsControl));
        string shown = LogText.Escape(path);
        // Makes sure the name really contained something to write out; otherwise the checks around
        // it would pass without proving anything.
        Assert.NotEqual(path, shown);
        Assert.Contains(b.Game.LogLines, l => l.StartsWith(opening + shown, StringComparison.Ordinal));
        if (content == "good") Assert.Contains("save imported from " + shown, b.Game.LogLines);
    }

    [Fact]
    public void ADropOnTheTitleScreenWritesTheSaveThatStartThenLoads()
    {
        string data = Path.Combine(Path.GetTempPath(), "caster-title-drop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        // Applied after the first-run values, which would otherwise overwrite the place and
        // balances set here.
        Current(r);
        File.WriteAllBytes(Path.Combine(data, SaveStore.FileName), SaveCodec.Serialize(r));
        var t = new TestGame(CasterGame.TitleScene, dataPath: data, wallClock: new FixedWallClock());
        try
        {
            t.Game.DropFiles(ImportedFile());
            t.Game.Press(Offer + "Confirm");
            // With no battle to restart, confirming leads to a second notice, whose "Nothing was
            // changed." line has to be blank this time.
            Assert.Equal("Save imported.", t.Game.TextAt(Notice + "Message"));
            Assert.Equal("", t.Game.TextAt(Notice + "Unchanged"));
            t.Game.Press(Notice + "OK");

            // The imported save is already on disk once the notice is closed, and the previous one
            // lies beside it under the kept name.
            Assert.True(SaveCodec.TryParse(File.ReadAllBytes(Path.Combine(data, SaveStore.FileName)), out var now, out _));
            Assert.Equal((4, 1234), (now!.CurrentStage, now.CurrentGoldPlayerGot));
            Assert.True(SaveCodec.TryParse(File.ReadAllBytes(Path.Combine(data, Kept)), out var old, out _));
            Assert.Equal((2, 10), (old!.CurrentStage, old.CurrentGoldPlayerGot));
        }
        finally
        {
            // The game is shut down before its data folder is deleted, so it can no longer use
            // files there. The finally block does this after a failed check too.
            t.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    public static TheoryData<string> DamagedCurrentSaves => new() { "zeros", "cut short", "a directory" };

    [Theory]
    [MemberData(nameof(DamagedCurrentSaves))]
    public void ADropOnTheTitleScreenKeepsADamagedSaveItReplaces(string current)
    {
        string data = Path.Combine(Path.GetTempPath(), "caster-title-drop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string savePath = Path.Combine(data, SaveStore.FileName);
        // The directory case uses the cut-off text as well, as the content of a file inside the
        // directory.
        byte[] content = current == "zeros" ? new byte[4096] : """{"CurrentStage":2,"CurrentSu"""u8.ToArray();
        // A directory in the save's place must be moved as a whole, and the file inside shows
        // whether its content came along.
        if (current == "a directory")
        {
            Directory.CreateDirectory(savePath);
            File.WriteAllBytes(Path.Combine(savePath, "inside"), content);
        }
        else File.WriteAllBytes(savePath, content);
        var t = new TestGame(CasterGame.TitleScene, dataPath: data, wallClock: new FixedWallClock());
        try
        {
            t.Game.DropFiles(ImportedFile());
            t.Game.Press(Offer + "Confirm");
            Assert.Equal("Save imported.", t.Game.TextAt(Notice + "Message"));
            t.Game.Press(Notice + "OK");

            Assert.True(SaveCodec.TryParse(File.ReadAllBytes(savePath), out var now, out _));
            Assert.Equal((4, 1234), (now!.CurrentStage, now.CurrentGoldPlayerGot));
            string kept = Path.Combine(data, Kept);
            // The damaged bytes must survive exactly as they were, although the game could not
            // read them.
            Assert.Equal(content, File.ReadAllBytes(current == "a directory" ? Path.Combine(kept, "inside") : kept));
            Assert.Contains($"the save before the import is kept as {Kept} (it was damaged)", t.Game.LogLines);
        }
        finally
        {
            t.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
