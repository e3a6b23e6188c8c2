/*
 * Runs the title screen headless to check how the game talks to its services. With a
 * ScriptedClient the tests read the recorded calls and choose the answers; with a null client the
 * game uses LocalProfileService, and the tests look at its screens and at the file it writes.
 * Opening the title makes two components sign in separately, and their answers, like those to
 * reports, take effect on a later frame, so tests run a frame before reading the log. The last
 * tests drive LocalProfileService without a game and must initialize, activate and authenticate it
 * before it accepts reports.
 */
using System.Globalization;
using Caster.Game.Content;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Sign-in of both game-services components, the four profile controls on the title screen, and the local
/// profile client with its own file, driven through the controls a player clicks.
/// </summary>
public sealed class GameServicesTests
{
    /// <summary>
    /// The suffix of damaged files, spelled out in tests below, is this instant in UTC, so the two
    /// have to change together.
    /// </summary>
    private static readonly DateTime Utc = new(2026, 12, 22, 21, 45, 0, DateTimeKind.Utc);
    private const string ProfilePanel = "Profile Panel/Box/";
    private static readonly string[] RowColumns = ["Rank", "Name", "Score", "Date"];

    /// <summary>A client that writes down each call and answers as the test says, at once or when released.</summary>
    private sealed class ScriptedClient : IGameServicesClient
    {
        /// <summary>
        /// Authenticate is not told who is asking, so the latest configuration is stored with each
        /// request. This works because each component initializes right before it signs in.
        /// </summary>
        private GameServicesConfiguration? _lastConfiguration;

        public List<string> Calls { get; } = [];
        public List<(GameServicesConfiguration? Configuration, SignInInteractivity Mode, Action<SignInStatus> Done)> SignIns { get; } = [];
        /// <summary>
        /// Null holds the answer back: the request stays in SignIns until the test calls its Done.
        /// </summary>
        public SignInStatus? AnswerSignInWith { get; init; } = SignInStatus.Success;
        /// <summary>
        /// Answers are taken in order, one per report; once the queue is empty, every report
        /// succeeds.
        /// </summary>
        public Queue<bool> ReportAnswers { get; } = new();

        public void Initialize(GameServicesConfiguration configuration)
        {
            _lastConfiguration = configuration;
            Calls.Add($"Initialize {configuration}");
        }

        public void Activate() => Calls.Add("Activate");

        public void Authenticate(SignInInteractivity mode, Action<SignInStatus> done)
        {
            Calls.Add($"Authenticate {mode}");
            SignIns.Add((_lastConfiguration, mode, done));
            // Calls back before Authenticate returns, so the game must cope with an answer that
            // arrives inside its own request.
            if (AnswerSignInWith is SignInStatus status) done(status);
        }

        public void ReportScore(long score, string leaderboardId, Action<bool> done)
        {
            Calls.Add($"ReportScore {score} {leaderboardId}");
            done(ReportAnswers.Count == 0 || ReportAnswers.Dequeue());
        }

        public void ReportProgress(string achievementId, double percent, Action<bool> done)
        {
            // The invariant culture keeps the recorded text the same on every machine, since tests
            // compare it as a string.
            Calls.Add($"ReportProgress {achievementId} {percent.ToString(CultureInfo.InvariantCulture)}");
            done(ReportAnswers.Count == 0 || ReportAnswers.Dequeue());
        }

        public void ShowLeaderboards() => Calls.Add("ShowLeaderboards");

        public void ShowAchievements() => Calls.Add("ShowAchievements");
    }

    /// <summary>
    /// LocalNow depends on the time zone of the machine, so tests derive expected local times from
    /// Utc instead of writing them out.
    /// </summary>
    private sealed class FixedClock(DateTime utc) : IWallClock
    {
        public DateTime UtcNow => utc;
        public DateTime LocalNow => utc.ToLocalTime();
    }

