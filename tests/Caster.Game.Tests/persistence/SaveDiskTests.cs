/*
 * Writes numbered saves through a SaveStore into a temporary folder and checks what is then on the
 * disk: save.json, its backup save.json.bak and damaged entries moved aside. The shared SaveFolder
 * supplies the folder and the log, and its records are told apart by their crystal count alone,
 * which the tests read back from the files without going through the store. StepReached lets a
 * test stop or fail a write at a named step. Make plants an odd entry at a path, and
 * AssertMovedAsIs later checks that the very same entry arrived under the aside name.
 */
using Caster.Game.Persistence;

namespace Caster.Game.Tests;

/// <summary>The save file against kills, odd entries in the folder and a disk that refuses.</summary>
public sealed class SaveDiskTests : IDisposable
{
    /// <summary>
    /// The stamp is a constant of SaveFolder, so the tests can compare whole file names and log
    /// lines instead of matching patterns.
    /// </summary>
    private const string Aside = "save.json.damaged-" + SaveFolder.Stamp;
    private const string BackupAside = "save.json.bak.damaged-" + SaveFolder.Stamp;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no row sees the files or
    /// log lines of another; Dispose then ends this row's folder.
    /// </summary>
    private readonly SaveFolder _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A type of its own, because the store lets it through to the caller. An IOException thrown at
    /// the same hook is taken as a failed backup instead, and the write goes on.
    /// </summary>
    private sealed class Killed : Exception;

    /// <summary>
    /// Before the third write the file holds 2 and the backup 1. The first two steps work under
    /// other names, so both stay as they were. Renaming the backup makes it 2 while the file is
    /// still 2, and only the last step brings the file to 3. At no step is either name missing.
    /// </summary>
    [Theory]
    [InlineData("temporary written", 2, 1)]
    [InlineData("backup linked", 2, 1)]
    [InlineData("backup renamed", 2, 2)]
    [InlineData("file renamed", 3, 2)]
    public void AKillBetweenAnyTwoStepsLeavesBothFilesSoundAndTheLastFinishedSave(string step, int file, int backup)
    {
        var store = _f.Store();
        Assert.True(store.Write(SaveFolder.Record(1)));
        Assert.True(store.Write(SaveFolder.Record(2)));
        // Throwing from the hook abandons the write right after the named step, so the later
        // renames never happen.
        store.StepReached = s =>
        {
            if (s == step) throw new Killed();
        };
        Assert.Throws<Killed>(() => store.Write(SaveFolder.Record(3)));

        // What the next start finds on the disk, before it cleans up.
        Assert.Equal(file, SaveFolder.Crystals(_f.SavePath));
        Assert.Equal(backup, SaveFolder.Crystals(_f.BackupPath));

        // The count is taken before the new store exists, so the check after loading also proves
        // that leftovers of the stopped write cause no log line.
        int lines = _f.Log.Lines.Count;
        var next = _f.Store();
        Assert.Equal(file, next.Load()!.HaveCrystales);
        Assert.Equal(lines, _f.Log.Lines.Count);
        Assert.True(next.Write(SaveFolder.Record(4)));
        Assert.Equal(4, SaveFolder.Crystals(_f.SavePath));
        // The next write turns whatever the kill left in save.json into the backup: 2 for the
        // first three rows, 3 for the last.
        Assert.Equal(file, SaveFolder.Crystals(_f.BackupPath));
        // Only two names may remain, so the stopped write's temporary names must be gone by now.
        Assert.Equal(["save.json", "save.json.bak"], _f.Names());
    }

    /// <summary>The same store goes on saving after one of its writes stopped half way: a leftover never stands in the way.</summary>
    [Theory]
    [InlineData("temporary written")]
    [InlineData("backup linked")]
    [InlineData("backup renamed")]
    public void AWriteStoppedHalfWayLeavesTheNextWriteOfTheSameStoreFree(string step)
    {
        var store = _f.Store();
        Assert.True(store.Write(SaveFolder.Record(1)));
        Assert.True(store.Write(SaveFolder.Record(2)));
        store.StepReached = s =>
        {
            if (s == step) throw new Killed();
        };
        Assert.Throws<Killed>(() => store.Write(SaveFolder.Record(3)));
        // Without this the hook would throw again at the same step. No new store is made, so any
        // cleaning up has to happen within the write itself.
        store.StepReached = null;
        Assert.True(store.Write(SaveFolder.Record(4)));
        Assert.Equal(4, SaveFolder.Crystals(_f.SavePath));
        Assert.Equal(0, store.FailedWrites);
    }

