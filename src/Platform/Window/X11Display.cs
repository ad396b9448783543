using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// A connection to the X display in $DISPLAY, held while the window opens. Raylib's InitWindow
/// does not stop when its platform fails to open: it goes on into GL calls that are not loaded
/// and the process dies of a segmentation fault. So the window opens only while this connection
/// stands: the display is up, and an X server that resets when its last client leaves (Xvfb
/// between two runs) cannot reset under GLFW's own connect.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>A connection, or none when the display does not take one now.</summary>
    public static X11Display? TryConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
