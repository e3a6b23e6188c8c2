// lead: fix
#pragma warning disable CA1051, CA1720
using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// What the backend read this frame: the pointer in canvas pixels with its press and release edges
/// (one click is one tap), window focus, a close request, and the keys pressed this frame.
/// </summary>
public struct FrameInput
{
    public Vector2 Pointer;
    public bool PointerPressed;
    public bool PointerHeld;
    public bool PointerReleased;
    public bool Focused;
    public bool CloseRequested;
    public Key KeysPressed;

    public static FrameInput Idle => new() { Focused = true };
}

[Flags]
public enum Key
{
    None = 0,
    Escape = 1,
    Space = 2,
    Enter = 4,
    F11 = 8,
}

/// <summary>The backend's input, read once at the start of each frame.</summary>
public interface IInputSource
{
    FrameInput Read();
}
