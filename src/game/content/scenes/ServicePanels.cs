using System.Globalization;
using Caster.Game.Core;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The profile panel: who is signed in, how many achievements are unlocked, a few bests, the check-in that posts
/// to the click-score board, and the way to the leaderboards and the achievements. The local client asks for its
/// own screens (<see cref="LeaderboardPage"/>, <see cref="AchievementsPage"/>); this component opens them in the
/// profile's place and gives it back when they close. Opening the profile is what earns the welcome achievement.
/// </summary>
public sealed class ServicePanels : Component
{
    public GameObject? profilePanel;
    public Playgameservice? services;
    public LeaderboardPage? leaderboard;
    public AchievementsPage? achievements;
    public Label? profileName;
    public Label? unlockedText;
    public Slider? unlockedBar;
    public Label? waveText, fastestText, timeText, checkInsText;

    private LocalProfileService? _local;
    private bool _backToProfile;
    // The language the open panel was filled in; it is filled again when it changes.
    private int _filledIn = -1;

    protected override void OnCreated()
    {
        _local = App.ProvidedGameServices as LocalProfileService;
        if (_local is not null) _local.ScreenRequested += Open;
    }

    protected override void OnDestroyed()
    {
        if (_local is not null) _local.ScreenRequested -= Open;
    }

    public void openProfile()
    {
        // The local profile knows when the welcome is earned; another client is told at each opening, as it keeps
        // an unlock once and answers a repeat the same.
        if (_local?.Achievement(GameServiceIds.WelcomeAchievement) is not { Unlocked: true }) services?.achievementcompleted();
        FillProfile();
        profilePanel?.SetActive(true);
    }

    public void closeProfile() => profilePanel?.SetActive(false);

    /// <summary>The check-in: one post of the click score, then the count as the profile now keeps it.</summary>
    public void checkIn()
    {
        services?.postsScoreToLeaderBoard();
        FillProfile();
    }

    protected override void OnFrame()
    {
        if (_filledIn == Localization.Version) return;
        if (profilePanel is { ActiveSelf: true }) FillProfile();
    }

    private void FillProfile()
    {
        _filledIn = Localization.Version;
        var loc = Localization;
        if (profileName is not null)
            profileName.Text = _local is { SignedIn: true } ? loc.Format("profile.signed_in", _local.ProfileName) : loc.Get("profile.signed_out");
        int unlocked = AchievementsPage.Unlocked(_local), all = AchievementCatalog.All.Count;
        if (unlockedText is not null) unlockedText.Text = loc.Format("profile.unlocked", Numbers.Text(Localization, unlocked), Numbers.Text(Localization, all));
        if (unlockedBar is not null) (unlockedBar.Max, unlockedBar.Value) = (all, unlocked);
        if (waveText is not null) waveText.Text = LeaderboardPage.BestText(loc, _local, GameServiceIds.HighestWaveLeaderboard);
        if (fastestText is not null) fastestText.Text = LeaderboardPage.BestText(loc, _local, GameServiceIds.FastestStageLeaderboard);
        if (timeText is not null) timeText.Text = LeaderboardPage.TimePlayed(loc, App);
        if (checkInsText is not null) checkInsText.Text = Numbers.Text(Localization, _local?.Best(GameServiceIds.ClickScoreLeaderboard)?.posts ?? 0);
    }

    public void Open(ProfileScreen screen)
    {
        // The client's screen takes the place of the profile panel, which comes back when it closes.
        bool aScreenIsOpen = leaderboard is { IsOpen: true } || achievements is { IsOpen: true };
        if (profilePanel is { ActiveSelf: true })
        {
            _backToProfile = true;
            profilePanel.SetActive(false);
        }
        else if (!aScreenIsOpen) _backToProfile = false;
        if (screen == ProfileScreen.Leaderboards) leaderboard?.OpenPage(_local);
        else achievements?.OpenPage(_local);
    }

    /// <summary>A screen closed: the profile comes back when it was open before the screens.</summary>
    public void ScreenClosed()
    {
        if (!_backToProfile || leaderboard is { IsOpen: true } || achievements is { IsOpen: true }) return;
        FillProfile();
        profilePanel?.SetActive(true);
    }

    /// <summary>A day and time the way the language writes them ("24 Dec 2026 07:40", "24. Dez. 2026, 07:40").</summary>
    public static string Date(Localization loc, DateTime at)
    {
        var months = loc.Get("date.months").Split(' ');
        string month = months.Length == 12 ? months[at.Month - 1] : at.Month.ToString(CultureInfo.InvariantCulture);
        return loc.Format("date.format", at.Day.ToString(CultureInfo.InvariantCulture), month,
            at.Year.ToString(CultureInfo.InvariantCulture), at.ToString("HH:mm", CultureInfo.InvariantCulture));
    }

