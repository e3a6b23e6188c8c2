using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Caster.Platform;

/// <summary>The hit of a ray query.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, float Distance);

/// <summary>
/// 2D physics of one scene on Aether.Physics2D. One body per object with colliders. Bodies that code
/// moves are dynamic, gravity off, asleep while they stand still, with sensor fixtures, and are placed from their
/// objects before every step: Box2D-style engines make no contact between two non-dynamic bodies, and
/// code-moved objects must still report their trigger contacts. Layers are collision categories.
/// A query between steps places only the code-moved bodies whose objects moved since they were last placed
/// (their transforms say so), so a frame's queries cost what moved, not the whole crowd each.
/// </summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 1f / 60f;
    public const int MaxStepsPerFrame = 5;
    public const int MaxLayer = 30;

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<GameObject, Entry> _byObject = new();
    private readonly List<(Collider A, Collider B)> _began = new();
    private readonly List<(Collider A, Collider B)> _delivering = new();
    private readonly List<Collider> _queryHits = new();
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly LayeredBroadPhase _broadPhase;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private float _accumulator;
    private int _queryMask;
    private AVec _queryPoint;
    private Collider? _rayBest;
    private float _rayBestFraction;
    private AVec _rayPoint;
    private bool _entriesDirty;
    private long _nextOrder;
    // Code-moved bodies that may stand apart from their objects: moved by code, shown again or nudged by the step
    // since they were last placed. Each is listed once (Entry.Listed) and placed at the next query or step.
    private readonly List<Entry> _movedSince = new();
    // Code-moved bodies of objects under a parent: a parent's move reaches them without a word, so every query
    // looks at them. The game puts none of its colliders under a parent.
    private readonly List<Entry> _parented = new();
    // Code-moved bodies awake as the step starts: the only ones the step can move (below).
    private readonly List<Entry> _awakeMoved = new();
    private static readonly Comparison<Entry> s_byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    internal sealed class Entry
    {
        public required PhysicsWorld Physics;
        public required GameObject Object;
        public required Body Body;
        public required BodyMode Mode;
        /// <summary>When the body joined: the order of <see cref="_entries"/>, in which bodies are placed.</summary>
        public required long Order;
        public Body2D? Settings;
        public bool Removed;
        public bool Listed;
        public bool UnderParent;
        // Where the last placing left the body, to tell whether the step moved it since.
        public AVec PlacedAt;
        public float PlacedAngle;
        public readonly List<Collider> Colliders = new(1);

        /// <summary>The object of a code-moved body moved, turned or scaled (or the body was shown again): the next
        /// query places the body before it looks. Kept out of line, so that the transform's setters stay small.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        public void ObjectMoved()
        {
            if (Listed || Removed) return;
            Listed = true;
            Physics._movedSince.Add(this);
        }
    }

    static PhysicsWorld()
    {
        // No time-of-impact pass: the only solid movers are pickups and bombs, which never cover their own radius
        // in a step and land on thick ground, and the pass builds new shape proxies (arrays) for every moving
        // pair on every step.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _broadPhase = new LayeredBroadPhase();
        _world = new World(_broadPhase) { Gravity = new AVec(0f, -9.81f) };
        _world.ContactManager.BeginContact = OnBeginContact;
        _overlapCallback = OverlapFixture;
        _pointCallback = PointFixture;
        _rayCallback = RayFixture;
    }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => FromAether(_world.Gravity);
        set => _world.Gravity = ToAether(value);
    }

    public int BodyCount => _entries.Count;

    // The world and physics units are the same: one world unit is one metre. This is the one place
    // that converts between our vectors and the engine's.
    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 FromAether(AVec v) => new(v.X, v.Y);

    private LayerMatrix Layers => _scene.Host.Layers;

    private static Category CategoryOf(int layer) => (Category)(1 << layer);

    /// <summary>An object changed its layer: its fixtures take the new collision filter.</summary>
    internal void RefreshLayer(GameObject obj)
    {
        if (!_byObject.TryGetValue(obj, out var e)) return;
        foreach (var c in e.Colliders)
        {
            if (c.Fixture is null) continue;
            c.Fixture.CollisionCategories = CategoryOf(obj.Layer);
            c.Fixture.CollidesWith = Layers.CollidesWith(obj.Layer);
        }
    }

    /// <summary>Puts a simulated body somewhere else (a pickup dropped from the sky, a bomb thrown from a hand).</summary>
    internal void Teleport(GameObject obj, Vector2 position)
    {
        if (_byObject.TryGetValue(obj, out var e)) e.Body.SetTransform(ToAether(position), e.Body.Rotation);
    }

    internal void AddCollider(Collider c)
    {
        var obj = c.gameObject;
        if (!_byObject.TryGetValue(obj, out var e))
        {
            var settings = obj.GetComponent<Body2D>();
            var mode = settings?.Mode ?? BodyMode.Moved;
            var p = obj.Transform.Position;
            var body = _world.CreateBody(new AVec(p.X, p.Y), obj.Transform.RotationZ * MathF.PI / 180f,
                mode == BodyMode.Static ? BodyType.Static : BodyType.Dynamic);
            body.IgnoreGravity = mode == BodyMode.Moved || settings is { UseGravity: false };
            body.FixedRotation = mode == BodyMode.Moved || settings is null || settings.FixedRotation;
            if (settings is not null)
            {
                body.LinearDamping = settings.LinearDamping;
                settings.Body = body;
                if (mode == BodyMode.Simulated) body.LinearVelocity = ToAether(settings.Velocity);
            }
            body.Tag = obj;
            e = new Entry { Physics = this, Object = obj, Body = body, Mode = mode, Order = _nextOrder++, Settings = settings };
            _byObject[obj] = e;
            _entries.Add(e);
            if (mode == BodyMode.Moved)
            {
                e.UnderParent = obj.Parent is not null;
                if (e.UnderParent) _parented.Add(e);
                else obj.Transform.PlacedBody = e;
            }
        }
        var fixture = c.CreateFixture(e.Body, c.Offset, obj.Transform.LossyScale);
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger || e.Mode == BodyMode.Moved;
        fixture.CollisionCategories = CategoryOf(obj.Layer);
        fixture.CollidesWith = Layers.CollidesWith(obj.Layer);
        if (e.Settings is not null)
        {
            fixture.Friction = e.Settings.Friction;
            fixture.Restitution = e.Settings.Restitution;
        }
        c.Fixture = fixture;
        e.Colliders.Add(c);
        e.Body.Enabled = obj.ActiveInHierarchy;
        if (e.Mode == BodyMode.Moved) e.ObjectMoved();
    }

    internal void RemoveCollider(Collider c)
    {
        if (!_byObject.TryGetValue(c.gameObject, out var e)) return;
        e.Colliders.Remove(c);
        if (c.Fixture is not null && !e.Object.IsDestroyed) e.Body.Remove(c.Fixture);
        c.Fixture = null;
        if (e.Colliders.Count == 0 || e.Object.IsDestroyed)
        {
            foreach (var other in e.Colliders) other.Fixture = null;
            e.Colliders.Clear();
            _world.Remove(e.Body);
            if (e.Settings is not null) e.Settings.Body = null;
            _byObject.Remove(e.Object);
            e.Removed = true;
            _entriesDirty = true;
            if (e.Object.Transform.PlacedBody == e) e.Object.Transform.PlacedBody = null;
            if (e.UnderParent) _parented.Remove(e);
        }
    }

    internal void SetColliderActive(Collider c, bool active)
    {
        if (!_byObject.TryGetValue(c.gameObject, out var e)) return;
        e.Body.Enabled = c.gameObject.ActiveInHierarchy;
        // A code-moved body shown again where it slept must still meet what stands there.
        if (e.Body.Enabled && e.Mode == BodyMode.Moved) e.Body.Awake = true;
        // Its object may have moved while it was hidden, when nothing placed it.
        if (e.Mode == BodyMode.Moved) e.ObjectMoved();
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && (a.IsTrigger || b.IsTrigger))
            _began.Add((a, b));
        return true;
    }

    /// <summary>Advances the world by this frame's game time in fixed steps, then delivers the trigger contacts that began.</summary>
    internal void Step(float dt)
    {
        DropRemovedEntries();
        _accumulator += dt;
        int steps = 0;
        while (_accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            PlaceMovedBodies();
            _world.Step(FixedStep);
            ListMovedByStep();
            WriteBackSimulated();
            _accumulator -= FixedStep;
            steps++;
        }
        // Past the cap the backlog is dropped: a stalled frame must not snowball into more stalls.
        if (steps == MaxStepsPerFrame && _accumulator >= FixedStep) _accumulator = 0f;
        // Paused, with no query asking: what left the world does not wait in the list.
        if (steps == 0 && _movedSince.Count > 0) _movedSince.RemoveAll(static e => e.Removed);
        Deliver();
    }

    private void DropRemovedEntries()
    {
        if (!_entriesDirty) return;
        _entries.RemoveAll(static e => e.Removed);
        _entriesDirty = false;
    }

    /// <summary>
    /// Before a step: every code-moved body goes where its object is. A body that is not listed has an object that
    /// has not moved since the body was placed, so only the body itself is looked at: where the placing left it
    /// and whether it is still.
    /// </summary>
    private void PlaceMovedBodies()
    {
        _awakeMoved.Clear();
        foreach (var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries))
        {
            if (e.Mode != BodyMode.Moved) continue;
            var body = e.Body;
            if (e.Listed || e.UnderParent)
            {
                if (!Place(e)) continue;
            }
            else
            {
                if (!body.Enabled) continue;
                var at = body.Position;
                if (at.X != e.PlacedAt.X || at.Y != e.PlacedAt.Y || body.Rotation != e.PlacedAngle || body.LinearVelocity != AVec.Zero) Place(e);
            }
            if (body.Awake) _awakeMoved.Add(e);
        }
        foreach (var e in _movedSince) e.Listed = false;
        _movedSince.Clear();
    }

    /// <summary>Puts one code-moved body where its object is; false for a body that is not code-moved or is hidden.</summary>
    private static bool Place(Entry e)
    {
        if (e.Mode != BodyMode.Moved || !e.Body.Enabled) return false;
        var t = e.Object.Transform;
        var p = t.Position;
        var target = new AVec(p.X, p.Y);
        // The turn too: a code-turned (or turned and then moved) shape must not lie flat.
        float angle = t.RotationZ * MathF.PI / 180f;
        var cur = e.Body.Position;
        if (cur.X != target.X || cur.Y != target.Y || e.Body.Rotation != angle)
        {
            e.Body.SetTransform(target, angle);
            // A code-moved body sleeps (the step leaves it alone) and wakes when moved near something it can
            // meet, so that those contacts are looked at again: a contact exists only for a pair of layers that
            // meet, whose boxes overlap. A moved body near nothing stays asleep, or a crowd walking through
            // itself would be solved body by body on every step. Two sleeping bodies moved into each other
            // are paired at the end of that step and woken by this test on the next, as before.
            if (e.Body.ContactList is not null) e.Body.Awake = true;
        }
        if (e.Body.LinearVelocity != AVec.Zero) e.Body.LinearVelocity = AVec.Zero;
        e.PlacedAt = e.Body.Position;
        e.PlacedAngle = e.Body.Rotation;
        return true;
    }

    /// <summary>
    /// After a step: the step may have nudged a code-moved body off its object's place (it writes a body's position
    /// back from its centre of mass, which for a shape off the object's origin need not round to the same number),
    /// and the next query must place it again, as it places a moved one. The step moves only the bodies it solves,
    /// and a code-moved body, with sensors only, joins no other body's island: it is solved only when it is awake
    /// as the step starts.
    /// </summary>
    private void ListMovedByStep()
    {
        foreach (var e in _awakeMoved)
        {
            if (e.Removed || !e.Body.Enabled) continue;
            var p = e.Body.Position;
            if (p.X != e.PlacedAt.X || p.Y != e.PlacedAt.Y || e.Body.Rotation != e.PlacedAngle) e.ObjectMoved();
        }
        _awakeMoved.Clear();
    }

    /// <summary>
    /// Queries see code-moved objects where they are now, not where the last step left them: code may have moved
    /// them since in this frame, and at time scale 0 no step runs at all. Only the bodies listed since the last
    /// placing can stand apart from their objects, and they are placed as a pass over every body would place
    /// them, in the order they joined: a placing pairs the body with what it reaches at once, and the order of
    /// those pairs is the order of the trigger contacts the next step reports.
    /// </summary>
    private void SyncMovedBodies()
    {
        foreach (var e in _parented) e.ObjectMoved();
        if (_movedSince.Count == 0) return;
        if (!InJoinOrder(_movedSince)) _movedSince.Sort(s_byOrder);
        foreach (var e in _movedSince)
        {
            e.Listed = false;
            if (!e.Removed) Place(e);
        }
        _movedSince.Clear();
    }

    private static bool InJoinOrder(List<Entry> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (list[i - 1].Order > list[i].Order) return false;
        return true;
    }

    private void WriteBackSimulated()
    {
        foreach (var e in _entries)
        {
            if (e.Mode != BodyMode.Simulated || !e.Body.Enabled) continue;
            var bp = e.Body.Position;
            var t = e.Object.Transform;
            t.Position = new Vector3(bp.X, bp.Y, t.Position.Z);
            if (!e.Body.FixedRotation) t.LocalRotationZ = e.Body.Rotation * 180f / MathF.PI;
        }
    }

    private void Deliver()
    {
        if (_began.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_began);
        _began.Clear();
        foreach (var (a, b) in _delivering)
        {
            if (!a.IsQueryable || !b.IsQueryable) continue;
            // Both sides were touching when the contact began: each hears of it, even when the side told first
            // destroys itself (a projectile spent on impact). Notify skips the components of a destroyed or hidden object.
            _scene.Notify(a.gameObject, b, static (c, other) => c.OnTriggerTouch(other), nameof(Component.OnTriggerTouch));
            _scene.Notify(b.gameObject, a, static (c, other) => c.OnTriggerTouch(other), nameof(Component.OnTriggerTouch));
        }
        _delivering.Clear();
    }

    // ---- queries -------------------------------------------------------------------------

    /// <summary>Every collider on the masked layers that overlaps the circle, in the order they joined the scene.</summary>
    public List<Collider> OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        var list = new List<Collider>();
        OverlapCircle(center, radius, layerMask, list);
        return list;
    }

    public void OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> into)
    {
        SyncMovedBodies();
        _queryHits.Clear();
        _queryMask = layerMask;
        _queryCircle.Radius = MathF.Max(radius, 0.0001f);
        _queryPoint = ToAether(center);
        var aabb = new AABB(new AVec(center.X - radius, center.Y - radius), new AVec(center.X + radius, center.Y + radius));
        _broadPhase.QueryLayers = (uint)layerMask;
        try
        {
            _world.QueryAABB(_overlapCallback, ref aabb);
        }
        finally
        {
            _broadPhase.QueryLayers = uint.MaxValue;
        }
        SortAndCopy(into);
    }

    /// <summary>Every tappable collider under a world point, any layer.</summary>
    internal void CollidersAt(Vector2 point, List<Collider> into)
    {
        SyncMovedBodies();
        _queryHits.Clear();
        _queryMask = -1;
        _queryPoint = ToAether(point);
        var aabb = new AABB(new AVec(point.X - 0.001f, point.Y - 0.001f), new AVec(point.X + 0.001f, point.Y + 0.001f));
        _world.QueryAABB(_pointCallback, ref aabb);
        SortAndCopy(into);
    }

    private void SortAndCopy(List<Collider> into)
    {
        _queryHits.Sort(static (x, y) => x.JoinOrder.CompareTo(y.JoinOrder));
        into.AddRange(_queryHits);
        _queryHits.Clear();
    }

    private bool MaskAccepts(Fixture f) =>
        f.Tag is Collider c && c.IsQueryable && (_queryMask & (1 << c.gameObject.Layer)) != 0 && f.Body.Enabled;

    private bool OverlapFixture(Fixture f)
    {
        if (!MaskAccepts(f)) return true;
        var circleXf = new ATransform(_queryPoint, 0f);
        f.Body.GetTransform(out var bodyXf);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            if (Collision.TestOverlap(_queryCircle, 0, f.Shape, child, ref circleXf, ref bodyXf))
            {
                var c = (Collider)f.Tag;
                if (!_queryHits.Contains(c)) _queryHits.Add(c);
                break;
            }
        }
        return true;
    }

    private bool PointFixture(Fixture f)
    {
        if (!MaskAccepts(f)) return true;
        if (f.TestPoint(ref _queryPoint))
        {
            var c = (Collider)f.Tag;
            if (!_queryHits.Contains(c)) _queryHits.Add(c);
        }
        return true;
    }

    /// <summary>
    /// The nearest collider on the masked layers along the ray, or null. A collider that already holds
    /// the ray's origin is hit at distance 0 (Box2D's own ray test passes over shapes it starts inside).
    /// </summary>
    public RayHit? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        float len = direction.Length();
        if (len < 1e-9f || !(distance >= 0f)) return null;
        var dir = direction / len;
        SyncMovedBodies();
        _queryHits.Clear();
        _queryMask = layerMask;
        _queryPoint = ToAether(origin);
        var aabb = new AABB(new AVec(origin.X - 0.001f, origin.Y - 0.001f), new AVec(origin.X + 0.001f, origin.Y + 0.001f));
        _broadPhase.QueryLayers = (uint)layerMask;
        try
        {
            _world.QueryAABB(_pointCallback, ref aabb);
        }
        finally
        {
            _broadPhase.QueryLayers = uint.MaxValue;
        }
        if (_queryHits.Count > 0)
        {
            _queryHits.Sort(static (x, y) => x.JoinOrder.CompareTo(y.JoinOrder));
            var inside = _queryHits[0];
            _queryHits.Clear();
            return new RayHit(inside, origin, 0f);
        }
        if (distance <= 0f) return null;
        var end = origin + dir * distance;
        _rayBest = null;
        _rayBestFraction = float.MaxValue;
        _broadPhase.QueryLayers = (uint)layerMask;
        try
        {
            _world.RayCast(_rayCallback, ToAether(origin), ToAether(end));
        }
        finally
        {
            _broadPhase.QueryLayers = uint.MaxValue;
        }
        if (_rayBest is null) return null;
        return new RayHit(_rayBest, FromAether(_rayPoint), _rayBestFraction * distance);
    }

    private float RayFixture(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!MaskAccepts(f)) return -1f; // ignore this fixture, keep going
        if (fraction < _rayBestFraction)
        {
            _rayBestFraction = fraction;
            _rayBest = (Collider)f.Tag;
            _rayPoint = point;
        }
        return fraction; // clip the ray to the nearest so far
    }
}

