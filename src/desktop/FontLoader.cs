using Raylib_cs;

namespace Caster.Desktop;

/// <summary>
/// Loads a <see cref="FontPlan"/> at a pixel size as one Raylib font: a plan of one file is Raylib's own
/// load; characters from several files are rendered from each and packed into one atlas, as Raylib packs a
/// single file, so the font draws and unloads like any other.
/// </summary>
internal static unsafe class FontLoader
{
    // Raylib's own padding between glyphs in a loaded font's atlas.
    private const int Padding = 4;

    /// <summary>The font, or an invalid one (check with IsFontValid) when a file could not be loaded.</summary>
    public static Font Load(FontPlan plan, int size)
    {
        if (plan.Pieces.Count == 1)
        {
            var only = plan.Pieces[0];
            return Raylib.LoadFontEx(only.Path, size, only.Codepoints, only.Codepoints.Length);
        }
        int count = plan.Pieces.Sum(p => p.Codepoints.Length);
        if (count == 0) return default;
        // Raylib frees a font's glyph array and their pictures itself, so they come from its allocator.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        int at = 0;
        foreach (var piece in plan.Pieces)
        {
            if (piece.Codepoints.Length == 0) continue;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(piece.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FreeGlyphs(glyphs, at);
                return default;
            }
            GlyphInfo* part;
            fixed (byte* d = data)
            fixed (int* cps = piece.Codepoints)
                part = Raylib.LoadFontData(d, data.Length, size, cps, piece.Codepoints.Length, FontType.Default);
            if (part is null)
            {
                FreeGlyphs(glyphs, at);
                return default;
            }
            Buffer.MemoryCopy(part, glyphs + at, (count - at) * sizeof(GlyphInfo), piece.Codepoints.Length * sizeof(GlyphInfo));
            at += piece.Codepoints.Length;
            Raylib.MemFree(part); // the pictures moved into the merged array
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, at, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = at,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        // As Raylib does: each glyph's picture becomes its part of the atlas.
        for (int i = 0; i < at; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.UnloadImage(atlas);
        return font;
    }

    private static void FreeGlyphs(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++) Raylib.UnloadImage(glyphs[i].Image);
        Raylib.MemFree(glyphs);
    }
}
