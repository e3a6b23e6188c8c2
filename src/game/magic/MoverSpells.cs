using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>Carries a projectile along the world's +x axis and removes it after three seconds.</summary>
public sealed class MoverSpells : Component
{
    public float speed = 2f;

    protected override void OnFirstFrame() => Destroy(gameObject, 3f);

    protected override void OnFrame() => transform.Translate(new Vector3(speed * Time.DeltaTime, 0f, 0f));
}
