using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>What a key is called on screen: letters, digits and function keys as printed on the key, named keys in the player's language.</summary>
public static class KeyNames
{
    public static string Of(Key key, Localization loc) => TableKey(key) is string k ? loc.Get(k) : Printed(key);

    /// <summary>The text key of a key that has a name in each language (Space, Enter…); null for one whose name is what the key shows.</summary>
    public static string? TableKey(Key key) => key switch
    {
        Key.Space => "key.space",
        Key.Enter => "key.enter",
        Key.Escape => "key.escape",
        Key.Tab => "key.tab",
        Key.Backspace => "key.backspace",
        Key.Up => "key.up",
        Key.Down => "key.down",
        Key.Left => "key.left",
        Key.Right => "key.right",
        _ => null,
    };

    private static string Printed(Key key) => key switch
    {
        Key.None => "",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>Whether <paramref name="text"/> is what some key shows printed on it (the same in every language).</summary>
    public static bool IsPrinted(string text)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (TableKey(key) is null && key != Key.None && Printed(key) == text) return true;
        return false;
    }
}
