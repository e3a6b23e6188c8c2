/*
 * Checks what the app and its host promise to components: focus notices, quitting, work put off to
 * the end of a frame, scene changes and the data folder. TestGame.Open takes a scene builder or a
 * registry of scenes, and Build.Probed adds objects whose probes count the calls they get and,
 * when given an Events, log them as lines such as "A.quit". Hooks such as WhenFrame let a test act
 * from inside a call. The tests then run frames by hand and compare counts or the order of the
 * lines, often after clearing the lines left by the opening.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

public class AppTests
{
    [Fact]
    public void FocusLossAndRegainReachEveryLiveComponentOncePerChange()
    {
        // The builder assigns these while Open runs, so they can be used as soon as it returns.
        GameObject a = null!, b = null!, hidden = null!;
        using var game = TestGame.Open(s =>
        {
            a = Build.Probed(s, "A");
            b = Build.Probed(s, "B");
            hidden = Build.Probed(s, "Hidden");
            // The inactive object is the counter-example: it must get no notice at all.
            hidden.SetActive(false);
        });
        Assert.True(game.Game.Host.App.IsFocused);

        game.Game.LoseFocus();
        // Five frames without focus show that the notice comes once per change and not once per
        // frame.
        game.RunFrames(5);
        Assert.False(game.Game.Host.App.IsFocused);
        Assert.Equal((1, 1, 0), (a.Probe().FocusLost, b.Probe().FocusLost, hidden.Probe().FocusLost));
        Assert.Equal(0, a.Probe().FocusRegained);
        // The game keeps running while unfocused.
        Assert.Equal(7, a.Probe().Frames);

        game.Game.RegainFocus();
        game.RunFrames(5);
        Assert.True(game.Game.Host.App.IsFocused);
        Assert.Equal((1, 1), (a.Probe().FocusRegained, b.Probe().FocusRegained));
        // Regaining focus must not repeat the earlier loss notice, so these counts stay at 1.
        Assert.Equal((1, 1), (a.Probe().FocusLost, b.Probe().FocusLost));
    }

    [Fact]
    public void AFocusNoticeThatDestroysAnotherObjectSparesItTheNotice()
    {
        GameObject first = null!, second = null!;
        using var game = TestGame.Open(s =>
        {
            first = Build.Probed(s, "First");
            second = Build.Probed(s, "Second");
            // First was built before Second and hears the notice before it, so Second is destroyed
            // while its own notice is still due.
            first.Probe().WhenFocusLost = p => p.Destroy(second);
        });
        game.Game.LoseFocus();
        Assert.Equal(0, second.Probe().FocusLost);
        Assert.Empty(second.Probe().CallsAfterDestroy);
        Assert.Equal(1, second.Probe().DestroyedCalls);
    }

    /// <summary>
    /// The routes into quitting: the harness, App.Quit from a click or from a component's frame,
    /// and the host's QuitNow with no frame running. The test expects the same result from each.
    /// </summary>
    public enum QuitBy { Harness, AppQuitFromButton, AppQuitFromUpdate, QuitNowBetweenFrames }

    [Theory]
    [InlineData(QuitBy.Harness)]
    [InlineData(QuitBy.AppQuitFromButton)]
    [InlineData(QuitBy.AppQuitFromUpdate)]
    [InlineData(QuitBy.QuitNowBetweenFrames)]
    public void QuittingRunsOnQuitOnceOnEveryLiveComponentThenTheHostStops(QuitBy how)
    {
        var ev = new Events();
        GameObject a = null!, b = null!, child = null!;
        Button button = null!;
        bool quitFromUpdate = false;
        using var game = TestGame.Open(s =>
        {
            a = Build.Probed(s, "A", events: ev);
            a.Probe().WhenFrame = p =>
            {
                // The lambda reads the captured variable at each frame, so the hook stays idle
                // until the switch below sets the flag.
                if (quitFromUpdate) p.App.Quit();
            };
            b = Build.Probed(s, "B", events: ev);
            child = Build.Probed(s, "Child", parent: b, events: ev);
            button = Build.Button(s, "Quit", new RectF(0f, 0f, 100f, 50f));
            button.AddListener(() => button.App.Quit());
        });
        // The routes need not run the same number of frames, so frame lines are turned off to
        // leave one expected list for them all.
        foreach (var o in new[] { a, b, child }) o.Probe().LogFrames = false;
        ev.Lines.Clear();

        switch (how)
        {
            case QuitBy.Harness: game.Game.Quit(); break;
            case QuitBy.AppQuitFromButton: game.Game.Click(button); break;
            case QuitBy.QuitNowBetweenFrames: game.Game.Host.QuitNow(); break;
            default:
                // App.Quit is called from A's frame hook on this route, so a frame has to run
                // after the flag is set.
                quitFromUpdate = true;
                game.RunFrames(1);
                break;
        }

        Assert.True(game.Game.Host.HasQuit);
        // Notices come in the order the objects were built, and one line each proves that none is
        // told twice.
        Assert.Equal(["A.quit", "B.quit", "Child.quit"], ev.Lines);
        // Taken after the quit, as the marks that must not move below.
        long frame = game.Clock.Frame;
        int frames = a.Probe().Frames;

        game.RunFrames(10);
        game.Game.Quit();
        // Goes past the harness straight to the host, with a close request as well; a stopped host
        // must ignore both.
        game.Game.Host.Frame(TestGame.Dt, new FrameInput { Focused = true, CloseRequested = true });
        Assert.Equal(frame, game.Clock.Frame);
        Assert.Equal(frames, a.Probe().Frames);
        Assert.Equal(1, a.Probe().Quits);
    }

    [Fact]
    public void EndOfFrameWorkRunsAfterEveryStepOfItsFrameInTheOrderAskedAndBetweenFramesAtOnce()
    {
        var ev = new Events();
        GameObject a = null!, b = null!;
        using var game = TestGame.Open(s =>
        {
            a = Build.Probed(s, "A", events: ev);
            b = Build.Probed(s, "B", events: ev);
        });
        a.Probe().LogFrames = false;
        b.Probe().LogFrames = false;
        // A asks during its own step and B during a later one, so the work must run as "end 1",
        // then "end 2".
        a.Probe().WhenFrame = p => p.App.AtEndOfFrame(() => ev.Add("end 1"));
        b.Probe().WhenFrame = p =>
        {
            p.App.AtEndOfFrame(() => ev.Add("end 2"));
            // The work still runs, after the frame's destruction step.
            p.Destroy(p.gameObject);
        };
        ev.Lines.Clear();

        game.RunFrames(1);
        // The destruction comes first, so the work waits for the whole frame, and B's work runs
        // although B is gone.
        Assert.Equal(["B.destroyed", "end 1", "end 2"], ev.Lines);
        ev.Lines.Clear();
        // The hook asks again at every frame, so it is removed. An empty log then proves that
        // finished work is not run twice.
        a.Probe().WhenFrame = null;
        game.RunFrames(1);
        Assert.Empty(ev.Lines);

        a.Probe().App.AtEndOfFrame(() => ev.Add("between frames"));
        // No frame runs between the call and this check, so the work ran inside the call.
        Assert.Equal(["between frames"], ev.Lines);
    }

    /// <summary>Scene 0 has two objects (one with a running sequence); scene 1 has three.</summary>
    private static SceneRegistry TwoScenes(Events ev, Action<Scene>? extraInFirst = null) => new SceneRegistry()
        .Add(0, "first", TestGame.Builder(s =>
        {
            var old = Build.Probed(s, "Old1", events: ev);
            // The hook is set after Build.Probed returns and still fires, because objects get
            // their created call once the builder is done.
            old.Probe().WhenCreated = p => p.StartSequence(Ticks(p, ev));
            Build.Probed(s, "Old2", parent: old, events: ev);
            extraInFirst?.Invoke(s);
        }))
        .Add(1, "second", TestGame.Builder(s =>
        {
            Build.Probed(s, "New1", events: ev);
            var n2 = Build.Probed(s, "New2", events: ev);
            Build.Probed(s, "New3", parent: n2, events: ev);
        }));

    /// <summary>
    /// Has no end of its own, so it stops only with its owner. A tick logged after the scene change
    /// would show that it outlived the old scene.
    /// </summary>
    private static IEnumerable<Wait> Ticks(Component owner, Events ev)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            ev.Add($"{owner.gameObject.Name}.tick");
        }
    }

    [Fact]
    public void ASceneChangeDestroysEveryOldObjectAndStartsTheNewSceneInTwoPhases()
    {
        var ev = new Events();
        using var game = TestGame.Open(TwoScenes(ev));
        var oldScene = game.Scene;
        var old1 = oldScene.FindObject("Old1")!.Probe();
        old1.WhenFrame = p =>
        {
            // Opening the game runs one frame and the call below two, so the request is made in
            // the last of those two.
            if (p.Frames == 3) p.Scene.Host.LoadScene(1);
        };
        game.RunFrames(2);
        Assert.Same(oldScene, game.Scene); // the switch waits for the frame boundary
        ev.Lines.Clear();

        game.RunFrames(1);
        Assert.Equal(1, game.Scene.Index);
        Assert.True(oldScene.IsClosed);
        // All of this happens in one frame: the old scene goes, every new object is created, and
        // only then do the first calls begin. A first call can therefore rely on its neighbours
        // being created.
        Assert.Equal([
            "Old1.destroyed", "Old2.destroyed",
            "New1.created", "New2.created", "New3.created",
            "New1.first", "New2.first", "New3.first",
            "New1.frame", "New2.frame", "New3.frame",
        ], ev.Lines);

        game.RunFrames(5);
        // After five more frames a tick or frame line from an old object would mean that something
        // of it still runs.
        Assert.DoesNotContain(ev.Lines, l => l.StartsWith("Old", StringComparison.Ordinal) && !l.EndsWith(".destroyed", StringComparison.Ordinal));
        Assert.Equal(1, old1.DestroyedCalls);
        Assert.Empty(old1.CallsAfterDestroy);
    }

    [Fact]
    public void ChecksRegisteredOnTheScenesRunAfterEachChangeOnceTheNewSceneIsCreatedAndMayFailTheFrame()
    {
        var ev = new Events();
        Scene? checkedBefore = null;
        bool fail = false;
        var scenes = TwoScenes(ev).AfterSceneStart(s =>
        {
            // Reads the previous scene before replacing it with the current one, so the line tells
            // whether the old scene was closed by the time of the check.
            ev.Add($"check {s.Index}, previous closed: {checkedBefore?.IsClosed}");
            checkedBefore = s;
            if (fail) throw new InvalidOperationException("stale");
        });
        using var game = TestGame.Open(scenes);
        // The first scene has no predecessor, and a null value prints as nothing, hence the bare
        // ending.
        Assert.Contains("check 0, previous closed: ", ev.Lines);
        ev.Lines.Clear();

        game.Game.Host.LoadScene(1);
        game.RunFrames(1);
        // The check stands between the last created line and the first "first" line; frame lines
        // are filtered out as they do not matter here.
        Assert.Equal([
            "Old1.destroyed", "Old2.destroyed",
            "New1.created", "New2.created", "New3.created",
            "check 1, previous closed: True",
            "New1.first", "New2.first", "New3.first",
        ], ev.Lines.Where(l => !l.EndsWith(".frame", StringComparison.Ordinal)));

        // A background load is checked when it switches, not while it is built.
        fail = true;
        game.Game.Host.LoadSceneInBackground(0);
        // The build may take several frames, so up to five are allowed. The exception leaves
        // through the frame that makes the switch.
        var ex = Assert.Throws<InvalidOperationException>(() => game.RunFrames(5));
        Assert.Equal("stale", ex.Message);
        // The new scene is already current when the check throws.
        Assert.Equal(0, game.Scene.Index);
    }

    [Fact]
    public void ObjectsSpawnedByDestroyedNoticesDuringASceneChangeAreNotLeftRunningInTheOldScene()
    {
        // An enemy that drops loot when it goes: on a scene change the drop must not come alive in the closing scene.
        var drops = new List<Probe>();
        // The list grows each time the template is built, so it also counts the spawns.
        var loot = new Template("Loot", root => drops.Add(root.AddComponent(new Probe())));
        var scenes = new SceneRegistry()
            .Add(0, "battle", TestGame.Builder(s => Build.Probed(s, "Enemy").Probe().WhenDestroyed = p => p.Spawn(loot, Vector3.Zero)))
            .Add(1, "menu", TestGame.Builder(s => Build.Probed(s, "Menu")));
        using var game = TestGame.Open(scenes);
        var enemy = game.Scene.FindObject("Enemy")!.Probe();
        game.Game.Host.LoadScene(1);
        game.RunFrames(3);

        Assert.Equal(1, game.Scene.Index);
        Assert.Equal(1, enemy.DestroyedCalls);
        var drop = Assert.Single(drops);
        // Whatever came alive in the old scene went down with it; nothing of it runs on.
        Assert.Equal(drop.Created, drop.DestroyedCalls);
        Assert.Equal(0, drop.Frames);
    }

    [Fact]
    public void ABackgroundLoadReportsRisingProgressWhileTheOldSceneRunsThenSwitches()
    {
        var ev = new Events();
        int built = 0;
        var scenes = new SceneRegistry()
            .Add(0, "menu", TestGame.Builder(s => Build.Probed(s, "Menu", events: ev).Probe().LogFrames = false))
            .Add(1, "battle", s => BuildInPieces(s));

        IEnumerable<float> BuildInPieces(Scene s)
        {
            for (int i = 0; i < 4; i++)
            {
                Build.Probed(s, $"Piece{i}", events: ev);
                built++;
                // Gives 0.2, 0.4, 0.6 and 0.8, which leaves 1 for the yield after the loop.
                yield return (i + 1) / 5f;
            }
            yield return 1f;
        }

        using var game = TestGame.Open(scenes);
        var menu = game.Scene;
        var menuProbe = menu.FindObject("Menu")!.Probe();
        var load = game.Game.Host.LoadSceneInBackground(1);
        Assert.Equal(0, built); // nothing is built before the next frame

        var progress = new List<float>();
        int menuFrames = menuProbe.Frames;
        while (game.Scene == menu)
        {
            game.RunFrames(1);
            // The frame that switches is not recorded, so the list covers just the frames the old
            // scene ended.
            if (game.Scene == menu) progress.Add(load.Progress);
            // Stops a load that never finishes from hanging the test.
            Assert.True(progress.Count < 20, "the load never finished");
        }

        // The builder yields five times, so at least five frames have to pass before the switch.
        Assert.True(progress.Count >= 5, $"progress over {progress.Count} frames");
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"progress fell: {string.Join(", ", progress)}");
        // A load that built everything in its first frame would start near 1 and fail here.
        Assert.True(progress[0] < 0.5f);
        Assert.Equal(1f, progress[^1]);
        Assert.True(load.IsDone);
        // The old scene kept updating every frame of the load.
        Assert.Equal(menuFrames + progress.Count, menuProbe.Frames);
        Assert.Equal(1, menuProbe.DestroyedCalls);

        Assert.Equal(1, game.Scene.Index);
        var created = ev.Matching(".created").Where(l => l.StartsWith("Piece", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, created.Count);
        int lastCreated = ev.Lines.FindLastIndex(l => l.EndsWith(".created", StringComparison.Ordinal));
        int firstFirst = ev.Lines.FindIndex(l => l.StartsWith("Piece", StringComparison.Ordinal) && l.EndsWith(".first", StringComparison.Ordinal));
        // The last created line of all comes before any piece's first call, so the two phases hold
        // for a background load too.
        Assert.True(lastCreated < firstFirst);
        // Built objects wait for the switch: none was created while the menu ran.
        int menuDestroyed = ev.Lines.IndexOf("Menu.destroyed");
        Assert.True(menuDestroyed < ev.Lines.IndexOf("Piece0.created"));
    }

    [Fact]
    public void LoadingASceneAgainStartsItAfresh()
    {
        var ev = new Events();
        using var game = TestGame.Open(TwoScenes(ev));
        var first = game.Scene;
        game.Game.Host.LoadScene(0);
        game.RunFrames(1);
        Assert.NotSame(first, game.Scene);
        Assert.Equal(0, game.Scene.Index);
        // The lines were not cleared, so one comes from the opening and one from the reload. The
        // single destroyed line below belongs to the first copy.
        Assert.Equal(2, ev.Lines.Count(l => l == "Old1.created"));
        Assert.Equal(1, ev.Lines.Count(l => l == "Old1.destroyed"));
        // No scene is registered as 7, and the call itself throws, without waiting for a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Game.Host.LoadScene(7));
    }

    [Fact]
    public void TheDataFolderExistsAndHoldsTheLog()
    {
        // Logs from the created call, so the log has to be ready before the scene starts.
        using var game = TestGame.Open(s => Build.Probed(s, "A").Probe().WhenCreated = p => p.Log.Info("hello from A"));
        Assert.Equal(game.DataPath, game.Game.Host.App.PersistentDataPath);
        Assert.True(Directory.Exists(game.DataPath));
        Assert.Contains("hello from A", game.Game.LogLines);
        Assert.True(File.Exists(Path.Combine(game.DataPath, "caster.log")));
    }
}
