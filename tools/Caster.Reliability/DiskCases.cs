using System.Globalization;
using Caster.Game.Persistence;

namespace Caster.Reliability;

/// <summary>
/// The data folder on a full disk and on a read-only one, each a small tmpfs of its own (mounting needs
/// root; without it the full disk is skipped, and the read-only folder falls back to file modes). The
/// bot plays long enough for a few dozen save events; the game must run to its end, leave the old save and
/// backup as they were, and (read-only) say once that saving failed, not at every save.
/// </summary>
public static class DiskCases
{
    private const string Save = SaveStore.FileName;
    private const string Bak = SaveStore.FileName + SaveStore.BackupSuffix;
    private static readonly string[] s_play = ["--bot", "--frames", "1800", "--seed", "7"];

    public static async Task Run(Report report, GameRun game, string root)
    {
        await report.RunAll([new Check("disk full", o => FullDisk(o, game, Path.Combine(root, "full")))], 1);
        await report.RunAll([new Check("read-only data folder", o => ReadOnly(o, game, Path.Combine(root, "read-only")))], 1);
    }

    private static async Task FullDisk(Outcome o, GameRun game, string mountPoint)
    {
        if (await Mount(o, mountPoint) is false) return;
        try
        {
            string dir = Path.Combine(mountPoint, "data");
            var (save, bak) = OldSave(dir);
            Fill(Path.Combine(mountPoint, "filler"));
            await Play(o, game, dir, save, bak, log: null);
        }
        finally
        {
            await Unmount(mountPoint);
        }
    }

    private static async Task ReadOnly(Outcome o, GameRun game, string folder)
    {
        string mountPoint = Path.Combine(folder, "mount");
        string log = Path.Combine(folder, "game.log");
        bool root = Environment.UserName == "root";
        if (root)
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
                await Play(o, game, dir, save, bak, log);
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
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                await Play(o, game, dir, save, bak, log);
            }
            finally
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        if (o.Failed || o.Skipped is not null || !File.Exists(log)) return;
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

    private static async Task Play(Outcome o, GameRun game, string dir, Entry save, Entry bak, string? log)
    {
        string[] extra = log is null ? s_play : [.. s_play, "--log", log];
        var run = await GameRun.Run(game.GamePath, ["--headless", "--scene", "2", "--data-dir", dir, .. extra]);
        o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit));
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
        if (Environment.UserName != "root")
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

    private static readonly List<string> s_mounted = new();

    /// <summary>Lazily unmounts what is still mounted, for a run stopped with Ctrl+C.</summary>
    public static void UnmountAll()
    {
        string[] left;
        lock (s_mounted) left = [.. s_mounted];
        foreach (var m in left) System.Diagnostics.Process.Start("umount", ["-l", m])?.WaitForExit();
    }

    private static Task<RunResult> Sh(string program, params string[] args) => GameRun.Run(program, args, 10);
}
