using System.Diagnostics;
using System.Globalization;
using Caster.Game.Persistence;
using Caster.Game.Services;

namespace Caster.Reliability;

/// <summary>
/// Kills the real game with SIGKILL while the bot plays from the title, headless at a fixed frame time and in
/// the window under Xvfb, at a random moment after its first save. Every file it keeps in the data folder must
/// be sound after the kill, and the next start must go on from the save without calling anything damaged or
/// leaving a temporary file behind.
/// </summary>
public static class GameKills
{
    public const string FixedDt = "0.016666668";
    private const double HeadlessWindowMs = 1500, WindowWindowMs = 3000;

    private static readonly (string Name, SideFile.Parser<object> Parse)[] s_sideFiles =
    [
        (SettingsStore.FileName, (byte[] b, out object? v, out string why) => { bool ok = SettingsStore.TryParse(b, out var s, out why); v = s; return ok; }),
        (LocalProfileService.FileName, (byte[] b, out object? v, out string why) => { bool ok = ProfileFile.TryParse(b, out var r, out why); v = r; return ok; }),
    ];

    public static async Task Run(Report report, GameRun game, string root, int rounds, int windowRounds, int seed, int parallel)
    {
        var checks = new List<Check>();
        for (int i = 1; i <= rounds; i++)
        {
            int round = i;
            checks.Add(new Check(string.Create(CultureInfo.InvariantCulture, $"game kill {round:D3}"),
                o => Round(o, game, Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"game-kill-{round:D3}")), new Random(unchecked(seed * 6007 + round)), display: null)));
        }
        await report.RunAll(checks, parallel);
        if (windowRounds <= 0) return;

        using var xvfb = await Xvfb.Start();
        if (xvfb.Display is null)
        {
            var skipped = new Outcome("window kills");
            skipped.Skip(xvfb.Why);
            report.Print(skipped);
            return;
        }
        checks.Clear();
        for (int i = 1; i <= windowRounds; i++)
        {
            int round = i;
            checks.Add(new Check(string.Create(CultureInfo.InvariantCulture, $"window kill {round:D3}"),
                o => Round(o, game, Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"window-kill-{round:D3}")), new Random(unchecked(seed * 7013 + round)), xvfb.Display)));
        }
        // A window draws in software under Xvfb: a few at a time, or the frames crawl and no save comes.
        await report.RunAll(checks, Math.Min(parallel, 3));
    }

    private static async Task Round(Outcome o, GameRun game, string folder, Random rng, string? display)
    {
        string dir = Path.Combine(folder, "data");
        Directory.CreateDirectory(dir);
        string save = Path.Combine(dir, SaveStore.FileName);
        double delayMs = rng.NextDouble() * (display is null ? HeadlessWindowMs : WindowWindowMs);
        string seed = rng.Next(1, 1_000_000).ToString(CultureInfo.InvariantCulture);

        var psi = GameRun.StartInfo(game.GamePath, display is null
            ? ["--headless", "--bot", "--fixed-dt", FixedDt, "--seed", seed, "--data-dir", dir]
            : ["--bot", "--fixed-dt", FixedDt, "--seed", seed, "--data-dir", dir]);
        if (display is not null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();

        var clock = Stopwatch.StartNew();
        while (!File.Exists(save) && !p.HasExited && clock.Elapsed.TotalSeconds < GameRun.Limit) await Task.Delay(2);
        if (!File.Exists(save) || p.HasExited)
        {
            string why = p.HasExited ? $"the game stopped by itself (exit {p.ExitCode})" : $"the game wrote no save in {GameRun.Limit:0} s";
            if (!p.HasExited) p.Kill();
            await p.WaitForExitAsync();
            o.Fault($"{why}: {FirstLine(await errors)}");
            return;
        }
        clock.Restart();
        while (clock.Elapsed.TotalMilliseconds < delayMs && !p.HasExited) await Task.Delay(1);
        if (p.HasExited)
        {
            o.Fault($"the game stopped by itself (exit {p.ExitCode}): {FirstLine(await errors)}");
            return;
        }
        // Process.Kill is SIGKILL: no quit path, no flush, as a power cut or a crash would leave it.
        p.Kill();
        await p.WaitForExitAsync();
        await output;
        await errors;
        string when = string.Create(CultureInfo.InvariantCulture, $"killed {delayMs:0} ms after the first save");

        var before = Records.Read(save, out string saveProblem);
        o.Expect(before is not null, $"{saveProblem} ({when})");
        string bak = save + SaveStore.BackupSuffix;
        if (Entry.KindAt(bak) is not null && Records.Read(bak, out string bakProblem) is null) o.Fault($"{bakProblem} ({when})");
        foreach (var (name, parse) in s_sideFiles)
        {
            string path = Path.Combine(dir, name);
            string? kind = Entry.KindAt(path);
            if (kind is null) continue;
            if (kind != Entry.File) o.Fault($"{name} is a {kind} ({when})");
            else if (!parse(File.ReadAllBytes(path), out _, out string why)) o.Fault($"{name} is not sound ({why}) ({when})");
        }
        if (o.Failed) return;

        var run = await game.Start(dir);
        if (!o.Expect(run.ExitCode == 0, $"the game after the kill: {run.Describe(GameRun.Limit)}")) return;
        var damaged = KillRounds.GameLog(dir).FirstOrDefault(l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase));
        o.Expect(damaged is null, $"the game called a file damaged: \"{damaged}\" ({when})");
        var after = Records.Read(save, out string afterProblem);
        if (o.Expect(after is not null, $"after the game's run {afterProblem}"))
            o.Expect(Records.SamePlace(after!, before!), $"the game did not go on from {Records.Place(before!)}: it saved {Records.Place(after!)} ({when})");
        // The next start clears what the kill left of the files it reads (the profile is read at the title's sign-in).
        var leftovers = Folders.Named(dir, "")
            .Where(n => n.EndsWith(".tmp", StringComparison.Ordinal) && !n.StartsWith(LocalProfileService.FileName, StringComparison.Ordinal)).ToList();
        o.Expect(leftovers.Count == 0, $"temporary files left after the next start: {string.Join(", ", leftovers)}");
        var setAside = Folders.Named(dir, "").Where(n => n.Contains(".damaged-", StringComparison.Ordinal)).ToList();
        o.Expect(setAside.Count == 0, $"files set aside as damaged: {string.Join(", ", setAside)} ({when})");
    }

    private static string FirstLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "nothing on standard error";

    /// <summary>One X server for the window rounds, found by the display number it reports; stopped when disposed.</summary>
    private sealed class Xvfb : IDisposable
    {
        private Process? _process;

        public string? Display { get; private set; }
        public string Why { get; private set; } = "";

        public static async Task<Xvfb> Start()
        {
            var x = new Xvfb();
            var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            try
            {
                x._process = Process.Start(psi);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                x.Why = "Xvfb is not installed (scripts/setup.sh --test installs it)";
                return x;
            }
            if (x._process is null)
            {
                x.Why = "Xvfb did not start";
                return x;
            }
            _ = x._process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try
            {
                string? line = await x._process.StandardOutput.ReadLineAsync(timeout.Token);
                if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) x.Display = ":" + n.ToString(CultureInfo.InvariantCulture);
                else x.Why = "Xvfb reported no display";
            }
            catch (OperationCanceledException)
            {
                x.Why = "Xvfb reported no display in 10 s";
            }
            return x;
        }

        public void Dispose()
        {
            if (_process is { HasExited: false }) _process.Kill();
            _process?.WaitForExit();
            _process?.Dispose();
        }
    }
}
