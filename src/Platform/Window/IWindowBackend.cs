using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The raw window the host loop drives: Raylib in the game, a scripted fake in tests.
/// Every reading reflects the state after the last <see cref="Poll"/>; positions are window
/// pixels with the origin at the top-left and y down, as the windowing system gives them.
/// </summary>
internal interface IWindowBackend
{
    /// <summary>Monotonic seconds.</summary>
    double Now { get; }

    /// <summary>Blocks until input may be waiting (an event arrived) or the time is up, whichever is first.</summary>
    void WaitForInput(double seconds);

    /// <summary>Pumps the window's event queue once.</summary>
    void Poll();

    bool LeftButtonDown { get; }

    Vector2 MousePosition { get; }

    /// <summary>Wheel notches since the previous poll.</summary>
    float WheelMove { get; }

    /// <summary>Escape presses queued by the last poll; reading drains them.</summary>
    int DrainBackPresses();

    /// <summary>Whether the key went up during the last poll.</summary>
    bool KeyReleased(HostKey key);

    bool CloseRequested { get; }

    bool Minimised { get; }

    /// <summary>Whether part of the window was uncovered since the last call (what was drawn there is gone).</summary>
    bool DrainExposed();

    /// <summary>The drawable size now, before any debouncing.</summary>
    ScreenSize WindowSize { get; }

    /// <summary>The size of the monitor the window is on; zero sides when unknown.</summary>
    ScreenSize MonitorSize { get; }

    /// <summary>The window's top-left corner on the screen, in pixels.</summary>
    Vector2 Position { get; }

    void SetWindowSize(int width, int height);

    /// <summary>Whether the user may resize the window, as the window state reports it.</summary>
    bool Resizable { get; set; }

    /// <summary>A borderless window over the whole monitor.</summary>
    bool Borderless { get; set; }
}
