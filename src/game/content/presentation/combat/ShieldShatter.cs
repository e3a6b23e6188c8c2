using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Leaves flying shards where a shield was tapped apart (and nothing when it simply goes with the scene).</summary>
public sealed class ShieldShatter : Component
{
    public Template? Shards;

    protected override void OnDestroyed()
    {
        var shield = GetComponent<shieldSCRPT>();
        if (Shards is null || shield is null || shield.hp > 0 || !Scene.IsRunning || Scene.IsClosed) return;
        Spawn(Shards, transform.Position);
    }
}
