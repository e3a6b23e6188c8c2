using System.Globalization;

namespace Caster.Platform;

/// <summary>
/// How a language writes numbers: the sign between groups of three digits, the decimal sign, and from how many
/// digits on it groups at all (Spanish leaves "1000" whole but writes "10.000"). Kept apart from the cultures,
/// which carry no data here (invariant globalization).
/// </summary>
public sealed record NumberStyle(string GroupSign, string DecimalSign, int GroupFrom)
{
    /// <summary>Digits without grouping and a point: what the game wrote before it knew a language.</summary>
    public static readonly NumberStyle Plain = new("", ".", int.MaxValue);

    public string Format(long value)
    {
        if (value > -1000 && value < 1000 || GroupSign.Length == 0) return value.ToString(CultureInfo.InvariantCulture);
        string digits = value.ToString(CultureInfo.InvariantCulture);
        int sign = value < 0 ? 1 : 0, count = digits.Length - sign;
        if (count < GroupFrom) return digits;
        int groups = (count - 1) / 3;
        return string.Create(digits.Length + groups * GroupSign.Length, (digits, sign, count, this), static (span, s) =>
        {
            var (d, sign, count, style) = s;
            int at = 0;
            if (sign == 1) span[at++] = '-';
            for (int i = 0; i < count; i++)
            {
                if (i > 0 && (count - i) % 3 == 0)
                {
                    style.GroupSign.AsSpan().CopyTo(span[at..]);
                    at += style.GroupSign.Length;
                }
                span[at++] = d[sign + i];
            }
        });
    }

    /// <summary><paramref name="value"/> with exactly <paramref name="decimals"/> digits after the decimal sign.</summary>
    public string Format(double value, int decimals)
    {
        double rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        long whole = (long)Math.Truncate(rounded);
        string head = Format(whole);
        if (rounded < 0 && whole == 0) head = "-" + head;
        if (decimals <= 0) return head;
        string frac = Math.Abs(rounded - whole).ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // "0.50" → "50"; a rounding that carried into the whole part is already in head.
        return head + DecimalSign + frac[(frac.IndexOf('.') + 1)..];
    }
}
