using System.Diagnostics;
using System.Globalization;
using Caster.Game.Persistence;

namespace Caster.Reliability;

/// <summary>
/// Ends that come from outside the game: SIGTERM and SIGHUP (a logout, a shutdown) and the X server going away
/// must end through the quit path as closing the window does (exit 0, the save written, one line of its own
/// last in the log); and the screen tour's dropped save from a fresh folder must be reached, not crash.
/// </summary>
public static class QuitCases
{
    public static async Task Run(Report report, GameRun game, string root)
    {
        await report.RunAll(
        [
            new Check("SIGTERM quits through the quit path", o => Signal(o, game, Path.Combine(root, "sigterm"), "TERM")),
            new Check("SIGHUP quits through the quit path", o => Signal(o, game, Path.Combine(root, "sighup"), "HUP")),
            new Check("losing the display quits through the quit path", o => DisplayLost(o, game, Path.Combine(root, "display-lost"))),
            new Check("--show import on a fresh data folder", o => ShowImport(o, game, Path.Combine(root, "show-import"))),
        ], 2);
    }

    private static async Task Signal(Outcome o, GameRun game, string dir, string signal)
    {
        using var p = Start(game.GamePath, ["--headless", "--scene", "2", "--seed", "1", "--data-dir", dir], null);
        await Ended(o, p, dir, "Loading Ad", () => Kill("-" + signal, p.Id), $"quit on SIG{signal}");
    }

    private static async Task DisplayLost(Outcome o, GameRun game, string dir)
    {
        if (!OnPath("Xvfb"))
        {
            o.Skip("Xvfb is not installed");
            return;
        }
        var xvfb = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) xvfb.ArgumentList.Add(a);
        using var server = Process.Start(xvfb)!;
        string? number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(GameRun.Limit));
        if (string.IsNullOrWhiteSpace(number))
        {
            o.Skip("Xvfb did not start");
            return;
        }
        using var p = Start(game.GamePath, ["--scene", "2", "--seed", "1", "--data-dir", dir], ":" + number.Trim());
        await Ended(o, p, dir, "first frame presented", server.Kill, "quit: the connection to the display was lost");
    }

    private static async Task ShowImport(Outcome o, GameRun game, string dir)
    {
        var run = await GameRun.Run(game.GamePath, ["--headless", "--show", "import", "--seed", "1", "--data-dir", dir]);
        o.Expect(run.ExitCode == 0, run.Describe(GameRun.Limit));
    }

    /// <summary>Waits for <paramref name="ready"/> in the log, ends the game from outside, and checks how it ended.</summary>
    private static async Task Ended(Outcome o, Process p, string dir, string ready, Action end, string lastLine)
    {
        string log = Path.Combine(dir, "caster.log");
        var clock = Stopwatch.StartNew();
        while (!p.HasExited && clock.Elapsed.TotalSeconds < GameRun.Limit && !(File.Exists(log) && File.ReadAllText(log).Contains(ready, StringComparison.Ordinal)))
            await Task.Delay(50);
        end();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(GameRun.Limit));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            o.Fault(string.Create(CultureInfo.InvariantCulture, $"hung (killed after {GameRun.Limit:0} s)"));
            return;
        }
        o.Expect(p.ExitCode == 0, string.Create(CultureInfo.InvariantCulture, $"exit {p.ExitCode}"));
        o.Expect(File.Exists(Path.Combine(dir, SaveStore.FileName)), "no save.json was written");
        string? last = File.Exists(log) ? File.ReadLines(log).LastOrDefault() : null;
        o.Expect(last == lastLine, $"the log ends with '{last}', not '{lastLine}'");
    }

    private static Process Start(string program, string[] args, string? display)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(program);
        }
        else psi.FileName = program;
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is not null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        p.StandardInput.Close();
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Kill(string signal, int pid)
    {
        using var k = Process.Start("kill", [signal, pid.ToString(CultureInfo.InvariantCulture)]);
        k.WaitForExit();
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
