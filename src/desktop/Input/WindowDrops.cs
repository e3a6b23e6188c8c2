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
            var symbols = ElfSymbols.Read(file, "GetWindowHandle", "glfwSetDropCallback", "WindowDropCallback", "_glfw");
            if (symbols.Count < 4 || info.Base + (nint)symbols["GetWindowHandle"].Value != exported)
            {
                log($"drops: {Path.GetFileName(file)} does not name its drop callback; Raylib's own list is used");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, byte**, void>, IntPtr>)(info.Base + (nint)symbols["glfwSetDropCallback"].Value);
            IntPtr before = set((IntPtr)Raylib.GetWindowHandle(), &OnDrop);
            s_own = true;
            if (before != info.Base + (nint)symbols["WindowDropCallback"].Value) log("drops: the callback replaced was not Raylib's");
            GuardUriLists(info.Base + (nint)symbols["_glfw"].Value, (long)symbols["_glfw"].Size, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or InvalidDataException)
        {
            log($"drops: {ex.Message.TrimEnd('.')}; Raylib's own list is used");
        }
    }

    /// <summary>
    /// The window library reads the dropped list with Xlib's XGetWindowProperty, through a pointer it keeps in its
    /// state, and then looks for the '/' after "file://" without stopping at the line's end: a line with none
    /// sends it reading past the list into the heap. The pointer (the only one in that state holding Xlib's
    /// function) is pointed at <see cref="GetProperty"/>, which turns such lines into comments the library skips.
    /// </summary>
    private static void GuardUriLists(IntPtr state, long size, Action<string> log)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out IntPtr real))
        {
            log("drops: Xlib is not loaded; dropped lists are read unguarded");
            return;
        }
        IntPtr* slot = null;
        int found = 0;
        for (long at = 0; at + sizeof(IntPtr) <= size; at += sizeof(IntPtr))
        {
            var p = (IntPtr*)(state + (nint)at);
            if (*p != real) continue;
            slot = p;
            found++;
        }
        if (found != 1)
        {
            log($"drops: the window library holds Xlib's property reader {found} times; dropped lists are read unguarded");
            return;
        }
        s_realGetProperty = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)real;
        *slot = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)&GetProperty;
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> s_realGetProperty;
    private static nuint s_dropSelection;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int GetProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        nuint* actualType, int* actualFormat, nuint* items, nuint* after, byte** data)
    {
        int result = s_realGetProperty(display, window, property, offset, length, delete, type, actualType, actualFormat, items, after, data);
        try
        {
            if (s_dropSelection == 0)
                fixed (byte* name = "XdndSelection\0"u8) s_dropSelection = NativeMethods.XInternAtom(display, name, 0);
            if (result == 0 && property == s_dropSelection && *actualFormat == 8 && *data != null) MendUriList(*data, (long)*items);
        }
        catch (Exception)
        {
            // the list goes on as it came
        }
        return result;
    }

    /// <summary>Makes every "file://" line with no '/' after the prefix a comment ("#ile://…"), in place; the text ends at its first zero.</summary>
    internal static void MendUriList(byte* text, long length)
    {
        long start = 0;
        while (start < length && text[start] != 0)
        {
            long end = start;
            bool slash = false;
            while (end < length && text[end] is not (0 or (byte)'\r' or (byte)'\n'))
            {
                if (end >= start + 7 && text[end] == '/') slash = true;
                end++;
            }
            if (end - start >= 7 && !slash && new ReadOnlySpan<byte>(text + start, 7).SequenceEqual("file://"u8)) text[start] = (byte)'#';
            if (end < length && text[end] == 0) break;
            start = end + 1;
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
        [DllImport("libX11.so.6")] public static extern nuint XInternAtom(IntPtr display, byte* name, int onlyIfExists);
    }
}
