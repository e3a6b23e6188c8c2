using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>
/// The spell book. For now it holds what the battle reads of it: the spells' levels and base damages.
/// </summary>
public sealed class UpgradeMagic : Component
{
    public int LVLFB = 1, LVLLightng = 1, LVLTR = 1, LVLLAVA, LVLTOXIC = 1;
    public int damageLighting = 4, damageFireball = 4, damageTR = 4, LavaDamage = 1, ToxicDamage = 2;
    public float damageCoefficient = 1f;
    public static UpgradeMagic UM = null!;

    protected override void OnCreated() => UM = this;
}
