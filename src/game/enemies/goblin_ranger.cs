using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// A thrower with a fixed arm: like <see cref="EnemyRangeAttack"/>, but every throw goes 4 to 5 units a second
/// to the left of its own right-pointing axis, and it is heard.
/// </summary>
public sealed class goblin_ranger : Thrower
{
    public AudioSource? audSource;

    protected override float DrawForce() => Random.Range(-5f, -4f);

    protected override void Started() => audSource?.Play();
}
