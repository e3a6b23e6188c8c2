using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A label whose text is a key filled with fixed values ("Stage {0}"): built again when the language changes,
/// which a plain <see cref="Label.Key"/> cannot do for a text with values in it.
/// </summary>
public sealed class KeyedFormat : Component
{
    public Label label = null!;
    public string key = "";
    public object?[] args = [];

    private int _version = -1;

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        var loc = Localization;
        if (loc.Version == _version) return;
        _version = loc.Version;
        label.Text = loc.Format(key, args);
    }

    /// <summary>Puts the formatted text on <paramref name="label"/> now and keeps it in the current language.</summary>
    public static KeyedFormat On(Label label, string key, params object?[] args)
    {
        var f = label.gameObject.AddComponent(new KeyedFormat { label = label, key = key, args = args });
        label.Text = label.gameObject.Scene.Host.Localization.Format(key, args);
        return f;
    }
}
