/*
 * Plays the source side of an XDND drag over its own X connection, using raw Xlib calls and a
 * polling loop. Drop turns a path into a one-line URI list and passes it to DropUriList, which
 * creates a small window to own the selection and announces the drag. The target's replies then
 * drive the rest: a status triggers the drop, a selection request is answered with the list, and a
 * finished message ends the call with true. One unmanaged buffer serves both incoming and outgoing
 * events, so what is needed from a received event must be read before the next send.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Caster.Desktop.Tests;

/// <summary>
/// Drops one file onto an X window the way a file manager does, through the drag-and-drop protocol (XDND):
/// enter, position, drop, then hand over the file's URI when the window asks for it. xdotool cannot drag.
/// </summary>
internal static class XdndSource
{
    /// <summary>
    /// X event codes, which Xlib keeps in the first int of an event.
    /// </summary>
    private const int ClientMessage = 33, SelectionRequest = 30, SelectionNotify = 31;

    /// <summary>True when the window took the drop and said it was finished.</summary>
    public static bool Drop(string display, ulong window, string path, TimeSpan timeout) =>
        DropUriList(display, window, new Uri(path).AbsoluteUri + "\r\n", timeout);

    /// <summary>Drops a text/uri-list as given, however it is formed.</summary>
    public static bool DropUriList(string display, ulong window, string list, TimeSpan timeout)
    {
        IntPtr d = NativeMethods.XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display);
        // An XEvent is padded to 24 longs, 192 bytes where a long has 8. The fixed offsets below
        // rest on that same 64-bit layout.
        IntPtr ev = Marshal.AllocHGlobal(192);
        try
        {
            nuint Atom(string name) => NativeMethods.XInternAtom(d, name, 0);
            // The window is not mapped. It serves as the drag's identity and as the address for
            // the target's replies.
            nuint source = NativeMethods.XCreateSimpleWindow(d, NativeMethods.XDefaultRootWindow(d), 0, 0, 1, 1, 0, 0, 0);
            nuint uriList = Atom("text/uri-list");
            // Ownership comes before the first message, because the server sends selection
            // requests to the current owner.
            NativeMethods.XSetSelectionOwner(d, Atom("XdndSelection"), source, 0);

            // Builds a client message in the shared buffer: window at 32, message type at 40,
            // format at 48, data from 56. The data area has room for five longs, so pass at most
            // five; the ones left out stay zero.
            void Send(string kind, params long[] l)
            {
                Clear(ev);
                Marshal.WriteInt32(ev, 0, ClientMessage);
                Marshal.WriteInt64(ev, 32, (long)window);
                Marshal.WriteInt64(ev, 40, (long)Atom(kind));
                Marshal.WriteInt32(ev, 48, 32);
                for (int i = 0; i < l.Length; i++) Marshal.WriteInt64(ev, 56 + 8 * i, l[i]);
                NativeMethods.XSendEvent(d, (nuint)window, 0, 0, ev);
                NativeMethods.XFlush(d);
            }

            // The top byte of the second value is the protocol version, 5. Its low bit is clear,
            // which tells the target that the types are listed in this message.
            Send("XdndEnter", (long)source, 5L << 24, (long)uriList);
            // Root coordinates share one long, x in the high half: here x is 640 and y is 360.
            Send("XdndPosition", (long)source, 0, (640L << 16) | 360, 0, (long)Atom("XdndActionCopy"));
            byte[] uri = Encoding.UTF8.GetBytes(list);
            bool dropped = false;
            var end = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < end)
            {
                while (NativeMethods.XPending(d) > 0)
                {
                    NativeMethods.XNextEvent(d, ev);
                    int type = Marshal.ReadInt32(ev, 0);
                    // Offset 40 is the message type only in a client message; in a selection
                    // request it is the requestor. Hence each use below checks the event type
                    // first.
                    nuint message = (nuint)Marshal.ReadInt64(ev, 40);
                    // The flag keeps the drop to one message even if the target sends several
                    // statuses.
                    if (type == ClientMessage && message == Atom("XdndStatus") && !dropped)
                    {
                        Send("XdndDrop", (long)source, 0, 0);
                        dropped = true;
                    }
                    else if (type == ClientMessage && message == Atom("XdndFinished")) return true;
                    else if (type == SelectionRequest)
                    {
                        // Copied out now because the reply is built in the same buffer.
                        long requestor = Marshal.ReadInt64(ev, 40), selection = Marshal.ReadInt64(ev, 48);
                        long target = Marshal.ReadInt64(ev, 56), property = Marshal.ReadInt64(ev, 64), time = Marshal.ReadInt64(ev, 72);
                        // The data must be in the requestor's property before the notification
                        // goes out, since the notification tells it to read there.
                        NativeMethods.XChangeProperty(d, (nuint)requestor, (nuint)property, (nuint)target, 8, 0, uri, uri.Length);
                        Clear(ev);
                        Marshal.WriteInt32(ev, 0, SelectionNotify);
                        // A notification has no owner field, so each value sits 8 bytes lower than
                        // in the request.
                        Marshal.WriteInt64(ev, 32, requestor);
                        Marshal.WriteInt64(ev, 40, selection);
                        Marshal.WriteInt64(ev, 48, target);
                        Marshal.WriteInt64(ev, 56, property);
                        Marshal.WriteInt64(ev, 64, time);
                        NativeMethods.XSendEvent(d, (nuint)requestor, 0, 0, ev);
                        NativeMethods.XFlush(d);
                    }
                }
                Thread.Sleep(20);
            }
            return false;
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            NativeMethods.XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Zeroes the whole event, so nothing from the previous one leaks into fields the caller
    /// doesn't set.
    /// </summary>
    private static void Clear(IntPtr ev)
    {
        for (int i = 0; i < 192; i += 8) Marshal.WriteInt64(ev, i, 0);
    }

    /// <summary>
    /// Windows, atoms and times are C unsigned longs, which nuint matches on 64-bit Linux.
    /// </summary>
    private static class NativeMethods
    {
        private const string X11 = "libX11.so.6";

        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] public static extern IntPtr XOpenDisplay(string name);
        [DllImport(X11)] public static extern void XCloseDisplay(IntPtr display);
        [DllImport(X11)] public static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] public static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
        [DllImport(X11)] public static extern nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint w, uint h, uint border, nuint borderColour, nuint background);
        [DllImport(X11)] public static extern void XSetSelectionOwner(IntPtr display, nuint selection, nuint owner, nuint time);
        [DllImport(X11)] public static extern void XSendEvent(IntPtr display, nuint window, int propagate, long mask, IntPtr ev);
        [DllImport(X11)] public static extern void XFlush(IntPtr display);
        [DllImport(X11)] public static extern int XPending(IntPtr display);
        [DllImport(X11)] public static extern void XNextEvent(IntPtr display, IntPtr ev);
        [DllImport(X11)] public static extern void XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int count);
    }
}
