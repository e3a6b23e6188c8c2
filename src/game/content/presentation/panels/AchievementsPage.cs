/*
 * Builds a fixed grid of achievement cells once and refills the same cells for whichever page is
 * current. Build creates the widgets with empty texts and stores them in parallel arrays, one slot
 * per cell; FillPage then writes the catalogue entries and the profile's progress into them, so it
 * has to run before the screen shows anything useful. The current page index, the page turning and
 * the closing come from PagedScreen, which learns the number of pages through PageCount. Progress
 * is read from the local profile on each fill, and nothing here changes it.
 */
using Caster.Game.Core;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The local profile's achievements screen: every achievement of <see cref="AchievementCatalog"/>, eight to a page in
/// two columns, each with its name, what earns it, and either its progress bar or the day it was unlocked.
/// </summary>
public sealed class AchievementsPage : PagedScreen
{
    public const int Columns = 2, RowsPerPage = 4, PerPage = Columns * RowsPerPage;

    public Label? unlockedText;
    public Slider? unlockedBar;
    /// <summary>
    /// These arrays run in parallel: index i is the same cell in each. FillPage loops over the
    /// length of cells and indexes the others unchecked, so they must all be equally long.
    /// </summary>
    public Panel[] cells = [];
    public UiImage[] icons = [];
    public UiImage[] locks = [];
    public Label[] names = [];
    public Label[] abouts = [];
    public Slider[] bars = [];
    public Label[] percents = [];
    public Label[] dates = [];

    /// <summary>
    /// Rounds up so a partly filled last page still counts: 16 achievements give 23 / 8 = 2 pages,
    /// 17 give 24 / 8 = 3.
    /// </summary>
    public static int Pages => (AchievementCatalog.All.Count + PerPage - 1) / PerPage;

    protected override int PageCount => Pages;

    /// <summary>How many achievements the profile has unlocked.</summary>
    public static int Unlocked(LocalProfileService? local)
    {
        int n = 0;
        // Without a profile nothing counts as unlocked, so the summary reads zero instead of
        // failing.
        if (local is null) return 0;
        foreach (var a in AchievementCatalog.All)
            if (local.Achievement(a.Id) is { Unlocked: true }) n++;
        return n;
    }

