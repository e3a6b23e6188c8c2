namespace Caster.Game.Persistence;

/// <summary>Renames and second names for entries of the save folder, whatever their kind.</summary>
public static class EntryMove
{
    /// <summary>
    /// Renames the entry itself (a link is renamed, never its target; a directory is renamed too),
    /// replacing a regular file at <paramref name="to"/>. Throws IOException when refused.
    /// </summary>
    public static void Rename(string from, string to)
    {
        if (NativeFiles.TryRename(from, to)) return;
        if (EntryProbe.Look(from).Kind == EntryKind.Directory) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> a second name: a hard link where the file system has
    /// them, else a copy flushed to the disk. Either way <paramref name="newPath"/> is whole once this returns.
    /// </summary>
    public static void LinkOrCopy(string existing, string newPath)
    {
        if (NativeFiles.TryLink(existing, newPath)) return;
        var bytes = File.ReadAllBytes(existing);
        using var fs = new FileStream(newPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }
}
