using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// Position (x, y, z), rotation about z and scale of an object (a negative x scale mirrors it),
/// relative to its parent. World values follow the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly GameObject _owner;
    private Vector3 _localPosition;
    private float _rotationZ;
    private Vector2 _localScale = Vector2.One;

    internal Transform(GameObject owner) => _owner = owner;

    /// <summary>The code-moved physics body of this object (one without a parent), told of every change, so that
    /// a query places only the bodies whose objects moved.</summary>
    internal PhysicsWorld.Entry? PlacedBody;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            PlacedBody?.ObjectMoved();
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => _rotationZ;
        set
        {
            _rotationZ = value;
            PlacedBody?.ObjectMoved();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            PlacedBody?.ObjectMoved();
        }
    }

    /// <summary>Local 2D linear map (scale, then rotation) as columns for x and y.</summary>
    private void LocalLinear(out Vector2 ax, out Vector2 ay)
    {
        float sx = _localScale.X, sy = _localScale.Y;
        // Most transforms are never turned: they skip the trigonometry, which every world query pays per level.
        if (_rotationZ == 0f)
        {
            ax = new Vector2(sx, 0f);
            ay = new Vector2(0f, sy);
            return;
        }
        float rad = _rotationZ * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        ax = new Vector2(c * sx, s * sx);
        ay = new Vector2(-s * sy, c * sy);
    }

    /// <summary>World linear map and origin.</summary>
    internal void World(out Vector2 ax, out Vector2 ay, out Vector3 origin)
    {
        var parent = _owner.Parent;
        if (parent is null)
        {
            LocalLinear(out ax, out ay);
            origin = _localPosition;
            return;
        }
        parent.Transform.World(out var pax, out var pay, out var po);
        LocalLinear(out var lax, out var lay);
        ax = pax * lax.X + pay * lax.Y;
        ay = pax * lay.X + pay * lay.Y;
        var p = pax * _localPosition.X + pay * _localPosition.Y;
        origin = new Vector3(po.X + p.X, po.Y + p.Y, po.Z + _localPosition.Z);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (_owner.Parent is null) return _localPosition;
            World(out _, out _, out var o);
            return o;
        }
        set
        {
            var parent = _owner.Parent;
            if (parent is null)
            {
                _localPosition = value;
                PlacedBody?.ObjectMoved();
                return;
            }
            parent.Transform.World(out var pax, out var pay, out var po);
            var d = new Vector2(value.X - po.X, value.Y - po.Y);
            float det = pax.X * pay.Y - pay.X * pax.Y;
            if (MathF.Abs(det) < 1e-12f)
            {
                _localPosition = new Vector3(0f, 0f, value.Z - po.Z);
                return;
            }
            float lx = (d.X * pay.Y - pay.X * d.Y) / det;
            float ly = (pax.X * d.Y - d.X * pax.Y) / det;
            _localPosition = new Vector3(lx, ly, value.Z - po.Z);
        }
    }

    /// <summary>World rotation about z in degrees (mirroring of parents taken into account).</summary>
    public float RotationZ
    {
        get
        {
            World(out var ax, out _, out _);
            float deg = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
            return IsMirroredInWorld ? deg - 180f : deg;
        }
    }

    /// <summary>True when an odd number of mirrorings lies on the parent chain.</summary>
    public bool IsMirroredInWorld
    {
        get
        {
            World(out var ax, out var ay, out _);
            return ax.X * ay.Y - ay.X * ax.Y < 0f;
        }
    }

    /// <summary>The object's own +x axis in the world, of length 1.</summary>
    public Vector2 Right
    {
        get
        {
            World(out var ax, out _, out _);
            float len = ax.Length();
            return len > 1e-12f ? ax / len : Vector2.UnitX;
        }
    }

    /// <summary>World scale (absolute sizes along the object's axes).</summary>
    public Vector2 LossyScale
    {
        get
        {
            World(out var ax, out var ay, out _);
            return new Vector2(ax.Length(), ay.Length());
        }
    }

    /// <summary>Maps a point given in this object's local space to the world.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        World(out var ax, out var ay, out var o);
        return new Vector2(o.X, o.Y) + ax * local.X + ay * local.Y;
    }

    public void Translate(Vector3 delta) => Position += delta;
}
