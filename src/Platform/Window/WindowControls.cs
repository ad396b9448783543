namespace Kestrin.Platform;

/// <summary>
/// The window's shape, resizability and full screen over a backend. Portrait is 540 × 960 and
/// landscape 1280 × 720, neither resizable; free opens at 1280 × 720 and may be resized while no
/// orientation lock is held. A shape that would not fit in 90 % of the monitor is scaled down,
/// keeping its ratio. Full screen is a borderless window over the monitor; when it ends the
/// window comes back as it was, or in the shape chosen meanwhile.
/// </summary>
internal sealed class WindowControls(IWindowBackend backend)
{
    public const int PortraitWidth = 540;
    public const int PortraitHeight = 960;
    public const int LandscapeWidth = 1280;
    public const int LandscapeHeight = 720;
    public const float ScreenShare = 0.9f;

    private WindowShape _shape = WindowShape.Free;
    private bool _orientationLocked;
    private ScreenSize _windowedSize;
    private bool _shapeChangedInFullScreen;

    public WindowShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            if (backend.Borderless)
            {
                _shapeChangedInFullScreen = true;
                return;
            }

            ApplyShape();
        }
    }

    public bool OrientationLocked
    {
        get => _orientationLocked;
        set
        {
            _orientationLocked = value;
            ApplyResizable();
        }
    }

    public bool IsFullScreen
    {
        get => backend.Borderless;
        set
        {
            if (value == backend.Borderless) return;
            if (value)
            {
                _windowedSize = backend.WindowSize;
                _shapeChangedInFullScreen = false;
            }

            backend.Borderless = value;
            if (value) return;
            // Back to the window it was, unless the shape was changed meanwhile.
            if (_shapeChangedInFullScreen) ApplyShape();
            else
            {
                backend.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
                ApplyResizable();
            }
        }
    }

    /// <summary>Resizable only for the free shape with no lock held.</summary>
    public bool Resizable => _shape == WindowShape.Free && !_orientationLocked;

    /// <summary>The window size a shape opens at on a monitor of this size (zero sides: unknown, no scaling).</summary>
    public static (int Width, int Height) FitShape(WindowShape shape, int monitorWidth, int monitorHeight)
    {
        var (w, h) = shape == WindowShape.Portrait ? (PortraitWidth, PortraitHeight) : (LandscapeWidth, LandscapeHeight);
        if (monitorWidth <= 0 || monitorHeight <= 0) return (w, h);
        var scale = Math.Min(1f, Math.Min(monitorWidth * ScreenShare / w, monitorHeight * ScreenShare / h));
        if (scale >= 1f) return (w, h);
        return ((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
    }

    private void ApplyShape()
    {
        var monitor = backend.MonitorSize;
        var (width, height) = FitShape(_shape, monitor.Width, monitor.Height);
        backend.SetWindowSize(width, height);
        ApplyResizable();
    }

    private void ApplyResizable()
    {
        var resizable = Resizable;
        if (backend.Resizable != resizable) backend.Resizable = resizable;
    }
}
