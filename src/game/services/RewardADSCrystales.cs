using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>The rewarded placement of the crystals offer: 25 crystals, saved at once.</summary>
public sealed class RewardADSCrystales : RewardedAd
{
    public static RewardADSCrystales? RADSC;
    /// <summary>Heard when the crystals land; a coin reward is heard as its pickups are taken.</summary>
    public AudioSource? rewardSound;

    protected override string Placement => "CRYSTALES";

    protected override void Publish() => RADSC = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref RADSC, this);

    protected override void Reward(GameControl gc)
    {
        GameControl.RewardForADSCrystales();
        rewardSound?.Play();
    }
}
