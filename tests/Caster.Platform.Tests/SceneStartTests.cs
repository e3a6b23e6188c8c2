using System.Numerics;

namespace Caster.Platform.Tests;

public class SceneStartTests
{
    [Fact]
    public void Every_creation_step_runs_before_any_first_frame_and_first_frames_before_any_update()
    {
        var ev = new Events();
        using var game = TestGame.Open(s =>
        {
            Build.Object(s, "A", events: ev);
            var b = Build.Object(s, "B", events: ev);
            Build.Object(s, "B1", parent: b, events: ev);
            Build.Object(s, "Hidden", events: ev).SetActive(false);
            Build.Object(s, "C", events: ev);
        });

        Assert.Equal([
            "A.created", "B.created", "B1.created", "C.created",
            "A.first", "B.first", "B1.first", "C.first",
            "A.frame", "B.frame", "B1.frame", "C.frame",
        ], ev.Lines);
    }

    [Fact]
    public void Components_of_one_object_see_each_other_created_before_either_first_frame()
    {
        // Two components of one object: the second's creation must come before the first's first frame.
        var ev = new Events();
        using var game = TestGame.Open(s =>
        {
            var o = s.CreateObject("O");
            o.AddComponent(new Probe { Events = ev, LogFrames = false });
            o.AddComponent(new Probe { Events = ev, LogFrames = false });
        });
        Assert.Equal(["O.created", "O.created", "O.first", "O.first"], ev.Lines);
    }

    [Theory]
    [InlineData(false)] // the object itself starts hidden
    [InlineData(true)] // its parent starts hidden
    public void An_object_that_starts_hidden_is_created_only_when_first_shown(bool hideParent)
    {
        var ev = new Events();
        GameObject shown = null!;
        using var game = TestGame.Open(s =>
        {
            var parent = Build.Object(s, "Parent");
            var obj = Build.Object(s, "H", parent: parent, events: ev);
            shown = hideParent ? parent : obj;
            shown.SetActive(false);
        });
        game.RunFrames(5);
        Assert.Empty(ev.Lines);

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
    public void An_object_hidden_between_creation_and_first_frame_gets_its_first_frame_when_shown_before_any_update()
    {
        var ev = new Events();
        using var game = TestGame.Open(s =>
        {
            var target = Build.Object(s, "T", events: ev);
            // Created first, it hides T right after T's creation step.
            var hider = s.CreateObject("Hider");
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
    public void Hidden_objects_and_their_children_get_no_frame_updates()
    {
        GameObject parent = null!, other = null!;
        using var game = TestGame.Open(s =>
        {
            parent = Build.Object(s, "P");
            Build.Object(s, "Child", parent: parent);
            other = Build.Object(s, "Other");
        });
        var child = game.Scene.FindObject("Child")!;

        parent.SetActive(false);
        game.RunFrames(10);
        Assert.Equal((1, 1, 11), (parent.Probe().Frames, child.Probe().Frames, other.Probe().Frames));

        parent.SetActive(true);
        child.SetActive(false);
        game.RunFrames(10);
        Assert.Equal((11, 1, 21), (parent.Probe().Frames, child.Probe().Frames, other.Probe().Frames));
    }

    [Fact]
    public void Frame_updates_keep_creation_order_through_hiding_and_spawning()
    {
        var ev = new Events();
        var spawnable = new Template("D", root => root.AddComponent(new Probe { Events = ev }));
        GameObject b = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Object(s, "A", events: ev);
            b = Build.Object(s, "B", events: ev);
            Build.Object(s, "C", events: ev);
        });
        game.Scene.Spawn(spawnable, Vector3.Zero);
        b.SetActive(false);
        game.RunFrames(1);
        b.SetActive(true);
        ev.Lines.Clear();

        game.RunFrames(3);
        var frames = ev.Matching(".frame");
        Assert.Equal(Enumerable.Repeat<string[]>(["A.frame", "B.frame", "C.frame", "D.frame"], 3).SelectMany(x => x), frames);
    }

    [Fact]
    public void An_object_spawned_during_a_frame_update_is_created_at_once_and_starts_on_the_next_frame()
    {
        var ev = new Events();
        var spawnable = new Template("S", root => root.AddComponent(new Probe { Events = ev }));
        using var game = TestGame.Open(s =>
        {
            Build.Object(s, "Spawner", events: ev).Probe().WhenFrame = p =>
            {
                if (p.Frames == 2)
                {
                    p.Spawn(spawnable, new Vector3(1f, 2f, 0f));
                    ev.Add("spawned");
                }
            };
        });
        ev.Lines.Clear();
        game.RunFrames(2);
        Assert.Equal(["Spawner.frame", "S.created", "spawned", "S.first", "Spawner.frame", "S.frame"], ev.Lines);
        Assert.Equal(new Vector3(1f, 2f, 0f), game.Scene.FindObject("S")!.Transform.Position);
    }
}
