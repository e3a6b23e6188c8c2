using System.Diagnostics;
using System.Globalization;

namespace Caster.Reliability;

/// <summary>How one run of a child process ended.</summary>
public sealed record RunResult(int? ExitCode, string Output, string Errors, double Seconds)
{
    public bool Hung => ExitCode is null;

    /// <summary>"exit 0", "exit 134 (the first line of its standard error)", or "hung (killed after 20 s)", for a failure line.</summary>
    public string Describe(double limit) => ExitCode is int c
        ? string.Create(CultureInfo.InvariantCulture, $"exit {c}{FirstError()}")
        : string.Create(CultureInfo.InvariantCulture, $"hung (killed after {limit:0} s)");

    private string FirstError()
    {
        var line = Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return line is null ? "" : $" ({(line.Length > 160 ? line[..160] + "…" : line)})";
    }
}

/// <summary>Starts the game (or any program) as its own process, with a time limit: a run past it is killed and counts as hung.</summary>
public sealed class GameRun(string gamePath)
{
    public const double Limit = 20;

    public string GamePath { get; } = gamePath;

    /// <summary>A headless start in the battle: loads the save, runs a few frames and quits through the save-on-quit path.</summary>
    public Task<RunResult> Start(string dataDir, params string[] extra) =>
        Run(GamePath, ["--headless", "--scene", "2", "--frames", "5", "--seed", "1", "--data-dir", dataDir, .. extra]);

    /// <summary>How to start <paramref name="program"/>: a .dll through dotnet, which runs it in its own process; every stream redirected.</summary>
    public static ProcessStartInfo StartInfo(string program, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(program);
        }
        else
        {
            psi.FileName = program;
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public static async Task<RunResult> Run(string program, IReadOnlyList<string> args, double limit = Limit)
    {
        var psi = StartInfo(program, args);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(limit));
        int? code;
        try
        {
            await p.WaitForExitAsync(timeout.Token);
            code = p.ExitCode;
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            await p.WaitForExitAsync();
            code = null;
        }
        return new RunResult(code, await output, await errors, clock.Elapsed.TotalSeconds);
    }
}
