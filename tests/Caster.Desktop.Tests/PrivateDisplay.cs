using System.Diagnostics;

namespace Caster.Desktop.Tests;

/// <summary>An Xvfb server of a test's own, on a display number it picks itself, with xdotool to drive it.</summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _xvfb;
    private Process? _windowManager;

    private PrivateDisplay(Process xvfb, string name)
    {
        _xvfb = xvfb;
        Name = name;
    }

    /// <summary>The DISPLAY value, e.g. ":3".</summary>
    public string Name { get; }

    public static bool Available => OnPath("Xvfb") && OnPath("xdotool");

    public static PrivateDisplay Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var xvfb = Process.Start(psi)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        // Xvfb writes the display number it took to standard output once it listens.
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { Length: > 0 } number)
        {
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new PrivateDisplay(xvfb, ":" + number.Trim());
    }

    /// <summary>Runs xdotool on this display and returns what it printed; fails the test if it fails.</summary>
    public string Xdotool(params string[] args) => Tool("xdotool", args);

    /// <summary>Runs an X client (xdotool, xprop) on this display and returns what it printed; fails the test if it fails.</summary>
    public string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000) && p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {err}");
        return output.Result.Trim();
    }

    /// <summary>Whether openbox and wmctrl are there to put a real window manager on a display.</summary>
    public static bool HasWindowManager => Available && OnPath("openbox") && OnPath("wmctrl");

    /// <summary>Starts openbox on this display and waits until it manages it, as wmctrl sees it.</summary>
    public void StartWindowManager()
    {
        var psi = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Name;
        _windowManager = Process.Start(psi)!;
        _windowManager.ErrorDataReceived += (_, _) => { };
        _windowManager.OutputDataReceived += (_, _) => { };
        _windowManager.BeginErrorReadLine();
        _windowManager.BeginOutputReadLine();
        for (int i = 0; i < 100; i++)
        {
            if (TryTool("wmctrl", "-m")) return;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("openbox did not start");
    }

    private bool TryTool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p.WaitForExit(10_000) && p.ExitCode == 0;
    }

    public void Dispose()
    {
        if (_windowManager is { HasExited: false }) _windowManager.Kill();
        _windowManager?.Dispose();
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.Dispose();
    }

    public static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
