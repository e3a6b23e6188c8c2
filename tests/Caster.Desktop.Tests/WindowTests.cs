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

    private static (int R, int G, int B) At(Png.Picture png, int x, int y)
    {
        int o = (y * png.Width + x) * png.Channels;
        return (png.Pixels[o], png.Pixels[o + 1], png.Pixels[o + 2]);
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>
    /// Rounded controls are put together from corner pictures and plain bands. The ATTACK button's red, found in
    /// the bottom right of the battle, must reach the middle of each side of its box and leave the box's corners
    /// to the battle behind, as a rounded shape does.
    /// </summary>
    [Fact]
    public void TheAttackButtonIsFilledToItsEdgesAndRoundedAtItsCorners()
    {
        string shot = Path.Combine(_dir, "battle.png");
        // Past the first cooldown: while the attack readies, the top of the face is drawn darker.
        var r = AppProcess.Run(["--data-dir", _dir, "--scene", "2", "--frames", "200", "--seed", "7", "--fixed-dt", "0.016666668", "--screenshot", shot],
            window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var png = Png.Read(shot);
        var red = (0xD9, 0x48, 0x2B);
        bool Red(int x, int y) => Distance(At(png, x, y), red) <= 16;
        // The grass and earth behind the button are green and brown; its fill, lit or outlined, stays red.
        bool Reddish(int x, int y) => At(png, x, y).R - At(png, x, y).G > 60;
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 540; y < png.Height; y++)
            for (int x = 960; x < png.Width; x++)
            {
                if (!Red(x, y)) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        Assert.True(right - left > 200 && bottom - top > 100, $"no button-sized red in the bottom right: {left},{top} to {right},{bottom}");
        int mx = (left + right) / 2, my = (top + bottom) / 2;
        foreach (var (x, y) in new[] { (mx, top + 1), (mx, bottom - 1), (left + 1, my + 20), (right - 1, my + 20) })
            Assert.True(Red(x, y), $"({x}, {y}) on the edge of the button is {At(png, x, y)}, not its red");
        foreach (var (x, y) in new[] { (left + 1, top + 1), (right - 1, top + 1), (left + 1, bottom - 1), (right - 1, bottom - 1) })
            Assert.False(Reddish(x, y), $"the corner ({x}, {y}) of the button's box is filled: {At(png, x, y)}");
    }

    /// <summary>
    /// At 115 % the sword on ATTACK lands between whole pixels. Its top left is empty in the picture, so the
    /// button's red must show there: a picture sampled past its edge wraps round to its other side, where the
    /// blade's dark outline is, and drew a dark tick there.
    /// </summary>
    [Fact]
    public void AtTheLargestInterfaceSizeTheAttackSwordBringsNothingOfItsFarEdgeAlong()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "uiScale": 1.15 }""");
        string shot = Path.Combine(_dir, "large.png");
        // Past the first cooldown, so the button is full.
        var r = AppProcess.Run(["--data-dir", _dir, "--scene", "2", "--frames", "200", "--seed", "7", "--fixed-dt", "0.016666668", "--screenshot", shot],
            window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var png = Png.Read(shot);
        // ATTACK (1016, 566, 248 × 138) grows about the bottom right corner; its 56-pixel icon sits 14 in from its left, centred.
        const float s = 1.15f;
        float x = 1280 - (1280 - 1016) * s, y = 720 - (720 - 566) * s;
        float iconLeft = x + 14 * s, iconTop = y + (138 / 2f - 28) * s, texel = 56 * s / 16;
        var dark = new List<string>();
        // The sword's top left five texels by five are empty.
        for (int py = (int)MathF.Ceiling(iconTop); py < iconTop + 5 * texel; py++)
            for (int px = (int)MathF.Floor(iconLeft) - 1; px < iconLeft + 5 * texel; px++)
                if (At(png, px, py) is var c && (c.R < 150 || c.R - c.G < 60)) dark.Add($"({px}, {py}) {c}");
        Assert.True(dark.Count == 0, "the button's red is broken beside the sword:\n" + string.Join("\n", dark.Take(12)));
    }

    /// <summary>
    /// The window opens at the size settings.json gives, a place on no monitor brought back to the middle, and
    /// draws the canvas at the window's own size: ATTACK's red fills its box scaled into the window.
    /// </summary>
    [Theory]
    [InlineData(800, 600, "1280x720x24", 5000, 300, 240, 60)]
    [InlineData(1920, 1080, "1920x1080x24", null, null, 0, 0)]
    public void TheWindowOpensWhereTheSettingsSayAndDrawsTheCanvasAtItsSize(int w, int h, string screen, int? x, int? y, int placedX, int placedY)
    {
        Directory.CreateDirectory(_dir);
        string settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, $$"""{ "windowWidth": {{w}}, "windowHeight": {{h}}, "windowX": {{(x?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "null")}}, "windowY": {{(y?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "null")}} }""");
        string shot = Path.Combine(_dir, "sized.png");
        // Past the first cooldown, so ATTACK's face is whole.
        var r = AppProcess.Run(["--data-dir", _dir, "--scene", "2", "--frames", "200", "--seed", "7", "--fixed-dt", "0.016666668", "--screenshot", shot],
            window: true, xvfbServerArgs: $"-screen 0 {screen}");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var png = Png.Read(shot);
        Assert.Equal((w, h), (png.Width, png.Height));

        float scale = Math.Min(w / 1280f, h / 720f);
        float top = (h - 720 * scale) / 2;
        var red = (0xD9, 0x48, 0x2B);
        // The middle of ATTACK's left and bottom edges, a few canvas pixels inside (its key cap sits in the top right).
        foreach (var (cx, cy) in new[] { (1024f, 660f), (1100f, 698f), (1200f, 690f) })
        {
            var at = At(png, (int)(cx * scale), (int)(top + cy * scale));
            Assert.True(Distance(at, red) <= 40, $"canvas ({cx}, {cy}) is {at} in the {w} × {h} window, not ATTACK's red");
        }
        if (top >= 1) Assert.Equal((0, 0, 0), At(png, w / 2, 0)); // the bar above the canvas

        string kept = File.ReadAllText(settings);
        Assert.Contains($"\"windowX\": {placedX},", kept, StringComparison.Ordinal);
        Assert.Contains($"\"windowY\": {placedY},", kept, StringComparison.Ordinal);
        Assert.Contains($"\"windowWidth\": {w},", kept, StringComparison.Ordinal);
    }

    /// <summary>The window benchmark's baseline: the same window, presenting nothing but a cleared frame.</summary>
    [Fact]
    public void AnEmptyFrameRunShowsOnlyTheClearedWindowAndPrintsItsFigures()
    {
        string shot = Path.Combine(_dir, "empty.png");
        var r = AppProcess.Run(["--data-dir", _dir, "--empty-frame", "--frames", "30", "--stats", "--screenshot", shot], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Matches(@"(?m)^frames=30 .*draw_p50_ms=[\d.]+ .*frame_p99_ms=[\d.]+ .* fill_screens=1\.00\r?$", r.StdOut);
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        for (int i = 0; i < png.Pixels.Length; i += png.Channels * 101)
            Assert.Equal(0, png.Pixels[i] | png.Pixels[i + 1] | png.Pixels[i + 2]);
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
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("caster: could not open a window: ", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    /// <summary>A display the window library cannot make an OpenGL context on, which used to crash the start.</summary>
    [Fact]
    public void ADisplayWithoutOpenGlStopsWithOneLineInsteadOfCrashing()
    {
        Assert.True(AppProcess.HasXvfb(), "this test needs xvfb-run (apt-get install xvfb xauth)");
        var r = AppProcess.Run(["--data-dir", _dir, "--frames", "10"], xvfbServerArgs: "-screen 0 1280x720x24 -extension GLX");
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.StdErr}");
        // xvfb-run adds its own complaints now and then (cleaning up its folder while others start): they are not the game's.
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("xvfb-run: ", StringComparison.Ordinal));
        Assert.StartsWith("caster: could not open a window: ", line, StringComparison.Ordinal);
        Assert.Contains("OpenGL", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Windows started side by side, each under its own xvfb-run -a, as a test run or a script starts them:
    /// every one opens, or says in one line why it could not; none dies inside the window library.
    /// </summary>
    [Fact]
    public async Task WindowsStartedInParallelOpenOrSayWhyButNeverCrash()
    {
        Assert.True(AppProcess.HasXvfb() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 },
            "the window test needs a display or xvfb-run (apt-get install xvfb xauth)");
        var failures = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            var runs = Enumerable.Range(0, 8)
                .Select(i => Task.Run(() => AppProcess.Run(["--data-dir", Path.Combine(_dir, $"r{round}-{i}"), "--frames", "30"], window: true)))
                .ToArray();
            foreach (var r in await Task.WhenAll(runs))
            {
                bool saidWhy = r.ExitCode == 1 && r.StdErr.Split('\n').Any(l => l.StartsWith("caster: could not open a window: ", StringComparison.Ordinal));
                if (r.ExitCode != 0 && !saidWhy) failures.Add($"round {round}: exit {r.ExitCode}: {r.StdErr}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
