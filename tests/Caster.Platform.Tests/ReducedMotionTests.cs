/*
 * Plays a decorative looping motion beside a triggered one, with reduced motion on and off, and
 * reads each object's pose offset to see which of them moved.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

/// <summary>The host's reduced motion: decorative motions hold the rest pose, motions that show an action still play.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void DecorativeMotionsHoldStillAndOthersPlay(bool reduced, bool bobMoves, bool attackMoves)
    {
        Animator? bobbing = null, attacking = null;
        using var t = TestGame.Open(scene =>
        {
            bobbing = scene.CreateObject("Bat").AddComponent(new Animator());
            // No flag is set in this test, so whenClear is what makes the bobbing run.
            bobbing.Add(new FlagMotion("perched", 1f, k => new Vector2(0f, MathF.Sin(k * MathF.Tau)), whenClear: true) { Decorative = true });
            attacking = scene.CreateObject("Caster").AddComponent(new Animator());
            attacking.Add(new TriggerMotion("Attack", 0.5f, k => new Vector2(MathF.Sin(k * MathF.PI), 0f)));
        });
        t.Game.Host.ReducedMotion = reduced;
        attacking!.SetTrigger("Attack");
        // Ten frames are about 0.17 s, which falls inside both curves: neither sine is back at
        // zero, so an offset of zero means the motion was held.
        t.Game.RunFrames(10);
        Assert.Equal(bobMoves, bobbing!.gameObject.Pose.Offset != Vector2.Zero);
        Assert.Equal(attackMoves, attacking.gameObject.Pose.Offset != Vector2.Zero);
    }
}
