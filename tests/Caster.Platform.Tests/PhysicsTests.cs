using System.Numerics;

namespace Caster.Platform.Tests;

public class PhysicsTests
{
    // ---- trigger contacts between objects moved by code --------------------------------

    [Theory]
    [InlineData(true, false, 1f, 1)]
    [InlineData(false, true, 1f, 1)]
    [InlineData(true, true, 1f, 1)]
    [InlineData(true, false, 0.5f, 1)]
    [InlineData(false, false, 1f, 0)] // two solid shapes make no trigger contact
    public void AProjectileAndAWalkerMovedByCodeBothHearOfEachStartOfTouching(
        bool projectileIsTrigger, bool walkerIsTrigger, float timeScale, int touchesPerPass)
    {
        // The gap of 6 closes at 8 + 1 = 9 units a second. The shapes touch when the centres are
        // 0.25 + 0.5 = 0.75 apart, after 5.25 / 9, or about 0.58 s, and part again about 0.17 s
        // later.
        GameObject projectile = null!, walker = null!;
        using var game = TestGame.Open(s =>
        {
            projectile = Build.Probed(s, "Projectile", -4f, 0f);
            projectile.Circle(0.25f, projectileIsTrigger);
            projectile.AddComponent(new Mover { Velocity = new Vector2(8f, 0f) });
            walker = Build.Probed(s, "Walker", 2f, 0f);
            walker.Box(1f, 1f, walkerIsTrigger);
            walker.AddComponent(new Mover { Velocity = new Vector2(-1f, 0f) });
        });
        game.Clock.TimeScale = timeScale;

        // They meet after about 0.6 s and overlap for several frames; by 1.5 s they are apart again.
        game.RunSeconds(1.5f);
        Assert.True(projectile.Transform.Position.X > walker.Transform.Position.X + 2f);
        // With touchesPerPass 0, Repeat gives an empty sequence, so the row with two solid shapes
        // demands that nothing was heard.
        Assert.Equal(Enumerable.Repeat("Walker", touchesPerPass), projectile.Probe().Touches);
        Assert.Equal(Enumerable.Repeat("Projectile", touchesPerPass), walker.Probe().Touches);

        // Back through the walker: a new start of touching.
        projectile.GetComponent<Mover>()!.Velocity = new Vector2(-8f, 0f);
        // The projectile goes back from about x = 8 to -4 while the walker drifts on from 0.5 to
        // -1, so they cross once more and end 3 apart.
        game.RunSeconds(1.5f);
        Assert.True(projectile.Transform.Position.X < walker.Transform.Position.X - 2f);
        // The probes are not reset between the passes, so the count covers both: two in all where
        // one pass gives one.
        Assert.Equal(2 * touchesPerPass, projectile.Probe().Touches.Count);
        Assert.Equal(2 * touchesPerPass, walker.Probe().Touches.Count);
    }

    /// <summary>
    /// A projectile that removes itself on impact (or a walker that dies of it) must not keep the other side
    /// from hearing of the touch, whichever of the two the physics engine happens to list first. Box against
    /// circle puts the box first; the creation order decides between two circles.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, false, false)]
    public void BothObjectsHearOfATouchEvenWhenTheFirstToldDestroysItself(bool projectileIsBox, bool walkerIsBox, bool projectileDies)
    {
        GameObject projectile = null!, walker = null!;
        using var game = TestGame.Open(s =>
        {
            // Each mix of shapes touches at a distance of 0.2 + 0.5 = 0.7, so the projectile
            // covers 2.3 units at speed 6 and arrives after about 0.38 s, well within the second
            // that is run.
            projectile = Build.Probed(s, "Projectile", -2f, 0f);
            if (projectileIsBox) projectile.Box(0.4f, 0.4f, trigger: true);
            else projectile.Circle(0.2f, trigger: true);
            projectile.AddComponent(new Mover { Velocity = new Vector2(6f, 0f) });
            walker = Build.Probed(s, "Walker", 1f, 0f);
            if (walkerIsBox) walker.Box(1f, 1f);
            else walker.Circle(0.5f);
        });
        var dying = projectileDies ? projectile : walker;
        // The object is destroyed inside its own touch callback, while the other side may still be
        // waiting for its turn to be told.
        dying.Probe().WhenTouched = (p, _) => p.Destroy(p.gameObject);

        game.RunSeconds(1f);
        Assert.True(dying.IsDestroyed);
        // One of these probes belongs to the destroyed object, so its record has to stay readable
        // after Destroy.
        Assert.Equal(["Walker"], projectile.Probe().Touches);
        Assert.Equal(["Projectile"], walker.Probe().Touches);
    }

