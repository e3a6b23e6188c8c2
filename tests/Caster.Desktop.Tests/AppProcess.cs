using System.Diagnostics;

namespace Caster.Desktop.Tests;

/// <summary>Runs the built game executable as a player would start it.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    private static int s_starts;

    /// <summary>The game's main assembly next to the tests (the test project references the app).</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Caster.dll");

    /// <summary>A published executable to test instead (CASTER_EXE), such as a package's trimmed single file.</summary>
    public static string? PublishedExe => Environment.GetEnvironmentVariable("CASTER_EXE") is { Length: > 0 } exe ? exe : null;

    /// <summary>How to start the game with <paramref name="args"/>, outputs redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(PublishedExe ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (PublishedExe is null) psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <param name="xvfbServerArgs">Runs under its own Xvfb started with these arguments, even when there is a display.</param>
    /// <param name="environment">Variables set (or, with a null value, removed) for the game.</param>
    public static Result Run(IEnumerable<string> args, bool window = false, int timeoutMs = 120_000, bool withoutDisplay = false,
        string? xvfbServerArgs = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        if (withoutDisplay) psi.Environment.Remove("DISPLAY");
        string? cookie = null;
        if (xvfbServerArgs is not null || window && !withoutDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            // xvfb-run -a looks for a free display from the number given; starts made side by side that all look from
            // 99 can pick the same one and reach each other's server. Each start looks from a number of its own.
            int from = 100 + (Environment.ProcessId * 16 + Interlocked.Increment(ref s_starts) * 5) % 900;
            // Given the server's cookie file, xvfb-run makes no folder of its own: removing that folder at the end
            // now and then fails among parallel starts, and xvfb-run then exits 5 in place of the game's code.
            cookie = Path.Combine(Path.GetTempPath(), $"caster-xauth-{Guid.NewGuid():N}");
            foreach (var a in new[] { "-a", "-n", from.ToString(System.Globalization.CultureInfo.InvariantCulture), "-f", cookie, "-s", xvfbServerArgs ?? "-screen 0 1280x720x24", PublishedExe ?? "dotnet" })
                psi.ArgumentList.Add(a);
        }
        else psi.FileName = PublishedExe ?? "dotnet";
        if (PublishedExe is null) psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the app");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the app did not exit in time");
            }
            return new Result(p.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            if (cookie is not null) File.Delete(cookie);
        }
    }

    public static bool HasXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return true;
        return false;
    }
}
