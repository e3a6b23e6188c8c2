using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Numbers as each language writes them: its group and decimal signs, and from how many digits it groups.</summary>
public class NumberStyleTests
{
    [Theory]
    [InlineData("en", 999, "999")]
    [InlineData("en", 1000, "1,000")]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("en", -12345, "-12,345")]
    [InlineData("ru", 1000, "1\u00a0000")]
    [InlineData("ru", 12345, "12\u00a0345")]
    [InlineData("de", 2147483647, "2.147.483.647")]
    [InlineData("es", 1000, "1000")]
    [InlineData("es", 9999, "9999")]
    [InlineData("es", 10000, "10.000")]
    [InlineData("es", -10000, "-10.000")]
    public void WholeNumbersTakeTheLanguagesGrouping(string code, long value, string text)
    {
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        loc.SelectedLocale = loc.Find(code);
        Assert.Equal(text, loc.Number(value));
    }

    [Theory]
    [InlineData("en", 1234.5, 1, "1,234.5")]
    [InlineData("de", 1234.5, 2, "1.234,50")]
    [InlineData("ru", 0.25, 2, "0,25")]
    [InlineData("es", -0.5, 1, "-0,5")]
    [InlineData("en", 9.996, 2, "10.00")]
    public void DecimalsTakeTheLanguagesSign(string code, double value, int decimals, string text)
    {
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        loc.SelectedLocale = loc.Find(code);
        Assert.Equal(text, loc.Numbers.Format(value, decimals));
    }

    /// <summary>The coin label is refreshed every frame from a cached text: a change of language must still reach it.</summary>
    [Fact]
    public void AChangeOfLanguageRewritesTheNumbersOnScreenAtOnce()
    {
        using var b = new Battle(r =>
        {
            r.CurrentGoldPlayerGot = 12_345;
            r.LVL_click = 5;
        });
        var loc = b.Game.Host.Localization;
        b.Game.RunFrames(1);
        Assert.Equal("12,345", b.Vault.coinTXT!.Text);
        Assert.Equal("1,000,000", b.Game.TextAt("Quest Panel/Box/Quest 1/Target"));
        loc.SelectedLocale = loc.Find("de");
        b.Game.RunFrames(1);
        Assert.Equal("12.345", b.Vault.coinTXT!.Text);
        // The quest panel is closed: its targets, written once per level, are written again all the same.
        Assert.Equal("1.000.000", b.Game.TextAt("Quest Panel/Box/Quest 1/Target"));
        Assert.Equal("12.345", Numbers.Text(loc, 12_345));
    }

    /// <summary>Two games in one process (the tests run so) each write numbers in their own language.</summary>
    [Fact]
    public void EachGameWritesNumbersInItsOwnLanguage()
    {
        using var english = new Battle(r => r.CurrentGoldPlayerGot = 12_345);
        using var german = new Battle(r => r.CurrentGoldPlayerGot = 12_345);
        german.Game.Host.Localization.SelectedLocale = german.Game.Host.Localization.Find("de");
        english.Game.RunFrames(1);
        german.Game.RunFrames(1);
        static string Coins(Battle b) => b.Game.FindAll<CoinVault>().Single().coinTXT!.Text;
        Assert.Equal(("12,345", "12.345"), (Coins(english), Coins(german)));
    }
}
