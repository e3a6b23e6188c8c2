using System.Numerics;

namespace Caster.Platform;

/// <summary>A press or a release of the pointer's main button.</summary>
public enum PointerAction
{
    Press,
    Release,
}

/// <summary>One pointer event and where it happened, in canvas pixels.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);

/// <summary>
/// What the backend read since the last frame: every press and release of the pointer in the order they
/// happened (two quick clicks between frames are two taps), where the pointer is now and whether it is held,
/// window focus, a close request, and every key press in order (key repeat is not a press).
/// </summary>
public struct FrameInput
{
    private IReadOnlyList<PointerEvent>? _events;
    private IReadOnlyList<Key>? _keys;
    private IReadOnlyList<string>? _dropped;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool Focused { get; set; }
    public bool CloseRequested { get; set; }

    public IReadOnlyList<PointerEvent> PointerEvents
    {
        readonly get => _events ?? [];
        set => _events = value;
    }

    public IReadOnlyList<Key> KeysPressed
    {
        readonly get => _keys ?? [];
        set => _keys = value;
    }

    /// <summary>Paths of the files dropped onto the window since the last frame, as the system gave them.</summary>
    public IReadOnlyList<string> DroppedFiles
    {
        readonly get => _dropped ?? [];
        set => _dropped = value;
    }

    public static FrameInput Idle => new() { Focused = true };

    /// <summary>The pointer is at <paramref name="p"/>, held or not, with no press or release.</summary>
    public static FrameInput At(Vector2 p, bool held = false) => new() { Focused = true, PointerPosition = p, PointerHeld = held };

    /// <summary>The button goes down at <paramref name="p"/> and stays down.</summary>
    public static FrameInput Press(Vector2 p) => At(p, held: true) with { PointerEvents = [new(PointerAction.Press, p)] };

    /// <summary>The button comes up at <paramref name="p"/>.</summary>
    public static FrameInput Release(Vector2 p) => At(p) with { PointerEvents = [new(PointerAction.Release, p)] };

    /// <summary>A whole click at <paramref name="p"/> between two frames: press and release.</summary>
    public static FrameInput Click(Vector2 p) =>
        At(p) with { PointerEvents = [new(PointerAction.Press, p), new(PointerAction.Release, p)] };
}

/// <summary>The keys the game listens to: every one a player may bind to an action.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    Tab, Backspace, Up, Down, Left, Right,
}

/// <summary>The backend's input, read once at the start of each frame.</summary>
public interface IInputSource
{
    FrameInput Read();
}
