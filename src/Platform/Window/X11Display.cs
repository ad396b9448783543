namespace Kestrin.Platform;

/// <summary>
/// A connection of our own to the X display in $DISPLAY, opened before the window and kept for
/// its whole life. Raylib's InitWindow does not stop when its platform fails to open: it goes on
/// into GL calls that are not loaded and the process dies of a segmentation fault. So the window
/// opens only while this connection stands: the display is up, and an X server that resets when
/// its last client leaves (Xvfb between two runs) cannot reset under GLFW's own connect. Once the
/// window is open the same connection watches it (<see cref="X11WindowWatch"/>).
/// </summary>
internal sealed class X11Display : IDisposable
{
    private X11Display(nint handle) => Handle = handle;

    public nint Handle { get; private set; }

    /// <summary>A connection, or none when the display does not take one now.</summary>
    public static X11Display? TryConnect()
    {
        try
        {
            var display = XLib.XOpenDisplay(0);
            return display == 0 ? null : new X11Display(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Handle == 0) return;
        XLib.XCloseDisplay(Handle);
        Handle = 0;
    }
}