    /// <summary>A save is written many times an hour in the middle of play: after the first, a write makes next to no garbage.</summary>
    [Fact]
    public void ASaveWrittenAgainMakesNextToNoGarbage()
    {
        var store = _f.Store();
        var record = SaveFolder.Record(1);
        // These writes stay outside the measurement: they take the one-time costs, and from the
        // second on there is a backup to replace, so the measured writes follow the full path.
        for (int i = 0; i < 5; i++) store.Write(record);
        // The counter covers the current thread only, so the figure holds as long as Write does
        // its work on the caller's thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) store.Write(record);
        long each = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        // A stream, a fresh array of the file and a new name each time came to 3.4 KB a write.
        Assert.True(each < 1024, $"{each} B a write");
        // Saving garbage must not cost correctness: after 25 writes the file still has exactly the
        // bytes of a fresh serialization, with nothing left over from an earlier one.
        Assert.Equal(SaveCodec.Serialize(record), File.ReadAllBytes(_f.SavePath));
    }

    [Fact]
    public void TheBackupIsTheSaveBeforeTheLastAndItsOwnFile()
    {
        var store = _f.Store();
        for (int i = 1; i <= 3; i++) Assert.True(store.Write(SaveFolder.Record(i)));
        Assert.Equal(3, SaveFolder.Crystals(_f.SavePath));
        Assert.Equal(2, SaveFolder.Crystals(_f.BackupPath));
        // A later write replaces save.json only; the backup is not a second name of the new file.
        Assert.True(store.Write(SaveFolder.Record(4)));
        Assert.Equal(3, SaveFolder.Crystals(_f.BackupPath));
        Assert.Equal(["save.json", "save.json.bak"], _f.Names());
    }

    /// <summary>
    /// The first string picks a case in Make, the second is the reason expected in the log. The
    /// four links share one reason whatever they point to, since the link itself is judged and
    /// never followed.
    /// </summary>
    public static TheoryData<string, string> OddEntries => new()
    {
        { "named pipe", "it is a named pipe" },
        { "link to /dev/zero", "it is a link" },
        { "link to a directory", "it is a link" },
        { "link to a sound save", "it is a link" },
        { "dangling link", "it is a link" },
        { "directory", "it is a directory" },
        { "sound but over 256 KB", "it is larger than 256 KB" },
    };

    /// <summary>
    /// Lies inside the test folder, so emptying that folder between two rounds removes the link's
    /// target as well.
    /// </summary>
    private string Elsewhere => Path.Combine(_f.Dir, "elsewhere");

