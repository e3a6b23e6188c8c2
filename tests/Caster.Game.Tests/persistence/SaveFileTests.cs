/*
 * Checks how the player's progress is stored, both as bytes through SaveCodec and as files through
 * SaveStore in a real temporary folder. xUnit builds a new instance for every test case, so the
 * constructor creates the folder and Dispose removes it with whatever the case left there. Most
 * tests start from FirstRun, change a few fields, put bytes at SavePath and ask a new store to
 * load them. They then look at the returned record, the files now in the folder and the last log
 * line. The clock stands still, which makes the names of files kept aside predictable.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases apart, including those of other classes that run in
    /// parallel under the same temporary folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-save-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(toStandardOutput: false);
    /// <summary>
    /// This instant is where the stamp 20261222T214500Z in the expected file names comes from;
    /// change one and the other must follow.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTime(2026, 12, 22, 21, 45, 0, DateTimeKind.Utc));

    public SaveFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Every call builds another store over the same folder, so a record loaded after a write has
    /// to come from the disk and not from something the writing store remembers.
    /// </summary>
    private SaveStore Store() => new(_dir, _log, _clock);
    private string SavePath => Path.Combine(_dir, "save.json");

    /// <summary>
    /// Gives a record that passes the range checks, so a test that spoils one field knows which
    /// field caused the refusal.
    /// </summary>
    private static PlayerSaveInformation FirstRun()
    {
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        return r;
    }

    /// <summary>
    /// Read by reflection, so a field added to the record joins the loops below by itself. The
    /// order reflection returns here is also the order the file's members are compared with.
    /// </summary>
    private static readonly FieldInfo[] s_fields = typeof(PlayerSaveInformation).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [Fact]
    public void TheFileIsOneFlatObjectOf98MembersNamedAndOrderedAsTheFields()
    {
        // The raw bytes are checked before any parsing, because a byte-order mark or white space
        // between members would be invisible once the document is parsed.
        var bytes = SaveCodec.Serialize(FirstRun());
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        var text = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain(' ', text);
        using var doc = JsonDocument.Parse(bytes);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The fixed count fails when a field is added or removed, even though the comparison with
        // the fields would still agree. Changing the record therefore means changing this number
        // on purpose.
        Assert.Equal(98, names.Length);
        Assert.Equal(s_fields.Select(f => f.Name), names);
        Assert.Equal("CurrentGoldPlayerGot", names[0]);
        Assert.Equal("canReset", names[^1]);
        // The float must be written in its short form. Widened to a double first, 2.3f would come
        // out as 2.299999952316284.
        Assert.Contains("\"attack_Speed_Basic_attack\":2.3,", text);
    }

    [Fact]
    public void SaveThenLoadGivesTheSameRecordBitForBit()
    {
        var r = FirstRun();
        // A fixed seed gives the same values on every run, so a failure can be repeated.
        var rnd = new GameRandom(99);
        foreach (var f in s_fields)
        {
            // Counts, levels, balances and prices are never negative; the two free ints take any value.
            bool anyInt = f.Name is nameof(r.Dmg_Basic_attack) or nameof(r.selectedLangIndex);
            // For floats the random bits stay below 0x7F000000, which keeps the exponent at 0xFD
            // or less. That rules out infinity and NaN, for which JSON has no number, and the
            // factor of 1 or -1 changes only the sign.
            if (f.FieldType == typeof(int)) f.SetValue(r, rnd.Range(anyInt ? int.MinValue : 0, int.MaxValue));
            else if (f.FieldType == typeof(bool)) f.SetValue(r, rnd.Range(0, 2) == 1);
            else f.SetValue(r, BitConverter.Int32BitsToSingle(rnd.Range(0, 0x7F000000)) * (rnd.Range(0, 2) == 0 ? 1 : -1));
        }
        // The loop has just put arbitrary counts into these two fields. They are set again inside
        // 1–8 and 1–10, as the load would otherwise refuse the record as damaged.
        r.CurrentStage = rnd.Range(1, 9);
        r.CurrentSubStage = rnd.Range(1, 11);
        r.attack_Speed_Basic_attack = 2.3f - 0.02f * 7; // a value made by upgrades, not typed in
        Assert.True(Store().Write(r));
        var back = Store().Load();
        Assert.NotNull(back);
        foreach (var f in s_fields)
        {
            // Bits are compared because 0 and -0 are equal as values, and a lost sign would go
            // unnoticed.
            if (f.FieldType == typeof(float))
                Assert.Equal(BitConverter.SingleToInt32Bits((float)f.GetValue(r)!), BitConverter.SingleToInt32Bits((float)f.GetValue(back)!));
            else Assert.Equal(f.GetValue(r), f.GetValue(back));
        }
    }

    [Fact]
    public void NoFileIsTheFirstRunAndNothingIsWrittenByLoading()
    {
        // Null is how the store says there is nothing to load; it does not hand back a record
        // filled with first-run values.
        Assert.Null(Store().Load());
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void AbsentMembersStayZeroExtraMembersAndAnyOrderAreFine()
    {
        // The sub-stage comes before the stage and an unknown member holds a nested list, so
        // neither order nor foreign content may matter. Stage and sub-stage have to be present,
        // since an absent one would stay 0 and be out of range.
        File.WriteAllText(SavePath, """{"zzz":[1,{"a":null}],"HaveCrystales":75,"CurrentSubStage":2,"CurrentStage":4,"unknownFlag":true}""");
        var r = Store().Load()!;
        Assert.Equal(4, r.CurrentStage);
        Assert.Equal(75, r.HaveCrystales);
        Assert.Equal(0, r.currentWave);
        Assert.Equal(0, r.Fireball_LVL);
        Assert.False(r.canReset);
        // Zero, not the 2.3 of a first run: what the file leaves out is not filled in from the
        // first-run values.
        Assert.Equal(0f, r.attack_Speed_Basic_attack);
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and a piece of text the log line must contain. The
    /// rows go from unreadable content through wrong types to sound JSON with impossible values.
    /// 4294967296 is 2 to the power 32, which would become a harmless 0 if cut to 32 bits, and 1e39
    /// lies above the largest float, about 3.4e38. Texts in brackets fix the value and the bound as
    /// well as the member.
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
        { "no place in the battle", Encoding.UTF8.GetBytes("""{"HaveCrystales":3}"""), "(CurrentStage is 0, outside 1–8)" },
        { "stage past the last", Placed("CurrentStage", 9), "(CurrentStage is 9, outside 1–8)" },
        { "no sub-stage", Encoding.UTF8.GetBytes("""{"CurrentStage":2}"""), "(CurrentSubStage is 0, outside 1–10)" },
        { "sub-stage past ten", Placed("CurrentSubStage", 11), "(CurrentSubStage is 11, outside 1–10)" },
        { "negative wave", Placed("currentWave", -1), "(currentWave is -1, below 0)" },
        { "negative coins", Placed("CurrentGoldPlayerGot", -1), "(CurrentGoldPlayerGot is -1, below 0)" },
        { "negative crystals", Placed("HaveCrystales", -40), "(HaveCrystales is -40, below 0)" },
        { "negative spell level", Placed("Toxic_LVL", -1), "(Toxic_LVL is -1, below 0)" },
        { "negative quest level", Placed("LVL_st7B", -2), "(LVL_st7B is -2, below 0)" },
        { "negative price", Placed("cost_damage_multiply", -1000), "(cost_damage_multiply is -1000, below 0)" },
        { "negative counter", Placed("coinCounter", -5), "(coinCounter is -5, below 0)" },
    };

    /// <summary>A file at a real place in the battle, stage 2 sub-stage 3, with one member set (the place itself included).</summary>
    private static byte[] Placed(string member, int value)
    {
        var place = new Dictionary<string, int> { ["CurrentStage"] = 2, ["CurrentSubStage"] = 3 };
        // The indexer overwrites, so setting the place itself does not produce a duplicate member.
        // Placed("CurrentStage", 9) gives stage 9 with sub-stage 3, and the stage is the only
        // thing wrong.
        place[member] = value;
        return JsonSerializer.SerializeToUtf8Bytes(place);
    }

    [Fact]
    public void EveryCountLevelBalanceAndPriceBelowZeroIsDamageAndOnlyTheOtherNumbersAreFree()
    {
        // Fields named here must be accepted at -1 and the other numeric fields refused. A new
        // numeric field that may go negative has to be added to this list.
        string[] free = [nameof(PlayerSaveInformation.Dmg_Basic_attack), nameof(PlayerSaveInformation.selectedLangIndex),
            nameof(PlayerSaveInformation.attack_Speed_Basic_attack), nameof(PlayerSaveInformation.crit_chance_basic_attack),
            nameof(PlayerSaveInformation.volumeSFX), nameof(PlayerSaveInformation.volumeMusic), nameof(PlayerSaveInformation.multiply_basic_damage)];
        foreach (var f in s_fields.Where(f => f.FieldType != typeof(bool)))
        {
            var r = FirstRun();
            // The cast to object keeps the int an int. Without it both branches would become
            // float, and SetValue would throw on an int field.
            f.SetValue(r, f.FieldType == typeof(int) ? (object)(-1) : -1f);
            bool sound = SaveCodec.TryParse(SaveCodec.Serialize(r), out _, out string why);
            // One comparison covers both directions: a listed field that is refused fails here,
            // and so does an unlisted one that is accepted.
            Assert.True(sound == free.Contains(f.Name), $"{f.Name} at -1: {(sound ? "accepted" : why)}");
            // Only the start of the reason is compared, because the ending differs: the place in
            // the battle says "outside 1–8" or "outside 1–10", the others "below 0".
            if (!sound) Assert.StartsWith($"{f.Name} is -1, ", why, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheEdgesOfThePlaceInTheBattleAndNegativeMixerLevelsLoad()
    {
        // The first and the last place in the battle, plus the last sub-stage of a stage that is
        // not the last one.
        foreach (var (stage, subStage) in new[] { (1, 1), (8, 10), (7, 10) })
        {
            var r = FirstRun();
            (r.CurrentStage, r.CurrentSubStage, r.volumeMusic, r.volumeSFX) = (stage, subStage, -80f, -12.5f);
            File.WriteAllBytes(SavePath, SaveCodec.Serialize(r));
            var back = Store().Load()!;
            Assert.Equal((stage, subStage, -80f, -12.5f), (back.CurrentStage, back.CurrentSubStage, back.volumeMusic, back.volumeSFX));
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheBackupOrFirstRunTakesOver(string name, byte[] content, string reason)
    {
        // The label only makes the case recognisable in the test report.
        _ = name;
        foreach (bool withBackup in new[] { false, true })
        {
            // The second pass needs an empty folder. With the clock standing still, the file kept
            // by the first pass would hold the expected name and the next one would get "-2"
            // added.
            foreach (var f in Directory.GetFiles(_dir)) File.Delete(f);
            File.WriteAllBytes(SavePath, content);
            var good = FirstRun();
            // Marks the backup's record, so the check below can tell that this record was loaded.
            good.HaveCrystales = 500;
            if (withBackup) File.WriteAllBytes(SavePath + ".bak", SaveCodec.Serialize(good));

            var loaded = Store().Load();

            // The damaged file is moved away, not copied, and its bytes arrive unchanged under the
            // new name.
            Assert.False(File.Exists(SavePath));
            string aside = Path.Combine(_dir, "save.json.damaged-20261222T214500Z");
            Assert.Equal(content, File.ReadAllBytes(aside));
            // One line has to carry the reason, the name of the kept file and what was loaded in
            // its place, so the last line is enough.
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
        File.WriteAllBytes(SavePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"CurrentStage":6,"CurrentSubStage":1}""")]);
        Assert.Equal(6, Store().Load()!.CurrentStage);
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondAreBothKept()
    {
        // Two different broken texts show which file ended up under which name. The first load
        // moves its file away, which leaves the place free for the second.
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
        // The two writes differ only in this count: 2 must be in the save afterwards and 1 in the
        // backup.
        r.HaveCrystales = 1;
        store.Write(r);
        r.HaveCrystales = 2;
        store.Write(r);
        Assert.Equal(2, Store().Load()!.HaveCrystales);
        Assert.True(SaveCodec.TryParse(File.ReadAllBytes(SavePath + ".bak"), out var previous, out _));
        Assert.Equal(1, previous!.HaveCrystales);
        // Sorted first, as the system gives no promise about the order of a folder's files. The
        // exact list also proves that no temporary file remains.
        Assert.Equal(["save.json", "save.json.bak"], Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)).Order().ToArray());
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedAtStartUp()
    {
        // Only temporary files carrying the save's own name are cleared; another program's .tmp
        // file in the same folder must survive.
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
        // A write that cannot succeed returns false and is counted by the store it was asked of;
        // it does not throw at the caller.
        Assert.False(gone.Write(r));
        Assert.Equal(1, gone.FailedWrites);
        Assert.StartsWith("could not write save.json:", _log.Lines[^1]);
        Assert.Equal(10, Store().Load()!.HaveCrystales);
    }

    /// <summary>
    /// Returns the same instant however often it is asked. The time passed in is marked as UTC,
    /// which ToLocalTime relies on to convert it properly.
    /// </summary>
    private sealed class FixedClock(DateTime utc) : IWallClock
    {
        public DateTime UtcNow => utc;
        public DateTime LocalNow => utc.ToLocalTime();
    }
}
