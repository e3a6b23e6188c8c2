using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>Removes a short-lived effect a fixed time after it appears.</summary>
public sealed class destroyGO : Component
{
    public float time = 2f;

    protected override void OnFirstFrame() => Destroy(gameObject, time);
}
