using Caster.Platform;

namespace Caster.Desktop;

/// <summary>
/// Which font files draw a language's characters: the shipped bold face for everything it has, the shipped
/// regular face for what only it has, and for anything still missing a system font through fontconfig that has
/// it. Without the shipped font (a build from source that could not fetch it) the system's font for the
/// language draws everything; with neither, the window's built-in font (an empty plan).
/// </summary>
internal sealed record FontPlan(IReadOnlyList<FontPlan.Piece> Pieces, string Name)
{
    /// <summary>A font file and the characters taken from it.</summary>
    internal sealed record Piece(string Path, int[] Codepoints);

    public static readonly FontPlan BuiltIn = new([], "built-in");

    public bool IsBuiltIn => Pieces.Count == 0;

    /// <summary>The plan for the shipped font and the system's fonts as they are on this machine.</summary>
    public static FontPlan For(string language, int[] codepoints) =>
        For(language, codepoints, ShippedFont.Find(ShippedFont.Bold), ShippedFont.Find(ShippedFont.Regular), SystemFont.Find, SystemFont.FindFor);

    /// <param name="shipped">the shipped bold face, or null</param>
    /// <param name="shippedRegular">the shipped regular face, or null</param>
    /// <param name="forLanguage">a system font for a language, or null</param>
    /// <param name="forCharacters">a system font that fontconfig picks for characters, or null</param>
    public static FontPlan For(string language, int[] codepoints, string? shipped, string? shippedRegular,
        Func<string, string?> forLanguage, Func<IReadOnlyCollection<int>, string?> forCharacters)
    {
        var primary = shipped is null ? null : FontFile.TryRead(shipped);
        string how = "shipped";
        if (primary is null)
        {
            primary = forLanguage(language) is string sys ? FontFile.TryRead(sys) : null;
            how = "system";
        }
        if (primary is null) return BuiltIn;

        var missing = codepoints.Where(c => !Drawn(primary, c)).ToList();
        var pieces = new List<Piece>();
        string name = $"{Path.GetFileName(primary.Path)} ({how})";
        // Each place may have some of them; every character goes to the first that has it. fontconfig is asked
        // only for what the shipped family lacks.
        var candidates = new Func<string?>[] { () => how == "shipped" ? shippedRegular : null, () => forCharacters(missing), () => forLanguage(language) };
        foreach (var next in candidates)
        {
            if (missing.Count == 0) break;
            string? candidate = next();
            if (candidate is null || candidate == primary.Path || pieces.Any(p => p.Path == candidate)) continue;
            var fallback = FontFile.TryRead(candidate);
            if (fallback is null) continue;
            var taken = missing.Where(fallback.Contains).ToArray();
            if (taken.Length == 0) continue;
            pieces.Add(new Piece(candidate, taken));
            missing.RemoveAll(taken.Contains);
            name += $" + {Path.GetFileName(candidate)} for {taken.Length} characters";
        }
        var fromFallbacks = pieces.SelectMany(p => p.Codepoints).ToHashSet();
        pieces.Insert(0, new Piece(primary.Path, codepoints.Where(c => !fromFallbacks.Contains(c)).ToArray()));
        if (missing.Count > 0) name += $", {missing.Count} characters in no font";
        return new FontPlan(pieces, name);
    }

    /// <summary>The no-break space is drawn as a space, so it needs no glyph of its own.</summary>
    private static bool Drawn(FontFile font, int c) => font.Contains(c) || c == 0xA0 && font.Contains(' ');
}
