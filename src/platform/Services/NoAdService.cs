namespace Caster.Platform;

/// <summary>What a host without an ad service answers: every load fails, every show fails.</summary>
internal sealed class NoAdService : IAdService
{
    public static readonly NoAdService Instance = new();

    public void Initialize(string gameId, bool testMode) { }

    public void Load(string adUnitId, IAdLoadListener listener) =>
        listener.OnAdFailedToLoad(adUnitId, AdLoadError.NotInitialized, "no ad service on this host");

    public void Show(string adUnitId, IAdShowListener listener) =>
        listener.OnShowFailure(adUnitId, AdShowError.NotInitialized, "no ad service on this host");
}
