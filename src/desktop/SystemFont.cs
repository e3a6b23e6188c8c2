using System.Diagnostics;

namespace Caster.Desktop;

/// <summary>
/// The system's fonts through fontconfig: a font that suits a language (its letters, and its own shapes where a
/// language has them), or one that has given characters. The fallback behind the shipped font. fontconfig's
/// fc-match is run only from an absolute path found on PATH, never by bare name (which would run a program of
/// that name in the current folder); without it there are no system fonts.
/// </summary>
internal static class SystemFont
{
    /// <summary>A bold (else any) sans-serif font for <paramref name="language"/>, or null.</summary>
    public static string? Find(string language) => First($"sans-serif:style=Bold:lang={language}", $"sans-serif:lang={language}");

    /// <summary>A bold (else any) sans-serif font that fontconfig picks for these characters, or null.</summary>
    public static string? FindFor(IReadOnlyCollection<int> codepoints)
    {
        if (codepoints.Count == 0) return null;
        // fontconfig's charset syntax: hexadecimal code points separated by spaces.
        string charset = string.Join(' ', codepoints.Take(64).Select(c => c.ToString("x", System.Globalization.CultureInfo.InvariantCulture)));
        return First($"sans-serif:style=Bold:charset={charset}", $"sans-serif:charset={charset}");
    }

    private static string? First(params string[] patterns)
    {
        string? exe = FcMatch();
        if (exe is null) return null;
        foreach (var pattern in patterns)
            if (Match(exe, pattern) is string path) return path;
        return null;
    }

    /// <summary>fc-match as an absolute path from PATH's absolute entries, or null.</summary>
    public static string? FcMatch() => OnPath(OperatingSystem.IsWindows() ? "fc-match.exe" : "fc-match", Environment.GetEnvironmentVariable("PATH"));

    /// <summary>
    /// The first regular, executable file named <paramref name="name"/> in an absolute entry of
    /// <paramref name="path"/>; relative entries (".", "bin", the empty entry that means the current folder) are passed over.
    /// </summary>
    public static string? OnPath(string name, string? path)
    {
        foreach (var dir in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            string file = Path.Combine(dir, name);
            try
            {
                var info = new FileInfo(file);
                if (!info.Exists) continue;
                if (!OperatingSystem.IsWindows() && (info.UnixFileMode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) == 0) continue;
                return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // An unreadable entry is no fontconfig.
            }
        }
        return null;
    }

    private static string? Match(string exe, string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo(exe)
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
            // Raylib loads TrueType and OpenType outlines; bitmap and Type 1 fonts and collections are no use.
            string ext = Path.GetExtension(file).ToLowerInvariant();
            return ext is ".ttf" or ".otf" && Path.IsPathFullyQualified(file) && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // fontconfig would not run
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
