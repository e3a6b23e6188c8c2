using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>
/// The text of one label's number, built again only when the number or the language's way of writing it
/// changes: a label refreshed every frame then costs nothing while its number stands still, however many
/// other labels show other numbers.
/// </summary>
public struct NumberText
{
    private string? _text;
    private int _value;
    private int _version;

    /// <summary>The text of <paramref name="value"/> in <paramref name="loc"/>'s language; its version says when that changed.</summary>
    public string Of(Localization loc, int value)
    {
        if (_text is null || value != _value || _version != loc.Version)
        {
            _text = Numbers.Text(loc, value);
            _value = value;
            _version = loc.Version;
        }
        return _text;
    }
}
