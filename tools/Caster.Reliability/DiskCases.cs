using System.Globalization;
using Caster.Game.Persistence;

namespace Caster.Reliability;

/// <summary>
/// The data folder on a full disk (a small tmpfs of its own; mounting needs root, else skipped), read-only
/// from the start, and turning read-only while the bot plays. The game must not crash or hang, must leave
/// the old save and backup as they were, and, when it plays on with the saves failing, say so once in the
/// log, not at every save.
/// </summary>
public static class DiskCases
{
    private const string Save = SaveStore.FileName;
    private const string Bak = SaveStore.FileName + SaveStore.BackupSuffix;
    private static readonly List<string> s_mounted = new();
    private static readonly List<string> s_readOnly = new();

    private static bool IsRoot => Environment.UserName == "root";

    public static async Task Run(Report report, GameRun game, string root)
    {
        await report.RunAll([new Check("disk full", o => FullDisk(o, game, Path.Combine(root, "full")))], 1);
        await report.RunAll([new Check("read-only data folder at start", o => ReadOnlyAtStart(o, game, Path.Combine(root, "read-only")))], 1);
        await report.RunAll([new Check("data folder turns read-only mid-run", o => ReadOnlyMidRun(o, game, Path.Combine(root, "turns-read-only")))], 1);
    }

