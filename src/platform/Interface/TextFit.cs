namespace Caster.Platform;

/// <summary>
/// How a control gives way to a text wider than its room: the text is drawn smaller, as much as it needs and no
/// smaller than a floor (a fraction of its size), so a long word of one language still fits its button.
/// </summary>
public static class TextFit
{
    /// <summary>The size to draw a text of <paramref name="width"/> (measured at <paramref name="size"/>) in <paramref name="room"/>.</summary>
    public static float Size(float width, float size, float room, float minScale) =>
        width <= room || minScale >= 1f ? size : MathF.Max(size * minScale, size * room / width);
}