    [Theory]
    [InlineData(BodyMode.Static, false)]
    [InlineData(BodyMode.Static, true)]
    [InlineData(BodyMode.Moved, false)]
    [InlineData(BodyMode.Moved, true)]
    public void ATriggerAreaHearsOfAWalkerOrAFallingBodyEntering(BodyMode zoneMode, bool falling)
    {
        GameObject zone = null!, visitor = null!;
        using var game = TestGame.Open(s =>
        {
            zone = Build.Probed(s, "Zone", 0f, 0f);
            // The Moved rows add no Body2D, so there the trigger collider on its own has to act as
            // a body moved by code.
            if (zoneMode == BodyMode.Static) zone.AddComponent(new Body2D { Mode = BodyMode.Static });
            zone.Box(2f, 2f, trigger: true);
            // The walker starts at x = -4 with speed 2 and reaches the zone's edge, at a distance
            // of 1 + 0.3, after about 1.35 s. The falling visitor starts 4 above the zone and
            // enters through the top.
            visitor = Build.Probed(s, "Visitor", falling ? 0f : -4f, falling ? 4f : 0f);
            if (falling) visitor.AddComponent(new Body2D { Mode = BodyMode.Simulated });
            else visitor.AddComponent(new Mover { Velocity = new Vector2(2f, 0f) });
            visitor.Circle(0.3f);
        });
        game.RunSeconds(4f);
        Assert.Equal(["Visitor"], zone.Probe().Touches);
        Assert.Equal(["Zone"], visitor.Probe().Touches);
        // A trigger area stops nothing.
        if (falling) Assert.True(visitor.Transform.Position.Y < -5f);
        else Assert.True(visitor.Transform.Position.X > 3f);
    }

    [Fact]
    public void ObjectsRestingInsideEachOtherHearOfTheTouchOnce()
    {
        GameObject a = null!, b = null!;
        using var game = TestGame.Open(s =>
        {
            // The centres are 0.5 apart with radii of 1, so the two overlap from the start and
            // neither moves. The touch has to come from the placement alone and must not be
            // reported again while it lasts.
            a = Build.Probed(s, "A");
            a.Circle(1f, trigger: true);
            b = Build.Probed(s, "B", 0.5f, 0f);
            b.Circle(1f);
        });
        game.RunSeconds(2f);
        Assert.Equal(["B"], a.Probe().Touches);
        Assert.Equal(["A"], b.Probe().Touches);
    }

    [Fact]
    public void LayersThatDoNotCollideMakeNoTriggerContact()
    {
        var layers = new LayerMatrix();
        // The pair is set as (1, 2) and read back below as (2, 1): the matrix has to be symmetric.
        layers.SetCollides(1, 2, false);
        GameObject a = null!, b = null!, c = null!;
        using var game = TestGame.Open(s =>
        {
            a = Build.Probed(s, "A");
            a.Layer = 1;
            a.Circle(1f, trigger: true);
            b = Build.Probed(s, "B", 0.5f, 0f);
            b.Layer = 2;
            b.Circle(1f);
            // C is the control: it overlaps A just as B does but on a layer that still collides,
            // so B's silence comes from the matrix. B and C overlap too, but both are solid and so
            // make no trigger contact.
            c = Build.Probed(s, "C", -0.5f, 0f);
            c.Layer = 3;
            c.Circle(1f);
        }, layers: layers);
        game.RunFrames(10);
        Assert.False(layers.Collides(2, 1));
        Assert.Equal(["C"], a.Probe().Touches);
        Assert.Empty(b.Probe().Touches);
    }

