/*
 * Walks through the title's profile screens by pressing controls at their full paths, then reads
 * which panels are active and what their rows say. Paging is checked on both lists: the texts of
 * the page, and which turn buttons can be pressed at either end. The long check-in board needs a
 * profile file on disk before the game starts, because the game is pointed at that folder when it
 * is built.
 */
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The profile's screens on the title, through their controls: which panel each one leaves open, and the page turns
/// of the achievements and of a check-in board longer than a page.
/// </summary>
public sealed class ProfileScreenTests
{
    private static readonly string[] Panels = ["Profile Panel", "Leaderboard Panel", "Achievements Panel"];
    /// <summary>
    /// Read in this order against one expected list; the last path is the row after the final
    /// entry, which must be blank.
    /// </summary>
    private static readonly string[] SecondPage = ["Row 1/Rank", "Row 1/Name", "Row 1/Count", "Row 2/Rank", "Row 2/Name", "Row 2/Count", "Row 3/Name"];

    /// <summary>
    /// Presses are made in order from a fresh title screen; the empty string expects all three
    /// panels to be closed.
    /// </summary>
    public static TheoryData<string[], string> Controls => new()
    {
        { ["Title Canvas/Profile"], "Profile Panel" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Close"], "" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Check In"], "Profile Panel" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Leaderboard"], "Leaderboard Panel" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Achievements"], "Achievements Panel" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Leaderboard", "Leaderboard Panel/Box/Close"], "Profile Panel" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Achievements", "Achievements Panel/Box/Next"], "Achievements Panel" },
        { ["Title Canvas/Profile", "Profile Panel/Box/Achievements", "Achievements Panel/Box/Close"], "Profile Panel" },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void EachControlLeavesItsPanelOpen(string[] presses, string open)
    {
        using var t = new TestGame(CasterGame.TitleScene);
        foreach (var p in presses) t.Game.Press(p);
        // Joining the names makes one comparison cover all panels: two left open would read as
        // "Profile Panel,Leaderboard Panel" and fail.
        Assert.Equal(open, string.Join(",", Panels.Where(p => t.Game.ObjectAt(p).ActiveSelf)));
    }

    [Fact]
    public void TheAchievementsTurnPageByPageThroughTheWholeList()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        var g = t.Game;
        g.Press("Title Canvas/Profile");
        g.Press("Profile Panel/Box/Achievements");
        var shown = new List<string>();
        for (int page = 0; page < 2; page++)
        {
            Assert.Equal($"Page {page + 1} of 2", g.TextAt("Achievements Panel/Box/Page"));
            Assert.Equal(page > 0, g.ButtonAt("Achievements Panel/Box/Previous").Interactable);
            Assert.Equal(page == 0, g.ButtonAt("Achievements Panel/Box/Next").Interactable);
            // A page has eight places; the hidden ones are skipped, so a last page that is not
            // full adds only what it shows.
            for (int i = 1; i <= 8; i++)
                if (g.ObjectAt($"Achievements Panel/Box/Achievement {i}").ActiveSelf) shown.Add(g.TextAt($"Achievements Panel/Box/Achievement {i}/Name"));
            if (page == 0) g.Press("Achievements Panel/Box/Next");
        }
        var loc = g.Host.Localization;
        // Comparing the collected names with the whole catalog, in order, catches an entry lost,
        // repeated or moved at the page turn.
        Assert.Equal(AchievementCatalog.All.Select(a => a.Name(loc)), shown);

        g.Press("Achievements Panel/Box/Previous");
        Assert.Equal("Welcome", g.TextAt("Achievements Panel/Box/Achievement 1/Name"));
    }

    [Fact]
    public void ACheckInBoardLongerThanAPageTurnsAndMarksThePlayersOwnRow()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var record = new ProfileRecord();
        string[] others = ["ada", "bo", "cy", "dee", "eli", "fay"];
        // The posts fall from 20 for ada to 15 for fay while the scores are all 1; the posts are
        // the number the board shows as its count.
        for (int i = 0; i < others.Length; i++)
            record.scores.Add(new ScoreEntry { board = GameServiceIds.ClickScoreLeaderboard, profile = others[i], score = 1, at = new DateTime(2026, 3, 1 + i), posts = 20 - i });
        // With 3 posts the player comes seventh, so the second page holds fay and the player, and
        // its third row stays empty.
        record.scores.Add(new ScoreEntry { board = GameServiceIds.ClickScoreLeaderboard, profile = Environment.UserName, score = 1, at = new DateTime(2026, 4, 1), posts = 3 });
        File.WriteAllBytes(Path.Combine(dir, LocalProfileService.FileName), ProfileFile.Serialize(record));
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder it was given.
            using var t = new TestGame(CasterGame.TitleScene, dataPath: dir);
            var g = t.Game;
            g.Press("Title Canvas/Profile");
            g.Press("Profile Panel/Box/Leaderboard");
            Assert.Equal(["ada", "bo", "cy", "dee", "eli"], Enumerable.Range(1, 5).Select(i => g.TextAt($"Leaderboard Panel/Box/Row {i}/Name")));
            Assert.False(g.ButtonAt("Leaderboard Panel/Box/Previous").Interactable);

            g.Press("Leaderboard Panel/Box/Next");
            // Ranks go on from the first page: fay is 6 with 15 posts and the player 7 with 3. The
            // empty text shows that row 3 does not keep cy from the page before.
            Assert.Equal(["6", "fay", "15", "7", Environment.UserName, "3", ""],
                SecondPage.Select(p => g.TextAt("Leaderboard Panel/Box/" + p)));
            // Row 2 of this page is the player's own entry, and gold is the mark for it.
            Assert.Equal(Content.Ui.Gold, g.ObjectAt("Leaderboard Panel/Box/Row 2/Name").GetComponent<Label>()!.Color);
            Assert.False(g.ButtonAt("Leaderboard Panel/Box/Next").Interactable);

            g.Press("Leaderboard Panel/Box/Previous");
            Assert.Equal("ada", g.TextAt("Leaderboard Panel/Box/Row 1/Name"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ABoardOfOnePageHasNoPageTurns()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        t.Game.Press("Title Canvas/Profile");
        // A single check-in fits well within the five rows of a page, so the board opened next has
        // nothing to turn to.
        t.Game.Press("Profile Panel/Box/Check In");
        t.Game.Press("Profile Panel/Box/Leaderboard");
        Assert.False(t.Game.ObjectAt("Leaderboard Panel/Box/Next").ActiveSelf);
        Assert.False(t.Game.ObjectAt("Leaderboard Panel/Box/Previous").ActiveSelf);
        // The page label stays blank as well, where a longer list would state its page.
        Assert.Equal("", t.Game.TextAt("Leaderboard Panel/Box/Page"));
    }
}
