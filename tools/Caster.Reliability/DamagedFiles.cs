/*
 * Builds one check per planted entry and hands the whole list to Report.RunAll; nothing touches
 * the disk until a check runs. Table yields the damaged saves as named makers, and most checks go
 * through Verify, which fills a fresh data folder, fingerprints the entries, starts the game, then
 * judges the exit code, the copies set aside, the values in save.json and the log. ImportOver and
 * LogCase follow the same pattern of plant, fingerprint, run and compare for the title-screen
 * import and for caster.log. Fingerprints must be taken between planting and starting, since the
 * run is expected to move or rewrite what it finds.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Caster.Game.Persistence;
using SaveFrontend = Caster.Game.Frontend.SaveImport;

namespace Caster.Reliability;

/// <summary>
/// Damaged save files, each opened by a headless start of the game, with and without a sound backup
/// beside it: the game exits normally in time, keeps the damaged entry byte for byte under a
/// "save.json.damaged-" name (a link is moved itself, its target untouched), loads the backup or the
/// first-run values, and says in its log that the file was damaged.
/// </summary>
public static class DamagedFiles
{
    /// <summary>
    /// Both names come from SaveStore, so the planted files follow the game's own naming.
    /// </summary>
    private const string Save = SaveStore.FileName;
    private const string Bak = SaveStore.FileName + SaveStore.BackupSuffix;

    /// <summary>Makes the entry at the path; the second argument is a folder beside the data folder for link targets.</summary>
    private delegate void Maker(string path, string outside);

    /// <summary>A damaged save.json. <paramref name="Sound"/> marks the one file of the table the game must read as it is.</summary>
    private sealed record Case(string Name, Maker Make, bool Sound = false, string? Target = null);

    /// <summary>
    /// The base text that With and the truncated cases alter. Records.Damaged() holds the values
    /// expected when a file marked Sound loads, so a result with these values after a damaged case
    /// means the game read what it should have refused.
    /// </summary>
    private static readonly string s_record = Records.Text(Records.Damaged());
    /// <summary>
    /// The lookahead keeps a mention of the backup from counting as one of the save:
    /// "save.json.damaged-" matches, "save.json.bak" does not.
    /// </summary>
    private static readonly Regex s_namesSave = new(@"save\.json(?!\.bak)", RegexOptions.CultureInvariant);

    /// <summary>
    /// Run walks this table twice, once for the start-up checks and once for the imports. The
    /// makers only run inside a check, so a second walk plants nothing. The names serve as labels
    /// and are also matched by prefix through s_importCases.
    /// </summary>
    private static IEnumerable<Case> Table()
    {
        // Written without a byte-order mark, so the text itself is the only thing wrong with the
        // file; the mark has cases of its own below.
        Case Text(string name, string text) => new(name, (p, _) => File.WriteAllText(p, text, new UTF8Encoding(false)));
        // Takes a function so that the bytes are built when the check runs, not when the table is
        // walked.
        Case Bytes(string name, Func<byte[]> bytes) => new(name, (p, _) => File.WriteAllBytes(p, bytes()));
        byte[] utf8 = Encoding.UTF8.GetBytes(s_record);

        yield return Bytes("empty", () => []);
        yield return Bytes("zeros", () => new byte[4096]);
        // The cuts go from a lone opening brace (1 byte) to a record that lacks only its last
        // byte, the closing brace, which is the nearest miss a parser must still refuse.
        foreach (int cut in new[] { 1, utf8.Length / 3, utf8.Length / 2, utf8.Length - 1 })
            yield return Bytes($"truncated to {cut} of {utf8.Length} bytes", () => utf8[..cut]);
        yield return Text("an array", "[2,7,4242]");
        yield return Text("a number", "42");
        yield return Text("a string", "\"save\"");
        yield return Text("null", "null");
        yield return Text("stage as text", With("CurrentStage", "\"2\""));
        yield return Text("coins as null", With("CurrentGoldPlayerGot", "null"));
        yield return Text("a flag as a number", With("isFirstBossCompleted", "1"));
        yield return Text("a level as an object", With("Fireball_LVL", "{}"));
        yield return Text("a fractional stage", With("CurrentStage", "2.5"));
        // 2147483648 is int.MaxValue plus one, valid JSON that no int can hold.
        yield return Text("coins past the int range", With("CurrentGoldPlayerGot", "2147483648"));
        // The largest float is about 3.4e38, so 1e39 is a sound JSON number that overflows the
        // type.
        yield return Text("a float of 1e39", With("volumeSFX", "1e39"));
        yield return Text("NaN as a bare word", With("volumeMusic", "NaN"));
        yield return Text("NaN as text", With("volumeMusic", "\"NaN\""));
        // Dropping the record's own opening brace joins it to the new start, so CurrentStage
        // stands first as 5 and then again with its usual value. The file must count as damaged
        // rather than have one of the two picked.
        yield return Text("a member twice", "{\"CurrentStage\":5," + s_record[1..]);
        yield return Bytes("UTF-16 with its byte-order mark", () => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(s_record)]);
        yield return Bytes("a UTF-8 byte-order mark alone", () => [0xEF, 0xBB, 0xBF]);
        // One of the table's two Sound cases: the mark is harmless here, so the record's own
        // values are expected even when a backup lies beside it.
        yield return new Case("a UTF-8 byte-order mark before a sound record", (p, _) => File.WriteAllBytes(p, [0xEF, 0xBB, 0xBF, .. utf8]), Sound: true);
        yield return new Case("a sound record padded to 100 MB", (p, _) =>
        {
            // Written in 1 MB pieces so the check needn't hold 100 MB in memory. Spaces after the
            // closing brace are legal JSON, yet Sound is left unset: the file is expected to be
            // refused for its size.
            using var f = new FileStream(p, FileMode.CreateNew, FileAccess.Write);
            f.Write(utf8);
            var spaces = new byte[1 << 20];
            Array.Fill(spaces, (byte)' ');
            for (int i = 0; i < 100; i++) f.Write(spaces);
        });
        // The brackets balance, so the text is well formed and only its depth is the problem; a
        // reader that recurses without a limit could overflow its stack here.
        yield return Text("nesting 100000 deep", "{\"CurrentStage\":2,\"deep\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
        yield return Bytes("1 KB of random bytes", () =>
        {
            var b = new byte[1024];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(11).NextBytes(b);
            return b;
        });
        // The file inside makes the folder non-empty, so it has to be moved whole, contents
        // included.
        yield return new Case("a directory", (p, _) =>
        {
            Directory.CreateDirectory(p);
            File.WriteAllText(Path.Combine(p, "notes.txt"), "kept");
        });
        // Opening a FIFO for reading blocks until a writer appears, and none does, so a game that
        // simply opens the file hangs and fails on time.
        yield return new Case("a FIFO", (p, _) => MakeFifo(p));
        // Reading this link never reaches an end. It has no Target because what it points to lies
        // outside the check's folders.
        yield return new Case("a link to /dev/zero", (p, _) => File.CreateSymbolicLink(p, "/dev/zero"));
        // The linked folder holds a sound save.json, which must not be picked up. Target repeats
        // the folder's name so that Verify can fingerprint it before and after; the two must stay
        // the same.
        yield return new Case("a link to a directory", (p, outside) =>
        {
            string target = Path.Combine(outside, "a-folder");
            Directory.CreateDirectory(target);
            File.WriteAllText(Path.Combine(target, Save), s_record);
            Directory.CreateSymbolicLink(p, target);
        }, Target: "a-folder");
        // The record behind the link is sound, but the link itself counts as damage: the expected
        // values are the backup's or the first-run ones, not the record's.
        yield return new Case("a link to a sound file", (p, outside) =>
        {
            string target = Path.Combine(outside, "elsewhere.json");
            File.WriteAllText(target, s_record);
            File.CreateSymbolicLink(p, target);
        }, Target: "elsewhere.json");
        // From here to the end the JSON and its types are sound and only the values are at fault:
        // a stage or sub-stage out of range, negative coins, or a missing member.
        yield return Text("stage 0", With("CurrentStage", "0"));
        yield return Text("stage -1", With("CurrentStage", "-1"));
        yield return Text("stage 9", With("CurrentStage", "9"));
        yield return Text("sub-stage 0", With("CurrentSubStage", "0"));
        yield return Text("sub-stage 11", With("CurrentSubStage", "11"));
        yield return Text("negative coins", With("CurrentGoldPlayerGot", "-1"));
        // The pattern takes the comma along with the member, so what remains is still well-formed
        // JSON.
        yield return Text("no stage", Regex.Replace(s_record, "\"CurrentStage\":[^,}]*,", ""));
    }

    /// <summary>The sound record with one member's value replaced by raw JSON text.</summary>
    private static string With(string member, string raw)
    {
        // The old value is matched up to the next comma or closing brace, which suits plain
        // numbers, flags and simple strings but not nested values. The raw text is a regex
        // replacement, so a dollar sign in it could be read as a group reference.
        string text = Regex.Replace(s_record, $"\"{member}\":[^,}}]*", $"\"{member}\":{raw}");
        // Unchanged text means a misspelt or renamed member, or a value equal to the old one.
        // Throwing stops the case from quietly testing a sound record as if it were damaged.
        return text != s_record ? text : throw new InvalidOperationException($"no member {member} to replace");
    }

    private static void MakeFifo(string path)
    {
        // The path is passed as a separate argument with no shell between, so spaces in it need no
        // quoting.
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }

    /// <summary>
    /// Collects the checks and returns the task that runs them. They may run side by side, so none
    /// may share a folder with another.
    /// </summary>
    public static Task Run(Report report, GameRun game, string root, int parallel)
    {
        var checks = new List<Check>();
        int n = 0;
        foreach (var c in Table())
        {
            foreach (bool withBackup in new[] { false, true })
            {
                // The counter is raised here, outside the lambda, and the folder is a fresh local
                // in each pass, so a check that runs later still has its own path.
                string folder = Path.Combine(root, $"damaged-{++n:D3}");
                checks.Add(new Check($"damaged {c.Name}, {(withBackup ? "sound backup" : "no backup")}", o => One(o, game, folder, c, withBackup)));
            }
        }
        // The backup's own cases: the save missing, the backup damaged too.
        checks.Add(new Check("backup: no save.json, a sound backup", o => Verify(o, game, Path.Combine(root, "backup-1"),
            setUp: (dir, _) => File.WriteAllBytes(Path.Combine(dir, Bak), SaveCodec.Serialize(Records.Backup())),
            saveDamaged: false, backupDamaged: false, expected: Records.Backup(), expectedName: "the backup's values")));
        checks.Add(new Check("backup: no save.json, a damaged backup", o => Verify(o, game, Path.Combine(root, "backup-2"),
            setUp: (dir, _) => File.WriteAllBytes(Path.Combine(dir, Bak), new byte[4096]),
            saveDamaged: false, backupDamaged: true, expected: FirstRun(), expectedName: "the first-run values")));
        checks.Add(new Check("backup: a damaged save.json and a damaged backup", o => Verify(o, game, Path.Combine(root, "backup-3"),
            setUp: (dir, _) =>
            {
                File.WriteAllText(Path.Combine(dir, Save), s_record[..40]);
                File.WriteAllText(Path.Combine(dir, Bak), "[]");
            },
            saveDamaged: true, backupDamaged: true, expected: FirstRun(), expectedName: "the first-run values")));
        // A sound save.json leaves the backup unread at start, and the first save would replace it.
        int m = 3;
        // The counter starts at 3 because backup-1 to backup-3 are taken above; these become
        // backup-4 to backup-6.
        foreach (var (name, bytes) in new (string, byte[])[] { ("zeros", new byte[4096]), ("truncated", Encoding.UTF8.GetBytes(s_record[..40])), ("an array", "[]"u8.ToArray()) })
        {
            string folder = Path.Combine(root, $"backup-{++m}");
            // The values must come from save.json, yet backupDamaged still demands that the bad
            // backup be set aside and named in the log.
            checks.Add(new Check($"backup: a sound save.json and a damaged backup ({name})", o => Verify(o, game, folder,
                setUp: (dir, _) =>
                {
                    File.WriteAllBytes(Path.Combine(dir, Save), SaveCodec.Serialize(Records.Damaged()));
                    File.WriteAllBytes(Path.Combine(dir, Bak), bytes);
                },
                saveDamaged: false, backupDamaged: true, expected: Records.Damaged(), expectedName: "the file's own values")));
        }
        // An import on the title screen takes save.json's name: what lies there, sound or not, is kept first.
        int k = 0;
        // Six table entries match the prefixes, and the sound record is added because an import
        // must keep a good save too.
        foreach (var c in Table().Where(c => s_importCases.Any(n => c.Name.StartsWith(n, StringComparison.Ordinal))).Append(new Case("a sound record", (p, _) => File.WriteAllText(p, s_record), Sound: true)))
        {
            string folder = Path.Combine(root, $"import-{++k}");
            checks.Add(new Check($"import on the title over {c.Name}", o => ImportOver(o, folder, c)));
        }
        // The log file is no save, but a planted name must not hang the start or send the log elsewhere either.
        foreach (var (name, make) in LogTable())
        {
            // Goes on counting from the damaged cases, two folders to a table entry.
            string folder = Path.Combine(root, $"log-{++n:D3}");
            checks.Add(new Check($"log: {LogName} is {name}", o => LogCase(o, game, folder, make)));
        }
        return report.RunAll(checks, parallel);
    }

    /// <summary>
    /// Compared with the start of the names in Table, so renaming a case there drops it from the
    /// imports without an error. "truncated to 1 of" picks only the one-byte cut.
    /// </summary>
    private static readonly string[] s_importCases = ["zeros", "truncated to 1 of", "an array", "a directory", "a FIFO", "a link to /dev/zero"];

    private static async Task ImportOver(Outcome o, string folder, Case c)
    {
        string dir = Path.Combine(folder, "data");
        string outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(outside);
        c.Make(Path.Combine(dir, Save), outside);
        string dropped = Path.Combine(outside, "friend.json");
        File.WriteAllBytes(dropped, SaveCodec.Serialize(Records.Backup()));
        var before = Entry.At(Path.Combine(dir, Save));

        // Runs the program at KillRounds.SelfPath() with its title-import command, not the game
        // handed to Run.
        var run = await GameRun.Run(KillRounds.SelfPath(), ["title-import", dir, dropped]);
        if (!o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit))) return;

        string prefix = Save + SaveFrontend.KeptInfix;
        // Exactly one copy must be there: none means the old entry was lost, and more than one
        // means it was kept twice.
        var kept = Folders.Named(dir, prefix);
        if (o.Expect(kept.Count == 1, $"the save before the import kept {kept.Count} times: {string.Join(", ", kept)}"))
        {
            var now = Entry.At(Path.Combine(dir, kept[0]));
            o.Expect(now == before, $"{kept[0]} differs from the {Save} before the import: was {before}, kept {now?.ToString() ?? "nothing"}");
        }
        var after = Records.Read(Path.Combine(dir, Save), out string problem);
        if (o.Expect(after is not null, $"after the import {problem}"))
            o.Expect(Records.SamePlace(after!, Records.Backup()), $"{Save} holds {Records.Place(after!)}, not the imported {Records.Place(Records.Backup())}");
    }

    private const string LogName = "caster.log";

    private static IEnumerable<(string, Maker)> LogTable()
    {
        yield return ("a FIFO", (p, _) => MakeFifo(p));
        yield return ("a link to a file outside", (p, outside) =>
        {
            string target = Path.Combine(outside, "planted.txt");
            File.WriteAllText(target, "not the game's");
            File.CreateSymbolicLink(p, target);
        });
        yield return ("a directory", (p, _) =>
        {
            Directory.CreateDirectory(p);
            File.WriteAllText(Path.Combine(p, "notes.txt"), "kept");
        });
    }

    /// <summary>The game starts and saves as always, leaves the entry (and a link's target) as it was, and says so in one line on standard error.</summary>
    private static async Task LogCase(Outcome o, GameRun game, string folder, Maker make)
    {
        string dir = Path.Combine(folder, "data"), outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(outside);
        // A sound save, so that any trouble in the run comes from the log entry alone.
        File.WriteAllBytes(Path.Combine(dir, Save), SaveCodec.Serialize(Records.Backup()));
        string log = Path.Combine(dir, LogName);
        make(log, outside);
        var before = Entry.At(log);
        // The listing is compared in sequence after the run, so a new, missing or altered entry
        // outside the data folder fails the check.
        var outsideBefore = Folders.Named(outside, "").Select(n => Entry.At(Path.Combine(outside, n))).ToList();

        var run = await game.Start(dir);
        if (!o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit))) return;
        o.Expect(Entry.At(log) == before, $"{LogName} changed: was {before}, now {Entry.At(log)?.ToString() ?? "gone"}");
        var outsideNow = Folders.Named(outside, "").Select(n => Entry.At(Path.Combine(outside, n))).ToList();
        o.Expect(outsideNow.SequenceEqual(outsideBefore), "the folder outside the data folder changed: the log went through the link");
        var said = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(LogName, StringComparison.Ordinal)).ToList();
        o.Expect(said.Count == 1, $"standard error has {said.Count} lines about {LogName}, not one");
        var after = Records.Read(Path.Combine(dir, Save), out string problem);
        if (o.Expect(after is not null, $"after the run {problem}"))
            o.Expect(Records.SamePlace(after!, Records.Backup()), $"loaded {Records.Place(after!)}, not the save's own values");
    }

    /// <summary>
    /// Turns a table entry into the arguments of Verify. A Sound file wins over the backup;
    /// otherwise the backup's values are expected if there is one, and the first-run values if not.
    /// </summary>
    private static Task One(Outcome o, GameRun game, string folder, Case c, bool withBackup) =>
        Verify(o, game, folder,
            setUp: (dir, outside) =>
            {
                if (withBackup) File.WriteAllBytes(Path.Combine(dir, Bak), SaveCodec.Serialize(Records.Backup()));
                c.Make(Path.Combine(dir, Save), outside);
            },
            saveDamaged: !c.Sound, backupDamaged: false,
            expected: c.Sound ? Records.Damaged() : withBackup ? Records.Backup() : FirstRun(),
            expectedName: c.Sound ? "the file's own values" : withBackup ? "the backup's values" : "the first-run values",
            target: c.Target);

    /// <summary>
    /// Asks the game's own code for the values, so the expectation follows any change to them.
    /// </summary>
    private static PlayerSaveInformation FirstRun()
    {
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        return r;
    }

    private static async Task Verify(Outcome o, GameRun game, string folder, Maker setUp, bool saveDamaged, bool backupDamaged,
        PlayerSaveInformation expected, string expectedName, string? target = null)
    {
        string dir = Path.Combine(folder, "data");
        string outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(dir);
        Directory.CreateDirectory(outside);
        setUp(dir, outside);
        var saveBefore = Entry.At(Path.Combine(dir, Save));
        var bakBefore = Entry.At(Path.Combine(dir, Bak));
        var targetBefore = target is null ? null : Entry.At(Path.Combine(outside, target));

        var run = await game.Start(dir);
        // After a crash or a timeout the remaining checks would only repeat the same failure, so
        // the method stops here.
        if (!o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit))) return;

        // A null fingerprint tells KeptAside that the entry was sound or absent and must not have
        // been moved.
        KeptAside(o, dir, Save, saveDamaged ? saveBefore : null);
        KeptAside(o, dir, Bak, backupDamaged ? bakBefore : null);
        if (target is not null && targetBefore is not null)
        {
            var now = Entry.At(Path.Combine(outside, target));
            o.Expect(now == targetBefore, $"the link's target changed: was {targetBefore}, now {now?.ToString() ?? "gone"}");
        }

        // The entry under the save's own name must be readable again after the run, whatever was
        // planted there, and hold the expected place.
        var after = Records.Read(Path.Combine(dir, Save), out string problem);
        if (o.Expect(after is not null, $"after the run {problem}"))
            o.Expect(Records.SamePlace(after!, expected), $"loaded {Records.Place(after!)}, not {expectedName} ({Records.Place(expected)})");

        var log = KillRounds.GameLog(dir);
        // Loose on wording: a line with "damaged" that names the file ("loaded save.json.bak" names the backup as the cure, not the damage).
        bool Says(string file) => log.Any(l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase)
            && (file == Save ? s_namesSave.IsMatch(l) : l.Replace("loaded " + Bak, "", StringComparison.Ordinal).Contains(Bak, StringComparison.Ordinal)));
        // Take the line "save.json is damaged, loaded save.json.bak": it counts for the save, but
        // not for the backup, because the "loaded save.json.bak" part is removed before the
        // backup's name is looked for.
        if (saveDamaged) o.Expect(Says(Save), "caster.log has no line saying save.json is damaged");
        if (backupDamaged) o.Expect(Says(Bak), "caster.log has no line saying save.json.bak is damaged");
        // Reached by the Sound cases and by a missing save with a sound backup; there a single
        // line with the word "damaged" fails the check.
        if (!saveDamaged && !backupDamaged)
        {
            var line = log.FirstOrDefault(l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase));
            o.Expect(line is null, $"caster.log calls a sound file damaged: \"{line}\"");
        }
    }

    /// <summary>
    /// A damaged entry must be kept, exactly once, under "&lt;name&gt;.damaged-&lt;UTC&gt;", unchanged; a sound one
    /// (<paramref name="before"/> null) must not be moved at all.
    /// </summary>
    private static void KeptAside(Outcome o, string dir, string name, Entry? before)
    {
        // The two prefixes cannot be confused: a kept backup starts with "save.json.bak", which
        // does not begin with "save.json.damaged-".
        string prefix = name + SaveStore.DamagedInfix;
        var aside = Folders.Named(dir, prefix);
        if (before is null)
        {
            o.Expect(aside.Count == 0, $"moved aside without cause: {string.Join(", ", aside)}");
            return;
        }
        if (aside.Count == 0)
        {
            // Tells two failures apart: the entry still lies untouched under its own name, or it
            // is gone or replaced with no copy kept.
            var still = Entry.At(Path.Combine(dir, name));
            o.Fault(still == before ? $"{name} was not moved aside (it is still there)" : $"{name} was not kept: nothing named {prefix}<UTC>, and in its place is {(still is null ? "nothing" : "a " + still)}");
            return;
        }
        if (!o.Expect(aside.Count == 1, $"{name} kept {aside.Count} times: {string.Join(", ", aside)}")) return;
        // The length is tested first so that the index stays inside the name. Only the first
        // character after the prefix is checked, not the whole time.
        o.Expect(aside[0].Length > prefix.Length && char.IsAsciiDigit(aside[0][prefix.Length]), $"{aside[0]} does not end in a UTC time");
        var kept = Entry.At(Path.Combine(dir, aside[0]));
        o.Expect(kept == before, $"{aside[0]} differs from the damaged {name}: was {before}, kept {kept?.ToString() ?? "nothing"}");
    }
}
