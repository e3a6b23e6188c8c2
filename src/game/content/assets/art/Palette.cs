using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Palettes written as "k=RRGGBB" or "k=RRGGBBAA" pairs: short enough to keep next to the art.</summary>
internal static class Palette
{
    public static Dictionary<char, Color4> Parse(string entries)
    {
        var pal = new Dictionary<char, Color4>();
        foreach (var part in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.Length < 8 || part[1] != '=') throw new FormatException($"bad palette entry '{part}'");
            var hex = part[2..];
            uint v = Convert.ToUInt32(hex, 16);
            pal[part[0]] = hex.Length == 8 ? Color4.Hex(v, withAlpha: true) : Color4.Hex(v);
        }
        return pal;
    }

    /// <summary>A copy of <paramref name="basePalette"/> with some keys overridden or added.</summary>
    public static Dictionary<char, Color4> With(IReadOnlyDictionary<char, Color4> basePalette, string entries)
    {
        var pal = new Dictionary<char, Color4>(basePalette);
        foreach (var kv in Parse(entries)) pal[kv.Key] = kv.Value;
        return pal;
    }
}