    private sealed class Title : IDisposable
    {
        /// <summary>
        /// Without a path the title gets a new folder and deletes it on Dispose. A path passed in
        /// belongs to the caller, so its files survive for a second title or a later check.
        /// </summary>
        public Title(IGameServicesClient? client, string? dataPath = null)
        {
            DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
            OwnsFolder = dataPath is null;
            Game = CasterGame.OpenHeadless(CasterGame.TitleScene, DataPath, wallClock: new FixedClock(Utc), gameServices: client);
        }

        public string DataPath { get; }
        private bool OwnsFolder { get; }
        public HeadlessGame Game { get; }
        public GoogleService Google => Game.Find<GoogleService>();

        /// <summary>Log lines after the title's own start-up.</summary>
        public List<string> LinesSince(int from) => Game.LogLines.Skip(from).ToList();

        public void Dispose()
        {
            // The game goes first, so it is no longer running on the folder when that is deleted.
            // The folder may never have been created, hence the check for it.
            Game.Dispose();
            if (OwnsFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
        }
    }

    [Theory]
    [InlineData(SignInStatus.Canceled)]
    [InlineData(SignInStatus.NetworkError)]
    [InlineData(SignInStatus.NotAuthenticated)]
    public void AFailedSignInLogsNotOkLeavesTheSignInTimeAloneAndPlayGoesOn(SignInStatus status)
    {
        var client = new ScriptedClient { AnswerSignInWith = status };
        using var t = new Title(client);
        t.Game.RunFrames(2);

        // The filter matches both "ok" and "not ok", so a stray success would show up too. Two
        // sign-ins fail but one line is expected, because just one of the two components logs its
        // result.
        Assert.Equal(["not ok"], t.Game.LogLines.Where(l => l.Contains("ok", StringComparison.Ordinal)));
        Assert.Equal(default, t.Google.startDateTime);

        t.Game.Press("Start");
        t.Game.RunFrames(5);
        // A failed sign-in must not keep the player on the title screen.
        Assert.NotEqual(CasterGame.TitleScene, t.Game.Scene.Index);
    }

    [Fact]
    public void EachComponentConfiguresActivatesAndSignsInOnItsOwn()
    {
        var client = new ScriptedClient();
        using var t = new Title(client);

        // The text after Initialize is the record's own ToString, so adding or renaming a property
        // of the configuration changes these strings. The order is fixed too: the component that
        // requests a server auth code goes first.
        Assert.Equal(
        [
            "Initialize GameServicesConfiguration { RequestServerAuthCode = True, ForceRefresh = False }", "Activate", "Authenticate CanPromptOnce",
            "Initialize GameServicesConfiguration { RequestServerAuthCode = False, ForceRefresh = False }", "Activate", "Authenticate CanPromptOnce",
        ], client.Calls);
    }

    [Theory]
    [InlineData(SignInStatus.Success, SignInStatus.Canceled, "ok", false)]
    [InlineData(SignInStatus.InternalError, SignInStatus.Success, "not ok", true)]
    public void EachComponentHandlesItsOwnSignInStatus(SignInStatus forPlaygameservice, SignInStatus forGoogleService, string logged, bool timeSet)
    {
        // Both requests stay open, so the test can give each component a different status. In each
        // row one succeeds and the other fails, which would expose a handler reacting to the wrong
        // answer.
        var client = new ScriptedClient { AnswerSignInWith = null };
        using var t = new Title(client);
        int start = t.Game.LogLines.Count;
        Assert.Equal(2, client.SignIns.Count);

        // Answered out of order: each handler belongs to its own request.
        client.SignIns.Single(s => s.Configuration is { RequestServerAuthCode: false }).Done(forGoogleService);
        client.SignIns.Single(s => s.Configuration is { RequestServerAuthCode: true }).Done(forPlaygameservice);
        Assert.Equal(default, t.Google.startDateTime); // nothing runs before the frame delivers the answers
        t.Game.RunFrames(1);

        Assert.Equal([logged], t.LinesSince(start));
        // The start time is the wall clock's local time, and it is set by the second component's
        // success whatever the first one logged.
        Assert.Equal(timeSet ? Utc.ToLocalTime() : default, t.Google.startDateTime);
    }

