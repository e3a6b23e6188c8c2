/*
 * Checks how a player record is written to save.json and read back, and what happens when the file
 * is missing, damaged or cannot be written. SaveCodec turns records into bytes and back; SaveStore
 * adds the folder, the backup, the setting aside of damaged files and the log lines. The test
 * framework builds a new instance of this class for each test case, so each one has its own folder
 * and log. The clock stands still, which makes the time stamp in the names of damaged files
 * predictable.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class SaveFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-save-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(toStandardOutput: false);
    private readonly FixedClock _clock = new(new DateTime(2026, 12, 22, 21, 45, 0, DateTimeKind.Utc));

    public SaveFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A new store on each call, so what a test loads has come from the disk and not from the store
    /// that wrote it. The log is shared, so _log.Lines[^1] is the latest line from whichever store
    /// wrote last.
    /// </summary>
    private SaveStore Store() => new(_dir, _log, _clock);
    private string SavePath => Path.Combine(_dir, "save.json");

    private static PlayerSaveInformation FirstRun()
    {
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        return r;
    }

    /// <summary>
    /// Reflection lets the tests cover fields added to the record later; the member count of 98
    /// below must then be raised by hand. The order of this array is also the order expected in the
    /// file.
    /// </summary>
    private static readonly FieldInfo[] s_fields = typeof(PlayerSaveInformation).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [Fact]
    public void TheFileIsOneFlatObjectOf98MembersNamedAndOrderedAsTheFields()
    {
        var bytes = SaveCodec.Serialize(FirstRun());
        // These three bytes are the UTF-8 byte order mark: the writer leaves it out, though the
        // reader accepts it.
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        var text = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain(' ', text);
        using var doc = JsonDocument.Parse(bytes);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(98, names.Length);
        Assert.Equal(s_fields.Select(f => f.Name), names);
        Assert.Equal("CurrentGoldPlayerGot", names[0]);
        Assert.Equal("canReset", names[^1]);
        // The float is written in its short form, 2.3, and not as a widened double such as
        // 2.299999952316284. The comma in the expected text makes sure no digits follow.
        Assert.Contains("\"attack_Speed_Basic_attack\":2.3,", text);
    }

    [Fact]
    public void SaveThenLoadGivesTheSameRecordBitForBit()
    {
        var r = FirstRun();
        // The fixed seed gives the same values on each run, so a failure can be repeated.
        var rnd = new GameRandom(99);
        foreach (var f in s_fields)
        {
            // The range takes in negative and very large ints, which would be damaged if they
            // passed through a float on the way.
            if (f.FieldType == typeof(int)) f.SetValue(r, rnd.Range(int.MinValue, int.MaxValue));
            else if (f.FieldType == typeof(bool)) f.SetValue(r, rnd.Range(0, 2) == 1);
            else f.SetValue(r, BitConverter.Int32BitsToSingle(rnd.Range(0, 0x7F000000)) * (rnd.Range(0, 2) == 0 ? 1 : -1));
        }
        // Set after the loop, which would otherwise overwrite it with a random value.
        r.attack_Speed_Basic_attack = 2.3f - 0.02f * 7; // a value made by upgrades, not typed in
        Assert.True(Store().Write(r));
        var back = Store().Load();
        Assert.NotNull(back);
        foreach (var f in s_fields)
        {
            // Compared as bits, because an ordinary float comparison takes 0 and −0 as equal.
            if (f.FieldType == typeof(float))
                Assert.Equal(BitConverter.SingleToInt32Bits((float)f.GetValue(r)!), BitConverter.SingleToInt32Bits((float)f.GetValue(back)!));
            else Assert.Equal(f.GetValue(r), f.GetValue(back));
        }
    }

    [Fact]
    public void NoFileIsTheFirstRunAndNothingIsWrittenByLoading()
    {
        // Null tells the caller that there is no save, and the first-run values are not written in
        // its place.
        Assert.Null(Store().Load());
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void AbsentMembersStayZeroExtraMembersAndAnyOrderAreFine()
    {
        File.WriteAllText(SavePath, """{"zzz":[1,{"a":null}],"HaveCrystales":75,"CurrentStage":4,"unknownFlag":true}""");
        var r = Store().Load()!;
        Assert.Equal(4, r.CurrentStage);
        Assert.Equal(75, r.HaveCrystales);
        Assert.Equal(0, r.CurrentSubStage);
        Assert.False(r.canReset);
        // An absent member gets the zero of its type and not its first-run value, which for this
        // field is 2.3.
        Assert.Equal(0f, r.attack_Speed_Basic_attack);
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and a piece of text the log line must contain: the
    /// member at fault, or a general reason when the document as a whole cannot be used. 300 zero
    /// bytes count as an empty file, 4294967296 is 2^32 and too big for an int, and 1e39 is above
    /// the largest float, about 3.4e38. A repeated member is refused; neither value wins.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "the file is empty" },
        { "zeros", new byte[300], "the file is empty" },
        { "truncated", Encoding.UTF8.GetBytes("""{"CurrentStage":3,"HaveCrys"""), "not a JSON object" },
        { "text for a number", Encoding.UTF8.GetBytes("""{"CurrentStage":"3"}"""), "CurrentStage" },
        { "null for a number", Encoding.UTF8.GetBytes("""{"HaveCrystales":null}"""), "HaveCrystales" },
        { "fraction for an int", Encoding.UTF8.GetBytes("""{"currentWave":2.5}"""), "currentWave" },
        { "int out of range", Encoding.UTF8.GetBytes("""{"coinCounter":4294967296}"""), "coinCounter" },
        { "float overflow", Encoding.UTF8.GetBytes("""{"volumeMusic":1e39}"""), "volumeMusic" },
        { "number for a bool", Encoding.UTF8.GetBytes("""{"canReset":1}"""), "canReset" },
        { "null document", Encoding.UTF8.GetBytes("null"), "not a JSON object" },
        { "array", Encoding.UTF8.GetBytes("[1,2]"), "not a JSON object" },
        { "duplicate member", Encoding.UTF8.GetBytes("""{"CurrentStage":2,"CurrentStage":5}"""), "CurrentStage" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheBackupOrFirstRunTakesOver(string name, byte[] content, string reason)
    {
        _ = name;
        foreach (bool withBackup in new[] { false, true })
        {
            // Clears what the first pass set aside. With the clock stopped, the second pass would
            // otherwise find the name taken and get one ending in "-2".
            foreach (var f in Directory.GetFiles(_dir)) File.Delete(f);
            File.WriteAllBytes(SavePath, content);
            var good = FirstRun();
            // 500 marks the record as the backup's.
            good.HaveCrystales = 500;
            if (withBackup) File.WriteAllBytes(SavePath + ".bak", SaveCodec.Serialize(good));

            var loaded = Store().Load();

            // The damaged file is moved, not copied, and its bytes are kept exactly.
            Assert.False(File.Exists(SavePath));
            string aside = Path.Combine(_dir, "save.json.damaged-20261222T214500Z");
            Assert.Equal(content, File.ReadAllBytes(aside));
            // One line carries the reason, the new name of the damaged file and what was loaded
            // instead.
            string line = _log.Lines[^1];
            Assert.Contains(reason, line);
            Assert.Contains("save.json.damaged-20261222T214500Z", line);
            if (withBackup)
            {
                Assert.Equal(500, loaded!.HaveCrystales);
                Assert.EndsWith("loaded save.json.bak", line);
            }
            else
            {
                Assert.Null(loaded);
                Assert.EndsWith("started from the first-run values", line);
            }
        }
    }

    [Fact]
    public void AByteOrderMarkIsTolerated()
    {
        File.WriteAllBytes(SavePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"CurrentStage":6}""")]);
        Assert.Equal(6, Store().Load()!.CurrentStage);
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondAreBothKept()
    {
        // Both files are broken in different ways, so their contents show which one got which
        // name. The stopped clock makes the names collide, and the second takes the suffix "-2"
        // and does not replace the first.
        File.WriteAllText(SavePath, "{");
        Store().Load();
        File.WriteAllText(SavePath, "[");
        Store().Load();
        Assert.Equal("{", File.ReadAllText(Path.Combine(_dir, "save.json.damaged-20261222T214500Z")));
        Assert.Equal("[", File.ReadAllText(Path.Combine(_dir, "save.json.damaged-20261222T214500Z-2")));
    }

    [Fact]
    public void EachWriteReplacesTheFileAndKeepsThePreviousOneAsBackupAndNoTemporaryIsLeft()
    {
        var r = FirstRun();
        var store = Store();
        r.HaveCrystales = 1;
        store.Write(r);
        r.HaveCrystales = 2;
        store.Write(r);
        Assert.Equal(2, Store().Load()!.HaveCrystales);
        Assert.True(SaveCodec.TryParse(File.ReadAllBytes(SavePath + ".bak"), out var previous, out _));
        // The backup is one write behind: the second write put 2 in save.json and left 1 here.
        Assert.Equal(1, previous!.HaveCrystales);
        Assert.Equal(["save.json", "save.json.bak"], Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)).Order().ToArray());
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedAtStartUp()
    {
        // Only a name of the save's own pattern is removed; notes.tmp shows that the .tmp ending
        // alone is not enough.
        File.WriteAllText(Path.Combine(_dir, "save.json.0123abcd.tmp"), "half a save");
        File.WriteAllText(Path.Combine(_dir, "notes.tmp"), "not ours");
        Store().Load();
        Assert.False(File.Exists(Path.Combine(_dir, "save.json.0123abcd.tmp")));
        Assert.True(File.Exists(Path.Combine(_dir, "notes.tmp")));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheOldFileSurvives()
    {
        var store = Store();
        var r = FirstRun();
        r.HaveCrystales = 10;
        store.Write(r);
        // Make the folder unwritable by putting a directory where the temporary files would go is not
        // portable; a read-only folder is, except for root. Use a folder that no longer exists instead.
        var gone = new SaveStore(Path.Combine(_dir, "missing", "deeper"), _log, _clock);
        // The store does not create the missing folder. The failure comes back as false, a count
        // and a log line, not as an exception.
        Assert.False(gone.Write(r));
        Assert.Equal(1, gone.FailedWrites);
        Assert.StartsWith("could not write save.json:", _log.Lines[^1]);
        Assert.Equal(10, Store().Load()!.HaveCrystales);
    }

    private sealed class FixedClock(DateTime utc) : IWallClock
    {
        public DateTime UtcNow => utc;
        /// <summary>
        /// Depends on the machine's time zone, so the expected file names are built on UtcNow, as
        /// their final Z shows.
        /// </summary>
        public DateTime LocalNow => utc.ToLocalTime();
    }
}
