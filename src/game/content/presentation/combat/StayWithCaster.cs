using System.Numerics;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Keeps a shield round the boss that cast it while that boss walks; once the boss is gone it stays where it is.</summary>
public sealed class StayWithCaster : Component
{
    private GameObject? _caster;

    protected override void OnCreated() => _caster = SpellsLastBoss.SLB?.gameObject;

    protected override void OnFrame()
    {
        if (_caster is null || _caster.IsDestroyed) return;
        var p = transform.Position;
        transform.Position = new Vector3(_caster.Transform.Position.X, p.Y, p.Z);
    }
}
