namespace Caster.Game.Core;

/// <summary>
/// Countdowns that may wait below zero for their gate (the spawn, the attack cooldown, regeneration at a
/// full bar). Any value at or below 0 means "due", so they stop at <see cref="Floor"/> instead of falling for
/// the whole session: 36 hours below zero, a float moves by a frame's time only roughly, and from 146 hours not at all.
/// </summary>
public static class Countdown
{
    public const float Floor = -1f;

    /// <summary>One frame of a countdown: down by <paramref name="dt"/>, never below <see cref="Floor"/>.</summary>
    public static void Tick(ref float countdown, float dt) => countdown = MathF.Max(countdown - dt, Floor);
}
