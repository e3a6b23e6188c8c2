using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>Marks the holder of the spell cast controls; it does nothing.</summary>
public sealed class spellsScan : Component;
