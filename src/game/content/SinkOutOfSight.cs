using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Removes remains that a <c>bodyMover</c> lets sink: they fade as they go down and are removed once
/// they cannot be seen, faded out or below the bottom of the view, whichever comes first.
/// </summary>
public sealed class SinkOutOfSight : Component
{
    public float Hold = 1.5f;
    public float Fade = 3f;
    /// <summary>World height below which nothing of the picture shows.</summary>
    public float BottomY = -5.5f;

    private float _age;
    private SpriteRenderer? _sprite;

    protected override void OnCreated() => _sprite = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float a = _age <= Hold ? 1f : Math.Clamp(1f - (_age - Hold) / Fade, 0f, 1f);
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(a);
        float top = transform.Position.Y + (_sprite?.Sprite?.WorldSize.Y ?? 0f);
        if (a <= 0f || top < BottomY) Destroy(gameObject);
    }
}
