namespace Kestrin.Platform;

/// <summary>
/// The size the game sees changes only once the window has kept one usable size for
/// <see cref="SettleSeconds"/>; a drag-resize would otherwise re-lay the whole screen every frame.
/// </summary>
internal sealed class ResizeDebouncer
{
    public const double SettleSeconds = 0.25;

    private ScreenSize _candidate;
    private double _candidateSince;

    public ResizeDebouncer(ScreenSize initial)
    {
        Logical = initial;
        _candidate = initial;
    }

    public ScreenSize Logical { get; private set; }

    /// <summary>Feeds the window's size at <paramref name="now"/>; zero-sided sizes (minimised) are ignored.</summary>
    public void Observe(ScreenSize window, double now)
    {
        if (!window.IsUsable) return;
        if (window != _candidate)
        {
            _candidate = window;
            _candidateSince = now;
            return;
        }

        if (_candidate != Logical && now - _candidateSince >= SettleSeconds) Logical = _candidate;
    }
}
