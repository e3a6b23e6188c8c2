using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Marks an overlay that stacks under the boss's bar and the others along the top (a stage banner, the rage's cheer
/// and notice): at a larger interface size it grows about the top centre, as the bar does, so the stack keeps its
/// order and its gaps instead of each piece growing about its own middle into the one above.
/// </summary>
public sealed class GrowsFromTop : Component
{
}
