using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// The save file on disk, and its backup "save.json.bak", the save before the last. A write goes to a
/// uniquely named temporary file flushed to the disk; the current file gets a second name (a hard link,
/// or a flushed copy) that is renamed over the backup; the temporary is renamed over the file; the folder
/// is flushed. Every step is a single rename, so a kill at any moment leaves both names in place and
/// sound, the file holding the last save that finished. Only regular files are read; anything else, or a
/// file that does not parse or holds values the game never writes, is damaged and moved aside under its
/// own name, never overwritten or deleted.
/// </summary>
public sealed class SaveStore
{
    public const string FileName = "save.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    /// <summary>A record is about 2 KB; anything much larger is not one, and is not read into memory.</summary>
    public const int MaxBytes = 256 * 1024;

    private const string TempSuffix = ".tmp";
    private const string BackupName = FileName + BackupSuffix;
    private const string TooLarge = "it is larger than 256 KB";

    private readonly GameLog _log;
    private readonly IWallClock _clock;
    private readonly FailureTally _writeFailures = new();
    private readonly FailureTally _backupFailures = new();

    // Whether save.json holds a sound record, so that it may become the backup; null until looked at.
    // A damaged file that could not be moved aside must never replace a good backup.
    private bool? _fileIsSound;

    // Whether the regular file named save.json.bak has been read once: after that it is one this store wrote.
    private bool _backupLookedAt;
    private bool _backupSaidStays;

