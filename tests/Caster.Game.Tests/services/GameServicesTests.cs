/*
 * Checks sign-in, the title screen's profile controls and the local profile's file. The tests of
 * requests give the title a scripted client and compare its recorded calls and the game's log; the
 * others run the real LocalProfileService, inside the title or alone, on a temporary folder.
 * Answers from a client reach the game's log only when a frame runs, so tests run frames before
 * they read it. A service used alone has to be initialized, activated and authenticated before it
 * accepts reports, which SignedIn does. The clock is fixed, so dates and the names of files moved
 * aside are known beforehand.
 */
using System.Globalization;
using Caster.Game.Content;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Sign-in of both game-services components, the profile's controls on the title screen (opening the profile earns
/// the welcome achievement, the check-in posts the click score, two controls open the client's screens), and the
/// local profile client with its own file, driven through the controls a player clicks.
/// </summary>
public sealed class GameServicesTests
{
    /// <summary>
    /// This instant appears again as 20261222T214500Z in the names of damaged files. Dates on
    /// screen are compared through ToLocalTime, so the tests do not depend on the machine's time
    /// zone.
    /// </summary>
    private static readonly DateTime Utc = new(2026, 12, 22, 21, 45, 0, DateTimeKind.Utc);
    private const string ProfilePanel = "Profile Panel/Box/";
    /// <summary>
    /// The order matters: the values read through these names are compared as one list, as are
    /// those of the two arrays below.
    /// </summary>
    private static readonly string[] SummaryParts = ["Unlocked", "Wave Row/Value", "Fastest Row/Value", "Check-ins Row/Value"];
    private static readonly string[] BestRows = ["Wave", "Fastest", "Coins"];
    private static readonly string[] RowColumns = ["Rank", "Name", "Count", "Since"];

    private sealed class FixedClock(DateTime utc) : IWallClock
    {
        public DateTime UtcNow => utc;
        public DateTime LocalNow => utc.ToLocalTime();
    }

    /// <summary>
    /// Opens the title scene on a data folder. A null client leaves the game to provide its own
    /// LocalProfileService. A folder passed in belongs to the caller, who can open a second title
    /// on it and must delete it; a folder made here goes away on Dispose.
    /// </summary>
    private sealed class Title : IDisposable
    {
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
            // The game closes before its folder is deleted, so it does not lose the folder while
            // still running.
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
        var client = new ScriptedGameServices { AnswerSignInWith = status };
        using var t = new Title(client);
        t.Game.RunFrames(2);

        // Both components get the failed status, yet there is one line: only the component that
        // asks for a server auth code logs its result. The other one would set startDateTime, and
        // only on success.
        Assert.Equal(["not ok"], t.Game.LogLines.Where(l => l.Contains("ok", StringComparison.Ordinal)));
        Assert.Equal(default, t.Google.startDateTime);

        t.Game.Press("Start");
        t.Game.RunFrames(5);
        Assert.NotEqual(CasterGame.TitleScene, t.Game.Scene.Index);
    }

    /// <summary>
    /// No frame is run here, so all six calls are made while the title opens. RequestServerAuthCode
    /// tells the two components apart: true for the one that logs, false for GoogleService.
    /// </summary>
    [Fact]
    public void EachComponentConfiguresActivatesAndSignsInOnItsOwn()
    {
        var client = new ScriptedGameServices();
        using var t = new Title(client);

        Assert.Equal(
        [
            "Initialize GameServicesConfiguration { RequestServerAuthCode = True, ForceRefresh = False }", "Activate", "Authenticate CanPromptOnce",
            "Initialize GameServicesConfiguration { RequestServerAuthCode = False, ForceRefresh = False }", "Activate", "Authenticate CanPromptOnce",
        ], client.Calls);
    }

