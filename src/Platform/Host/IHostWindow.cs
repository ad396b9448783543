namespace Kestrin.Platform;

/// <summary>
/// What the engine and the game ask of the window: the real Raylib window or the headless host.
/// The host owns pacing and input; the engine asks it for the rest through this.
/// </summary>
public interface IHostWindow
{
    /// <summary>The last usable drawable size (zero-sided sizes are ignored).</summary>
    ScreenSize Size { get; }

    bool IsMinimised { get; }

    /// <summary>Frames per second the host paces to (12, 30 or 60 in practice).</summary>
    int TargetFrameRate { get; set; }

    bool IsFullScreen { get; set; }

    WindowShape Shape { get; set; }

    /// <summary>While held the window cannot be resized.</summary>
    bool OrientationLocked { get; set; }

    /// <summary>Asks the host to end the run after this frame: pause(true), then quit, then teardown.</summary>
    void RequestQuit();

    IRenderer Renderer { get; }

    /// <summary>
    /// The phone's screen-sleep time-out in seconds. It means nothing on a desktop; hosts may
    /// only note it.
    /// </summary>
    int SleepTimeoutSeconds
    {
        get => 0;
        set { }
    }
}
