using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The heads-up bars measured in world units. The UI root makes the screen's longer side 1334
/// units, so one UI unit is (2 × orthographic size / screen height) × (longer side / 1334) world units.
/// </summary>
public static class HUDLayout
{
    public static float SideBarWorldWidth { get => _sideBarWorldWidthSlot.Value; private set => _sideBarWorldWidthSlot.Value = value; }
    private static readonly FlowStatic<float> _sideBarWorldWidthSlot = new();
    public static float TopBarWorldHeight { get => _topBarWorldHeightSlot.Value; private set => _topBarWorldHeightSlot.Value = value; }
    private static readonly FlowStatic<float> _topBarWorldHeightSlot = new();
    public static float BottomBarWorldHeight { get => _bottomBarWorldHeightSlot.Value; private set => _bottomBarWorldHeightSlot.Value = value; }
    private static readonly FlowStatic<float> _bottomBarWorldHeightSlot = new();

    public static void ReCalculate(Camera world)
    {
        SideBarWorldWidth = JustCalculateSideBarWorldWidth(world);
        TopBarWorldHeight = UIToWorld(world, BoardSizes.TopBarHeight);
        BottomBarWorldHeight = UIToWorld(world, BoardSizes.BottomBarHeight);
    }

    public static float JustCalculateSideBarWorldWidth(Camera world) => UIToWorld(world, BoardSizes.SideBarWidth);

    /// <summary>A length in UI units as world units through the world camera as it stands.</summary>
    public static float UIToWorld(Camera world, float uiUnits)
    {
        var s = world.ScreenSize;
        if (!s.IsUsable) return 0f;
        var uiPerPixel = UIRoot.DesignUnitsPerPixel(s);
        var worldPerPixel = 2f * world.OrthographicSize / s.Height;
        return Math.Abs(uiUnits / uiPerPixel * worldPerPixel);
    }
}
