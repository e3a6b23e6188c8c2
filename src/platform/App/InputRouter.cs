using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// The host's input routing: each frame's pointer presses and releases to the interface first and then to the
/// world's topmost tappable collider, the element that holds a press, the hover look, and whether a key's click
/// would reach a control. The host owns the frame; this owns what the pointer and the keys touch.
/// </summary>
internal sealed class InputRouter(GameHost host)
{
    private readonly List<Collider> _tapHits = new();
    private readonly List<UiElement> _uiOrder = new();
    private UiElement? _captured;
    private UiElement? _hovered;

    public InputCounters Counters { get; } = new();

    public IReadOnlyList<Key> KeysPressed { get; private set; } = [];

    public Vector2 PointerCanvas { get; private set; }

    public UiElement? Hovered => _hovered is { IsShown: true } h ? h : null;

    /// <summary>The frame's pointer position and keys, before anything of the frame runs.</summary>
    public void BeginFrame(FrameInput input)
    {
        PointerCanvas = input.PointerPosition;
        KeysPressed = input.KeysPressed;
    }

    /// <summary>A scene change: nothing of the old scene holds the press or the hover look.</summary>
    public void Forget()
    {
        _captured = null;
        _hovered = null;
    }

    /// <summary>
    /// Pointer events in the order they happened. A press goes to the topmost interface element under it,
    /// else to the topmost world collider (world objects act on press). An element that holds the press
    /// (a button, a slider) gets its release wherever it happens: a button clicks only when it is released
    /// over itself, a slider follows the held pointer.
    /// </summary>
    public void Route(Scene scene, FrameInput input)
    {
        if (_captured is { IsShown: false }) Uncapture(cancel: true);
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count && host.Scene == scene; i++)
        {
            var ev = events[i];
            PointerCanvas = ev.Position;
            if (ev.Action == PointerAction.Press)
            {
                Counters.Presses++;
                // A press while an element still holds the last one: that release was never seen.
                if (_captured is not null) Uncapture(cancel: true);
                if (!PressInterface(scene, ev.Position)) TapWorld(scene, ev.Position);
            }
            else
            {
                Counters.Releases++;
                var held = _captured;
                Uncapture(cancel: false);
                if (held is { IsShown: true }) held.PointerUp(held.FromCanvas(ev.Position), held.CanvasRect);
            }
        }
        PointerCanvas = input.PointerPosition;
        if (_captured is { IsShown: true } c && input.PointerHeld) c.PointerDrag(c.FromCanvas(input.PointerPosition), c.CanvasRect);
        if (_captured is not null) _captured.IsHeld = _captured.HitTest(_captured.FromCanvas(input.PointerPosition), _captured.CanvasRect);
    }

    private void Uncapture(bool cancel)
    {
        var c = _captured;
        _captured = null;
        if (c is null) return;
        c.IsHeld = false;
        if (cancel) c.PointerCancel();
    }

    /// <summary>The topmost shown element under the pointer gets the press. True when it took it.</summary>
    private bool PressInterface(Scene scene, Vector2 p)
    {
        CollectUi(scene, _uiOrder);
        for (int i = _uiOrder.Count - 1; i >= 0; i--)
        {
            var e = _uiOrder[i];
            if (!e.IsShown) continue;
            var rect = e.CanvasRect;
            var local = e.FromCanvas(p);
            if (!e.HitTest(local, rect)) continue;
            bool taken = e.PointerDown(local, rect);
            if (e.HoldsPress && _captured is null)
            {
                _captured = e;
                e.IsHeld = true;
            }
            if (taken) return true;
        }
        return false;
    }

    /// <summary>
    /// The hover look goes to the topmost element under the pointer. It is only a look, so it is worked out
    /// while drawing, from the list the drawing walks anyway.
    /// </summary>
    public void UpdateHover(List<UiElement> shown)
    {
        var p = PointerCanvas;
        UiElement? top = null;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var e = shown[i];
            if (!e.BlocksPointer && e is not Button) continue;
            if (!e.HitTest(e.FromCanvas(p), e.CanvasRect)) continue;
            top = e;
            break;
        }
        if (_hovered is not null && _hovered != top) _hovered.IsHovered = false;
        _hovered = top;
        if (top is not null) top.IsHovered = true;
    }

    /// <summary>A press at the element's tap point would reach it: it is shown and nothing above it takes the press.</summary>
    public bool Reaches(UiElement element)
    {
        var scene = host.Scene;
        if (scene is null || !element.IsShown || element.Scene != scene) return false;
        var p = element.TapPoint;
        CollectUi(scene, _uiOrder);
        for (int i = _uiOrder.Count - 1; i >= 0; i--)
        {
            var e = _uiOrder[i];
            if (ReferenceEquals(e, element)) return true;
            if (e.TakesPress && e.HitTest(e.FromCanvas(p), e.CanvasRect)) return false;
        }
        return false;
    }

    /// <summary>A key's click on <paramref name="button"/>: as a tap on the control would, or nothing.</summary>
    public bool ClickByKey(Button button)
    {
        if (!button.Interactable || !Reaches(button)) return false;
        button.Fire();
        return true;
    }

    private void TapWorld(Scene scene, Vector2 canvasPoint)
    {
        var cam = scene.MainCamera;
        if (cam is null) return;
        var world = cam.CanvasToWorld(canvasPoint);
        _tapHits.Clear();
        scene.Physics.CollidersAt(world, _tapHits);
        Collider? top = null;
        int topOrder = int.MinValue;
        foreach (var c in _tapHits)
        {
            if (!c.Tappable) continue;
            int order = c.gameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? int.MinValue + 1;
            // Later joiners draw on top of earlier ones with the same order.
            if (top is null || order > topOrder || (order == topOrder && c.JoinOrder > top.JoinOrder))
            {
                top = c;
                topOrder = order;
            }
        }
        _tapHits.Clear();
        if (top is not null) scene.Notify(top.gameObject, 0, static (c, _) => c.OnTapped(), nameof(Component.OnTapped));
    }

    /// <summary>Shown interface elements in drawing order: roots by canvas order, each before its children.</summary>
    internal static void CollectUi(Scene scene, List<UiElement> into)
    {
        into.Clear();
        var roots = scene.Drawing.UiRoots();
        for (int i = 0; i < roots.Count; i++) CollectUi(roots[i].gameObject, into);
        // An open option list lies over everything, for the eye and for the taps: the controls built after
        // its dropdown would otherwise cover its lower options, and take the taps meant for them.
        for (int i = into.Count - 2; i >= 0; i--)
        {
            if (into[i] is not Dropdown { IsOpen: true } open) continue;
            into.RemoveAt(i);
            into.Add(open);
        }
    }

    private static void CollectUi(GameObject obj, List<UiElement> into)
    {
        if (!obj.ActiveInHierarchy) return;
        // Index loops: a foreach over the read-only lists would allocate an enumerator per object per frame.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement { IsShown: true } e) into.Add(e);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectUi(children[i], into);
    }
}
