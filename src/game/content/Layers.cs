using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The physics layers of the game's objects and which of them collide.</summary>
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

    public static LayerMatrix CreateMatrix()
    {
        var m = new LayerMatrix();
        // Pickups and thrown bombs fall and land on the ground; they pass through everyone else.
        for (int l = 0; l < 31; l++)
        {
            if (l != Ground) m.SetCollides(Pickup, l, false);
        }
        m.SetCollides(Pickup, Ground, true);
        // Every pair that keeps touching costs the physics step memory each frame: locks hang on the caster,
        // a shield covers its boss and ghosts crowd in front of it, so those only meet what they act on.
        for (int l = 0; l < 31; l++)
        {
            if (l != PlayerMissile) m.SetCollides(BossSpell, l, false);
        }
        // Enemies only meet the caster's spells, enemy missiles only the caster: ghosts crowding the caster,
        // arrows leaving their archer and the caster standing on the ground would touch for nothing.
        for (int l = 0; l < 31; l++)
        {
            if (l != PlayerMissile) m.SetCollides(Enemy, l, false);
            if (l != Player) m.SetCollides(EnemyMissile, l, false);
        }
        m.SetCollides(Player, Ground, false);
        return m;
    }
}
