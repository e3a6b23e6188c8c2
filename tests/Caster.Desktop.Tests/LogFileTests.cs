/*
 * Puts a named pipe, a symbolic link or a folder where the log belongs, then runs the game
 * headless as its own process and judges it by exit code, output and files. Each case works in its
 * own temporary folder, which Dispose removes.
 */
namespace Caster.Desktop.Tests;

/// <summary>
/// A caster.log in the data folder that is no regular file: the game starts, plays and saves as always,
/// writes nothing through it and says so in one line on standard error.
/// </summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "caster-logfile-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("link", "a link")]
    [InlineData("folder", "a folder")]
    public void APlantedLogNameIsRefusedAndTheGameGoesOn(string what, string said)
    {
        string data = Path.Combine(_root, "data"), planted = Path.Combine(_root, "planted.txt");
        // Also makes _root, which the next line writes into and Dispose deletes.
        Directory.CreateDirectory(data);
        File.WriteAllText(planted, "not the game's");
        string log = Path.Combine(data, "caster.log");
        switch (what)
        {
            case "pipe":
                // Waiting ensures the pipe exists before the game starts.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [log])) mkfifo.WaitForExit();
                break;
            case "link": File.CreateSymbolicLink(log, planted); break;
            case "folder": Directory.CreateDirectory(log); break;
        }

        // Opening a pipe for writing can block until a reader appears, so the run has a 30-second
        // limit.
        var r = AppProcess.Run(["--data-dir", data, "--headless", "--scene", "2", "--frames", "5"], timeoutMs: 30_000);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Equal($"caster: the log file '{log}' is not used: it is {said}, not a regular file; the game goes on without it",
            Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // In the link case, anything logged through caster.log would have changed this text.
        Assert.Equal("not the game's", File.ReadAllText(planted));
        Assert.True(File.Exists(Path.Combine(data, "save.json")));
        Assert.Contains("Caster ", r.StdOut, StringComparison.Ordinal);
    }
}
