using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>The game's window as the stored settings shape it.</summary>
internal static class GameWindow
{
    public static WindowOptions Options() => new()
    {
        Shape = ScreenOrientationManager.ShapeFor(ScreenOrientationManager.OrientationForUserSetting(UserSettings.Orientation)),
        TargetFrameRate = FpsLimit.Target,
    };

    public static void ApplyFullScreen(WindowHost host)
    {
        if (UserSettings.IsFullScreenEnabled) host.IsFullScreen = true;
    }
}
