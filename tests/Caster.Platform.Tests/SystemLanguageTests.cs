/*
 * Checks which language code SystemLanguage.Read picks from the locale variables and the ui name
 * passed beside them, with null where none is to be had.
 */
using Caster.Platform;
using Xunit;

namespace Caster.Platform.Tests;

/// <summary>The system language read by name from the environment, as POSIX locales and gettext's list name it.</summary>
public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", null, "", "de")]
    [InlineData(null, "ru_RU.UTF-8", "en_US.UTF-8", null, "", "ru")]
    [InlineData("es_ES@euro", "ru_RU.UTF-8", "en_US.UTF-8", null, "", "es")]
    [InlineData(null, null, "en_GB.UTF-8", "de:en", "", "de")]
    [InlineData(null, null, "C.UTF-8", "de:en", "", null)]
    [InlineData(null, null, "POSIX", null, "ru-RU", null)]
    [InlineData(null, null, null, null, "es-MX", "es")]
    [InlineData(null, null, null, null, "", null)]
    [InlineData(null, null, "", null, "", null)]
    public void TheLanguageComesFromTheVariablesInTheirOrder(string? all, string? messages, string? lang, string? list, string ui, string? expected)
    {
        // Read gets a lookup function, so the machine's own environment cannot change the result.
        // The rows show LANGUAGE going ahead of LANG, yet ignored under the C locale.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = list };
        Assert.Equal(expected, SystemLanguage.Read(name => vars.GetValueOrDefault(name), ui));
    }
}
