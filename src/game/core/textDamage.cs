/*
 * Writes the label once, on the first frame, from the damage values current then, so the flags
 * must be set before it.
 */
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>On a damage-text template: writes the number of the hit into its label, chosen by the flags.</summary>
public sealed class textDamage : Component
{
    public bool isBasic;
    public bool iscrit;
    public bool isLighting;
    public bool isLava;
    public bool isTR;
    public bool isFB;
    public bool isToxic;

    protected override void OnFirstFrame()
    {
        var label = GetComponent<WorldText>();
        if (label is null) return;
        if (isBasic)
        {
            float m = Player.player.muliplyDamage;
            int d = AttackScrpt.attackscrpt.DamageBasicAttack;
            // A critical doubles the base before Rounding.R: damage 7 at multiplier 1.5 gives 21,
            // not 10.5.
            label.Text = Numbers.Text(Localization, Rounding.R(iscrit ? m * (2 * d) : m * d));
            return;
        }
        var um = UpgradeMagic.UM;
        // The first flag set in this order wins, and isBasic has already returned ahead of them.
        int? value = isLighting ? um.damageLighting
            : isFB ? um.damageFireball
            : isTR ? um.damageTR
            : isLava ? um.LavaDamage
            : isToxic ? um.ToxicDamage
            : null;
        // With no flag set, the label keeps its existing text.
        if (value is int v) label.Text = Numbers.Text(Localization, v);
    }
}
