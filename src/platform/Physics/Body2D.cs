using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Caster.Platform;

public enum BodyMode : byte
{
    /// <summary>Code moves the object; the body follows it before every physics step and reports trigger contacts.
    /// Objects with colliders and no <see cref="Body2D"/> get this mode.</summary>
    Moved,
    /// <summary>Physics moves the object (velocity, gravity, collisions); its position is written back after each step.</summary>
    Simulated,
    /// <summary>Never moves: the ground.</summary>
    Static,
}

/// <summary>The physics body of an object with colliders.</summary>
public sealed class Body2D : Component
{
    internal Body? Body;
    private Vector2 _velocity;

    public BodyMode Mode { get; set; } = BodyMode.Moved;
    public bool UseGravity { get; set; } = true;
    public bool FixedRotation { get; set; } = true;
    public float Friction { get; set; } = 0.4f;
    public float Restitution { get; set; } = 0.2f;
    public float LinearDamping { get; set; }

    /// <summary>Moves the object and its body at once; for a simulated body, whose position physics otherwise owns.</summary>
    public void MoveTo(Vector3 position)
    {
        transform.Position = position;
        if (Body is not null) Scene.Physics.Teleport(gameObject, new Vector2(position.X, position.Y));
    }

    /// <summary>Velocity in world units per second; for a <see cref="BodyMode.Simulated"/> body.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : PhysicsWorld.FromAether(Body.LinearVelocity);
        set
        {
            _velocity = value;
            if (Body is not null && Mode == BodyMode.Simulated) Body.LinearVelocity = PhysicsWorld.ToAether(value);
        }
    }
}
