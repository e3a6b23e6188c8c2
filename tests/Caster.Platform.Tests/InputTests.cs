/*
 * Sends taps, clicks, held presses and dropped files into a game and checks who receives them.
 * Each test builds its scene in the callback of TestGame.Open, then feeds input through the tap
 * and click helpers or as single frames to the host. Probes count the taps that reach world
 * objects, and buttons count their clicks. Interface elements get a tap before the world does, and
 * the camera links canvas pixels, 1280 by 720 with y downwards, to world units with y upwards.
 * Many positions below are worked out from that link.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

public class InputTests
{
    /// <summary>
    /// Marks a missing sprite; it cannot clash with a real order in the cases, the lowest of which
    /// is -100.
    /// </summary>
    private const int NoSprite = int.MinValue;

    /// <summary>Two overlapping circles at the origin, A joining before B; NoSprite leaves the sprite renderer off.</summary>
    [Theory]
    [InlineData(0, 0, "B")] // same order: the later one draws on top
    [InlineData(5, 0, "A")]
    [InlineData(0, 5, "B")]
    [InlineData(-3, -7, "A")]
    [InlineData(NoSprite, NoSprite, "B")]
    [InlineData(NoSprite, 0, "B")]
    [InlineData(0, NoSprite, "A")]
    [InlineData(-100, NoSprite, "A")]
    public void ATapOnOverlappingCollidersReachesOnlyTheTopmost(int orderA, int orderB, string expected)
    {
        GameObject a = null!, b = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            a = Build.Probed(s, "A", 0f, 0f);
            a.Circle(1f);
            // A collider without a sprite ranks below one with a sprite, even at order -100. When
            // neither has one, the later object wins, as with equal orders.
            if (orderA != NoSprite) a.Sprite(orderA);
            b = Build.Probed(s, "B", 0.3f, 0f);
            b.Circle(1f);
            if (orderB != NoSprite) b.Sprite(orderB);
        });
        // The point is 0.1 from the centre of A and 0.2 from that of B, well inside both circles
        // of radius 1.
        game.Game.TapWorld(new Vector2(0.1f, 0f));
        Assert.Equal(expected == "A" ? (1, 0) : (0, 1), (a.Probe().Taps, b.Probe().Taps));
    }

    [Fact]
    public void ATapBesideEveryColliderReachesNobodyAndATapOnOneReachesIt()
    {
        GameObject a = null!, b = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            a = Build.Probed(s, "A", -2f, 0f);
            a.Box(1f, 1f);
            b = Build.Probed(s, "B", 2f, 1f);
            b.Circle(0.5f);
        });
        // A covers x from -2.5 to -1.5 and B from 1.5 to 2.5, so the origin lies between them.
        game.Game.TapWorld(new Vector2(0f, 0f));
        // This is 0.6 above the centre of B, just past its radius of 0.5.
        game.Game.TapWorld(new Vector2(2f, 1.6f));
        Assert.Equal((0, 0), (a.Probe().Taps, b.Probe().Taps));
        // Just inside the corner of the box, 0.05 from two edges; a circle of the same width would
        // miss this point.
        game.Game.TapWorld(new Vector2(-2.45f, 0.45f));
        game.Game.Tap(b);
        Assert.Equal((1, 1), (a.Probe().Taps, b.Probe().Taps));
    }

    [Fact]
    public void AColliderThatIsNotTappableLetsTheTapReachTheOneBelow()
    {
        GameObject below = null!, cover = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            below = Build.Probed(s, "Below");
            below.Circle(1f);
            below.Sprite(0);
            cover = Build.Probed(s, "Cover");
            // The cover is larger and has the higher sprite order, so it would win the tap if it
            // were tappable.
            cover.Circle(2f, trigger: true).Tappable = false;
            cover.Sprite(10);
        });
        game.Game.TapWorld(Vector2.Zero);
        Assert.Equal((1, 0), (below.Probe().Taps, cover.Probe().Taps));
    }

    /// <summary>A button over a world object at the centre of the view.</summary>
    [Theory]
    [InlineData(true, false, true, false)] // the button takes the tap
    [InlineData(false, false, false, false)] // disabled: no click, still blocks
    [InlineData(true, true, true, true)] // passes the tap on to the world too
    [InlineData(false, true, false, true)]
    public void AnInterfaceButtonOnTopTakesTheTapFirst(bool interactable, bool passThrough, bool clicked, bool worldTapped)
    {
        GameObject target = null!;
        Button button = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            target = Build.Probed(s, "Target");
            target.Circle(1f);
            // The rectangle runs from (600, 340) to (680, 380), so its centre is (640, 360), the
            // middle of the canvas, where the target is seen.
            button = Build.Button(s, "Button", new RectF(600f, 340f, 80f, 40f));
            button.Interactable = interactable;
            button.PassTapThrough = passThrough;
        });
        int handled = 0;
        button.AddListener(() => handled++);

        // The tap is aimed at the target but travels by its place on the canvas, so the button
        // above it is met first.
        game.Game.Tap(target);
        Assert.Equal(clicked ? 1 : 0, handled);
        Assert.Equal(clicked ? 1 : 0, button.Clicks);
        Assert.Equal(worldTapped ? 1 : 0, target.Probe().Taps);
        // Click reports whether the button took the click. It comes last because a successful one
        // raises the counts checked above.
        Assert.Equal(clicked, game.Game.Click(button));
    }

    public enum Cover { Panel, Label, Image, HiddenPanel, PassingButtonOverPanel }

    /// <summary>
    /// Labels and images let the tap through, and a panel stops it only while its object is active.
    /// </summary>
    [Theory]
    [InlineData(Cover.Panel, false)]
    [InlineData(Cover.Label, true)]
    [InlineData(Cover.Image, true)]
    [InlineData(Cover.HiddenPanel, true)]
    [InlineData(Cover.PassingButtonOverPanel, false)] // the panel under the button still takes it
    public void InterfaceElementsThatBlockThePointerKeepTheTapFromTheWorld(Cover cover, bool worldTapped)
    {
        GameObject target = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            target = Build.Probed(s, "Target");
            target.Circle(1f);
            var ui = s.CreateObject("Cover");
            // Covers (440, 160) to (840, 560), so the target at the canvas centre lies 200 pixels
            // inside each edge.
            var rect = new RectF(440f, 160f, 400f, 400f);
            switch (cover)
            {
                case Cover.Panel:
                case Cover.HiddenPanel:
                    ui.AddComponent(new Panel { Rect = rect });
                    if (cover == Cover.HiddenPanel) ui.SetActive(false);
                    break;
                case Cover.Label: ui.AddComponent(new Label { Rect = rect, Text = "hello" }); break;
                case Cover.Image: ui.AddComponent(new UiImage { Rect = rect }); break;
                case Cover.PassingButtonOverPanel:
                    ui.AddComponent(new Panel { Rect = rect });
                    // The button is nested in the panel, so its rectangle starts at (540, 260) on
                    // the canvas and also covers the centre. It passes the tap on to whatever lies
                    // beneath, which is the panel and not yet the world.
                    Build.Button(s, "Pass", new RectF(100f, 100f, 200f, 200f), ui).PassTapThrough = true;
                    break;
            }
        });
        game.Game.Tap(target);
        Assert.Equal(worldTapped ? 1 : 0, target.Probe().Taps);
    }

    [Fact]
    public void TheTopmostOfOverlappingButtonsGetsTheClickByCanvasOrderThenNesting()
    {
        Button low = null!, high = null!, child = null!;
        using var game = TestGame.Open(s =>
        {
            // High is created before Low on the same rectangle, so only its canvas order of 5 can
            // put it on top.
            high = Build.Button(s, "High", new RectF(100f, 100f, 300f, 300f));
            high.CanvasOrder = 5;
            low = Build.Button(s, "Low", new RectF(100f, 100f, 300f, 300f));
            var panel = s.CreateObject("Panel");
            panel.AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f), CanvasOrder = 10 });
            // Relative to the panel: lies at (150, 150) on the canvas.
            child = Build.Button(s, "Child", new RectF(150f, 150f, 50f, 50f), panel);
        });
        Assert.Equal(new Vector2(175f, 175f), child.TapPoint);
        // The child is given no canvas order here, yet it must lie above its panel of order 10:
        // nesting puts it over its parent.
        Assert.True(game.Game.Click(child));
        // The full-screen panel covers both other buttons.
        Assert.False(game.Game.Click(high));
        Assert.False(game.Game.Click(low));
        // Hiding the panel object uncovers both buttons at once; High and Low then compete by
        // canvas order alone.
        game.Scene.FindObject("Panel")!.SetActive(false);
        Assert.True(game.Game.Click(high));
        Assert.False(game.Game.Click(low));
        // Clicking where the low button lies reached the high one instead.
        Assert.Equal((1, 2, 0), (child.Clicks, high.Clicks, low.Clicks));
    }

    /// <summary>
    /// A half height of 5 shows 10 units on 720 pixels, so 72 pixels make one unit. The point (712,
    /// 288) is 72 right of and 72 above the centre (640, 360), which gives (1, 1); the left edge is
    /// 640 / 72 = 8.888889 units away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 640f, 360f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 0f, -8.888889f, 5f)]
    [InlineData(0f, 0f, 5f, 1280f, 720f, 8.888889f, -5f)]
    [InlineData(0f, 0f, 5f, 712f, 288f, 1f, 1f)] // canvas y grows downwards, world y upwards
    [InlineData(3f, -2f, 5f, 640f, 360f, 3f, -2f)]
    [InlineData(3f, -2f, 5f, 712f, 432f, 4f, -3f)]
    [InlineData(0f, 0f, 10f, 676f, 324f, 1f, 1f)] // a taller view: 36 canvas pixels per unit
    public void PointerToWorldGoesThroughTheCamera(float camX, float camY, float halfHeight, float px, float py, float wx, float wy)
    {
        Camera cam = null!;
        using var game = TestGame.Open(s => cam = Build.Camera(s, camX, camY, halfHeight));
        var world = cam.CanvasToWorld(new Vector2(px, py));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        // The way back must return the starting pixel, so the two conversions are checked as
        // inverses of each other.
        var back = cam.WorldToCanvas(world);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void ATapOnTheCanvasReachesTheWorldObjectUnderItThroughAMovedCamera()
    {
        GameObject target = null!, decoy = null!;
        Camera cam = null!;
        using var game = TestGame.Open(s =>
        {
            cam = Build.Camera(s, 3f, -2f, 5f);
            // One unit right of and one below the camera at (3, -2), which is (640 + 72, 360 + 72)
            // = (712, 432) on the canvas.
            target = Build.Probed(s, "Target", 4f, -3f);
            target.Circle(0.3f);
            decoy = Build.Probed(s, "Decoy", 1f, 1f); // where the tap would land with the camera at the origin
            decoy.Circle(0.3f);
        });
        game.Game.TapCanvas(new Vector2(712f, 432f));
        Assert.Equal((1, 0), (target.Probe().Taps, decoy.Probe().Taps));

        // The camera moves while the game is open, so the next tap must use its current position.
        // With the camera at the origin, (712, 288) is world (1, 1), where the decoy stands.
        cam.transform.Position = new Vector3(0f, 0f, -10f);
        game.Game.TapCanvas(new Vector2(712f, 288f));
        Assert.Equal((1, 1), (target.Probe().Taps, decoy.Probe().Taps));
    }

    [Fact]
    public void DuringATapThePointerInTheWorldIsWhereTheTapLanded()
    {
        GameObject target = null!;
        Button button = null!;
        using var game = TestGame.Open(s =>
        {
            // A half height of 4 gives 720 / 8 = 90 canvas pixels per unit, the scale used in the
            // last asserts.
            Build.Camera(s, 3f, -2f, 4f);
            target = Build.Probed(s, "Target", 1.5f, -0.5f);
            target.Circle(0.5f);
            button = Build.Button(s, "Spot", new RectF(1000f, 600f, 100f, 60f));
        });
        Vector3 atTap = default, atClick = default;
        // The pointer is read inside the handlers, so the value is the one seen while the tap or
        // click is being delivered.
        target.Probe().WhenTapped = p => atTap = p.Scene.PointerWorld();
        button.AddListener(() => atClick = button.Scene.PointerWorld());

        // Off the target's centre by 0.25 on both axes but within its radius, so a pointer that
        // snapped to the centre of the object would be noticed.
        game.Game.TapWorld(new Vector2(1.25f, -0.75f));
        Assert.Equal(1.25f, atTap.X, 3);
        Assert.Equal(-0.75f, atTap.Y, 3);
        Assert.Equal(0f, atTap.Z);

        Assert.True(game.Game.Click(button));
        // (1050, 630) on the canvas, 90 pixels per unit around the camera at (3, -2).
        Assert.Equal(3f + 410f / 90f, atClick.X, 3);
        Assert.Equal(-2f - 270f / 90f, atClick.Y, 3);
    }

    [Fact]
    public void BetweenTapsThePointerStaysWhereTheLastTapLeftIt()
    {
        // Like a mouse: frame updates that aim at the pointer must not see it jump to a corner after a tap.
        var seen = new List<Vector3>();
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            Build.Probed(s, "Aimer").Probe().WhenFrame = p => seen.Add(p.Scene.PointerWorld());
        });
        game.Game.TapWorld(new Vector2(2f, 1f));
        // Drops what was recorded up to and during the tap, so only frames without new input are
        // judged.
        seen.Clear();
        game.RunFrames(5);
        Assert.All(seen, p =>
        {
            Assert.Equal(2f, p.X, 3);
            Assert.Equal(1f, p.Y, 3);
        });
    }

    [Fact]
    public void OnePressIsOneTapHoweverLongThePointerIsHeld()
    {
        GameObject target = null!;
        using var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            target = Build.Probed(s, "Target");
            target.Circle(1f);
        });
        var p = new Vector2(640f, 360f);
        // The frames go to the host by hand, to hold the pointer down longer than a tap does. Only
        // the first is a press; the five held frames and the release must add no taps.
        game.Game.Host.Frame(TestGame.Dt, FrameInput.Press(p));
        for (int i = 0; i < 5; i++) game.Game.Host.Frame(TestGame.Dt, FrameInput.At(p, held: true));
        game.Game.Host.Frame(TestGame.Dt, FrameInput.Release(p));
        Assert.Equal(1, target.Probe().Taps);
    }

    [Fact]
    public void DroppedFilesAreThereForTheFrameTheyArriveInOnly()
    {
        var seen = new List<IReadOnlyList<string>>();
        using var t = TestGame.Open(scene => scene.CreateObject("Reader").AddComponent(new DropReader(seen)));
        t.Game.DropFiles("/tmp/a.json", "/tmp/b.json");
        t.Game.RunFrames(1);
        // The reader adds one entry per frame. The last belongs to RunFrames and the one before it
        // to the frame in which DropFiles delivered the paths.
        Assert.Equal(["/tmp/a.json", "/tmp/b.json"], seen[^2]);
        Assert.Empty(seen[^1]);
    }

    private sealed class DropReader(List<IReadOnlyList<string>> seen) : Component
    {
        /// <summary>
        /// Stores the list object the app hands out, not a copy, so a list that was cleared and
        /// reused for the next frame would read back empty in the test.
        /// </summary>
        protected internal override void OnFrame() => seen.Add(App.DroppedFiles);
    }
}
