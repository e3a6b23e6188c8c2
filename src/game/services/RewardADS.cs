using Caster.Game.Core;

namespace Caster.Game.Services;

/// <summary>The rewarded placement of the coins offer: five coins pickups.</summary>
public sealed class RewardADS : RewardedAd
{
    public static RewardADS? RADS;

    protected override string Placement => "COINS";

    protected override void Publish() => RADS = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref RADS, this);

    protected override void Reward(GameControl gc) => gc.RewardForADSCoins();
}
