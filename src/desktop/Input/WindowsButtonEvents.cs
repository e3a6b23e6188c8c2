using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Caster.Desktop;

/// <summary>
/// Mouse-button events on Windows from a mouse hook on the window's own thread: it sees every button
/// message the window library takes from the message queue, with where it happened, even when a press and
/// its release are handled in the same poll.
/// </summary>
internal sealed unsafe class WindowsButtonEvents : IButtonEvents
{
    private const int WH_MOUSE = 7;
    private const int HC_ACTION = 0;
    private const int WM_LBUTTONDOWN = 0x0201;
    private const int WM_LBUTTONUP = 0x0202;
    private const int WM_LBUTTONDBLCLK = 0x0203;
    private const uint HTCLIENT = 1;

    // The hook runs on the window thread, inside the window library's poll; one window, one queue.
    private static readonly List<(bool Down, Vector2? At)> Pending = new();
    private static IntPtr _hook;

    public static WindowsButtonEvents? Open(Action<string> log)
    {
        if (_hook != IntPtr.Zero) return null;
        _hook = NativeMethods.SetWindowsHookExW(WH_MOUSE, &OnMouse, IntPtr.Zero, NativeMethods.GetCurrentThreadId());
        if (_hook == IntPtr.Zero)
        {
            log("input: no mouse hook; reading the mouse once a frame");
            return null;
        }
        return new WindowsButtonEvents();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnMouse(int code, nint message, nint data)
    {
        if (code == HC_ACTION && message is WM_LBUTTONDOWN or WM_LBUTTONDBLCLK or WM_LBUTTONUP)
        {
            var info = (MOUSEHOOKSTRUCT*)data;
            var pt = info->pt;
            bool down = message != WM_LBUTTONUP;
            // Presses count in the client area only (not on the title bar or the frame); releases always.
            if ((!down || info->wHitTestCode == HTCLIENT) && NativeMethods.ScreenToClient(info->hwnd, &pt) != 0)
                Pending.Add((down, new Vector2(pt.x, pt.y)));
        }
        return NativeMethods.CallNextHookEx(IntPtr.Zero, code, message, data);
    }

    public void Drain(List<(bool Down, Vector2? At)> into, Vector2 windowOrigin)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    public void Dispose()
    {
        if (_hook == IntPtr.Zero) return;
        NativeMethods.UnhookWindowsHookEx(_hook);
        _hook = IntPtr.Zero;
        Pending.Clear();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct POINT
    {
        public int x;
        public int y;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MOUSEHOOKSTRUCT
    {
        public POINT pt;
        public IntPtr hwnd;
        public uint wHitTestCode;
        public nuint dwExtraInfo;
    }

    private static class NativeMethods
    {
        [DllImport("user32.dll")] public static extern IntPtr SetWindowsHookExW(int idHook, delegate* unmanaged[Stdcall]<int, nint, nint, nint> proc, IntPtr module, uint threadId);
        [DllImport("user32.dll")] public static extern void UnhookWindowsHookEx(IntPtr hook);
        [DllImport("user32.dll")] public static extern nint CallNextHookEx(IntPtr hook, int code, nint wParam, nint lParam);
        [DllImport("user32.dll")] public static extern int ScreenToClient(IntPtr hwnd, POINT* point);
        [DllImport("kernel32.dll")] public static extern uint GetCurrentThreadId();
    }
}
