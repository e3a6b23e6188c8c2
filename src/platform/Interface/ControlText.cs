namespace Caster.Platform;

/// <summary>
/// The text of a label or button: set directly, or given as a key that is looked up in the selected language
/// and again whenever the language changes (the lookup waits until the control is in a scene).
/// </summary>
internal struct ControlText
{
    private string _text;
    private string? _key;
    private int _version;

    public ControlText()
    {
        _text = "";
        _key = null;
        _version = -1;
    }

    public readonly string? Key => _key;

    public string Get(Component owner)
    {
        if (_key is null) return _text;
        var loc = owner.gameObject?.Scene?.Host.Localization;
        if (loc is not null && loc.Version != _version)
        {
            _text = loc.Get(_key);
            _version = loc.Version;
        }
        return _text;
    }

    /// <summary>A fixed text; drops the key.</summary>
    public void Set(string text)
    {
        _text = text;
        _key = null;
    }

    public void SetKey(string? key)
    {
        _key = key;
        _version = -1;
        if (key is null) _text = "";
    }
}
