using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>Carries an enemy's projectile to the left, towards the caster, at <see cref="movement"/> units a second.</summary>
public sealed class moveSpellEnemy : Component
{
    public float movement = 1.5f;

    protected override void OnFrame() => transform.Position += new System.Numerics.Vector3(-1f, 0f, 0f) * (Time.DeltaTime * movement);
}
