using System.Text;
using Caster.Game.Persistence;

namespace Caster.Desktop;

/// <summary>
/// Checks the paths on the command line before the game creates or runs anything, so a path that can never
/// work is refused at once with one line instead of failing mid-run (or after it). Only the data folder is
/// created here, and taken away again when it cannot be written.
/// </summary>
internal static class PathFlags
{
    // Linux limits; longer names fail at open with an exception the game would not expect.
    private const int MaxNameBytes = 255;
    private const int MaxPathBytes = 4095;

    /// <summary>Why <c>--log</c> cannot be written, or null when it can. Creates nothing.</summary>
    public static string? LogProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (TooLong(full)) return $"--log: the path is too long: '{Shorten(path)}'";
        if (Directory.Exists(full)) return $"--log: '{path}' is a folder, not a file; the game did not start";
        // Looked at, not opened: opening a named pipe would wait for a reader, and a link may lead anywhere.
        var kind = EntryProbe.Look(full).Kind;
        if (kind is not (EntryKind.Missing or EntryKind.Regular)) return $"--log: '{path}' is {EntryProbe.What(kind)}, not a regular file; the game did not start";
        if (kind == EntryKind.Regular) return CanOpenForWrite(full) is string why ? $"--log: '{path}' cannot be written ({why})" : null;
        // Missing folders on the way are made when the log opens; the nearest one that exists must take files.
        string? existing = NearestExisting(Path.GetDirectoryName(full));
        if (existing is null) return $"--log: '{path}' cannot be written (no folder of it exists)";
        if (!Directory.Exists(existing)) return $"--log: '{existing}' is a file, so '{path}' cannot be made in it";
        return Probe(existing) is string reason ? $"--log: '{path}' cannot be written ({reason})" : null;
    }

    /// <summary>
    /// Why <c>--screenshot</c> cannot be written, or null when it can. Its folder must exist already, or be
    /// the data folder (made at start). Creates nothing.
    /// </summary>
    public static string? ScreenshotProblem(string path, string dataDir)
    {
        string full = Path.GetFullPath(path);
        if (TooLong(full)) return $"--screenshot: the path is too long: '{Shorten(path)}'";
        if (IsLink(full)) return $"--screenshot: '{path}' is a link; name the file itself";
        if (Directory.Exists(full)) return $"--screenshot: '{path}' is a folder, not a file";
        string folder = Path.GetDirectoryName(full) ?? full;
        if (File.Exists(folder)) return $"--screenshot: '{folder}' is a file, not a folder";
        if (!Directory.Exists(folder))
            return SamePath(folder, dataDir) ? null : $"--screenshot: the folder '{folder}' does not exist";
        var kind = EntryProbe.Look(full).Kind;
        if (kind is not (EntryKind.Missing or EntryKind.Regular)) return $"--screenshot: '{path}' is {EntryProbe.What(kind)}, not a regular file; the game did not start";
        if (kind == EntryKind.Regular) return CanOpenForWrite(full) is string why ? $"--screenshot: '{path}' cannot be written ({why})" : null;
        return Probe(folder) is string reason ? $"--screenshot: '{path}' cannot be written in '{folder}' ({reason})" : null;
    }

    /// <summary>
    /// Makes the data folder when it is missing and proves a file can be made in it. On failure nothing is
    /// left behind and the answer says why; <paramref name="flag"/> is null for the default folder.
    /// </summary>
    public static string? PrepareDataFolder(string dir, string? flag)
    {
        string Refuse(string what) => flag is null
            ? $"the data folder '{dir}' {what} (choose one with --data-dir)"
            : $"{flag}: '{dir}' {what}";

        // A link to a folder is a folder to use; a link that leads nowhere is not a file.
        var kind = EntryProbe.Look(dir).Kind;
        if (kind == EntryKind.Link && !Directory.Exists(dir))
            return Refuse(File.Exists(dir) && new FileInfo(dir).ResolveLinkTarget(true) is { Exists: true } ? "is a link to a file, not a folder; the game did not start" : "is a link that leads to nothing; the game did not start");
        if (kind is not (EntryKind.Missing or EntryKind.Directory or EntryKind.Link)) return Refuse($"is {EntryProbe.What(kind)}, not a folder; the game did not start");
        var made = new List<string>();
        for (string? d = dir; d is not null && !Directory.Exists(d); d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d)) return Refuse($"cannot be made: '{d}' is a file");
            made.Add(d);
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (IsPathFailure(e))
        {
            RemoveMade(made);
            return Refuse($"cannot be made ({e.Message})");
        }
        if (Probe(dir) is not string reason) return null;
        RemoveMade(made);
        return Refuse(made.Count > 0 ? $"was made but no file can be written in it ({reason}); it was taken away again" : $"cannot be written ({reason})");
    }

    /// <summary>A link (even one to nothing) would have the game write wherever it points.</summary>
    private static bool IsLink(string full) => Caster.Game.Persistence.EntryProbe.Look(full).Kind == Caster.Game.Persistence.EntryKind.Link;

    /// <summary>Null when a file can be made (and removed) in <paramref name="dir"/>; otherwise the reason.</summary>
    private static string? Probe(string dir)
    {
        string probe = Path.Combine(dir, $".caster-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (IsPathFailure(e))
        {
            // The probe's own name would only confuse whoever reads the refusal.
            return e switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => "no file can be made there",
                _ => e.Message.Replace($" : '{probe}'", "", StringComparison.Ordinal).Replace(probe, dir, StringComparison.Ordinal),
            };
        }
    }

    /// <summary>Opens an existing file for writing without changing it.</summary>
    private static string? CanOpenForWrite(string file)
    {
        try
        {
            using (new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { }
            return null;
        }
        catch (Exception e) when (IsPathFailure(e))
        {
            return e.Message;
        }
    }

    private static string? NearestExisting(string? dir)
    {
        for (string? d = dir; d is not null; d = Path.GetDirectoryName(d))
            if (Directory.Exists(d) || File.Exists(d)) return d;
        return null;
    }

    private static void RemoveMade(List<string> made)
    {
        // Deepest first: each was empty when made, and only the probe went in.
        foreach (var d in made)
        {
            try
            {
                Directory.Delete(d);
            }
            catch (Exception e) when (IsPathFailure(e))
            {
                // Someone else put something there; it is theirs to keep.
            }
        }
    }

    private static bool TooLong(string full)
    {
        if (OperatingSystem.IsWindows()) return full.Split('\\', '/').Any(n => n.Length > MaxNameBytes);
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes) return true;
        foreach (var name in full.Split('/'))
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return true;
        return false;
    }

    private static string Shorten(string path) => path.Length <= 80 ? path : path[..77] + "...";

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static bool IsPathFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
