using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Carries a falling bit of effect straight to its target in a set time, then removes it.</summary>
public sealed class FallTo : Component
{
    public Vector3 Target;
    public float Seconds = 0.3f;

    private Vector3 _from;
    private float _age;

    protected override void OnFirstFrame() => _from = transform.Position;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float k = Seconds > 0f ? MathF.Min(1f, _age / Seconds) : 1f;
        transform.Position = Vector3.Lerp(_from, Target, k * k);
        if (k >= 1f) Destroy(gameObject);
    }
}