    /// <summary>
    /// Code-moved bodies sleep while they stand still. One that has stood for seconds must still hear of a walker
    /// coming in, of one shown on top of it, and of one that lands on it from elsewhere; and hiding and showing
    /// two sleepers in place makes a new start of touching, as it would if they had never slept.
    /// </summary>
    [Fact]
    public void ObjectsStandingStillForLongStillHearOfEveryNewTouch()
    {
        GameObject post = null!, walker = null!, shown = null!, jumper = null!;
        using var game = TestGame.Open(s =>
        {
            post = Build.Probed(s, "Post");
            post.Circle(0.5f, trigger: true);
            walker = Build.Probed(s, "Walker", 6f, 0f);
            walker.Circle(0.25f);
            shown = Build.Probed(s, "Shown", 0.2f, 0f);
            shown.Circle(0.25f);
            // Hidden before the first frame, so it can later appear on top of a post that has long
            // been at rest.
            shown.SetActive(false);
            jumper = Build.Probed(s, "Jumper", -6f, 3f);
            jumper.Circle(0.25f);
        });
        // Three seconds without any movement give the bodies time to fall asleep; the same wait
        // comes before the jump and before the hiding further down.
        game.RunSeconds(3f);
        Assert.Empty(post.Probe().Touches);

        shown.SetActive(true);
        game.RunFrames(3);
        Assert.Equal(["Shown"], post.Probe().Touches);

        walker.AddComponent(new Mover { Velocity = new Vector2(-4f, 0f) });
        // At speed 4 the walker reaches the post's edge, x = 0.75, after about 1.3 s. At 1.6 s it
        // is at about -0.4, still overlapping.
        game.RunSeconds(1.6f);
        Assert.Equal(["Shown", "Walker"], post.Probe().Touches);

        // The walker keeps going during this wait and ends far to the left, near x = -12, so it is
        // no longer on the post when the later steps run.
        game.RunSeconds(3f);
        // Setting the position directly skips the space between, so the touch must be found from
        // where the jumper lands and not from a path.
        jumper.Transform.Position = new Vector3(0f, 0.1f, 0f);
        game.RunFrames(3);
        Assert.Equal(["Shown", "Walker", "Jumper"], post.Probe().Touches);

        game.RunSeconds(3f);
        post.SetActive(false);
        game.RunFrames(2);
        post.SetActive(true);
        game.RunFrames(3);
        // Skips the three touches already checked. Only Shown and Jumper still lie on the post,
        // and the names are sorted because the order in which two simultaneous touches are told is
        // not part of the rule.
        var again = post.Probe().Touches.Skip(3).Order().ToList();
        Assert.Equal(["Jumper", "Shown"], again);
    }

    /// <summary>An object that changes its layer is filed under the new one: it meets what that layer meets, and no longer what the old one did.</summary>
    [Fact]
    public void AnObjectThatChangesLayerMeetsWhatItsNewLayerMeets()
    {
        // Starts with no colliding pairs and allows just 1 with 2 and 3 with 4. The visitor on
        // layer 3 therefore has a partner layer, but not the zone's layer 2.
        var layers = LayerMatrix.None();
        layers.SetCollides(1, 2, true);
        layers.SetCollides(3, 4, true);
        GameObject zone = null!, visitor = null!;
        using var game = TestGame.Open(s =>
        {
            zone = Build.Probed(s, "Zone");
            zone.Layer = 2;
            zone.Circle(0.5f, trigger: true);
            visitor = Build.Probed(s, "Visitor", 3f, 0f);
            visitor.Layer = 3;
            visitor.Circle(0.25f);
            visitor.AddComponent(new Mover { Velocity = new Vector2(-3f, 0f) });
        }, layers: layers);
        // Two seconds at speed 3 take the visitor from x = 3 to -3, right through the zone,
        // without a touch. The way back on layer 1 follows the same path and has to make one.
        game.RunSeconds(2f);
        Assert.Empty(zone.Probe().Touches);

        visitor.Layer = 1;
        visitor.GetComponent<Mover>()!.Velocity = new Vector2(3f, 0f);
        game.RunSeconds(2f);
        Assert.Equal(["Visitor"], zone.Probe().Touches);
        Assert.Equal(["Zone"], visitor.Probe().Touches);
    }

    // ---- queries -----------------------------------------------------------------------

    public enum Query { Overlap, Raycast, Tap }

