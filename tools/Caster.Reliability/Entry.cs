using System.Diagnostics;
using System.Security.Cryptography;

namespace Caster.Reliability;

/// <summary>
/// What sits at a path, told apart without opening it (a FIFO would block a read), and a fingerprint of
/// its content: the bytes of a file, the target of a link, the tree of a directory.
/// </summary>
public sealed record Entry(string Kind, string Fingerprint)
{
    public const string File = "regular file";
    public const string Directory = "directory";
    public const string Fifo = "fifo";
    public const string Link = "symbolic link";

    /// <summary>The entry at <paramref name="path"/> (a link is not followed), or null when there is none.</summary>
    public static Entry? At(string path)
    {
        string? kind = KindAt(path);
        return kind switch
        {
            null => null,
            File => new Entry(kind, FileFingerprint(path)),
            Link => new Entry(kind, "-> " + new FileInfo(path).LinkTarget),
            Directory => new Entry(kind, TreeFingerprint(path)),
            _ => new Entry(kind, kind),
        };
    }

    /// <summary>lstat's file type as stat(1) names it ("regular empty file" counts as a regular file), or null when nothing is there.</summary>
    public static string? KindAt(string path)
    {
        var psi = new ProcessStartInfo("stat") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["LC_ALL"] = "C"; // the type's name is translated otherwise
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("%F");
        psi.ArgumentList.Add("--");
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        string kind = p.StandardOutput.ReadToEnd().Trim();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) return null;
        return kind == "regular empty file" ? File : kind;
    }

    private static string FileFingerprint(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return $"{s.Length} bytes, sha256 {Convert.ToHexString(SHA256.HashData(s))[..16]}";
    }

    private static string TreeFingerprint(string dir)
    {
        var parts = new List<string>();
        foreach (var e in new DirectoryInfo(dir).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }).OrderBy(e => e.FullName, StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(dir, e.FullName);
            parts.Add(e.LinkTarget is not null ? $"{rel} -> {e.LinkTarget}"
                : e is DirectoryInfo ? rel + "/"
                : $"{rel} {FileFingerprint(e.FullName)}");
        }
        return "[" + string.Join(", ", parts) + "]";
    }

    public override string ToString() => Kind == Fingerprint ? Kind : $"{Kind} ({Fingerprint})";
}

public static class Folders
{
    /// <summary>The names in <paramref name="dir"/> that start with <paramref name="prefix"/>, links and FIFOs included.</summary>
    public static List<string> Named(string dir, string prefix) =>
        new DirectoryInfo(dir).EnumerateFileSystemInfos(prefix + "*", new EnumerationOptions { AttributesToSkip = 0 })
            .Select(e => e.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();

    public static void DeleteQuietly(string dir)
    {
        try
        {
            if (System.IO.Directory.Exists(dir)) System.IO.Directory.Delete(dir, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"reliability: could not remove {dir}: {ex.Message}");
        }
    }
}
