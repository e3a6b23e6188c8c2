/*
 * Builds and runs three panels: the signed-in profile, the leaderboard and one achievement. Build
 * makes the component first, then the widgets it fills, and leaves the panels hidden. The
 * profile's action buttons call the game services; when the local client raises ScreenRequested,
 * Open fills the wanted screen and shows it in place of the profile. Closing that screen brings
 * the profile back if it was the starting point. Texts are written when a panel opens, and OnFrame
 * writes them again for open panels when the language version changes.
 */
using System.Globalization;
using Caster.Game.Core;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The profile panel with the four game-services actions, and the local profile's own screens: the
/// leaderboard (name, score, date) and the achievements (the welcome achievement, locked or unlocked with
/// its date). The local client asks for its screens; this component opens them.
/// </summary>
public sealed class ServicePanels : Component
{
    /// <summary>
    /// Limited by the height of the leaderboard box: rows start at 110 and step by 46, so the
    /// eighth ends at 110 + 7 * 46 + 40 = 472, just above the Close button at 490. A ninth would
    /// run into it.
    /// </summary>
    public const int Rows = 8;

    public GameObject? profilePanel;
    public GameObject? leaderboardPanel;
    public GameObject? achievementsPanel;
    public Label? profileName;
    /// <summary>
    /// Four parallel arrays, one entry per row. FillLeaderboard takes its loop bound from this one
    /// and indexes the other three with it, so their lengths must match.
    /// </summary>
    public Label[] rankLabels = [];
    public Label[] nameLabels = [];
    public Label[] scoreLabels = [];
    public Label[] dateLabels = [];
    public Label? emptyNote;
    public Label? achievementState;
    public UiImage? achievementIcon;
    /// <summary>
    /// Both ids are only defaults; Build replaces them with those of the Playgameservice it is
    /// given.
    /// </summary>
    public string leaderboardId = GameServiceIds.ClickScoreLeaderboard;
    public string achievementId = GameServiceIds.WelcomeAchievement;

    /// <summary>
    /// Stays null when the provided services are not the local client; the fill methods then show
    /// signed out, an empty board and a locked achievement.
    /// </summary>
    private LocalProfileService? _local;
    /// <summary>
    /// True while the open screen was reached from the profile panel, so that closing it knows
    /// whether to show the profile again.
    /// </summary>
    private bool _backToProfile;
    // The language the open screens were filled in; they are filled again when it changes.
    private int _filledIn = -1;

    protected override void OnCreated()
    {
        _local = App.ProvidedGameServices as LocalProfileService;
        if (_local is not null) _local.ScreenRequested += Open;
    }

