using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Lifts a world label and fades it out over its life, then removes it (damage numbers, coin values).</summary>
public sealed class FloatingText : Component
{
    public float Life = 0.9f;
    public float Rise = 1.4f;
    public float Drift;

    private float _age;
    private WorldText? _text;
    private float _startAlpha = 1f;

    protected override void OnFirstFrame()
    {
        _text = GetComponent<WorldText>();
        _startAlpha = _text?.Color.A ?? 1f;
        Drift = Random.Range(-0.3f, 0.3f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        float k = Math.Clamp(_age / Life, 0f, 1f);
        // Fast at first, easing out.
        transform.Translate(new Vector3(Drift * dt, Rise * (1f - k) * 2f * dt, 0f));
        if (_text is not null)
        {
            float a = k < 0.6f ? _startAlpha : _startAlpha * (1f - (k - 0.6f) / 0.4f);
            _text.Color = _text.Color.WithAlpha(a);
            float pop = k < 0.15f ? 1f + (0.15f - k) * 3f : 1f;
            transform.LocalScale = new Vector2(pop, pop);
        }
        if (_age >= Life) Destroy(gameObject);
    }
}
