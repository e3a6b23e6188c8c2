namespace Caster.Platform;

/// <summary>A colour as four floats. Channels above 1 are allowed: the renderer draws them as a strong, saturated tint.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1f, 1f, 1f, 1f);
    public static readonly Color4 Black = new(0f, 0f, 0f, 1f);
    public static readonly Color4 Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0xRRGGBB (opaque) or 0xRRGGBBAA when <paramref name="withAlpha"/> is set.</summary>
    public static Color4 Hex(uint rgb, bool withAlpha = false)
    {
        if (!withAlpha) rgb = (rgb << 8) | 0xFF;
        return new(((rgb >> 24) & 0xFF) / 255f, ((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    public Color4 WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Moves each channel, alpha included, by the fraction <paramref name="t"/> of the way to <paramref name="to"/>.</summary>
    public Color4 MoveTowards(Color4 to, float t) =>
        new(R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A + (to.A - A) * t);

    public static Color4 Lerp(Color4 a, Color4 b, float t) => a.MoveTowards(b, t);
}
