using System.Numerics;

namespace Caster.Platform;

/// <summary>How a host is set up.</summary>
public sealed class HostSettings
{
    public required SceneRegistry Scenes { get; init; }
    public required string DataPath { get; init; }
    public ulong Seed { get; init; } = 1;
    public bool LogToStandardOutput { get; init; } = true;
    /// <summary>Log file name inside the data folder, or null for none.</summary>
    public string? LogFileName { get; init; } = "caster.log";
    public string? ExtraLogFile { get; init; }
    /// <summary>Rethrow exceptions from components (tests); otherwise they are logged and the game goes on.</summary>
    public bool ThrowOnComponentError { get; init; }
    public IAudioOutput? Audio { get; init; }
    public IWallClock? WallClock { get; init; }
    public LayerMatrix? Layers { get; init; }

    /// <summary>
    /// Seconds from any fixed start, read by the host to pace background loads; the window's frame loop hands
    /// in its stopwatch. Without one (headless), a background load builds one piece a frame, so a seeded run
    /// takes the same frames every time.
    /// </summary>
    public Func<double>? LoadClock { get; init; }

    /// <summary>How long a frame may spend building pieces of a background load when there is a <see cref="LoadClock"/>.</summary>
    public double LoadBudgetSeconds { get; init; } = 0.010;

    /// <summary>Scene builders may hand pure work (pictures, sound samples) to worker threads; headless hosts keep it on the frame thread.</summary>
    public bool WorkerThreads { get; init; }
}

