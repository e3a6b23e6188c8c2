using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>Lets remains sink slowly into the ground (0.2 units a second); whatever carries it removes them.</summary>
public sealed class bodyMover : Component
{
    protected override void OnFrame() => transform.Position += new System.Numerics.Vector3(0f, -1f, 0f) * (Time.DeltaTime * 0.2f);
}
