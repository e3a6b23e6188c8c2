using Caster.Game.Core;

namespace Caster.Game.Services;

/// <summary>The rewarded placement of the crystals offer: 25 crystals, saved at once.</summary>
public sealed class RewardADSCrystales : RewardedAd
{
    public static RewardADSCrystales? RADSC;

    protected override string Placement => "CRYSTALES";

    protected override void Publish() => RADSC = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref RADSC, this);

    protected override void Reward(GameControl gc) => GameControl.RewardForADSCrystales();
}
