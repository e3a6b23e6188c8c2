using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// The mushroom bomb: it creeps towards the caster for at most 7 seconds. Reaching the caster costs 15
/// health (no hit flash: it is a cloud, not a blow) and leaves smoke; <see cref="healthpointMushboom"/> taps break it.
/// </summary>
public sealed class mushBoom : Component
{
    public WorldText? text;
    public int healthpointMushboom = 10;
    public Template? prefSmoke;
    public Template? body;

    private SpellsLastBoss? _caster;

    protected override void OnCreated() => _caster = SpellsLastBoss.SLB;

    protected override void OnFirstFrame() => Destroy(gameObject, 7f);

    protected override void OnTapped()
    {
        healthpointMushboom -= 1;
        if (text is not null) text.Text = Numbers.Text(Localization, healthpointMushboom);
        if (healthpointMushboom > 0) return;
        SpellsLastBoss.SpellEnded(_caster);
        if (body is not null) Spawn(body, transform.Position);
        Destroy(gameObject);
    }

    protected override void OnTriggerTouch(Collider other)
    {
        var player = other.gameObject.GetComponent<Player>();
        if (player is null) return;
        SpellsLastBoss.SpellEnded(_caster);
        player.health -= 15;
        if (prefSmoke is not null) Spawn(prefSmoke, transform.Position);
        Destroy(gameObject);
    }

    // Also when its 7 seconds run out untouched.
    protected override void OnDestroyed() => SpellsLastBoss.SpellEnded(_caster);
}
