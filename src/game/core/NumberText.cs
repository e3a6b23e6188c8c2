namespace Caster.Game.Core;

/// <summary>
/// The text of one label's number, built again only when the number changes: a label refreshed every
/// frame then costs nothing while its number stands still, however many other labels show other numbers.
/// </summary>
public struct NumberText
{
    private string? _text;
    private int _value;

    public string Of(int value)
    {
        if (_text is null || value != _value)
        {
            _text = Numbers.Text(value);
            _value = value;
        }
        return _text;
    }
}
