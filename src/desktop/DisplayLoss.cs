using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Caster.Platform;

namespace Caster.Desktop;

/// <summary>
/// The X server going away (a logout, a crashed session) would end the process inside the X library with its
/// own line and no save. Its fatal-error handler runs the quit path instead, then ends the process with one
/// line of ours: the handler may not return (the library exits when it does), and no further X call can work.
/// </summary>
internal sealed unsafe class DisplayLoss : IDisposable
{
    private static GameHost? s_host;
    private static int s_frameThread;

    private DisplayLoss()
    {
    }

    /// <summary>Watches the X connections of this process for <paramref name="host"/>; null where there is no X library.</summary>
    public static DisplayLoss? Watch(GameHost host)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            s_host = host;
            s_frameThread = Environment.CurrentManagedThreadId;
            _ = XSetIOErrorHandler(&OnLost);
            return new DisplayLoss();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_host = null;
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(IntPtr display)
    {
        var host = s_host;
        if (host is null) Environment.Exit(1);
        // Only the frame thread may touch the scene: another thread asks for the quit and waits for the end.
        if (Environment.CurrentManagedThreadId != s_frameThread)
        {
            host!.App.Quit();
            Thread.Sleep(Timeout.Infinite);
        }
        try
        {
            host!.QuitNow();
        }
        catch (Exception e)
        {
            host!.Log.Info($"the quit path failed: {e.GetType().Name}: {e.Message}");
        }
        host!.Log.Info("quit: the connection to the display was lost");
        Environment.Exit(0);
        return 0;
    }

    public void Dispose()
    {
        // The window is closed by now; an X error from here on has no game to save.
        s_host = null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
