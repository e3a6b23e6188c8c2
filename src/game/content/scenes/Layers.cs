using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The physics layers of the game's objects and the pairs of them that meet. Every pair that touches costs the
/// physics step time and memory on every step, so a pair exists only when a trigger handler listens for it
/// or a body must rest on another:
///
/// | Pair | Why |
/// |---|---|
/// | PlayerMissile – Enemy | the fireball (<c>fireballSpell</c>) and the thrown rock (<c>throwRockSpell</c>) go off on the first enemy they touch |
/// | PlayerMissile – BossSpell | locks (<c>LockScrpt</c>) and the last boss's shield (<c>shieldSCRPT</c>) swallow the basic-attack bolts that touch them |
/// | EnemyMissile – Player | arrows (<c>ArrowSCRPT</c>) and the mushroom bomb (<c>mushBoom</c>) hurt the caster they touch |
/// | Pickup – Ground | coins, crystals and bombs fall, land on the ground and stay between the edges (solid bodies, not triggers) |
///
/// Every other pair is off: enemies crowding each other or standing on the ground, bolts leaving the caster or
/// flying in a stream, locks hanging on the caster. Queries do not go through the matrix: the bolt's ray and the
/// spells' circles look for enemies, bombs and the fire-rain eye for the caster, and taps for any collider, each
/// with its own layer mask.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 6;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int PlayerMissile = 10;
    public const int EnemyMissile = 11;
    public const int Pickup = 12;
    public const int Effect = 13;
    /// <summary>Spell objects that sit on the caster or round a boss (locks, shields, the eye): they only meet the caster's bolts.</summary>
    public const int BossSpell = 14;

    /// <summary>The pairs that meet, as in the table above.</summary>
    public static readonly IReadOnlyList<(int A, int B)> Pairs =
    [
        (PlayerMissile, Enemy),
        (PlayerMissile, BossSpell),
        (EnemyMissile, Player),
        (Pickup, Ground),
    ];

    public static LayerMatrix CreateMatrix()
    {
        var m = LayerMatrix.None();
        foreach (var (a, b) in Pairs) m.SetCollides(a, b, true);
        return m;
    }
}
