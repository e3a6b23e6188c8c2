using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Keeps a sprite for a while, then fades it out; a <see cref="destroyGO"/> removes it at the end (remains, puffs, rings).</summary>
public sealed class FadeAway : Component
{
    public float Hold = 2f;
    public float Fade = 1f;
    /// <summary>Grows by this factor over the whole life (rings and puffs spread out).</summary>
    public float Grow;
    /// <summary>Sinking remains go as soon as nothing of their picture shows above this height.</summary>
    public float BottomY = float.NegativeInfinity;

    private float _age;
    private SpriteRenderer? _sprite;
    private ShapeRenderer? _shape;

    protected override void OnFirstFrame()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _shape = GetComponent<ShapeRenderer>();
    }

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float life = Hold + Fade;
        float a = _age <= Hold ? 1f : Math.Clamp(1f - (_age - Hold) / Fade, 0f, 1f);
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(a);
        if (_shape is not null) _shape.Color = _shape.Color.WithAlpha(a * _shapeAlpha);
        if (Grow != 0f)
        {
            float s = 1f + Grow * Math.Clamp(_age / life, 0f, 1f);
            transform.LocalScale = new System.Numerics.Vector2(s, s);
        }
        float top = transform.Position.Y + (_sprite?.Sprite?.WorldSize.Y ?? 0f);
        // Sinking remains go early, once out of sight.
        if (top < BottomY) Destroy(gameObject);
    }

    private float _shapeAlpha = 1f;

    protected override void OnCreated()
    {
        _shapeAlpha = GetComponent<ShapeRenderer>()?.Color.A ?? 1f;
        gameObject.AddComponent(new destroyGO { time = Hold + Fade });
    }
}
