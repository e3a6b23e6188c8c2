/*
 * Checks the engine at its limits: the layer range, layer pairs that do not collide, infinite and
 * NaN waits, float draws over an overflowing span, MoveTo on a simulated body, and animator flags
 * looked up by name. The scene tests build their objects in the callback given to TestGame.Open
 * and capture them in locals, then step the returned game by frames or seconds and read the state
 * back. The random and animator tests need no game and call the class directly.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

/// <summary>Limits of the engine's API: layers, endless waits, wide random spans, moving simulated bodies.</summary>
public sealed class EdgeCaseTests
{
    [Fact]
    public void LayersGoFrom0To30AndAChangedLayerReachesPhysicsAndQueries()
    {
        GameObject? obj = null;
        using var t = TestGame.Open(s =>
        {
            Build.Camera(s);
            obj = Build.Probed(s, "thing");
            obj.Layer = 3;
            obj.Circle(0.5f);
        });
        // The rejected assignment must leave the layer at 3, because the first query below still
        // looks for the circle there.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj!.Layer = 31);
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(31));

        Assert.Single(t.Scene.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.Of(3)));
        // The circle already exists here, so the queries below show that physics follows a later
        // change: gone from layer 3, found on 30.
        obj!.Layer = 30;
        Assert.Empty(t.Scene.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.Of(3)));
        Assert.Single(t.Scene.Physics.OverlapCircle(Vector2.Zero, 1f, LayerMask.Of(30)));
    }

    [Fact]
    public void ASimulatedBodyFallsThroughLayersItDoesNotCollideWithAndLandsOnTheGround()
    {
        var layers = new LayerMatrix();
        // Only this pair is switched off. Layers 5 and 1 keep the default, which must let them
        // collide for the pickup to stop on the ground.
        layers.SetCollides(5, 2, false);
        GameObject? pickup = null;
        using var t = TestGame.Open(s =>
        {
            var ground = Build.Probed(s, "ground", 0f, -2f);
            ground.Layer = 1;
            ground.AddComponent(new Body2D { Mode = BodyMode.Static });
            // A box 1 high centred at y = -2 has its top at -1.5, so the pickup of radius 0.25
            // comes to rest with its centre at -1.25. On the shelf it would have stopped at 0.35.
            ground.Box(20f, 1f);
            var shelf = Build.Probed(s, "shelf", 0f, 0f);
            shelf.Layer = 2;
            shelf.AddComponent(new Body2D { Mode = BodyMode.Static });
            shelf.Box(20f, 0.2f);
            pickup = Build.Probed(s, "pickup", 0f, 1f);
            pickup.Layer = 5;
            pickup.AddComponent(new Body2D { Mode = BodyMode.Simulated });
            pickup.Circle(0.25f);
        }, layers: layers);
        t.RunSeconds(2f);
        // It fell through the shelf (layers 5 and 2 do not collide) and rests on the ground.
        Assert.InRange(pickup!.Transform.Position.Y, -1.3f, -1.2f);
    }

    [Fact]
    public void AnInfiniteWaitNeverEndsAndANaNWaitWaitsOneFrame()
    {
        int after = 0, afterNaN = 0;
        Probe? p = null;
        using var t = TestGame.Open(s => p = Build.Probed(s, "p").AddComponent(new Probe()));
        p!.StartSequence(Seq(float.PositiveInfinity, () => after++));
        p.StartSequence(Seq(float.NaN, () => afterNaN++));
        t.RunFrames(1);
        Assert.Equal(1, afterNaN);
        t.RunSeconds(1000f);
        Assert.Equal(0, after);

        // The action runs only when the sequence is resumed after its wait, so each counter tells
        // whether that wait has ended.
        static IEnumerable<Wait> Seq(float seconds, Action then)
        {
            yield return Wait.Seconds(seconds);
            then();
        }
    }

    [Fact]
    public void AFloatDrawOverASpanWiderThanTheFloatRangeStaysSpreadOut()
    {
        var r = new GameRandom(5);
        // The span from -MaxValue to MaxValue overflows to infinity in float, so scaling a unit
        // draw by it would give infinite or NaN results.
        var draws = Enumerable.Range(0, 200).Select(_ => r.Range(-float.MaxValue, float.MaxValue)).ToList();
        Assert.All(draws, v => Assert.True(float.IsFinite(v)));
        Assert.Contains(draws, v => v < 0f);
        Assert.Contains(draws, v => v > 0f);
    }

    [Fact]
    public void MoveToPutsASimulatedBodySomewhereElse()
    {
        Body2D? body = null;
        using var t = TestGame.Open(s =>
        {
            var o = Build.Probed(s, "coin", 0f, 0f);
            // Without gravity nothing but MoveTo shifts the body, so the position can be compared
            // to three decimals.
            body = o.AddComponent(new Body2D { Mode = BodyMode.Simulated, UseGravity = false });
            o.Circle(0.25f);
        });
        body!.MoveTo(new Vector3(3f, 4f, 0f));
        t.RunFrames(2);
        Assert.Equal(3f, body.transform.Position.X, 3);
        Assert.Equal(4f, body.transform.Position.Y, 3);
    }

    /// <summary>Flags are matched by name: one set under a name built at run time reads back under the literal.</summary>
    [Fact]
    public void AnimatorFlagsAreFoundByTheirNameWhateverStringHoldsIt()
    {
        var animator = new Animator();
        // Concat makes a new string at run time while the literal is interned: equal text,
        // different references. The next assert guards that premise.
        string built = string.Concat("is", "Idle");
        Assert.False(ReferenceEquals(built, "isIdle"));
        Assert.False(animator.GetBool("isIdle"));

        animator.SetBool(built, true);
        animator.SetBool("isAttack", false);
        for (int i = 0; i < 6; i++) animator.SetBool("flag" + i, i % 2 == 0);
        Assert.True(animator.GetBool("isIdle"));
        Assert.False(animator.GetBool("isAttack"));
        Assert.True(animator.GetBool("flag4"));
        Assert.False(animator.GetBool("flag5"));

        animator.SetBool("isIdle", false);
        Assert.False(animator.GetBool(built));
        Assert.False(animator.GetBool("isidle"));
    }
}
