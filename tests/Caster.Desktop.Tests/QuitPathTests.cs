using System.Diagnostics;
using System.Globalization;

namespace Caster.Desktop.Tests;

/// <summary>
/// A game ended from outside (a logout, a shutdown, the display going away) ends as closing the window does:
/// through the quit path, which saves, with exit code 0 and one line of its own as the log's last.
/// </summary>
public sealed class QuitPathTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public async Task ASignalEndsTheGameThroughTheQuitPath(string signal)
    {
        var (game, ready) = Start(AppProcess.StartInfo(["--data-dir", _dir, "--headless", "--scene", "2", "--seed", "3"]), "Loading Ad");
        using (game)
        {
            await ready.WaitAsync(TimeSpan.FromSeconds(60));
            Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
            string err = await game.StandardError.ReadToEndAsync();
            Assert.True(game.ExitCode == 0, $"SIG{signal}: exit {game.ExitCode}: {err}");
            Assert.Equal("", err.Trim());
            Assert.Equal($"quit on SIG{signal}", File.ReadAllLines(Path.Combine(_dir, "caster.log"))[^1]);
            Assert.True(File.Exists(Path.Combine(_dir, "save.json")), "the quit path wrote no save");
        }
    }

    [Fact]
    public async Task LosingTheDisplaySavesAndEndsWithOneLine()
    {
        Assert.True(PrivateDisplay.Available, "this test needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        var display = PrivateDisplay.Start();
        var app = AppProcess.StartInfo(["--data-dir", _dir, "--scene", "2", "--seed", "3"]);
        app.Environment["DISPLAY"] = display.Name;
        var (game, ready) = Start(app, "first frame presented");
        using (game)
        {
            try
            {
                await ready.WaitAsync(TimeSpan.FromSeconds(60));
                // Taps the game has counted but not yet had a reason to save: only the quit path writes them.
                display.Xdotool("mousemove", "1140", "635", "sleep", "0.3", "click", "--repeat", "3", "--delay", "60", "1", "sleep", "0.5");
            }
            finally
            {
                display.Dispose();
            }
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
            string err = await game.StandardError.ReadToEndAsync();
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");
            Assert.Equal("", err.Trim());
            Assert.Equal("quit: the connection to the display was lost", File.ReadAllLines(Path.Combine(_dir, "caster.log"))[^1]);
            Assert.Matches("\"clickCounter\"\\s*:\\s*3\\b", File.ReadAllText(Path.Combine(_dir, "save.json")));
        }
    }

    /// <summary>Starts the game and a task that completes when a line of its output starts with <paramref name="readyLine"/>.</summary>
    private static (Process Game, Task Ready) Start(ProcessStartInfo psi, string readyLine)
    {
        var game = Process.Start(psi)!;
        var ready = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith(readyLine, StringComparison.Ordinal)) ready.TrySetResult();
        };
        game.BeginOutputReadLine();
        return (game, ready.Task);
    }
}
