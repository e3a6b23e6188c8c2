using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Gives a falling object a small random push on its first frame, so that drops from one spot spread out.</summary>
public sealed class Toss : Component
{
    public float MinX = -1f, MaxX = 1f;

    protected override void OnFirstFrame()
    {
        var body = GetComponent<Body2D>();
        if (body is null) return;
        var v = body.Velocity;
        body.Velocity = new Vector2(v.X + Random.Range(MinX, MaxX), v.Y);
    }
}
