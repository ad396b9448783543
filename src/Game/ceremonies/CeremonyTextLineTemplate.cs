using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>"InGame/HUDCeremonyTextLine": one centred white line of a ceremony's message, shadowed so it reads over the animation.</summary>
public static class CeremonyTextLineTemplate
{
    public const int FontSize = 40;
    public const int Width = 700;

    public static SceneObject Build()
    {
        var root = WidgetHelper.New("HUDCeremonyTextLine");
        var label = WidgetHelper.NewLabel("Line", root.SceneObject, FontSize, Vector4.One, Width, UILabelOverflow.ClampContent).Shadowed();
        label.Alignment = UILabelAlignment.Center;
        return root.SceneObject;
    }
}
