namespace Caster.Platform;

/// <summary>
/// What a <see cref="Tooltip"/> shows while the pointer rests on this object's element or on anything under
/// it that has no tip of its own. The text is asked for at each drawing, so it follows the numbers as they
/// change; an empty text shows nothing. Lines are separated by '\n'.
/// </summary>
public sealed class Tip : Component
{
    public Func<string>? Text { get; set; }

    /// <summary>
    /// What the box keeps clear of, above or below it: what the tip tells about (a shop row, for the tip of a button on
    /// the row). The hovered control when null.
    /// </summary>
    public UiElement? Beside { get; set; }

    /// <summary>The box goes over what it keeps clear of rather than under it, where what lies below is not to be covered (a tab over its section's rows).</summary>
    public bool Above { get; set; }
}
