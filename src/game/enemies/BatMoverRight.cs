using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>Carries a bat to the right at a steady 1.5 units a second; it never stops.</summary>
public sealed class BatMoverRight : Component
{
    protected override void OnFrame() => transform.Position += new Vector3(1f, 0f, 0f) * (Time.DeltaTime * 1.5f);
}
