using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>The interstitial advertisement shown after every fifth lost wave. For now it only writes its log lines.</summary>
public sealed class InterstitialADS : Component
{
    public static InterstitialADS? IADS;
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOSAdUnitId = "Interstitial_iOS";
    public string _adUnitId = "";

    /// <summary>Interstitials shown so far (for tests and tools).</summary>
    public int Shows { get; private set; }

    protected override void OnCreated()
    {
        IADS = this;
        _adUnitId = App.IsIPhone ? _iOSAdUnitId : _androidAdUnitId;
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref IADS, this);

    public void LoadAd() => Log.Info("Loading Ad: " + _adUnitId);

    public void ShowAd()
    {
        Shows++;
        Log.Info("Showing Ad: " + _adUnitId);
    }
}
