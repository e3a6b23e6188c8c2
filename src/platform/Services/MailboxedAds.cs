namespace Caster.Platform;

/// <summary>
/// The services the game is given, wrapped so that every answer goes through the host's mailbox: a service that
/// answers at once, later or from another thread is seen the same way by the game, at the frame step that
/// delivers service answers.
/// </summary>
internal sealed class MailboxedAds(IAdService inner, ServiceMailbox mailbox) : IAdService
{
    public IAdService Inner { get; } = inner;

    public void Initialize(string gameId, bool testMode) => Inner.Initialize(gameId, testMode);

    public void Load(string adUnitId, IAdLoadListener listener) => Inner.Load(adUnitId, new LoadAnswers(listener, mailbox));

    public void Show(string adUnitId, IAdShowListener listener) => Inner.Show(adUnitId, new ShowAnswers(listener, mailbox));

    private sealed class LoadAnswers(IAdLoadListener to, ServiceMailbox mailbox) : IAdLoadListener
    {
        public void OnAdLoaded(string adUnitId) => mailbox.Post(() => to.OnAdLoaded(adUnitId));

        public void OnAdFailedToLoad(string adUnitId, AdLoadError kind, string message) =>
            mailbox.Post(() => to.OnAdFailedToLoad(adUnitId, kind, message));
    }

    private sealed class ShowAnswers(IAdShowListener to, ServiceMailbox mailbox) : IAdShowListener
    {
        public void OnShowFailure(string adUnitId, AdShowError kind, string message) =>
            mailbox.Post(() => to.OnShowFailure(adUnitId, kind, message));

        public void OnShowStart(string adUnitId) => mailbox.Post(() => to.OnShowStart(adUnitId));

        public void OnShowClick(string adUnitId) => mailbox.Post(() => to.OnShowClick(adUnitId));

        public void OnShowComplete(string adUnitId, AdShowCompletion state) => mailbox.Post(() => to.OnShowComplete(adUnitId, state));
    }
}
