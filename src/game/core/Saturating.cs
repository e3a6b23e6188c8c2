namespace Caster.Game.Core;

/// <summary>
/// Adding to a balance or a lifetime counter: past the largest int it stays there instead of wrapping to a
/// negative number, which would lock the player out of every shop and quest.
/// </summary>
public static class Saturating
{
    public static void Add(ref int total, int amount) => total = (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
