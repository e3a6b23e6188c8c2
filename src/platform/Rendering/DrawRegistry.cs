using System.Numerics;

namespace Caster.Platform;

/// <summary>Something drawn in the world, ordered by <see cref="SortingOrder"/> and then by join order.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    bool IsVisible { get; }
    long DrawOrder { get; }
    void Draw(DrawContext ctx);
}

/// <summary>The drawables and interface roots of a scene.</summary>
internal sealed class DrawRegistry
{
    private readonly List<IWorldDrawable> _world = new();
    private readonly List<IWorldDrawable> _sorted = new();
    private readonly List<UiElement> _uiRoots = new();
    private static readonly Comparison<IWorldDrawable> s_byOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawOrder.CompareTo(b.DrawOrder);
    };
    private static readonly Comparison<UiElement> s_uiByOrder = static (a, b) =>
    {
        int c = a.CanvasOrder.CompareTo(b.CanvasOrder);
        return c != 0 ? c : a.JoinOrder.CompareTo(b.JoinOrder);
    };
    private bool _dirty;

    public void Add(IWorldDrawable d) => _world.Add(d);
    public void MarkRemoved() => _dirty = true;

    public void AddUiRoot(UiElement e) => _uiRoots.Add(e);

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _world.RemoveAll(static d => d is Component { gameObject.IsDestroyed: true });
        _uiRoots.RemoveAll(static e => e.gameObject.IsDestroyed);
    }

    /// <summary>Visible world drawables in drawing order (back to front), into a reused list.</summary>
    public List<IWorldDrawable> SortedWorld()
    {
        _sorted.Clear();
        foreach (var d in _world)
            if (d.IsVisible) _sorted.Add(d);
        _sorted.Sort(s_byOrder);
        return _sorted;
    }

    /// <summary>Interface roots in drawing order.</summary>
    public List<UiElement> UiRoots()
    {
        _uiRoots.Sort(s_uiByOrder);
        return _uiRoots;
    }
}

/// <summary>Where and how an object is drawn: its transform with the animation poses of it and its parents.</summary>
public readonly struct DrawTransform
{
    public Vector2 Position { get; }
    public float Rotation { get; }
    public Vector2 Scale { get; }
    public bool Mirrored { get; }

    private DrawTransform(Vector2 position, float rotation, Vector2 scale, bool mirrored)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
        Mirrored = mirrored;
    }

    public static DrawTransform Of(GameObject obj)
    {
        // One walk up the parent chain for all four: each of the transform's world properties walks it again.
        obj.Transform.World(out var ax, out var ay, out var p);
        var pos = new Vector2(p.X, p.Y);
        for (var o = obj; o is not null; o = o.Parent) pos += o.Pose.Offset;
        bool mirrored = ax.X * ay.Y - ay.X * ax.Y < 0f;
        float rotation = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
        if (mirrored) rotation -= 180f;
        var scale = new Vector2(ax.Length(), ay.Length()) * new Vector2(obj.Pose.ScaleX, obj.Pose.ScaleY);
        return new DrawTransform(pos, rotation + obj.Pose.Angle, scale, mirrored);
    }

    /// <summary>Only where the object is drawn: <see cref="Of"/>'s position without its turn and scale.</summary>
    public static Vector2 PositionOf(GameObject obj)
    {
        var p = obj.Transform.Position;
        var pos = new Vector2(p.X, p.Y);
        for (var o = obj; o is not null; o = o.Parent) pos += o.Pose.Offset;
        return pos;
    }
}

/// <summary>What a drawable needs to draw itself: the renderer and the camera mapping.</summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderer renderer, Camera? camera)
    {
        Renderer = renderer;
        Camera = camera;
    }

    public IRenderer Renderer { get; internal set; }
    public Camera? Camera { get; internal set; }
    public float PixelsPerUnit => Camera?.PixelsPerUnit ?? 72f;

    public Vector2 ToCanvas(Vector2 world) => Camera is null
        ? new Vector2(Camera.CanvasWidth / 2f + world.X * 72f, Camera.CanvasHeight / 2f - world.Y * 72f)
        : Camera.WorldToCanvasShaken(world);
}
