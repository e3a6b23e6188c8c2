using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Creates a companion effect where its object appears (the flash of a cast, the shell of a hatched egg).</summary>
public sealed class SpawnOnAppear : Component
{
    public Template? Effect;

    protected override void OnFirstFrame()
    {
        if (Effect is not null) Spawn(Effect, transform.Position);
    }
}
