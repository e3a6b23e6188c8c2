using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// The save file on disk. Every write replaces it atomically: a uniquely named temporary file in the
/// same folder, flushed to the disk, then renamed over the old file, whose last good version stays as
/// "save.json.bak". A crash at any moment leaves the old or the new file, never a broken one. A damaged
/// file is moved aside, never overwritten or deleted.
/// </summary>
public sealed class SaveStore
{
    public const string FileName = "save.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";
    private const string TempSuffix = ".tmp";

    private readonly GameLog _log;
    private readonly IWallClock _clock;

    public SaveStore(string folder, GameLog log, IWallClock clock)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
    }

    public string Folder { get; }
    public string Path { get; }
    public string BackupPath => Path + BackupSuffix;

    /// <summary>Writes that reached the disk since start-up.</summary>
    public int Writes { get; private set; }

    /// <summary>Writes that failed since start-up (the game goes on with the live record and tries again at the next save).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>
    /// Loads the record. Null when there is no save file (the first run). A damaged file is moved aside;
    /// then the backup is loaded if it is sound, else null (first-run values). One log line says what happened.
    /// Never throws.
    /// </summary>
    public PlayerSaveInformation? Load()
    {
        try
        {
            RemoveLeftoverTemporaries();
            if (!File.Exists(Path)) return null;
            string problem;
            try
            {
                var bytes = File.ReadAllBytes(Path);
                if (SaveCodec.TryParse(bytes, out var record, out problem)) return record;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = $"it could not be read ({ex.Message})";
            }
            string? keptAs = MoveAside();
            string where = keptAs is null ? "it could not be moved aside and stays where it is" : $"kept it as {System.IO.Path.GetFileName(keptAs)}";
            var backup = TryLoadBackup();
            _log.Info(backup is not null
                ? $"{FileName} is damaged ({problem}); {where}; loaded {FileName}{BackupSuffix}"
                : $"{FileName} is damaged ({problem}); {where}; started from the first-run values");
            return backup;
        }
        catch (Exception ex)
        {
            // Whatever the disk does, the game gets a record to play with.
            _log.Info($"{FileName} could not be loaded ({ex.Message}); started from the first-run values");
            return null;
        }
    }

    private PlayerSaveInformation? TryLoadBackup()
    {
        try
        {
            if (!File.Exists(BackupPath)) return null;
            return SaveCodec.TryParse(File.ReadAllBytes(BackupPath), out var record, out _) ? record : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string? MoveAside()
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path + DamagedInfix + stamp;
        for (int n = 2; File.Exists(target); n++) target = Path + DamagedInfix + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void RemoveLeftoverTemporaries()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var tmp in Directory.EnumerateFiles(Folder, FileName + ".*" + TempSuffix))
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A leftover we cannot remove does no harm: it is never read.
            }
        }
    }

    /// <summary>Writes the whole record. A failure (full disk, read-only folder) is logged and reported as false; it never throws.</summary>
    public bool Write(PlayerSaveInformation record)
    {
        string tmp = Path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            var bytes = SaveCodec.Serialize(record);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            Replace(tmp);
            Writes++;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FailedWrites++;
            _log.Info($"could not write {FileName}: {ex.Message}");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // removed at the next start-up
            }
            return false;
        }
    }

    private void Replace(string tmp)
    {
        if (!File.Exists(Path))
        {
            File.Move(tmp, Path, overwrite: true);
            return;
        }
        try
        {
            // On Linux and macOS this links the old file as the backup, then renames the new one over it.
            File.Replace(tmp, Path, BackupPath, ignoreMetadataErrors: true);
        }
        catch (IOException)
        {
            // A file system without hard links: copy the backup, then the atomic rename.
            File.Copy(Path, BackupPath, overwrite: true);
            File.Move(tmp, Path, overwrite: true);
        }
    }
}
