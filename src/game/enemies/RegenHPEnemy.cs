using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// Heals its enemy by 1000 at most every <see cref="interval"/> seconds, as soon as it is below the health
/// it started with; there is no cap, so it may end up to 999 above it.
/// </summary>
public sealed class RegenHPEnemy : Component
{
    public float timer = 7f;
    public float interval = 7f;
    /// <summary>The enemy's health on its first frame.</summary>
    public int maxHP;

    private EnemyMinion? _enemy;

    protected override void OnFirstFrame()
    {
        _enemy = GetComponent<EnemyMinion>();
        if (_enemy is not null) maxHP = _enemy.HPEnemy;
    }

    protected override void OnFrame()
    {
        Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer <= 0f) regenHP();
    }

    /// <summary>At full health nothing happens and the timer stays run out, so the heal comes the first frame it is hurt.</summary>
    public void regenHP()
    {
        if (_enemy is null || _enemy.HPEnemy >= maxHP) return;
        Saturating.Add(ref _enemy.HPEnemy, 1000);
        timer = interval;
    }
}
