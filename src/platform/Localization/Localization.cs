using System.Globalization;
using System.Resources;

namespace Caster.Platform;

/// <summary>
/// The game's texts by key in the selected language. Texts come from resource tables (.resx compiled into
/// the assembly, one satellite assembly per language); a key a language lacks falls back to the neutral
/// (English) table, and a key no table has reads as the key itself, logged once, so a gap shows on screen.
/// Labels and buttons with a <c>Key</c> look their text up again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class Localization
{
    private readonly List<ResourceManager> _tables = new();
    private readonly List<Locale> _available = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _cache = new(StringComparer.Ordinal);
    private readonly GameLog? _log;
    private Locale? _selected;

    internal Localization(GameLog? log) => _log = log;

    /// <summary>For tests and tools that need texts without a host.</summary>
    public static Localization Standalone() => new(null);

    /// <summary>The languages in their fixed order; empty until <see cref="Initialize"/>.</summary>
    public IReadOnlyList<Locale> AvailableLocales => _available;

    /// <summary>Set once the locales and tables are in (the language control waits for it).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Moves on every change of language; a label compares it with the one it looked up under.</summary>
    public int Version { get; private set; }

    /// <summary>After every change of language, on the thread that made it.</summary>
    public event Action? Changed;

    public Locale? SelectedLocale
    {
        get => _selected;
        set
        {
            if (value is null || ReferenceEquals(value, _selected)) return;
            if (!_available.Contains(value)) throw new ArgumentException("not an available locale: " + value.Code, nameof(value));
            _selected = value;
            _cache.Clear();
            Numbers = ReadNumberStyle();
            Version++;
            Changed?.Invoke();
        }
    }

    public int SelectedIndex => _selected is null ? -1 : _available.IndexOf(_selected);

    /// <summary>The available locale of the operating system's language, or null when the game lacks it (a first run starts in it).</summary>
    public Locale? SystemLocale { get; set; }

    /// <summary>
    /// How the selected language writes numbers, from the keys "number.group", "number.decimal" and
    /// "number.group_from" of its tables (plain digits where they are missing).
    /// </summary>
    public NumberStyle Numbers { get; private set; } = NumberStyle.Plain;

    private NumberStyle ReadNumberStyle()
    {
        var culture = Culture;
        string? group = Lookup("number.group", culture), dec = Lookup("number.decimal", culture), from = Lookup("number.group_from", culture);
        if (group is null && dec is null) return NumberStyle.Plain;
        int groupFrom = int.TryParse(from, NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 4;
        return new NumberStyle(group ?? "", dec ?? ".", groupFrom);
    }

    /// <summary>A whole number as the selected language writes it ("12,345", "12 345", "12.345").</summary>
    public string Number(long value) => Numbers.Format(value);

    /// <summary>The culture of the selected language (numbers, dates); the invariant culture before one is chosen.</summary>
    public CultureInfo Culture => _selected?.Culture ?? CultureInfo.InvariantCulture;

    public void Initialize(IEnumerable<Locale> locales, IEnumerable<ResourceManager> tables, Locale? start = null)
    {
        _available.Clear();
        _available.AddRange(locales);
        _tables.Clear();
        _tables.AddRange(tables);
        _cache.Clear();
        IsInitialized = true;
        if (_selected is not null) Numbers = ReadNumberStyle();
        var first = start ?? (_available.Count > 0 ? _available[0] : null);
        if (first is not null && !ReferenceEquals(first, _selected)) SelectedLocale = first;
        else Version++;
    }

    /// <summary>The locale of <paramref name="code"/>; a bare language ("pt") finds the game's variant of it ("pt-BR").</summary>
    public Locale? Find(string code) =>
        _available.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase))
        ?? (code.Length > 0 && !code.Contains('-') ? _available.FirstOrDefault(l => string.Equals(LanguageOf(l.Code), code, StringComparison.OrdinalIgnoreCase)) : null);

    /// <summary>The text of <paramref name="key"/> in the selected language.</summary>
    public string Get(string key)
    {
        if (_cache.TryGetValue(key, out var hit)) return hit;
        var text = Lookup(key, Culture);
        if (text is null)
        {
            if (_missing.Add(key)) _log?.Info("text missing: " + key);
            text = key;
        }
        _cache[key] = text;
        return text;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="culture"/>, without falling back past it to the neutral table.</summary>
    public string? GetExact(string key, CultureInfo culture)
    {
        foreach (var t in _tables)
        {
            var set = t.GetResourceSet(culture, createIfNotExists: true, tryParents: false);
            if (set?.GetString(key) is string s) return s;
        }
        return null;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}… filled in the language's culture.</summary>
    public string Format(string key, params object?[] args) => string.Format(Culture, Get(key), args);

    /// <summary>
    /// The form of <paramref name="key"/> for <paramref name="count"/>: the key with ".one", ".few", ".many"
    /// or ".other" added by the language's rule, falling back to ".other"; {0} is the count.
    /// </summary>
    public string Plural(string key, long count)
    {
        // The locale's own code: cultures carry no data here, so their language names are not to be trusted.
        var form = key + Suffix(Category(_selected?.Code ?? "", count));
        var pattern = Lookup(form, Culture) ?? Get(key + ".other");
        return string.Format(Culture, pattern, Number(count));
    }

    /// <summary>
    /// The plural category of a whole count in a language, by the CLDR rules for whole numbers: Russian,
    /// Ukrainian and Polish have one, few and many; French, Portuguese, Italian and Spanish set apart whole
    /// millions ("1 000 000 de pièces"); French and Brazilian Portuguese take 0 as one.
    /// </summary>
    public static PluralCategory Category(string language, long count)
    {
        // Math.Abs(long.MinValue) overflows; its last digits are what the rules read.
        ulong n = count < 0 ? (ulong)(-(count + 1)) + 1 : (ulong)count;
        ulong d = n % 10, h = n % 100;
        switch (LanguageOf(language))
        {
            case "ru" or "uk":
                if (d == 1 && h != 11) return PluralCategory.One;
                if (d is >= 2 and <= 4 && h is < 12 or > 14) return PluralCategory.Few;
                return PluralCategory.Many;
            case "pl":
                if (n == 1) return PluralCategory.One;
                if (d is >= 2 and <= 4 && h is < 12 or > 14) return PluralCategory.Few;
                return PluralCategory.Many;
            case "fr" or "pt":
                if (n <= 1) return PluralCategory.One;
                return n % 1_000_000 == 0 ? PluralCategory.Many : PluralCategory.Other;
            case "it" or "es":
                if (n == 1) return PluralCategory.One;
                return n != 0 && n % 1_000_000 == 0 ? PluralCategory.Many : PluralCategory.Other;
            default:
                return n == 1 ? PluralCategory.One : PluralCategory.Other;
        }
    }

    /// <summary>The plural forms a language's texts carry, as key suffixes (".one", ".other"…).</summary>
    public static IReadOnlyList<string> PluralForms(string language) => LanguageOf(language) switch
    {
        "ru" or "uk" or "pl" => [".one", ".few", ".many", ".other"],
        "fr" or "pt" or "it" or "es" => [".one", ".many", ".other"],
        _ => [".one", ".other"],
    };

    /// <summary>"pt-BR" → "pt".</summary>
    private static string LanguageOf(string code)
    {
        int dash = code.IndexOf('-');
        return (dash < 0 ? code : code[..dash]).ToLowerInvariant();
    }

    private static string Suffix(PluralCategory c) => c switch
    {
        PluralCategory.One => ".one",
        PluralCategory.Few => ".few",
        PluralCategory.Many => ".many",
        _ => ".other",
    };

    private string? Lookup(string key, CultureInfo culture)
    {
        foreach (var t in _tables)
            if (t.GetString(key, culture) is string s) return s;
        return null;
    }
}
