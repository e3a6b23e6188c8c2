namespace Caster.Platform.Tests;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("/home/a/save.json", "/home/a/save.json")]
    [InlineData(@"C:\Users\a\save.json", @"C:\Users\a\save.json")]
    [InlineData("a\nb", @"a\nb")]
    [InlineData("a\r\n\tb", @"a\r\n\tb")]
    [InlineData("x\u001b[2Jy\u0007", @"x\u001b[2Jy\u0007")]
    [InlineData("line\u2028sep\u0085", @"line\u2028sep\u0085")]
    // Once anything is written out, a backslash is too, so "\n" in a name cannot pass for a newline.
    [InlineData("a\\nb\n", @"a\\nb\n")]
    [InlineData("", "")]
    public void ControlCharactersAreWrittenOutAndOrdinaryNamesAreLeftAsTheyAre(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text));
}
