namespace Caster.Platform;

/// <summary>
/// A rewarded-video ad service, as the game calls it. Implementations may answer on any thread and at any
/// time; the game sees every answer on the frame loop (through <see cref="AppServices.Ads"/>).
/// </summary>
public interface IAdService
{
    void Initialize(string gameId, bool testMode);
    void Load(string adUnitId, IAdLoadListener listener);
    void Show(string adUnitId, IAdShowListener listener);
}

/// <summary>Answers to a load.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string adUnitId);
    void OnAdFailedToLoad(string adUnitId, AdLoadError kind, string message);
}

/// <summary>Answers to a show.</summary>
public interface IAdShowListener
{
    void OnShowFailure(string adUnitId, AdShowError kind, string message);
    void OnShowStart(string adUnitId);
    void OnShowClick(string adUnitId);
    void OnShowComplete(string adUnitId, AdShowCompletion state);
}

/// <summary>Why a load failed; logged by name.</summary>
public enum AdLoadError { Unknown, NotInitialized, Internal, InvalidArgument, NoFill, Timeout }

/// <summary>Why a show failed; logged by name.</summary>
public enum AdShowError { Unknown, NotInitialized, NotReady, PlayerError, InvalidArgument, NoConnection, AlreadyShowing, Internal }

/// <summary>How a show ended.</summary>
public enum AdShowCompletion { Skipped, Completed, Unknown }
