using System.Reflection;
using System.Resources;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The game's languages and text tables. Every .resx under content/strings is a table (its neutral file is
/// English; "X.ru.resx" and the like go to satellite assemblies); tables are found by name, so a new one needs
/// no registration.
/// </summary>
public static class Texts
{
    private const string TablePrefix = "Caster.Game.content.strings.";

    /// <summary>Language codes in the fixed order of the language control.</summary>
    public static readonly string[] Codes = ["en", "ru", "de", "es"];

    public static IReadOnlyList<ResourceManager> Tables { get; } = FindTables();

    /// <summary>Fills <paramref name="loc"/> with the game's languages (each named in itself) and tables.</summary>
    public static void Initialize(Localization loc)
    {
        var names = Localization.Standalone();
        names.Initialize(Codes.Select(c => new Locale(c, c)), Tables);
        var locales = Codes.Select(c => new Locale(c, names.GetExact("lang.name", System.Globalization.CultureInfo.GetCultureInfo(c)) ?? c)).ToList();
        loc.Initialize(locales, Tables);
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
