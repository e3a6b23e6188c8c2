namespace Caster.Platform;

/// <summary>
/// What a <see cref="Tooltip"/> shows while the pointer rests on this object's element or on anything under
/// it that has no tip of its own. The text is asked for at each drawing, so it follows the numbers as they
/// change; an empty text shows nothing. Lines are separated by '\n'.
/// </summary>
public sealed class Tip : Component
{
    public Func<string>? Text { get; set; }
}
