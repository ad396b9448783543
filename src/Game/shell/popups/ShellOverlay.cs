using Kestrin.Platform;

namespace Kestrin;

/// <summary>What every shell overlay does on opening: go onto the current UI root and pop in on real time.</summary>
internal static class ShellOverlay
{
    public const double PopInSeconds = 0.3;

    public static void PlaceOnRoot(SceneObject overlay)
    {
        if (UIRoot.Current is { } root) overlay.SetParent(root.SceneObject);
    }

    public static Tween PopIn(Transform container) => TweenCustom.AppearScale(container, PopInSeconds).SetUpdate(true);
}