    /// <summary>
    /// Code moves an object and then asks where things are, before any physics step has placed its body:
    /// in the same frame, or while the game is paused and no step runs at all.
    /// </summary>
    [Theory]
    [InlineData(Query.Overlap, 1f)]
    [InlineData(Query.Raycast, 1f)]
    [InlineData(Query.Tap, 1f)]
    [InlineData(Query.Overlap, 0f)]
    [InlineData(Query.Raycast, 0f)]
    [InlineData(Query.Tap, 0f)]
    public void QueriesAndTapsFindAnObjectMovedByCodeWhereItIsNow(Query query, float timeScale)
    {
        GameObject unit = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            unit = Build.Probed(s, "Unit", -3f, 0f);
            unit.Circle(0.5f);
        });
        game.Clock.TimeScale = timeScale;
        // Lets the game settle with the unit at its old place first, so an answer taken from that
        // place would show up after the move.
        game.RunFrames(2);
        var physics = game.Scene.Physics;

        // Each form asks about one point. The ray starts 2 below it and runs 4 upwards, so for (2,
        // 1) it goes from y = -1 to y = 3 and passes through the unit.
        bool Found(Vector2 at) => query switch
        {
            Query.Overlap => physics.OverlapCircle(at, 0.1f, LayerMask.All).Count == 1,
            Query.Raycast => physics.Raycast(at - new Vector2(0f, 2f), Vector2.UnitY, 4f, LayerMask.All) is not null,
            _ => Tapped(at),
        };

        bool Tapped(Vector2 at)
        {
            // Taps add up over the whole test, so a hit shows as a rise in the count and not as a
            // fixed number.
            int before = unit.Probe().Taps;
            game.Game.TapWorld(at);
            return unit.Probe().Taps > before;
        }

        unit.Transform.Position = new Vector3(2f, 1f, 0f);
        // Asked straight after the move, with no frames run in between. The old place must be
        // empty at the same moment, so the unit cannot be found in both.
        Assert.True(Found(new Vector2(2f, 1f)));
        Assert.False(Found(new Vector2(-3f, 0f)));
        game.RunFrames(3);
        Assert.True(Found(new Vector2(2f, 1f)));
    }

    public enum Change { None, IntoRange, OutOfRange, OutAndBackIn, IntoMaskedLayer, OutOfMaskedLayer, Turned, Hidden, MovedWhileHidden, Destroyed, ParentMoved }

    /// <summary>
    /// Code changes the scene and then asks, before a step has placed anything, after one, and while paused (no step
    /// runs at all): each time the query finds what stands in range now, in the order the colliders joined the scene
    /// (Far joined before Near, Child last), not the order they moved in. Query: radius 0.5 at the origin, layers 0
    /// and 1. Near (r 0.3 at x 0.5) is in range; Far (x 5), Other (x 0.3 on layer 2), the bar (2 × 0.2 lying at
    /// y 1.2) and Child (under Holder at x 4) are not.
    /// </summary>
    [Theory]
    [InlineData(Change.None, "Near")]
    [InlineData(Change.IntoRange, "Far,Near")]
    [InlineData(Change.OutOfRange, "")]
    [InlineData(Change.OutAndBackIn, "Near")]
    [InlineData(Change.IntoMaskedLayer, "Near,Other")]
    [InlineData(Change.OutOfMaskedLayer, "")]
    [InlineData(Change.Turned, "Near,Bar")]
    [InlineData(Change.Hidden, "")]
    [InlineData(Change.MovedWhileHidden, "Far,Near")]
    [InlineData(Change.Destroyed, "Far")]
    [InlineData(Change.ParentMoved, "Near,Child")]
    public void AQueryAfterCodeChangedTheSceneFindsWhatStandsInRangeNow(Change change, string expected)
    {
        GameObject far = null!, near = null!, other = null!, bar = null!, holder = null!;
        using var game = TestGame.Open(s =>
        {
            far = Build.Probed(s, "Far", 5f, 0f);
            far.Circle(0.3f);
            near = Build.Probed(s, "Near", 0.5f, 0f);
            near.Circle(0.3f);
            other = Build.Probed(s, "Other", 0.3f, 0f);
            other.Layer = 2;
            other.Circle(0.3f);
            bar = Build.Probed(s, "Bar", 0f, 1.2f);
            bar.Box(2f, 0.2f);
            holder = s.CreateObject("Holder");
            holder.Transform.Position = new Vector3(4f, 0f, 0f);
            var child = Build.Probed(s, "Child", parent: holder);
            child.Transform.LocalPosition = Vector3.Zero;
            child.Circle(0.3f);
        });
        game.RunFrames(2);
        var physics = game.Scene.Physics;
        string Found() => string.Join(",", physics.OverlapCircle(Vector2.Zero, 0.5f, LayerMask.Of(0, 1)).Select(c => c.gameObject.Name));
        Assert.Equal("Near", Found());

        switch (change)
        {
            case Change.IntoRange:
                far.Transform.Position = new Vector3(-0.2f, 0f, 0f);
                break;
            case Change.OutOfRange:
                near.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                break;
            case Change.OutAndBackIn:
                near.Transform.Translate(new Vector3(3f, 0f, 0f));
                Assert.Equal("", Found());
                near.Transform.Translate(new Vector3(-3f, 0f, 0f));
                break;
            case Change.IntoMaskedLayer:
                other.Layer = 1;
                break;
            case Change.OutOfMaskedLayer:
                near.Layer = 2;
                break;
            case Change.Turned:
                bar.Transform.LocalRotationZ = 90f;
                break;
            case Change.Hidden:
                near.SetActive(false);
                break;
            case Change.MovedWhileHidden:
                far.SetActive(false);
                far.Transform.Position = new Vector3(0f, 0.4f, 0f);
                Assert.Equal("Near", Found());
                far.SetActive(true);
                break;
            case Change.Destroyed:
                far.Transform.Position = new Vector3(0f, -0.4f, 0f);
                game.Scene.Destroy(near);
                break;
            case Change.ParentMoved:
                holder.Transform.Position = new Vector3(0f, -0.5f, 0f);
                break;
        }
        Assert.Equal(expected, Found());
        game.RunFrames(1);
        Assert.Equal(expected, Found());
        game.Clock.TimeScale = 0f;
        game.RunFrames(2);
        Assert.Equal(expected, Found());
    }

    /// <summary>
    /// A query places the bodies that moved, and placing one pairs it with what it reaches at once: the order of
    /// those pairs is the order in which the next step tells of the touches. Code moves three walkers into a trigger
    /// area in another order than they joined; a query after the moves must leave the touches in the order the step
    /// alone tells them, which goes by the order the walkers joined, not by the order they moved in.
    /// </summary>
    [Fact]
    public void AQueryAfterMovesLeavesTheOrderOfTheTouchesAsTheStepAloneTellsThem()
    {
        List<string> Touches(bool query, int[] moveOrder)
        {
            GameObject zone = null!;
            var walkers = new GameObject[3];
            using var game = TestGame.Open(s =>
            {
                zone = Build.Probed(s, "Zone");
                zone.Circle(1f, trigger: true);
                for (int i = 0; i < walkers.Length; i++)
                {
                    walkers[i] = Build.Probed(s, "W" + i, 10f + 3f * i, 0f);
                    walkers[i].Circle(0.2f);
                }
            });
            game.RunFrames(2);
            for (int k = 0; k < moveOrder.Length; k++) walkers[moveOrder[k]].Transform.Position = new Vector3(0.2f * k, 0f, 0f);
            if (query) game.Scene.Physics.OverlapCircle(new Vector2(20f, 20f), 0.1f, LayerMask.All);
            game.RunFrames(1);
            return zone.Probe().Touches;
        }

        var alone = Touches(query: false, [0, 1, 2]);
        Assert.Equal(["W0", "W1", "W2"], alone.Order());
        Assert.Equal(alone, Touches(query: false, [2, 0, 1]));
        Assert.Equal(alone, Touches(query: true, [2, 0, 1]));
        Assert.Equal(alone, Touches(query: true, [1, 2, 0]));
    }

    /// <summary>
    /// Many moves, layer changes, hidings, destructions, new objects and frames (some paused) in any order, with
    /// queries between them: every query finds exactly the colliders that stand in range on the asked layers, in the
    /// order they joined. The objects stand on whole cells, so no distance comes near the edge of a query (radius
    /// 1.2 with circles of 0.3 reaches the eight cells around, never two cells away).
    /// </summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void QueriesBetweenAnyChangesFindWhatTheGeometrySays(ulong seed)
    {
        var random = new GameRandom(seed);
        var objects = new List<GameObject>();
        var parents = new List<GameObject>();
        Vector3 Cell() => new(random.Range(-3, 4), random.Range(-3, 4), 0f);
        GameObject Make(Scene s, GameObject? parent)
        {
            var o = s.CreateObject("O" + objects.Count, parent);
            o.Layer = random.Range(0, 3);
            o.Transform.LocalPosition = parent is null ? Cell() : new Vector3(random.Range(-1, 2), random.Range(-1, 2), 0f);
            o.Circle(0.3f);
            objects.Add(o);
            return o;
        }
        using var game = TestGame.Open(s =>
        {
            for (int i = 0; i < 2; i++)
            {
                var p = s.CreateObject("P" + i);
                p.Transform.Position = Cell();
                parents.Add(p);
            }
            for (int i = 0; i < 16; i++) Make(s, i < 4 ? parents[i % 2] : null);
        });
        var physics = game.Scene.Physics;

        for (int step = 0; step < 400; step++)
        {
            var o = objects[random.Range(0, objects.Count)];
            switch (random.Range(0, 10))
            {
                case 0: o.Transform.Position = Cell(); break;
                case 1: o.Transform.Translate(new Vector3(random.Range(-1, 2), 0f, 0f)); break;
                case 2: parents[random.Range(0, 2)].Transform.Position = Cell(); break;
                case 3: o.Layer = random.Range(0, 3); break;
                case 4: o.SetActive(!o.ActiveSelf); break;
                case 5:
                    if (random.Range(0, 4) == 0)
                    {
                        game.Scene.Destroy(o);
                        Make(game.Scene, null);
                        game.RunFrames(1);
                    }
                    break;
                case 6:
                    game.Clock.TimeScale = random.Range(0, 2);
                    game.RunFrames(1);
                    break;
                default:
                    var centre = new Vector2(random.Range(-3, 4), random.Range(-3, 4));
                    int mask = random.Range(1, 8);
                    var expected = objects
                        .Where(x => !x.IsDestroyed && x.ActiveInHierarchy && (mask & (1 << x.Layer)) != 0)
                        .Where(x => Vector2.Distance(x.GetComponent<CircleCollider>()!.WorldCenter, centre) < 1.5f)
                        .OrderBy(x => x.GetComponent<CircleCollider>()!.JoinOrder)
                        .Select(x => x.Name);
                    Assert.Equal(string.Join(",", expected), string.Join(",", physics.OverlapCircle(centre, 1.2f, mask).Select(c => c.gameObject.Name)));
                    break;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATurnedBoxKeepsItsTurnWhenCodeMovesOrTurnsIt(bool turnedByCode)
    {
        GameObject bar = null!;
        using var game = TestGame.Open(s =>
        {
            bar = Build.Probed(s, "Bar");
            // The turn is set either before the collider is added or, in the other row, after the
            // scene has opened; both must give an upright bar.
            if (!turnedByCode) bar.Transform.LocalRotationZ = 90f; // standing upright from the start
            bar.Box(4f, 0.2f);
            bar.AddComponent(new Mover { Velocity = new Vector2(1f, 0f) });
        });
        if (turnedByCode) bar.Transform.LocalRotationZ = 90f;
        game.RunSeconds(1f);
        float x = bar.Transform.Position.X;
        var physics = game.Scene.Physics;
        // Upright, the bar reaches 2 up and down but only 0.1 to each side. The point 1.5 above
        // its centre is inside, and the point 1.5 to the right, which a bar lying flat would
        // cover, is outside.
        Assert.Single(physics.OverlapCircle(new Vector2(x, 1.5f), 0.05f, LayerMask.All));
        Assert.Empty(physics.OverlapCircle(new Vector2(x + 1.5f, 0f), 0.05f, LayerMask.All));
    }

    /// <summary>Circles of radius 0.4 on layers 0, 3 and 8 at x = 0, 1 and 2.</summary>
    private static TestGame OpenLayeredRow()
    {
        return TestGame.Open(s =>
        {
            (string Name, int Layer, float X)[] row = [("L0", 0, 0f), ("L3", 3, 1f), ("L8", 8, 2f)];
            foreach (var (name, layer, x) in row)
            {
                var o = s.CreateObject(name);
                o.Layer = layer;
                o.Transform.Position = new Vector3(x, 0f, 0f);
                o.Circle(0.4f);
            }
        });
    }

    /// <summary>
    /// A lone -1 in the test data means all layers. It is recognised only as the sole entry; an
    /// empty array goes to LayerMask.Of and is expected to match nothing.
    /// </summary>
    private static int Mask(int[] layers) => layers.Length == 1 && layers[0] == -1 ? LayerMask.All : LayerMask.Of(layers);

    /// <summary>
    /// The distances are those to the near edge from x = -3: L0 begins at -0.4, so 2.6; L3 at 0.6,
    /// so 3.6; L8 at 1.6, so 4.6.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1 }, "L0,L3,L8", "L0", 2.6f)]
    [InlineData(new[] { 0 }, "L0", "L0", 2.6f)]
    [InlineData(new[] { 3 }, "L3", "L3", 3.6f)]
    [InlineData(new[] { 8 }, "L8", "L8", 4.6f)]
    [InlineData(new[] { 0, 8 }, "L0,L8", "L0", 2.6f)]
    [InlineData(new[] { 3, 8 }, "L3,L8", "L3", 3.6f)]
    [InlineData(new[] { 5 }, "", null, 0f)]
    [InlineData(new int[0], "", null, 0f)]
    public void OverlapCircleAndRaycastKeepToTheLayerMask(int[] layers, string overlapping, string? rayHit, float rayDistance)
    {
        using var game = OpenLayeredRow();
        var physics = game.Scene.Physics;
        int mask = Mask(layers);

        // The circle spans x from -0.5 to 2.5 and touches all three shapes, so only the mask can
        // leave one out. The joined names also fix the order of the results.
        var found = physics.OverlapCircle(new Vector2(1f, 0f), 1.5f, mask);
        Assert.Equal(overlapping, string.Join(",", found.Select(c => c.gameObject.Name)));

        var hit = physics.Raycast(new Vector2(-3f, 0f), new Vector2(1f, 0f), 10f, mask);
        Assert.Equal(rayHit, hit?.Collider.gameObject.Name);
        // Rows that expect no hit have already been settled by the name check; their distance of 0
        // is never compared.
        if (hit is { } h)
        {
            Assert.Equal(rayDistance, h.Distance, 3);
            Assert.Equal(-3f + rayDistance, h.Point.X, 3);
        }
    }

    /// <summary>
    /// In the slanted row the ray passes about 0.57 from L0's centre, more than its radius of 0.4,
    /// but about 0.29 from L3's. The length 2.5 is too short because L0's edge is 2.6 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 10f, new[] { -1 }, "L0", 0f)] // from inside: hit at once
    [InlineData(0.2f, 0.1f, -1f, 0f, 10f, new[] { -1 }, "L0", 0f)] // inside, whatever the direction
    [InlineData(0f, 0f, 1f, 0f, 10f, new[] { 3, 8 }, "L3", 0.6f)] // inside a shape the mask leaves out
    [InlineData(5f, 0f, -1f, 0f, 10f, new[] { -1 }, "L8", 2.6f)] // nearest from the other side
    [InlineData(-3f, 0f, 1f, 0f, 2.5f, new[] { -1 }, null, 0f)] // too short
    [InlineData(-3f, 0f, 1f, 0f, 0f, new[] { -1 }, null, 0f)]
    [InlineData(-3f, 1.5f, 1f, -0.3f, 10f, new[] { -1 }, "L3", 3.984f)] // slanted, passing over L0
    [InlineData(-3f, 0f, 0f, 1f, 10f, new[] { -1 }, null, 0f)] // away from everything
    public void RaycastHitsTheNearestAndFromInsideAtDistanceZero(
        float ox, float oy, float dx, float dy, float distance, int[] layers, string? expected, float expectedDistance)
    {
        using var game = OpenLayeredRow();
        var origin = new Vector2(ox, oy);
        var hit = game.Scene.Physics.Raycast(origin, new Vector2(dx, dy), distance, Mask(layers));
        Assert.Equal(expected, hit?.Collider.gameObject.Name);
        if (hit is { } h)
        {
            Assert.Equal(expectedDistance, h.Distance, 2);
            // The direction may have any length, as (1, -0.3) does. Distances are in world units,
            // so it is normalized before the hit point is worked out from the distance.
            var point = origin + Vector2.Normalize(new Vector2(dx, dy)) * h.Distance;
            Assert.Equal(point.X, h.Point.X, 3);
            Assert.Equal(point.Y, h.Point.Y, 3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASimulatedBodyFallsUnderGravityAndLandsOnStaticGround(bool useGravity)
    {
        GameObject ball = null!;
        using var game = TestGame.Open(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.AddComponent(new Body2D { Mode = BodyMode.Static });
            ground.Box(20f, 1f);
            ball = s.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 5f, 0f);
            ball.AddComponent(new Body2D { Mode = BodyMode.Simulated, UseGravity = useGravity });
            ball.Circle(0.5f);
        });
        var body = ball.GetComponent<Body2D>()!;

        game.RunSeconds(0.5f);
        // Without gravity the ball must still hang at its starting height after 2.5 s in all, and
        // the landing checks do not apply.
        if (!useGravity)
        {
            game.RunSeconds(2f);
            Assert.Equal(5f, ball.Transform.Position.Y, 3);
            return;
        }
        // Half a second in, the ball must be falling but still clear of the ground, where its
        // centre would be at y = 1. The range is wide so that it does not depend on the exact
        // step.
        Assert.InRange(ball.Transform.Position.Y, 3f, 4.5f);
        Assert.True(body.Velocity.Y < -3f);

        game.RunSeconds(3f);
        // Resting on the ground's top face (y = 0.5) with its radius of 0.5.
        Assert.Equal(1f, ball.Transform.Position.Y, 1);
        Assert.InRange(MathF.Abs(body.Velocity.Y), 0f, 0.1f);
        Assert.Equal(0f, ball.Transform.Position.X, 3);
    }

    /// <summary>
    /// The ways a target can leave the scene: by itself, through its parent, before the game
    /// starts, or for good.
    /// </summary>
    public enum Hide { Self, Parent, FromStart, Destroyed }

    [Theory]
    [InlineData(Hide.Self)]
    [InlineData(Hide.Parent)]
    [InlineData(Hide.FromStart)]
    [InlineData(Hide.Destroyed)]
    public void CollidersOfHiddenOrDestroyedObjectsAreNotFound(Hide how)
    {
        GameObject parent = null!, target = null!, behind = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            behind = Build.Probed(s, "Behind", 0f, 0f);
            behind.Circle(1f);
            behind.Sprite(0);
            parent = s.CreateObject("Parent");
            target = Build.Probed(s, "Target", 0f, 0f, parent);
            target.Circle(0.5f);
            target.Sprite(5);
            if (how == Hide.FromStart) target.SetActive(false);
        });
        var physics = game.Scene.Physics;

        string Overlap() => string.Join(",", physics.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.All).Select(c => c.gameObject.Name));
        string? Ray() => physics.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 10f, LayerMask.All)?.Collider.gameObject.Name;

        // FromStart needs no case, because the target was already hidden while the scene was
        // built.
        switch (how)
        {
            case Hide.Self: target.SetActive(false); break;
            case Hide.Parent: parent.SetActive(false); break;
            case Hide.Destroyed: game.Scene.Destroy(target); break;
        }
        // Checked before any frame runs: hiding must take effect on queries at once, and again
        // after two frames.
        Assert.Equal("Behind", Overlap());
        Assert.Equal("Behind", Ray());
        game.RunFrames(2);
        Assert.Equal("Behind", Overlap());
        game.Game.TapWorld(Vector2.Zero);
        Assert.Equal((1, 0), (behind.Probe().Taps, target.Probe().Taps));

        if (how == Hide.Destroyed) return;
        // Both are switched on whichever of them was hidden, since the target only counts as shown
        // when its parent is shown too.
        target.SetActive(true);
        parent.SetActive(true);
        Assert.Equal("Behind,Target", Overlap());
        game.RunFrames(1);
        Assert.Equal("Behind,Target", Overlap());
        game.Game.TapWorld(Vector2.Zero);
        // Behind stays at 1, so the second tap went to the target alone although both lie under
        // the point.
        Assert.Equal((1, 1), (behind.Probe().Taps, target.Probe().Taps));
    }
}