    /// <summary>
    /// The two rows cross the results. In the first, the logging component succeeds and the time
    /// stays unset; in the second, it logs "not ok" while GoogleService still sets its time.
    /// </summary>
    [Theory]
    [InlineData(SignInStatus.Success, SignInStatus.Canceled, "ok", false)]
    [InlineData(SignInStatus.InternalError, SignInStatus.Success, "not ok", true)]
    public void EachComponentHandlesItsOwnSignInStatus(SignInStatus forPlaygameservice, SignInStatus forGoogleService, string logged, bool timeSet)
    {
        // Null leaves both requests open in SignIns, so the test can answer them itself and in the
        // order it likes.
        var client = new ScriptedGameServices { AnswerSignInWith = null };
        using var t = new Title(client);
        int start = t.Game.LogLines.Count;
        Assert.Equal(2, client.SignIns.Count);

        // Answered out of order: each handler belongs to its own request.
        client.SignIns.Single(s => s.Configuration is { RequestServerAuthCode: false }).Done(forGoogleService);
        client.SignIns.Single(s => s.Configuration is { RequestServerAuthCode: true }).Done(forPlaygameservice);
        Assert.Equal(default, t.Google.startDateTime); // nothing runs before the frame delivers the answers
        t.Game.RunFrames(1);

        Assert.Equal([logged], t.LinesSince(start));
        Assert.Equal(timeSet ? Utc.ToLocalTime() : default, t.Google.startDateTime);
    }

    [Theory]
    [InlineData("Title Canvas/Profile", "ReportProgress " + GameServiceIds.WelcomeAchievement + " 100")]
    [InlineData(ProfilePanel + "Check In", "ReportScore 1 " + GameServiceIds.ClickScoreLeaderboard)]
    [InlineData(ProfilePanel + "Leaderboard", "ShowLeaderboards")]
    [InlineData(ProfilePanel + "Achievements", "ShowAchievements")]
    public void EachProfileControlSendsItsOneRequest(string control, string request)
    {
        var client = new ScriptedGameServices();
        using var t = new Title(client);
        // The other controls sit inside the profile panel, which has to be open before they can be
        // pressed. Opening it reports the welcome, so the calls are counted only afterwards.
        if (control != "Title Canvas/Profile") t.Game.Press("Profile");
        int before = client.Calls.Count;

        t.Game.Press(control);

        Assert.Equal([request], client.Calls.Skip(before));
    }

    /// <summary>
    /// Each report is sent again when its control is used again, and each answer is logged: the check-in, and the
    /// profile opened again, which tells a client other than the local one of the welcome again (it keeps an unlock once).
    /// </summary>
    [Theory]
    [InlineData(true, "ReportScore 1 " + GameServiceIds.ClickScoreLeaderboard)]
    [InlineData(false, "ReportProgress " + GameServiceIds.WelcomeAchievement + " 100")]
    public void AReportSentAgainSendsTheSameValueAndLogsEachAnswer(bool checkIn, string request)
    {
        var client = new ScriptedGameServices();
        using var t = new Title(client);
        // The first opening sends a welcome report of its own. The frame delivers that answer now,
        // so its log line falls before the start count taken below.
        t.Game.Press("Profile");
        t.Game.RunFrames(1);
        // The queue answers the two coming reports in order, which gives "ok" and then "not ok" in
        // the log.
        client.ReportAnswers.Enqueue(true);
        client.ReportAnswers.Enqueue(false);
        int before = client.Calls.Count, start = t.Game.LogLines.Count;

        for (int i = 0; i < 2; i++)
        {
            if (checkIn) t.Game.Press(ProfilePanel + "Check In");
            else
            {
                // The open panel covers the title, so it must be closed before the Profile control
                // can be pressed again.
                t.Game.Press(ProfilePanel + "Close");
                t.Game.Press("Profile");
            }
        }
        t.Game.RunFrames(1);

        Assert.Equal([request, request], client.ReportsSince(before));
        Assert.Equal(["ok", "not ok"], t.LinesSince(start));
    }

    [Fact]
    public void TheLocalProfileKeepsCheckInsAndTheWelcomeOverARestart()
    {
        // Both titles share this folder, so neither of them owns it and the test deletes it at the
        // end.
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            string date = Utc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);
            // The block disposes the first game before the second opens the same folder, which
            // stands for a restart. Whatever the second one shows has come from the file.
            using (var first = new Title(null, dir))
            {
                first.Game.Press("Profile");
                Assert.Equal("Signed in as " + Environment.UserName, first.Game.TextAt(ProfilePanel + "Name"));
                first.Game.Press(ProfilePanel + "Check In");
                first.Game.Press(ProfilePanel + "Check In");
                Assert.Equal("2", first.Game.TextAt(ProfilePanel + "Summary/Check-ins Row/Value"));
                first.Game.RunFrames(1);
                // Sign-in, the welcome, two check-ins.
                Assert.Equal(4, first.Game.LogLines.Count(l => l == "ok"));
            }
            // Only the file itself: no temporary or damaged copy beside it.
            Assert.Single(Directory.EnumerateFiles(dir).Select(Path.GetFileName), n => n!.StartsWith("services.json", StringComparison.Ordinal));

