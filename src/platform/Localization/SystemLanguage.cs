using System.Globalization;

namespace Caster.Platform;

/// <summary>
/// The operating system's interface language as a two-letter code ("de"), or null when it names none.
/// Cultures carry no data here (invariant globalization), so the name is read, never the culture's data:
/// LANGUAGE first (gettext's list, "de:en"), then LC_ALL, LC_MESSAGES and LANG ("de_DE.UTF-8"), then the
/// runtime's UI culture name where it has one.
/// </summary>
public static class SystemLanguage
{
    public static string? Read() => Read(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <summary>The language from these variables and UI culture name; the variables are read as POSIX and gettext do.</summary>
    public static string? Read(Func<string, string?> variable, string? uiCulture)
    {
        // A "C" or "POSIX" locale turns gettext's list off: the system has chosen no language.
        string? locale = First(variable("LC_ALL"), variable("LC_MESSAGES"), variable("LANG"));
        if (locale is not null && Code(locale) is null) return null;
        foreach (var part in (variable("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Code(part) is string fromList) return fromList;
        return locale is not null ? Code(locale) : Code(uiCulture ?? "");
    }

    private static string? First(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrEmpty(v));

    /// <summary>"de_DE.UTF-8@euro" → "de"; "C", "POSIX" and anything that is not a language → null.</summary>
    public static string? Code(string name)
    {
        int end = name.IndexOfAny(['_', '-', '.', '@']);
        var lang = (end < 0 ? name : name[..end]).ToLowerInvariant();
        if (lang.Length is < 2 or > 3 || lang == "c" || lang == "posix") return null;
        foreach (char ch in lang) if (ch is < 'a' or > 'z') return null;
        return lang;
    }
}
