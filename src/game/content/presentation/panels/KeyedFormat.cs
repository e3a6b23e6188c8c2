using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A label whose text is a key filled with fixed values ("Stage {0}"), or a count in its plural form ("5 coins
/// fall…"): built again when the language changes, which a plain <see cref="Label.Key"/> cannot do for a text
/// with values in it.
/// </summary>
public sealed class KeyedFormat : Component
{
    public Label label = null!;
    public string key = "";
    public object?[] args = [];
    /// <summary>The key is a plural key and the first value its count.</summary>
    public bool plural;

    private int _version = -1;

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        var loc = Localization;
        if (loc.Version == _version) return;
        _version = loc.Version;
        label.Text = Text(loc);
    }

    private string Text(Localization loc) =>
        plural ? loc.Plural(key, Convert.ToInt64(args[0], System.Globalization.CultureInfo.InvariantCulture)) : loc.Format(key, args);

    /// <summary>Puts the formatted text on <paramref name="label"/> now and keeps it in the current language.</summary>
    public static KeyedFormat On(Label label, string key, params object?[] args)
    {
        var f = label.gameObject.AddComponent(new KeyedFormat { label = label, key = key, args = args });
        label.Text = f.Text(label.gameObject.Scene.Host.Localization);
        return f;
    }

    /// <summary>Puts <paramref name="key"/>'s form for <paramref name="count"/> on <paramref name="label"/> now and keeps it in the current language.</summary>
    public static KeyedFormat Plural(Label label, string key, long count)
    {
        var f = label.gameObject.AddComponent(new KeyedFormat { label = label, key = key, args = [count], plural = true });
        label.Text = f.Text(label.gameObject.Scene.Host.Localization);
        return f;
    }
}
