namespace Caster.Desktop.Tests;

/// <summary>The real executable in a real window (under Xvfb when there is no display).</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "caster-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AScreenshotOfTheSceneHasTheWindowSizeAndRealContent(int scene)
    {
        Assert.True(AppProcess.HasXvfb() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 },
            "the window test needs a display or xvfb-run (apt-get install xvfb xauth)");
        string shot = Path.Combine(_dir, $"scene{scene}.png");
        var r = AppProcess.Run(["--data-dir", _dir, "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "120", "--seed", "7", "--screenshot", shot], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var colours = new HashSet<int>();
        for (int i = 0; i < png.Pixels.Length && colours.Count < 64; i += png.Channels * 37)
            colours.Add(png.Pixels[i] << 16 | png.Pixels[i + 1] << 8 | png.Pixels[i + 2]);
        Assert.True(colours.Count >= 16, $"the screenshot is nearly one flat colour ({colours.Count} colours sampled)");
    }

    [Fact]
    public void TheLoadingScreenBringsUpTheBattleInTheWindowAndTheLogSaysHowLongEachStepTook()
    {
        Assert.True(AppProcess.HasXvfb() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 },
            "the window test needs a display or xvfb-run (apt-get install xvfb xauth)");
        // The one-second wait, the bake on worker threads, and the battle's first frames.
        var r = AppProcess.Run(["--data-dir", _dir, "--scene", "1", "--frames", "420", "--seed", "7"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Matches(@"first frame presented \d+ ms after start", r.StdOut);
        Assert.Matches(@"scene 1 \(Loading\): first frame presented \d+ ms after it was asked for", r.StdOut);
        Assert.Matches(@"scene 2 \(Battle\): first frame presented \d+ ms after it was asked for, \d+ ms after scene 1 \(Loading\) was asked for", r.StdOut);
        Assert.Matches(@"scene 2 \(Battle\): frame interval over its first 180 frames p50 [\d.]+ ms, p99 [\d.]+ ms, max [\d.]+ ms", r.StdOut);
        Assert.DoesNotContain("error in", r.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheWindowStopsWithAClearMessageInsteadOfCrashing()
    {
        var r = AppProcess.Run(["--data-dir", _dir, "--frames", "10"], withoutDisplay: true);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("--headless", r.StdErr, StringComparison.Ordinal);
    }
}
