namespace Caster.Desktop.Tests;

/// <summary>
/// Paths that can never work are refused before the game makes anything: exit 2, one line naming the flag,
/// and no data folder, log or stray file left behind.
/// </summary>
public sealed class PathFlagTests : IDisposable
{
    // {s} is a scratch folder holding a file "afile", an empty folder "adir", a folder named "shots.png", links
    // "link" and "link.png" to "afile", "dangling" and "dangling.png" to nothing: a link is written through, wherever it points.
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "caster-paths-" + Guid.NewGuid().ToString("N"));

    public PathFlagTests()
    {
        Directory.CreateDirectory(Path.Combine(_scratch, "adir"));
        Directory.CreateDirectory(Path.Combine(_scratch, "shots.png"));
        File.WriteAllText(Path.Combine(_scratch, "afile"), "x");
        File.CreateSymbolicLink(Path.Combine(_scratch, "link"), Path.Combine(_scratch, "afile"));
        File.CreateSymbolicLink(Path.Combine(_scratch, "link.png"), Path.Combine(_scratch, "afile"));
        File.CreateSymbolicLink(Path.Combine(_scratch, "dangling"), Path.Combine(_scratch, "nothing"));
        File.CreateSymbolicLink(Path.Combine(_scratch, "dangling.png"), Path.Combine(_scratch, "nothing.png"));
    }

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private static readonly string LongName = new('n', 300);
    private static readonly string DeepPath = string.Join('/', Enumerable.Repeat(new string('d', 200), 25));

    [Theory]
    [InlineData("--log", "{s}/adir")]
    [InlineData("--log", "{s}/afile/run.log")]
    [InlineData("--log", "{s}/afile/deeper/run.log")]
    [InlineData("--log", "/proc/caster-run.log")]
    [InlineData("--log", "{s}/{long}.log")]
    [InlineData("--log", "{s}/{deep}/run.log")]
    [InlineData("--log", "{s}/link")]
    [InlineData("--log", "{s}/dangling")]
    [InlineData("--screenshot", "{s}/missing/shot.png")]
    [InlineData("--screenshot", "{s}/afile/shot.png")]
    [InlineData("--screenshot", "{s}/shots.png")]
    [InlineData("--screenshot", "/proc/shot.png")]
    [InlineData("--screenshot", "{s}/{long}.png")]
    [InlineData("--screenshot", "{s}/link.png")]
    [InlineData("--screenshot", "{s}/dangling.png")]
    [InlineData("--data-dir", "{s}/afile")]
    [InlineData("--data-dir", "{s}/afile/data")]
    [InlineData("--data-dir", "/proc")]
    [InlineData("--data-dir", "/proc/caster-data")]
    [InlineData("--data-dir", "{s}/{long}")]
    public void AnUnusablePathIsRefusedWithOneLineAndNothingIsMade(string flag, string template)
    {
        string value = template.Replace("{s}", _scratch, StringComparison.Ordinal)
            .Replace("{long}", LongName, StringComparison.Ordinal).Replace("{deep}", DeepPath, StringComparison.Ordinal);
        string data = Path.Combine(_scratch, "data");
        var args = new List<string> { "--frames", "2" };
        // The data folder of the run is a fresh one unless it is the flag under test.
        if (flag != "--data-dir") args.AddRange(["--data-dir", data]);
        args.AddRange([flag, value]);
        if (flag != "--screenshot") args.Add("--headless");
        var before = Listing();

        // Without a display: a path the checks let through cannot go on to open a window either.
        var r = AppProcess.Run(args, withoutDisplay: true);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Equal("", r.StdOut);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"caster: {flag}: ", line, StringComparison.Ordinal);
        Assert.Equal(before, Listing());
        Assert.Empty(Directory.GetFiles("/proc", ".caster-probe-*"));
    }

    // Each refusal names what the path is and that the game did not start; a named pipe is looked at, never
    // opened, so it cannot hang the start.
    [Theory]
    [InlineData("--log", "pipe", "is a named pipe, not a regular file; the game did not start")]
    [InlineData("--log", "link", "is a link, not a regular file; the game did not start")]
    [InlineData("--screenshot", "pipe", "is a named pipe, not a regular file; the game did not start")]
    [InlineData("--data-dir", "dangling link", "is a link that leads to nothing; the game did not start")]
    [InlineData("--data-dir", "link to a file", "is a link to a file, not a folder; the game did not start")]
    [InlineData("--data-dir", "file", "is a regular file, not a folder; the game did not start")]
    public void ARefusedPathIsNamedForWhatItIs(string flag, string what, string said)
    {
        string value = Path.Combine(_scratch, flag == "--screenshot" ? "it.png" : "it");
        switch (what)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [value])) mkfifo.WaitForExit();
                break;
            case "link": File.CreateSymbolicLink(value, Path.Combine(_scratch, "afile")); break;
            case "dangling link": File.CreateSymbolicLink(value, Path.Combine(_scratch, "nothing")); break;
            case "link to a file": File.CreateSymbolicLink(value, Path.Combine(_scratch, "afile")); break;
            case "file": File.WriteAllText(value, "x"); break;
        }
        var args = new List<string> { "--frames", "2" };
        if (flag != "--data-dir") args.AddRange(["--data-dir", Path.Combine(_scratch, "data")]);
        args.AddRange([flag, value]);
        if (flag != "--screenshot") args.Add("--headless");

        var r = AppProcess.Run(args, withoutDisplay: true, timeoutMs: 20_000);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Equal($"caster: {flag}: '{value}' {said}", Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("x", File.ReadAllText(Path.Combine(_scratch, "afile")));
    }

    /// <summary>The flags' own folders may be missing where the game makes them: the data folder and the log's folder.</summary>
    [Fact]
    public void PathsInsideADataFolderStillToBeMadeAreAccepted()
    {
        string data = Path.Combine(_scratch, "new", "data");
        var r = AppProcess.Run(["--data-dir", data, "--headless", "--frames", "5", "--log", Path.Combine(data, "logs", "run.log")]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Equal("", r.StdErr);
        Assert.True(File.Exists(Path.Combine(data, "logs", "run.log")));
        Assert.Empty(Directory.GetFiles(data, ".caster-probe-*"));
    }

    private string[] Listing() =>
        Directory.GetFileSystemEntries(_scratch, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
}