/// <summary>
/// Runs a game: the clock, the random source, the log, the mixer, the scenes and the frame loop.
/// Backends feed it input and frame time and draw what it lays out; it never touches a window itself.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly SceneRegistry _scenes;
    private readonly List<UiElement> _uiOrder = new();
    // Drawing's own list while a panel opens or closes: it holds closing panels too, each element with its motion.
    private readonly List<UiElement> _uiDraw = new();
    private readonly List<DrawMotion> _uiDrawMotion = new();
    private readonly List<IWorldDrawable> _drawScratch = new();
    private readonly DrawContext _drawContext = new(NullRenderer.Instance, null);
    private int? _pendingImmediate;
    private SceneLoad? _loading;
    private readonly Func<double>? _loadClock;
    private readonly double _loadBudget;
    private readonly List<Action> _frameEnd = new();
    private bool _inFrame;
    // Set from the Ctrl+C handler's thread as well as the loop's.
    private volatile bool _quitRequested;
    private bool _disposed;

    internal ServiceMailbox Mailbox { get; } = new();

    public GameHost(HostSettings settings)
    {
        _scenes = settings.Scenes;
        _input = new InputRouter(this);
        _loadClock = settings.LoadClock;
        _loadBudget = settings.LoadBudgetSeconds;
        WorkerThreads = settings.WorkerThreads;
        ThrowOnComponentError = settings.ThrowOnComponentError;
        Directory.CreateDirectory(settings.DataPath);
        Clock = new GameClock();
        Random = new GameRandom(settings.Seed);
        Log = new GameLog(settings.LogToStandardOutput);
        // A log file that cannot be opened is reported and left out; the game runs without it.
        if (settings.LogFileName is not null) Log.AddFile(Path.Combine(settings.DataPath, settings.LogFileName));
        if (settings.ExtraLogFile is not null) Log.AddFile(settings.ExtraLogFile);
        Audio = settings.Audio ?? SilentAudio.Instance;
        Voices = new VoiceTable(this);
        Mixer = new AudioMixer(this);
        Localization = new Localization(Log);
        Layers = settings.Layers ?? new LayerMatrix();
        App = new AppServices(this, settings.DataPath, settings.WallClock ?? SystemWallClock.Instance);
    }

    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public AudioMixer Mixer { get; }

    /// <summary>Decorative motions (idle bobbing and pulsing) hold still while this is set: the player asked for less motion.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Real time until which some panel is opening or closing; drawing takes the slower path only until then.</summary>
    internal double UiMotionUntil { get; set; } = double.NegativeInfinity;
    /// <summary>The texts in the selected language; the game fills it with its locales and tables.</summary>
    public Localization Localization { get; }
    public IAudioOutput Audio { get; }
    public AppServices App { get; }
    public LayerMatrix Layers { get; }
    internal VoiceTable Voices { get; }
    public bool ThrowOnComponentError { get; }

    /// <summary>Scene builders may run pure work on worker threads (see <see cref="BackgroundWork"/>).</summary>
    public bool WorkerThreads { get; }

    /// <summary>Scene requests so far (<see cref="LoadScene"/> and <see cref="LoadSceneInBackground"/>); the frame loop times scene changes by it.</summary>
    public long SceneRequests { get; private set; }

    /// <summary>The index of the scene asked for last.</summary>
    public int RequestedScene { get; private set; } = -1;

    /// <summary>The running scene, or null before the first one opens.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The quit path has run: the loop must end.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Errors reported by components since the start (the game goes on after each).</summary>
    public int ErrorCount { get; private set; }


    private readonly InputRouter _input;

    /// <summary>What the input routing has handled since the start.</summary>
    public InputCounters Input => _input.Counters;

    /// <summary>The keys pressed since the last frame, in order; a held key is pressed once.</summary>
    public IReadOnlyList<Key> KeysPressed => _input.KeysPressed;

    /// <summary>
    /// Who has the keyboard to itself (a text field, a wait for a key to bind); while anyone has it, key
    /// shortcuts stand aside. Null when no one does.
    /// </summary>
    public object? KeyboardTakenBy { get; set; }

    /// <summary>Where the pointer was at the start of this frame, in canvas pixels.</summary>
    public Vector2 PointerCanvas => _input.PointerCanvas;

    /// <summary>The element that has the hover look: the topmost one under the pointer as last drawn (or null).</summary>
    public UiElement? Hovered => _input.Hovered;

    /// <summary>A press at the element's tap point would reach it: it is shown and nothing above it takes the press.</summary>
    public bool Reaches(UiElement element) => _input.Reaches(element);

    /// <summary>
    /// A key's click on <paramref name="button"/>: it acts as a tap on the control would, so a hidden, covered
    /// or disabled control does nothing. True when the click reached its handlers.
    /// </summary>
    public bool ClickByKey(Button button) => _input.ClickByKey(button);

    // ---- scenes --------------------------------------------------------------------------

    /// <summary>Opens scene <paramref name="index"/> at the next frame boundary, replacing the current one.</summary>
    public void LoadScene(int index)
    {
        _ = _scenes.Get(index);
        _pendingImmediate = index;
        _loading = null;
        Requested(index);
    }

    private void Requested(int index)
    {
        SceneRequests++;
        RequestedScene = index;
    }

    /// <summary>
    /// Builds scene <paramref name="index"/> in pieces while the current scene runs (one piece a frame, or as
    /// many as fit in the frame's load budget when the host has a load clock); switches once it is built.
    /// </summary>
    public SceneLoad LoadSceneInBackground(int index)
    {
        var (name, build) = _scenes.Get(index);
        var scene = new Scene(this, index, name) { BuildsInBackground = true };
        _loading = new SceneLoad(scene, build(scene).GetEnumerator());
        _pendingImmediate = null;
        Requested(index);
        return _loading;
    }

    private void ApplySceneChange()
    {
        Scene? next = null;
        if (_pendingImmediate is int index)
        {
            _pendingImmediate = null;
            var (name, build) = _scenes.Get(index);
            next = new Scene(this, index, name);
            foreach (var _ in build(next)) { }
        }
        else if (_loading is { IsDone: true } load)
        {
            _loading = null;
            next = load.Scene;
        }
        if (next is null) return;
        _input.Forget();
        Scene?.Close();
        Scene = next;
        next.Start();
    }

    private void StepBackgroundLoad()
    {
        var load = _loading;
        if (load is null || load.IsDone) return;
        try
        {
            double until = _loadClock is { } clock ? clock() + _loadBudget : 0;
            float before;
            do
            {
                before = load.Progress;
                if (load.Steps.MoveNext()) load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f);
                else
                {
                    load.Progress = 1f;
                    load.IsDone = true;
                    load.Steps.Dispose();
                }
                // A piece that made no progress waits on work off the frame thread: the frame goes on.
            } while (!load.IsDone && load.Progress > before && _loadClock is { } c && c() < until);
        }
        catch (Exception ex)
        {
            _loading = null;
            ReportError(ex, null, "scene load");
        }
    }

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>
    /// One frame, in this order: time; scene change due at this boundary; pieces of a background
    /// load (one, or as many as the load budget allows); focus and close; taps (interface first, then the topmost world collider); first-frame
    /// steps; frame updates; timed sequences; physics and trigger contacts; delayed and finished
    /// destruction; the quit path when asked for; the end-of-frame work asked for during the frame.
    /// </summary>
    public void Frame(float deltaSeconds, FrameInput input)
    {
        if (HasQuit) return;
        _inFrame = true;
        try
        {
            RunSteps(deltaSeconds, input);
        }
        finally
        {
            _inFrame = false;
            RunFrameEnd();
        }
    }

    private void RunSteps(float deltaSeconds, FrameInput input)
    {
        Clock.Advance(deltaSeconds);
        ApplySceneChange();
        StepBackgroundLoad();
        var scene = Scene;
        _input.BeginFrame(input);
        if (scene is not null)
        {
            HandleFocus(scene, input.Focused);
            App.DroppedFiles = input.DroppedFiles;
            if (input.CloseRequested) _quitRequested = true;
            Mailbox.Deliver(this);
            _input.Route(scene, input);
            scene.RunFirstFrames();
            scene.RunUpdates();
            scene.Sequences.Step();
            scene.Physics.Step(Clock.DeltaTime);
            scene.ProcessDestruction();
        }
        else if (input.CloseRequested) _quitRequested = true;
        if (_quitRequested) RunQuit();
    }

    /// <summary>
    /// Runs <paramref name="work"/> once at the end of this frame, after the quit path, in the order asked
    /// for; outside a frame it runs at once. Work that several events of one frame ask for (a write of the
    /// save file) is asked for once and done once.
    /// </summary>
    internal void AtFrameEnd(Action work)
    {
        if (_inFrame) _frameEnd.Add(work);
        else RunWork(work);
    }

    private void RunFrameEnd()
    {
        // Index loop: work may ask for more work, which still runs in this frame.
        try
        {
            for (int i = 0; i < _frameEnd.Count; i++) RunWork(_frameEnd[i]);
        }
        finally
        {
            _frameEnd.Clear();
        }
    }

    private void RunWork(Action work)
    {
        try
        {
            work();
        }
        catch (Exception ex)
        {
            ReportError(ex, null, "end of frame");
        }
    }

    private void HandleFocus(Scene scene, bool focused)
    {
        if (focused == App.IsFocused) return;
        App.IsFocused = focused;
        if (focused) scene.Broadcast(static c => c.OnFocusRegained(), nameof(Component.OnFocusRegained));
        else scene.Broadcast(static c => c.OnFocusLost(), nameof(Component.OnFocusLost));
    }

    internal void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// The quit path at once, for a host that cannot run another frame (its display is gone): every live
    /// component gets <c>OnQuit</c>, then the end-of-frame work it asked for (the save) runs. Frame thread only.
    /// </summary>
    public void QuitNow()
    {
        RunQuit();
        RunFrameEnd();
    }

    private void RunQuit()
    {
        if (HasQuit) return;
        Scene?.Broadcast(static c => c.OnQuit(), nameof(Component.OnQuit));
        HasQuit = true;
    }

    internal void ReportError(Exception ex, Component? where, string hook)
    {
        ErrorCount++;
        string name = where is null ? "engine" : $"{where.GetType().Name} on '{where.gameObject?.Name}'";
        Log.Info($"error in {name} ({hook}): {ex.GetType().Name}: {ex.Message}");
        if (ThrowOnComponentError) throw new ComponentException($"{name} failed in {hook}", ex);
    }

    // ---- input ---------------------------------------------------------------------------

    // ---- drawing -------------------------------------------------------------------------

    /// <summary>Draws the world by sorting order, then the interface canvas.</summary>
    public void Draw(IRenderer renderer)
    {
        var scene = Scene;
        if (scene is null) return;
        var ctx = _drawContext;
        ctx.Renderer = renderer;
        ctx.Camera = scene.MainCamera;
        var world = scene.Drawing.SortedWorld();
        _drawScratch.Clear();
        _drawScratch.AddRange(world);
        foreach (var d in _drawScratch) d.Draw(ctx);
        _drawScratch.Clear();
        InputRouter.CollectUi(scene, _uiOrder);
        _input.UpdateHover(_uiOrder);
        var list = _uiOrder;
        bool moving = Clock.UnscaledNow < UiMotionUntil;
        if (moving)
        {
            CollectDraw(scene);
            list = _uiDraw;
        }
        var view = (Vector2.Zero, 1f);
        float opacity = 1f;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var v = e.View;
            if (moving)
            {
                var m = _uiDrawMotion[i];
                v = (m.Add + m.Mul * v.Offset, m.Mul * v.Scale);
                if (m.Opacity != opacity)
                {
                    renderer.SetOpacity(m.Opacity);
                    opacity = m.Opacity;
                }
            }
            if (v != view)
            {
                renderer.SetView(v.Offset, v.Scale);
                view = v;
            }
            e.DrawUi(renderer, e.CanvasRect);
        }
        if (view != (Vector2.Zero, 1f)) renderer.SetView(Vector2.Zero, 1f);
        if (opacity != 1f) renderer.SetOpacity(1f);
        if (moving)
        {
            _uiDraw.Clear();
            _uiDrawMotion.Clear();
        }
    }

    /// <summary>How a panel's motion moves what is drawn under it: canvas point → Add + Mul × point, at this opacity.</summary>
    private readonly record struct DrawMotion(Vector2 Add, float Mul, float Opacity);

    /// <summary>The drawing list while panels move: like <see cref="InputRouter.CollectUi(Scene, List{UiElement})"/>, plus panels still closing.</summary>
    private void CollectDraw(Scene scene)
    {
        _uiDraw.Clear();
        _uiDrawMotion.Clear();
        var roots = scene.Drawing.UiRoots();
        for (int i = 0; i < roots.Count; i++) CollectDraw(roots[i].gameObject, new DrawMotion(Vector2.Zero, 1f, 1f), false);
        for (int i = _uiDraw.Count - 2; i >= 0; i--)
        {
            if (_uiDraw[i] is not Dropdown { IsOpen: true } open) continue;
            var m = _uiDrawMotion[i];
            _uiDraw.RemoveAt(i);
            _uiDrawMotion.RemoveAt(i);
            _uiDraw.Add(open);
            _uiDrawMotion.Add(m);
        }
    }

    private void CollectDraw(GameObject obj, DrawMotion ctx, bool closing)
    {
        if (obj.IsDestroyed) return;
        var motion = obj.Motion;
        if (closing ? !obj.ActiveSelf : !obj.ActiveInHierarchy)
        {
            // A hidden panel is drawn on while it closes, if what holds it is still shown.
            if (motion is not { Closing: true } || !(closing || obj.Parent is null || obj.Parent.ActiveInHierarchy)) return;
            closing = true;
        }
        if (motion is not null)
        {
            var (scale, fade) = motion.Pose();
            if (scale != 1f || fade != 1f)
            {
                var pivot = motion.Pivot();
                ctx = new DrawMotion(ctx.Add + ctx.Mul * (1f - scale) * pivot, ctx.Mul * scale, ctx.Opacity * fade);
            }
        }
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e) continue;
            if (closing ? e.State is not (ComponentState.Created or ComponentState.Started) : !e.IsShown) continue;
            _uiDraw.Add(e);
            _uiDrawMotion.Add(ctx);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectDraw(children[i], ctx, closing);
    }

    public Color4 ClearColor => Scene?.MainCamera?.Background ?? Color4.Black;

    /// <summary>Ends the game: its scene closes as at a scene change (every component gets its destroyed notice), then the log.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Scene?.Close();
        }
        finally
        {
            Log.Dispose();
        }
    }
}

public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);

/// <summary>Counts of handled input: presses, releases and clicks that reached a button's handlers.</summary>
public sealed class InputCounters
{
    public long Presses { get; internal set; }
    public long Releases { get; internal set; }
    public long Clicks { get; internal set; }
}

/// <summary>The system clock, for hosts that do not bring their own.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
#pragma warning disable RS0030 // the one sanctioned reader of the system clock
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
