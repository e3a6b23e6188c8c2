using System.Globalization;
using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// A small JSON file of its own in the data folder, beside the save (the profile, the settings). A write goes
/// to a uniquely named temporary file flushed to the disk, is renamed over the file, and the folder is
/// flushed, so a kill at any moment leaves the last finished write. A file that is not a regular file, is
/// too large or does not parse is moved aside as "&lt;name&gt;.damaged-&lt;UTC&gt;" (never overwritten) and the
/// caller starts from its defaults. A leading byte-order mark is read through; a number out of its range
/// falls back alone (<see cref="ValueRange"/>).
/// </summary>
public sealed class SideFile
{
    public const int MaxBytes = 256 * 1024;
    private const string TempSuffix = ".tmp";

    private readonly GameLog _log;
    private readonly IWallClock _clock;
    private readonly FailureTally _writeFailures = new();

    public SideFile(string folder, string fileName, GameLog log, IWallClock clock)
    {
        Folder = folder;
        FileName = fileName;
        Path = System.IO.Path.Combine(folder, fileName);
        _log = log;
        _clock = clock;
        NewTemporaryName();
    }

    // Unique to this process and file, and made again after a failed write, so a leftover of one can never
    // stand in a later write's way; a write that succeeds makes no new name, nor any other garbage.
    private string _tmp = "";

    private void NewTemporaryName() => _tmp = $"{Path}.{Guid.NewGuid():N}{TempSuffix}";

    public string Folder { get; }
    public string FileName { get; }
    public string Path { get; }
    public int Writes { get; private set; }

    /// <summary>A parser: true with the value, or false with why the bytes are no such file.</summary>
    public delegate bool Parser<T>(byte[] bytes, out T? value, out string why);

    /// <summary>The file's value; null when there is none or it was damaged (then moved aside and logged, "<paramref name="startsWith"/>" saying what happens instead).</summary>
    /// <param name="ranges">The numbers the file may hold; one out of its range falls back alone (<see cref="ValueRange"/>).</param>
    public T? Load<T>(Parser<T> parse, string startsWith, IReadOnlyList<ValueRange>? ranges = null) where T : class
    {
        LeftoverTemporaries.Remove(Folder, FileName, TempSuffix);
        string? problem;
        try
        {
            var (kind, size) = EntryProbe.Look(Path);
            if (kind == EntryKind.Missing) return null;
            if (kind != EntryKind.Regular) problem = EntryProbe.Describe(kind);
            else if (size > MaxBytes) problem = "it is larger than 256 KB";
            else
            {
                var mended = new List<string>();
                byte[] bytes = WithoutByteOrderMark(File.ReadAllBytes(Path));
                if (ranges is not null) bytes = ValueRange.Mend(bytes, ranges, FileName, mended);
                if (parse(bytes, out var value, out string why))
                {
                    foreach (string line in mended) _log.Info(line);
                    return value;
                }
                problem = why;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({ex.Message.TrimEnd('.')})";
        }
        string? keptAs = MoveAside();
        _log.Info($"{FileName} is damaged ({problem}); "
            + (keptAs is null ? "it could not be moved aside and stays where it is" : $"kept it as {System.IO.Path.GetFileName(keptAs)}")
            + "; " + startsWith);
        return null;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> atomically; false when the disk refused. A spell of failures is logged
    /// when it starts and when a write lands again, never at every write (a setting changes at every shop tab).
    /// </summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        string tmp = _tmp;
        bool landed = false;
        try
        {
            try
            {
                FlushedFile.WriteNew(tmp, bytes);
            }
            catch (DirectoryNotFoundException)
            {
                // The data folder went away under the game: made again, as at the start.
                Directory.CreateDirectory(Folder);
                FlushedFile.WriteNew(tmp, bytes);
            }
            File.Move(tmp, Path, overwrite: true);
            FolderFlush.Flush(Folder);
            Writes++;
            landed = true;
            int failed = _writeFailures.Succeeded();
            if (failed > 0) _log.Info($"{FileName} written again after {failed} failed {(failed == 1 ? "write" : "writes")}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_writeFailures.Count(ex)) _log.Info($"could not write {FileName}: {ex.Message.TrimEnd('.')}; further failures like this are only counted");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // removed at the next start-up
            }
            return false;
        }
        finally
        {
            if (!landed) NewTemporaryName();
        }
    }

    /// <summary>An editor may put a byte-order mark before the JSON; that is no damage. Writes never add one.</summary>
    private static byte[] WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private string? MoveAside()
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            string target = Path + ".damaged-" + stamp;
            for (int n = 2; EntryProbe.Exists(target); n++) target = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            EntryMove.Rename(Path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
