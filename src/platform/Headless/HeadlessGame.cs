using System.Numerics;

namespace Caster.Platform;

/// <summary>How a headless game is opened.</summary>
public sealed class HeadlessOptions
{
    public required SceneRegistry Scenes { get; init; }
    public int Scene { get; init; }
    public required string DataPath { get; init; }
    public ulong Seed { get; init; } = 1;
    public float FixedDeltaTime { get; init; } = 1f / 60f;
    public bool ThrowOnComponentError { get; init; } = true;
    public bool LogToStandardOutput { get; init; }
    public LayerMatrix? Layers { get; init; }
    public IWallClock? WallClock { get; init; }
    /// <summary>Frames to run right after opening; 1 gives a started scene (creation, first frame, one update).</summary>
    public int StartFrames { get; init; } = 1;
    /// <summary>Plays the frames the harness runs on its own (a bot): called once per frame for that frame's input.
    /// A frame with a scripted tap or click uses that instead.</summary>
    public Func<GameHost, FrameInput>? Driver { get; init; }
}

/// <summary>
/// Runs a game with no window and no sound, exactly the code paths of the window minus drawing and
/// sound output. Taps and clicks go through the same input routing as the player's: a click lands
/// on the control's centre and reaches it only if nothing covers it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private FrameInput _next = FrameInput.Idle;
    private bool _focused = true;

    private HeadlessGame(HeadlessOptions options)
    {
        Options = options;
        Host = new GameHost(new HostSettings
        {
            Scenes = options.Scenes,
            DataPath = options.DataPath,
            Seed = options.Seed,
            LogToStandardOutput = options.LogToStandardOutput,
            ThrowOnComponentError = options.ThrowOnComponentError,
            Layers = options.Layers,
            WallClock = options.WallClock,
        });
        Host.LoadScene(options.Scene);
    }

    public static HeadlessGame Open(HeadlessOptions options)
    {
        var game = new HeadlessGame(options);
        game.RunFrames(options.StartFrames);
        return game;
    }

    public HeadlessOptions Options { get; }
    public GameHost Host { get; }
    public Scene Scene => Host.Scene ?? throw new InvalidOperationException("no scene has opened yet");
    public GameClock Clock => Host.Clock;
    public IReadOnlyList<string> LogLines => Host.Log.Lines;
    public float FixedDeltaTime => Options.FixedDeltaTime;

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Host.HasQuit; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (the frame that reaches it included).</summary>
    public void RunSeconds(float seconds)
    {
        double target = Host.Clock.Now + seconds - Sequence.DeadlineSlack;
        long guard = 0;
        while (Host.Clock.Now < target && !Host.HasQuit)
        {
            if (Host.Clock.TimeScale <= 0f && ++guard > 10)
                throw new InvalidOperationException("game time stands still (time scale 0): run frames instead");
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; throws after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= maxFrames || Host.HasQuit) throw new TimeoutException($"condition not met within {maxFrames} frames");
            Step();
        }
    }

    private void Step()
    {
        var input = _next;
        if (Options.Driver is { } drive && input.PointerEvents.Count == 0)
        {
            var driven = drive(Host);
            driven.CloseRequested |= input.CloseRequested;
            input = driven;
        }
        input.Focused = _focused;
        if (input.KeysPressed.Count == 0) input.KeysPressed = _next.KeysPressed;
        // The pointer stays where the last event left it, as a mouse does, and stays held until released;
        // only the events are one-off.
        _next = FrameInput.At(input.PointerPosition, input.PointerHeld);
        Host.Frame(Options.FixedDeltaTime, input);
    }

    // ---- the player's hands --------------------------------------------------------------

    /// <summary>A quick tap at a canvas pixel: press and release between two frames, handled in one frame.</summary>
    public void TapCanvas(Vector2 canvas)
    {
        _next = FrameInput.Click(canvas);
        Step();
    }

    /// <summary>Presses the pointer at a canvas pixel and keeps it held; one frame runs.</summary>
    public void PressCanvas(Vector2 canvas)
    {
        _next = FrameInput.Press(canvas);
        Step();
    }

    /// <summary>Moves the pointer, held or not, to a canvas pixel; one frame runs.</summary>
    public void MovePointer(Vector2 canvas)
    {
        _next = FrameInput.At(canvas, _next.PointerHeld);
        Step();
    }

    /// <summary>Releases the pointer at a canvas pixel; one frame runs.</summary>
    public void ReleaseCanvas(Vector2 canvas)
    {
        _next = FrameInput.Release(canvas);
        Step();
    }

    /// <summary>Drops files onto the window, as a file manager would; one frame runs.</summary>
    public void DropFiles(params string[] paths)
    {
        _next = _next with { DroppedFiles = paths };
        Step();
    }

    /// <summary>A tap at a world point, through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        var cam = Scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        TapCanvas(cam.WorldToCanvas(world));
    }

    /// <summary>A tap on the centre of the object's first collider (or its position without one).</summary>
    public void Tap(GameObject obj)
    {
        var col = obj.GetComponent<Collider>();
        TapWorld(col?.WorldCenter ?? new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));
    }

    /// <summary>Clicks the button like a player; true when the click reached its handlers.</summary>
    public bool Click(Button button)
    {
        int before = button.Clicks;
        TapCanvas(button.TapPoint);
        return button.Clicks > before;
    }

    /// <summary>Drags the slider to <paramref name="value"/>, through the same path as the pointer.</summary>
    public void SetSlider(Slider slider, float value)
    {
        if (!slider.IsShown) throw new InvalidOperationException("the slider is hidden");
        TapCanvas(slider.TapPointFor(value));
        // Pixel steps cannot hit every value exactly; the drag ends on the value asked for.
        if (slider.Interactable) slider.Value = value;
    }

    /// <summary>Opens the dropdown and picks an option, as a player does.</summary>
    public void Pick(Dropdown dropdown, int index)
    {
        if (!dropdown.IsOpen) TapCanvas(dropdown.TapPoint);
        TapCanvas(dropdown.OptionTapPoint(index));
    }

    /// <summary>Presses keys, in order, between two frames (each a fresh press); one frame runs.</summary>
    public void PressKeys(params Key[] keys)
    {
        _next.KeysPressed = keys;
        Step();
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames: the backend reports one press, the frame it went down.</summary>
    public void HoldKey(Key key, int frames)
    {
        PressKeys(key);
        RunFrames(frames - 1);
    }

    public void LoseFocus()
    {
        _focused = false;
        Step();
    }

    public void RegainFocus()
    {
        _focused = true;
        Step();
    }

    /// <summary>Closes the window: the quit path runs at the end of this frame.</summary>
    public void Quit()
    {
        _next.CloseRequested = true;
        Step();
    }

    // ---- looking around ------------------------------------------------------------------

    public T Find<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene {Scene.Index}");


    public List<T> FindAll<T>() where T : class => Scene.FindComponents<T>();

    public GameObject FindObject(string name) => Scene.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}' in scene {Scene.Index}");

    public List<GameObject> FindWithTag(string tag) => Scene.FindAllWithTag(tag);

    public void Dispose() => Host.Dispose();
}