    private static async Task FullDisk(Outcome o, GameRun game, string mountPoint)
    {
        if (await Mount(o, mountPoint) is false) return;
        try
        {
            string dir = Path.Combine(mountPoint, "data");
            var (save, bak) = OldSave(dir);
            Fill(Path.Combine(mountPoint, "filler"));
            var run = await Play(game, dir, log: null);
            o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit));
            Unchanged(o, dir, save, bak);
        }
        finally
        {
            await Unmount(mountPoint);
        }
    }

    /// <summary>
    /// A data folder that is read-only from the start: the game either refuses it with one line on standard
    /// error (exit 2) or plays with the saves failing, said once in the log; the old save is untouched either way.
    /// </summary>
    private static async Task ReadOnlyAtStart(Outcome o, GameRun game, string folder)
    {
        string mountPoint = Path.Combine(folder, "mount");
        string log = Path.Combine(folder, "game.log");
        if (IsRoot)
        {
            if (await Mount(o, mountPoint) is false) return;
            try
            {
                string dir = Path.Combine(mountPoint, "data");
                var (save, bak) = OldSave(dir);
                var ro = await Sh("mount", "-o", "remount,ro", mountPoint);
                if (ro.ExitCode != 0)
                {
                    o.Skip($"remount read-only refused: {ro.Errors.Trim()}");
                    return;
                }
                Judge(o, await Play(game, dir, log), dir, save, bak, log, refusalAllowed: true);
            }
            finally
            {
                await Unmount(mountPoint);
            }
        }
        else
        {
            string dir = Path.Combine(folder, "data");
            var (save, bak) = OldSave(dir);
            SetWritable(dir, false);
            try
            {
                Judge(o, await Play(game, dir, log), dir, save, bak, log, refusalAllowed: true);
            }
            finally
            {
                SetWritable(dir, true);
            }
        }
    }

    /// <summary>
    /// The data folder turns read-only while the bot plays (an immutable folder for root, whom file modes do
    /// not stop): the game plays to its end, the save stays as it was at that moment, and the log says once
    /// that the save failed, not at every save.
    /// </summary>
    private static async Task ReadOnlyMidRun(Outcome o, GameRun game, string folder)
    {
        string dir = Path.Combine(folder, "data");
        string log = Path.Combine(folder, "game.log");
        OldSave(dir);
        if (IsRoot && await Sh("chattr", "+i", dir) is { ExitCode: not 0 } probe)
        {
            o.Skip($"this file system cannot make a folder immutable (chattr +i: {probe.Errors.Trim()})");
            return;
        }
        if (IsRoot) await Sh("chattr", "-i", dir);
        var running = Play(game, dir, log, frames: "3600");
        try
        {
            // caster.log appears once the start-up checks of the folder are behind it: then the writes go away,
            // before the bot's first purchases.
            string gameLog = Path.Combine(dir, "caster.log");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!running.IsCompleted && clock.Elapsed.TotalSeconds < GameRun.Limit && !File.Exists(gameLog)) await Task.Delay(5);
            if (running.IsCompleted)
            {
                o.Fault("the game ended before its data folder could turn read-only: " + (await running).Describe(GameRun.Limit));
                return;
            }
            await MakeReadOnly(dir);
            var save = Entry.At(Path.Combine(dir, Save))!;
            var bak = Entry.At(Path.Combine(dir, Bak))!;
            Judge(o, await running, dir, save, bak, log, refusalAllowed: false);
        }
        finally
        {
            await running;
            await Undo(dir);
        }
    }

    private static async Task MakeReadOnly(string dir)
    {
        lock (s_readOnly) s_readOnly.Add(dir);
        if (IsRoot) await Sh("chattr", "+i", dir);
        else SetWritable(dir, false);
    }

    private static async Task Undo(string dir)
    {
        if (IsRoot) await Sh("chattr", "-i", dir);
        else SetWritable(dir, true);
        lock (s_readOnly) s_readOnly.Remove(dir);
    }

    private static void SetWritable(string dir, bool writable) =>
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | (writable ? UnixFileMode.UserWrite : 0));

    private static void Judge(Outcome o, RunResult run, string dir, Entry save, Entry bak, string log, bool refusalAllowed)
    {
        Unchanged(o, dir, save, bak);
        if (refusalAllowed && run.ExitCode == 2)
        {
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            o.Expect(lines.Length == 1, string.Create(CultureInfo.InvariantCulture, $"refused with {lines.Length} lines on standard error, not one"));
            return;
        }
        if (!o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit)) || !File.Exists(log)) return;
        // Loose on wording: a line about the save that says it failed, or could not be done.
        int failures = File.ReadAllLines(log).Count(l =>
            l.Contains("save", StringComparison.OrdinalIgnoreCase)
            && !l.Contains("damaged", StringComparison.OrdinalIgnoreCase)
            && !l.Contains("log file", StringComparison.OrdinalIgnoreCase)
            && (l.Contains("fail", StringComparison.OrdinalIgnoreCase) || l.Contains("could not", StringComparison.OrdinalIgnoreCase)
                || l.Contains("cannot", StringComparison.OrdinalIgnoreCase) || l.Contains("unable", StringComparison.OrdinalIgnoreCase)));
        o.Expect(failures == 1, failures == 0
            ? "the log never says the save failed"
            : string.Create(CultureInfo.InvariantCulture, $"the log says the save failed {failures} times, not once"));
    }

    /// <summary>A save and a backup from an earlier session, and their fingerprints.</summary>
    private static (Entry Save, Entry Bak) OldSave(string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, Bak), SaveCodec.Serialize(Records.Played(3, 3, 12000)));
        File.WriteAllBytes(Path.Combine(dir, Save), SaveCodec.Serialize(Records.Backup()));
        return (Entry.At(Path.Combine(dir, Save))!, Entry.At(Path.Combine(dir, Bak))!);
    }

    /// <summary>The bot plays from the battle; a few dozen save events.</summary>
    private static Task<RunResult> Play(GameRun game, string dir, string? log, string frames = "1800")
    {
        string[] args = ["--headless", "--scene", "2", "--data-dir", dir, "--bot", "--frames", frames, "--seed", "7"];
        return GameRun.Run(game.GamePath, log is null ? args : [.. args, "--log", log]);
    }

    private static void Unchanged(Outcome o, string dir, Entry save, Entry bak)
    {
        var saveNow = Entry.At(Path.Combine(dir, Save));
        var bakNow = Entry.At(Path.Combine(dir, Bak));
        o.Expect(saveNow == save, $"the old save.json changed: was {save}, now {saveNow?.ToString() ?? "gone"}");
        o.Expect(bakNow == bak, $"the old save.json.bak changed: was {bak}, now {bakNow?.ToString() ?? "gone"}");
    }

    /// <summary>Fills the file system until a write fails for want of room.</summary>
    private static void Fill(string path)
    {
        using var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        foreach (int size in new[] { 64 * 1024, 4096, 1 })
        {
            var chunk = new byte[size];
            try
            {
                while (true) f.Write(chunk);
            }
            catch (IOException)
            {
                // full at this chunk size; go on with smaller ones
            }
        }
    }

    /// <summary>Mounts a 1 MB tmpfs; false (the check skipped) when that is not allowed here.</summary>
    private static async Task<bool> Mount(Outcome o, string mountPoint)
    {
        if (!IsRoot)
        {
            o.Skip("mounting a tmpfs needs root");
            return false;
        }
        Directory.CreateDirectory(mountPoint);
        var r = await Sh("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", mountPoint);
        if (r.ExitCode == 0)
        {
            lock (s_mounted) s_mounted.Add(mountPoint);
            return true;
        }
        o.Skip($"mount -t tmpfs refused: {r.Errors.Trim()}");
        return false;
    }

    private static async Task Unmount(string mountPoint)
    {
        if ((await Sh("umount", mountPoint)).ExitCode != 0) await Sh("umount", "-l", mountPoint);
        lock (s_mounted) s_mounted.Remove(mountPoint);
    }

    /// <summary>Lazily unmounts what is still mounted and makes writable what was made read-only, for a run stopped with Ctrl+C.</summary>
    public static void UndoAll()
    {
        string[] mounts, folders;
        lock (s_mounted) mounts = [.. s_mounted];
        lock (s_readOnly) folders = [.. s_readOnly];
        foreach (var m in mounts) System.Diagnostics.Process.Start("umount", ["-l", m])?.WaitForExit();
        foreach (var d in folders)
        {
            if (IsRoot) System.Diagnostics.Process.Start("chattr", ["-i", d])?.WaitForExit();
            else SetWritable(d, true);
        }
    }

    private static Task<RunResult> Sh(string program, params string[] args) => GameRun.Run(program, args, 10);
}