    [Theory]
    [InlineData("Post Score", "ReportScore 1 " + GameServiceIds.ClickScoreLeaderboard)]
    [InlineData("Unlock Achievement", "ReportProgress " + GameServiceIds.WelcomeAchievement + " 100")]
    [InlineData("Leaderboard", "ShowLeaderboards")]
    [InlineData("Achievements", "ShowAchievements")]
    public void EachProfileControlSendsItsOneRequest(string control, string request)
    {
        var client = new ScriptedClient();
        using var t = new Title(client);
        // Skips the calls already made by the two sign-ins, so that what remains is the button's
        // doing.
        int before = client.Calls.Count;

        t.Game.Press("Profile");
        t.Game.Press(ProfilePanel + control);

        Assert.Equal([request], client.Calls.Skip(before));
    }

    [Theory]
    [InlineData("Post Score", "ReportScore 1 " + GameServiceIds.ClickScoreLeaderboard)]
    [InlineData("Unlock Achievement", "ReportProgress " + GameServiceIds.WelcomeAchievement + " 100")]
    public void AReportSentAgainSendsTheSameValueAndLogsEachAnswer(string control, string request)
    {
        var client = new ScriptedClient();
        client.ReportAnswers.Enqueue(true);
        client.ReportAnswers.Enqueue(false);
        using var t = new Title(client);
        // Delivers the sign-in answers first. Otherwise their "ok" would land after the start mark
        // and be counted among the report answers.
        t.Game.RunFrames(1);
        int before = client.Calls.Count, start = t.Game.LogLines.Count;

        t.Game.Press("Profile");
        t.Game.Press(ProfilePanel + control);
        t.Game.Press(ProfilePanel + control);
        t.Game.RunFrames(1);

        // The second request goes out although the first succeeded: the game does not remember
        // that a report was accepted.
        Assert.Equal([request, request], client.Calls.Skip(before));
        Assert.Equal(["ok", "not ok"], t.LinesSince(start));
    }

    [Fact]
    public void TheLocalProfileKeepsScoresAndTheAchievementOverARestart()
    {
        // The folder is passed to both titles, so the first one leaves it in place when disposed
        // and the second reads what it wrote.
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            string date = Utc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);
            using (var first = new Title(null, dir))
            {
                first.Game.Press("Profile");
                Assert.Equal("Signed in as " + Environment.UserName, first.Game.TextAt(ProfilePanel + "Name"));
                first.Game.Press(ProfilePanel + "Post Score");
                first.Game.Press(ProfilePanel + "Post Score");
                first.Game.Press(ProfilePanel + "Unlock Achievement");
                first.Game.RunFrames(1);
                // One line from the sign-in and one from each of the three reports.
                Assert.Equal(4, first.Game.LogLines.Count(l => l == "ok"));
            }
            // Only the file itself: no temporary or damaged copy beside it.
            Assert.Single(Directory.EnumerateFiles(dir).Select(Path.GetFileName), n => n!.StartsWith("services.json", StringComparison.Ordinal));

            using var second = new Title(null, dir);
            second.Game.Press("Profile");
            second.Game.Press(ProfilePanel + "Leaderboard");
            Assert.True(second.Game.ObjectAt("Leaderboard Panel").ActiveSelf);
            Assert.False(second.Game.ObjectAt("Profile Panel").ActiveSelf);
            // Two posts of 1 still show a score of 1, because the board keeps the best score and
            // does not add them up.
            Assert.Equal(
                ["1", Environment.UserName, "1", date],
                RowColumns.Select(c => second.Game.TextAt("Leaderboard Panel/Box/Row 1/" + c)));
            Assert.Equal("", second.Game.TextAt("Leaderboard Panel/Box/Row 2/Name"));
            // The hint for an empty board has to be blank as soon as there is a row.
            Assert.Equal("", second.Game.TextAt("Leaderboard Panel/Box/Empty"));

