namespace Caster.Game.Persistence;

/// <summary>The first step of every atomic write: the bytes in a new file, on the disk before anything is renamed.</summary>
public static class FlushedFile
{
    /// <summary>
    /// Creates <paramref name="path"/> (never opening what is already there, a link included), writes
    /// <paramref name="bytes"/> and flushes them to the disk. Through a bare handle: no stream or buffer is made.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }
}
