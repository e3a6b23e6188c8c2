using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Caster.Platform;

/// <summary>
/// Opens a log file for writing only when it is a regular file. The open itself does not follow a final
/// link and does not wait for a reader, so a named pipe cannot hang the start and a planted link never
/// sends the log somewhere else; what was opened is then checked to be a regular file before it is emptied.
/// Linux and macOS use the C library; elsewhere a look before the open has to do.
/// </summary>
internal static class LogFileOpener
{
    private const string LibC = "libc";
    private const int ENXIO = 6, EISDIR = 21, ELOOPLinux = 40, ELOOPMac = 62;

    private static readonly bool s_unix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>The stream, or null with what the entry is (or why it could not be opened).</summary>
    public static FileStream? Open(string path, out string problem)
    {
        problem = "";
        if (!s_unix) return OpenManaged(path, out problem);
        int fd;
        try
        {
            fd = Methods.open(Name(path), Flags(), 0x1A4); // rw-r--r--, less the umask
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenManaged(path, out problem);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            problem = errno switch
            {
                ELOOPLinux when OperatingSystem.IsLinux() => "it is a link, not a regular file",
                ELOOPMac when OperatingSystem.IsMacOS() => "it is a link, not a regular file",
                // Opening a pipe or socket for writing without a reader, and without waiting for one.
                ENXIO => $"it is {KindAt(path) ?? "a named pipe or a socket"}, not a regular file",
                EISDIR => "it is a folder, not a regular file",
                _ => Marshal.GetPInvokeErrorMessage(errno),
            };
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        string? kind = KindIfNotRegular(fd);
        if (kind is not null || Methods.ftruncate(fd, 0) != 0)
        {
            problem = kind is not null ? $"it is {kind}, not a regular file" : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            handle.Dispose();
            return null;
        }
        try
        {
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
        {
            handle.Dispose();
            problem = ex.Message;
            return null;
        }
    }

    private static FileStream? OpenManaged(string path, out string problem)
    {
        problem = "";
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || (info.Exists && (info.Attributes & FileAttributes.ReparsePoint) != 0)) problem = "it is a link, not a regular file";
        else if (Directory.Exists(path)) problem = "it is a folder, not a regular file";
        else if (info.Exists && (info.Attributes & FileAttributes.Device) != 0) problem = "it is a device, not a regular file";
        if (problem.Length > 0) return null;
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    private static int Flags()
    {
        const int WriteOnly = 1;
        if (OperatingSystem.IsMacOS()) return WriteOnly | 0x200 /* O_CREAT */ | 0x4 /* O_NONBLOCK */ | 0x100 /* O_NOFOLLOW */ | 0x1000000 /* O_CLOEXEC */;
        // O_NOFOLLOW has another value on the Arm architectures.
        int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        return WriteOnly | 0x40 /* O_CREAT */ | 0x800 /* O_NONBLOCK */ | noFollow | 0x80000 /* O_CLOEXEC */;
    }

    /// <summary>What the opened entry is when it is not a regular file ("a named pipe"), else null.</summary>
    private static string? KindIfNotRegular(int fd)
    {
        int mode;
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[256];
            // statx on the descriptor itself (AT_EMPTY_PATH): its layout is the same on every architecture.
            if (Methods.statx(fd, [0], 0x1000, 0x1, buffer) != 0) return "something that cannot be looked at";
            mode = BitConverter.ToUInt16(buffer, 28);
        }
        else
        {
            var buffer = new byte[144];
            int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Methods.fstat_x64(fd, buffer) : Methods.fstat(fd, buffer);
            if (result != 0) return "something that cannot be looked at";
            mode = BitConverter.ToUInt16(buffer, 4);
        }
        return Kind(mode);
    }

    /// <summary>What the entry at the path is, itself, when the open was refused without saying why; null when it cannot be told.</summary>
    private static string? KindAt(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
        return Methods.statx(AtFdCwd, Name(path), AtSymlinkNoFollow, 0x1, buffer) == 0 ? Kind(BitConverter.ToUInt16(buffer, 28)) : null;
    }

    private static string? Kind(int mode) =>
        (mode & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            0xA000 => "a link",
            _ => "something else",
        };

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
        public static extern int open(byte[] path, int flags, int mode);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int ftruncate(int fd, long length);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

        [DllImport(LibC, SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fstat(int fd, byte[] buffer);

        [DllImport(LibC, SetLastError = true, EntryPoint = "fstat$INODE64")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fstat_x64(int fd, byte[] buffer);
    }
}