            second.Game.Press("Leaderboard Panel/Box/Close");
            // Closing the board leads back to the profile panel, which was hidden while the board
            // was open.
            Assert.True(second.Game.ObjectAt("Profile Panel").ActiveSelf);
            second.Game.Press(ProfilePanel + "Achievements");
            Assert.Equal("Unlocked " + date, second.Game.TextAt("Achievements Panel/Box/Welcome/State"));

            var local = (LocalProfileService)second.Game.Host.App.ProvidedGameServices;
            var entry = Assert.Single(local.Leaderboard(GameServiceIds.ClickScoreLeaderboard));
            // The score stays at 1 while the number of posts grows to 2, and both come from the
            // file after the restart.
            Assert.Equal((1L, 2), (entry.score, entry.posts));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void BeforeAnyReportTheScreensShowAnEmptyBoardAndALockedAchievement()
    {
        using var t = new Title(null);
        t.Game.Press("Profile");
        Assert.False(t.Game.Click(t.Game.ButtonAt("Profile")), "the open profile panel lets a click through to the title");
        t.Game.Press(ProfilePanel + "Leaderboard");
        Assert.Equal("No scores yet: post one from your profile.", t.Game.TextAt("Leaderboard Panel/Box/Empty"));
        Assert.Equal("", t.Game.TextAt("Leaderboard Panel/Box/Row 1/Name"));
        t.Game.Press("Leaderboard Panel/Box/Close");
        t.Game.Press(ProfilePanel + "Achievements");
        Assert.Equal("Locked", t.Game.TextAt("Achievements Panel/Box/Welcome/State"));
        // Signing in and opening the screens write nothing; the file first appears with a report.
        Assert.False(File.Exists(Path.Combine(t.DataPath, LocalProfileService.FileName)));
    }

    /// <summary>
    /// Moves from text that is not JSON, through JSON of the wrong shape, to the right shape with
    /// values that must be refused: a score that is text or negative, a full achievement without an
    /// unlock time, 250 percent, and a null list.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "{not json",
        "",
        "[1, 2]",
        """{"scores":[{"board":"b","profile":"p","score":"high","at":"2026-01-01T00:00:00","posts":1}],"achievements":[]}""",
        """{"scores":[{"board":"b","profile":"p","score":-3,"at":"2026-01-01T00:00:00","posts":1}],"achievements":[]}""",
        """{"scores":[],"achievements":[{"id":"a","percent":100,"unlockedAt":null}]}""",
        """{"scores":[],"achievements":[{"id":"a","percent":250,"unlockedAt":"2026-01-01T00:00:00"}]}""",
        """{"scores":null,"achievements":[]}""",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedServicesFileIsMovedAsideAndTheProfileStartsEmpty(string text)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, LocalProfileService.FileName);
        File.WriteAllText(file, text);
        try
        {
            using var t = new Title(null, dir);
            string kept = file + ".damaged-20261222T214500Z";
            // The reason in brackets differs from case to case, so only the text around it is
            // checked.
            Assert.Contains(t.Game.LogLines, l => l.StartsWith("services.json is damaged (", StringComparison.Ordinal)
                && l.EndsWith("; kept it as services.json.damaged-20261222T214500Z; the profile starts empty", StringComparison.Ordinal));
            // The damaged text must be kept unchanged under the new name, so nothing the player
            // had is lost.
            Assert.Equal(text, File.ReadAllText(kept));
            // Nothing replaces the file yet; the report posted below creates it again.
            Assert.False(File.Exists(file));
            Assert.Contains("ok", t.Game.LogLines); // sign-in still succeeds

            t.Game.Press("Profile");
            t.Game.Press(ProfilePanel + "Post Score");
            // A second service on the same folder, under another profile name, reads the file
            // while the title is still open. It finds the score only if the report was written at
            // once.
            var local = new LocalProfileService(dir, new GameLog(toStandardOutput: false), new FixedClock(Utc), "other");
            local.Initialize(new GameServicesConfiguration());
            local.Activate();
            local.Authenticate(SignInInteractivity.CanPromptOnce, _ => { });
            Assert.Equal(1L, Assert.Single(local.Leaderboard(GameServiceIds.ClickScoreLeaderboard)).score);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AFolderNamedLikeTheServicesFileIsMovedAsideAndTheNextReportWritesTheFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, LocalProfileService.FileName);
        // Creates a folder at the very path where the service wants its file, so a plain file read
        // or move could not deal with it.
        Directory.CreateDirectory(file);
        try
        {
            using var t = new Title(null, dir);
            Assert.True(Directory.Exists(file + ".damaged-20261222T214500Z"));
            t.Game.Press("Profile");
            t.Game.Press(ProfilePanel + "Unlock Achievement");
            t.Game.RunFrames(1);
            // One answer from the sign-in and one from the achievement. A "not ok" would pass the
            // filter as well and break the comparison.
            Assert.Equal(["ok", "ok"], t.Game.LogLines.Where(l => l.EndsWith("ok", StringComparison.Ordinal)));
            Assert.True(File.Exists(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ALeftoverTemporaryFromAKilledWriteIsIgnoredAndRemoved()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new GameLog(toStandardOutput: false);
            var first = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc), "ana"));
            // After this report the folder exists along with a sound file. Writing the leftover
            // below would throw without the folder.
            first.ReportScore(1, "board", _ => { });
            string leftover = Path.Combine(dir, "services.json.0123abcd.tmp");
            File.WriteAllText(leftover, "{half a wri");

