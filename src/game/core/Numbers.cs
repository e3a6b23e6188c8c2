using System.Globalization;

namespace Caster.Game.Core;

/// <summary>Decimal text of whole numbers for labels refreshed every frame, without a new string each frame.</summary>
public static class Numbers
{
    private static readonly string[] s_small = BuildSmall();
    private static int s_lastValue = int.MinValue;
    private static string s_lastText = "";

    private static string[] BuildSmall()
    {
        var a = new string[1001];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Text(int value)
    {
        if ((uint)value < (uint)s_small.Length) return s_small[value];
        if (value == s_lastValue) return s_lastText;
        s_lastValue = value;
        s_lastText = value.ToString(CultureInfo.InvariantCulture);
        return s_lastText;
    }
}