/// <summary>Which layers collide with which; shared by every scene of a game.</summary>
public sealed class LayerMatrix
{
    private readonly int[] _collides = new int[PhysicsWorld.MaxLayer + 1];

    /// <summary>Every layer meets every layer.</summary>
    public LayerMatrix()
    {
        for (int i = 0; i < _collides.Length; i++) _collides[i] = -1;
    }

    /// <summary>No layer meets any: the pairs that should meet are switched on one by one.</summary>
    public static LayerMatrix None()
    {
        var m = new LayerMatrix();
        Array.Clear(m._collides);
        return m;
    }

    public void SetCollides(int a, int b, bool collide)
    {
        if (collide)
        {
            _collides[a] |= 1 << b;
            _collides[b] |= 1 << a;
        }
        else
        {
            _collides[a] &= ~(1 << b);
            _collides[b] &= ~(1 << a);
        }
    }

    public bool Collides(int a, int b) => (_collides[a] & (1 << b)) != 0;

    internal Category CollidesWith(int layer) => (Category)(_collides[layer] & 0x7FFFFFFF);
}

/// <summary>Helpers for layer masks.</summary>
public static class LayerMask
{
    public static int Of(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers)
        {
            if ((uint)l > PhysicsWorld.MaxLayer) throw new ArgumentOutOfRangeException(nameof(layers), l, "layers go from 0 to 30");
            m |= 1 << l;
        }
        return m;
    }

    public const int All = -1;
}
