using System.Diagnostics;
using System.Globalization;
using Caster.Game.Persistence;

namespace Caster.Reliability;

/// <summary>
/// Kills the save loop at a random moment, then checks what it left: the save and (after two saves) the
/// backup are there and sound, the save is not behind the last completed one, and the game starts on it
/// without calling it damaged.
/// </summary>
public static class KillRounds
{
    public static Task Run(Report report, GameRun game, string root, int rounds, int seed, int parallel)
    {
        var checks = new List<Check>();
        for (int i = 1; i <= rounds; i++)
        {
            int round = i;
            checks.Add(new Check(string.Create(CultureInfo.InvariantCulture, $"save loop kill {round:D3}"),
                o => Round(o, game, Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"kill-{round:D3}")), new Random(unchecked(seed * 7919 + round)))));
        }
        return report.RunAll(checks, parallel);
    }

    private static async Task Round(Outcome o, GameRun game, string folder, Random rng)
    {
        string dir = Path.Combine(folder, "data");
        string side = Path.Combine(folder, "last-save");
        Directory.CreateDirectory(dir);

        if (!await KillSaveLoop(o, dir, side, rng)) return;
        int last = SaveLoop.LastCompleted(side);
        var save = Records.Read(Path.Combine(dir, SaveStore.FileName), out string saveProblem);
        var backup = Records.Read(Path.Combine(dir, SaveStore.FileName + SaveStore.BackupSuffix), out string backupProblem);
        string when = string.Create(CultureInfo.InvariantCulture, $"killed after {last} completed saves");

        if (save is null)
        {
            if (last >= 1 || Entry.KindAt(Path.Combine(dir, SaveStore.FileName)) is not null) o.Fault($"{saveProblem} ({when})");
        }
        else
        {
            int n = save.CurrentGoldPlayerGot;
            o.Expect(n == last || n == last + 1, string.Create(CultureInfo.InvariantCulture, $"save.json holds save {n} ({when})"));
            o.Expect(save.CurrentStage == SaveLoop.Stage && save.CurrentSubStage == SaveLoop.SubStage, $"save.json is at {Records.Place(save)}, not where the loop saved ({when})");
        }
        if (backup is null)
        {
            if (last >= 2 || Entry.KindAt(Path.Combine(dir, SaveStore.FileName + SaveStore.BackupSuffix)) is not null) o.Fault($"{backupProblem} ({when})");
        }
        else
        {
            int n = backup.CurrentGoldPlayerGot;
            o.Expect(n >= 1 && (n == last - 1 || n == last), string.Create(CultureInfo.InvariantCulture, $"save.json.bak holds save {n} ({when})"));
        }

        var run = await game.Start(dir);
        if (!o.Expect(run.ExitCode == 0, $"the game after the kill: {run.Describe(GameRun.Limit)}")) return;
        var log = GameLog(dir);
        var damaged = log.FirstOrDefault(l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase));
        o.Expect(damaged is null, $"the game called the save damaged: \"{damaged}\" ({when})");
        var after = Records.Read(Path.Combine(dir, SaveStore.FileName), out string afterProblem);
        if (o.Expect(after is not null, $"after the game's run {afterProblem}") && save is not null)
            o.Expect(after!.CurrentGoldPlayerGot == save.CurrentGoldPlayerGot, string.Create(CultureInfo.InvariantCulture,
                $"the game did not go on from save {save.CurrentGoldPlayerGot}: it saved {Records.Place(after)}"));
        var leftovers = Folders.Named(dir, SaveStore.FileName + ".").Where(n => n.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
        o.Expect(leftovers.Count == 0, $"temporary files left after the game's start: {string.Join(", ", leftovers)}");
    }

    /// <summary>
    /// Starts the save loop and kills it with SIGKILL: most rounds a random 0–40 ms after its first completed
    /// save, one in ten a random 0–150 ms after its start (often before or during the first save).
    /// </summary>
    private static async Task<bool> KillSaveLoop(Outcome o, string dir, string side, Random rng)
    {
        var psi = SelfStart("save-loop", dir, side);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the save loop");
        var errors = p.StandardError.ReadToEndAsync();
        bool early = rng.Next(10) == 0;
        double delayMs = early ? rng.NextDouble() * 150 : rng.NextDouble() * 40;
        if (!early)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(GameRun.Limit));
            string? line = null;
            try
            {
                line = await p.StandardOutput.ReadLineAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
            }
            if (line != "ready")
            {
                if (!p.HasExited) p.Kill();
                await p.WaitForExitAsync();
                o.Fault($"the save loop never completed a save: {(await errors).Trim()}");
                return false;
            }
        }
        var clock = Stopwatch.StartNew();
        // A spin, not a timer: the kill should land anywhere in a save, and saves take about a millisecond.
        while (clock.Elapsed.TotalMilliseconds < delayMs && !p.HasExited) Thread.SpinWait(50);
        if (p.HasExited)
        {
            o.Fault($"the save loop stopped by itself (exit {p.ExitCode}): {(await errors).Trim()}");
            return false;
        }
        p.Kill();
        await p.WaitForExitAsync();
        return true;
    }

    /// <summary>This tool's launcher, or its assembly where it has none (run through dotnet).</summary>
    internal static string SelfPath()
    {
        string dll = typeof(KillRounds).Assembly.Location;
        string launcher = Path.ChangeExtension(dll, null);
        return File.Exists(launcher) ? launcher : dll;
    }

    /// <summary>This tool as a child process, through its own launcher when it has one.</summary>
    internal static ProcessStartInfo SelfStart(params string[] args)
    {
        string dll = typeof(KillRounds).Assembly.Location;
        string launcher = Path.ChangeExtension(dll, null);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (File.Exists(launcher)) psi.FileName = launcher;
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The lines of caster.log in the data folder (none when it is missing).</summary>
    public static string[] GameLog(string dir)
    {
        string path = Path.Combine(dir, "caster.log");
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }
}
