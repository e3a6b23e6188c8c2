using Caster.Platform;

namespace Caster.Game.Magic;

/// <summary>The spell book's arithmetic, in single precision and the shared rounding.</summary>
public static class SpellRules
{
    /// <summary>The price after an upgrade made at level <paramref name="level"/>: R(k × 1.7^(1.5 × L)).</summary>
    public static int NextPrice(int k, int level) => Rounding.R(k * MathF.Pow(1.7f, 1.5f * level));

    public static int Fireball(int level) => Rounding.R(5f * MathF.Pow(1.4f, level));
    public static int Lightning(int level) => Rounding.R(3f * MathF.Pow(1.4f, level));
    public static int ThrowRock(int level) => Rounding.R(7f * MathF.Pow(1.4f, level));
    public static int Lava(int level) => Rounding.R(MathF.Pow(1.7f, level));
    /// <summary>Toxic after an upgrade grows by 1.5 a level…</summary>
    public static int ToxicAfterUpgrade(int level) => Rounding.R(2f * MathF.Pow(1.5f, level));
    /// <summary>…but on the first frame by 1.4: the two differ on purpose.</summary>
    public static int ToxicOnLoad(int level) => Rounding.R(2f * MathF.Pow(1.4f, level));

    /// <summary>A spell hit: R(coefficient × base damage).</summary>
    public static int Hit(float coefficient, int baseDamage) => Rounding.R(coefficient * baseDamage);
}
