using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// The game's own X window, watched on our connection: minimised (WM_STATE Iconic under a window
/// manager, or unmapped), restored, exposed, destroyed from outside. Raylib never raises its
/// minimised flag under a plain window manager, and its window handle is GLFW's, not the X window,
/// so the window is found by its _NET_WM_PID.
/// </summary>
internal sealed class X11WindowWatch : IDisposable
{
    private const long IconicState = 3;
    private const double SearchInterval = 1.0;

    private readonly nint _display;
    private readonly nint _pidAtom;
    private readonly nint _stateAtom;
    private readonly long _pid = Environment.ProcessId;
    private nint _event = Marshal.AllocHGlobal(XLib.EventSize);
    private double _nextSearch;
    private bool _iconic;
    private bool _unmapped;
    private bool _exposed;
    private bool _missingNoted;

    public X11WindowWatch(X11Display display)
    {
        _display = display.Handle;
        _pidAtom = XLib.XInternAtom(_display, "_NET_WM_PID", 0);
        _stateAtom = XLib.XInternAtom(_display, "WM_STATE", 0);
    }

    /// <summary>The game's X window; zero until found.</summary>
    public nint Window { get; private set; }

    public int FileDescriptor => XLib.XConnectionNumber(_display);

    public bool HasQueuedEvents => XLib.XEventsQueued(_display, XLib.QueuedAlready) > 0;

    /// <summary>Iconified, or unmapped: nobody can see the window.</summary>
    public bool Minimised => _iconic || _unmapped;

    public bool Destroyed { get; private set; }

    /// <summary>Whether part of the window was uncovered since the last call.</summary>
    public bool DrainExposed()
    {
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>Reads every event that arrived; looks for the window again while it is not found.</summary>
    public void Pump(double now)
    {
        if (Window == 0 && now >= _nextSearch)
        {
            _nextSearch = now + SearchInterval;
            Find();
        }

        while (XLib.XPending(_display) > 0)
        {
            XLib.XNextEvent(_display, _event);
            Handle();
        }
    }

    private void Find()
    {
        var window = XLib.FindOwnWindow(_display, XLib.XDefaultRootWindow(_display), _pidAtom);
        if (window == 0)
        {
            if (!_missingNoted) Log.Warning("game window not found: " + _pid);
            _missingNoted = true;
            return;
        }

        // Events first, then the state as it stands, so no change falls between the two.
        XLib.XSelectInput(_display, window, XLib.StructureNotifyMask | XLib.ExposureMask | XLib.PropertyChangeMask);
        Window = window;
        ReadState();
        // An expose before we watched (the window's first map) is lost to us: redraw once to be sure.
        _exposed = true;
        XLib.XFlush(_display);
    }

    private void ReadState()
    {
        _unmapped = XLib.WithAttributes(_display, Window, a => Marshal.ReadInt32(a, XLib.AttributesMapStateOffset) == XLib.IsUnmapped);
        _iconic = XLib.ReadFirstItem(_display, Window, _stateAtom) == IconicState;
    }

    private void Handle()
    {
        var type = Marshal.ReadInt32(_event);
        var window = type is XLib.MapNotify or XLib.UnmapNotify or XLib.DestroyNotify
            ? Marshal.ReadIntPtr(_event, XLib.StructureWindowOffset)
            : Marshal.ReadIntPtr(_event, XLib.AnyWindowOffset);
        if (window != Window || Window == 0) return;
        switch (type)
        {
            case XLib.Expose: _exposed = true; break;
            case XLib.MapNotify: _unmapped = false; break;
            case XLib.UnmapNotify: _unmapped = true; break;
            case XLib.DestroyNotify: Destroyed = true; break;
            case XLib.PropertyNotify when Marshal.ReadIntPtr(_event, XLib.PropertyAtomOffset) == _stateAtom:
                _iconic = XLib.ReadFirstItem(_display, Window, _stateAtom) == IconicState;
                break;
        }
    }

    public void Dispose()
    {
        if (_event == 0) return;
        Marshal.FreeHGlobal(_event);
        _event = 0;
    }
}
