/*
 * Covers the last boss's fire rain from both sides: the damage its eye deals over time, and the
 * tapping that breaks it. Both tests start the rain directly through SpellsLastBoss instead of
 * waiting for the boss to cast, then work on the eye that appears in the scene.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class FireRainTests
{
    /// <summary>
    /// Damage scales with colliders: one extra makes a strike cost 20, so two strikes cost 40.
    /// Shifting the eye by 9 puts the caster out of range and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 10)]
    [InlineData(1, 0f, 20)]
    [InlineData(0, 9f, 0)]
    public void EachStrikeCostsTenPerCasterColliderInRangeEveryTwoSeconds(int extraColliders, float eyeShift, int perStrike)
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        for (int i = 0; i < extraColliders; i++)
            f.Caster.gameObject.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(0.3f, 0.3f), Tappable = false });
        f.Game.RunFrames(1);
        slb.StartFireRain();
        var eye = f.Game.Find<FireRainSCRPT>();
        eye.transform.Position += new System.Numerics.Vector3(eyeShift, 0f, 0f);
        int start = f.Caster.health;
        // The checks straddle the two-second beat: nothing at 1.9 s, one strike by 2.05 s, two by
        // 4.05 s.
        f.Game.RunSeconds(1.9f);
        Assert.Equal(start, f.Caster.health);
        f.Game.RunSeconds(0.15f);
        Assert.Equal(start - perStrike, f.Caster.health);
        Assert.Equal(perStrike > 0, f.Caster.gotHit);
        f.Game.RunSeconds(2f);
        Assert.Equal(start - 2 * perStrike, f.Caster.health);
    }

    [Fact]
    public void TenTapsBreakTheEyeAndLetTheBossCastAgain()
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        var slb = f.Boss.GetComponent<SpellsLastBoss>()!;
        f.Game.RunFrames(1);
        slb.StartFireRain();
        var eye = f.Game.Find<FireRainSCRPT>();
        f.Game.RunFrames(1);
        f.Game.Tap(eye.gameObject);
        Assert.Equal("9", eye.textHP!.Text);
        // With the tap above this makes ten, which breaks the eye and hands casting back to the
        // boss.
        for (int i = 0; i < 9; i++) f.Game.Tap(eye.gameObject);
        Assert.True(eye.gameObject.IsDestroyed);
        Assert.True(slb.canCast);
    }
}
