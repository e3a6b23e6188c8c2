using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Lets a dropped thing fall a short way, slowing as it goes, then hang where it stopped (the bats' bugs).</summary>
public sealed class DropAndHover : Component
{
    public float Drop = 1f;
    public float Seconds = 0.6f;
    /// <summary>Never lower than this, so it stays above the fight on the ground.</summary>
    public float LowestY = 0.4f;
    /// <summary>Drifts in from the edges as it falls, so a bat caught as it flies in leaves its bug in view.</summary>
    public float MaxAbsX = 8f;

    private Vector3 _from, _to;
    private float _age;

    protected override void OnFirstFrame()
    {
        _from = transform.Position;
        _to = new Vector3(Math.Clamp(_from.X, -MaxAbsX, MaxAbsX), MathF.Min(_from.Y, MathF.Max(LowestY, _from.Y - Drop)), _from.Z);
    }

    protected override void OnFrame()
    {
        if (_age >= Seconds) return;
        _age += Time.DeltaTime;
        float k = Seconds > 0f ? MathF.Min(1f, _age / Seconds) : 1f;
        // Eases out: quick at first, then settling.
        transform.Position = Vector3.Lerp(_from, _to, 1f - (1f - k) * (1f - k));
    }
}
