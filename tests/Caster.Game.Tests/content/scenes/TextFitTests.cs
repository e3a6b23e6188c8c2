using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// No text overflows its control at 1280 × 720 in any language: every label, button and dropdown option of
/// the title, loading and battle screens (hidden panels included), measured with the glyph advances of the
/// font that ships with the game, which every player's window draws. The battle runs on a record whose numbers
/// are as wide as they get.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string> Languages => new(Texts.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextFitsItsControl(string code)
    {
        var font = GlyphAdvances.Shipped();
        var problems = new List<string>();

        using (var title = new TestGame(CasterGame.TitleScene))
            Check(title.Game, code, font, problems);
        ProfileScreens(code, font, problems);
        // The title again over the widest save, which its line under Profile tells of.
        string saved = Path.Combine(Path.GetTempPath(), "caster-fit-title-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saved);
        var widest = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(widest);
        Widest(widest);
        (widest.CurrentStage, widest.CurrentSubStage) = (7, 10);
        File.WriteAllBytes(Path.Combine(saved, SaveStore.FileName), SaveCodec.Serialize(widest));
        using (var title = new TestGame(CasterGame.TitleScene, dataPath: saved))
            Check(title.Game, code, font, problems);
        Directory.Delete(saved, recursive: true);

        using (var loading = new TestGame(CasterGame.LoadingScene))
        {
            var tip = loading.Game.ObjectAt("Loading Canvas/Tip").GetComponent<Label>()!;
            foreach (var key in new[] { "loading.tip.1", "loading.tip.2", "loading.tip.3", "loading.tip.4" })
            {
                tip.Key = key;
                Check(loading.Game, code, font, problems);
            }
        }

        using var b = new Battle(Widest);
        var g = b.Game;
        // Texts that only appear on events: each cheer word, the second reset step with a large reward.
        var cheer = b.Rage.groovyTXT!;
        foreach (var key in rageMech.CheerKeys)
        {
            cheer.Key = key;
            Check(g, code, font, problems);
        }
        // The wave line's other states: a boss fight and the pause after a win.
        var tally = g.Find<WaveTally>().caption!;
        foreach (var key in new[] { "hud.boss_fight", "hud.cleared", "hud.left" })
        {
            tally.Key = key;
            Check(g, code, font, problems);
        }
        // Every first-run tip in its bubble.
        var bubble = g.FindObject("Guide Bubble").GetComponent<GuideBubble>()!;
        var loc = g.Host.Localization;
        loc.SelectedLocale = loc.Find(code);
        foreach (var text in Guide.Every(loc).ToList())
        {
            bubble.Point(text, new RectF(600, 600, 80, 60), GuideBubble.Side.Above);
            Check(g, code, font, problems);
        }
        bubble.Hide();
        ResetProgress.RP.reciveCrystales = 1_234_567;
        g.Press("Portals Button");
        g.Press("Portal Panel/Reset");
        g.Press("Reset Panel/Box/Confirm");
        Check(g, code, font, problems);
        g.Press("Reset Panel/Sure Box/Keep Progress");
        if (g.FindObject("Portal Panel").ActiveSelf) g.Press("Portal Panel/Close");
        g.Press("Quests Button");
        Check(g, code, font, problems);
        ExtrasPages(g, code, font, problems);

        Assert.True(problems.Count == 0, $"{problems.Count} texts overflow in {code}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>The statistics with the widest counters, the export folder's notices, the import question for the widest save, and each import notice.</summary>
    private static void ExtrasPages(HeadlessGame g, string code, GlyphAdvances font, List<string> problems)
    {
        g.Find<Frontend.StatisticsPage>().OpenPage();
        var savePage = g.Find<Frontend.SaveFilePage>();
        savePage.OpenPage();
        // The notices for an export folder from settings.json that is passed over.
        foreach (var key in new[] { "extras.save.passed", "hardening.export.outside" })
        {
            savePage.folderNote!.Key = key;
            Check(g, code, font, problems);
        }
        savePage.folderNote!.Text = "";
        var widest = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(widest);
        Widest(widest);
        (widest.CurrentStage, widest.CurrentSubStage) = (7, 10);
        string dir = Path.Combine(Path.GetTempPath(), "caster-fit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string good = Path.Combine(dir, "good.json"), foreign = Path.Combine(dir, "foreign.json"), damaged = Path.Combine(dir, "damaged.json");
            File.WriteAllBytes(good, SaveCodec.Serialize(widest));
            File.WriteAllText(foreign, "{}");
            File.WriteAllText(damaged, """{"CurrentStage":0}""");
            var import = g.Find<Frontend.SaveImport>();
            string tooLong = Path.Combine(dir, new string('x', SaveImportCheck.MaxPathBytes));
            foreach (var path in new[] { good, foreign, damaged, Path.Combine(dir, "missing.json"), tooLong })
            {
                import.Offer(path);
                Check(g, code, font, problems);
                import.closeImport();
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The profile, the leaderboards and both pages of achievements, for a profile that has everything: every
    /// achievement unlocked late in a long month, the widest bests, and a second profile with a long name.
    /// </summary>
    private static void ProfileScreens(string code, GlyphAdvances font, List<string> problems)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-fit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var at = new DateTime(2026, 9, 28, 23, 59, 0);
            var record = new ProfileRecord();
            foreach (var a in AchievementCatalog.All) record.achievements.Add(new AchievementState { id = a.Id, percent = 100, unlockedAt = at });
            foreach (var (board, score) in new[] { (GameServiceIds.HighestWaveLeaderboard, 71L), (GameServiceIds.MostCoinsLeaderboard, int.MaxValue),
                (GameServiceIds.FastestStageLeaderboard, 359_999_000L), (GameServiceIds.ClickScoreLeaderboard, 1L) })
                record.scores.Add(new ScoreEntry { board = board, profile = Environment.UserName, score = score, at = at, posts = 99_999 });
            record.scores.Add(new ScoreEntry { board = GameServiceIds.ClickScoreLeaderboard, profile = "Maximiliane", score = 1, at = at, posts = 1 });
            File.WriteAllBytes(Path.Combine(dir, LocalProfileService.FileName), ProfileFile.Serialize(record));
            using var title = new TestGame(CasterGame.TitleScene, dataPath: dir);
            var g = title.Game;
            SettingsStore.Of(g.Host.App)!.Settings.secondsPlayed = 359_999;
            g.Press("Profile");
            Check(g, code, font, problems);
            g.Press("Profile Panel/Box/Leaderboard");
            Check(g, code, font, problems);
            g.Press("Leaderboard Panel/Box/Close");
            g.Press("Profile Panel/Box/Achievements");
            for (int page = 0; page < AchievementsPage.Pages; page++)
            {
                Check(g, code, font, problems);
                if (page + 1 < AchievementsPage.Pages) g.Press("Achievements Panel/Box/Next");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Every balance and counter at its widest, every quest at its last level (the largest targets).</summary>
    private static void Widest(PlayerSaveInformation r)
    {
        r.CurrentGoldPlayerGot = int.MaxValue;
        r.HaveCrystales = int.MaxValue;
        r.clickCounter = r.coinCounter = r.hpCounter = r.epCounter = 1_999_999_999;
        r.batCounter = r.resetCounter = r.st1E = r.st1B = 99_999;
        r.LVL_click = r.LVL_coin = r.LVL_HP = r.LVL_EP = r.LVL_bat = r.LVL_reset = r.LVL_st1E = r.LVL_st1B = 5;
        r.canReset = true;
        r.Stage1Completed = true;
    }

    private static void Check(HeadlessGame game, string code, GlyphAdvances font, List<string> problems)
    {
        var loc = game.Host.Localization;
        loc.SelectedLocale = loc.Find(code);
        foreach (var f in game.FindAll<KeyedFormat>()) f.Refresh();
        game.RunFrames(1);
        // A label that may draw smaller fits when its smallest size does.
        foreach (var l in game.FindAll<Label>())
            Fits(l.gameObject, l.Text, l.FontSize * l.MinScale, l.Rect.W, font, problems);
        foreach (var button in game.FindAll<Button>())
        {
            if (button.Invisible || button.Text.Length == 0) continue;
            // Text sits beside the icon, keeps a little off both edges, and may be drawn smaller to fit.
            Fits(button.gameObject, button.Text, button.FontSize * button.MinScale, button.TextRoom(button.Rect), font, problems);
            // At the size it is drawn, it stands clear of the button's edges (and of its icon) all round.
            float size = TextFit.Size(font.Width(button.Text, button.FontSize), button.FontSize, button.TextRoom(button.Rect), button.MinScale);
            float area = button.Rect.W - (button.Icon is null ? 0f : 14f + button.IconSize);
            Fits(button.gameObject, button.Text, size, area - 2f * MinMargin, font, problems, "off its edges");
        }
        // A label on a card or a box keeps off the box's edges too: a name right against its card's border reads as cut.
        foreach (var l in game.FindAll<Label>())
        {
            if (l.Text.Length == 0 || Box(l) is not { } box) continue;
            var at = l.CanvasRect;
            float size = l.MinScale < 1f ? TextFit.Size(font.Width(l.Text, l.FontSize), l.FontSize, at.W, l.MinScale) : l.FontSize;
            float room = l.Align switch
            {
                TextAlign.Left => box.Right - MinMargin - at.X,
                TextAlign.Right => at.Right - (box.X + MinMargin),
                _ => 2f * MathF.Min(at.Center.X - (box.X + MinMargin), box.Right - MinMargin - at.Center.X),
            };
            Fits(l.gameObject, l.Text, size, room, font, problems, "off its box's edges");
            // Nor does it run up to the control beside it on its line (a caption before its bar).
            foreach (var other in l.gameObject.Parent!.Children)
            {
                if (other == l.gameObject || !other.ActiveSelf || other.GetComponent<UiElement>() is not { } e || e is Label) continue;
                var r = e.CanvasRect;
                if (r.Bottom <= at.Y + 2f || r.Y >= at.Bottom - 2f) continue;
                if (l.Align == TextAlign.Left && r.X >= at.X) Fits(l.gameObject, l.Text, size, r.X - MinMargin - at.X, font, problems, $"before {other.Name}");
                if (l.Align == TextAlign.Right && r.Right <= at.Right) Fits(l.gameObject, l.Text, size, at.Right - (r.Right + MinMargin), font, problems, $"after {other.Name}");
            }
        }
        // Each option is shown closed (beside the chevron) and in its column of the open list.
        foreach (var d in game.FindAll<Dropdown>())
            foreach (var option in d.Options)
                Fits(d.gameObject, option, d.FontSize * d.MinScale, MathF.Min(Dropdown.ClosedTextRoom(d.Rect), d.OptionTextRoom(d.Rect)), font, problems);
    }

    /// <summary>
    /// Pixels a text keeps off the edges of the button or the box it is drawn on, and off the control beside it. The game
    /// keeps 12 (<see cref="Ui.TextMargin"/>); the window's glyphs at another size may take a pixel or two of that.
    /// </summary>
    private const float MinMargin = 10f;

    /// <summary>The card or box a label is drawn on: its nearest shown control or filled panel that is not the whole canvas.</summary>
    private static RectF? Box(Label l)
    {
        for (var o = l.gameObject.Parent; o is not null; o = o.Parent)
        {
            var e = o.GetComponent<UiElement>();
            if (e is Button { Invisible: false } || e is Panel { Fill.A: >= 0.3f })
                return e.CanvasRect.W >= 1280f ? null : e.CanvasRect;
        }
        return null;
    }

    /// <summary>
    /// At 100 % and at the largest interface size, 115 %: the interface grows as a whole, but the window then draws
    /// the text from glyphs made at another size, whose advances round differently.
    /// </summary>
    private static void Fits(GameObject o, string text, float size, float room, GlyphAdvances font, List<string> problems, string what = "")
    {
        if (text.Length == 0) return;
        foreach (float zoom in new[] { 1f, 1.15f })
        {
            float w = font.Width(text, size * zoom) / zoom;
            if (w > room + 0.5f) problems.Add($"{PathOf(o)}: \"{text}\" at {size:0.#} ({zoom:P0}) is {w:F0} px, has {room:F0}{(what.Length > 0 ? " " + what : "")}");
        }
    }

    private static string PathOf(GameObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
