using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A widget's rectangle in screen pixels (origin bottom-left) as "x y width height", the form the window tests click by.</summary>
public static class WidgetScreenRect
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
