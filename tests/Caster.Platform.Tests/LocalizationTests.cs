/*
 * Checks, through Localization.Category, which plural form a count takes in English, German,
 * Spanish and Russian, with one data row for each case.
 */
using Caster.Platform;
using Xunit;

namespace Caster.Platform.Tests;

public class LocalizationTests
{
    /// <summary>
    /// Russian goes by the last digits: 21 and 101 end in 1 and take One, 24 takes Few. An ending
    /// of 11 to 14 overrides that, so 111 is Many.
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
    public void PluralCategoriesFollowEachLanguage(string language, long count, PluralCategory expected) =>
        Assert.Equal(expected, Localization.Category(language, count));
}
