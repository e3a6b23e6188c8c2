namespace Caster.Game.Persistence;

/// <summary>
/// Looks at a name in the save folder without following a link and without opening it, so a named pipe
/// cannot hang the start and a link to /dev/zero is never read.
/// </summary>
public static class EntryProbe
{
    /// <summary>The kind of the entry itself and, for a regular file, its size in bytes.</summary>
    public static (EntryKind Kind, long Size) Look(string path)
    {
        if (NativeFiles.TryKind(path, out var kind, out long size)) return (kind, kind == EntryKind.Regular ? size : 0);
        return LookManaged(path);
    }

    /// <summary>True when something, of any kind, has this name (a dangling link included).</summary>
    public static bool Exists(string path) => Look(path).Kind != EntryKind.Missing;

    /// <summary>Why an entry that is not a regular file is not read, for the log ("it is a named pipe").</summary>
    public static string Describe(EntryKind kind) => "it is " + What(kind);

    /// <summary>What the entry is, as a noun for a log line ("a named pipe").</summary>
    public static string What(EntryKind kind) => kind switch
    {
        EntryKind.Regular => "a regular file",
        EntryKind.Directory => "a directory",
        EntryKind.Link => "a link",
        EntryKind.NamedPipe => "a named pipe",
        EntryKind.Device => "a device",
        EntryKind.Socket => "a socket",
        EntryKind.Missing => "nothing",
        _ => "neither a regular file nor a folder",
    };

    // Where the C library is not there (Windows): links and directories are told apart; Windows has no
    // named pipes or devices among the files of a folder.
    private static (EntryKind, long) LookManaged(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return (EntryKind.Link, 0);
        if (!info.Exists) return (Directory.Exists(path) ? EntryKind.Directory : EntryKind.Missing, 0);
        var attributes = info.Attributes;
        if ((attributes & FileAttributes.ReparsePoint) != 0) return (EntryKind.Link, 0);
        if ((attributes & FileAttributes.Device) != 0) return (EntryKind.Device, 0);
        return (EntryKind.Regular, info.Length);
    }
}
