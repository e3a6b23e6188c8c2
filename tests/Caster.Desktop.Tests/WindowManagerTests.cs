/*
 * Drives the real game through a window manager on a private display and checks what it leaves in
 * its data folder and how it exits. Each test starts the display, then openbox, then the game, and
 * waits for the first-frame line on the game's output before sending any input. Window changes go
 * through wmctrl and xdotool, and results are read back from settings.json, save.json and the exit
 * code. A finally block ends a game still running, so by the time Dispose removes the display and
 * the folder no game is using them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Caster.Desktop.Tests;

/// <summary>
/// The real window under a real window manager (openbox), handled as a player's desktop handles it: moved and
/// resized, maximised and back, minimised, restored, and closed from outside while minimised.
/// </summary>
public sealed partial class WindowManagerTests : IDisposable
{
    /// <summary>
    /// The path is only made up here, not created, which is why Dispose checks that it exists.
    /// xUnit builds a new instance for each test, so no two share a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-wm-" + Guid.NewGuid().ToString("N"));
    private PrivateDisplay? _display;

    public void Dispose()
    {
        _display?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task AMinimisedWindowIdlesAndQuitsOnCloseAndTheSettingsKeepTheLastNormalPlace()
    {
        Assert.True(PrivateDisplay.HasWindowManager, "this test needs Xvfb, xdotool, openbox and wmctrl (scripts/setup.sh --test)");
        _display = PrivateDisplay.Start();
        _display.StartWindowManager();
        var app = AppProcess.StartInfo(["--data-dir", _dir, "--scene", "2", "--seed", "3"]);
        app.Environment["DISPLAY"] = _display.Name;
        using var game = Process.Start(app)!;
        // Read from the start, so that a full error pipe can't block the game.
        var stderr = game.StandardError.ReadToEndAsync();
        var presented = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("first frame presented", StringComparison.Ordinal) == true) presented.TrySetResult();
        };
        game.BeginOutputReadLine();
        bool closed = false;
        try
        {
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            // The search waits for a matching window and may print several ids, one to a line; the
            // first is used.
            string id = _display.Xdotool("search", "--sync", "--name", "^Caster").Split('\n')[0];
            void Wm(params string[] args) => _display.Tool("wmctrl", ["-i", .. args]);

            Wm("-r", id, "-e", "0,100,60,960,540");
            Thread.Sleep(1500);
            // Read while the game runs: the new place has to reach settings.json within the wait
            // above, not just at exit.
            Assert.Equal((100, 60, 960, 540), KeptPlace());

            Wm("-r", id, "-b", "add,maximized_vert,maximized_horz");
            Thread.Sleep(1500);
            // The maximised size must not replace the normal place.
            Assert.Equal((100, 60, 960, 540), KeptPlace());
            Wm("-r", id, "-b", "remove,maximized_vert,maximized_horz");
            Thread.Sleep(1000);

            _display.Xdotool("windowminimize", "--sync", id);
            Thread.Sleep(1000);
            double cpu = CpuSeconds(game, 3);
            // 0.3 s in 3 s is a tenth of one core.
            Assert.True(cpu < 0.3, $"minimised, the game used {cpu:F2} s of processor time in 3 s");

            // Restored, it takes the player's taps again: three on ATTACK (canvas 1140, 635 at a scale of 0.75).
            Wm("-a", id);
            Thread.Sleep(1000);
            // Screen position is the window's origin plus the scaled canvas point: 100 + 1140 ×
            // 0.75 = 955, and 60 + 635 × 0.75 = 536.25, cut to 536.
            _display.Xdotool("mousemove", "955", "536", "sleep", "0.3", "click", "--repeat", "3", "--delay", "150", "1", "sleep", "0.5");

            _display.Xdotool("windowminimize", "--sync", id);
            Thread.Sleep(500);
            Wm("-c", id);
            // Kept for later instead of asserted here, so a game that hangs is reported as not
            // quitting, before the exit code its kill leaves behind is looked at.
            closed = game.WaitForExit(10_000);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        await game.WaitForExitAsync();
        Assert.True(closed, "closed while minimised, the game did not quit within 10 s");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await stderr}");
        // The quit path saved the taps made after the window came back.
        Assert.Equal("3", ClickCounter().Match(File.ReadAllText(Path.Combine(_dir, "save.json"))).Groups[1].Value);
        Assert.Equal((100, 60, 960, 540), KeptPlace());
    }

    /// <summary>The end of a session: the session manager sends SIGTERM, here to a minimised game.</summary>
    [Fact]
    public async Task ATerminateSignalToAMinimisedGameQuitsThroughTheQuitPath()
    {
        Assert.True(PrivateDisplay.HasWindowManager, "this test needs Xvfb, xdotool, openbox and wmctrl (scripts/setup.sh --test)");
        _display = PrivateDisplay.Start();
        _display.StartWindowManager();
        var app = AppProcess.StartInfo(["--data-dir", _dir, "--scene", "2", "--seed", "3"]);
        app.Environment["DISPLAY"] = _display.Name;
        using var game = Process.Start(app)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var presented = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("first frame presented", StringComparison.Ordinal) == true) presented.TrySetResult();
        };
        game.BeginOutputReadLine();
        try
        {
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            string id = _display.Xdotool("search", "--sync", "--name", "^Caster").Split('\n')[0];
            // The window is not resized in this test, so the canvas point is used unscaled.
            _display.Xdotool("mousemove", "1140", "635", "sleep", "0.3", "click", "--repeat", "2", "--delay", "150", "1", "sleep", "0.5");
            _display.Xdotool("windowminimize", "--sync", id);
            Thread.Sleep(500);
            Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(10_000), "terminated while minimised, the game did not quit within 10 s");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        await game.WaitForExitAsync();
        // A process that dies of an unhandled SIGTERM reports 143 (128 + 15), so zero shows the
        // game ended by itself.
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await stderr}");
        Assert.Equal("2", ClickCounter().Match(File.ReadAllText(Path.Combine(_dir, "save.json"))).Groups[1].Value);
    }

    /// <summary>
    /// Gives all zeros when there is no settings file yet, and -1 for a value that is missing or
    /// not a number, so neither can pass for a real place.
    /// </summary>
    private (int X, int Y, int W, int H) KeptPlace()
    {
        string path = Path.Combine(_dir, "settings.json");
        if (!File.Exists(path)) return default;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var r = doc.RootElement;
        static int Of(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : -1;
        return (Of(r, "windowX"), Of(r, "windowY"), Of(r, "windowWidth"), Of(r, "windowHeight"));
    }

    /// <summary>The processor time the process takes over the next <paramref name="seconds"/>.</summary>
    private static double CpuSeconds(Process p, int seconds)
    {
        double Total()
        {
            // Fields 14 and 15 of /proc/PID/stat, counted after the command name's closing parenthesis.
            string stat = File.ReadAllText($"/proc/{p.Id}/stat");
            // The command name may itself hold spaces or parentheses, hence the last one. The
            // split starts at field 3, so field 14 is index 11 and field 15 index 12.
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // User plus kernel time, taken at 100 ticks a second: 250 + 50 ticks give 3.0 s.
            return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        double t0 = Total();
        Thread.Sleep(seconds * 1000);
        return Total() - t0;
    }

    /// <summary>
    /// Without a match group 1 is empty, so the comparison fails rather than the lookup throwing.
    /// </summary>
    [GeneratedRegex("\"clickCounter\"\\s*:\\s*(\\d+)")]
    private static partial Regex ClickCounter();
}
