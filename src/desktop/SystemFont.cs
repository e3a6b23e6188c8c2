using System.Diagnostics;

namespace Caster.Desktop;

/// <summary>
/// Finds a system font through fontconfig, asked for one that suits a language (its letters, and its own
/// shapes where a language has them); null when there is none.
/// </summary>
internal static class SystemFont
{
    public static string? Find(string language = "ru")
    {
        foreach (var pattern in new[] { $"sans-serif:style=Bold:lang={language}", $"sans-serif:lang={language}" })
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
    /// The glyphs a language needs: printable ASCII (digits, the signs of numbers, names the game builds), the
    /// signs the game draws in code, and every character of the language's texts. Nothing else goes into the
    /// atlas, so each language costs only its own letters.
    /// </summary>
    public static int[] Codepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        set.UnionWith(Signs);
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32) set.Add(rune.Value);
        return set.ToArray();
    }

    /// <summary>
    /// Signs drawn by code rather than texts: no-break space, middle dot, multiplication sign, dashes, quotes,
    /// bullet, ellipsis, euro, arrows, star.
    /// </summary>
    public static readonly int[] Signs = [0xA0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605];
}
