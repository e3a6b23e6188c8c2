using System.Numerics;
using System.Runtime.InteropServices;
using Caster.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Caster.Desktop;

/// <summary>
/// The desktop window: the 1280 × 720 canvas is drawn straight into the resizable window at its own
/// resolution, scaled to fit and letterboxed; pointer coordinates go back through the same transform.
/// Every call here belongs on the window thread.
/// </summary>
internal sealed class RaylibWindow : IInputSource, IDisposable
{
    private const int CanvasW = 1280, CanvasH = 720;
    private bool _open;
    private readonly IButtonEvents? _buttons;
    private readonly List<(bool Down, Vector2? At)> _raw = new();
    private readonly List<PointerEvent> _events = new();
    private readonly List<Key> _keys = new();
    private readonly List<string> _notes = new();
    private bool _held;
    private DisplayCheck? _display;

    public RaylibWindow(string title)
    {
        RaylibLog.Install();
        string? problem = null;
        // A window that fails to start is closed and tried once more before the game gives up.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (attempt > 0) Thread.Sleep(250);
            _display = DisplayCheck.Open(out problem);
            if (_display is null) continue;
            RaylibLog.ForgetProblem();
            // Left to itself the window library waits for the next event inside every poll while the window is
            // minimised, and the quit frame's poll then waits for ever. The loop goes on and idles by itself (Idle).
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(CanvasW, CanvasH, title);
            // Without a working OpenGL context Raylib makes no default texture, and nothing could be drawn.
            if (Raylib.IsWindowReady() && Rlgl.GetTextureIdDefault() != 0)
            {
                if (problem is not null) _notes.Add($"window: opened on the second try; the first failed: {problem}");
                problem = null;
                break;
            }
            problem = RaylibLog.LastProblem ?? "the window library gave no reason";
            Raylib.CloseWindow();
            _display.Dispose();
            _display = null;
        }
        if (problem is not null) throw new WindowUnavailableException(problem);
        Raylib.SetWindowMinSize(640, 360);
        WindowIcon.Set();
        // Escape belongs to the game, not to Raylib's quit shortcut; closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Renderer = new RaylibRenderer();
        Audio = new RaylibAudio();
        _buttons = ButtonEvents.Open(_notes.Add);
        WindowDrops.Take(_notes.Add);
        _open = true;
    }

    /// <summary>How mouse buttons are read: from the system's events, or the window library's state once a frame.</summary>
    public string InputMode => _buttons is null ? "polled" : "events";

    /// <summary>Lines for the game's log from setting up the window.</summary>
    public IReadOnlyList<string> Notes => _notes;

    public bool IsFullScreen { get; private set; }

    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        IsFullScreen = !IsFullScreen;
    }

    /// <summary>The monitors of the desktop, the one the window is on first.</summary>
    public static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        int n = Raylib.GetMonitorCount(), current = Raylib.GetCurrentMonitor();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var m = new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (m.W <= 0 || m.H <= 0) continue;
            if (i == current) list.Insert(0, m);
            else list.Add(m);
        }
        return list;
    }

    public static void Place(ScreenRect r)
    {
        Raylib.SetWindowSize(r.W, r.H);
        Raylib.SetWindowPosition(r.X, r.Y);
    }

    /// <summary>The window's place on the desktop while it is windowed at a size of its own (not minimised or maximised); null otherwise.</summary>
    public ScreenRect? Windowed()
    {
        if (IsFullScreen || !IsShown || Raylib.IsWindowMaximized()) return null;
        var p = Raylib.GetWindowPosition();
        return new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>False while minimised or hidden: nothing of the window shows, so nothing is drawn.</summary>
    public static bool IsShown => !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();

    /// <summary>
    /// In place of a frame's drawing while the window is not shown: a short sleep, then the window's events, so
    /// a close request still lands at once and the game costs next to nothing.
    /// </summary>
    public void Idle()
    {
        Thread.Sleep(IdleMilliseconds);
        Raylib.PollInputEvents();
        Audio.ReapFinished();
    }

    private const int IdleMilliseconds = 50;

    public RaylibRenderer Renderer { get; }
    public RaylibAudio Audio { get; }

    private static (float Scale, Vector2 Offset) Letterbox() => Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>How the canvas sits in a window of <paramref name="w"/> × <paramref name="h"/>: window = offset + canvas × scale.</summary>
    internal static (float Scale, Vector2 Offset) Fit(float w, float h)
    {
        float scale = MathF.Min(w / CanvasW, h / CanvasH);
        if (scale <= 0f) scale = 1f;
        // Pixel art is at its best at a whole scale: a window a little larger than a whole multiple of the canvas
        // (up to 8 %) gets slightly wider bars instead of uneven texels.
        float whole = MathF.Floor(scale);
        if (whole >= 1f && scale - whole <= 0.08f * scale) scale = whole;
        // Bars of whole pixels, so the canvas starts on a pixel; a side the canvas fills exactly has none, whatever
        // the rounding of the scale.
        static float Bar(float room) => MathF.Max(0f, MathF.Floor(room / 2f + 0.01f));
        return (scale, new Vector2(Bar(w - CanvasW * scale), Bar(h - CanvasH * scale)));
    }

    public FrameInput Read()
    {
        var (scale, offset) = Letterbox();
        var mouse = Raylib.GetMousePosition();
        Vector2 ToCanvas(Vector2 window) => (window - offset) / scale;
        _events.Clear();
        if (_buttons is not null)
        {
            _raw.Clear();
            _buttons.Drain(_raw, Raylib.GetWindowPosition());
            // Presses count only while the window has focus and the pointer is inside it; a release always
            // ends a press the window took, wherever it happens.
            bool focused = Raylib.IsWindowFocused();
            float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            foreach (var (down, at) in _raw)
            {
                bool inside = at is Vector2 a ? a.X >= 0f && a.Y >= 0f && a.X < w && a.Y < h : Raylib.IsCursorOnScreen();
                if (down == _held || (down && !(focused && inside))) continue;
                _held = down;
                _events.Add(new PointerEvent(down ? PointerAction.Press : PointerAction.Release, ToCanvas(at ?? mouse)));
            }
        }
        else
        {
            var p = ToCanvas(mouse);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _events.Add(new PointerEvent(PointerAction.Press, p));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _events.Add(new PointerEvent(PointerAction.Release, p));
            _held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // The key queue keeps every press since the last poll, in order; holding a key adds none.
        _keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = KeyOf((KeyboardKey)k);
            if (key != Key.None) _keys.Add(key);
        }
        return new FrameInput
        {
            DroppedFiles = WindowDrops.Poll(),
            PointerPosition = ToCanvas(mouse),
            PointerHeld = _held,
            PointerEvents = _events,
            KeysPressed = _keys,
            // A window put away is a window left: the game pauses as it does for a focus loss.
            Focused = Raylib.IsWindowFocused() && IsShown,
            CloseRequested = Raylib.WindowShouldClose(),
        };
    }

    /// <summary>The game's name for a key of the window library; keys the game has no use for are none.</summary>
    private static Key KeyOf(KeyboardKey k) => k switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.F11 => Key.F11,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (k - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (k - KeyboardKey.Zero),
        >= KeyboardKey.F1 and <= KeyboardKey.F10 => Key.F1 + (k - KeyboardKey.F1),
        KeyboardKey.F12 => Key.F12,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => Key.None,
    };

    private static RColor C(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * 255f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f), 0, 255), (byte)255);

    /// <summary>Presents a frame with nothing on it but the clear colour, drawn the way <see cref="Present"/> draws the game's.</summary>
    public bool PresentEmpty(string? screenshotPath)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        bool saved = screenshotPath is not null && Screenshot(screenshotPath);
        Raylib.EndDrawing();
        Audio.ReapFinished();
        return saved;
    }

    /// <summary>
    /// Writes the window as a PNG: to a new file beside <paramref name="path"/>, then renamed over it, so a link
    /// put at the name meanwhile is replaced, never written through.
    /// </summary>
    private static bool Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // the read below must see everything drawn so far
        var img = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        // The library picks the format by the name's ending.
        string tmp = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".caster-shot-{Guid.NewGuid():N}.png");
        bool saved = Raylib.ExportImage(img, tmp);
        Raylib.UnloadImage(img);
        try
        {
            if (saved) File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saved = false;
        }
        finally
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a dotted leftover beside the picture
            }
        }
        return saved;
    }

    /// <summary>Draws one frame of the host into the canvas and presents it; with a path, also saves the window as a PNG.</summary>
    public bool Present(GameHost host, string? screenshotPath)
    {
        var (scale, offset) = Letterbox();
        Raylib.BeginDrawing();
        Renderer.BeginFrame(C(host.ClearColor), CanvasW, CanvasH, scale, offset);
        host.Draw(Renderer);
        Renderer.EndFrame();
        bool saved = screenshotPath is not null && Screenshot(screenshotPath);
        Raylib.EndDrawing();
        Audio.ReapFinished();
        return saved;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Textures, sounds and fonts go before the window and the audio device, never from finalizers.
        Renderer.Dispose();
        Audio.Dispose();
        _buttons?.Dispose();
        Raylib.CloseWindow();
        _display?.Dispose();
    }
}

internal sealed class WindowUnavailableException(string message) : Exception(message);
