/*
 * Fits the world camera to the screen, refreshes the shared layout from it, and maps a card
 * location to a world point. ReCalculate must be run again when the screen, aspect or hand
 * changes. Waste and column places also depend on the cards now in the pile, so they are worked
 * out on each call from the game that the core delegate returns.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Sizes the world camera and gives the world place of any card location of the controller's game.</summary>
public sealed class LayoutManager
{
    private const float DefaultTallWidth = 7.5f;
    /// <summary>A wide view is the side bar plus this many units across.</summary>
    public const float WideExtraWidth = 10.5f + 0.5f;
    private const float MinWideHalfHeight = 3f;
    private const int MaxWidePasses = 4;

    private readonly Func<GameCore> _core;
    private readonly Camera _camera;

    public LayoutManager(Func<GameCore> core, Camera camera)
    {
        _core = core;
        _camera = camera;
    }

    public void ReCalculate(ScreenAspect aspect, bool isRightHand)
    {
        // Each step reads the one before: bar sizes need the camera size, the bounds need the
        // bars, and the pile bases need the bounds.
        CameraSizeAdjust(_camera, aspect);
        HUDLayout.ReCalculate(_camera);
        GameBoardBound.ReCalculate(_camera, aspect, isRightHand);
        GameBoardLayout.ReCalculate(aspect, isRightHand);
    }

    /// <summary>Tall: exactly 7.5 units across. Wide: the side bar plus 11 units across, half-height at least 3, in at most four passes.</summary>
    public static void CameraSizeAdjust(Camera camera, ScreenAspect aspect)
    {
        var s = camera.ScreenSize;
        // Leaves the camera as it was and avoids dividing by an unusable width below.
        if (!s.IsUsable) return;
        var r = (float)s.Height / s.Width;
        if (aspect == ScreenAspect.Tall)
        {
            camera.OrthographicSize = r * DefaultTallWidth * 0.5f;
        }
        else
        {
            // The side bar's world width grows with the camera size being solved for, so the size
            // is found by repetition. At 1920 × 1080, starting from 5, the passes give 3.656,
            // 3.505, 3.488 and 3.486; the error shrinks about ninefold each time.
            for (var pass = 0; pass < MaxWidePasses; pass++)
            {
                var size = Math.Max(MinWideHalfHeight, r * (HUDLayout.JustCalculateSideBarWorldWidth(camera) + WideExtraWidth) * 0.5f);
                if (Math.Abs(size - camera.OrthographicSize) < 1e-4f) break;
                // Must be stored before the next pass, which measures the side bar through the
                // camera.
                camera.OrthographicSize = size;
                camera.ResetAspect();
            }
        }

        camera.ResetAspect();
    }

    public Vector3 GetPos(CardLoc loc)
    {
        switch (loc)
        {
            case StockCardLoc s: return GameBoardLayout.Stock(s.PileIdx);
            case WasteCardLoc w: return WasteFromBottom(w.PileIdx);
            case FoundCardLoc f: return GameBoardLayout.Found(f);
            case TableauCardLoc t: return CalculateTableau(t);
            default: throw new InvalidOperationException("Invalid CardLcc");
        }
    }

    public Vector3 WasteFromBottom(PileIdx p) => GameBoardLayout.WasteFromBottom(_core().Waste.Count, p);

    public Vector3 CalculateTableau(TableauCardLoc loc) => CalculateTableau(loc.TableauIdx, loc.PileIdx);

    public Vector3 CalculateTableau(TableauIdx t, PileIdx p) => TableauAligner.CalculatePos(_core().Tableau[t], t, p);
}
