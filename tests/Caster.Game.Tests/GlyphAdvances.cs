using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Text widths as the window measures them, without a window: the advance widths of the font that ships with
/// the game (copied into fonts/ beside the tests, as beside the game), scaled the way the window's font loader
/// and text measure do (advances truncated to whole pixels at the atlas size of 32 or 80, then scaled to the
/// drawn size, plus a spacing of a twentieth of the size between characters).
/// </summary>
internal sealed class GlyphAdvances
{
    private readonly FontFile _font;

    private GlyphAdvances(FontFile font) => _font = font;

    public static string ShippedBold => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>The shipped font, which draws every language; fails when the build went without it.</summary>
    public static GlyphAdvances Shipped()
    {
        Assert.True(File.Exists(ShippedBold), $"no shipped font at {ShippedBold}: scripts/fonts.sh fetches it (./test.sh runs it)");
        return new GlyphAdvances(FontFile.Read(ShippedBold));
    }

    public bool Has(int codepoint) => _font.Contains(codepoint);

    /// <summary>The width of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public float Width(string text, float size)
    {
        int atlas = size <= 36f ? 32 : 80;
        float scale = (float)atlas / _font.LineHeight;
        long sum = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value == 0xA0 ? ' ' : rune.Value;
            sum += (int)(_font.Advance(cp) * scale);
            count++;
        }
        return count == 0 ? 0f : sum * (size / atlas) + (count - 1) * (size / 20f);
    }
}
