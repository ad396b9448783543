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
        KillClient = 0,
        Destroy = 1,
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
            var window = FindByPid(dpy, XDefaultRootWindow(dpy), XInternAtom(dpy, "_NET_WM_PID", 0), pid);
            if (window == 0) return false;
            switch (act)
            {
                case Act.KillClient: XKillClient(dpy, window); break;
                case Act.Destroy: XDestroyWindow(dpy, window); break;
                case Act.Iconify: XIconifyWindow(dpy, window, 0); break;
                case Act.Map: XMapWindow(dpy, window); break;
            }

            XSync(dpy, 0);
            return true;
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    private static nint FindByPid(nint dpy, nint parent, nint pidAtom, int pid)
    {
        if (XQueryTree(dpy, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowProperty(dpy, child, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) == 0 && data != 0)
                {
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
            if (children != 0) XFree(children);
        }
    }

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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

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
}
