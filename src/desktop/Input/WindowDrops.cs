using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Caster.Desktop;

/// <summary>
/// Files dropped onto the window. Raylib copies each dropped path into a buffer of 4,096 bytes whatever its
/// length, so a longer drop from any X client overwrites the heap. On Linux the window library's drop
/// callback is therefore replaced by this one, which keeps each path as a string of its own length and lets
/// the game refuse what is too long to open. The library does not export its own functions, but the shipped
/// libraylib.so keeps its symbol table: the callback setter is found there, and the library's load address is
/// checked against an exported function first. Elsewhere (and where the setter is not found) drops go through
/// Raylib's own list.
/// </summary>
internal static unsafe class WindowDrops
{
    private static readonly List<string> s_taken = new();
    private static bool s_own;

    /// <summary>Puts the game's callback in place of Raylib's; says why not when it cannot.</summary>
    public static void Take(Action<string> log)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib))
            {
                log("drops: the window library could not be looked up; Raylib's own list is used");
                return;
            }
            IntPtr exported = NativeLibrary.GetExport(lib, "GetWindowHandle");
            Dladdr info;
            if (NativeMethods.dladdr(exported, &info) == 0 || info.FileName == IntPtr.Zero)
            {
                log("drops: the window library's file is unknown; Raylib's own list is used");
                return;
            }
            string file = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ElfSymbols.Read(file, "GetWindowHandle", "glfwSetDropCallback", "WindowDropCallback");
            if (symbols.Count < 3 || info.Base + (nint)symbols["GetWindowHandle"] != exported)
            {
                log($"drops: {Path.GetFileName(file)} does not name its drop callback; Raylib's own list is used");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, byte**, void>, IntPtr>)(info.Base + (nint)symbols["glfwSetDropCallback"]);
            IntPtr before = set((IntPtr)Raylib.GetWindowHandle(), &OnDrop);
            s_own = true;
            if (before != info.Base + (nint)symbols["WindowDropCallback"]) log("drops: the callback replaced was not Raylib's");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or InvalidDataException)
        {
            log($"drops: {ex.Message.TrimEnd('.')}; Raylib's own list is used");
        }
    }

    /// <summary>The paths dropped since the last poll (none on almost every frame).</summary>
    public static string[] Poll()
    {
        if (s_own)
        {
            if (s_taken.Count == 0) return [];
            var paths = s_taken.ToArray();
            s_taken.Clear();
            return paths;
        }
        if (!Raylib.IsFileDropped()) return [];
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (int i = 0; i < paths.Length; i++) paths[i] = Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) ?? "";
            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    /// <summary>Runs on the frame thread inside the window library's event poll; the paths are freed when it returns.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnDrop(IntPtr window, int count, byte** paths)
    {
        // Nothing may escape into native code: a path that cannot be read is left out.
        try
        {
            for (int i = 0; i < count; i++)
                if (paths[i] != null) s_taken.Add(Marshal.PtrToStringUTF8((IntPtr)paths[i]) ?? "");
        }
        catch (Exception)
        {
            // the rest of the drop is lost; the game goes on
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dladdr
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    private static class NativeMethods
    {
        [DllImport("libdl.so.2")] public static extern int dladdr(IntPtr address, Dladdr* info);
    }
}
