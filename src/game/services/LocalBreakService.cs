using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// The ad service of the desktop game, with no network: a load answers after half a second of real time, a show
/// opens the game's own full-screen break in the running scene. It knows the game's units
/// (<see cref="AdIdentifiers"/>): a rewarded unit's break shows what it grants and can be skipped at once, the
/// interstitial's only after two seconds. A shown break uses up one load, as a network's ad would. With
/// <see cref="AdsMode.Off"/> a show completes at once with no break; with <see cref="AdsMode.Fail"/> every load fails.
/// The break itself is drawn by whatever <paramref name="openBreak"/> opens (the game's content).
/// </summary>
public sealed class LocalBreakService(GameHost host, AdsMode mode, OpenBreak openBreak) : IAdService
{
    public const float LoadSeconds = 0.5f;

    private readonly Dictionary<string, int> _loaded = new(StringComparer.Ordinal);
    private IBreakScreen? _showing;
    private bool _initialized;

    public AdsMode Mode { get; } = mode;

    /// <summary>The break on screen now, if any.</summary>
    public IBreakScreen? Showing => _showing is { IsOpen: true } ? _showing : null;

    public void Initialize(string gameId, bool testMode) => _initialized = gameId.Length > 0;

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        if (!_initialized)
        {
            listener.OnAdFailedToLoad(adUnitId, AdLoadError.NotInitialized, "the ad service was not initialized");
            return;
        }
        if (!Known(adUnitId))
        {
            listener.OnAdFailedToLoad(adUnitId, AdLoadError.InvalidArgument, "no such ad unit in this game");
            return;
        }
        After(LoadSeconds, () =>
        {
            if (Mode == AdsMode.Fail)
            {
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.NoFill, "breaks are set to fail (ads: fail)");
                return;
            }
            _loaded[adUnitId] = _loaded.GetValueOrDefault(adUnitId) + 1;
            listener.OnAdLoaded(adUnitId);
        });
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        if (Showing is not null)
        {
            listener.OnShowFailure(adUnitId, AdShowError.AlreadyShowing, "a break is already on screen");
            return;
        }
        if (_loaded.GetValueOrDefault(adUnitId) <= 0)
        {
            listener.OnShowFailure(adUnitId, AdShowError.NotReady, "the break is not loaded");
            return;
        }
        var scene = host.Scene;
        if (scene is null || !scene.IsRunning)
        {
            listener.OnShowFailure(adUnitId, AdShowError.Internal, "no running scene to show the break in");
            return;
        }
        _loaded[adUnitId]--;
        listener.OnShowStart(adUnitId);
        if (Mode == AdsMode.Off)
        {
            listener.OnShowComplete(adUnitId, AdShowCompletion.Completed);
            return;
        }
        bool rewarded = !AdIdentifiers.BreakUnits.Contains(adUnitId);
        _showing = openBreak(scene, rewarded, how =>
        {
            _showing = null;
            listener.OnShowComplete(adUnitId, how);
        });
    }

    private static bool Known(string unit) => AdIdentifiers.RewardedUnits.Contains(unit) || AdIdentifiers.BreakUnits.Contains(unit);

    private void After(float seconds, Action answer)
    {
        var scene = host.Scene;
        if (scene is null || !scene.IsRunning || Mode == AdsMode.Off)
        {
            // Breaks turned off need no wait; without a running scene there is nothing to wait in.
            answer();
            return;
        }
        var o = scene.CreateObject("Ad Load");
        o.SetActive(false);
        o.AddComponent(new AdLoadWait { seconds = seconds, answer = answer });
        o.SetActive(true);
    }
}
