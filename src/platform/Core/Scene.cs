using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// One open scene: its objects, the components that get frame updates, its timed sequences, its
/// physics world and its interface. Built by a scene factory, then started in two phases: every
/// creation step of its shown objects, then (on the first frame) every first-frame step.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _updating = new();
    // The live components whose kind has a frame step: a crowd's colliders, renderers and texts have none, and
    // walking past them every frame costs as much as calling an empty step.
    private readonly List<Component> _framing = new();
    // Destroyed components left in the update list since it was last compacted: the loops skip them, and
    // compacting the whole list on every frame that destroys anything would cost a crowd its every frame.
    private int _deadUpdating;
    private readonly List<Component> _awaitingFirstFrame = new();
    private readonly List<GameObject> _destroyedThisFrame = new();
    private readonly PriorityQueue<GameObject, double> _delayedDestroy = new();
    private readonly List<GameObject> _scratchObjects = new();
    private long _nextObjectId;
    private long _nextComponentIndex;
    private int _templateDepth;
    private readonly List<GameObject> _joinAfterTemplate = new();

    internal Scene(GameHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
        Tags = new TagIndex();
        Sequences = new SequenceRunner(host);
        Physics = new PhysicsWorld(this);
        Drawing = new DrawRegistry();
    }

    public GameHost Host { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>Running: built, started, and not yet closed.</summary>
    public bool IsRunning { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>Built in pieces behind the running scene (not all at once): its builder should keep every piece short.</summary>
    public bool BuildsInBackground { get; internal init; }

    public PhysicsWorld Physics { get; }
    public Camera? MainCamera { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    internal TagIndex Tags { get; }
    internal SequenceRunner Sequences { get; }
    internal DrawRegistry Drawing { get; }

    /// <summary>The interface's root elements, in drawing order (later on top).</summary>
    public IReadOnlyList<UiElement> InterfaceRoots => Drawing.UiRoots();

    /// <summary>Checks the registry runs once this scene's creation phase is over.</summary>
    internal Action<Scene>? AfterStart;

    internal long NextObjectId() => ++_nextObjectId;

    /// <summary>The pointer's position in the world through the main camera (z = 0).</summary>
    public Vector3 PointerWorld()
    {
        var p = MainCamera?.CanvasToWorld(Host.PointerCanvas) ?? Vector2.Zero;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Creates an empty object. In a running scene it joins at once (outside template building).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        if (parent is not null && parent.Scene != this) throw new ArgumentException("parent belongs to another scene", nameof(parent));
        var obj = new GameObject(this, name, parent);
        if (parent is null) _roots.Add(obj);
        if (IsRunning && (parent is null || parent.IsLive))
        {
            if (_templateDepth == 0) Join(obj);
            else _joinAfterTemplate.Add(obj);
        }
        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a position and rotation; its creation steps run now.</summary>
    public GameObject Spawn(Template template, Vector3 position, float rotationZ = 0f, GameObject? parent = null)
    {
        _templateDepth++;
        GameObject root;
        try
        {
            root = new GameObject(this, template.Name, parent);
            if (parent is null) _roots.Add(root);
            template.Build(root);
            root.Transform.Position = position;
            root.Transform.LocalRotationZ = rotationZ;
        }
        finally
        {
            _templateDepth--;
        }
        if (!IsRunning) return root;
        if (_templateDepth > 0)
        {
            // Spawned while another template is being built: it joins together with that one.
            if (parent is null || parent.IsLive) _joinAfterTemplate.Add(root);
            return root;
        }
        Join(root);
        if (_joinAfterTemplate.Count > 0)
        {
            var more = _joinAfterTemplate.ToArray();
            _joinAfterTemplate.Clear();
            foreach (var o in more) if (!o.IsLive && !o.IsDestroyed) Join(o);
        }
        return root;
    }

    /// <summary>Every shown, live object with this tag.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Tags.FindActive(tag, list);
        return list;
    }

    public void FindAllWithTag(string tag, List<GameObject> into) => Tags.FindActive(tag, into);

    /// <summary>Destroys the object and its children now: they get no further calls; their destroyed
    /// notifications run at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed) return;
        bool root = target.Parent is null;
        MarkDestroyed(target);
        target.DetachFromParent();
        if (root) Lists.RemoveLast(_roots, target);
    }

    /// <summary>Destroys the object after this many seconds of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds)
    {
        if (!(delaySeconds > 0f)) { Destroy(target); return; }
        _delayedDestroy.Enqueue(target, Host.Clock.Now + delaySeconds);
    }

    private void MarkDestroyed(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        bool wasLive = obj.IsLive;
        obj.IsDestroyed = true;
        if (wasLive) Tags.Remove(obj);
        // Index loops here and below: a foreach over the read-only lists makes an enumerator for every object.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.StopAllSequences();
            c.DestroyedAfterCreation = c.State is ComponentState.Created or ComponentState.Started;
            c.State = ComponentState.Destroyed;
        }
        _destroyedThisFrame.Add(obj);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    // ---- joining and the two-phase start -------------------------------------------------

    /// <summary>Creation phase of a freshly built scene: every object joins, then every shown
    /// component runs its creation step, in build order.</summary>
    internal void Start()
    {
        IsRunning = true;
        _scratchObjects.Clear();
        foreach (var root in _roots) Collect(root, _scratchObjects);
        foreach (var o in _scratchObjects)
        {
            o.IsLive = true;
            Tags.Add(o);
        }
        foreach (var o in _scratchObjects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            for (int i = 0; i < o.Components.Count; i++) Create(o.Components[i]);
        }
        _scratchObjects.Clear();
        AfterStart?.Invoke(this);
    }

    private static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>An object (and its subtree) built at run time joins the scene: its shown components are created now.</summary>
    private void Join(GameObject root)
    {
        // Creation steps may spawn, and so join, again: each join in progress has a list of its own, kept for the next.
        var list = _joinLists.Count > 0 ? _joinLists.Pop() : new List<GameObject>();
        try
        {
            JoinAll(root, list);
        }
        finally
        {
            list.Clear();
            _joinLists.Push(list);
        }
    }

    private readonly Stack<List<GameObject>> _joinLists = new();

    private void JoinAll(GameObject root, List<GameObject> list)
    {
        Collect(root, list);
        foreach (var o in list)
        {
            o.IsLive = true;
            Tags.Add(o);
        }
        foreach (var o in list)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            for (int i = 0; i < o.Components.Count; i++) Create(o.Components[i]);
        }
    }

    internal void AttachLive(Component c)
    {
        if (c.gameObject.ActiveInHierarchy) Create(c);
    }

    private void Create(Component c)
    {
        if (c.State != ComponentState.Pending || c.gameObject.IsDestroyed) return;
        c.State = ComponentState.Created;
        c.CreationIndex = ++_nextComponentIndex;
        _updating.Add(c);
        if (Component.HasFrameStep(c)) _framing.Add(c);
        _awaitingFirstFrame.Add(c);
        c.EngineAttach();
        try
        {
            c.OnCreated();
        }
        catch (Exception ex)
        {
            Host.ReportError(ex, c, nameof(Component.OnCreated));
        }
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.State == ComponentState.Destroyed) continue;
            if (active)
            {
                if (c.State == ComponentState.Pending) Create(c);
                else c.EngineActiveChanged(true);
            }
            else
            {
                c.StopAllSequences();
                if (c.State != ComponentState.Pending) c.EngineActiveChanged(false);
            }
        }
    }

    // ---- frame steps ---------------------------------------------------------------------

    /// <summary>First-frame steps of every shown component that has not had one, before any of them gets a frame update.</summary>
    internal void RunFirstFrames()
    {
        // First-frame steps may create objects; those get theirs in this same pass.
        for (int i = 0; i < _awaitingFirstFrame.Count; i++)
        {
            var c = _awaitingFirstFrame[i];
            if (c.State != ComponentState.Created) { _awaitingFirstFrame[i] = null!; continue; }
            if (!c.gameObject.ActiveInHierarchy) continue; // waits until shown again
            c.State = ComponentState.Started;
            _awaitingFirstFrame[i] = null!;
            try
            {
                c.OnFirstFrame();
            }
            catch (Exception ex)
            {
                Host.ReportError(ex, c, nameof(Component.OnFirstFrame));
            }
        }
        _awaitingFirstFrame.RemoveAll(static c => c is null);
    }

    /// <summary>Frame updates of every started, shown component, in creation order.</summary>
    internal void RunUpdates()
    {
        int count = _framing.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _framing[i];
            if (c.State != ComponentState.Started || !c.gameObject.ActiveInHierarchy) continue;
            try
            {
                c.OnFrame();
            }
            catch (Exception ex)
            {
                Host.ReportError(ex, c, nameof(Component.OnFrame));
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every component of <paramref name="obj"/> that may still be called.</summary>
    internal void Notify<TState>(GameObject obj, TState state, Action<Component, TState> call, string hook)
    {
        var comps = obj.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.State is not (ComponentState.Created or ComponentState.Started) || !obj.ActiveInHierarchy) continue;
            try
            {
                call(c, state);
            }
            catch (Exception ex)
            {
                Host.ReportError(ex, c, hook);
            }
        }
    }

    /// <summary>Calls a hook on every live, shown component of the scene (focus and quit notices).</summary>
    internal void Broadcast(Action<Component> call, string hook)
    {
        int count = _updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (c.State is not (ComponentState.Created or ComponentState.Started) || !c.gameObject.ActiveInHierarchy) continue;
            try
            {
                call(c);
            }
            catch (Exception ex)
            {
                Host.ReportError(ex, c, hook);
            }
        }
    }

    /// <summary>Due delayed destructions, then the destroyed notifications of this frame and removal from the scene.</summary>
    internal void ProcessDestruction()
    {
        double now = Host.Clock.Now;
        while (_delayedDestroy.TryPeek(out var obj, out var due) && due <= now + Sequence.DeadlineSlack)
        {
            _delayedDestroy.Dequeue();
            Destroy(obj);
        }
        if (_destroyedThisFrame.Count == 0) return;

        // Destroyed notifications may destroy more objects: keep going until none is left.
        for (int i = 0; i < _destroyedThisFrame.Count; i++)
        {
            var o = _destroyedThisFrame[i];
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.DestroyedAfterCreation) continue;
                c.DestroyedAfterCreation = false;
                try
                {
                    c.OnDestroyed();
                }
                catch (Exception ex)
                {
                    Host.ReportError(ex, c, nameof(Component.OnDestroyed));
                }
                c.EngineDetach();
                _deadUpdating++;
            }
            o.IsLive = false;
        }
        _destroyedThisFrame.Clear();
        if (_deadUpdating > 64 + _updating.Count / 8)
        {
            _updating.RemoveAll(static c => c.State == ComponentState.Destroyed);
            _framing.RemoveAll(static c => c.State == ComponentState.Destroyed);
            _deadUpdating = 0;
        }
        Drawing.Compact();
    }

    /// <summary>Closes the scene: every object is destroyed and notified; its physics world is dropped.</summary>
    internal void Close()
    {
        if (IsClosed) return;
        // Stop taking new objects first: what destroyed notices spawn now (a drop, an effect) must not come
        // alive in a scene that is going away, where nothing would ever take it down again.
        IsRunning = false;
        foreach (var root in _roots.ToArray()) Destroy(root);
        _delayedDestroy.Clear();
        ProcessDestruction();
        Sequences.StopAll();
        IsClosed = true;
    }

    // ---- queries used by the harness and tools -------------------------------------------

    public IEnumerable<GameObject> AllObjects()
    {
        var list = new List<GameObject>();
        foreach (var r in _roots) Collect(r, list);
        return list;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// The components of type <paramref name="into"/>'s of every object not destroyed, in the order of
    /// <see cref="FindComponents{T}()"/>, into a list the caller keeps: a walk that makes no list of its own.
    /// </summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (int i = 0; i < _roots.Count; i++) CollectComponents(_roots[i], into);
    }

    private static void CollectComponents<T>(GameObject o, List<T> into) where T : class
    {
        if (!o.IsDestroyed) o.GetComponents(into);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectComponents(children[i], into);
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var o in AllObjects())
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

}
