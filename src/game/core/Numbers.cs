using System.Globalization;

namespace Caster.Game.Core;

/// <summary>
/// Decimal text of whole numbers: small ones from a table built once. A label refreshed every frame keeps
/// its own text through <see cref="NumberText"/>, so larger numbers are built only when they change.
/// </summary>
public static class Numbers
{
    private static readonly string[] s_small = BuildSmall();

    private static string[] BuildSmall()
    {
        var a = new string[1001];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Text(int value) =>
        (uint)value < (uint)s_small.Length ? s_small[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// What the format "#" makes of a countdown (the whole number, halves away from zero, nothing for 0),
    /// without a new string each frame for the values a countdown label shows.
    /// </summary>
    public static string WholeOrEmpty(float value)
    {
        if (value >= 0f && value < s_small.Length - 0.5f)
        {
            // Formatting reads a float to 7 significant digits before it rounds; the decimal cast does the same.
            int n = (int)Math.Round((decimal)value, MidpointRounding.AwayFromZero);
            return n == 0 ? "" : s_small[n];
        }
        return value.ToString("#", CultureInfo.InvariantCulture);
    }
}
