using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>A rewarded advertisement placement. For now it only counts the shows that were asked for.</summary>
public sealed class RewardsADSButton : Component
{
    public static RewardsADSButton? RADSBut;
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOSAdUnitId = "Rewarded_iOS";
    public string _adUnitId = "";

    public int ShowRequests { get; private set; }

    protected override void OnCreated()
    {
        RADSBut = this;
        _adUnitId = App.IsIPhone ? _iOSAdUnitId : _androidAdUnitId;
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref RADSBut, this);

    public void ShowAd() => ShowRequests++;
}
