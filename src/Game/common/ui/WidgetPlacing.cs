using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Setting a new widget's place, depth and text in the line that builds it.</summary>
public static class WidgetPlacing
{
    public static T At<T>(this T widget, float x, float y, int depth) where T : UIWidget
    {
        widget.Transform.LocalPosition = new Vector3(x, y, 0);
        widget.Depth = depth;
        return widget;
    }

    public static T OnDepth<T>(this T widget, int depth) where T : UIWidget
    {
        widget.Depth = depth;
        return widget;
    }

    public static UILabel Saying(this UILabel label, string text)
    {
        label.Text = text;
        return label;
    }
}
