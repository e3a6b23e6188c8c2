/*
 * Shows a profile's bests above a ranking of profiles that is read a page at a time. Build lays
 * out the whole screen once with empty value labels, and FillPage later writes the texts from what
 * the local profile service holds at that moment. The ranking has a fixed set of rows, so turning
 * a page changes texts and colours and creates no objects. The page index, its buttons and the
 * closing come from PagedScreen, which gets its page count from here.
 */
using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The local profile's leaderboards screen: the signed-in player's bests (highest wave, fastest stage, most coins
/// held, time played), then the check-in board, every profile of this computer by how often it checked in, a page
/// of <see cref="Rows"/> at a time.
/// </summary>
public sealed class LeaderboardPage : PagedScreen
{
    /// <summary>
    /// Tied to the layout in Build: rows are 42 apart from y 368, so the fifth ends at 574, just
    /// above the Close button at 582. A sixth would run into it.
    /// </summary>
    public const int Rows = 5;

    public Label? waveText, fastestText, coinsText, timeText;
    /// <summary>
    /// These four arrays run in parallel, one index being one row. FillPage loops over the length
    /// of this one, so the others must be at least as long.
    /// </summary>
    public Label[] rankLabels = [];
    public Label[] nameLabels = [];
    public Label[] countLabels = [];
    public Label[] sinceLabels = [];
    public Label? emptyNote;

    /// <summary>
    /// Rounds up, and an empty board still counts as one page: 11 entries give (11 + 4) / 5 = 3,
    /// none give 0, raised to 1. Each read fetches and sorts the board again.
    /// </summary>
    public int Pages => Math.Max(1, (CheckIns().Count + Rows - 1) / Rows);

    protected override int PageCount => Pages;

    /// <summary>The check-in board: the most check-ins first, the earlier first among equals.</summary>
    private List<ScoreEntry> CheckIns() =>
        Local?.Leaderboard(GameServiceIds.ClickScoreLeaderboard).OrderByDescending(e => e.posts).ThenBy(e => e.at).ToList() ?? [];

    protected override void FillPage()
    {
        var loc = Localization;
        if (waveText is not null) waveText.Text = BestText(loc, Local, GameServiceIds.HighestWaveLeaderboard);
        if (fastestText is not null) fastestText.Text = BestText(loc, Local, GameServiceIds.FastestStageLeaderboard);
        if (coinsText is not null) coinsText.Text = BestText(loc, Local, GameServiceIds.MostCoinsLeaderboard);
        if (timeText is not null) timeText.Text = TimePlayed(loc, App);

        // One sorted list serves the whole fill, so the page count, the rows and the empty note
        // agree with each other.
        var entries = CheckIns();
        int pages = Math.Max(1, (entries.Count + Rows - 1) / Rows);
        // The board may have shrunk since the page was chosen: at index 2 with 5 entries left,
        // pages is 1 and the index falls back to 0.
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < rankLabels.Length; i++)
        {
            // Index in the whole board, so ranks run on across pages: row 2 of page 1 is entry 7,
            // shown as rank 8. Past the end the entry is null and the row is blanked, clearing
            // what the last page left there.
            int at = page * Rows + i;
            var e = at < entries.Count ? entries[at] : null;
            bool mine = e is not null && e.profile == Local?.ProfileName;
            rankLabels[i].Text = e is null ? "" : Numbers.Text(Localization, at + 1);
            nameLabels[i].Text = e is null ? "" : e.profile;
            // Set both ways because rows are reused; otherwise the gold would stay on a row after
            // its page was turned.
            nameLabels[i].Color = mine ? Ui.Gold : Color4.White;
            countLabels[i].Text = e is null ? "" : Numbers.Text(Localization, e.posts);
            sinceLabels[i].Text = e is null ? "" : ServicePanels.Date(loc, e.at);
        }
        if (emptyNote is not null) emptyNote.Text = entries.Count == 0 ? loc.Get("checkins.empty") : "";
        // One page needs no turning.
        foreach (var b in new[] { previous, next }) b?.gameObject.SetActive(pages > 1);
        if (previous is not null) previous.Interactable = page > 0;
        if (next is not null) next.Interactable = page < pages - 1;
        if (pageText is not null) pageText.Text = pages > 1 ? loc.Format("pages.of", Numbers.Text(Localization, page + 1), Numbers.Text(Localization, pages)) : "";
    }

    /// <summary>A best as the player reads it: a wave number, a number of coins, a time; a dash before the first.</summary>
    public static string BestText(Localization loc, LocalProfileService? local, string board)
    {
        // The dash covers both no profile service and no recorded best; a recorded score of zero
        // is still shown as a number.
        if (local?.Best(board) is not { } e) return "–";
        // This score is in thousandths of a second and TimeText takes whole seconds, so 83,500 is
        // passed as 83.
        if (board == GameServiceIds.FastestStageLeaderboard) return StatisticsPage.TimeText(loc, e.score / 1000);
        // The number is formatted as an int, so a larger score is shown as int.MaxValue rather
        // than wrapping in the cast.
        return e.score <= int.MaxValue ? Numbers.Text(loc, (int)e.score) : Numbers.Text(loc, int.MaxValue);
    }

    /// <summary>The time played, from the settings file that counts it.</summary>
    public static string TimePlayed(Localization loc, AppServices app) => StatisticsPage.TimeText(loc, (long)SettingsStore.SettingsOf(app).secondsPlayed);

    private static readonly Color4 Dim = new(1f, 1f, 1f, 0.75f);
    private static readonly Color4 Head = new(1f, 1f, 1f, 0.6f);

    /// <summary>
    /// The page component is created before the controls, since the buttons take its methods as
    /// their actions. The value labels stay empty until FillPage runs.
    /// </summary>
    public static LeaderboardPage Build(Scene scene, Action closed)
    {
        var root = Ui.Backdrop(scene, "Leaderboard Panel", 70);
        var page = root.AddComponent(new LeaderboardPage { panel = root, closed = closed });
        // Opaque: the title's logo and buttons would show through the rows.
        var box = Ui.Panel(root, "Box", new RectF(240, 36, 800, 648), Ui.PanelFill.WithAlpha(1f), 20f).gameObject;
        Ui.KeyLabel(box, "Title", new RectF(0, 12, 800, 48), "leaderboard.title", 34f, Ui.Gold);

        Ui.KeyLabel(box, "Bests Caption", new RectF(36, 64, 728, 32), "bests.title", 24f, Color4.White, TextAlign.Left);
        (string Name, string Key)[] bests = [("Wave", "bests.wave"), ("Fastest", "bests.fastest"), ("Coins", "bests.coins"), ("Time", "extras.stats.time")];
        // Filled in the order of bests and handed to the page's fields by position below, so a
        // reordered or added best must be matched there.
        var values = new Label[bests.Length];
        for (int i = 0; i < bests.Length; i++)
        {
            var row = Ui.Panel(box, bests[i].Name + " Row", new RectF(24, 100 + i * 42, 752, 38), new Color4(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.02f), 8f, blocks: false).gameObject;
            Ui.KeyLabel(row, "Caption", new RectF(16, 0, 460, 38), bests[i].Key, 22f, Color4.White, TextAlign.Left);
            values[i] = Ui.Label(row, "Value", new RectF(476, 0, 260, 38), "", 22f, Ui.Gold, TextAlign.Right);
        }
        (page.waveText, page.fastestText, page.coinsText, page.timeText) = (values[0], values[1], values[2], values[3]);

        Ui.KeyLabel(box, "Check-ins Caption", new RectF(36, 280, 380, 32), "checkins.title", 24f, Color4.White, TextAlign.Left);
        Ui.KeyLabel(box, "Check-ins About", new RectF(36, 308, 588, 26), "checkins.about", 18f, Dim, TextAlign.Left);
        // Headings sit in the box but values sit in rows that start at x 24, so each heading's x
        // is its column's plus 24: 40 for 16, 100 for 76, 340 for 316, 470 for 446. Move them
        // together.
        Ui.KeyLabel(box, "Rank Head", new RectF(40, 338, 60, 28), "leaderboard.rank", 20f, Head, TextAlign.Left);
        Ui.KeyLabel(box, "Name Head", new RectF(100, 338, 240, 28), "leaderboard.profile", 20f, Head, TextAlign.Left);
        Ui.KeyLabel(box, "Count Head", new RectF(340, 338, 120, 28), "checkins.count", 20f, Head, TextAlign.Right);
        Ui.KeyLabel(box, "Since Head", new RectF(470, 338, 290, 28), "checkins.since", 20f, Head, TextAlign.Right);
        page.rankLabels = new Label[Rows];
        page.nameLabels = new Label[Rows];
        page.countLabels = new Label[Rows];
        page.sinceLabels = new Label[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = Ui.Panel(box, $"Row {i + 1}", new RectF(24, 368 + i * 42, 752, 38), new Color4(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.02f), 8f, blocks: false).gameObject;
            page.rankLabels[i] = Ui.Label(row, "Rank", new RectF(16, 0, 60, 38), "", 22f, Ui.Gold, TextAlign.Left);
            page.nameLabels[i] = Ui.Label(row, "Name", new RectF(76, 0, 240, 38), "", 22f, Color4.White, TextAlign.Left);
            page.nameLabels[i].MinScale = 0.7f;
            page.countLabels[i] = Ui.Label(row, "Count", new RectF(316, 0, 120, 38), "", 22f, Color4.White, TextAlign.Right);
            page.sinceLabels[i] = Ui.Label(row, "Since", new RectF(446, 0, 290, 38), "", 20f, new Color4(1f, 1f, 1f, 0.8f), TextAlign.Right);
        }
        // Lies over the first row, which is blank whenever this note has text.
        page.emptyNote = Ui.Label(box, "Empty", new RectF(0, 370, 800, 36), "", 22f, Dim);

        page.pageText = Ui.Label(box, "Page", new RectF(424, 280, 200, 32), "", 18f, Dim, TextAlign.Right);
        page.previous = Ui.Button(box, "Previous", new RectF(636, 278, 60, 40), "←", page.previousPage, fontSize: 24f);
        page.next = Ui.Button(box, "Next", new RectF(704, 278, 60, 40), "→", page.nextPage, fontSize: 24f);
        Ui.KeyButton(box, "Close", new RectF(325, 582, 150, 52), "profile.close", page.ClosePage, fill: Ui.Primary, fontSize: 22f);
        return page;
    }
}