    private static readonly Color4 Dim = new(1f, 1f, 1f, 0.75f);
    private static readonly Color4 Row = new(1f, 1f, 1f, 0.05f);

    /// <summary>The "Profile" control at <paramref name="where"/> on <paramref name="canvas"/>, and the three panels above everything else.</summary>
    public static ServicePanels Build(Scene scene, GameObject canvas, RectF where, Playgameservice services)
    {
        var panels = scene.CreateObject("Profile Screens").AddComponent(new ServicePanels { services = services });
        var click = Ui.Sound(panels.gameObject, "Click", SoundId.UiClick);

        var open = Ui.KeyButton(canvas, "Profile", where, "profile.button", panels.openProfile, fill: Color4.Hex(0x6B4FA8), fontSize: 22f);
        open.Icon = Art.Icon(IconId.Star);
        open.IconSize = 26f;
        open.Radius = 16f;
        ButtonSounds.Attach(open, click);

        var profile = Ui.Backdrop(scene, "Profile Panel", 60);
        var box = Ui.Panel(profile, "Box", new RectF(340, 100, 600, 520), Ui.PanelFill.WithAlpha(1f), 20f).gameObject;
        Ui.KeyLabel(box, "Title", new RectF(0, 16, 600, 48), "profile.title", 36f, Ui.Gold);
        panels.profileName = Ui.Label(box, "Name", new RectF(0, 68, 600, 32), "", 22f);

        // The summary: achievements over a bar, then one row per best.
        var summary = Ui.Panel(box, "Summary", new RectF(30, 114, 540, 244), Row, 12f, blocks: false).gameObject;
        Ui.KeyLabel(summary, "Achievements Caption", new RectF(18, 8, 330, 34), "profile.achievements_caption", 22f, Color4.White, TextAlign.Left);
        panels.unlockedText = Ui.Label(summary, "Unlocked", new RectF(348, 8, 174, 34), "", 22f, Ui.Gold, TextAlign.Right);
        panels.unlockedBar = Ui.Bar(summary, "Unlocked Bar", new RectF(18, 46, 504, 10), Ui.Gold, max: 1f);
        panels.unlockedBar.Radius = 5f;
        panels.unlockedBar.Frame = Color4.Clear;
        panels.unlockedBar.BlocksPointer = false;
        (string Name, string Key)[] rows = [("Wave", "bests.wave"), ("Fastest", "bests.fastest"), ("Time", "extras.stats.time"), ("Check-ins", "checkins.title")];
        var values = new Label[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Ui.Panel(summary, rows[i].Name + " Row", new RectF(8, 70 + i * 42, 524, 38), new Color4(1f, 1f, 1f, i % 2 == 0 ? 0.05f : 0.02f), 8f, blocks: false).gameObject;
            Ui.KeyLabel(row, "Caption", new RectF(10, 0, 330, 38), rows[i].Key, 20f, Dim, TextAlign.Left);
            values[i] = Ui.Label(row, "Value", new RectF(340, 0, 174, 38), "", 22f, Ui.Gold, TextAlign.Right);
            values[i].MinScale = 0.75f;
        }
        (panels.waveText, panels.fastestText, panels.timeText, panels.checkInsText) = (values[0], values[1], values[2], values[3]);

        Ui.KeyButton(box, "Leaderboard", new RectF(30, 374, 265, 54), "profile.leaderboard", services.showLeadBoard, fontSize: 22f);
        Ui.KeyButton(box, "Achievements", new RectF(305, 374, 265, 54), "profile.achievements", services.showAchieve, fontSize: 22f);
        var checkIn = Ui.KeyButton(box, "Check In", new RectF(30, 442, 265, 54), "profile.checkin", panels.checkIn, fill: Ui.Go, fontSize: 22f);
        checkIn.Icon = Art.Icon(IconId.Check);
        checkIn.IconSize = 26f;
        Ui.KeyButton(box, "Close", new RectF(305, 442, 265, 54), "profile.close", panels.closeProfile, fill: Ui.Primary, fontSize: 22f);
        panels.profilePanel = profile;

        panels.leaderboard = LeaderboardPage.Build(scene, panels.ScreenClosed);
        panels.achievements = AchievementsPage.Build(scene, panels.ScreenClosed);

        foreach (var b in new[] { profile, panels.leaderboard.panel!, panels.achievements.panel! })
        {
            ButtonSounds.AttachUnder(b, click);
            b.SetActive(false);
        }
        return panels;
    }
}
