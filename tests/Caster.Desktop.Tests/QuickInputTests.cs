using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Caster.Desktop.Tests;

/// <summary>
/// Clicks and key presses much shorter than a frame, sent to the real window on a display of the test's
/// own, as a fast player or a touchpad tap sends them: not one may be lost.
/// </summary>
public sealed partial class QuickInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-input-" + Guid.NewGuid().ToString("N"));
    private PrivateDisplay? _display;

    public void Dispose()
    {
        _display?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task TwentyQuickClicksOnAttackAreTwentyTapsAndTenQuickF11PressesAreTenSwitches()
    {
        Assert.True(PrivateDisplay.Available, "this test needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        _display = PrivateDisplay.Start();
        string display = _display.Name;
        var app = AppProcess.StartInfo(new[] { "--data-dir", _dir, "--scene", "2", "--seed", "3" });
        app.Environment["DISPLAY"] = display;
        using var game = Process.Start(app)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        var presented = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
            if (e.Data.StartsWith("first frame presented", StringComparison.Ordinal)) presented.TrySetResult();
        };
        game.BeginOutputReadLine();
        try
        {
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            // The attack button's centre; the window is exactly the canvas at the display's origin.
            _display.Xdotool("mousemove", "1140", "635", "sleep", "0.4");
            var clicks = new List<string>();
            for (int i = 0; i < 20; i++) clicks.AddRange(["mousedown", "1", "sleep", "0.002", "mouseup", "1", "sleep", "0.002"]);
            _display.Xdotool([.. clicks, "sleep", "0.5"]);
            _display.Xdotool(["key", "--delay", "4", .. Enumerable.Repeat("F11", 10), "sleep", "0.5"]);
        }
        finally
        {
            // Ctrl+C: the normal quit path, which saves.
            Process.Start("kill", ["-INT", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
        }
        await game.WaitForExitAsync();
        string err = await stderr;
        string[] lines;
        lock (output) lines = output.ToArray();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");

        Assert.Contains(lines, l => l.Contains("mouse: events", StringComparison.Ordinal));
        var save = File.ReadAllText(Path.Combine(_dir, "save.json"));
        Assert.Equal("20", ClickCounter().Match(save).Groups[1].Value);
        Assert.Equal(10, lines.Count(l => l is "window: full screen" or "window: windowed"));
        // Raylib's and the sound system's own chatter goes to the game's log, not to the terminal.
        Assert.Equal("", err.Trim());
    }

    [GeneratedRegex("\"clickCounter\"\\s*:\\s*(\\d+)")]
    private static partial Regex ClickCounter();
}
