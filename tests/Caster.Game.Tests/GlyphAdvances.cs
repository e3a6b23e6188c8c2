/*
 * Predicts how wide a string will be drawn from a font file alone. For asks fontconfig, through
 * Match, for a file that suits the language, and the constructor parses it once: Tables finds
 * where each table starts, then the line height and advances are read, and ReadCmap fills the
 * character-to-glyph map. Width afterwards works only from those three fields and touches no file.
 * Numbers in the font are big-endian, hence the explicit readers.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Caster.Game.Tests;

/// <summary>
/// Text widths as the window measures them, without a window: the advance widths of the system font the game
/// loads for a language, read from its TrueType tables (cmap, hhea, hmtx), scaled the way the window's font
/// loader and text measure do (advances truncated to whole pixels at the atlas size of 32 or 80, then scaled
/// to the drawn size, plus a spacing of a twentieth of the size between characters).
/// </summary>
internal sealed class GlyphAdvances
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advance;
    private readonly int _lineHeight;

    private GlyphAdvances(byte[] ttf)
    {
        var tables = Tables(ttf);
        var hhea = ttf.AsSpan(tables["hhea"]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]), descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        // Descent is normally negative, so subtracting it adds the part below the baseline: 1900
        // and -500 give 2400.
        _lineHeight = ascent - descent;
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = ttf.AsSpan(tables["hmtx"]);
        _advance = new ushort[metrics];
        // A record is four bytes, the advance followed by a side bearing that is skipped. Glyphs
        // numbered past the last record share its advance, which is why Width clamps its index.
        for (int i = 0; i < metrics; i++) _advance[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        ReadCmap(ttf, tables["cmap"]);
    }

    public string FontFile { get; private init; } = "";

    /// <summary>The font the game loads for <paramref name="language"/>, or null where fontconfig finds none.</summary>
    public static GlyphAdvances? For(string language)
    {
        // Bold is tried first; the plain pattern is asked only when Match rejects the bold answer,
        // for example because it is a .ttc collection.
        foreach (var pattern in new[] { $"sans-serif:style=Bold:lang={language}", $"sans-serif:lang={language}" })
        {
            string? file = Match(pattern);
            if (file is not null) return new GlyphAdvances(File.ReadAllBytes(file)) { FontFile = file };
        }
        return null;
    }

    public static bool Available => Match("sans-serif:style=Bold") is not null;

    /// <summary>The width of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public float Width(string text, float size)
    {
        int atlas = size <= 36f ? 32 : 80;
        float scale = (float)atlas / _lineHeight;
        long sum = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value == 0xA0 ? ' ' : rune.Value;
            // An unmapped character is measured as '?', and as glyph 0 if the font lacks that too.
            int glyph = _glyphOf.GetValueOrDefault(cp, _glyphOf.GetValueOrDefault('?'));
            // Truncation happens per character, before summing. With advance 1229, line height
            // 2400 and atlas 32, 16.39 becomes 16; two such characters at size 24 measure 32 *
            // 0.75 + 1.2 = 25.2.
            sum += (int)(_advance[Math.Min(glyph, _advance.Length - 1)] * scale);
            count++;
        }
        // Empty text returns early because count - 1 would otherwise add a negative gap.
        return count == 0 ? 0f : sum * (size / atlas) + (count - 1) * (size / 20f);
    }

    private static Dictionary<string, int> Tables(byte[] ttf)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            // Records of 16 bytes follow a 12-byte header; the tag is at 0 and the offset, counted
            // from the start of the file, at 8.
            var rec = ttf.AsSpan(12 + i * 16);
            d[System.Text.Encoding.ASCII.GetString(rec[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
        }
        return d;
    }

    private void ReadCmap(byte[] ttf, int cmap)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            var rec = ttf.AsSpan(cmap + 4 + i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at));
            bool unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            // Format 12 beats format 4 wherever it stands in the list, since format 4 only reaches
            // 16-bit characters. Between two of the same format the later one wins.
            if (unicode && (format == 12 || format == 4 && bestFormat != 12)) (best, bestFormat) = (at, format);
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var t = ttf.AsSpan(best);
        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
            for (int g = 0; g < groups; g++)
            {
                var grp = t[(16 + g * 12)..];
                uint start = BinaryPrimitives.ReadUInt32BigEndian(grp), end = BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
                // Glyphs run in step with characters: a group starting at 0x41 with glyph 36 maps
                // 0x43 to 38. The cap bounds the loop whatever end the file states.
                for (uint c = start; c <= end && c < 0x30000; c++) _glyphOf[(int)c] = (int)(glyph + c - start);
            }
            return;
        }
        int segs = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        // Four parallel arrays follow the 14-byte header, with two padding bytes after the first.
        // Two segments give 14, 20, 24 and 28.
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]), start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + s * 2)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits, so character 65 with delta -29 gives glyph 36.
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of its own entry in the offsets array,
                    // not from the start of the table.
                    int at = offsets + s * 2 + offset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means missing, so it stays out of the map and Width can fall back to
                // '?'.
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }

    /// <summary>
    /// Returns null when fc-match cannot be started, fails, or names something other than an
    /// existing .ttf or .otf file, so callers need only a null check.
    /// </summary>
    private static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi)!;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            string ext = Path.GetExtension(file).ToLowerInvariant();
            return p.ExitCode == 0 && ext is ".ttf" or ".otf" && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