    /// <summary>
    /// The path must be free when this is called. An unknown entry name throws, so a misspelt row
    /// fails instead of testing nothing.
    /// </summary>
    private void Make(string entry, string path)
    {
        switch (entry)
        {
            case "named pipe": SaveFolder.MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a directory":
                Directory.CreateDirectory(Elsewhere);
                File.CreateSymbolicLink(path, Elsewhere);
                break;
            case "link to a sound save":
                // The target is a perfectly good save: a store that followed the link would load
                // 77 crystals, which no test expects from a load.
                SaveFolder.WriteRecord(Elsewhere, 77);
                File.CreateSymbolicLink(path, Elsewhere);
                break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(_f.Dir, "nothing")); break;
            case "directory":
                Directory.CreateDirectory(path);
                // The file inside shows later that the directory was moved whole and not deleted
                // and made anew.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "sound but over 256 KB":
                var bytes = SaveCodec.Serialize(SaveFolder.Record(77));
                // Spaces after the closing brace are valid JSON, so size is the only ground for
                // refusal. A record of 3000 bytes gets MaxBytes - 2999 spaces, which makes the
                // file one byte too long.
                File.WriteAllBytes(path, [.. bytes, .. Enumerable.Repeat((byte)' ', SaveStore.MaxBytes + 1 - bytes.Length)]);
                break;
            default: throw new ArgumentException(entry);
        }
    }

    /// <summary>The entry that was moved aside is the one that was made: a link still points where it did, a directory keeps what is in it.</summary>
    private void AssertMovedAsIs(string entry, string aside)
    {
        var kind = EntryProbe.Look(aside).Kind;
        switch (entry)
        {
            case "named pipe": Assert.Equal(EntryKind.NamedPipe, kind); break;
            case "directory":
                Assert.Equal(EntryKind.Directory, kind);
                Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
                break;
            case "sound but over 256 KB": Assert.Equal(SaveStore.MaxBytes + 1, new FileInfo(aside).Length); break;
            // Takes the four kinds of link. LinkTarget is read from the entry itself, so this
            // works for the dangling link too.
            default:
                Assert.Equal(EntryKind.Link, kind);
                Assert.NotNull(new FileInfo(aside).LinkTarget);
                break;
        }
        // Moving a link must leave its target alone, in place and with its content.
        if (entry == "link to a sound save") Assert.Equal(77, SaveFolder.Crystals(Elsewhere));
        if (entry == "link to a directory") Assert.Equal(EntryKind.Directory, EntryProbe.Look(Elsewhere).Kind);
    }

    [UnixTheory]
    [MemberData(nameof(OddEntries))]
    public void OnlyARegularFileIsReadAnythingElseIsMovedAsideByItsOwnName(string entry, string reason)
    {
        // Both rounds use one folder and the same fixed stamp, so the second must start empty, or
        // the first round's aside file would already hold the expected name.
        foreach (bool withBackup in new[] { false, true })
        {
            foreach (var name in _f.Names())
            {
                string p = Path.Combine(_f.Dir, name);
                // A link to a directory is reported as a link and so goes to File.Delete, which
                // removes the link alone. A real directory needs the recursive delete because it
                // has a file in it.
                if (EntryProbe.Look(p).Kind == EntryKind.Directory) Directory.Delete(p, true);
                else File.Delete(p);
            }
            Make(entry, _f.SavePath);
            if (withBackup) SaveFolder.WriteRecord(_f.BackupPath, 500);

            var store = _f.Store();
            // Opening a pipe that has no writer can block, and /dev/zero never ends. Loading on
            // another thread with a time limit turns such a hang into a failed test.
            var load = Task.Run(store.Load);
            Assert.True(load.Wait(TimeSpan.FromSeconds(30)), "loading hung");

            Assert.Equal(EntryKind.Missing, EntryProbe.Look(_f.SavePath).Kind);
            AssertMovedAsIs(entry, Path.Combine(_f.Dir, Aside));
            Assert.StartsWith($"save.json is damaged ({reason}); kept it as {Aside}; ", _f.LastLine);
            if (withBackup)
            {
                // 500 can only come from the backup, as the planted saves hold 77.
                Assert.Equal(500, load.Result!.HaveCrystales);
                Assert.EndsWith("; loaded save.json.bak", _f.LastLine);
            }
            else
            {
                Assert.Null(load.Result);
                Assert.EndsWith("; started from the first-run values", _f.LastLine);
            }
            // The game goes on saving into a plain file.
            Assert.True(store.Write(SaveFolder.Record(9)));
            Assert.Equal(9, SaveFolder.Crystals(_f.SavePath));
        }
    }

    [Fact]
    public void AFileOfExactly256KBIsRead()
    {
        var bytes = SaveCodec.Serialize(SaveFolder.Record(31));
        // The counterpart of the oversized row: the same padding with one space less gives exactly
        // MaxBytes, which shows that the limit itself is still allowed.
        File.WriteAllBytes(_f.SavePath, [.. bytes, .. Enumerable.Repeat((byte)' ', SaveStore.MaxBytes - bytes.Length)]);
        Assert.Equal(31, _f.Store().Load()!.HaveCrystales);
    }

    /// <summary>
    /// Devices have no row in OddEntries, so the kind and its wording are checked here directly, on
    /// a device that is already there.
    /// </summary>
    [UnixFact]
    public void ADeviceIsToldApartFromAFile()
    {
        Assert.Equal(EntryKind.Device, EntryProbe.Look("/dev/null").Kind);
        Assert.Equal("it is a device", EntryProbe.Describe(EntryKind.Device));
    }

    [Fact]
    public void AMissingFileBesideASoundBackupLoadsTheBackupAndTheNextSavesKeepIt()
    {
        SaveFolder.WriteRecord(_f.BackupPath, 40);
        var backup = File.ReadAllBytes(_f.BackupPath);

        var store = _f.Store();
        Assert.Equal(40, store.Load()!.HaveCrystales);
        Assert.Equal("save.json is missing; loaded save.json.bak", _f.LastLine);

        // The first save finds no save.json to turn into a backup, so the old backup stays byte
        // for byte. The second has one, and the backup moves on from 40 to 41.
        Assert.True(store.Write(SaveFolder.Record(41)));
        Assert.Equal(41, SaveFolder.Crystals(_f.SavePath));
        Assert.Equal(backup, File.ReadAllBytes(_f.BackupPath));
        Assert.True(store.Write(SaveFolder.Record(42)));
        Assert.Equal(42, SaveFolder.Crystals(_f.SavePath));
        Assert.Equal(41, SaveFolder.Crystals(_f.BackupPath));
    }

    [Fact]
    public void NeitherFileIsTheFirstRunWithoutALogLine()
    {
        // A null result tells the caller to use first-run values. With neither file present
        // nothing was lost, so nothing is logged.
        Assert.Null(_f.Store().Load());
        Assert.Empty(_f.Log.Lines);
    }

    [Fact]
    public void ADamagedBackupThatIsNeededIsKeptAsideAndNoSaveDeletesIt()
    {
        // The text stops where the value of CurrentStage should begin, which is why the reason
        // names that member.
        File.WriteAllText(_f.BackupPath, "{\"CurrentStage\":");
        var store = _f.Store();
        Assert.Null(store.Load());
        Assert.Equal($"save.json is missing; save.json.bak is damaged (bad value at CurrentStage); kept it as {BackupAside}; started from the first-run values", _f.LastLine);
        // Three saves are needed to replace the backup twice: the first finds no file to back up,
        // the second makes the backup 1 and the third makes it 2. The aside file must outlast
        // both.
        for (int i = 1; i <= 3; i++) Assert.True(store.Write(SaveFolder.Record(i)));
        Assert.Equal("{\"CurrentStage\":", File.ReadAllText(Path.Combine(_f.Dir, BackupAside)));
        Assert.Equal(2, SaveFolder.Crystals(_f.BackupPath));
    }

    /// <summary>
    /// Three ways to be damaged: a file of nothing but zero bytes counts as empty despite its
    /// length, the second is broken JSON, and the third parses well but breaks the rule that a
    /// balance is not below 0.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedBackupFiles => new()
    {
        { "zeros", new byte[4096], "the file is empty" },
        { "cut short", "{\"CurrentStage\":"u8.ToArray(), "bad value at CurrentStage" },
        { "a negative balance", """{"CurrentStage":3,"CurrentSubStage":2,"HaveCrystales":-7}"""u8.ToArray(), "HaveCrystales is -7, below 0" },
    };

    [Theory]
    [MemberData(nameof(DamagedBackupFiles))]
    public void ADamagedBackupBesideASoundSaveIsKeptAsideOnceBeforeAnySaveReplacesIt(string name, byte[] content, string reason)
    {
        _ = name;
        SaveFolder.WriteRecord(_f.SavePath, 5);
        File.WriteAllBytes(_f.BackupPath, content);
        var store = _f.Store();
        Assert.Equal(5, store.Load()!.HaveCrystales);
        // The file goes 5, 6, 7, 8 and the backup follows one behind, ending at 7. The damaged
        // content must be set aside before the first of these replaces it.
        for (int i = 6; i <= 8; i++) Assert.True(store.Write(SaveFolder.Record(i)));

        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_f.Dir, BackupAside)));
        Assert.Equal(7, SaveFolder.Crystals(_f.BackupPath));
        var said = _f.Log.Lines.Where(l => l.Contains("damaged", StringComparison.Ordinal)).ToArray();
        // One line for the load and three saves together: once moved aside, the damage is not
        // reported again.
        Assert.Single(said);
        Assert.StartsWith("save.json.bak is damaged (", said[0]);
        Assert.Contains(reason, said[0]);
        Assert.EndsWith($"; kept it as {BackupAside}", said[0]);
        Assert.Equal(["save.json", "save.json.bak", BackupAside], _f.Names());
    }

    [Fact]
    public void ADamagedBackupIsKeptAsideByAStoreThatWritesWithoutLoading()
    {
        SaveFolder.WriteRecord(_f.SavePath, 5);
        File.WriteAllBytes(_f.BackupPath, new byte[4096]);
        // Nothing has looked at the backup before this call, so Write itself must check it before
        // putting the old save in its place.
        Assert.True(_f.Store().Write(SaveFolder.Record(6)));
        Assert.Equal(new byte[4096], File.ReadAllBytes(Path.Combine(_f.Dir, BackupAside)));
        Assert.Equal(5, SaveFolder.Crystals(_f.BackupPath));
    }

    [Fact]
    public void BothFilesDamagedAreBothKeptAsideAndNamed()
    {
        File.WriteAllText(_f.SavePath, "[");
        File.WriteAllText(_f.BackupPath, """{"CurrentStage":3,"CurrentSubStage":2,"HaveCrystales":-7}""");
        Assert.Null(_f.Store().Load());
        // A load reports in a single line, in the order it tried things: the save, the backup,
        // then what it started from.
        Assert.Equal($"save.json is damaged (it is not a JSON object); kept it as {Aside}; save.json.bak is damaged (HaveCrystales is -7, below 0); kept it as {BackupAside}; started from the first-run values", _f.LastLine);
        Assert.Equal([BackupAside, Aside], _f.Names());
    }

    [UnixTheory]
    [InlineData("directory", "it is a directory")]
    [InlineData("link to a sound save", "it is a link")]
    [InlineData("named pipe", "it is a named pipe")]
    public void ABackupThatIsNoFileIsKeptAsideAtTheNextSaveAndTheSaveLands(string entry, string reason)
    {
        var store = _f.Store();
        Assert.True(store.Write(SaveFolder.Record(1)));
        // The path is free because a first save has nothing to back up. The entry appears after
        // the store has already written, so a check made only at the start would miss it.
        Make(entry, _f.BackupPath);

        Assert.True(store.Write(SaveFolder.Record(2)));
        Assert.Equal(2, SaveFolder.Crystals(_f.SavePath));
        Assert.Equal(1, SaveFolder.Crystals(_f.BackupPath));
        Assert.Equal($"save.json.bak is damaged ({reason}); kept it as {BackupAside}", _f.LastLine);
        AssertMovedAsIs(entry, Path.Combine(_f.Dir, BackupAside));
        // Setting the odd entry aside is not a failure: the backup is refreshed in the same write.
        Assert.Equal(0, store.FailedBackups);
    }

    [Fact]
    public void ABackupThatCannotBeReplacedIsLoggedOnceAndTheSavesStillLand()
    {
        var store = _f.Store();
        Assert.True(store.Write(SaveFolder.Record(1)));
        Assert.True(store.Write(SaveFolder.Record(2)));
        store.StepReached = s =>
        {
            // An IOException here stands for a disk that refuses the backup. The store must catch
            // it and still replace save.json.
            if (s == "backup linked") throw new IOException("refused");
        };
        int lines = _f.Log.Lines.Count;
        Assert.True(store.Write(SaveFolder.Record(3)));
        Assert.True(store.Write(SaveFolder.Record(4)));
        Assert.Equal(4, SaveFolder.Crystals(_f.SavePath));
        // Both backups failed, so it stays at 1 while the file moves on to 4. The log gets one
        // line and the counter gets both.
        Assert.Equal(1, SaveFolder.Crystals(_f.BackupPath));
        Assert.Equal(["could not refresh save.json.bak: refused; save.json is still written"], _f.Log.Lines.Skip(lines));
        Assert.Equal((0, 2), (store.FailedWrites, store.FailedBackups));
        Assert.Equal(["save.json", "save.json.bak"], _f.Names());
    }

    [Fact]
    public void SaveFailuresAreLoggedOncePerKindThenCountedUntilASaveLandsAgainEverySpell()
    {
        // A folder below the test folder, so it can be deleted and made again while the log and
        // clock stay in use.
        string sub = Path.Combine(_f.Dir, "data");
        Directory.CreateDirectory(sub);
        var store = new SaveStore(sub, _f.Log, _f.Clock);
        Assert.True(store.Write(SaveFolder.Record(1)));
        int lines = _f.Log.Lines.Count;

        // The first kind of failure: there is no folder to write into.
        Directory.Delete(sub, recursive: true);
        for (int i = 0; i < 3; i++) Assert.False(store.Write(SaveFolder.Record(2)));
        // The second kind: the folder is back, but a directory holds the name save.json. Six
        // failures of two kinds give two log lines.
        Directory.CreateDirectory(Path.Combine(sub, "save.json"));
        for (int i = 0; i < 3; i++) Assert.False(store.Write(SaveFolder.Record(3)));
        var failures = _f.Log.Lines.Skip(lines).ToArray();
        Assert.Equal(2, failures.Length);
        Assert.All(failures, l => Assert.StartsWith("could not write save.json: ", l, StringComparison.Ordinal));
        Assert.All(failures, l => Assert.EndsWith("; further failures like this are only counted", l, StringComparison.Ordinal));
        Assert.Equal(6, store.FailedWrites);

        // This delete is not recursive and works only on an empty directory, so it also shows that
        // the failed saves put nothing inside.
        Directory.Delete(Path.Combine(sub, "save.json"));
        Assert.True(store.Write(SaveFolder.Record(4)));
        Assert.Equal("save.json written again after 6 failed saves", _f.LastLine);
        Assert.Equal(4, SaveFolder.Crystals(Path.Combine(sub, "save.json")));
        // No backup is expected, since the only earlier save went with the deleted folder, and no
        // temporary file may remain either.
        Assert.Equal(["save.json"], Directory.EnumerateFileSystemEntries(sub).Select(Path.GetFileName));

        // Every later spell says again when it starts and when it ends, however often it failed the same way before.
        for (int spell = 0; spell < 2; spell++)
        {
            // Each round fails twice and then lands: one line for the first failure, none for the
            // second, one for the recovery. The number in that line starts over with each spell,
            // hence 2 and not 8 or 10.
            lines = _f.Log.Lines.Count;
            Directory.Delete(sub, recursive: true);
            Assert.False(store.Write(SaveFolder.Record(5)));
            Assert.False(store.Write(SaveFolder.Record(5)));
            Directory.CreateDirectory(sub);
            Assert.True(store.Write(SaveFolder.Record(6)));
            var spellLines = _f.Log.Lines.Skip(lines).ToArray();
            Assert.Equal(2, spellLines.Length);
            Assert.StartsWith("could not write save.json: ", spellLines[0], StringComparison.Ordinal);
            Assert.Equal("save.json written again after 2 failed saves", spellLines[1]);
        }
    }

    [UnixFact(needsPermissions: true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderFailsTheSavesAndKeepsTheLastOne()
    {
        var store = _f.Store();
        Assert.True(store.Write(SaveFolder.Record(1)));
        // Reading and entering stay allowed and writing does not. Creating or renaming an entry
        // needs write permission on the folder, whatever the mode of save.json itself.
        File.SetUnixFileMode(_f.Dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        int lines = _f.Log.Lines.Count;
        Assert.False(store.Write(SaveFolder.Record(2)));
        Assert.False(store.Write(SaveFolder.Record(3)));
        Assert.Single(_f.Log.Lines.Skip(lines));
        Assert.Equal(1, SaveFolder.Crystals(_f.SavePath));
        File.SetUnixFileMode(_f.Dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(store.Write(SaveFolder.Record(4)));
        Assert.Equal("save.json written again after 2 failed saves", _f.LastLine);
    }

    [UnixFact(needsPermissions: true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFolderThatCannotBeListedStillLoadsItsSaveByName()
    {
        SaveFolder.WriteRecord(_f.SavePath, 23);
        // Without read permission the folder cannot be listed, but a file whose name is known can
        // still be opened. Loading must therefore not depend on a listing, nor complain that it
        // failed.
        File.SetUnixFileMode(_f.Dir, UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(23, _f.Store().Load()!.HaveCrystales);
        Assert.Empty(_f.Log.Lines);
    }
}