            using var second = new Title(null, dir);
            second.Game.Press("Profile");
            second.Game.RunFrames(1);
            Assert.Equal(["ok"], second.Game.LogLines.Where(l => l.EndsWith("ok", StringComparison.Ordinal))); // the welcome is not earned twice
            Assert.Equal("1 / 16", second.Game.TextAt(ProfilePanel + "Summary/Unlocked"));
            second.Game.Press(ProfilePanel + "Leaderboard");
            Assert.True(second.Game.ObjectAt("Leaderboard Panel").ActiveSelf);
            Assert.False(second.Game.ObjectAt("Profile Panel").ActiveSelf);
            // The third column is the number of check-ins, not the score: two check-ins of 1 leave
            // the score at 1 and the posts at 2, as the entry read from the service at the end
            // confirms.
            Assert.Equal(
                ["1", Environment.UserName, "2", date],
                RowColumns.Select(c => second.Game.TextAt("Leaderboard Panel/Box/Row 1/" + c)));
            Assert.Equal("", second.Game.TextAt("Leaderboard Panel/Box/Row 2/Name"));
            Assert.Equal("", second.Game.TextAt("Leaderboard Panel/Box/Empty"));

            // Opening the leaderboard hides the profile panel, and closing it brings the profile
            // back. The Achievements control can only be pressed after that.
            second.Game.Press("Leaderboard Panel/Box/Close");
            Assert.True(second.Game.ObjectAt("Profile Panel").ActiveSelf);
            second.Game.Press(ProfilePanel + "Achievements");
            Assert.Equal("Welcome", second.Game.TextAt("Achievements Panel/Box/Achievement 1/Name"));
            Assert.Equal("Unlocked " + date, second.Game.TextAt("Achievements Panel/Box/Achievement 1/Date"));

            var local = (LocalProfileService)second.Game.Host.App.ProvidedGameServices;
            var entry = Assert.Single(local.Leaderboard(GameServiceIds.ClickScoreLeaderboard));
            Assert.Equal((1L, 2), (entry.score, entry.posts));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// An empty folder is the starting point. Opening the profile earns the welcome, hence 1 of 16,
    /// while bests with no value show a dash and the check-ins show 0.
    /// </summary>
    [Fact]
    public void ANewProfileShowsNoBestsNoCheckInsAndOnlyTheWelcomeItsFirstOpeningEarned()
    {
        using var t = new Title(null);
        Assert.False(File.Exists(Path.Combine(t.DataPath, LocalProfileService.FileName))); // signing in writes nothing
        t.Game.Press("Profile");
        // Click returns false when something covers the control, so this shows that the panel
        // stops clicks meant for the title below.
        Assert.False(t.Game.Click(t.Game.ButtonAt("Title Canvas/Start")), "the open profile panel lets a click through to the title");
        Assert.Equal(["1 / 16", "–", "–", "0"], SummaryParts.Select(p => t.Game.TextAt(ProfilePanel + "Summary/" + p)));
        t.Game.Press(ProfilePanel + "Leaderboard");
        Assert.Equal("No check-ins yet: check in from your profile.", t.Game.TextAt("Leaderboard Panel/Box/Empty"));
        Assert.Equal("", t.Game.TextAt("Leaderboard Panel/Box/Row 1/Name"));
        Assert.Equal(["–", "–", "–"], BestRows.Select(b => t.Game.TextAt($"Leaderboard Panel/Box/{b} Row/Value")));
        t.Game.Press("Leaderboard Panel/Box/Close");
        t.Game.Press(ProfilePanel + "Achievements");
        Assert.Equal("Unlocked: 1 / 16", t.Game.TextAt("Achievements Panel/Box/Unlocked"));
        var second = t.Game.ObjectAt("Achievements Panel/Box/Achievement 2");
        Assert.Equal(("Seeing Red", "0%"), (t.Game.TextAt("Achievements Panel/Box/Achievement 2/Name"), t.Game.TextAt("Achievements Panel/Box/Achievement 2/Percent")));
        Assert.False(second.Child("Date")!.ActiveSelf);
        Assert.True(second.Child("Lock")!.ActiveSelf);
    }

