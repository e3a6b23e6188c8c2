using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>What a key is called on screen: letters and function keys as printed on the key, named keys in the player's language.</summary>
public static class KeyNames
{
    public static string Of(Key key, Localization loc) => key switch
    {
        Key.None => "",
        Key.Space => loc.Get("key.space"),
        Key.Enter => loc.Get("key.enter"),
        Key.Escape => loc.Get("key.escape"),
        Key.Tab => loc.Get("key.tab"),
        Key.Backspace => loc.Get("key.backspace"),
        Key.Up => loc.Get("key.up"),
        Key.Down => loc.Get("key.down"),
        Key.Left => loc.Get("key.left"),
        Key.Right => loc.Get("key.right"),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };
}
