/*
 * Scales the object every frame by an eased opening curve, multiplied by a linear shrink once the
 * GoblinPortal on the same object reports IsClosing.
 */
using System.Numerics;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>A goblin portal swirls open from a point, and shrinks away once its last drop has fallen out.</summary>
public sealed class PortalSwell : Component
{
    public const float OpenTime = 0.3f, CloseTime = 0.45f;

    private GoblinPortal? _portal;
    private float _age;
    /// <summary>
    /// Negative until closing is first seen, then the seconds since that frame.
    /// </summary>
    private float _closing = -1f;

    protected override void OnCreated()
    {
        _portal = GetComponent<GoblinPortal>();
        transform.LocalScale = new Vector2(0.05f, 0.05f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float open = Math.Clamp(_age / OpenTime, 0f, 1f);
        // Quadratic ease-out: at 0.15 s, open is 0.5 and s is already 0.75.
        float s = 1f - (1f - open) * (1f - open);
        if (_portal is { IsClosing: true })
        {
            _closing = _closing < 0f ? 0f : _closing + dt;
            s *= 1f - Math.Clamp(_closing / CloseTime, 0f, 1f);
        }
        // Holds the starting scale as a floor, so a finished close rests at 0.05, not zero.
        s = Math.Max(s, 0.05f);
        transform.LocalScale = new Vector2(s, s);
    }
}
