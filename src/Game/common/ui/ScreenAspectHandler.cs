using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The current screen aspect, read from the toolkit's screen size (which ignores sizes with a
/// zero side). A square screen is wide. The per-aspect re-layout of screen controllers builds on this.
/// </summary>
public abstract partial class ScreenAspectHandler : Component
{
    public static ScreenAspect Cur => IsWide() ? ScreenAspect.Wide : ScreenAspect.Tall;

    public static bool IsWide()
    {
        var s = UIScreen.Size;
        return s.Width >= s.Height;
    }

    public static bool IsTall() => !IsWide();
}
