using System.Numerics;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The player's effect switches from settings.json, asked where each effect is made: a shake that is off is
/// never started, a damage number that is off is never created, a flash that is off never turns a sprite
/// red. None of them touches a rule: damage, counters and timings are the same either way.
/// </summary>
public static class EffectToggles
{
    public static bool Shakes(AppServices app) => SettingsStore.SettingsOf(app) is var s && s.screenShake && !s.reducedMotion;
    public static bool Flashes(AppServices app) => SettingsStore.SettingsOf(app).flashes;
    public static bool DamageNumbers(AppServices app) => SettingsStore.SettingsOf(app).damageNumbers;
    public static bool ReducedMotion(AppServices app) => SettingsStore.SettingsOf(app).reducedMotion;

    /// <summary>Shakes the battle camera through its animator's "shakeCamera", unless shakes are off.</summary>
    public static void Shake(Animator? camera)
    {
        if (camera is not null && Shakes(camera.App)) camera.SetTrigger("shakeCamera");
    }

    /// <summary>Creates a damage or healing number from <paramref name="number"/>, unless numbers are off; null then.</summary>
    public static GameObject? SpawnNumber(Component from, Template? number, Vector3 at) =>
        number is not null && DamageNumbers(from.App) ? from.Spawn(number, at) : null;

    /// <summary>Hands the host the motion setting, which holds decorative motions still.</summary>
    public static void Apply(GameHost host) => host.ReducedMotion = ReducedMotion(host.App);
}
