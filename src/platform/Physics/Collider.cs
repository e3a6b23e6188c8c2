using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Caster.Platform;

/// <summary>
/// A collision shape of an object, on the object's layer. A trigger reports "starts touching" to the
/// components of both objects; taps on it reach the object's tap handlers.
/// </summary>
public abstract class Collider : Component
{
    internal Fixture? Fixture;

    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
    /// <summary>Taps on this collider reach the object (on by default).</summary>
    public bool Tappable { get; set; } = true;

    /// <summary>World centre of the shape.</summary>
    public Vector2 WorldCenter => transform.TransformPoint(Offset);

    internal abstract Fixture CreateFixture(Body body, Vector2 localOffset, Vector2 scale);

    internal override void EngineAttach() => Scene.Physics.AddCollider(this);
    internal override void EngineDetach() => Scene.Physics.RemoveCollider(this);
    internal override void EngineActiveChanged(bool active) => Scene.Physics.SetColliderActive(this, active);

    internal bool IsQueryable => Fixture is not null && State is ComponentState.Created or ComponentState.Started && gameObject.ActiveInHierarchy;
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Fixture CreateFixture(Body body, Vector2 localOffset, Vector2 scale)
    {
        float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return body.CreateCircle(MathF.Max(r, 0.001f), 1f, PhysicsWorld.ToAether(localOffset));
    }
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Fixture CreateFixture(Body body, Vector2 localOffset, Vector2 scale)
    {
        float w = MathF.Max(MathF.Abs(Size.X * scale.X), 0.001f), h = MathF.Max(MathF.Abs(Size.Y * scale.Y), 0.001f);
        return body.CreateRectangle(w, h, 1f, PhysicsWorld.ToAether(localOffset));
    }
}
