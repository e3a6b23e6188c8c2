/*
 * Runs the game in a window on a private X display and drives it from outside, as a player would
 * with a file manager and a mouse. The test follows the game through lines on its standard output:
 * each awaited line completes a task, and the next action waits for it, so the drop comes after
 * the first frame and the click after the offer. The files are checked only once the game has
 * exited.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Caster.Desktop.Tests;

/// <summary>A save file dropped onto the real window reaches the game, which asks, imports it and keeps the old save.</summary>
public sealed partial class FileDropTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-drop-" + Guid.NewGuid().ToString("N"));
    private PrivateDisplay? _display;

    public FileDropTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _display?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task ASaveDroppedOnTheWindowIsOfferedAndImportedAndTheOldOneIsKept()
    {
        // Missing tools fail the test rather than skip it.
        Assert.True(PrivateDisplay.Available, "this test needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The old save is at stage 2 and the dropped one at stage 5, which is how the final checks
        // tell them apart.
        File.WriteAllText(Path.Combine(data, "save.json"), """{"CurrentStage":2,"CurrentSubStage":1,"currentWave":11,"CurrentGoldPlayerGot":10}""");
        // The name holds a space and an apostrophe, and the game must report the path back exactly
        // for the offer to be recognised.
        string dropped = Path.Combine(_dir, "friend's save.json");
        File.WriteAllText(dropped, """{"CurrentStage":5,"CurrentSubStage":4,"currentWave":44,"CurrentGoldPlayerGot":12345,"HaveCrystales":678}""");

        _display = PrivateDisplay.Start();
        string display = _display.Name;
        var app = AppProcess.StartInfo(new[] { "--data-dir", data, "--scene", "2", "--seed", "3" });
        app.Environment["DISPLAY"] = display;
        using var game = Process.Start(app)!;
        // Reading starts at once so that a full error pipe cannot block the game.
        var stderr = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        var presented = new TaskCompletionSource();
        var offered = new TaskCompletionSource();
        var imported = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
            if (e.Data.StartsWith("first frame presented", StringComparison.Ordinal)) presented.TrySetResult();
            if (e.Data == "import offered: " + dropped) offered.TrySetResult();
            if (e.Data.StartsWith("save imported from", StringComparison.Ordinal)) imported.TrySetResult();
        };
        game.BeginOutputReadLine();
        try
        {
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            ulong window = ulong.Parse(_display.Xdotool("search", "--name", "^Caster( |$)").Split('\n')[0], CultureInfo.InvariantCulture);
            Assert.True(XdndSource.Drop(display, window, dropped, TimeSpan.FromSeconds(20)), "the window did not finish the drop");
            await offered.Task.WaitAsync(TimeSpan.FromSeconds(20));
            // Import, in the question's box (the window is exactly the canvas at the display's origin).
            _display.Xdotool("mousemove", "515", "483", "sleep", "0.3", "click", "1", "sleep", "0.3");
            await imported.Task.WaitAsync(TimeSpan.FromSeconds(20));
        }
        finally
        {
            // The interrupt asks the game to quit by itself, since exit code 0 is checked below;
            // it is killed only if still running after 30 seconds.
            Process.Start("kill", ["-INT", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
        }
        await game.WaitForExitAsync();
        string err = await stderr;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");

        string save = File.ReadAllText(Path.Combine(data, "save.json"));
        Assert.Equal("5", Member("CurrentStage").Match(save).Groups[1].Value);
        // Single also requires that the import left exactly one backup.
        var kept = Directory.GetFiles(data, "save.json.before-import-*").Single();
        Assert.Equal("2", Member("CurrentStage").Match(File.ReadAllText(kept)).Groups[1].Value);
    }

    /// <summary>
    /// The quotes belong to the pattern, so "CurrentStage" does not match inside "CurrentSubStage".
    /// </summary>
    private static Regex Member(string name) => new("\"" + name + "\"\\s*:\\s*(\\d+)");
}
