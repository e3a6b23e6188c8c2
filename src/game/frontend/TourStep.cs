using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// One step of a screen tour. Each frame the tour asks the current step to go on; the step may hand the frame a
/// press, a release or a pointer move, and says when it is finished. Objects are looked up when the step runs,
/// so a step waits for a control that is still opening.
/// </summary>
public abstract class TourStep
{
    /// <summary>What the step waits for, as the failure names it.</summary>
    public abstract string What { get; }

    /// <summary>Goes on by one frame; true when the step is finished.</summary>
    public abstract bool Advance(ScreenTour tour);

    /// <summary>Clicks a control (a button or a dropdown) as a player does: waits until it is shown and enabled, presses and releases on it.</summary>
    public static TourStep Click(string path) => new ClickStep($"'{path}' to be shown and enabled", s => Control(s, path));

    /// <summary>A click that goes on at once, with no pause after it: the frames right after a click.</summary>
    public static TourStep QuickClick(string path) => new ClickStep($"'{path}' to be shown and enabled", s => Control(s, path), pause: 0);

    private static UiElement? Control(Scene s, string path) =>
        ScreenTour.Find(s, path) is { } o ? o.GetComponent<Button>() ?? (UiElement?)o.GetComponent<Dropdown>() : null;

    /// <summary>Clicks the control the function finds, once it is shown and enabled.</summary>
    public static TourStep Click(string what, Func<Scene, Button?> find) => new ClickStep(what, find);

    /// <summary>
    /// Clicks, one click after another, whatever control the function names at that moment, until the condition
    /// holds: a way through controls whose state the tour does not know beforehand (a shop open on some section).
    /// </summary>
    public static TourStep ClickUntil(string what, Func<Scene, bool> done, Func<Scene, Button?> next) => new ClickUntilStep(what, done, next);

    /// <summary>Moves the pointer onto a control and leaves it there (hover states and tooltips).</summary>
    public static TourStep Hover(string path) => new HoverStep(path);

    /// <summary>Clicks a control on every frame for a while: a hand tapping as fast as it can.</summary>
    public static TourStep Hammer(string path, double seconds) => new HammerStep(path, seconds);

    /// <summary>Waits for real seconds; a paused game waits as long.</summary>
    public static TourStep Wait(double seconds) => new WaitStep(seconds);

    /// <summary>Waits until the condition holds.</summary>
    public static TourStep Until(string what, Func<Scene, bool> condition) => new UntilStep(what, condition);

    /// <summary>Calls one of the game's own handlers: what would happen by itself later (a bat arriving, a boss falling).</summary>
    public static TourStep Do(string what, Action<Scene> action) => new DoStep(what, action);

    /// <summary>The window loses the focus and keeps it lost, as when the player turns to another window.</summary>
    public static TourStep LoseFocus() => new LoseFocusStep();

    /// <summary>Drops the file the function returns onto the window, as a file manager does.</summary>
    public static TourStep Drop(string what, Func<Scene, string> file) => new DropStep(what, file);

    private sealed class ClickStep(string what, Func<Scene, UiElement?> find, double pause = 0.2) : TourStep
    {
        private int _phase;
        private Vector2 _at;
        private double _since;

        public override string What => what;

        public override bool Advance(ScreenTour tour)
        {
            switch (_phase)
            {
                case 0:
                    if (find(tour.Scene) is not { IsShown: true } b || b is Button { Interactable: false }) return false;
                    _at = b.TapPoint;
                    tour.Input = FrameInput.Press(_at);
                    _phase = 1;
                    return false;
                case 1:
                    tour.Input = FrameInput.Release(_at);
                    _since = tour.Now;
                    _phase = 2;
                    return false;
                default:
                    // A hand does not click twice in the same instant; the panel it opened starts showing meanwhile.
                    return tour.Now - _since >= pause;
            }
        }
    }

    private sealed class ClickUntilStep(string what, Func<Scene, bool> done, Func<Scene, Button?> next) : TourStep
    {
        private ClickStep? _click;

        public override string What => what;

        public override bool Advance(ScreenTour tour)
        {
            if (_click is null)
            {
                if (done(tour.Scene)) return true;
                _click = new ClickStep(what, next);
            }
            if (_click.Advance(tour)) _click = null;
            return false;
        }
    }

    private sealed class HoverStep(string path) : TourStep
    {
        public override string What => $"'{path}' to be shown";

        public override bool Advance(ScreenTour tour)
        {
            if (tour.Find(path)?.GetComponent<UiElement>() is not { IsShown: true } e) return false;
            tour.Input = FrameInput.At(e.TapPoint);
            return true;
        }
    }

    private sealed class HammerStep(string path, double seconds) : TourStep
    {
        private double? _from;

        public override string What => $"'{path}' to be shown and enabled";

        public override bool Advance(ScreenTour tour)
        {
            if (tour.Find(path)?.GetComponent<Button>() is not { IsShown: true, Interactable: true } b) return false;
            _from ??= tour.Now;
            if (tour.Now - _from >= seconds) return true;
            tour.Input = FrameInput.Click(b.TapPoint);
            return false;
        }
    }

    private sealed class WaitStep(double seconds) : TourStep
    {
        private double? _from;

        public override string What => $"{seconds:0.##} s to pass";

        public override bool Advance(ScreenTour tour)
        {
            _from ??= tour.Now;
            return tour.Now - _from >= seconds;
        }
    }

    private sealed class UntilStep(string what, Func<Scene, bool> condition) : TourStep
    {
        public override string What => what;

        public override bool Advance(ScreenTour tour) => condition(tour.Scene);
    }

    private sealed class DoStep(string what, Action<Scene> action) : TourStep
    {
        public override string What => what;

        public override bool Advance(ScreenTour tour)
        {
            action(tour.Scene);
            return true;
        }
    }

    private sealed class LoseFocusStep : TourStep
    {
        public override string What => "the window to lose the focus";

        public override bool Advance(ScreenTour tour)
        {
            tour.Away = true;
            return true;
        }
    }

    private sealed class DropStep(string what, Func<Scene, string> file) : TourStep
    {
        public override string What => what;

        public override bool Advance(ScreenTour tour)
        {
            tour.Input = FrameInput.At(tour.Input.PointerPosition) with { DroppedFiles = [file(tour.Scene)] };
            return true;
        }
    }
}
