/*
 * Drives and inspects windows over libX11 from outside the process that owns them. Each public
 * method opens its own connection, throws if that fails, and closes it in a finally block, so no
 * state passes from one call to the next. Apply and WindowRect search the window tree with
 * FindByPid and answer false or null while there is no match, which lets a caller try again.
 * CoverAndUncover and ReadScreen work in root pixels, and ResizeAll takes the root's direct
 * children. The struct offsets and the sizes read from native memory assume 64-bit Linux, where a
 * C long has 8 bytes.
 */
using System.Runtime.InteropServices;

namespace Kestrin.Tests;

/// <summary>
/// Resizes, kills, destroys, iconifies and maps the windows on the test display from outside, as
/// a window manager, xkill or a user would. Without a window manager the game's window is a child
/// of the root window; under one it sits in a frame, so the game's own is found by its _NET_WM_PID.
/// </summary>
internal static partial class XWindows
{
    public enum Act
    {
        /// <summary>
        /// Forces a close-down of the client that created the window, so its connection goes too,
        /// not just the window.
        /// </summary>
        KillClient = 0,
        /// <summary>
        /// Removes the window and its subwindows but leaves the owner's connection open.
        /// </summary>
        Destroy = 1,
        /// <summary>
        /// Only sends a request to the root window, so nothing is iconified unless a window manager
        /// is running to act on it.
        /// </summary>
        Iconify = 2,
        Map = 3,
    }

    /// <summary>Does <paramref name="act"/> to the window of process <paramref name="pid"/>; false when it has none yet.</summary>
    public static bool Apply(string display, int pid, Act act)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            // The atom is created if it does not exist yet, so a search made before any client has
            // set the property simply finds no match. The search starts at the root because a
            // window manager may have put the window inside a frame.
            var window = FindByPid(dpy, XDefaultRootWindow(dpy), XInternAtom(dpy, "_NET_WM_PID", 0), pid);
            if (window == 0) return false;
            switch (act)
            {
                case Act.KillClient: XKillClient(dpy, window); break;
                case Act.Destroy: XDestroyWindow(dpy, window); break;
                case Act.Iconify: XIconifyWindow(dpy, window, 0); break;
                case Act.Map: XMapWindow(dpy, window); break;
            }