            // A new instance on the same folder stands in for the next start of the game after a
            // write was cut short.
            var second = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc), "ana"));
            Assert.Single(second.Leaderboard("board"));
            Assert.False(File.Exists(leftover));
            // The leftover is no sign of damage: the real file is used as it is, and nothing is
            // moved aside or logged.
            Assert.DoesNotContain(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheLocalBoardKeepsEachProfilesBestScoreAndRefusesReportsBeforeSignIn()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new GameLog(toStandardOutput: false);
            var answers = new List<bool>();
            var early = new LocalProfileService(dir, log, new FixedClock(Utc), "ana");
            // Before sign-in a report is answered with false at once, without an exception, and it
            // leaves no trace in the post counts checked below.
            early.ReportScore(1, "board", answers.Add);
            early.ReportProgress("welcome", 100, answers.Add);
            Assert.Equal([false, false], answers);

            var ana = SignedIn(early);
            ana.ReportScore(3, "board", answers.Add);
            // A score lower than the best is still accepted and counted as a post, but the best
            // stays 3.
            ana.ReportScore(1, "board", answers.Add);
            // Created after ana's reports, so bo's service has to read her entry from the shared
            // file to rank both.
            var bo = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc.AddHours(1)), "bo"));
            bo.ReportScore(5, "board", answers.Add);
            bo.ReportProgress("welcome", 40, answers.Add);
            // Progress does not go backwards: 20 after 40 is answered with true and leaves 40.
            bo.ReportProgress("welcome", 20, answers.Add);

            // Two refusals from before the sign-in, then five accepted reports, among them the
            // lower score and the lower progress.
            Assert.Equal([false, false, true, true, true, true, true], answers);
            var board = bo.Leaderboard("board");
            // The highest score comes first. Ana's two posts are the 3 and the 1; her refused
            // early report is not among them.
            Assert.Equal([("bo", 5L, 1), ("ana", 3L, 2)], board.Select(e => (e.profile, e.score, e.posts)));
            var welcome = bo.Achievement("welcome")!;
            Assert.Equal((40.0, false), (welcome.percent, welcome.Unlocked));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Takes a service through the three steps it needs, in order, and returns the same instance.
    /// The status is dropped, because a failed sign-in would show when later reports are refused.
    /// </summary>
    private static LocalProfileService SignedIn(LocalProfileService service)
    {
        service.Initialize(new GameServicesConfiguration());
        service.Activate();
        service.Authenticate(SignInInteractivity.CanPromptOnce, _ => { });
        return service;
    }
}
