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
            ref byte name = ref Name(path, stackalloc byte[StackName]);
            int result, mode;
            Span<byte> buffer = stackalloc byte[256];
            if (OperatingSystem.IsLinux())
            {
                // statx's layout is the same on every Linux architecture, unlike struct stat.
                result = Methods.statx(AtFdCwd, ref name, AtSymlinkNoFollow, StatxType | StatxSize, ref MemoryMarshal.GetReference(buffer));
                mode = BitConverter.ToUInt16(buffer[28..]);
                size = BitConverter.ToInt64(buffer[40..]);
            }
            else
            {
                // macOS's 64-bit-inode struct stat (144 bytes): st_mode at 4, st_size at 96 on both architectures.
                result = RuntimeInformation.ProcessArchitecture == Architecture.X64
                    ? Methods.lstat_x64(ref name, ref MemoryMarshal.GetReference(buffer))
                    : Methods.lstat(ref name, ref MemoryMarshal.GetReference(buffer));
                mode = BitConverter.ToUInt16(buffer[4..]);
                size = BitConverter.ToInt64(buffer[96..]);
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
            return Methods.link(ref Name(existing, stackalloc byte[StackName]), ref Name(newPath, stackalloc byte[StackName])) == 0;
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
            if (Methods.rename(ref Name(from, stackalloc byte[StackName]), ref Name(to, stackalloc byte[StackName])) == 0) return true;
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
            int fd = Methods.open(ref Name(folder, stackalloc byte[StackName]), 0); // O_RDONLY: a folder cannot be opened for writing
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

    // Names are passed as NUL-terminated UTF-8 on the stack: a save's calls make no garbage. A name too long
    // for it (deep folders) gets an array of its own.
    private const int StackName = 512;

    private static ref byte Name(string path, Span<byte> stack)
    {
        int n = Encoding.UTF8.GetByteCount(path) + 1;
        var into = n <= stack.Length ? stack[..n] : new byte[n];
        into[Encoding.UTF8.GetBytes(path, into)] = 0;
        return ref MemoryMarshal.GetReference(into);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "C names")]
    private static class Methods
    {
        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int dirfd, ref byte path, int flags, uint mask, ref byte buffer);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int lstat(ref byte path, ref byte buffer);

        [DllImport(LibC, SetLastError = true, EntryPoint = "lstat$INODE64")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int lstat_x64(ref byte path, ref byte buffer);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int link(ref byte existing, ref byte newPath);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int rename(ref byte from, ref byte to);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open(ref byte path, int flags);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
