using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>Turns its object half round about its own vertical axis once, on its first frame: in the plane, a mirror image.</summary>
public sealed class rotateObj : Component
{
    protected override void OnFirstFrame()
    {
        var s = transform.LocalScale;
        transform.LocalScale = new Vector2(-s.X, s.Y);
    }
}
