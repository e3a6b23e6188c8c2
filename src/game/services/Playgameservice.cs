using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// Signs the player in when created and offers the four game-services actions for interface buttons:
/// post to the click-score board, unlock the welcome achievement, open the leaderboards, open the achievements.
/// Every answer only writes "ok" or "not ok" to the log; nothing in the game waits for it.
/// </summary>
public sealed class Playgameservice : Component
{
    public string leaderboard_click_score = GameServiceIds.ClickScoreLeaderboard;
    public string achievement_welcome = GameServiceIds.WelcomeAchievement;

    // Kept in fields so that each request hands over the same delegate.
    private Action<SignInStatus>? _signedIn;
    private Action<bool>? _answered;

    protected override void OnCreated()
    {
        initialize();
        signinuserwithplaygames();
    }

    public void initialize()
    {
        App.GameServices.Initialize(new GameServicesConfiguration(RequestServerAuthCode: true, ForceRefresh: false));
        App.GameServices.Activate();
    }

    public void signinuserwithplaygames()
    {
        // The log is taken now: an answer may arrive after the scene has closed.
        var log = Log;
        App.GameServices.Authenticate(SignInInteractivity.CanPromptOnce, _signedIn ??= status => log.Info(status == SignInStatus.Success ? "ok" : "not ok"));
    }

    /// <summary>Always reports 1: the board counts that the control was used, not a score of the battle.</summary>
    public void postsScoreToLeaderBoard() => App.GameServices.ReportScore(1L, leaderboard_click_score, Answered);

    public void achievementcompleted() => App.GameServices.ReportProgress(achievement_welcome, 100.0, Answered);

    public void showLeadBoard() => App.GameServices.ShowLeaderboards();

    public void showAchieve() => App.GameServices.ShowAchievements();

    private Action<bool> Answered
    {
        get
        {
            var log = Log;
            return _answered ??= ok => log.Info(ok ? "ok" : "not ok");
        }
    }
}
