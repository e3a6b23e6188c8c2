using System.Collections;
using System.Globalization;
using System.Resources;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The game's languages and text tables. Every .resx under content/assets/strings is a table (its neutral file is
/// English; "X.ru.resx" and the like go to satellite assemblies); tables are found by name, so a new one needs
/// no registration.
/// </summary>
public static class Texts
{
    private const string TablePrefix = "Caster.Game.content.assets.strings.";

    /// <summary>Language codes in the fixed order of the language control.</summary>
    public static readonly string[] Codes = ["en", "ru", "de", "es", "fr", "pt-BR", "it", "pl", "tr", "uk"];

    public static IReadOnlyList<ResourceManager> Tables { get; } = FindTables();

    /// <summary>Fills <paramref name="loc"/> with the game's languages (each named in itself) and tables.</summary>
    public static void Initialize(Localization loc)
    {
        var names = Localization.Standalone();
        names.Initialize(Codes.Select(c => new Locale(c, c)), Tables);
        var locales = Codes.Select(c => new Locale(c, names.GetExact("lang.name", System.Globalization.CultureInfo.GetCultureInfo(c)) ?? c)).ToList();
        loc.Initialize(locales, Tables);
    }

    /// <summary>The keys and texts a table holds for <paramref name="culture"/> itself (no fallback); the neutral table for English.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Entries(ResourceManager table, CultureInfo culture)
    {
        var set = table.GetResourceSet(IsNeutral(culture) ? CultureInfo.InvariantCulture : culture, createIfNotExists: true, tryParents: false);
        if (set is null) yield break;
        foreach (DictionaryEntry e in set)
            if (e.Key is string k && e.Value is string v) yield return new(k, v);
    }

    private static bool IsNeutral(CultureInfo c) => c.Name.Length == 0 || c.Name == Codes[0];

    /// <summary>
    /// Every text the game can show in the language <paramref name="code"/>: each key of every table as that
    /// language reads it, its own plural forms, and every language's name (the language control lists them
    /// all, each in itself). The font is loaded with exactly these characters.
    /// </summary>
    public static IEnumerable<string> ValuesIn(string code)
    {
        var culture = CultureInfo.GetCultureInfo(code);
        foreach (var table in Tables)
        {
            foreach (var (key, _) in Entries(table, CultureInfo.InvariantCulture))
                yield return table.GetString(key, culture) ?? "";
            if (!IsNeutral(culture))
                foreach (var (_, text) in Entries(table, culture)) yield return text;
        }
        foreach (var c in Codes)
            foreach (var table in Tables)
                if (table.GetString("lang.name", CultureInfo.GetCultureInfo(c)) is string name) yield return name;
    }

    private static List<ResourceManager> FindTables()
    {
        var asm = typeof(Texts).Assembly;
        return asm.GetManifestResourceNames()
            .Where(n => n.StartsWith(TablePrefix, StringComparison.Ordinal) && n.EndsWith(".resources", StringComparison.Ordinal))
            .Select(n => n[..^".resources".Length])
            .Order(StringComparer.Ordinal)
            .Select(n => new ResourceManager(n, asm))
            .ToList();
    }
}
