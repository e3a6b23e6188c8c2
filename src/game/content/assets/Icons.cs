using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The interface icons, in one place so scenes read as layouts.</summary>
public static class Icons
{
    public static Sprite Heart => Art.Icon(IconId.Heart);
    public static Sprite Energy => Art.Icon(IconId.Energy);
    public static Sprite Coin => Art.Icon(IconId.Coin);
    public static Sprite Crystal => Art.Icon(IconId.Crystal);
    public static Sprite Attack => Art.Icon(IconId.Attack);
    public static Sprite Skull => Art.Icon(IconId.Skull);
}
