using Kestrin.Platform;

namespace Kestrin;

/// <summary>How the display puts the in-game panels on its UI root.</summary>
internal static class PanelPlacement
{
    /// <summary>Under the root, keeping its local placement, and active.</summary>
    public static void Show(SceneObject panel, UIRoot root)
    {
        panel.SetParent(root.SceneObject);
        panel.SetActive(true);
    }

    /// <summary>Under the target and stretched over it.</summary>
    public static void Fill(SceneObject panel, UIRect target)
    {
        if (panel.GetComponent<UIRect>() is { } rect) rect.AttachAndFill(target.Transform, 0);
        else panel.SetParent(target.SceneObject);
        panel.SetActive(true);
    }

    /// <summary>The panel of that kind shown under the root, if any.</summary>
    public static T? FindShown<T>(UIRoot root) where T : Component
    {
        foreach (var child in root.SceneObject.Children)
        {
            if (child.IsAlive && child.ActiveSelf && child.GetComponent<T>() is { } found) return found;
        }

        return null;
    }
}
