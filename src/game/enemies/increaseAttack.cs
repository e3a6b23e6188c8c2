using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>Every <see cref="interval"/> seconds takes 0.4 s off its own striker's interval, with no floor.</summary>
public sealed class increaseAttack : Component
{
    public float timer = 4f;
    public float interval = 4f;

    private EnemyCloseAttack? _striker;

    protected override void OnCreated() => _striker = GetComponent<EnemyCloseAttack>();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer <= 0f) DoincreaseAttack();
    }

    /// <summary>The striker picks the new interval up the next time it resets its timer.</summary>
    public void DoincreaseAttack()
    {
        if (_striker is not null) _striker.interval -= 0.4f;
        timer = interval;
    }
}
