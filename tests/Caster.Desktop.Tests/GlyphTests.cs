/*
 * Checks the codepoint set built from each language's texts in two directions: it must cover the
 * characters of the string literals compiled into Caster.Game.dll, and it must hold a language's
 * own letters but not sampled foreign ones. Both tests build that set through Texts.ValuesIn and
 * SystemFont.Codepoints; only the first reads the assembly.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Caster.Game.Content;

namespace Caster.Desktop.Tests;

public class GlyphTests
{
    public static TheoryData<string> Languages => new(Texts.Codes);

    /// <summary>A text with a character the font atlas lacks draws a hole; each language's atlas is loaded from its list.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCharacterTheGameDrawsInALanguageIsInItsGlyphSet(string code)
    {
        var glyphs = SystemFont.Codepoints(Texts.ValuesIn(code)).ToHashSet();
        string dll = Path.Combine(AppContext.BaseDirectory, "Caster.Game.dll");
        using var pe = new PEReader(File.OpenRead(dll));
        var md = pe.GetMetadataReader();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // Offset 0 of the user-string heap is the reserved empty entry, so the walk starts at 1
        // and ends at a nil handle.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            string s = md.GetUserString(handle);
            // Runes join surrogate pairs, so a character above U+FFFF is looked up as one
            // codepoint. Control characters such as a newline (10) are skipped.
            foreach (var rune in s.EnumerateRunes())
                if (rune.Value >= 32 && !glyphs.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} in \"{s}\"");
            handle = md.GetNextHandle(handle);
        }
        Assert.Empty(missing);
    }

    /// <summary>Each language loads its own letters and not the others' (beyond the languages' own names).</summary>
    [Theory]
    [InlineData("en", "Русскийñçêüї", "ЖЫßö¿¡ąłğış")]
    [InlineData("ru", "Жжыё", "ß¿¡ąğ")]
    [InlineData("de", "ßüöä", "Жж¿¡ąğ")]
    [InlineData("es", "ñ¿¡éíó", "Жжßąğ")]
    [InlineData("fr", "éèàâ«»", "Жßąğ¿")]
    [InlineData("pt-BR", "ãõçá", "Жßąğ¿")]
    [InlineData("it", "àèéì", "Жßąğ¿")]
    [InlineData("pl", "ąćęłńśźż", "Жßğ¿")]
    [InlineData("tr", "ğışİ", "Жßą¿")]
    [InlineData("uk", "іїє’", "ыэъßąğ¿")]
    public void EachLanguageGetsExactlyItsOwnLetters(string code, string present, string absent)
    {
        // For "en", the и of Русский must be in the set while Ж must not.
        var glyphs = SystemFont.Codepoints(Texts.ValuesIn(code)).ToHashSet();
        Assert.All(present.EnumerateRunes(), r => Assert.Contains(r.Value, glyphs));
        Assert.All(absent.EnumerateRunes(), r => Assert.DoesNotContain(r.Value, glyphs));
    }
}
