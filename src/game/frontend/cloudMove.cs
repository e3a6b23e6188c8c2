using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>Lets a cloud drift right at 0.01 world units a second of game time, without end; it stands still while the game is paused.</summary>
public sealed class cloudMove : Component
{
    protected override void OnFrame() => transform.Translate(new Vector3(0.01f * Time.DeltaTime, 0f, 0f));
}
