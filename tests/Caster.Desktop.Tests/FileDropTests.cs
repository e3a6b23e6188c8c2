/*
 * Drops files onto the game's real window and follows what it does through the lines it prints.
 * Each test starts a private display, runs the game on it, waits for the first frame, finds the
 * window with xdotool and sends the drop through XdndSource. A handler on standard output turns
 * the awaited lines into completed tasks, which the test awaits with a time limit. At the end the
 * game is interrupted rather than killed, so that its exit code, and in the import test its save
 * files, can be checked too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Caster.Desktop.Tests;

/// <summary>A save file dropped onto the real window reaches the game, which asks, imports it and keeps the old save.</summary>
public sealed partial class FileDropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-drop-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept in a field so that Dispose can stop the display even when an assertion fails halfway
    /// through a test.
    /// </summary>
    private PrivateDisplay? _display;

    public FileDropTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after each case, when the test's own finally block has already ended the game, so the
    /// game no longer uses the display or the folder.
    /// </summary>
    public void Dispose()
    {
        _display?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task ASaveDroppedOnTheWindowIsOfferedAndImportedAndTheOldOneIsKept()
    {
        // A machine without the tools fails the test with a hint instead of passing it without
        // having checked anything.
        Assert.True(PrivateDisplay.Available, "this test needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The old save is at stage 2 and the dropped one at stage 5, so the stage alone tells
        // later which save a file holds.
        File.WriteAllText(Path.Combine(data, "save.json"), """{"CurrentStage":2,"CurrentSubStage":1,"currentWave":11,"CurrentGoldPlayerGot":10}""");
        // The apostrophe and the space make sure that a name with such characters comes through
        // the drop unchanged.
        string dropped = Path.Combine(_dir, "friend's save.json");
        File.WriteAllText(dropped, """{"CurrentStage":5,"CurrentSubStage":4,"currentWave":44,"CurrentGoldPlayerGot":12345,"HaveCrystales":678}""");

        _display = PrivateDisplay.Start();
        string display = _display.Name;
        var app = AppProcess.StartInfo(new[] { "--data-dir", data, "--scene", "2", "--seed", "3" });
        // Points the game at the private display, in place of any display the tests themselves run
        // under.
        app.Environment["DISPLAY"] = display;
        using var game = Process.Start(app)!;
        // Reading starts at once and runs alongside the test; if nobody emptied the pipe, a game
        // that prints a lot could fill it and block.
        var stderr = game.StandardError.ReadToEndAsync();
        var output = new List<string>();
        var presented = new TaskCompletionSource();
        var offered = new TaskCompletionSource();
        var imported = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream, when the game has closed its output.
            if (e.Data is null) return;
            lock (output) output.Add(e.Data);
            if (e.Data.StartsWith("first frame presented", StringComparison.Ordinal)) presented.TrySetResult();
            // The whole line is compared, so the path has to arrive exactly as it was dropped.
            // TrySetResult lets a line come twice without throwing.
            if (e.Data == "import offered: " + dropped) offered.TrySetResult();
            if (e.Data.StartsWith("save imported from", StringComparison.Ordinal)) imported.TrySetResult();
        };
        // Reading begins only after the handler is attached, so no early line is missed.
        game.BeginOutputReadLine();
        try
        {
            // Until the first frame is shown there may be no window to find or to drop on.
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            // The pattern accepts a title of "Caster" alone or followed by a space, and not a
            // longer word. xdotool prints one decimal window id per line, and the first is used.
            ulong window = ulong.Parse(_display.Xdotool("search", "--name", "^Caster( |$)").Split('\n')[0], CultureInfo.InvariantCulture);
            Assert.True(XdndSource.Drop(display, window, dropped, TimeSpan.FromSeconds(20)), "the window did not finish the drop");
            await offered.Task.WaitAsync(TimeSpan.FromSeconds(20));
            // Import, in the question's box (the window is exactly the canvas at the display's origin).
            _display.Xdotool("mousemove", "515", "483", "sleep", "0.3", "click", "1", "sleep", "0.3");
            await imported.Task.WaitAsync(TimeSpan.FromSeconds(20));
        }
        finally
        {
            // An interrupt lets the game shut down by itself and return 0, which Process.Kill
            // would not. Being in the finally block, it also ends the game after a failed step,
            // and the forced kill after 30 seconds keeps a hung game from outliving the test.
            Process.Start("kill", ["-INT", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
        }
        // Besides the exit, this waits until the redirected output has been read to its end.
        await game.WaitForExitAsync();
        string err = await stderr;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");

        string save = File.ReadAllText(Path.Combine(data, "save.json"));
        Assert.Equal("5", Member("CurrentStage").Match(save).Groups[1].Value);
        // Single requires exactly one kept copy: none would mean that the old save was lost.
        var kept = Directory.GetFiles(data, "save.json.before-import-*").Single();
        Assert.Equal("2", Member("CurrentStage").Match(File.ReadAllText(kept)).Groups[1].Value);
    }

    /// <summary>
    /// The window library copies each dropped path into a buffer of 4,096 bytes: a longer drop used to abort the
    /// game ("free(): invalid next size", exit 134). Such a drop gets a notice, and the next drop still works.
    /// </summary>
    [Theory]
    [InlineData(5_008)]
    [InlineData(10_000)]
    public async Task ADropTooLongToOpenIsRefusedAndTheGameGoesOnTakingDrops(int uriBytes)
    {
        Assert.True(PrivateDisplay.Available, "this test needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string dropped = Path.Combine(_dir, "friend.json");
        File.WriteAllText(dropped, """{"CurrentStage":5,"CurrentSubStage":4,"currentWave":44,"CurrentGoldPlayerGot":12345,"HaveCrystales":678}""");
        // "file://" and the line's end around a path of names no longer than a file system takes.
        var longPath = new System.Text.StringBuilder(_dir);
        while (uriBytes - 9 - longPath.Length > 201) longPath.Append('/').Append('d', 200);
        int last = uriBytes - 9 - longPath.Length - 1;
        longPath.Append('/').Append('s', last);
        // Guards the sum above: if the temp folder's path held characters that a URI escapes, the
        // list would be longer than intended and the case would test another size.
        Assert.Equal(uriBytes, System.Text.Encoding.UTF8.GetByteCount(new Uri(longPath.ToString()).AbsoluteUri + "\r\n"));

        _display = PrivateDisplay.Start();
        string display = _display.Name;
        var app = AppProcess.StartInfo(new[] { "--data-dir", data, "--scene", "2", "--seed", "3" });
        app.Environment["DISPLAY"] = display;
        using var game = Process.Start(app)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var presented = new TaskCompletionSource();
        // Carries the printed line itself, so its wording can be checked after the wait.
        var refused = new TaskCompletionSource<string>();
        var offered = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("first frame presented", StringComparison.Ordinal)) presented.TrySetResult();
            // Only the start of the path is compared, which leaves the game free to shorten the
            // long path in its message.
            if (e.Data.StartsWith("import refused: " + _dir, StringComparison.Ordinal)) refused.TrySetResult(e.Data);
            if (e.Data == "import offered: " + dropped) offered.TrySetResult();
        };
        game.BeginOutputReadLine();
        try
        {
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            ulong window = ulong.Parse(_display.Xdotool("search", "--name", "^Caster( |$)").Split('\n')[0], CultureInfo.InvariantCulture);
            // The long path is never created on disk. The drop itself still has to finish; the
            // refusal comes afterwards as a line of output.
            Assert.True(XdndSource.Drop(display, window, longPath.ToString(), TimeSpan.FromSeconds(20)), "the window did not finish the long drop");
            // A game that falls over says so here, with its exit code and last words, instead of a timeout.
            await Task.WhenAny(refused.Task, game.WaitForExitAsync()).WaitAsync(TimeSpan.FromSeconds(20));
            // The message is built even when the check passes. Reading ExitCode of a running
            // process throws, and waiting for its error output would not end, so both are asked
            // for only once the game has exited.
            Assert.False(game.HasExited, $"the game ended on the long drop: exit {(game.HasExited ? game.ExitCode : 0)}: {(game.HasExited ? await stderr : "")}");
            string line = await refused.Task;
            Assert.Contains("more than the system opens", line, StringComparison.Ordinal);
            // The same process takes this second drop, which shows that the refusal left it able
            // to go on.
            Assert.True(XdndSource.Drop(display, window, dropped, TimeSpan.FromSeconds(20)), "the window did not finish the drop after the long one");
            await offered.Task.WaitAsync(TimeSpan.FromSeconds(20));
        }
        finally
        {
            Process.Start("kill", ["-INT", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
        }
        await game.WaitForExitAsync();
        string err = await stderr;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");
    }

    /// <summary>
    /// The window library looks for the '/' after "file://" without stopping at the line's end, so a line with
    /// none had it read past the list into the heap and offer what it found there as a path. Such lines are
    /// skipped: the first thing the game is offered is the good save dropped after them.
    /// </summary>
    [Theory]
    [InlineData("file://host-and-no-path\r\n")]
    [InlineData("file://host-and-no-path")]
    [InlineData("file://\r\n")]
    public async Task AFileLineWithNoPathIsSkippedWithoutReadingPastTheList(string list)
    {
        Assert.True(PrivateDisplay.Available, "this test needs Xvfb and xdotool (apt-get install xvfb xdotool)");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string dropped = Path.Combine(_dir, "friend.json");
        File.WriteAllText(dropped, """{"CurrentStage":5,"CurrentSubStage":4,"currentWave":44,"CurrentGoldPlayerGot":12345,"HaveCrystales":678}""");
        _display = PrivateDisplay.Start();
        string display = _display.Name;
        var app = AppProcess.StartInfo(new[] { "--data-dir", data, "--scene", "2", "--seed", "3" });
        app.Environment["DISPLAY"] = display;
        using var game = Process.Start(app)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var presented = new TaskCompletionSource();
        // Holds only the first answer to any drop, because TrySetResult ignores the later ones.
        var first = new TaskCompletionSource<string>();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("first frame presented", StringComparison.Ordinal)) presented.TrySetResult();
            // Offers and refusals both start with "import ", so a reaction to the bad line would
            // be caught here before the good save's offer.
            if (e.Data.StartsWith("import ", StringComparison.Ordinal) || e.Data.Contains("files dropped", StringComparison.Ordinal)) first.TrySetResult(e.Data);
        };
        game.BeginOutputReadLine();
        try
        {
            await presented.Task.WaitAsync(TimeSpan.FromSeconds(60));
            ulong window = ulong.Parse(_display.Xdotool("search", "--name", "^Caster( |$)").Split('\n')[0], CultureInfo.InvariantCulture);
            // DropUriList sends the text as it stands, which allows a list that no real path would
            // produce. This drop has to finish before the good one starts, or the order of the
            // answers would prove nothing.
            Assert.True(XdndSource.DropUriList(display, window, list, TimeSpan.FromSeconds(20)), "the window did not finish the drop");
            Assert.True(XdndSource.Drop(display, window, dropped, TimeSpan.FromSeconds(20)), "the window did not finish the good drop");
            Assert.Equal("import offered: " + dropped, await first.Task.WaitAsync(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            Process.Start("kill", ["-INT", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
        }
        await game.WaitForExitAsync();
        string err = await stderr;
        // A crash after the offer, for instance while shutting down, would still show in the exit
        // code.
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {err}");
    }

    /// <summary>
    /// Group 1 holds the digits as text, with any spacing around the colon allowed. The quotes keep
    /// a name from matching inside a longer one. The name goes into the pattern unescaped, so it
    /// must be plain letters. If the member is missing the group is empty, and the comparison
    /// fails.
    /// </summary>
    private static Regex Member(string name) => new("\"" + name + "\"\\s*:\\s*(\\d+)");
}
