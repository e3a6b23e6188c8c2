using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// Throws a lock over the caster 13 seconds after it appears and every <see cref="interval"/> seconds
/// after that; locks that were not broken stay, so several can hang on the caster at once.
/// </summary>
public sealed class EnemySpellLockPlayer : Component
{
    public float timerToThrowLock = 13f;
    public float interval = 37f;
    public Template? Lockpref;
    public GameObject? playerhero;
    /// <summary>Where locks appear: above the caster, fixed when this component is created.</summary>
    public Vector3 pos;

    protected override void OnCreated()
    {
        if (playerhero is null) return;
        var p = playerhero.Transform.Position;
        pos = new Vector3(p.X + 0.5f, p.Y + 5f, 0f);
    }

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timerToThrowLock, Time.DeltaTime);
        if (timerToThrowLock > 0f) return;
        if (Lockpref is not null) Spawn(Lockpref, pos);
        timerToThrowLock = interval;
    }
}
