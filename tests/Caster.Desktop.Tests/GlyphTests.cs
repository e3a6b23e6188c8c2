using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Caster.Desktop.Tests;

public class GlyphTests
{
    /// <summary>A text with a character the font atlas lacks draws a hole; the atlas is loaded from this list.</summary>
    [Fact]
    public void EveryCharacterOfTheGamesTextsIsInTheLoadedGlyphSet()
    {
        var glyphs = SystemFont.Codepoints().ToHashSet();
        string dll = Path.Combine(AppContext.BaseDirectory, "Caster.Game.dll");
        using var pe = new PEReader(File.OpenRead(dll));
        var md = pe.GetMetadataReader();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            string s = md.GetUserString(handle);
            foreach (var rune in s.EnumerateRunes())
                if (rune.Value >= 32 && !glyphs.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} in \"{s}\"");
            handle = md.GetNextHandle(handle);
        }
        Assert.Empty(missing);
    }
}
