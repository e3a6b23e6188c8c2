using System.Globalization;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>
/// Decimal text of whole numbers in the running language's style ("12,345", "12 345", "12.345"): numbers
/// below a thousand from a table built once (no language groups them). A label refreshed every frame keeps
/// its own text through <see cref="NumberText"/>, so larger numbers are built only when they or the
/// language change. The style is the language's of the host that asks (<see cref="Localization.Numbers"/>).
/// </summary>
public static class Numbers
{
    private static readonly string[] s_small = BuildSmall();

    private static string[] BuildSmall()
    {
        var a = new string[1000];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Text(Localization loc, int value) =>
        (uint)value < (uint)s_small.Length ? s_small[value] : loc.Numbers.Format(value);

    /// <summary>
    /// A countdown as a player reads one: the whole seconds still to run, rounded up, and never below 1 while
    /// any time is left or the notice that shows it is still up (5, 4, 3, 2, 1, never a blank).
    /// </summary>
    public static string SecondsLeft(Localization loc, float value)
    {
        if (value < s_small.Length - 1)
        {
            int n = value <= 1f ? 1 : (int)MathF.Ceiling(value);
            return s_small[n];
        }
        return loc.Numbers.Format((int)Math.Min(MathF.Ceiling(value), int.MaxValue));
    }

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
