using System.Diagnostics;
using Xunit.Abstractions;

namespace Caster.Desktop.Tests;

/// <summary>The game on a data folder whose disk is full: the log file waits for space, the game does not.</summary>
public sealed class FullDiskTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _mount = Path.Combine(Path.GetTempPath(), "caster-full-" + Guid.NewGuid().ToString("N"));
    private readonly string _other = Path.Combine(Path.GetTempPath(), "caster-full-log-" + Guid.NewGuid().ToString("N") + ".log");
    private bool _mounted;

    public void Dispose()
    {
        if (_mounted) Command("umount", _mount);
        if (Directory.Exists(_mount)) Directory.Delete(_mount, recursive: true);
        if (File.Exists(_other)) File.Delete(_other);
    }

    [Fact]
    public void OnAFullDiskTheLogFileIsReportedOnceAndTheGameRunsToItsEnd()
    {
        Directory.CreateDirectory(_mount);
        if (!OperatingSystem.IsLinux() || Command("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _mount) != 0)
        {
            output.WriteLine("skipped: a small tmpfs cannot be mounted here (needs Linux and root)");
            return;
        }
        _mounted = true;
        // Fill every block; making empty files (the data folder, the log) still works, writing to them does not.
        try
        {
            using var fill = new FileStream(Path.Combine(_mount, "fill"), FileMode.Create);
            var block = new byte[4096];
            while (true) fill.Write(block);
        }
        catch (IOException)
        {
        }
        string data = Path.Combine(_mount, "data");

        var r = AppProcess.Run(["--data-dir", data, "--headless", "--scene", "2", "--frames", "200", "--seed", "3", "--log", _other]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        string log = Path.Combine(data, "caster.log");
        Assert.Equal([$"caster: the log file '{log}' cannot be written (No space left on device); its lines are held until it can"],
            r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The log on the other disk and standard output have every line, to the last one of the quit path.
        var stdout = r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(stdout);
        Assert.Equal(stdout, File.ReadAllLines(_other));
    }

    private static int Command(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
