using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// The fire-rain eye: for its 10 seconds it rains fire every <see cref="interval"/> seconds on every player
/// collider within 7 units (10 health each); <see cref="hp"/> taps break it early.
/// </summary>
public sealed class FireRainSCRPT : Component
{
    public WorldText? textHP;
    /// <summary>Layer mask of the colliders it hurts (the caster's).</summary>
    public int layer;
    public float timeToExplosion = 2f;
    public float interval = 2f;
    public Template? body;
    public int hp = 10;

    private SpellsLastBoss? _caster;
    private readonly List<Collider> _inRange = new(4);

    protected override void OnCreated() => _caster = SpellsLastBoss.SLB;

    protected override void OnFirstFrame() => Destroy(gameObject, 10f);

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timeToExplosion, Time.DeltaTime);
        if (timeToExplosion <= 0f) rainEYE();
    }

    /// <summary>One strike: 10 health per player collider in the circle, once per collider.</summary>
    public void rainEYE()
    {
        var p = transform.Position;
        _inRange.Clear();
        Scene.Physics.OverlapCircle(new Vector2(p.X, p.Y), 7f, layer, _inRange);
        foreach (var c in _inRange)
        {
            var player = c.gameObject.GetComponent<Player>();
            if (player is null) continue;
            player.health -= 10;
            player.GotHit();
        }
        _inRange.Clear();
        timeToExplosion = interval;
    }

    protected override void OnTapped()
    {
        hp -= 1;
        if (textHP is not null) textHP.Text = Numbers.Text(Localization, hp);
        if (hp > 0) return;
        SpellsLastBoss.SpellEnded(_caster);
        if (body is not null) Spawn(body, transform.Position);
        Destroy(gameObject);
    }

    // Broken or burnt out, the boss may cast again.
    protected override void OnDestroyed() => SpellsLastBoss.SpellEnded(_caster);
}
