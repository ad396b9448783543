/*
 * Turns the player's orientation setting into a window shape, by way of a ScreenOrientation:
 * ApplyUserSettings reads the stored setting, Apply maps it twice and writes the result to the
 * host.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The orientation setting as the window's shape: portrait, landscape, or free (resizable).</summary>
public static class ScreenOrientationManager
{
    public static ScreenOrientation OrientationForUserSetting(UserOrient orient)
    {
        switch (orient)
        {
            case UserOrient.Auto: return ScreenOrientation.AutoRotation;
            case UserOrient.Landscape: return ScreenOrientation.LandscapeLeft;
            case UserOrient.Portrait: return ScreenOrientation.Portrait;
            // A value outside the enum, such as 7 from a stored setting, is logged and treated as
            // Auto, so ShapeFor gives a Free window.
            default:
                Log.Error("unhandled case: " + orient);
                return ScreenOrientation.AutoRotation;
        }
    }

    public static void Apply(UserOrient orient)
    {
        // Without a host the call does nothing, and the setting is not kept for later.
        if (Engine.Current.Host is not { } host) return;
        host.Shape = ShapeFor(OrientationForUserSetting(orient));
    }

    public static void ApplyUserSettings() => Apply(UserSettings.Orientation);

    /// <summary>The desktop form of an orientation: a window of that shape.</summary>
    public static WindowShape ShapeFor(ScreenOrientation orientation) => orientation switch
    {
        ScreenOrientation.Portrait => WindowShape.Portrait,
        ScreenOrientation.LandscapeLeft => WindowShape.Landscape,
        _ => WindowShape.Free,
    };
}
