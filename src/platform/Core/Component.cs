using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// Base of every component. Components are plain classes whose public members are their settings; the engine calls the
/// lifecycle hooks below at fixed moments of the frame (see docs/frame-order.md). A component whose
/// object is destroyed gets no further calls, even later in the same frame.
/// </summary>
public abstract class Component
{
    private List<Sequence>? _sequences;

    internal ComponentState State;
    internal long CreationIndex;
    internal bool DestroyedAfterCreation;

    /// <summary>Engine components (colliders, renderers, controls) register with the scene here, before <see cref="OnCreated"/>.</summary>
    internal virtual void EngineAttach() { }

    /// <summary>Engine components leave the scene here, after <see cref="OnDestroyed"/>.</summary>
    internal virtual void EngineDetach() { }

    /// <summary>The object was shown or hidden after its creation step.</summary>
    internal virtual void EngineActiveChanged(bool active) { }

    /// <summary>Order in which the component joined the scene; frame updates follow it.</summary>
    public long JoinOrder => CreationIndex;

    /// <summary>The object this component belongs to. Set before any hook runs.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    public Scene Scene => gameObject.Scene;
    public GameClock Time => gameObject.Scene.Host.Clock;
    public GameRandom Random => gameObject.Scene.Host.Random;
    public GameLog Log => gameObject.Scene.Host.Log;
    public AppServices App => gameObject.Scene.Host.App;
    public AudioMixer Mixer => gameObject.Scene.Host.Mixer;
    public Localization Localization => gameObject.Scene.Host.Localization;
    public Transform transform => gameObject.Transform;

    /// <summary>True while the object is live, shown, and not destroyed.</summary>
    public bool IsLive => State is ComponentState.Created or ComponentState.Started && gameObject.ActiveInHierarchy;

    /// <summary>Created: when the object joins the scene while shown, or when it is first shown. In a scene
    /// start, every creation step of the scene runs before any first-frame step.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>First frame: once, before the component's first frame update.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while the object is shown, in creation order.</summary>
    protected internal virtual void OnFrame() { }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_frameSteps = new();

    /// <summary>Whether components of <paramref name="c"/>'s type have a frame step of their own: the scene calls only those.
    /// A delegate binds to the override, so its method names the class that declares it, even in a trimmed build.</summary>
    internal static bool HasFrameStep(Component c) => s_frameSteps.GetOrAdd(c.GetType(), static (_, c) =>
        new Action(c.OnFrame).Method.DeclaringType != typeof(Component), c);

    /// <summary>A trigger area of this object started touching <paramref name="other"/>, or the other way round.
    /// Delivered after the physics step, to the components of both objects.</summary>
    protected internal virtual void OnTriggerTouch(Collider other) { }

    /// <summary>The player tapped one of this object's colliders.</summary>
    protected internal virtual void OnTapped() { }

    /// <summary>The object was destroyed this frame; called at the end of that frame, once.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>The app window lost focus.</summary>
    protected internal virtual void OnFocusLost() { }

    /// <summary>The app window got focus back.</summary>
    protected internal virtual void OnFocusRegained() { }

    /// <summary>The app is quitting (quit requested, or the window closed).</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>Starts a timed sequence: it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Begin(new Sequence(this, routine));

    /// <summary>
    /// Calls <paramref name="then"/> once <paramref name="seconds"/> of game time from now: the timed sequence
    /// "wait, then call", resumed in the same step and order as every other sequence and stopped with its
    /// object like them. It allocates nothing when <paramref name="then"/> is a delegate kept in a field,
    /// so frequent small waits (a hit flash, a strike's pose) cost nothing a frame.
    /// </summary>
    public void After(float seconds, Action then)
    {
        if (!IsLive) return;
        Begin(Scene.Sequences.Rent(this, seconds, then));
    }

    private Sequence Begin(Sequence seq)
    {
        if (!IsLive)
        {
            // A hidden or dead object runs no sequences.
            seq.Stop();
            return seq;
        }
        (_sequences ??= new List<Sequence>(2)).Add(seq);
        Scene.Sequences.Start(seq);
        return seq;
    }

    public Sequence StartSequence(IEnumerable<Wait> routine) => StartSequence(routine.GetEnumerator());

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences()
    {
        if (_sequences is null) return;
        foreach (var s in _sequences) s.Stop();
        _sequences.Clear();
    }

    internal void ForgetSequence(Sequence seq) => _sequences?.Remove(seq);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();

    public GameObject Spawn(Template template, Vector3 position, float rotationZ = 0f) =>
        Scene.Spawn(template, position, rotationZ);

    public void Destroy(GameObject target) => Scene.Destroy(target);

    public void Destroy(GameObject target, float delaySeconds) => Scene.Destroy(target, delaySeconds);
}

internal enum ComponentState : byte
{
    /// <summary>Attached, its object not yet live (still being built, or hidden since it was built).</summary>
    Pending,
    /// <summary>Creation step done; waiting for its first frame.</summary>
    Created,
    /// <summary>First-frame step done; gets frame updates while shown.</summary>
    Started,
    Destroyed,
}
