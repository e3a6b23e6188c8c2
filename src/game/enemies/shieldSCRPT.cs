using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// The last boss's shield: it swallows every basic-attack bolt that touches it and never wears off;
/// only <see cref="hp"/> taps break it, and until then the boss casts nothing else.
/// </summary>
public sealed class shieldSCRPT : Component
{
    public int hp = 25;
    public WorldText? hp_text;
    public AudioSource? brokenSound;

    private SpellsLastBoss? _caster;

    protected override void OnCreated() => _caster = SpellsLastBoss.SLB;

    protected override void OnTriggerTouch(Collider other)
    {
        if (other.gameObject.GetComponent<BasicSpell>() is not null) Destroy(other.gameObject);
    }

    protected override void OnTapped()
    {
        hp -= 1;
        if (hp_text is not null) hp_text.Text = Numbers.Text(Localization, hp);
        if (hp > 0) return;
        brokenSound?.Play();
        SpellsLastBoss.SpellEnded(_caster);
        Destroy(gameObject);
    }
}
