/*
 * Sends pointer, button, wheel and Escape events by calling libX11 and libXtst directly. Open
 * gives the instance, or null when no display can be reached, and that instance owns the
 * connection until Dispose. Each action queues its requests in Xlib's buffer and flushes them, so
 * they leave at once. Button sends only half a click, so the caller pairs a press with a release.
 */
using System.Runtime.InteropServices;

namespace Kestrin.Desktop;

/// <summary>
/// Synthetic pointer and key events through the X server's test extension, on a connection of
/// its own. The events take the real path: X server, the window's event queue, our polls.
/// </summary>
internal sealed partial class XTest : IDisposable
{
    private const ulong EscapeKeysym = 0xff1b;
    private nint _display;

    private XTest(nint display) => _display = display;

    public static XTest? Open()
    {
        try
        {
            // A null name makes Xlib use the DISPLAY variable; a missing libX11 surfaces at this
            // first call.
            var display = XOpenDisplay(0);
            return display == 0 ? null : new XTest(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        // Screen -1 means the one the pointer is on; x and y are absolute root-window pixels.
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    public void Button(bool press)
    {
        XTestFakeButtonEvent(_display, 1, press ? 1 : 0, 0);
        XFlush(_display);
    }

    /// <summary>Wheel notches as clicks of buttons 4 (away from the user) and 5 (toward).</summary>
    public void Wheel(int notches)
    {
        // Wheel(-2) clicks button 5 twice, and 0 sends nothing because the loop never runs.
        var button = notches > 0 ? 4u : 5u;
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            XTestFakeButtonEvent(_display, button, 1, 0);
            XTestFakeButtonEvent(_display, button, 0, 0);
            XFlush(_display);
            Thread.Sleep(10);
        }
    }

    public void Escape()
    {
        // Keycodes depend on the server's keyboard mapping, so the keysym is looked up.
        var code = XKeysymToKeycode(_display, EscapeKeysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XFlush(_display);
        // The press is already flushed, so a polling reader has about 20 ms to see the key down.
        Thread.Sleep(20);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        // Zero marks the connection closed, so a second Dispose does nothing.
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
