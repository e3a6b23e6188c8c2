using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// The rewarded placement behind the shop's watch control: three coins pickups. The control stays disabled until
/// a load of this unit completes; each completed load adds one more click handler, so a click after two loads
/// runs the show twice (the first run disables the control again).
/// </summary>
public sealed class RewardsADSButton : RewardedAd
{
    public static RewardsADSButton? RADSBut;
    public Button? _showAdButton;

    protected override string Placement => "BUTTON";

    protected override void Publish() => RADSBut = this;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_showAdButton is not null) _showAdButton.Interactable = false;
    }

    protected override void OnDestroyed()
    {
        _showAdButton?.RemoveAllListeners();
        SharedInstance.Release(ref RADSBut, this);
    }

    protected override void Loaded(string unit)
    {
        if (unit != _adUnitId || _showAdButton is null) return;
        _showAdButton.AddListener(ShowAd);
        _showAdButton.Interactable = true;
    }

    protected override void BeforeShow()
    {
        if (_showAdButton is not null) _showAdButton.Interactable = false;
    }

    protected override void Reward(GameControl gc) => gc.RewardForADSButCoins();
}
