using Caster.Game.Enemies;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Shows a bomb's time: the fuse burns shorter as the countdown runs, and the bomb blinks in its last second.</summary>
public sealed class FuseBurn : Component
{
    public SpriteRenderer? fuse;

    private static readonly Color4 Hot = new(2f, 0.7f, 0.5f, 1f);
    private static readonly Color4 Warm = new(1.3f, 0.85f, 0.7f, 1f);

    private EnemyBomb? _bomb;
    private SpriteRenderer? _body;
    private float _start;
    private float _age;

    protected override void OnCreated()
    {
        _bomb = GetComponent<EnemyBomb>();
        _body = GetComponent<SpriteRenderer>();
        _start = _bomb?.timeToExplosion ?? 1f;
    }

    protected override void OnFrame()
    {
        if (_bomb is null || fuse is null) return;
        _age += Time.DeltaTime;
        float burnt = 1f - Math.Clamp(_bomb.timeToExplosion / Math.Max(_start, 0.001f), 0f, 1f);
        int length = Math.Min(FoeProjectiles.FuseLengths - 1, (int)(burnt * FoeProjectiles.FuseLengths));
        int flick = (int)(_age * 14f) % 2;
        fuse.Sprite = FoeProjectiles.Fuse[length * 2 + flick];
        if (_body is null) return;
        // The last second still shows with flashes off, as a steady glow instead of a blink.
        bool last = _bomb.timeToExplosion < 1f;
        bool lit = last && (!EffectToggles.Flashes(App) || (int)(_age * 8f) % 2 == 0);
        _body.Color = lit ? (EffectToggles.Flashes(App) ? Hot : Warm) : Color4.White;
    }
}
