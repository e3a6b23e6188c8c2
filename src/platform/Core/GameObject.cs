namespace Caster.Platform;

/// <summary>
/// An object of a scene: name, tag, layer, shown/hidden state (its own and through its parents),
/// parent and children, transform, and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private readonly List<GameObject> _children = new(0);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private string _tag = "";

    internal GameObject(Scene scene, string name, GameObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.NextObjectId();
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public long Id { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    private int _layer;

    /// <summary>Physics layer, 0 to 30 (the physics engine has 31 collision categories).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > PhysicsWorld.MaxLayer) throw new ArgumentOutOfRangeException(nameof(value), value, "layers go from 0 to 30");
            if (_layer == value) return;
            _layer = value;
            if (IsLive && !IsDestroyed) Scene.Physics.RefreshLayer(this);
        }
    }

    /// <summary>Offset, angle and scale that animation adds when the object is drawn; never moves the transform.</summary>
    public Pose Pose { get; set; } = Pose.Identity;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "";
            if (_tag == value) return;
            if (IsLive) Scene.Tags.Move(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The object's own shown state.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown, and every parent shown too.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Joined the running scene (its build and creation are done).</summary>
    internal bool IsLive { get; set; }

    /// <summary>The object's opening and closing motion, if it is a panel that has one (read while drawing).</summary>
    internal PanelMotion? Motion { get; set; }

    /// <summary>Shows or hides the object. Showing runs the creation step of components that never had it;
    /// hiding stops every timed sequence of the object and its children for good.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        bool parentActive = Parent is null || Parent._activeInHierarchy;
        RefreshHierarchy(parentActive);
    }

    private void RefreshHierarchy(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (IsLive) Scene.OnActiveChanged(this, now);
        foreach (var child in _children) child.RefreshHierarchy(now);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject is not null) throw new InvalidOperationException("component already attached");
        component.gameObject = this;
        _components.Add(component);
        if (IsLive && !IsDestroyed) Scene.AttachLive(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    /// <summary>This object's component, else the first found among its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// The descendant at a path of child names ("Box/Quest 3/Claim"), child by child, skipping destroyed
    /// children; null as soon as a step is missing.
    /// </summary>
    public GameObject? Child(string path)
    {
        GameObject? o = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in o._children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            o = next;
        }
        return o;
    }

    public GameObject CreateChild(string name) => Scene.CreateObject(name, this);

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}

/// <summary>What animation adds to an object's drawing.</summary>
public struct Pose
{
    public System.Numerics.Vector2 Offset { get; set; }
    public float Angle { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    public static Pose Identity => new() { ScaleX = 1f, ScaleY = 1f };
}
