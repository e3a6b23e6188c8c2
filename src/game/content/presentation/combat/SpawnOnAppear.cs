using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Creates a companion effect where its object appears (the flash of a cast, the shell of a hatched egg).</summary>
public sealed class SpawnOnAppear : Component
{
    public Template? Effect;
    /// <summary>The effect is a flash, left out when the player turned flashes off.</summary>
    public bool IsFlash;

    protected override void OnFirstFrame()
    {
        if (IsFlash && !EffectToggles.Flashes(App)) return;
        if (Effect is not null) Spawn(Effect, transform.Position);
    }
}
