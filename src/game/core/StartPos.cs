using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>Shifts its object once, when it is created.</summary>
public sealed class StartPos : Component
{
    public Vector3 pos;

    protected override void OnCreated()
    {
        pos = transform.Position + new Vector3(2f, 1.6f, 0f);
        transform.Position = pos;
    }
}
