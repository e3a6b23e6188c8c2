using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// A rewarded placement: it loads a second after its first frame and again after every show; a show of its own
/// unit watched to the end grants its reward through the game controller. A failed load or show is only
/// logged, and nothing is asked again until the battle opens anew.
/// </summary>
public abstract class RewardedAd : AdUnit
{
    protected RewardedAd() : base(AdIdentifiers.DesktopRewarded, AdIdentifiers.IPhoneRewarded) { }

    /// <summary>The word of this placement's log lines ("COINS", "CRYSTALES", "BUTTON").</summary>
    protected abstract string Placement { get; }

    /// <summary>The reward, on the game controller.</summary>
    protected abstract void Reward(GameControl gc);

    protected override void OnFirstFrame() => StartSequence(LoadAdRewarded());

    public IEnumerable<Wait> LoadAdRewarded()
    {
        yield return Wait.Seconds(1f);
        LoadAd();
    }

    protected override string LoadLine(string unit) => "Loading Ad " + Placement + ": " + unit;

    protected override string LoadedLine(string unit) => "Ad Loaded " + Placement + ": " + unit;

    protected override string LoadFailedLine(string unit, AdLoadError kind, string message) =>
        "Error loading Ad Unit " + unit + ": " + kind + " - " + message;

    protected override void ShowEnded(string unit, AdShowCompletion state)
    {
        if (unit != _adUnitId || state != AdShowCompletion.Completed) return;
        Log.Info("Rewarded Ad Completed");
        Reward(GameControl.GC);
    }
}
