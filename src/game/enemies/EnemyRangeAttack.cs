namespace Caster.Game.Enemies;

/// <summary>
/// A thrower: while the newest enemy stands at its stopping point, it throws a copy of <see cref="Thrower.pref_bomb"/>
/// every <see cref="Thrower.intervalToAttack"/> seconds at a speed drawn from [<see cref="forcemin"/>, <see cref="forcemax"/>]
/// along its own right-pointing axis; negative bounds throw to the left, at the caster. It throws silently.
/// </summary>
public sealed class EnemyRangeAttack : Thrower
{
    public float forcemin;
    public float forcemax;

    protected override float DrawForce() => Random.Range(forcemin, forcemax);
}
