using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A widget's rectangle in screen pixels (origin bottom-left), as the window tests read trace lines: "x y width height".</summary>
public static class ScreenRect
{
    public static string Of(UIRoot root, UIWidget widget)
    {
        var c = widget.WorldCorners;
        var toRoot = root.Transform;
        Vector2 Screen(Vector2 world)
        {
            var local = toRoot.InverseTransformPoint(new Vector3(world, 0f));
            return root.UIToScreen(new Vector2(local.X, local.Y));
        }

        var min = Screen(c.BottomLeft);
        var max = Screen(c.TopRight);
        return string.Create(CultureInfo.InvariantCulture, $"{min.X:0} {min.Y:0} {max.X - min.X:0} {max.Y - min.Y:0}");
    }
}
