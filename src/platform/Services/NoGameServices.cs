namespace Caster.Platform;

/// <summary>What a host without a game-services client answers: sign-in and reports fail, screens do nothing.</summary>
internal sealed class NoGameServices : IGameServicesClient
{
    public static readonly NoGameServices Instance = new();

    public void Initialize(GameServicesConfiguration configuration) { }

    public void Activate() { }

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> done) => done(SignInStatus.NotAuthenticated);

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(false);

    public void ReportProgress(string achievementId, double percent, Action<bool> done) => done(false);

    public void ShowLeaderboards() { }

    public void ShowAchievements() { }
}
