/*
 * Checks the order in which scene objects get their creation, first-frame and frame steps. Each
 * test builds a small scene inside TestGame.Open, which runs one frame before it returns, so a
 * visible probed object has already had one of each step when the test's own calls begin. The
 * tests then hide, show or spawn objects and compare the shared Events record, or the counters of
 * a Probe, with what should have happened.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

public class SceneStartTests
{
    [Fact]
    public void EveryCreationStepRunsBeforeAnyFirstFrameAndFirstFramesBeforeAnyUpdate()
    {
        var ev = new Events();
        using var game = TestGame.Open(s =>
        {
            Build.Probed(s, "A", events: ev);
            var b = Build.Probed(s, "B", events: ev);
            Build.Probed(s, "B1", parent: b, events: ev);
            Build.Probed(s, "Hidden", events: ev).SetActive(false);
            Build.Probed(s, "C", events: ev);
        });

        // "Hidden" was switched off after its probe was attached and still has no line, so
        // creation steps wait until the whole build action has run. B1 comes before C because it
        // was made before it.
        Assert.Equal([
            "A.created", "B.created", "B1.created", "C.created",
            "A.first", "B.first", "B1.first", "C.first",
            "A.frame", "B.frame", "B1.frame", "C.frame",
        ], ev.Lines);
    }

    [Fact]
    public void ComponentsOfOneObjectSeeEachOtherCreatedBeforeEitherFirstFrame()
    {
        // Two components of one object: the second's creation must come before the first's first frame.
        var ev = new Events();
        using var game = TestGame.Open(s =>
        {
            var o = s.CreateObject("O");
            // LogFrames is off so that the start frame adds no "O.frame" lines to the record.
            o.AddComponent(new Probe { Events = ev, LogFrames = false });
            o.AddComponent(new Probe { Events = ev, LogFrames = false });
        });
        Assert.Equal(["O.created", "O.created", "O.first", "O.first"], ev.Lines);
    }

    [Theory]
    [InlineData(false)] // the object itself starts hidden
    [InlineData(true)] // its parent starts hidden
    public void AnObjectThatStartsHiddenIsCreatedOnlyWhenFirstShown(bool hideParent)
    {
        var ev = new Events();
        GameObject shown = null!;
        using var game = TestGame.Open(s =>
        {
            // The parent gets no Events, so only H writes lines, whichever of the two is hidden.
            var parent = Build.Probed(s, "Parent");
            var obj = Build.Probed(s, "H", parent: parent, events: ev);
            shown = hideParent ? parent : obj;
            shown.SetActive(false);
        });
        game.RunFrames(5);
        Assert.Empty(ev.Lines);

        // Showing runs the creation step within SetActive itself; the first-frame step waits for
        // the next frame.
        shown.SetActive(true);
        Assert.Equal(["H.created"], ev.Lines);

        game.RunFrames(1);
        Assert.Equal(["H.created", "H.first", "H.frame"], ev.Lines);

        // Hiding and showing again never repeats the creation or first-frame steps.
        shown.SetActive(false);
        shown.SetActive(true);
        game.RunFrames(1);
        var probe = game.Scene.FindObject("H")!.Probe();
        Assert.Equal((1, 1), (probe.Created, probe.FirstFrames));
    }

    [Fact]
    public void AnObjectHiddenBetweenCreationAndFirstFrameGetsItsFirstFrameWhenShownBeforeAnyUpdate()
    {
        var ev = new Events();
        using var game = TestGame.Open(s =>
        {
            var target = Build.Probed(s, "T", events: ev);
            // Created first, it hides T right after T's creation step.
            var hider = s.CreateObject("Hider");
            // Hider is made after T, so its creation step runs when T has had its own but no
            // object has had a first frame.
            hider.AddComponent(new Probe { WhenCreated = _ => target.SetActive(false) });
        });
        Assert.Equal(["T.created"], ev.Lines);
        game.RunFrames(3);
        Assert.Equal(["T.created"], ev.Lines);

        game.Scene.FindObject("T")!.SetActive(true);
        game.RunFrames(1);
        Assert.Equal(["T.created", "T.first", "T.frame"], ev.Lines);
    }

    [Fact]
    public void HiddenObjectsAndTheirChildrenGetNoFrameUpdates()
    {
        GameObject parent = null!, other = null!;
        using var game = TestGame.Open(s =>
        {
            parent = Build.Probed(s, "P");
            Build.Probed(s, "Child", parent: parent);
            other = Build.Probed(s, "Other");
        });
        var child = game.Scene.FindObject("Child")!;

        parent.SetActive(false);
        game.RunFrames(10);
        // The 1 is the frame that Open ran; ten more reach only Other, giving 11. Child stays at 1
        // although its own flag was never switched off.
        Assert.Equal((1, 1, 11), (parent.Probe().Frames, child.Probe().Frames, other.Probe().Frames));

        parent.SetActive(true);
        child.SetActive(false);
        game.RunFrames(10);
        Assert.Equal((11, 1, 21), (parent.Probe().Frames, child.Probe().Frames, other.Probe().Frames));
    }

    [Fact]
    public void FrameUpdatesKeepCreationOrderThroughHidingAndSpawning()
    {
        var ev = new Events();
        var spawnable = new Template("D", root => root.AddComponent(new Probe { Events = ev }));
        GameObject b = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Probed(s, "A", events: ev);
            b = Build.Probed(s, "B", events: ev);
            Build.Probed(s, "C", events: ev);
        });
        game.Scene.Spawn(spawnable, Vector3.Zero);
        // B sits out one whole frame. It would end up behind C and D if showing an object put it
        // at the end of the update order.
        b.SetActive(false);
        game.RunFrames(1);
        b.SetActive(true);
        ev.Lines.Clear();

        game.RunFrames(3);
        var frames = ev.Matching(".frame");
        Assert.Equal(Enumerable.Repeat<string[]>(["A.frame", "B.frame", "C.frame", "D.frame"], 3).SelectMany(x => x), frames);
    }

    [Fact]
    public void AnObjectSpawnedDuringAFrameUpdateIsCreatedAtOnceAndStartsOnTheNextFrame()
    {
        var ev = new Events();
        var spawnable = new Template("S", root => root.AddComponent(new Probe { Events = ev }));
        using var game = TestGame.Open(s =>
        {
            Build.Probed(s, "Spawner", events: ev).Probe().WhenFrame = p =>
            {
                // Open ran frame 1, so the spawn falls in the first of the two frames below.
                if (p.Frames == 2)
                {
                    p.Spawn(spawnable, new Vector3(1f, 2f, 0f));
                    ev.Add("spawned");
                }
            };
        });
        ev.Lines.Clear();
        game.RunFrames(2);
        // "S.created" stands before "spawned" because creation runs inside Spawn. In the next
        // frame S gets its first-frame step ahead of Spawner's update, and its own update after
        // it.
        Assert.Equal(["Spawner.frame", "S.created", "spawned", "S.first", "Spawner.frame", "S.frame"], ev.Lines);
        Assert.Equal(new Vector3(1f, 2f, 0f), game.Scene.FindObject("S")!.Transform.Position);
    }
}
