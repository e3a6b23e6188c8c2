using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>A rewarded advertisement placement. For now it only counts the shows that were asked for.</summary>
public sealed class RewardADSCrystales : Component
{
    public static RewardADSCrystales? RADSC;
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOSAdUnitId = "Rewarded_iOS";
    public string _adUnitId = "";

    public int ShowRequests { get; private set; }

    protected override void OnCreated()
    {
        RADSC = this;
        _adUnitId = App.IsIPhone ? _iOSAdUnitId : _androidAdUnitId;
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref RADSC, this);

    public void ShowAd() => ShowRequests++;
}