    public SaveStore(string folder, GameLog log, IWallClock clock)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
        NewTemporaryNames();
    }

    private readonly JsonScratch<PlayerSaveInformation> _json = SaveCodec.Scratch();

    // The two temporary names of a write, unique to this process and made again after a failed write (so a
    // leftover never stands in a later write's way); a write that succeeds makes no garbage for them.
    private string _tmp = "", _second = "";

    private void NewTemporaryNames()
    {
        string id = Guid.NewGuid().ToString("N");
        _tmp = $"{Path}.{id}{TempSuffix}";
        _second = $"{Path}.{id}{BackupSuffix}{TempSuffix}";
    }

    public string Folder { get; }
    public string Path { get; }
    public string BackupPath => Path + BackupSuffix;

    /// <summary>Writes that reached the disk since start-up.</summary>
    public int Writes { get; private set; }

    /// <summary>Writes that failed since start-up (the game goes on with the live record and tries again at the next save).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Writes that reached save.json but could not refresh the backup.</summary>
    public int FailedBackups { get; private set; }

    /// <summary>Tests stop a write between two of its steps here, as a kill would.</summary>
    internal Action<string>? StepReached { get; set; }

    /// <summary>
    /// Loads the record. Null when there is no save file and no backup (the first run). A damaged file is
    /// moved aside; then the backup is loaded if it is sound, else null (first-run values). A missing file
    /// with a sound backup beside it (a crash between the two renames) loads the backup. One log line says
    /// what happened. Never throws.
    /// </summary>
    public PlayerSaveInformation? Load()
    {
        try
        {
            RemoveLeftoverTemporaries();
            var record = Read(Path, out string? problem);
            _fileIsSound = record is not null;
            if (record is not null)
            {
                // The backup is not needed now, but the first save would replace it: a damaged one is kept first.
                KeepADamagedBackupAside();
                return record;
            }
            if (problem is null) return LoadBackup($"{FileName} is missing", quietWhenMissing: true);
            return LoadBackup($"{FileName} is damaged ({problem}); {KeptAs(MoveAside(Path))}", quietWhenMissing: false);
        }
        catch (Exception ex)
        {
            // Whatever the disk does, the game gets a record to play with.
            _log.Info($"{FileName} could not be loaded ({ex.Message}); started from the first-run values");
            return null;
        }
    }

    /// <summary>
    /// The record as the next <see cref="Load"/> would most likely find it (the file, else its backup), read
    /// without moving, logging or removing anything: for what is needed before the battle loads (the language
    /// of the title screen). Null when neither is there or sound.
    /// </summary>
    public PlayerSaveInformation? Peek()
    {
        try
        {
            return Read(Path, out _) ?? Read(BackupPath, out _);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private PlayerSaveInformation? LoadBackup(string whatHappened, bool quietWhenMissing)
    {
        var backup = Read(BackupPath, out string? problem);
        if (backup is not null)
        {
            _backupLookedAt = true;
            _log.Info($"{whatHappened}; loaded {BackupName}");
            return backup;
        }
        if (problem is null)
        {
            if (!quietWhenMissing) _log.Info($"{whatHappened}; started from the first-run values");
            return null;
        }
        string? keptAs = MoveAside(BackupPath);
        _backupSaidStays = keptAs is null;
        _log.Info($"{whatHappened}; {BackupName} is damaged ({problem}); {KeptAs(keptAs)}; started from the first-run values");
        return null;
    }

    /// <summary>
    /// Checks a file from elsewhere (an import) exactly as a save is checked at start: a regular file, at most
    /// 256 KB, that parses and holds only values the game writes. Null with the problem when it is no sound
    /// save; "no file" when nothing is there.
    /// </summary>
    public static PlayerSaveInformation? Inspect(string path, out string problem)
    {
        var record = Read(path, out string? why);
        problem = record is not null ? "" : why ?? "there is no such file";
        return record;
    }

    /// <summary>The record in a regular file at <paramref name="path"/>; null with no problem when nothing is there, null with the problem when it is damaged.</summary>
    private static PlayerSaveInformation? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var (kind, size) = EntryProbe.Look(path);
            if (kind == EntryKind.Missing) return null;
            if (kind != EntryKind.Regular) problem = EntryProbe.Describe(kind);
            else if (size > MaxBytes || ReadAtMost(path, MaxBytes) is not byte[] bytes) problem = TooLarge;
            else if (SaveCodec.TryParse(bytes, out var record, out string why)) return record;
            else problem = why;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({ex.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (it may have grown since it was looked at).</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        var buffer = new byte[(int)Math.Min(fs.Length, limit) + 1];
        int n = 0;
        while (true)
        {
            if (n == buffer.Length)
            {
                if (n > limit) return null;
                Array.Resize(ref buffer, limit + 1);
            }
            int got = fs.Read(buffer, n, buffer.Length - n);
            if (got == 0) return buffer[..n];
            n += got;
        }
    }

    private static string KeptAs(string? keptAs) =>
        keptAs is null ? "it could not be moved aside and stays where it is" : $"kept it as {System.IO.Path.GetFileName(keptAs)}";

    /// <summary>Renames the entry itself (whatever its kind) to a free "…damaged-&lt;UTC&gt;" name beside it; null when it cannot be moved.</summary>
    private string? MoveAside(string path)
    {
        try
        {
            return Rename(path, DamagedInfix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Renames whatever is named save.json, of any kind and sound or not, to a free "save.json&lt;infix&gt;&lt;UTC&gt;"
    /// name beside it, so what replaces it never destroys it: the path it now has, or null when nothing was
    /// there. Throws the disk's refusal.
    /// </summary>
    public string? KeepCurrentAs(string infix)
    {
        if (!EntryProbe.Exists(Path)) return null;
        string kept = Rename(Path, infix);
        _fileIsSound = false;
        FolderFlush.Flush(Folder);
        return kept;
    }

    private string Rename(string path, string infix)
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + infix + stamp;
        for (int n = 2; EntryProbe.Exists(target); n++) target = path + infix + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EntryMove.Rename(path, target);
        return target;
    }

    private void RemoveLeftoverTemporaries() => LeftoverTemporaries.Remove(Folder, FileName, TempSuffix);

    /// <summary>
    /// Writes the whole record. A failure (full disk, read-only folder, folder gone) is reported as false
    /// and logged once for each kind of failure, then only counted; it never throws. A backup that cannot
    /// be refreshed does not stop the write.
    /// </summary>
    public bool Write(PlayerSaveInformation record)
    {
        string tmp = _tmp;
        bool landed = false;
        try
        {
            FlushedFile.WriteNew(tmp, _json.Write(record));
            StepReached?.Invoke("temporary written");
            RefreshBackup();
            File.Move(tmp, Path, overwrite: true);
            _fileIsSound = true;
            StepReached?.Invoke("file renamed");
            FolderFlush.Flush(Folder);
            Writes++;
            landed = true;
            int failed = _writeFailures.Succeeded();
            if (failed > 0) _log.Info($"{FileName} written again after {failed} failed {(failed == 1 ? "save" : "saves")}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FailedWrites++;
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
            if (!landed) NewTemporaryNames();
        }
    }

    /// <summary>Makes the backup the current file, in one rename, when the current file is sound.</summary>
    private void RefreshBackup()
    {
        string second = _second;
        try
        {
            if (!FileIsSound()) return;
            if (!KeepADamagedBackupAside()) throw new IOException($"{BackupName} is damaged and could not be moved aside, so it is not replaced");
            EntryMove.LinkOrCopy(Path, second);
            StepReached?.Invoke("backup linked");
            File.Move(second, BackupPath, overwrite: true);
            _backupLookedAt = true;
            StepReached?.Invoke("backup renamed");
            _backupFailures.Succeeded();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FailedBackups++;
            NewTemporaryNames();
            if (_backupFailures.Count(ex)) _log.Info($"could not refresh {BackupName}: {ex.Message.TrimEnd('.')}; {FileName} is still written");
        }
        finally
        {
            // Still there after a failure, or when the backup already was this very file (a rename between two
            // names of one file does nothing).
            try
            {
                File.Delete(second);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // removed at the next start-up
            }
        }
    }

    private bool FileIsSound()
    {
        if (EntryProbe.Look(Path).Kind != EntryKind.Regular) return false;
        // A store that did not load the file first reads it once.
        _fileIsSound ??= Read(Path, out _) is not null;
        return _fileIsSound.Value;
    }

    /// <summary>
    /// Moves a damaged save.json.bak aside before anything replaces it, saying so once, as a damaged save.json
    /// is: a directory, link or pipe (which could not take the rename either) at every look, a regular file
    /// the first time this store meets it. False when a damaged backup could not be moved.
    /// </summary>
    private bool KeepADamagedBackupAside()
    {
        var kind = EntryProbe.Look(BackupPath).Kind;
        if (kind == EntryKind.Missing) return true;
        string? problem;
        if (kind != EntryKind.Regular) problem = EntryProbe.Describe(kind);
        else if (_backupLookedAt) return true;
        else if (Read(BackupPath, out problem) is not null || problem is null)
        {
            _backupLookedAt = true;
            return true;
        }
        string? keptAs = MoveAside(BackupPath);
        if (keptAs is null)
        {
            if (!_backupSaidStays) _log.Info($"{BackupName} is damaged ({problem}); {KeptAs(keptAs)}");
            _backupSaidStays = true;
            return false;
        }
        _log.Info($"{BackupName} is damaged ({problem}); {KeptAs(keptAs)}");
        _backupLookedAt = true;
        return true;
    }
}
