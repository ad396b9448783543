using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// The window's GLX surface, seen past raylib (which exports no GLFW call): the extensions the
/// display offers, how the back buffer behaves across a swap (measured once at start with two
/// invisible clears), presenting part of the back buffer with <c>glXCopySubBufferMESA</c> on the
/// current display and drawable, and reading back the back buffer or what the X window shows.
/// Main thread, context current.
/// </summary>
internal sealed unsafe partial class GlxSurface
{
    private const string Gl = "libGL.so.1";
    private const uint GlBack = 0x0405;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlScissorTest = 0x0C11;
    private const uint GlPackAlignment = 0x0D05;

    private const int ZPixmap = 2;

    [ThreadStatic]
    private static bool _xFailed;

    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copySubBuffer;

    private GlxSurface(string extensions, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer)
    {
        Extensions = extensions;
        _copySubBuffer = copySubBuffer;
    }

    public string Extensions { get; }

    public bool HasBufferAge => HasExtension("GLX_EXT_buffer_age");

    /// <summary>Part of the back buffer can be presented alone.</summary>
    public bool CanCopySubBuffer => _copySubBuffer != null;

    public BackBufferAfterSwap AfterSwap { get; private set; }

    /// <summary>The current context's surface, or none without a GLX context (another platform, no libGL).</summary>
    public static GlxSurface? Current()
    {
        try
        {
            var display = XLib.glXGetCurrentDisplay();
            if (display == IntPtr.Zero || XLib.glXGetCurrentDrawable() == IntPtr.Zero) return null;
            var text = XLib.glXQueryExtensionsString(display, XLib.XDefaultScreen(display));
            var extensions = text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
            delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy = null;
            if ((" " + extensions + " ").Contains(" GLX_MESA_copy_sub_buffer ", StringComparison.Ordinal))
                copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)ProcAddress("glXCopySubBufferMESA");
            return new GlxSurface(extensions, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("glx surface unavailable: " + e.Message);
            return null;
        }
    }

    public bool HasExtension(string name) => (" " + Extensions + " ").Contains(" " + name + " ", StringComparison.Ordinal);

    /// <summary>
    /// Clears to two dark colours a step apart, swapping after each, then reads one pixel of each
    /// buffer. The colours are below what an eye tells from black; the first frame drawn covers them.
    /// </summary>
    public void Measure(Action swap)
    {
        glDisable(GlScissorTest);
        ClearTo(1, 2, 3);
        swap();
        ClearTo(4, 5, 6);
        swap();
        var back = Pixel(GlBack);
        AfterSwap = back switch
        {
            (4, 5, 6) => BackBufferAfterSwap.Kept,
            (1, 2, 3) => BackBufferAfterSwap.Exchanged,
            _ => BackBufferAfterSwap.Undefined,
        };
    }

    /// <summary>Presents one rectangle of the back buffer (origin bottom-left).</summary>
    public void CopySubBuffer(PixelRect rect)
    {
        if (_copySubBuffer == null || rect.IsEmpty) return;
        _copySubBuffer(XLib.glXGetCurrentDisplay(), XLib.glXGetCurrentDrawable(), rect.X, rect.Y, rect.Width, rect.Height);
    }

    /// <summary>
    /// The X window's pixels from its top-left as RGBA rows, alpha opaque: the screen as the
    /// presents left it. None where the server refuses (a window partly off screen, another visual).
    /// </summary>
    public static byte[]? ReadWindow(int width, int height)
    {
        var display = XLib.glXGetCurrentDisplay();
        XLib.XSync(display, 0);
        _xFailed = false;
        var previous = XLib.XSetErrorHandler((nint)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        // GLFW draws into a GLX window of its own; the pixels are read from the X window under it.
        var pid = XLib.XInternAtom(display, "_NET_WM_PID", 1);
        var window = pid == IntPtr.Zero ? IntPtr.Zero : XLib.FindOwnWindow(display, XLib.XDefaultRootWindow(display), pid);
        var image = window == IntPtr.Zero ? IntPtr.Zero : XLib.XGetImage(display, window, 0, 0, (uint)width, (uint)height, ~0UL, ZPixmap);
        XLib.XSync(display, 0);
        XLib.XSetErrorHandler(previous);
        if (image == IntPtr.Zero) return null;
        try
        {
            var x = (XImageHead*)image;
            if (_xFailed || x->BitsPerPixel != 32 || x->Width != width || x->Height != height
                || x->RedMask != 0xFF0000 || x->GreenMask != 0xFF00 || x->BlueMask != 0xFF || x->ByteOrder != 0) return null;
            var rgba = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            {
                var source = (byte*)x->Data + (long)row * x->BytesPerLine;
                var target = row * width * 4;
                for (var col = 0; col < width; col++)
                {
                    // Little-endian 32-bit pixels of a 24-bit visual: blue, green, red, unused.
                    rgba[target + col * 4] = source[col * 4 + 2];
                    rgba[target + col * 4 + 1] = source[col * 4 + 1];
                    rgba[target + col * 4 + 2] = source[col * 4];
                    rgba[target + col * 4 + 3] = 255;
                }
            }

            return rgba;
        }
        finally
        {
            XLib.XDestroyImage(image);
        }
    }

    public string Describe() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"back buffer {AfterSwap.ToString().ToLowerInvariant()} after a swap, sub-buffer copy {(CanCopySubBuffer ? "yes" : "no")}, buffer age {(HasBufferAge ? "yes" : "no")}");

    private static void ClearTo(byte r, byte g, byte b)
    {
        glClearColor(r / 255f, g / 255f, b / 255f, 1f);
        glClear(GlColorBufferBit);
    }

    private static (byte, byte, byte) Pixel(uint buffer)
    {
        var rgba = stackalloc byte[4];
        glReadBuffer(buffer);
        glPixelStorei(GlPackAlignment, 1);
        glReadPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, rgba);
        return (rgba[0], rgba[1], rgba[2]);
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xFailed = true;
        return 0;
    }

    // The head of Xlib's XImage, as laid out on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHead
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public IntPtr Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public ulong RedMask;
        public ulong GreenMask;
        public ulong BlueMask;
    }

    private static IntPtr ProcAddress(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return XLib.glXGetProcAddressARB(p);
    }

    [LibraryImport(Gl)]
    private static partial void glReadBuffer(uint mode);

    [LibraryImport(Gl)]
    private static partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    [LibraryImport(Gl)]
    private static partial void glPixelStorei(uint name, int value);

    [LibraryImport(Gl)]
    private static partial void glClearColor(float r, float g, float b, float a);

    [LibraryImport(Gl)]
    private static partial void glClear(uint mask);

    [LibraryImport(Gl)]
    private static partial void glDisable(uint capability);
}
