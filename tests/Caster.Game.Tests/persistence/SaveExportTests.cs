/*
 * Clicks through to the Export button of a running game and compares the copy on the disk with
 * save.json. FixedWallClock makes the copy's name known beforehand, so a test can look for it or
 * occupy it. OpenSaveFile has to run before any path under Box is used, as it brings up that page.
 * The folder tests prepare settings.json, files or links, then check the text on the page or the
 * log as well as where a copy was written and where not.
 */
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Export from the Save file page: a byte-identical copy of the save under a dated name, never over another file.</summary>
public sealed class SaveExportTests
{
    private const string Box = "Save File Page/Box/";
    /// <summary>
    /// The name for the moment FixedWallClock stands at: date, then time to the second.
    /// </summary>
    private const string Dated = "caster-save-20261224-101530.json";

    [Fact]
    public void TheCopyIsTheSaveByteForByteIncludingASaveAskedForInTheSameFrame()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 5, wallClock: new FixedWallClock());
        OpenSaveFile(b);
        // A save event of the same frame as the click, asked for after it (a coin picked up while the page opens).
        var late = b.Game.Scene.CreateObject("Late Save").AddComponent(new SaveInFrame());
        // One frame passes with the component unarmed, so it is already running when the click's
        // frame comes.
        b.Game.RunFrames(1);
        late.armed = true;

        b.Game.Press(Box + "Export");

        string copy = Path.Combine(b.DataPath, SaveExport.DefaultFolderName, Dated);
        Assert.True(File.Exists(copy));
        Assert.Equal(File.ReadAllBytes(b.SavePath), File.ReadAllBytes(copy));
        // 777 is set only by the late save, where the battle began with 5. Together with the byte
        // comparison this proves that the copy was taken after that save landed.
        Assert.Equal(777, b.SavedFile().CurrentGoldPlayerGot);
        Assert.Equal(("Copy saved as:", true), (b.Game.TextAt(Box + "Result Caption"), b.Game.TextAt(Box + "Result").EndsWith(Dated, StringComparison.Ordinal)));
        Assert.Contains(b.Game.LogLines, l => l == "save exported to " + copy);
    }

    [Fact]
    public void AnExportNeverReplacesAFile()
    {
        using var b = new Battle(wallClock: new FixedWallClock());
        string folder = Path.Combine(b.DataPath, SaveExport.DefaultFolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Dated), "keep me");
        OpenSaveFile(b);
        // The clock does not move between the presses, so both ask for the same name. The planted
        // file holds it, and the copies get -2 and -3.
        b.Game.Press(Box + "Export");
        b.Game.Press(Box + "Export");

        Assert.Equal("keep me", File.ReadAllText(Path.Combine(folder, Dated)));
        Assert.Equal(File.ReadAllBytes(b.SavePath), File.ReadAllBytes(Path.Combine(folder, "caster-save-20261224-101530-2.json")));
        Assert.Equal(File.ReadAllBytes(b.SavePath), File.ReadAllBytes(Path.Combine(folder, "caster-save-20261224-101530-3.json")));
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    /// <summary>
    /// The two notices expected on the page; an empty note in a row means that the chosen folder is
    /// used.
    /// </summary>
    private const string CannotBeUsed = "The folder set in settings.json cannot be used.";
    private const string Outside = "The folder in settings.json is outside your home folder.";

    /// <summary>
    /// settings.json names a folder: it is used only when it is a whole path to a real folder inside the data folder
    /// (or the home folder), reached through real folders; anything else is passed over with a notice, and the copy
    /// goes to "exports" in the data folder. The temporary folders lie outside the home folder.
    /// </summary>
    [UnixTheory]
    [InlineData("folder in the data folder", "")]
    [InlineData("the data folder itself", "")]
    [InlineData("outside", Outside)]
    [InlineData("outside by ..", Outside)]
    [InlineData("through a link in the data folder", Outside)]
    [InlineData("relative", CannotBeUsed)]
    [InlineData("file", CannotBeUsed)]
    [InlineData("missing", CannotBeUsed)]
    [InlineData("link", CannotBeUsed)]
    [InlineData("control", CannotBeUsed)]
    public void TheFolderFromTheSettingsFileIsUsedOnlyWhenItIsARealFolderOfThePlayers(string kind, string note)
    {
        string data = Path.Combine(Path.GetTempPath(), "caster-export-" + Guid.NewGuid().ToString("N"));
        // A sibling of the data folder whose path begins with the same text, so comparing bare
        // prefixes would take it for a folder inside.
        string elsewhere = data + "-elsewhere";
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(Path.Combine(elsewhere, "sub"));
        try
        {
            // Two rows begin with the data folder's path and still lead out of it, one by "..",
            // one through a link, so the path has to be resolved before it is judged. The last
            // case is an existing folder's path with a line break added.
            string chosen = kind switch
            {
                "folder in the data folder" => Path.Combine(data, "mine"),
                "the data folder itself" => data,
                "outside" => elsewhere,
                "outside by .." => Path.Combine(data, "..", Path.GetFileName(elsewhere)),
                "through a link in the data folder" => Path.Combine(data, "link", "sub"),
                "relative" => "exports-here",
                "file" => Path.Combine(elsewhere, "a-file"),
                "missing" => Path.Combine(elsewhere, "not-there"),
                "link" => Path.Combine(elsewhere, "link"),
                _ => elsewhere + "\n",
            };
            if (kind == "folder in the data folder") Directory.CreateDirectory(chosen);
            if (kind == "file") File.WriteAllText(chosen, "x");
            if (kind == "link") Directory.CreateSymbolicLink(chosen, elsewhere);
            if (kind == "through a link in the data folder") Directory.CreateSymbolicLink(Path.Combine(data, "link"), elsewhere);
            // Written before the battle starts. The serializer escapes the line break, so the
            // settings file stays valid JSON and the path itself is what gets refused.
            File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "{ \"exportFolder\": " + System.Text.Json.JsonSerializer.Serialize(chosen) + " }");

            using var b = new Battle(dataPath: data, wallClock: new FixedWallClock());
            bool used = note.Length == 0;
            OpenSaveFile(b);
            Assert.Equal(note, b.Game.TextAt(Box + "Folder Note"));
            b.Game.Press(Box + "Export");
            string expected = Path.Combine(used ? chosen : Path.Combine(data, SaveExport.DefaultFolderName), Dated);
            Assert.True(File.Exists(expected), expected);
            // Searches the subfolders too, since the row that goes through the link aims at "sub".
            Assert.DoesNotContain(Directory.GetFiles(elsewhere, "*", SearchOption.AllDirectories), f => f.EndsWith(Dated, StringComparison.Ordinal));
            // A missing folder is passed over, not created.
            Assert.False(File.Exists(Path.Combine(elsewhere, "not-there")) || Directory.Exists(Path.Combine(elsewhere, "not-there")));
            if (kind == "file") Assert.Equal("x", File.ReadAllText(chosen));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    [UnixTheory]
    [InlineData("file", "a regular file")]
    [InlineData("link", "a link")]
    public void AnExportsNameThatIsNoFolderIsNamedForWhatItIsAndNothingIsWritten(string kind, string what)
    {
        using var b = new Battle(wallClock: new FixedWallClock());
        string exports = Path.Combine(b.DataPath, SaveExport.DefaultFolderName), target = exports + "-target";
        // Made for both rows. In the link row it is a real folder, so an export that followed the
        // link would leave a file here.
        Directory.CreateDirectory(target);
        if (kind == "file") File.WriteAllText(exports, "x");
        else Directory.CreateSymbolicLink(exports, target);
        OpenSaveFile(b);
        b.Game.Press(Box + "Export");

        Assert.Contains($"save not exported: the export folder is {what}, not a folder", b.Game.LogLines);
        Assert.Empty(Directory.GetFiles(target));
        Assert.Equal("The copy could not be written.", b.Game.TextAt(Box + "Result Caption"));
    }

    /// <summary>
    /// The page is reached through the settings panel, so the order of the presses matters. The
    /// check at the end makes a failed opening show here and not as a puzzling error at Export.
    /// </summary>
    private static void OpenSaveFile(Battle b)
    {
        b.Game.Press("Settings Button");
        b.Game.Press("Settings Panel/Box/Pages/Page extras.page.save");
        Assert.True(b.Game.FindObject("Save File Page").ActiveSelf);
    }

    private sealed class SaveInFrame : Component
    {
        public bool armed;

        protected override void OnFrame()
        {
            if (!armed) return;
            // Disarmed before saving, so one arming gives one save, in the first frame that
            // follows.
            armed = false;
            // Changes the live record directly and then asks for a save, as a game event would.
            SaverLoader.SL.PSI.CurrentGoldPlayerGot = 777;
            SaverLoader.SL.Saver();
        }
    }
}

/// <summary>A wall clock that stands at 24 December 2026, 10:15:30, local and UTC alike.</summary>
internal sealed class FixedWallClock : IWallClock
{
    /// <summary>
    /// Both properties give the same figures and differ only in kind, so the expected file name
    /// does not depend on the time zone of the machine.
    /// </summary>
    public DateTime UtcNow => new(2026, 12, 24, 10, 15, 30, DateTimeKind.Utc);
    public DateTime LocalNow => new(2026, 12, 24, 10, 15, 30, DateTimeKind.Local);
}