    protected override void FillPage()
    {
        var loc = Localization;
        var all = AchievementCatalog.All;
        int unlocked = Unlocked(Local);
        if (unlockedText is not null) unlockedText.Text = loc.Format("achievements.summary", Numbers.Text(Localization, unlocked), Numbers.Text(Localization, all.Count));
        // The bar was built with a maximum of 1, so its range is set to the catalogue's size along
        // with the count.
        if (unlockedBar is not null) (unlockedBar.Max, unlockedBar.Value) = (all.Count, unlocked);
        for (int i = 0; i < cells.Length; i++)
        {
            // Slot to catalogue index: slot 3 of page 1 (the second page) is entry 11. With 10
            // entries that page fills slots 0 and 1 and hides the other six.
            int at = page * PerPage + i;
            bool shown = at < all.Count;
            cells[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var info = all[at];
            // Null without a profile; the cell then shows as locked at 0 percent.
            var state = Local?.Achievement(info.Id);
            bool done = state is { Unlocked: true };
            names[i].Text = info.Name(loc);
            abouts[i].Text = info.About(loc);
            icons[i].Sprite = Art.Icon(IconOf(info.Id));
            icons[i].Tint = done ? Color4.White : new Color4(0.55f, 0.55f, 0.62f, 0.55f);
            locks[i].gameObject.SetActive(!done);
            cells[i].Border = done ? Ui.Gold.WithAlpha(0.8f) : new Color4(1f, 1f, 1f, 0.18f);
            bars[i].gameObject.SetActive(!done);
            percents[i].gameObject.SetActive(!done);
            dates[i].gameObject.SetActive(done);
            double percent = state?.percent ?? 0.0;
            bars[i].Value = (float)percent;
            // Rounded down, so 99.9 reads as 99 and the text doesn't claim 100 too early.
            percents[i].Text = loc.Format("achievement.percent", Numbers.Text(Localization, (int)Math.Floor(percent)));
            // An unlocked achievement with no recorded time gets an empty date line.
            dates[i].Text = state?.unlockedAt is DateTime when ? loc.Format("achievement.unlocked", ServicePanels.Date(loc, when)) : "";
        }
        // The page index counts from 0, so the buttons switch off at 0 and at Pages - 1, while the
        // text below adds 1.
        if (previous is not null) previous.Interactable = page > 0;
        if (next is not null) next.Interactable = page < Pages - 1;
        if (pageText is not null) pageText.Text = loc.Format("pages.of", Numbers.Text(Localization, page + 1), Numbers.Text(Localization, Pages));
    }

    /// <summary>
    /// Ids without an arm of their own fall back to the skull, so a new achievement needs an entry
    /// only for a different picture.
    /// </summary>
    public static IconId IconOf(string id) => id switch
    {
        GameServiceIds.WelcomeAchievement => IconId.Star,
        GameServiceIds.Rage => IconId.Energy,
        GameServiceIds.Taps1000 or GameServiceIds.Taps10000 or GameServiceIds.Taps100000 => IconId.Attack,
        GameServiceIds.Reset => IconId.Portal,
        GameServiceIds.AllSpells => IconId.Fireball,
        GameServiceIds.QuestLine => IconId.Quest,
        GameServiceIds.Ending => IconId.Crystal,
        _ => IconId.Skull,
    };

    private static readonly Color4 Dim = new(1f, 1f, 1f, 0.75f);

    public static AchievementsPage Build(Scene scene, Action closed)
    {
        var root = Ui.Backdrop(scene, "Achievements Panel", 70);
        var page = root.AddComponent(new AchievementsPage { panel = root, closed = closed });
        var box = Ui.Panel(root, "Box", new RectF(140, 28, 1000, 664), Ui.PanelFill.WithAlpha(1f), 20f).gameObject;
        Ui.KeyLabel(box, "Title", new RectF(0, 12, 1000, 50), "achievements.title", 36f, Ui.Gold);
        // How many are unlocked, top left, over a bar; the page turns top right.
        page.unlockedText = Ui.Label(box, "Unlocked", new RectF(24, 16, 300, 30), "", 20f, Color4.White, TextAlign.Left);
        page.unlockedBar = Ui.Bar(box, "Unlocked Bar", new RectF(24, 50, 240, 8), Ui.Gold, max: 1f);
        page.unlockedBar.Radius = 4f;
        page.unlockedBar.Frame = Color4.Clear;
        page.unlockedBar.BlocksPointer = false;

        int n = PerPage;
        (page.cells, page.icons, page.locks, page.names, page.abouts) = (new Panel[n], new UiImage[n], new UiImage[n], new Label[n], new Label[n]);
        (page.bars, page.percents, page.dates) = (new Slider[n], new Label[n], new Label[n]);
        for (int i = 0; i < n; i++)
        {
            // Cells fill row by row: i = 5 gives column 1, row 2, at x 508, y 328. The last row
            // ends at y 570, clear of the buttons at 596.
            int col = i % Columns, row = i / Columns;
            var cell = Ui.Panel(box, $"Achievement {i + 1}", new RectF(24 + col * 484, 76 + row * 126, 468, 116), new Color4(1f, 1f, 1f, 0.05f), 12f, blocks: false);
            var c = cell.gameObject;
            page.cells[i] = cell;
            page.icons[i] = Ui.Image(c, "Icon", new RectF(18, 26, 64, 64), null);
            // Overlaps the icon's lower right corner; FillPage hides it once the achievement is
            // unlocked.
            page.locks[i] = Ui.Image(c, "Lock", new RectF(60, 66, 28, 28), Art.Icon(IconId.Lock));
            page.names[i] = Ui.Label(c, "Name", new RectF(96, 10, 360, 32), "", 24f, Color4.White, TextAlign.Left);
            page.names[i].MinScale = 0.8f;
            page.abouts[i] = Ui.Label(c, "About", new RectF(96, 42, 360, 26), "", 18f, Dim, TextAlign.Left);
            page.abouts[i].MinScale = 0.8f;
            var bar = Ui.Bar(c, "Progress", new RectF(96, 84, 270, 10), Color4.Hex(0x4FA3F0));
            bar.Radius = 5f;
            bar.Frame = Color4.Clear;
            bar.BlocksPointer = false;
            page.bars[i] = bar;
            page.percents[i] = Ui.Label(c, "Percent", new RectF(368, 72, 84, 34), "", 20f, Color4.Hex(0xBFE3FF), TextAlign.Right);
            // Covers the same strip as the bar and the percentage, which works because FillPage
            // shows either those two or the date.
            page.dates[i] = Ui.Label(c, "Date", new RectF(96, 72, 360, 34), "", 18f, Ui.Gold, TextAlign.Left);
            page.dates[i].MinScale = 0.85f;
        }

        page.previous = Ui.Button(box, "Previous", new RectF(24, 596, 72, 52), "←", page.previousPage, fontSize: 26f);
        page.pageText = Ui.Label(box, "Page", new RectF(104, 596, 200, 52), "", 20f, Dim, TextAlign.Left);
        page.next = Ui.Button(box, "Next", new RectF(904, 596, 72, 52), "→", page.nextPage, fontSize: 26f);
        Ui.KeyButton(box, "Close", new RectF(425, 596, 150, 52), "profile.close", page.ClosePage, fill: Ui.Primary, fontSize: 22f);
        return page;
    }
}
