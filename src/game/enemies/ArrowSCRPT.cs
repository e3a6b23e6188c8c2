using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// An enemy arrow: the first caster it touches loses 5 to 9 health and the arrow is spent; it ignores
/// everything else and falls away after five seconds. Its template moves it.
/// </summary>
public sealed class ArrowSCRPT : Component
{
    protected override void OnFirstFrame() => Destroy(gameObject, 5f);

    protected override void OnTriggerTouch(Collider other)
    {
        // Two of the caster's colliders touched in one step must not make one arrow hit twice.
        if (gameObject.IsDestroyed) return;
        var player = other.gameObject.GetComponent<Player>();
        if (player is null) return;
        player.health -= Random.Range(5, 10);
        player.GotHit();
        Destroy(gameObject);
    }
}
