using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A timed bomb: <see cref="timeToExplosion"/> seconds after it is made it goes off, costing every caster
/// 10 health for each of its colliders (of the <see cref="layer"/> mask) within 7 units.
/// </summary>
public sealed class EnemyBomb : Component
{
    public const float Radius = 7f;

    public int layer;
    public Template? expl;
    public float timeToExplosion = 5f;

    // One list for every blast: explosions come one at a time on the frame loop.
    private static readonly List<Collider> s_inRange = new();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timeToExplosion, Time.DeltaTime);
        if (timeToExplosion <= 0f) darkBoom();
    }

    public void darkBoom()
    {
        if (gameObject.IsDestroyed) return;
        var at = transform.Position;
        s_inRange.Clear();
        Scene.Physics.OverlapCircle(new Vector2(at.X, at.Y), Radius, layer, s_inRange);
        foreach (var c in s_inRange)
        {
            var player = c.gameObject.GetComponent<Player>();
            if (player is null) continue;
            player.health -= 10;
            player.GotHit();
        }
        s_inRange.Clear();
        if (expl is not null) Spawn(expl, at);
        Destroy(gameObject);
    }
}
