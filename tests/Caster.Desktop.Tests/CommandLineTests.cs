/*
 * Checks the game's command line at two levels. Two tests call CommandLine.Parse in the test
 * process and look at the options or the UsageError that comes back. The others start the built
 * game through AppProcess.Run and judge it by its exit code, its two output streams and the files
 * in its data folder. Such a run gets a folder path of its own under the temp folder, with a new
 * GUID in the name, so no run sees another's saves, settings or logs. Tests that expect the folder
 * to be created delete it in a finally block.
 */
using System.Text.RegularExpressions;

namespace Caster.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Parse takes the scene check as a delegate, so these tests settle for themselves which
    /// numbers exist: 0, 1 and 2. The cases below use 3 and -1, the nearest refused number on
    /// either side.
    /// </summary>
    private static bool Scenes(int i) => i is >= 0 and <= 2;

    /// <summary>
    /// The second value is the flag that must be blamed, which matters when several are given:
    /// "--scene 0 --show shop" blames --show, and "--data-dir --headless" blames --data-dir because
    /// a following flag does not count as its value. Letter case matters too, as "OFF" and "Shop"
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--fixed-dt", "0" }, "--fixed-dt")]
    [InlineData(new[] { "--fixed-dt", "NaN" }, "--fixed-dt")]
    [InlineData(new[] { "--fixed-dt", "2" }, "--fixed-dt")]
    [InlineData(new[] { "--seed", "x1" }, "--seed")]
    [InlineData(new[] { "--scene", "3" }, "--scene")]
    [InlineData(new[] { "--scene", "-1" }, "--scene")]
    [InlineData(new[] { "--screenshot", "shot.bmp" }, "--screenshot")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir")]
    [InlineData(new[] { "--log" }, "--log")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--empty-frame" }, "--empty-frame")]
    [InlineData(new[] { "--ads" }, "--ads")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads")]
    [InlineData(new[] { "--ads", "OFF" }, "--ads")]
    [InlineData(new[] { "--show" }, "--show")]
    [InlineData(new[] { "--show", "shop-tab" }, "--show")]
    [InlineData(new[] { "--show", "Shop" }, "--show")]
    [InlineData(new[] { "--show", "shop", "--bot" }, "--show")]
    [InlineData(new[] { "--scene", "0", "--show", "shop" }, "--show")]
    public void ABadFlagIsNamedInTheMessage(string[] args, string flag)
    {
        // Assert.Throws accepts only this exact exception type, so a FormatException escaping from
        // number parsing would fail the case.
        var e = Assert.Throws<CommandLine.UsageError>(() => CommandLine.Parse(args, Scenes));
        Assert.StartsWith(flag, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // No argument here conflicts with another. The flags that clash with --headless, --bot or
        // --scene are covered by the refusals above.
        var o = CommandLine.Parse(["--data-dir", "d", "--headless", "--frames", "30", "--fixed-dt", "0.02", "--seed", "-3",
            "--scene", "2", "--log", "l.txt", "--stats", "--bot", "--ads", "fail"], Scenes);
        // Comparing the whole object also catches a flag that changes an option it does not own,
        // since options left out here must keep their defaults. The seed is read as signed and its
        // bits are kept: -3 becomes 18446744073709551613.
        Assert.Equal(new RunOptions
        {
            DataDir = "d", Headless = true, Frames = 30, FixedDt = 0.02f, Seed = unchecked((ulong)-3L), Scene = 2, LogFile = "l.txt", Stats = true, Bot = true,
            Ads = Caster.Game.Services.AdsMode.Fail,
        }, o);
    }

    [Fact]
    public void ABadFlagExitsWithCode2OneLineAndWritesNothing()
    {
        // The folder is only named, not created, so the last assertion can tell whether the game
        // made it. A passing run therefore leaves nothing to clean up.
        string dir = Path.Combine(Path.GetTempPath(), "caster-cli-" + Guid.NewGuid().ToString("N"));
        var r = AppProcess.Run(["--data-dir", dir, "--headless", "--frames", "abc"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.StdOut);
        // The message ends with a line break, which would leave an empty last piece in the split;
        // dropping empty pieces makes one line count as one.
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--frames", lines[0], StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void AHeadlessRunQuitsAfterItsFramesAndPrintsStats()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The extra log goes inside the data folder, so the cleanup removes it as well.
            var r = AppProcess.Run(["--data-dir", dir, "--headless", "--frames", "90", "--scene", "2", "--stats", "--log", Path.Combine(dir, "extra.log")]);
            // Passing the error output as the message makes a failed run show what the game said,
            // not just a wrong exit code.
            Assert.True(r.ExitCode == 0, r.StdErr);
            // Single throws when there is no stats line and also when there are two, so the line
            // must be printed exactly once.
            var stats = r.StdOut.Split('\n').Single(l => l.StartsWith("frames=", StringComparison.Ordinal));
            // The pattern fixes the names, their order and a dot as the decimal mark; a comma from
            // the machine's culture would not match. The optional \r is what splitting at \n
            // leaves behind when lines end in \r\n.
            Assert.Matches(@"^frames=90 update_p50_ms=[\d.]+ update_p99_ms=[\d.]+ draw_p50_ms=[\d.]+ draw_p99_ms=[\d.]+ frame_p99_ms=[\d.]+ interval_p99_ms=[\d.]+ alloc_bytes_per_frame=\d+ settled_alloc_bytes_per_frame=[\d.]+ settled_allocating_frames=\d+ cpu_s_per_min=[\d.]+\r?$", stats);
            // Asking for an extra log must not replace the usual one, so both files have to exist.
            Assert.True(File.Exists(Path.Combine(dir, "caster.log")));
            Assert.True(File.Exists(Path.Combine(dir, "extra.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A shown screen ends the run once it stands, long before its frames run out; a screen that cannot be reached
    /// (no break ever loads to watch) ends it with code 3 and a line that names the screen and what it waited for.
    /// </summary>
    [Theory]
    [InlineData("settings", "on", 0, "")]
    [InlineData("import", "on", 0, "")]
    [InlineData("shop-rewards", "fail", 3, "caster: --show shop-rewards: could not reach the screen: step 3 waited in vain for a break to load")]
    public void AShownScreenEndsTheRunOrNamesWhatItWaitedFor(string screen, string ads, int code, string error)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The 100000 frames are only a ceiling: the run has to end by itself well before it,
            // and --stats reports how many frames it really took.
            var r = AppProcess.Run(["--data-dir", dir, "--headless", "--show", screen, "--ads", ads, "--frames", "100000", "--stats"]);
            Assert.True(r.ExitCode == code, r.StdErr);
            // For the screens that are reached the expected text is empty, so any warning on the
            // error stream fails those cases as well.
            Assert.Equal(error, r.StdErr.Trim());
            // Without a stats line the group is empty and long.Parse throws, so a missing line
            // cannot pass as zero frames.
            var frames = long.Parse(System.Text.RegularExpressions.Regex.Match(r.StdOut, @"frames=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Both ends are included, so 99999 passes, while 100000 would mean that the run went
            // on until its frames were used up.
            Assert.InRange(frames, 2, 100000 - 1);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The break service of a run takes its mode from the data folder's settings file, and <c>--ads</c> over it.</summary>
    [Theory]
    [InlineData(null, "Error loading Ad Unit caster-rewarded: NoFill - breaks are set to fail (ads: fail)")]
    [InlineData("on", "Ad Loaded COINS: caster-rewarded")]
    public void TheSettingsFileSetsTheBreakModeAndTheFlagOverridesIt(string? flag, string expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The settings file has to be there before the game starts, so here the test makes the
            // folder itself.
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "ads": "fail" }""");
            string[] args = ["--data-dir", dir, "--headless", "--frames", "150", "--scene", "2"];
            // With a null flag the arguments go unchanged and the file's "fail" decides; with "on"
            // the flag has to win over that same file.
            var r = AppProcess.Run(flag is null ? args : [.. args, "--ads", flag]);
            Assert.True(r.ExitCode == 0, r.StdErr);
            // Given an array of lines, Contains looks for an equal element, so the whole log line
            // must match and not just a part of it.
            Assert.Contains(expected, File.ReadAllLines(Path.Combine(dir, "caster.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>--version prints the build's version and nothing else; every log starts with the same version.</summary>
    [Fact]
    public void TheVersionFlagAndTheLogsFirstLineNameTheBuild()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The data folder is passed along to show that --version ends the run before the
            // folder is created.
            var v = AppProcess.Run(["--version", "--data-dir", dir]);
            Assert.Equal(0, v.ExitCode);
            Assert.Equal("", v.StdErr);
            Assert.False(Directory.Exists(dir));
            // Without the multiline option ^ matches only at the start of the text, and \z only at
            // its very end, so a single match means the output is this one line.
            string version = Assert.Single(Regex.Matches(v.StdOut, @"^Caster (\S+)\r?\n\z")).Groups[1].Value;
            // A published build carries the version it was packaged with; this build's own is "dev".
            if (AppProcess.PublishedExe is null) Assert.Equal(Caster.Game.CasterGame.Version, version);

            var r = AppProcess.Run(["--data-dir", dir, "--headless", "--frames", "5"]);
            Assert.True(r.ExitCode == 0, r.StdErr);
            // The version is escaped because a dot in it would otherwise match any character. The
            // brackets hold two lower-case parts joined by a hyphen, such as linux-x64.
            Assert.Matches($@"^Caster {Regex.Escape(version)} \([a-z]+-[a-z0-9]+\)$", File.ReadLines(Path.Combine(dir, "caster.log")).First());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void HelpListsEveryFlag()
    {
        var r = AppProcess.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        // This list is kept by hand, so a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--data-dir", "--headless", "--frames", "--fixed-dt", "--seed", "--scene", "--screenshot", "--log", "--stats", "--bot", "--ads", "--empty-frame", "--show", "--version" })
            Assert.Contains(flag, r.StdOut, StringComparison.Ordinal);
        // Every screen the tour can open is named there, so the flag's values are found where the flag is.
        var words = r.StdOut.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        // Names are compared with whole words of the help text, because a short name such as
        // "shop" would also be found inside "shop-rewards".
        foreach (var screen in Caster.Game.Frontend.ScreenTour.Screens)
            Assert.Contains(screen.Name, words);
    }

    /// <summary>From the title screen on, the bot with a seed and a fixed frame time plays the same game every time:
    /// the same taps, the same enemies, the same save file to the byte.</summary>
    [Fact]
    public void TheBotWithASeedAndAFixedFrameTimeWritesTheSameSaveEveryRun()
    {
        // Each call starts in a new folder, so the second run cannot carry on from the first one's
        // save. The bytes are read before the finally block deletes the folder.
        byte[] Play()
        {
            string dir = Path.Combine(Path.GetTempPath(), "caster-cli-" + Guid.NewGuid().ToString("N"));
            try
            {
                // 18000 frames of 0.0166667 s make about 300 s of game time, however long the run
                // takes on the clock.
                var r = AppProcess.Run(["--data-dir", dir, "--headless", "--bot", "--seed", "7", "--fixed-dt", "0.0166667", "--frames", "18000"]);
                Assert.True(r.ExitCode == 0, r.StdErr);
                return File.ReadAllBytes(Path.Combine(dir, "save.json"));
            }
            finally
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            }
        }
        var first = Play();
        var second = Play();
        Assert.Equal(first, second);
        // Five minutes of play from the title screen: the bot got past the start control and into the waves.
        using var save = System.Text.Json.JsonDocument.Parse(first);
        // Two runs stuck on the title screen would also write equal saves; requiring wave 3 shows
        // that the compared games were really played.
        Assert.True(save.RootElement.GetProperty("currentWave").GetInt32() >= 3);
    }
}
