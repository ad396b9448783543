/*
 * Turns the camera's half-height and aspect into the rectangle left for the board, cutting off the
 * side bar on a wide screen or the top and bottom bars on a tall one. The results stay in shared
 * slots that GameBoardLayout, TableauAligner and the touch helpers read afterwards.
 * HUDLayout.ReCalculate has to run first, because the bar sizes come from it, and it in turn needs
 * the final camera size.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The board rectangle in world units: the camera's view less the heads-up bars.</summary>
public static class GameBoardBound
{
    public static float Left { get => _leftSlot.Value; private set => _leftSlot.Value = value; }
    private static readonly FlowStatic<float> _leftSlot = new();
    public static float Right { get => _rightSlot.Value; private set => _rightSlot.Value = value; }
    private static readonly FlowStatic<float> _rightSlot = new();
    public static float Top { get => _topSlot.Value; private set => _topSlot.Value = value; }
    private static readonly FlowStatic<float> _topSlot = new();
    public static float Bottom { get => _bottomSlot.Value; private set => _bottomSlot.Value = value; }
    private static readonly FlowStatic<float> _bottomSlot = new();
    public static float CenterX { get => _centerXSlot.Value; private set => _centerXSlot.Value = value; }
    private static readonly FlowStatic<float> _centerXSlot = new();
    public static float CenterY { get => _centerYSlot.Value; private set => _centerYSlot.Value = value; }
    private static readonly FlowStatic<float> _centerYSlot = new();
    public static Vector2 Center => new(CenterX, CenterY);
    public static float Width { get => _widthSlot.Value; private set => _widthSlot.Value = value; }
    private static readonly FlowStatic<float> _widthSlot = new();
    public static float Height { get => _heightSlot.Value; private set => _heightSlot.Value = value; }
    private static readonly FlowStatic<float> _heightSlot = new();
    public static Vector2 BL => new(Left, Bottom);
    public static Vector2 BR => new(Right, Bottom);
    public static Vector2 TL => new(Left, Top);
    public static Vector2 TR => new(Right, Top);

    public static void ReCalculate(Camera cam, ScreenAspect aspect, bool isRightHand) =>
        ReCalculate(cam.OrthographicSize, cam.Aspect, aspect, isRightHand);

    /// <summary>
    /// h is half the view's height, and the view is taken as centred on the world origin, since no
    /// camera position is read. Tall example: at h = 6.67 with bars of 0.90 and 1.20, Top is 5.77
    /// and Bottom -5.47, so CenterY is 0.15.
    /// </summary>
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

        // Taken after the bars are cut, so the centre moves away from the bar; the full view's
        // centre would push the columns towards it.
        CenterX = (Left + Right) / 2f;
        CenterY = (Top + Bottom) / 2f;
        Width = Right - Left;
        Height = Top - Bottom;
    }

    /// <summary>Edges count as inside.</summary>
    public static bool CheckInside(Vector2 p) => Left <= p.X && p.X <= Right && Bottom <= p.Y && p.Y <= Top;
}
