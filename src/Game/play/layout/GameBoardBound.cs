using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The board rectangle in world units: the camera's view less the heads-up bars.</summary>
public static class GameBoardBound
{
    public static float Left { get; private set; }
    public static float Right { get; private set; }
    public static float Top { get; private set; }
    public static float Bottom { get; private set; }
    public static float CenterX { get; private set; }
    public static float CenterY { get; private set; }
    public static Vector2 Center => new(CenterX, CenterY);
    public static float Width { get; private set; }
    public static float Height { get; private set; }
    public static Vector2 BL => new(Left, Bottom);
    public static Vector2 BR => new(Right, Bottom);
    public static Vector2 TL => new(Left, Top);
    public static Vector2 TR => new(Right, Top);

    public static void ReCalculate(Camera cam, ScreenAspect aspect, bool isRightHand) =>
        ReCalculate(cam.OrthographicSize, cam.Aspect, aspect, isRightHand);

    public static void ReCalculate(float h, float cameraAspect, ScreenAspect aspect, bool isRightHand)
    {
        var w = h * cameraAspect;
        Left = -w;
        Right = w;
        Top = h;
        Bottom = -h;
        if (aspect == ScreenAspect.Wide)
        {
            if (isRightHand) Right -= HUDLayout.SideBarWorldWidth;
            else Left += HUDLayout.SideBarWorldWidth;
        }
        else
        {
            Top -= HUDLayout.TopBarWorldHeight;
            Bottom += HUDLayout.BottomBarWorldHeight;
        }

        CenterX = (Left + Right) / 2f;
        CenterY = (Top + Bottom) / 2f;
        Width = Right - Left;
        Height = Top - Bottom;
    }

    /// <summary>Edges count as inside.</summary>
    public static bool CheckInside(Vector2 p) => Left <= p.X && p.X <= Right && Bottom <= p.Y && p.Y <= Top;
}
