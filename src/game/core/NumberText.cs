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

    public string Of(int value)
    {
        if (_text is null || value != _value || _version != Numbers.Version)
        {
            _text = Numbers.Text(value);
            _value = value;
            _version = Numbers.Version;
        }
        return _text;
    }
}
