/*
 * Gives the window code direct access to native X calls, with constants for reading Xlib's
 * structures as raw memory. FindOwnWindow walks the window tree, testing each child through
 * ReadFirstItem and WithAttributes; X11WindowWatch uses the same two helpers to read the found
 * window's state. No state is kept here, so the display passed in must stay open throughout a
 * call. Offsets and item reads rely on a 64-bit layout where a C long is 8 bytes. A missing
 * library or symbol shows only when a function is first called, as an exception that X11Display
 * and RaylibWindowBackend catch.
 */
using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>The few Xlib, GLX and libc calls the window watches and waits with.</summary>
internal static partial class XLib
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>
    /// Makes XEventsQueued count only events already in Xlib's memory, without touching the socket;
    /// poll() cannot see those.
    /// </summary>
    public const int QueuedAlready = 0;
    public const int Success = 0;
    public const nint AnyPropertyType = 0;

    /// <summary>
    /// Masks select what the server sends and are not the event numbers below: StructureNotifyMask
    /// alone brings map, unmap and destroy events.
    /// </summary>
    public const long ExposureMask = 1L << 15;
    public const long StructureNotifyMask = 1L << 17;
    public const long PropertyChangeMask = 1L << 22;

    public const int Expose = 12;
    public const int DestroyNotify = 17;
    public const int UnmapNotify = 18;
    public const int MapNotify = 19;
    public const int PropertyNotify = 28;

    public const byte BadWindow = 3;
    public const byte BadDrawable = 9;

    /// <summary>sizeof(XEvent): a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;

    /// <summary>Where XAnyEvent keeps its window, and the window of map, unmap and destroy events.</summary>
    public const int AnyWindowOffset = 32;
    /// <summary>
    /// Map, unmap and destroy events hold the window they were reported to at 32 and the window
    /// that changed at 40.
    /// </summary>
    public const int StructureWindowOffset = 40;
    public const int PropertyAtomOffset = 40;

    /// <summary>sizeof(XWindowAttributes) is 136 on 64-bit; the class and map state within it.</summary>
    public const int AttributesSize = 136;
    public const int AttributesClassOffset = 40;
    public const int AttributesMapStateOffset = 92;
    public const int InputOutput = 1;
    /// <summary>
    /// A window that is mapped under an unmapped ancestor has another state, so it does not count
    /// as unmapped.
    /// </summary>
    public const int IsUnmapped = 0;

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    public static partial int XEventsQueued(nint display, int mode);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so X11WindowWatch calls it only after XPending reports an
    /// event.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, nint eventReturn);

    /// <summary>
    /// Replaces this connection's earlier mask for the window, so every wanted event must be in one
    /// call.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    public static partial int XGetWindowAttributes(nint display, nint window, nint attributes);

    [LibraryImport(X11)]
    public static partial int XFree(nint data);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    public static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(X11)]
    public static partial nint XSetIOErrorHandler(nint handler);

    [LibraryImport(X11)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    public static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport(X11)]
    public static partial int XDestroyImage(nint image);

    /// <summary>
    /// Answers for the context current on the calling thread, so it gives zero before the window
    /// has opened.
    /// </summary>
    [LibraryImport(Gl)]
    public static partial nint glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    public static partial nint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    public static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    public static unsafe partial nint glXGetProcAddressARB(byte* name);

    /// <summary>
    /// Must match C's pollfd: an int and two shorts, 8 bytes, laid side by side in the array poll()
    /// reads.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    public const short PollIn = 1;

    [LibraryImport("libc", SetLastError = true)]
    public static unsafe partial int poll(PollFd* fds, nuint count, int timeoutMs);

    /// <summary>The first 32-bit item of a window property (a CARDINAL, a WM_STATE), or null when unset.</summary>
    public static long? ReadFirstItem(nint display, nint window, nint property)
    {
        // Offset and length count 32-bit units, so 0 and 1 fetch one item. An unset property still
        // returns Success, but with format 0 and no items, and becomes null below.
        if (XGetWindowProperty(display, window, property, 0, 1, 0, AnyPropertyType,
                out _, out var format, out var items, out _, out var data) != Success) return null;
        try
        {
            // Format-32 items arrive as C longs.
            return format == 32 && items > 0 && data != 0 ? Marshal.ReadInt64(data) : null;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    /// <summary>
    /// This process's drawable X window, depth first under <paramref name="parent"/>: the one whose
    /// _NET_WM_PID is ours. Under a window manager it sits inside a frame, so the whole tree is searched.
    /// </summary>
    public static nint FindOwnWindow(nint display, nint parent, nint pidAtom)
    {
        // A window that vanished during the walk ends only its own branch: zero here lets the
        // caller go on to the next sibling.
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Window ids are pointer-sized here, so the third child (i = 2) is read at byte
                // 16.
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // A null process id never equals ours, so unmarked windows such as a frame fail
                // here and are searched beneath.
                if (ReadFirstItem(display, child, pidAtom) == Environment.ProcessId && IsInputOutput(display, child)) return child;
                var below = FindOwnWindow(display, child, pidAtom);
                if (below != 0) return below;
            }

            return 0;
        }
        finally
        {
            // Xlib allocated the list, so it is released on every way out, including an early
            // match.
            if (children != 0) XFree(children);
        }
    }

    /// <summary>Reads the window's attributes into a scratch block; false when the server refuses.</summary>
    public static bool WithAttributes(nint display, nint window, Func<nint, bool> read)
    {
        var attributes = Marshal.AllocHGlobal(AttributesSize);
        try
        {
            // The block is not cleared when allocated, so read runs only after Xlib has filled it.
            // False can thus mean a refusal or a plain no.
            return XGetWindowAttributes(display, window, attributes) != 0 && read(attributes);
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }

    private static bool IsInputOutput(nint display, nint window) =>
        WithAttributes(display, window, a => Marshal.ReadInt32(a, AttributesClassOffset) == InputOutput);
}