    /// <summary>
    /// Damage means text that cannot be read as the expected shape: broken JSON, no text, a wrong
    /// root, a word as a score, a null list, or an achievement at 100 percent without its unlock
    /// time. A number that is merely out of range is handled apart, by ValuesOutOfRange.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "{not json",
        "",
        "[1, 2]",
        """{"scores":[{"board":"b","profile":"p","score":"high","at":"2026-01-01T00:00:00","posts":1}],"achievements":[]}""",
        """{"scores":[],"achievements":[{"id":"a","percent":100,"unlockedAt":null}]}""",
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
            // Disposed when the try block ends, so the game is closed before the finally block
            // deletes the folder.
            using var t = new Title(null, dir);
            string kept = file + ".damaged-20261222T214500Z";
            Assert.Contains(t.Game.LogLines, l => l.StartsWith("services.json is damaged (", StringComparison.Ordinal)
                && l.EndsWith("; kept it as services.json.damaged-20261222T214500Z; the profile starts empty", StringComparison.Ordinal));
            // The file is moved, not copied or rewritten: its text is intact under the new name
            // and the old name is free.
            Assert.Equal(text, File.ReadAllText(kept));
            Assert.False(File.Exists(file));
            Assert.Contains("ok", t.Game.LogLines); // sign-in still succeeds

            t.Game.Press("Profile");
            t.Game.Press(ProfilePanel + "Check In");
            // A second service under another profile name reads the folder afresh. It sees the
            // check-in of the first profile, so the new file was written and the board holds all
            // profiles, not only its own.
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

    /// <summary>
    /// Each row names the field to spoil, the number to put there and the log line expected. A
    /// score of 1e30 is beyond a long and 1e309 beyond a double. The fallback depends on the field:
    /// posts go back to 1, the achievement with an unlock time to 100, and the one without to 0.
    /// </summary>
    public static TheoryData<string, string, string> ValuesOutOfRange => new()
    {
        { "score", "-3", "scores[0].score holds -3, out of its range; it is back to its default" },
        { "score", "1e30", "scores[0].score holds 1e30, out of its range; it is back to its default" },
        { "posts", "0", "scores[0].posts holds 0, out of its range; it is back to 1" },
        { "unlocked", "250", "achievements[0].percent holds 250, out of its range; it is back to 100" },
        { "locked", "1e309", "achievements[1].percent holds 1e309, out of its range; it is back to 0" },
        { "crystals", "-1", "crystalsEarned holds -1, out of its range; it is back to its default" },
    };

