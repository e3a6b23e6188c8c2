/*
 * Passes calls straight to the wrapped client, but gives it callbacks that only post to the
 * mailbox, so the caller's own handler runs when the mailbox is delivered.
 */
namespace Caster.Platform;

/// <summary>The game-services client the game is given, its answers delivered through the host's mailbox.</summary>
internal sealed class MailboxedGameServices(IGameServicesClient inner, ServiceMailbox mailbox) : IGameServicesClient
{
    public IGameServicesClient Inner { get; } = inner;

    public void Initialize(GameServicesConfiguration configuration) => Inner.Initialize(configuration);

    public void Activate() => Inner.Activate();

    /// <summary>
    /// The outer lambda runs on the client's thread and captures the status; the inner one runs in
    /// ServiceMailbox.Deliver, which also catches what done throws.
    /// </summary>
    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> done) =>
        Inner.Authenticate(mode, status => mailbox.Post(() => done(status)));

    public void ReportScore(long score, string leaderboardId, Action<bool> done) =>
        Inner.ReportScore(score, leaderboardId, ok => mailbox.Post(() => done(ok)));

    public void ReportProgress(string achievementId, double percent, Action<bool> done) =>
        Inner.ReportProgress(achievementId, percent, ok => mailbox.Post(() => done(ok)));

    public void ShowLeaderboards() => Inner.ShowLeaderboards();

    public void ShowAchievements() => Inner.ShowAchievements();
}
