using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Anchors of the display's pieces by (relative, offset) pairs.
/// </summary>
public static class HUDWidgets
{
    /// <summary>Left, bottom, right, top anchors to one target, each as (relative, offset).</summary>
    public static void Anchor(UIRect rect, Component target, (float Rel, int Abs) left, (float Rel, int Abs) bottom, (float Rel, int Abs) right, (float Rel, int Abs) top)
    {
        var t = target.Transform;
        rect.LeftAnchor.Set(t, left.Rel, left.Abs);
        rect.BottomAnchor.Set(t, bottom.Rel, bottom.Abs);
        rect.RightAnchor.Set(t, right.Rel, right.Abs);
        rect.TopAnchor.Set(t, top.Rel, top.Abs);
        rect.ResetAnchors();
    }

    /// <summary>A box of the given size centred on a relative point of the target.</summary>
    public static void AnchorCentred(UIRect rect, Component target, float relX, float relY, int width, int height) =>
        Anchor(rect, target, (relX, -width / 2), (relY, -height / 2), (relX, width - width / 2), (relY, height - height / 2));
}