    [Theory]
    [MemberData(nameof(ValuesOutOfRange))]
    public void AServicesValueOutOfRangeFallsBackAloneAndTheRestIsKept(string where, string number, string line)
    {
        // Puts the bad number into the one field named by where and the sound value into the
        // others. For "posts" the file gets posts 0, while the score stays 7 and the crystals 12.
        string N(string w, string sound) => w == where ? number : sound;
        // The numbers are pasted in as text, so one like 1e309, which no double can hold, reaches
        // the reader just as written.
        string text = $$"""
            {"scores":[{"board":"board","profile":"ana","score":{{N("score", "7")}},"at":"2026-01-01T00:00:00","posts":{{N("posts", "2")}}}],
             "achievements":[{"id":"a","percent":{{N("unlocked", "100")}},"unlockedAt":"2026-01-02T00:00:00"},{"id":"b","percent":{{N("locked", "40")}},"unlockedAt":null}],
             "gameCompleted":true,"crystalsEarned":{{N("crystals", "12")}}}
            """;
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, LocalProfileService.FileName);
        File.WriteAllText(file, text);
        try
        {
            var log = new GameLog(toStandardOutput: false);
            var p = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc), "ana"));
            Assert.Equal("services.json: " + line, Assert.Single(log.Lines));
            var best = p.Best("board")!;
            Assert.Equal((where == "score" ? 0L : 7L, where == "posts" ? 1 : 2), (best.score, best.posts));
            // This holds in all six cases: the sound value is 100, and 250 falls back to 100 too.
            Assert.Equal((100.0, true), (p.Achievement("a")!.percent, p.Achievement("a")!.Unlocked));
            Assert.Equal(where == "locked" ? 0.0 : 40.0, p.Achievement("b")!.percent);
            Assert.Equal((true, where == "crystals" ? 0L : 12L), (p.GameCompleted, p.CrystalsEarned));
            // An out-of-range value does not count as damage, so no file is moved aside.
            Assert.Equal([LocalProfileService.FileName], Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName));

            // The report writes the whole profile again with the repaired value. The second
            // service reads the same folder and shares the log, so a log still at one line shows
            // that the bad number is gone from the file.
            p.ReportScore(9, "board", _ => { });
            Assert.Equal(9L, SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc), "ana")).Best("board")!.score);
            Assert.Single(log.Lines);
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
        // Makes the temporary folder and, inside it, a folder with the very name the service wants
        // for its file.
        Directory.CreateDirectory(file);
        try
        {
            using var t = new Title(null, dir);
            Assert.True(Directory.Exists(file + ".damaged-20261222T214500Z"));
            t.Game.Press("Profile"); // earns the welcome
            t.Game.RunFrames(1);
            // One "ok" for the sign-in and one for the welcome: a name that was taken by a folder
            // at the start does not make the later write fail.
            Assert.Equal(["ok", "ok"], t.Game.LogLines.Where(l => l.EndsWith("ok", StringComparison.Ordinal)));
            Assert.True(File.Exists(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AByteOrderMarkBeforeASoundServicesFileIsReadAndNotWrittenBack()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, LocalProfileService.FileName);
        // The three bytes are the UTF-8 byte order mark. They are written by hand in front of the
        // JSON, because WriteAllText without an encoding leaves the mark out.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(
            """{"scores":[{"board":"board","profile":"ana","score":7,"at":"2026-01-01T00:00:00","posts":1}],"achievements":[]}""")]);
        try
        {
            var log = new GameLog(toStandardOutput: false);
            var profile = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc), "ana"));
            Assert.Equal(7L, profile.Best("board")!.score);
            Assert.DoesNotContain(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));

            // A better score than the stored 7 makes the service write the file, so the next line
            // can check that it now begins with the brace itself.
            profile.ReportScore(9, "board", _ => { });
            Assert.Equal((byte)'{', File.ReadAllBytes(file)[0]);
            Assert.Equal([LocalProfileService.FileName], Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName));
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
            first.ReportScore(1, "board", _ => { });
            // The name has the form of a temporary file beside the real one, and its text is cut
            // short as by a write that was killed. The next service must read services.json, with
            // the first score in it, and delete this file.
            string leftover = Path.Combine(dir, "services.json.0123abcd.tmp");
            File.WriteAllText(leftover, "{half a wri");

            var second = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc), "ana"));
            Assert.Single(second.Leaderboard("board"));
            Assert.False(File.Exists(leftover));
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
            // Not signed in yet, so both reports are answered false at once and leave nothing
            // behind: ana's posts come to 2 below, from the scores 3 and 1 alone.
            var early = new LocalProfileService(dir, log, new FixedClock(Utc), "ana");
            early.ReportScore(1, "board", answers.Add);
            early.ReportProgress("welcome", 100, answers.Add);
            Assert.Equal([false, false], answers);

            var ana = SignedIn(early);
            ana.ReportScore(3, "board", answers.Add);
            ana.ReportScore(1, "board", answers.Add);
            // Created after ana's reports, so it reads them from the shared folder. A service made
            // earlier would not be shown to see them.
            var bo = SignedIn(new LocalProfileService(dir, log, new FixedClock(Utc.AddHours(1)), "bo"));
            bo.ReportScore(5, "board", answers.Add);
            bo.ReportProgress("welcome", 40, answers.Add);
            bo.ReportProgress("welcome", 20, answers.Add);

            // True means the report was accepted, not that it was an improvement: ana's 1 after 3
            // and bo's 20 percent after 40 are both answered true, though the stored 3 and 40
            // stay.
            Assert.Equal([false, false, true, true, true, true, true], answers);
            var board = bo.Leaderboard("board");
            // The best score comes first, and posts count the accepted reports, including those
            // that did not beat the best.
            Assert.Equal([("bo", 5L, 1), ("ana", 3L, 2)], board.Select(e => (e.profile, e.score, e.posts)));
            var welcome = bo.Achievement("welcome")!;
            Assert.Equal((40.0, false), (welcome.percent, welcome.Unlocked));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ReportsOfOneFrameShareOneWriteAtItsEndAndAReportThatChangesNothingWritesNothing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var frameEnd = new List<Action>();
            // The last argument takes the work to be done at the end of a frame. Here it only
            // collects the actions, so the test decides when the frame ends. Services made without
            // it write during the report itself.
            var local = SignedIn(new LocalProfileService(dir, new GameLog(toStandardOutput: false), new FixedClock(Utc), "ana", frameEnd.Add));
            var answers = new List<bool>();
            local.ReportProgress(GameServiceIds.Rage, 100, answers.Add);
            local.ReportProgress(GameServiceIds.Taps1000, 40, answers.Add);
            local.ReportScore(12, GameServiceIds.HighestWaveLeaderboard, answers.Add);
            Assert.Equal((0, 0), (local.Writes, answers.Count)); // each is answered once it is written
            // Three reports, but one action: the first asks for the write and the next two join
            // it.
            Assert.Single(frameEnd);

            // Ends the frame by hand. One write covers the three reports, and only then do their
            // three answers arrive.
            frameEnd.Single()();
            Assert.Equal((1, 3), (local.Writes, answers.Count(a => a)));
            // Reading needs no sign-in: a fresh service finds the stored values at once, which
            // shows they reached the file.
            var written = new LocalProfileService(dir, new GameLog(toStandardOutput: false), new FixedClock(Utc), "ana");
            Assert.Equal(40.0, written.Achievement(GameServiceIds.Taps1000)!.percent);
            Assert.Equal(12L, written.Best(GameServiceIds.HighestWaveLeaderboard)!.score);

            // Emptied so that any action found afterwards must come from the two reports below.
            // Neither changes anything, as 35 is under the stored 40 and Rage is already at 100,
            // so they are answered true at once and Writes stays at 1.
            frameEnd.Clear();
            local.ReportProgress(GameServiceIds.Taps1000, 35, answers.Add);
            local.ReportProgress(GameServiceIds.Rage, 100, answers.Add);
            Assert.Empty(frameEnd);
            Assert.Equal((1, 5), (local.Writes, answers.Count(a => a)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A time's board keeps the smallest, the others the largest, whatever the order of the reports.</summary>
    [Theory]
    [InlineData(GameServiceIds.FastestStageLeaderboard, 412_000L, 398_500L)]
    [InlineData(GameServiceIds.HighestWaveLeaderboard, 31L, 44L)]
    [InlineData(GameServiceIds.MostCoinsLeaderboard, 9_000L, 12_500L)]
    public void EachBoardKeepsItsBest(string board, long worse, long better)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var local = SignedIn(new LocalProfileService(dir, new GameLog(toStandardOutput: false), new FixedClock(Utc), "ana"));
            // Better comes between two worse scores, so one run tests both directions: a better
            // score replaces the stored one and a worse one does not. For the time's board,
            // 412000, 398500, 412000 leaves 398500.
            foreach (long score in new[] { worse, better, worse }) local.ReportScore(score, board, _ => { });
            var bo = SignedIn(new LocalProfileService(dir, new GameLog(toStandardOutput: false), new FixedClock(Utc), "bo"));
            bo.ReportScore(worse, board, _ => { });
            // The ranking follows the same rule as the keeping: the smaller time stands first on
            // the time's board, the larger number on the other two.
            Assert.Equal([("ana", better), ("bo", worse)], bo.Leaderboard(board).Select(e => (e.profile, e.score)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Takes a service through the three calls in the order the game's components use and hands
    /// back the same instance, so it can wrap a constructor. The sign-in answer is dropped; a
    /// sign-in that failed would show up as refused reports in the test.
    /// </summary>
    private static LocalProfileService SignedIn(LocalProfileService service)
    {
        service.Initialize(new GameServicesConfiguration());
        service.Activate();
        service.Authenticate(SignInInteractivity.CanPromptOnce, _ => { });
        return service;
    }
}
