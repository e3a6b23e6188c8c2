namespace Caster.Desktop;

/// <summary>
/// The font family that travels with the game (DejaVu Sans, bold and regular, with its licence), in a
/// "fonts" folder beside the executable, or in the bundle's Resources on macOS. A build from source has it
/// when scripts/fonts.sh could fetch it.
/// </summary>
internal static class ShippedFont
{
    public const string Bold = "DejaVuSans-Bold.ttf";
    public const string Regular = "DejaVuSans.ttf";
    public const string Licence = "LICENSE-DejaVu.txt";

    /// <summary>The folders looked in, first match wins.</summary>
    public static IEnumerable<string> Folders(string baseDirectory)
    {
        yield return Path.Combine(baseDirectory, "fonts");
        // Caster.app/Contents/MacOS/Caster → Caster.app/Contents/Resources/fonts
        yield return Path.GetFullPath(Path.Combine(baseDirectory, "..", "Resources", "fonts"));
    }

    /// <summary>The full path of the shipped <paramref name="face"/>, or null when the game was built without it.</summary>
    public static string? Find(string face, string? baseDirectory = null)
    {
        foreach (var dir in Folders(baseDirectory ?? AppContext.BaseDirectory))
        {
            string file = Path.Combine(dir, face);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
