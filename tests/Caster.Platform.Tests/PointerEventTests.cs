/*
 * Feeds pointer input to a game with one button and one tappable world object, and checks which of
 * them reacts and when. OpenButton builds that scene, with the target placed away from the button.
 * Gestures go in either one step at a time through PressCanvas, MovePointer and ReleaseCanvas, or
 * as a list of events inside a single frame built by Events. The button acts on the release and
 * the world object on the press, so the two counters react at different points of the same
 * gesture.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

/// <summary>Presses and releases are handled one by one, in order; buttons click on release over themselves.</summary>
public class PointerEventTests
{
    /// <summary>
    /// Spot covers x 100 to 300 and y 100 to 180, so On is its exact centre and Off lies well
    /// outside it.
    /// </summary>
    private static readonly RectF Spot = new(100f, 100f, 200f, 80f);
    private static readonly Vector2 On = new(200f, 140f);
    private static readonly Vector2 Off = new(600f, 500f);

    private static TestGame OpenButton(out Button button, out GameObject target)
    {
        Button b = null!;
        GameObject t = null!;
        var game = TestGame.Open(s =>
        {
            Build.Camera(s);
            b = Build.Button(s, "Spot", Spot);
            t = Build.Probed(s, "Target", 3f, -2f);
            t.Circle(0.8f);
        });
        button = b;
        target = t;
        return game;
    }

    /// <summary>
    /// Packs several presses and releases into one frame, in the order given. The pointer argument
    /// is set separately from the events, each of which carries its own position.
    /// </summary>
    private static FrameInput Events(Vector2 pointer, params (PointerAction Action, Vector2 At)[] events) =>
        FrameInput.At(pointer) with { PointerEvents = events.Select(e => new PointerEvent(e.Action, e.At)).ToArray() };

    /// <summary>
    /// Needs the main camera that OpenButton creates; without one there is nothing to map the world
    /// position with.
    /// </summary>
    private static Vector2 TargetOnCanvas(TestGame game, GameObject target) =>
        game.Scene.MainCamera!.WorldToCanvas(new Vector2(target.Transform.Position.X, target.Transform.Position.Y));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void EveryClickBetweenTwoFramesIsOneClick(int clicks)
    {
        using var game = OpenButton(out var button, out var target);
        var world = TargetOnCanvas(game, target);
        var events = new List<(PointerAction, Vector2)>();
        for (int i = 0; i < clicks; i++)
        {
            events.Add((PointerAction.Press, On));
            events.Add((PointerAction.Release, On));
            events.Add((PointerAction.Press, world));
            events.Add((PointerAction.Release, world));
        }
        // All rounds go into one frame. Five clicks make 20 events, alternating between button and
        // target, so events merged or dropped within a frame would lower a count.
        game.Game.Host.Frame(TestGame.Dt, Events(world, events.ToArray()));
        Assert.Equal(clicks, button.Clicks);
        Assert.Equal(clicks, target.Probe().Taps);
        // Five rounds give 10 presses and 10 releases but 5 clicks: each round presses twice and
        // counts as one click.
        Assert.Equal((2L * clicks, 2L * clicks, (long)clicks), (game.Game.Host.Input.Presses, game.Game.Host.Input.Releases, game.Game.Host.Input.Clicks));
    }

    public static TheoryData<string, Vector2[], int> Gestures => new()
    {
        // press on the button, then the pointer's path while held (each a frame), release at the last point
        { "release over it", [On], 1 },
        { "moved off and released", [On, Off], 0 },
        { "moved off and back", [On, Off, On], 1 },
        { "pressed elsewhere, released over it", [Off, On], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void AButtonClicksOnlyWhenItsOwnPressIsReleasedOverIt(string gesture, Vector2[] path, int clicks)
    {
        using var game = OpenButton(out var button, out _);
        var g = game.Game;
        g.PressCanvas(path[0]);
        Assert.Equal(0, button.Clicks); // nothing happens on the press
        // A path of one point has no moves, and the release then happens where the press was.
        foreach (var p in path.Skip(1)) g.MovePointer(p);
        g.ReleaseCanvas(path[^1]);
        Assert.True(clicks == button.Clicks, gesture);
    }

    [Fact]
    public void TheHeldButtonLooksPressedWhileThePointerIsOverItAndTheHoveredOneLit()
    {
        using var game = OpenButton(out var button, out _);
        var g = game.Game;
        // The looks are drawing: they are worked out when a frame is drawn.
        (bool, bool) Looks()
        {
            g.Host.Draw(NullRenderer.Instance);
            return (button.IsHovered, button.IsHeld);
        }
        g.MovePointer(On);
        Assert.Equal((true, false), Looks());
        g.PressCanvas(On);
        Assert.Equal((true, true), Looks());
        // Leaving the button clears its held look but does not end the hold: coming back with the
        // pointer still down brings it back, and the release then clicks.
        g.MovePointer(Off);
        Assert.Equal((false, false), Looks());
        g.MovePointer(On);
        Assert.Equal((true, true), Looks());
        g.ReleaseCanvas(On);
        Assert.Equal((true, false), Looks());
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void APressWhoseReleaseWasNeverSeenDoesNotClickLater()
    {
        using var game = OpenButton(out var button, out var target);
        var g = game.Game;
        g.PressCanvas(On);
        // The release happened outside the window; the next thing seen is a press on the world.
        g.Host.Frame(TestGame.Dt, Events(Off, (PointerAction.Press, TargetOnCanvas(game, target)), (PointerAction.Release, Off)));
        // The new press has to end the old hold on the button. The target already counts its tap
        // on the press, so the release at Off takes nothing away.
        Assert.Equal((0, 1), (button.Clicks, target.Probe().Taps));
    }

    [Fact]
    public void AButtonHiddenOrDisabledWhileHeldDoesNotClick()
    {
        using var game = OpenButton(out var button, out _);
        var g = game.Game;
        g.PressCanvas(On);
        // Being disabled between press and release cancels the click, and the button stays
        // disabled for the next press.
        button.Interactable = false;
        g.ReleaseCanvas(On);
        Assert.Equal(0, button.Clicks);

        // Pressed while disabled, enabled before the release: the press never armed it.
        g.PressCanvas(On);
        button.Interactable = true;
        g.ReleaseCanvas(On);
        Assert.Equal(0, button.Clicks);

        g.PressCanvas(On);
        button.gameObject.SetActive(false);
        // A frame passes with the button hidden, which must end the hold, so showing it again
        // before the release does not bring the click back.
        g.RunFrames(1);
        button.gameObject.SetActive(true);
        g.ReleaseCanvas(On);
        Assert.Equal(0, button.Clicks);
    }

    [Fact]
    public void AButtonThatLetsTapsThroughActsOnThePressWithTheWorldUnderIt()
    {
        using var game = OpenButton(out var button, out var target);
        button.Rect = new RectF(0f, 0f, 1280f, 720f);
        button.PassTapThrough = true;
        // The button now covers the whole 1280 by 720 canvas, target included. There is no release
        // here, so both counts must come from the press.
        game.Game.PressCanvas(TargetOnCanvas(game, target));
        Assert.Equal((1, 1), (button.Clicks, target.Probe().Taps));
    }

    [Fact]
    public void AHandlerThatOpensAButtonUnderThePointerDoesNotClickItWithTheSameRelease()
    {
        // A confirmation that appears where its opener was must not be confirmed by the opener's release.
        using var game = OpenButton(out var opener, out _);
        var confirm = Build.Button(game.Scene, "Confirm", Spot);
        // Placed above the opener on the same spot, so once shown it is the one that lies under
        // the pointer.
        confirm.CanvasOrder = 10;
        confirm.gameObject.SetActive(false);
        opener.AddListener(() => confirm.gameObject.SetActive(true));
        Assert.True(game.Game.Click(opener));
        game.RunFrames(1);
        Assert.Equal(0, confirm.Clicks);
        // Shows that the confirmation was really open and clickable, so the zero before it was not
        // just a button that never appeared.
        Assert.True(game.Game.Click(confirm));
    }
}
