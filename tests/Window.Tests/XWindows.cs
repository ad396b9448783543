using System.Runtime.InteropServices;

namespace Kestrin.Tests;

/// <summary>
/// Resizes the windows on the test display from outside, as a window manager or a user would:
/// there is no window manager under Xvfb, so the game's window is a child of the root window.
/// </summary>
internal static partial class XWindows
{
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
}
