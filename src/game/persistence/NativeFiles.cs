using System.Runtime.InteropServices;
using System.Text;

namespace Caster.Game.Persistence;

/// <summary>
/// The C library calls that .NET has no managed form of: the kind of an entry without following a link
/// (a named pipe looks like an empty file to the managed API, and opening one blocks), a hard link,
/// a rename that moves the entry itself whatever it is, and flushing a folder. Linux and macOS only;
/// each Try method returns false where the call does not exist, and the caller falls back.
/// </summary>
internal static class NativeFiles
{
    private const string LibC = "libc";
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int EPERM = 1, ENOENT = 2, ENOTDIR = 20, ENOSYS = 38;

    private static readonly bool s_unix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();
    private static bool s_noKind = !s_unix, s_noLink = !s_unix, s_noRename = !s_unix, s_noFlush = !s_unix;

    /// <summary>The kind and size of <paramref name="path"/> itself (a link is reported as a link). False when the call is missing.</summary>
    public static bool TryKind(string path, out EntryKind kind, out long size)
    {
        kind = EntryKind.Missing;
        size = 0;
        if (s_noKind) return false;
        try
        {
            byte[] name = Name(path);
            int result, mode;
            if (OperatingSystem.IsLinux())
            {
                // statx's layout is the same on every Linux architecture, unlike struct stat.
                var buffer = new byte[256];
                result = Methods.statx(AtFdCwd, name, AtSymlinkNoFollow, StatxType | StatxSize, buffer);
                mode = BitConverter.ToUInt16(buffer, 28);
                size = BitConverter.ToInt64(buffer, 40);
            }
            else
            {
                // macOS's 64-bit-inode struct stat: st_mode at 4, st_size at 96 on both architectures.
                var buffer = new byte[144];
                result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Methods.lstat_x64(name, buffer) : Methods.lstat(name, buffer);
                mode = BitConverter.ToUInt16(buffer, 4);
                size = BitConverter.ToInt64(buffer, 96);
            }
            if (result != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is ENOENT or ENOTDIR)
                {
                    size = 0;
                    return true;
                }
                // An old kernel, or a container that filters statx: fall back for good.
                if (OperatingSystem.IsLinux() && errno is ENOSYS or EPERM)
                {
                    s_noKind = true;
                    return false;
                }
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }
            kind = (mode & 0xF000) switch
            {
                0x8000 => EntryKind.Regular,
                0x4000 => EntryKind.Directory,
                0xA000 => EntryKind.Link,
                0x1000 => EntryKind.NamedPipe,
                0x2000 or 0x6000 => EntryKind.Device,
                0xC000 => EntryKind.Socket,
                _ => EntryKind.Other,
            };
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noKind = true;
            return false;
        }
    }

    /// <summary>Makes <paramref name="newPath"/> a second name of the file at <paramref name="existing"/>. False when the call is missing or the file system refuses.</summary>
    public static bool TryLink(string existing, string newPath)
    {
        if (s_noLink) return false;
        try
        {
            return Methods.link(Name(existing), Name(newPath)) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noLink = true;
            return false;
        }
    }

    /// <summary>Renames the entry itself, whatever its kind, replacing what <paramref name="to"/> names. False when the call is missing; a refusal throws.</summary>
    public static bool TryRename(string from, string to)
    {
        if (s_noRename) return false;
        try
        {
            if (Methods.rename(Name(from), Name(to)) == 0) return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noRename = true;
            return false;
        }
        int errno = Marshal.GetLastPInvokeError();
        throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
    }

    /// <summary>Flushes the folder's own entries (names added, renamed, removed) to the disk. False when the call is missing or fails.</summary>
    public static bool TryFlushFolder(string folder)
    {
        if (s_noFlush) return false;
        try
        {
            int fd = Methods.open(Name(folder), 0); // O_RDONLY: a folder cannot be opened for writing
            if (fd < 0) return false;
            int result = Methods.fsync(fd);
            _ = Methods.close(fd);
            return result == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noFlush = true;
            return false;
        }
    }

    private static byte[] Name(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "C names")]
    private static class Methods
    {
        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int lstat(byte[] path, byte[] buffer);

        [DllImport(LibC, SetLastError = true, EntryPoint = "lstat$INODE64")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int lstat_x64(byte[] path, byte[] buffer);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int link(byte[] existing, byte[] newPath);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int rename(byte[] from, byte[] to);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open(byte[] path, int flags);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
