using System.Globalization;

namespace Caster.Game.Core;

/// <summary>Decimal text of whole numbers for labels refreshed every frame, without a new string each frame.</summary>
public static class Numbers
{
    private static readonly string[] s_small = BuildSmall();
    // A few recent large values, so that several labels with different large numbers (a boss and the
    // ghosts it calls) do not make each other build their text anew every frame.
    private const int Recent = 8;
    private static readonly int[] s_recentValue = new int[Recent];
    private static readonly string?[] s_recentText = new string?[Recent];
    private static int s_next;

    private static string[] BuildSmall()
    {
        var a = new string[1001];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Text(int value)
    {
        if ((uint)value < (uint)s_small.Length) return s_small[value];
        for (int i = 0; i < Recent; i++)
            if (s_recentValue[i] == value && s_recentText[i] is { } known) return known;
        int slot = s_next;
        s_next = (s_next + 1) % Recent;
        string text = value.ToString(CultureInfo.InvariantCulture);
        s_recentValue[slot] = value;
        s_recentText[slot] = text;
        return text;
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
