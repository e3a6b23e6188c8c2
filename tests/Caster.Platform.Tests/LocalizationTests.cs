/*
 * Pins how Localization.Category picks a plural form from a language code and a whole count, with
 * one table of cases run through one test. The rows sit where the languages part: zero, one, the
 * endings that matter in Russian, Ukrainian and Polish, and round millions.
 */
using Caster.Platform;
using Xunit;

namespace Caster.Platform.Tests;

public class LocalizationTests
{
    /// <summary>
    /// Russian goes by the last digits: 21 and 101 give One, but 11 and 111 give Many. Polish gives
    /// One for 1 but Many for 21. The sign is ignored, so -21 acts as 21; long.MinValue has no
    /// positive long counterpart, yet must still give Many by its ending 08. In pt-BR 1,000,000 is
    /// Many and 1,000,001 is already Other.
    /// </summary>
    [Theory]
    [InlineData("en", 1, PluralCategory.One)]
    [InlineData("en", 0, PluralCategory.Other)]
    [InlineData("en", 21, PluralCategory.Other)]
    [InlineData("de", 1, PluralCategory.One)]
    [InlineData("es", 2, PluralCategory.Other)]
    [InlineData("ru", 1, PluralCategory.One)]
    [InlineData("ru", 21, PluralCategory.One)]
    [InlineData("ru", 11, PluralCategory.Many)]
    [InlineData("ru", 2, PluralCategory.Few)]
    [InlineData("ru", 24, PluralCategory.Few)]
    [InlineData("ru", 12, PluralCategory.Many)]
    [InlineData("ru", 14, PluralCategory.Many)]
    [InlineData("ru", 5, PluralCategory.Many)]
    [InlineData("ru", 0, PluralCategory.Many)]
    [InlineData("ru", 111, PluralCategory.Many)]
    [InlineData("ru", 101, PluralCategory.One)]
    [InlineData("ru", -21, PluralCategory.One)]
    [InlineData("ru", long.MinValue, PluralCategory.Many)]
    [InlineData("uk", 22, PluralCategory.Few)]
    [InlineData("uk", 11, PluralCategory.Many)]
    [InlineData("pl", 1, PluralCategory.One)]
    [InlineData("pl", 21, PluralCategory.Many)]
    [InlineData("pl", 22, PluralCategory.Few)]
    [InlineData("pl", 12, PluralCategory.Many)]
    [InlineData("pl", 0, PluralCategory.Many)]
    [InlineData("fr", 0, PluralCategory.One)]
    [InlineData("fr", 2, PluralCategory.Other)]
    [InlineData("fr", 2_000_000, PluralCategory.Many)]
    [InlineData("pt-BR", 0, PluralCategory.One)]
    [InlineData("pt-BR", 1_000_000, PluralCategory.Many)]
    [InlineData("pt-BR", 1_000_001, PluralCategory.Other)]
    [InlineData("it", 0, PluralCategory.Other)]
    [InlineData("it", 1, PluralCategory.One)]
    [InlineData("it", 3_000_000, PluralCategory.Many)]
    [InlineData("es", 0, PluralCategory.Other)]
    [InlineData("es", 1_000_000, PluralCategory.Many)]
    [InlineData("tr", 1, PluralCategory.One)]
    [InlineData("tr", 1_000_000, PluralCategory.Other)]
    public void PluralCategoriesFollowEachLanguage(string language, long count, PluralCategory expected) =>
        Assert.Equal(expected, Localization.Category(language, count));
}
