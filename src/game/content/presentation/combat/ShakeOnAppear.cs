using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Shakes the battle camera once when its object appears (explosions).</summary>
public sealed class ShakeOnAppear : Component
{
    protected override void OnFirstFrame() => EffectToggles.Shake(Scene.MainCamera?.gameObject.GetComponent<Animator>());
}
