/*
 * Gives the tests a headless game to step by hand, and parts to fill its scenes with.
 * TestGame.Open picks a temp data folder and opens a HeadlessGame on it with a fixed frame time, a
 * seed and a number of start frames; Dispose closes the game and deletes the folder. Build's
 * helpers make objects and attach components to them. A Probe counts the hooks it receives, writes
 * them to an Events record that probes can share and runs the test's callbacks, while Mover and
 * Countdown do simple work in game time.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

/// <summary>A headless game on small test scenes, with its own temp data folder that goes away on dispose.</summary>
public sealed class TestGame : IDisposable
{
    public const float Dt = 1f / 60f;

    private TestGame(HeadlessGame game, string dataPath)
    {
        Game = game;
        DataPath = dataPath;
    }

    public HeadlessGame Game { get; }
    public string DataPath { get; }
    public Scene Scene => Game.Scene;
    public GameClock Clock => Game.Clock;

    /// <summary>Opens a one-scene game built by <paramref name="build"/>.</summary>
    public static TestGame Open(Action<Scene> build, float dt = Dt, int startFrames = 1, LayerMatrix? layers = null, ulong seed = 1) =>
        Open(new SceneRegistry().Add(0, "test", Builder(build)), 0, dt, startFrames, layers, seed);

    public static TestGame Open(SceneRegistry scenes, int scene = 0, float dt = Dt, int startFrames = 1, LayerMatrix? layers = null, ulong seed = 1)
    {
        // A new Guid in the name keeps games that are open at the same time out of each other's
        // data.
        string path = Path.Combine(Path.GetTempPath(), "caster-ptests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = HeadlessGame.Open(new HeadlessOptions
            {
                Scenes = scenes,
                Scene = scene,
                DataPath = path,
                FixedDeltaTime = dt,
                StartFrames = startFrames,
                Layers = layers,
                Seed = seed,
            });
            return new TestGame(game, path);
        }
        catch
        {
            // No TestGame exists yet whose Dispose could clean up, so a failed open, such as a
            // build action that throws, has to delete the folder here before the exception goes
            // on.
            DeleteFolder(path);
            throw;
        }
    }

    /// <summary>A scene builder that does all its work in one piece.</summary>
    public static SceneBuilder Builder(Action<Scene> build) => scene => BuildOnce(scene, build);

    /// <summary>
    /// Being an iterator, it runs nothing until its first value is asked for; an exception from
    /// build therefore comes out of the enumeration, not out of the SceneBuilder call.
    /// </summary>
    private static IEnumerable<float> BuildOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }

    public void RunFrames(int frames) => Game.RunFrames(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose()
    {
        // The game goes first, since the folder is its data path until it is closed.
        Game.Dispose();
        DeleteFolder(DataPath);
    }

    private static void DeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup; a test must not fail on it.
        }
    }
}

/// <summary>An ordered record of what happened, shared by the components of one test.</summary>
public sealed class Events
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    /// <summary>
    /// Keeps the recorded order: ".frame" takes "A.frame" and leaves "A.first". The result is a new
    /// list, so clearing Lines later does not empty it.
    /// </summary>
    public List<string> Matching(string suffix) => Lines.Where(l => l.EndsWith(suffix, StringComparison.Ordinal)).ToList();

    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>
/// Counts every hook it gets and writes "Name.hook" lines; it also notes any call that reaches it after its
/// object was destroyed, which must never happen.
/// </summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Null for a probe that only counts; Note then writes no line.
    /// </summary>
    public Events? Events { get; set; }
    public bool LogFrames { get; set; } = true;
    public int Created { get; private set; }
    public int FirstFrames { get; private set; }
    public int Frames { get; private set; }
    public int Taps { get; private set; }
    public int DestroyedCalls { get; private set; }
    public int FocusLost { get; private set; }
    public int FocusRegained { get; private set; }
    public int Quits { get; private set; }
    /// <summary>
    /// Stays −1 until OnDestroyed stores the clock's frame number.
    /// </summary>
    public long DestroyedInFrame { get; private set; } = -1;
    public List<string> Touches { get; } = new();
    public List<string> CallsAfterDestroy { get; } = new();
    public Action<Probe>? WhenCreated { get; set; }
    public Action<Probe>? WhenFirstFrame { get; set; }
    public Action<Probe>? WhenFrame { get; set; }
    public Action<Probe>? WhenTapped { get; set; }
    public Action<Probe>? WhenDestroyed { get; set; }
    public Action<Probe>? WhenFocusLost { get; set; }
    public Action<Probe, Collider>? WhenTouched { get; set; }

    private string Name => gameObject.Name;

    /// <summary>
    /// The "destroyed" hook is let through because the object may already be marked destroyed when
    /// it runs. The check does not depend on log, so a stray frame update is caught even with
    /// LogFrames off.
    /// </summary>
    private void Note(string hook, bool log = true)
    {
        if (gameObject.IsDestroyed && hook != "destroyed") CallsAfterDestroy.Add(hook);
        if (log) Events?.Add($"{Name}.{hook}");
    }

    protected internal override void OnCreated()
    {
        Created++;
        Note("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnFirstFrame()
    {
        FirstFrames++;
        Note("first");
        WhenFirstFrame?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        // Counter first, then the line, then the callback: a WhenFrame action that tests p.Frames
        // == 2 finds the current frame counted, and what it logs comes after this probe's own
        // line.
        Frames++;
        Note("frame", LogFrames);
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnTapped()
    {
        Taps++;
        Note("tapped");
        WhenTapped?.Invoke(this);
    }

    protected internal override void OnTriggerTouch(Collider other)
    {
        // One entry for each call, so an object that touches twice is listed twice.
        Touches.Add(other.gameObject.Name);
        Note("touch");
        WhenTouched?.Invoke(this, other);
    }

    protected internal override void OnDestroyed()
    {
        DestroyedCalls++;
        DestroyedInFrame = Time.Frame;
        Note("destroyed");
        WhenDestroyed?.Invoke(this);
    }

    protected internal override void OnFocusLost()
    {
        FocusLost++;
        Note("focusLost");
        WhenFocusLost?.Invoke(this);
    }

    protected internal override void OnFocusRegained()
    {
        FocusRegained++;
        Note("focusRegained");
    }

    protected internal override void OnQuit()
    {
        Quits++;
        Note("quit");
    }
}

/// <summary>Moves its object by a velocity every frame, in game time (a projectile or a walker moved by code).</summary>
public sealed class Mover : Component
{
    /// <summary>
    /// In units per second of game time: (6, 0) moves the object 0.1 along x in a frame of 1/60 s,
    /// and not at all at a time scale of zero.
    /// </summary>
    public Vector2 Velocity { get; set; }

    protected internal override void OnFrame() =>
        transform.Position += new Vector3(Velocity * Time.DeltaTime, 0f);
}

/// <summary>Counts down in game time, as timers of the game do.</summary>
public sealed class Countdown : Component
{
    public float Remaining { get; set; } = 1f;

    /// <summary>
    /// Does not stop at zero: from 0.01, a frame of 1/60 s leaves about −0.0067.
    /// </summary>
    protected internal override void OnFrame() => Remaining -= Time.DeltaTime;
}

public static class Build
{
    /// <summary>An object at a world position with a probe on it.</summary>
    public static GameObject Probed(Scene scene, string name, float x = 0f, float y = 0f, GameObject? parent = null, Events? events = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = new Vector3(x, y, 0f);
        // Events is set before the component is attached, so the first hook to run already has a
        // record to write to.
        obj.AddComponent(new Probe { Events = events });
        return obj;
    }

    /// <summary>
    /// Throws instead of returning null, so a test that asks the wrong object fails here with the
    /// object's name.
    /// </summary>
    public static Probe Probe(this GameObject obj) => obj.GetComponent<Probe>() ?? throw new InvalidOperationException($"no probe on {obj.Name}");

    public static Camera Camera(Scene scene, float x = 0f, float y = 0f, float halfHeight = 5f)
    {
        var obj = scene.CreateObject("Camera");
        // Z is −10 to keep the camera apart from the objects, which Probed puts at z 0.
        obj.Transform.Position = new Vector3(x, y, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.HalfHeight = halfHeight;
        return cam;
    }

    public static CircleCollider Circle(this GameObject obj, float radius, bool trigger = false)
    {
        var c = obj.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(this GameObject obj, float w, float h, bool trigger = false)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.Size = new Vector2(w, h);
        c.IsTrigger = trigger;
        return c;
    }

    public static Button Button(Scene scene, string name, RectF rect, GameObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        var b = obj.AddComponent<Button>();
        b.Rect = rect;
        return b;
    }

    /// <summary>A 1 × 1 pixel sprite, for objects that need a sorting order.</summary>
    public static SpriteRenderer Sprite(this GameObject obj, int sortingOrder)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        // One pixel value for the 1 × 1 size; the array must grow with the size.
        r.Sprite = new Sprite("dot", 1, 1, [0xFFFFFFFFu], 1f);
        r.SortingOrder = sortingOrder;
        return r;
    }
}
