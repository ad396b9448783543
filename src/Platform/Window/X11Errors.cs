using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// Xlib's process-wide error handlers, installed once the window is open. A lost X connection
/// (the server ended, the client killed) or the game's window destroyed under GLFW would end the
/// process inside Xlib with nothing saved; here the host's own ending (pause, quit, the saves)
/// runs first, then the process exits. Any other X error is logged once per kind and skipped,
/// where Xlib's default would end the process.
/// </summary>
internal static unsafe class X11Errors
{
    /// <summary>The exit code once the X side is gone and the ending has run.</summary>
    public const int LostExitCode = 1;

    private static readonly object Gate = new();
    private static readonly HashSet<int> Noted = new();
    private static Action? s_ending;
    private static nint s_watchDisplay;
    private static nint s_previousError;
    private static nint s_previousIo;
    private static bool s_installed;
    private static int s_lost;
    private static int s_mainThread;

    /// <summary>
    /// <paramref name="ending"/> runs once, on the thread that met the failure (the main thread:
    /// only it talks to X). Errors on <paramref name="watchDisplay"/> (our own connection, asking
    /// about a window that may be gone) never count as the window lost.
    /// </summary>
    public static void Install(nint watchDisplay, Action ending)
    {
        lock (Gate)
        {
            s_ending = ending;
            s_watchDisplay = watchDisplay;
            s_mainThread = Environment.CurrentManagedThreadId;
            if (s_installed) return;
            s_installed = true;
            s_previousError = XLib.XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
            s_previousIo = XLib.XSetIOErrorHandler((nint)(delegate* unmanaged<nint, int>)&OnIOError);
        }
    }

    /// <summary>The ending has run: from now on X errors are skipped quietly (the window closing after it).</summary>
    public static void Ended()
    {
        lock (Gate) s_ending = null;
    }

    /// <summary>Gives Xlib its earlier handlers back, once the window is closed.</summary>
    public static void Remove()
    {
        lock (Gate)
        {
            if (!s_installed) return;
            s_installed = false;
            s_ending = null;
            XLib.XSetErrorHandler(s_previousError);
            XLib.XSetIOErrorHandler(s_previousIo);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        // XErrorEvent: type, display, resource id, serial, then error code, request code.
        var resource = Marshal.ReadInt64(error, 16);
        var code = Marshal.ReadByte(error, 32);
        var request = Marshal.ReadByte(error, 33);
        // After the ending, the window closing over a destroyed one fails as expected.
        if (s_ending is null) return 0;
        var onMain = Environment.CurrentManagedThreadId == s_mainThread;
        if (onMain && display != s_watchDisplay && code is XLib.BadWindow or XLib.BadDrawable)
        {
            Lose("game window lost: " + resource.ToString("x", CultureInfo.InvariantCulture));
            return 0;
        }

        bool first;
        lock (Gate) first = Noted.Add(code << 8 | request);
        if (first) Log.Warning("X error skipped: " + code.ToString(CultureInfo.InvariantCulture) + " " + request.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(nint display)
    {
        // Another thread's connection (the input script's) broke with the server: that thread
        // must not return into Xlib's exit, and the main thread meets the loss on its own.
        if (Environment.CurrentManagedThreadId != s_mainThread) Thread.Sleep(Timeout.Infinite);
        Lose("X connection lost: " + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset"));
        return 0;
    }

    // Never returns: Xlib ends the process after an I/O error handler anyway.
    private static void Lose(string message)
    {
        if (Interlocked.Exchange(ref s_lost, 1) == 0)
        {
            Log.Error(message);
            try
            {
                s_ending?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, "ending after the X side was lost");
            }
        }

        Environment.Exit(LostExitCode);
    }
}
