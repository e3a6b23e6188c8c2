using System.Globalization;
using System.Text;

namespace Caster.Game.Persistence;

/// <summary>
/// Copies of the save the player takes away: "caster-save-&lt;yyyyMMdd-HHmmss&gt;.json", byte for byte the save
/// file, into "exports" in the data folder or a folder the player named in settings.json. A copy is written
/// to a temporary name and then given its own name without replacing anything, so an export never
/// overwrites a file, and a folder name from the settings file is only ever used as a path, never run.
/// </summary>
public static class SaveExport
{
    public const string DefaultFolderName = "exports";
    private const int MaxPathBytes = 4095;

    public static string FileNameFor(DateTime local) =>
        "caster-save-" + local.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The reason a folder is passed over when it lies outside the folders exports may go to.</summary>
    public const string Outside = "it lies outside the home folder and the data folder";

    /// <summary>
    /// Why <paramref name="folder"/> cannot take exports, or null when it can: it must be a whole path to a folder
    /// that exists, and not a link, inside one of <paramref name="roots"/> (the home folder, the data folder).
    /// settings.json can be written by anyone who can write the data folder, and the game may run with more rights
    /// than they have, so a folder named there is kept to the player's own folders.
    /// </summary>
    public static string? FolderProblem(string folder, params string[] roots)
    {
        if (folder.Length == 0) return "no folder is named";
        if (folder.Any(char.IsControl)) return "the name holds control characters";
        if (!Path.IsPathFullyQualified(folder)) return "it is not a whole path";
        if (Encoding.UTF8.GetByteCount(folder) > MaxPathBytes) return "the path is too long";
        var kind = EntryProbe.Look(folder).Kind;
        if (kind != EntryKind.Directory)
            return kind == EntryKind.Missing ? "it does not exist" : EntryProbe.Describe(kind) + ", not a folder";
        return roots.Any(r => Within(folder, r)) ? null : Outside;
    }

    /// <summary>
    /// Whether <paramref name="folder"/> is <paramref name="root"/> or lies below it through real folders only:
    /// a link on the way could lead anywhere. A root that is the top of a disk holds everything and counts as none.
    /// </summary>
    internal static bool Within(string folder, string root)
    {
        if (root.Length == 0 || !Path.IsPathFullyQualified(root)) return false;
        string f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string r = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (r == Path.GetPathRoot(r)) return false;
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (string.Equals(f, r, comparison)) return true;
        if (!f.StartsWith(r + Path.DirectorySeparatorChar, comparison)) return false;
        // Each step below the root must be a folder itself, not a link that only looks like one from here.
        string at = r;
        foreach (var part in f[(r.Length + 1)..].Split(Path.DirectorySeparatorChar))
        {
            at = Path.Combine(at, part);
            if (EntryProbe.Look(at).Kind != EntryKind.Directory) return false;
        }
        return true;
    }

    /// <summary>Where exports go: the chosen folder when it can take them, else "exports" in the data folder (and why the choice was passed over).</summary>
    public static string FolderFor(string dataFolder, string homeFolder, string chosen, out string? passedOver)
    {
        passedOver = chosen.Length == 0 ? null : FolderProblem(chosen, homeFolder, dataFolder);
        return chosen.Length > 0 && passedOver is null ? chosen : Path.Combine(dataFolder, DefaultFolderName);
    }

    /// <summary>
    /// Copies <paramref name="savePath"/> into <paramref name="folder"/> under the dated name (with "-2", "-3"…
    /// when that name is taken). The path of the copy, or null with the reason.
    /// </summary>
    public static string? Export(string savePath, string folder, DateTime local, out string problem)
    {
        problem = "";
        var (kind, size) = EntryProbe.Look(savePath);
        if (kind != EntryKind.Regular || size > SaveStore.MaxBytes)
        {
            problem = kind == EntryKind.Missing ? "nothing has been saved yet" : "the save file is not a regular file";
            return null;
        }
        try
        {
            var folderKind = EntryProbe.Look(folder).Kind;
            if (folderKind == EntryKind.Missing) Directory.CreateDirectory(folder);
            else if (folderKind != EntryKind.Directory)
            {
                problem = $"the export folder is {EntryProbe.What(folderKind)}, not a folder";
                return null;
            }
            string stem = FileNameFor(local)[..^".json".Length];
            return WriteNew(folder, n => n == 1 ? stem + ".json" : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json",
                File.ReadAllBytes(savePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message.TrimEnd('.');
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file in <paramref name="folder"/> named by <paramref name="name"/>(1),
    /// or (2), (3)… when a name is taken, without ever replacing a file: a flushed temporary is moved to the
    /// name with no overwrite. The path used; throws the disk's refusal.
    /// </summary>
    public static string WriteNew(string folder, Func<int, string> name, byte[] bytes)
    {
        string tmp = Path.Combine(folder, $".caster-{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            for (int n = 1; ; n++)
            {
                string target = Path.Combine(folder, name(n));
                if (EntryProbe.Exists(target)) continue;
                try
                {
                    File.Move(tmp, target, overwrite: false);
                }
                catch (IOException) when (EntryProbe.Exists(target))
                {
                    // Taken between the look and the move: the next name.
                    continue;
                }
                FolderFlush.Flush(folder);
                return target;
            }
        }
        finally
        {
            TryDelete(tmp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a leftover temporary with a dotted name; harmless
        }
    }
}
