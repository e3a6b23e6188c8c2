/*
 * Turns left-button presses and releases from the X server into a list that the caller drains.
 * Open connects, checks that XInput 2.1 raw events can be had and subscribes on the root window;
 * it gives null at the first failed step, after closing what it had opened. Drain then empties the
 * connection's queue without blocking and stamps the new entries with one pointer position. The
 * display handle is the only state that changes: Dispose zeroes it, after which Drain does
 * nothing.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Caster.Desktop;

/// <summary>
/// Mouse-button events on X11 from a second connection to the X server that listens to XInput2 raw button
/// events. The server queues every one of them, so a click shorter than a frame is still a press and a
/// release. Raw events carry no position: they take the pointer's position on the screen when they are read,
/// which also tells whether a press landed inside the window at all.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IButtonEvents
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    /// <summary>
    /// The server assigns this number to the XInput extension when asked, so it is kept to
    /// recognise the extension's events in Drain.
    /// </summary>
    private readonly int _opcode;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Null means the caller has no event source. A missing or unreachable display gives it
    /// silently, while a display without usable XInput also logs a line.
    /// </summary>
    public static X11ButtonEvents? Open(Action<string> log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var display = NativeMethods.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int opcode, ev, err;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (NativeMethods.XQueryExtension(display, name, &opcode, &ev, &err) == 0)
            {
                NativeMethods.XCloseDisplay(display);
                log("input: no XInput extension; reading the mouse once a frame");
                return null;
            }
        }
        // Raw events reach the root window whatever grabs are active from XInput 2.1 on.
        int major = 2, minor = 2;
        // The call takes the version wanted and overwrites it with the one agreed on, so both its
        // status (0 is success) and the numbers are checked: 2.0 is refused, 2.1 and 2.2 pass.
        if (NativeMethods.XIQueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            NativeMethods.XCloseDisplay(display);
            log("input: XInput 2.1 not available; reading the mouse once a frame");
            return null;
        }
        // One bit per event type, so the highest type, 16, needs three bytes. Press, 15, is bit 7
        // of byte 1 (15 >> 3 = 1, 15 & 7 = 7); release, 16, is bit 0 of byte 2.
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = bits };
        if (NativeMethods.XISelectEvents(display, NativeMethods.XDefaultRootWindow(display), &mask, 1) != 0)
        {
            NativeMethods.XCloseDisplay(display);
            log("input: XInput raw events refused; reading the mouse once a frame");
            return null;
        }
        // Xlib buffers requests; flushing sends the subscription now, so clicks made before the
        // first Drain are queued too.
        NativeMethods.XFlush(display);
        return new X11ButtonEvents(display, opcode);
    }

    /// <summary>
    /// Appends to the list and leaves entries already in it alone. A null position means the
    /// pointer could not be located, though the click itself still counts.
    /// </summary>
    public void Drain(List<(bool Down, Vector2? At)> into, Vector2 windowOrigin)
    {
        if (_display == IntPtr.Zero) return;
        int first = into.Count;
        XEvent ev;
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something waiting.
        while (NativeMethods.XPending(_display) > 0)
        {
            NativeMethods.XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            // The event proper is fetched separately. When that fails there is nothing to free;
            // after a success each path must reach XFreeEventData, so add no early continue in
            // between.
            if (NativeMethods.XGetEventData(_display, cookie) == 0) continue;
            if (cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease && ((XIRawEvent*)cookie->data)->detail == LeftButton)
                into.Add((cookie->evtype == XI_RawButtonPress, null));
            NativeMethods.XFreeEventData(_display, cookie);
        }
        // Asking for the pointer is a round trip to the server, spent only when something was
        // added.
        if (into.Count == first) return;
        nuint root, child;
        int rootX, rootY, winX, winY;
        uint buttons;
        if (NativeMethods.XQueryPointer(_display, NativeMethods.XDefaultRootWindow(_display), &root, &child, &rootX, &rootY, &winX, &winY, &buttons) == 0)
            return;
        // Root coordinates become window coordinates: pointer (500, 300) with the window at (100,
        // 50) gives (400, 250). A negative result lies left of or above the window.
        var at = new Vector2(rootX, rootY) - windowOrigin;
        for (int i = first; i < into.Count; i++) into[i] = (into[i].Down, at);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        NativeMethods.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    // Layouts of the Xlib and XInput2 structures on 64-bit systems.
    [StructLayout(LayoutKind.Sequential)]
    private struct XEvent
    {
        /// <summary>
        /// Matches the size of Xlib's own event union, 24 longs or 192 bytes, because XNextEvent
        /// writes a whole event here whatever its type.
        /// </summary>
        public fixed long pad[24];
    }

    /// <summary>
    /// Only the fields that are read are declared; their offsets include the padding that 8-byte
    /// alignment puts between the C members.
    /// </summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct XGenericEventCookie
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(48)] public void* data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)] public int detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    private static class NativeMethods
    {
        private const string X11 = "libX11.so.6";
        private const string Xi = "libXi.so.6";

        [DllImport(X11)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] public static extern void XCloseDisplay(IntPtr display);
        [DllImport(X11)] public static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] public static extern int XQueryExtension(IntPtr display, byte* name, int* opcode, int* firstEvent, int* firstError);
        [DllImport(X11)] public static extern int XPending(IntPtr display);
        [DllImport(X11)] public static extern void XNextEvent(IntPtr display, XEvent* ev);
        [DllImport(X11)] public static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(X11)] public static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(X11)] public static extern void XFlush(IntPtr display);
        [DllImport(X11)] public static extern int XQueryPointer(IntPtr display, nuint window, nuint* root, nuint* child, int* rootX, int* rootY, int* winX, int* winY, uint* mask);
        [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, int* major, int* minor);
        [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    }
}
