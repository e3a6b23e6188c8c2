using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Gives a control a text key in the middle of a layout, so builders still read as one line per control.</summary>
public static class Keyed
{
    public static Label WithKey(this Label label, string key)
    {
        label.Key = key;
        return label;
    }

    public static Button WithKey(this Button button, string key)
    {
        button.Key = key;
        return button;
    }
}
