/*
 * Checks that loading the texts into a standalone localization gives the expected languages in
 * order, and that selecting one switches both label lookup and culture.
 */
using System.Globalization;
using Caster.Game.Content;
using Caster.Platform;
using Xunit;

namespace Caster.Game.Tests;

public class TextTableTests
{
    [Fact]
    public void EveryLanguageIsNamedInItselfAndLabelsFollowTheChoice()
    {
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        Assert.Equal(["English", "Русский", "Deutsch", "Español", "Français", "Português (Brasil)", "Italiano", "Polski", "Türkçe", "Українська"], loc.AvailableLocales.Select(l => l.Name));
        loc.SelectedLocale = loc.Find("de");
        Assert.Equal("Deutsch", loc.Get("lang.name"));
        // Index 1 ties the culture codes to the name order asserted above.
        Assert.Equal("ru", loc.AvailableLocales[1].Culture.Name);
        Assert.Equal(CultureInfo.GetCultureInfo("de"), loc.Culture);
    }
}