    /// <summary>
    /// Unsubscribes from the same instance that OnCreated stored. Without this the service would
    /// keep a reference to the destroyed component and go on calling Open on it.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_local is not null) _local.ScreenRequested -= Open;
    }

    public void openProfile()
    {
        // Filled before it is shown, because a closed panel is not kept up to date with sign-in or
        // language.
        FillProfile();
        profilePanel?.SetActive(true);
    }

    protected override void OnFrame()
    {
        // The version is recorded even when no panel is open; that loses nothing, since a closed
        // panel is filled when it opens.
        if (_filledIn == Localization.Version) return;
        _filledIn = Localization.Version;
        if (profilePanel is { ActiveSelf: true }) FillProfile();
        if (leaderboardPanel is { ActiveSelf: true }) FillLeaderboard();
        if (achievementsPanel is { ActiveSelf: true }) FillAchievements();
    }

    private void FillProfile()
    {
        // The pattern fails both for a missing client and for one that is not signed in, so both
        // give the signed-out text.
        if (profileName is not null)
            profileName.Text = _local is { SignedIn: true } ? Localization.Format("profile.signed_in", _local.ProfileName) : Localization.Get("profile.signed_out");
    }

    public void closeProfile() => profilePanel?.SetActive(false);

    public void closeLeaderboard() => CloseScreen(leaderboardPanel);

    public void closeAchievements() => CloseScreen(achievementsPanel);

    private void CloseScreen(GameObject? screen)
    {
        // Hidden first, so the check below already counts this screen as closed. The profile
        // returns only when neither screen is left open; a panel that was never assigned counts as
        // closed.
        screen?.SetActive(false);
        if (_backToProfile && leaderboardPanel?.ActiveSelf != true && achievementsPanel?.ActiveSelf != true) profilePanel?.SetActive(true);
    }

    /// <summary>
    /// Decides where closing will lead, then fills and shows the screen. From the profile, the flag
    /// is set and the profile hidden; with nothing open, the flag is cleared; with another screen
    /// already open, it keeps its value, so going from profile to leaderboard to achievements still
    /// ends at the profile.
    /// </summary>
    public void Open(ProfileScreen screen)
    {
        // The client's screen takes the place of the profile panel, which comes back when it closes.
        if (profilePanel is { ActiveSelf: true })
        {
            _backToProfile = true;
            profilePanel.SetActive(false);
        }
        else if (leaderboardPanel?.ActiveSelf != true && achievementsPanel?.ActiveSelf != true) _backToProfile = false;
        // Any value other than Leaderboards opens the achievements.
        if (screen == ProfileScreen.Leaderboards)
        {
            FillLeaderboard();
            leaderboardPanel?.SetActive(true);
        }
        else
        {
            FillAchievements();
            achievementsPanel?.SetActive(true);
        }
    }

    private void FillLeaderboard()
    {
        var entries = _local?.Leaderboard(leaderboardId) ?? [];
        // Runs over the labels, not the entries: with 3 entries, rows 4 to 8 are blanked so no old
        // text stays, and entries beyond the last row are not shown. The rank is just the position
        // in the list, so the order comes from the service and equal scores get different ranks.
        for (int i = 0; i < rankLabels.Length; i++)
        {
            var e = i < entries.Count ? entries[i] : null;
            rankLabels[i].Text = e is null ? "" : Numbers.Text(i + 1);
            nameLabels[i].Text = e is null ? "" : e.profile;
            scoreLabels[i].Text = e is null ? "" : Score(e.score);
            dateLabels[i].Text = e is null ? "" : Date(Localization, e.at);
        }
        if (emptyNote is not null) emptyNote.Text = entries.Count == 0 ? Localization.Get("leaderboard.empty") : "";
    }

    private void FillAchievements()
    {
        var a = _local?.Achievement(achievementId);
        if (achievementState is not null)
        {
            // The first match wins: an unlock date, then progress above zero, then locked. A
            // missing record matches neither pattern and reads as locked.
            achievementState.Text = a is { unlockedAt: DateTime at } ? Localization.Format("achievement.unlocked", Date(Localization, at))
                : a is { percent: > 0 } ? Localization.Format("achievement.progress", a.percent.ToString("0", CultureInfo.InvariantCulture))
                : Localization.Get("achievement.locked");
            achievementState.Color = a is { Unlocked: true } ? Ui.Gold : new Color4(1f, 1f, 1f, 0.7f);
        }
        if (achievementIcon is not null) achievementIcon.Sprite = Art.Icon(a is { Unlocked: true } ? IconId.Star : IconId.Lock);
    }

    /// <summary>
    /// Numbers.Text is given an int, so a score above 2147483647 is written as plain digits instead
    /// of being cast and wrapping round.
    /// </summary>
    private static string Score(long score) => score <= int.MaxValue ? Numbers.Text((int)score) : score.ToString(CultureInfo.InvariantCulture);

    /// <summary>A day and time the way the language writes them ("24 Dec 2026 07:40", "24. Dez. 2026, 07:40").</summary>
    public static string Date(Localization loc, DateTime at)
    {
        // The language supplies its month names as one text split at single spaces. Unless that
        // gives exactly 12 parts, the month number is used, so a missing or malformed list can't
        // cause an index out of range.
        var months = loc.Get("date.months").Split(' ');
        string month = months.Length == 12 ? months[at.Month - 1] : at.Month.ToString(CultureInfo.InvariantCulture);
        // Translations rely on this argument order: day, month, year, time. The time is written as
        // stored, with no time zone conversion.
        return loc.Format("date.format", at.Day.ToString(CultureInfo.InvariantCulture), month,
            at.Year.ToString(CultureInfo.InvariantCulture), at.ToString("HH:mm", CultureInfo.InvariantCulture));
    }

    /// <summary>The "Profile" control at <paramref name="where"/> on <paramref name="canvas"/>, and the three panels above everything else.</summary>
    public static ServicePanels Build(Scene scene, GameObject canvas, RectF where, Playgameservice services)
    {
        // Created before the widgets because the buttons below take its methods as their handlers.
        var panels = scene.CreateObject("Profile Screens").AddComponent(new ServicePanels
        {
            leaderboardId = services.leaderboard_click_score,
            achievementId = services.achievement_welcome,
        });
        var click = Ui.Sound(panels.gameObject, "Click", Sounds.Get(SoundId.UiClick));

        var open = Ui.KeyButton(canvas, "Profile", where, "profile.button", panels.openProfile, fill: Color4.Hex(0x6B4FA8), fontSize: 22f);
        open.Icon = Art.Icon(IconId.Star);
        open.IconSize = 26f;
        open.Radius = 16f;
        // This button sits on the caller's canvas, outside the three panels, so the loop at the
        // end does not reach it.
        ButtonSounds.Attach(open, click);

        // Profile: who is signed in, and the four actions.
        var profile = Ui.Backdrop(scene, "Profile Panel", 60);
        var box = Ui.Panel(profile, "Box", new RectF(390, 150, 500, 420), Ui.PanelFill.WithAlpha(1f), 20f);
        Ui.KeyLabel(box.gameObject, "Title", new RectF(0, 16, 500, 48), "profile.title", 36f, Ui.Gold);
        panels.profileName = Ui.Label(box.gameObject, "Name", new RectF(0, 70, 500, 32), "", 22f);
        Ui.KeyButton(box.gameObject, "Post Score", new RectF(50, 124, 400, 54), "profile.post", services.postsScoreToLeaderBoard, fill: Ui.Go, fontSize: 24f);
        Ui.KeyButton(box.gameObject, "Unlock Achievement", new RectF(50, 188, 400, 54), "profile.unlock", services.achievementcompleted, fill: Ui.Go, fontSize: 24f);
        // This button does not open the leaderboard panel itself: it calls the service, and with
        // the local client the request comes back through ScreenRequested to Open.
        Ui.KeyButton(box.gameObject, "Leaderboard", new RectF(50, 252, 195, 54), "profile.leaderboard", services.showLeadBoard, fontSize: 20f);
        Ui.KeyButton(box.gameObject, "Achievements", new RectF(255, 252, 195, 54), "profile.achievements", services.showAchieve, fontSize: 20f);
        Ui.KeyButton(box.gameObject, "Close", new RectF(175, 340, 150, 52), "profile.close", panels.closeProfile, fill: Ui.Danger, fontSize: 22f);
        panels.profilePanel = profile;

        // Leaderboard: best score of each profile, best first.
        var board = Ui.Backdrop(scene, "Leaderboard Panel", 70);
        // Opaque: the title's logo and buttons would show through the rows of names and scores.
        var lb = Ui.Panel(board, "Box", new RectF(240, 80, 800, 560), Ui.PanelFill.WithAlpha(1f), 20f);
        Ui.KeyLabel(lb.gameObject, "Title", new RectF(0, 14, 800, 48), "leaderboard.title", 34f, Ui.Gold);
        var head = new Color4(1f, 1f, 1f, 0.6f);
        Ui.KeyLabel(lb.gameObject, "Rank Head", new RectF(40, 76, 60, 28), "leaderboard.rank", 20f, head, TextAlign.Left);
        Ui.KeyLabel(lb.gameObject, "Name Head", new RectF(100, 76, 240, 28), "leaderboard.profile", 20f, head, TextAlign.Left);
        Ui.KeyLabel(lb.gameObject, "Score Head", new RectF(340, 76, 120, 28), "leaderboard.score", 20f, head, TextAlign.Right);
        Ui.KeyLabel(lb.gameObject, "Date Head", new RectF(470, 76, 290, 28), "leaderboard.date", 20f, head, TextAlign.Right);
        panels.rankLabels = new Label[Rows];
        panels.nameLabels = new Label[Rows];
        panels.scoreLabels = new Label[Rows];
        panels.dateLabels = new Label[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = Ui.Panel(lb.gameObject, $"Row {i + 1}", new RectF(24, 110 + i * 46, 752, 40), new Color4(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.02f), 8f, blocks: false).gameObject;
            // Label positions count from the row, which starts at x 24, while the headings count
            // from the box: 24 + 16 = 40 matches the rank heading, and 24 + 76 = 100 the name
            // heading. Move a column in both places.
            panels.rankLabels[i] = Ui.Label(row, "Rank", new RectF(16, 0, 60, 40), "", 22f, Ui.Gold, TextAlign.Left);
            panels.nameLabels[i] = Ui.Label(row, "Name", new RectF(76, 0, 240, 40), "", 22f, Color4.White, TextAlign.Left);
            panels.scoreLabels[i] = Ui.Label(row, "Score", new RectF(316, 0, 120, 40), "", 22f, Color4.White, TextAlign.Right);
            panels.dateLabels[i] = Ui.Label(row, "Date", new RectF(446, 0, 290, 40), "", 20f, new Color4(1f, 1f, 1f, 0.8f), TextAlign.Right);
        }
        // Lies over the first row, which is blank whenever this note has text.
        panels.emptyNote = Ui.Label(lb.gameObject, "Empty", new RectF(0, 112, 800, 36), "", 22f, new Color4(1f, 1f, 1f, 0.75f));
        Ui.KeyButton(lb.gameObject, "Close", new RectF(325, 490, 150, 52), "profile.close", panels.closeLeaderboard, fill: Ui.Danger, fontSize: 22f);
        panels.leaderboardPanel = board;

        // Achievements: the welcome achievement and its state.
        var ach = Ui.Backdrop(scene, "Achievements Panel", 70);
        var ab = Ui.Panel(ach, "Box", new RectF(290, 190, 700, 320), Ui.PanelFill.WithAlpha(1f), 20f);
        Ui.KeyLabel(ab.gameObject, "Title", new RectF(0, 14, 700, 48), "achievements.title", 34f, Ui.Gold);
        var welcome = Ui.Panel(ab.gameObject, "Welcome", new RectF(30, 84, 640, 120), new Color4(1f, 1f, 1f, 0.06f), 12f, blocks: false).gameObject;
        panels.achievementIcon = Ui.Image(welcome, "Icon", new RectF(20, 28, 64, 64), Art.Icon(IconId.Lock));
        Ui.KeyLabel(welcome, "Name", new RectF(104, 14, 520, 36), "achievement.welcome.name", 28f, Color4.White, TextAlign.Left);
        Ui.KeyLabel(welcome, "About", new RectF(104, 50, 520, 28), "achievement.welcome.about", 20f, new Color4(1f, 1f, 1f, 0.75f), TextAlign.Left);
        panels.achievementState = Ui.Label(welcome, "State", new RectF(104, 80, 520, 30), "", 22f, null, TextAlign.Left);
        Ui.KeyButton(ab.gameObject, "Close", new RectF(275, 240, 150, 52), "profile.close", panels.closeAchievements, fill: Ui.Danger, fontSize: 22f);
        panels.achievementsPanel = ach;

        // Comes last because AttachUnder needs the buttons to exist already.
        foreach (var b in new[] { profile, board, ach })
        {
            ButtonSounds.AttachUnder(b, click);
            b.SetActive(false);
        }
        return panels;
    }
}
