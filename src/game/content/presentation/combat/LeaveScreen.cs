using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Removes its object once it is past the edges of the battle view (arrows, bombs, remains).</summary>
public sealed class LeaveScreen : Component
{
    // The view is about ±8.9 by ±5 units; a margin lets a sprite leave whole before it goes.
    public const float HalfWidth = 10.5f, Bottom = -6.5f, Top = 7.5f;

    protected override void OnFrame()
    {
        var p = transform.Position;
        if (p.X < -HalfWidth || p.X > HalfWidth || p.Y < Bottom || p.Y > Top) Destroy(gameObject);
    }
}
