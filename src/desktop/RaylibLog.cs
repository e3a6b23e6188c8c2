using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Caster.Platform;
using Raylib_cs;

namespace Caster.Desktop;

/// <summary>
/// Raylib's own messages go to the game's log, warnings and errors only, instead of straight to the terminal.
/// Messages from before the game's log exists (opening the window and the sound device) wait for it.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly List<string> Early = new();
    private static GameLog? _log;
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
        QuietAlsa();
    }

    /// <summary>From now on messages go to <paramref name="log"/>; those that came before are written first.</summary>
    public static void Attach(GameLog log)
    {
        _log = log;
        foreach (var line in Early) log.Info(line);
        Early.Clear();
    }

    public static void Detach() => _log = null;

    /// <summary>The last warning or error Raylib gave since <see cref="ForgetProblem"/>: why a window did not open.</summary>
    public static string? LastProblem { get; private set; }

    public static void ForgetProblem() => LastProblem = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = Format(format, args);
            if (level >= (int)TraceLogLevel.Warning) LastProblem = message;
            string line = $"raylib {LevelName(level)}: {message}";
            if (_log is { } log) log.Info(line);
            else Early.Add(line);
        }
        catch (Exception)
        {
            // A log line must never take the game down from inside the window library.
        }
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "info",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[1024];
        int n = OperatingSystem.IsWindows()
            ? NativeMethods.WindowsFormat(buffer, 1024, format, args)
            : NativeMethods.UnixFormat(buffer, 1024, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Encoding.UTF8.GetString(buffer, Math.Min(n, 1023));
    }

    /// <summary>
    /// Without a sound card ALSA writes its complaints straight to standard error while the sound device
    /// is looked for; the game already says "no device, silent". A handler that ignores them keeps them out.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&IgnoreAlsa);
        // The library stays loaded: the sound device opens it again and must find the handler in place.
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    private static class NativeMethods
    {
        [DllImport("libc", EntryPoint = "vsnprintf")]
        public static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

        [DllImport("msvcrt", EntryPoint = "vsnprintf")]
        public static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
    }
}