            // Waits until the server has handled the request, so a kill, destroy or plain map has
            // been processed on return. Iconify has only been passed on by then; the window
            // manager acts in its own time.
            XSync(dpy, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>The window of process <paramref name="pid"/> in root pixels, or null when it has none yet.</summary>
    public static (int X, int Y, int Width, int Height)? WindowRect(string display, int pid)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            var root = XDefaultRootWindow(dpy);
            var window = FindByPid(dpy, root, XInternAtom(dpy, "_NET_WM_PID", 0), pid);
            // The position from XGetGeometry is dropped because it is relative to the parent,
            // which is the frame under a window manager; only the size is used. A zero result
            // means the call failed.
            if (window == 0 || XGetGeometry(dpy, window, out _, out _, out _, out var width, out var height, out _, out _) == 0) return null;
            // Converts the window's own corner (0, 0) to root pixels. A window at (4, 24) in a
            // borderless frame at (100, 50) gives (104, 74).
            XTranslateCoordinates(dpy, window, root, 0, 0, out var x, out var y, out _);
            return (x, y, (int)width, (int)height);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>
    /// Maps a plain window of one colour over the rectangle (root pixels), lets the server paint
    /// it, and destroys it again: what lay beneath is exposed, as when a window moves away.
    /// </summary>
    public static void CoverAndUncover(string display, int x, int y, int width, int height, uint rgb)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            // The colour is the window's background, which the server paints by itself on mapping,
            // so no drawing call or event loop is needed. It is passed as a raw pixel value, which
            // matches 0xRRGGBB only on a screen with that pixel layout.
            var cover = XCreateSimpleWindow(dpy, XDefaultRootWindow(dpy), x, y, (uint)width, (uint)height, 0, 0, rgb);
            XMapWindow(dpy, cover);
            XSync(dpy, 0);
            // XSync covers only the server's part. Under a window manager the map request is
            // redirected to it, and the pause gives it time to show the cover.
            Thread.Sleep(200);
            XDestroyWindow(dpy, cover);
            XSync(dpy, 0);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>What the X server shows in the rectangle of the root window now, as 0xRRGGBB per pixel, row by row.</summary>
    public static uint[] ReadScreen(string display, int x, int y, int width, int height)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            // All bits set in the plane mask asks for whole pixels. The rectangle must lie fully
            // on the screen, since the server answers with an error instead of clipping it.
            var image = XGetImage(dpy, XDefaultRootWindow(dpy), x, y, (uint)width, (uint)height, ~0UL, ZPixmap);
            if (image == 0) throw new InvalidOperationException("no image of the screen");
            try
            {
                // XImage: data at 16, bytes_per_line at 44, bits_per_pixel at 48; a 24-bit screen stores 32-bit pixels.
                var data = Marshal.ReadIntPtr(image, 16);
                // Rows may be padded, so a row's start is computed from this byte count and not
                // from width * 4.
                var stride = Marshal.ReadInt32(image, 44);
                // The loop below reads four bytes per pixel, so any other depth of storage has to
                // be refused here.
                if (Marshal.ReadInt32(image, 48) != 32) throw new InvalidOperationException("screen is not 32 bits a pixel");
                var pixels = new uint[width * height];
                // With width 10 and stride 40, row 2, column 3 is read at byte 92 and stored at
                // index 23. The mask drops the top byte, which carries no colour.
                for (var row = 0; row < height; row++)
                    for (var col = 0; col < width; col++)
                        pixels[row * width + col] = (uint)Marshal.ReadInt32(data, row * stride + col * 4) & 0xffffff;
                return pixels;
            }
            finally
            {
                // Frees the pixel data together with the XImage, so data must not be read after
                // this point.
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    /// <summary>
    /// Searches depth first and returns the first window whose property equals pid, or 0 if there
    /// is none or the tree cannot be read. A child is tested before its own subtree, so a frame
    /// without the property is passed through to the window inside it.
    /// </summary>
    private static nint FindByPid(nint dpy, nint parent, nint pidAtom, int pid)
    {
        if (XQueryTree(dpy, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Asks for one 32-bit unit of any type without deleting the property. A result of
                // 0 is success here, unlike XQueryTree, where 0 is failure.
                if (XGetWindowProperty(dpy, child, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) == 0 && data != 0)
                {
                    // Xlib hands out format 32 items as C longs, so 8 bytes are read although the
                    // property holds 32 bits. Other formats give -1, which matches no real process
                    // id.
                    var owner = format == 32 && items > 0 ? Marshal.ReadInt64(data) : -1;
                    XFree(data);
                    if (owner == pid) return child;
                }

                var below = FindByPid(dpy, child, pidAtom, pid);
                if (below != 0) return below;
            }

            return 0;
        }
        finally
        {
            // The list pointer is null for a window without children, and the finally block also
            // covers the early returns above.
            if (children != 0) XFree(children);
        }
    }

    /// <summary>
    /// Asks for the new size on each direct child of the root and returns how many requests were
    /// sent, 0 if there are no windows yet. Under a window manager these children are frames, not
    /// the clients' own windows.
    /// </summary>
    public static int ResizeAll(string display, int width, int height)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == 0) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            var root = XDefaultRootWindow(dpy);
            if (XQueryTree(dpy, root, out _, out _, out var children, out var count) == 0) return 0;
            var resized = 0;
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                XResizeWindow(dpy, window, (uint)width, (uint)height);
                resized++;
            }

            if (children != 0) XFree(children);
            XFlush(dpy);
            return resized;
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// The returned child list belongs to the caller and is released with XFree.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(nint display, nint window, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// C long and unsigned long parameters are declared nint and nuint so that they have the native
    /// width; offset and length count 32-bit units, not bytes.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XKillClient(nint display, nint resource);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XIconifyWindow(nint display, nint window, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    private const int ZPixmap = 2;

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(nint display, nint source, nint destination, int x, int y, out int destX, out int destY, out nint child);

    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderPixel, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
