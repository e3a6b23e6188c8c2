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

    public static LayerMatrix CreateMatrix()
    {
        var m = new LayerMatrix();
        // Pickups and thrown bombs fall and land on the ground; they pass through everyone else.
        for (int l = 0; l < 31; l++)
        {
            if (l != Ground) m.SetCollides(Pickup, l, false);
        }
        m.SetCollides(Pickup, Ground, true);
        return m;
    }
}
