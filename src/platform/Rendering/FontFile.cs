using System.Buffers.Binary;

namespace Caster.Platform;

/// <summary>
/// What a TrueType or OpenType font file holds without drawing it: which characters it has (its Unicode
/// character map) and how far each one advances, and its line height (ascent − descent), in font units. Enough
/// to choose a font for a language and to measure text as a renderer that sizes glyphs by line height does.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advance;

    public string Path { get; }
    public int LineHeight { get; }

    private FontFile(string path, byte[] ttf)
    {
        Path = path;
        var tables = Tables(ttf);
        var hhea = ttf.AsSpan(Table(tables, "hhea"));
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]), descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        LineHeight = ascent - descent;
        if (LineHeight <= 0) throw new InvalidDataException("no line height");
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = ttf.AsSpan(Table(tables, "hmtx"));
        _advance = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advance[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        ReadCmap(ttf, Table(tables, "cmap"));
    }

    /// <summary>The font at <paramref name="path"/>; throws <see cref="InvalidDataException"/> or an I/O error when it cannot be read as one.</summary>
    public static FontFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            return new FontFile(path, bytes);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or KeyNotFoundException)
        {
            throw new InvalidDataException($"{path}: not a font this game can read", e);
        }
    }

    /// <summary>The font at <paramref name="path"/>, or null when it is missing or not a readable font.</summary>
    public static FontFile? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? Read(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    public bool Contains(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> in font units; a missing character advances as '?' does.</summary>
    public int Advance(int codepoint)
    {
        int glyph = _glyphOf.GetValueOrDefault(codepoint, _glyphOf.GetValueOrDefault('?'));
        return _advance[Math.Min(glyph, _advance.Length - 1)];
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out int at) ? at : throw new InvalidDataException($"no {tag} table");

    private static Dictionary<string, int> Tables(byte[] ttf)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var rec = ttf.AsSpan(12 + i * 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (offset >= ttf.Length) throw new InvalidDataException("a table lies outside the file");
            d[System.Text.Encoding.ASCII.GetString(rec[..4])] = (int)offset;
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
                // Characters past the supplementary planes the game could draw are not worth a dictionary entry.
                for (uint c = start; c <= end && c < 0x30000; c++) _glyphOf[(int)c] = (int)(glyph + c - start);
            }
            return;
        }
        int segs = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]), start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + s * 2)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = offsets + s * 2 + offset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }
}
