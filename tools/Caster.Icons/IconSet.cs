using Caster.Game.Content;

namespace Caster.Icons;

/// <summary>Every icon file, all from the same pixels.</summary>
internal static class IconSet
{
    /// <summary>Sizes a Windows icon holds; larger ones are left to the PNGs.</summary>
    public static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>Writes icon-SIZE.png for every size, caster.ico and caster.icns; returns the paths written.</summary>
    public static List<string> WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var png = AppIcon.Sizes.ToDictionary(s => s, s => PngWriter.Encode(s, s, AppIcon.Pixels(s)));
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(dir, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var (size, bytes) in png) Write($"icon-{size}.png", bytes);
        Write("caster.ico", IcoWriter.Encode(IcoSizes.Select(s => (s, AppIcon.Pixels(s))).ToList(), png[256]));
        Write("caster.icns", IcnsWriter.Encode(png));
        return written;
    }
}
