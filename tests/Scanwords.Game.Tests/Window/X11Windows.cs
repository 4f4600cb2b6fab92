/*
 * Calls Xlib directly, over a display connection opened and closed within each request.
 * RequestClose goes through the direct children of the root window, compares their titles and
 * sends the matching ones a client message. Children and Name copy Xlib's answers into managed
 * values and free the native memory before they return, so no pointer into it outlives them.
 */
using System.Runtime.InteropServices;

namespace Scanwords.Game.Tests.Window;

/// <summary>
/// Closes a window of the test display the way a window manager's close button does: the
/// WM_DELETE_WINDOW message of the window protocols, which the game receives as "close requested".
/// </summary>
internal static class X11Windows
{
    private const string Library = "libX11.so.6";
    /// <summary>
    /// The number of the ClientMessage event type in the X protocol.
    /// </summary>
    private const int ClientMessage = 33;

    /// <summary>Asks every top-level window titled <paramref name="title"/> to close; false when none shows that title.</summary>
    public static bool RequestClose(string title)
    {
        // A null name makes Xlib take the display from the DISPLAY variable, which is why the
        // error below quotes it.
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the display " + Environment.GetEnvironmentVariable("DISPLAY"));
        }
        try
        {
            // Atoms are numbers the X server assigns to names, the same for all its clients, so
            // the game recognises these two. The 0 lets the server create an atom that does not
            // exist yet.
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            var found = false;
            foreach (var window in Children(display, XDefaultRootWindow(display)))
            {
                if (Name(display, window) != title)
                {
                    continue;
                }
                // Format 32 marks the data as 32-bit items. The first one names the protocol; the
                // others, among them the time stamp, stay zero.
                var message = new ClientMessageEvent
                {
                    Type = ClientMessage,
                    Window = window,
                    MessageType = protocols,
                    Format = 32,
                    Data0 = delete,
                };
                // With an empty event mask the X server delivers the event to the client that
                // created the window, whatever events that client selected.
                XSendEvent(display, window, 0, IntPtr.Zero, ref message);
                found = true;
            }
            // Xlib buffers requests, so the messages are pushed out before success is reported.
            XFlush(display);
            return found;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static List<IntPtr> Children(IntPtr display, IntPtr window)
    {
        // A zero status means the query failed, and a null list means the window has no children;
        // both count as empty.
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return [];
        }
        var windows = new List<IntPtr>((int)count);
        for (var i = 0; i < count; i++)
        {
            // The list is an array of window ids stored as C longs, which are as wide as a pointer
            // in the 64-bit layout used here.
            windows.Add(Marshal.ReadIntPtr(children, i * IntPtr.Size));
        }
        XFree(children);
        return windows;
    }

    /// <summary>
    /// A window without a title gives null, which equals no requested title, so RequestClose passes
    /// over it.
    /// </summary>
    private static string? Name(IntPtr display, IntPtr window)
    {
        if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero)
        {
            return null;
        }
        var text = Marshal.PtrToStringUTF8(name);
        XFree(name);
        return text;
    }

    /// <summary>XClientMessageEvent inside the 192 bytes of an XEvent (64-bit layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// The bytes between Type and Window belong to the serial, send_event and display members,
        /// left zero here. Format takes four bytes at 48, and alignment moves the data to 56.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport(Library)]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr eventMask, ref ClientMessageEvent message);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);
}
