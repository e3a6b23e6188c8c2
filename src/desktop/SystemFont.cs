using System.Diagnostics;

namespace Caster.Desktop;

/// <summary>Finds a system font with Latin and Cyrillic glyphs through fontconfig; null when there is none.</summary>
internal static class SystemFont
{
    public static string? Find()
    {
        foreach (var pattern in new[] { "sans-serif:style=Bold:lang=ru", "sans-serif:lang=ru" })
        {
            var path = Match(pattern);
            if (path is not null) return path;
        }
        return null;
    }

    private static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments as a list: the pattern is ours, but nothing in it is ever read by a shell.
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || file.Length == 0) return null;
            // Raylib loads TrueType and OpenType outlines; bitmap and Type 1 fonts are no use.
            string ext = Path.GetExtension(file).ToLowerInvariant();
            return ext is ".ttf" or ".otf" && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    /// <summary>
    /// The glyphs the game's texts use: ASCII, the letters of Latin-1 and Latin Extended-A, the Cyrillic
    /// alphabets, and the few signs the texts have. Combining marks and historic letters stay out: they
    /// are never drawn, and their outsized outlines only cost atlas space.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(Signs);
        return list.Distinct().ToArray();
    }

    /// <summary>Dashes, quotes, bullet and middle dot, ellipsis, euro, arrows, star.</summary>
    private static readonly int[] Signs = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605];
}
