namespace Caster.Game.Persistence;

/// <summary>
/// Flushes a folder's entries to the disk, so the renames of a save survive a power cut and not only a
/// killed process. Skipped on Windows, where a folder cannot be flushed, and where the C library is missing.
/// </summary>
public static class FolderFlush
{
    /// <summary>True when the folder was flushed; false when that is not possible here (never throws).</summary>
    public static bool Flush(string folder) => !OperatingSystem.IsWindows() && NativeFiles.TryFlushFolder(folder);
}
