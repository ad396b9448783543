using System.Numerics;

namespace Kestrin;

/// <summary>
/// The sizes the scene builder and the layout both read: the heads-up bars in UI units and the
/// board's hit areas in world units (a card is 1.02 × 1.41).
/// </summary>
public static class BoardSizes
{
    /// <summary>Top bar of a tall screen.</summary>
    public const float TopBarHeight = 90f;

    /// <summary>Bottom menu bar of a tall screen.</summary>
    public const float BottomBarHeight = 120f;

    /// <summary>Side menu bar of a wide screen, on the playing hand's side.</summary>
    public const float SideBarWidth = 150f;

    /// <summary>The draw box over the stock: one card, centred on the stock.</summary>
    public static readonly Vector2 DrawBox = new(1.02f, 1.41f);

    /// <summary>The waste box: from the base card's left edge to the top card's right edge of the fan.</summary>
    public static readonly Vector2 WasteBox = new(1.82f, 1.41f);

    /// <summary>Card and slot colliders.</summary>
    public static readonly Vector2 CardCollider = new(1.02f, 1.41f);

    // The longest column the rules allow: 6 face-down and 13 face-up cards.
    private const int LongestDown = 6;
    private const int LongestUp = 13;

    /// <summary>
    /// Height / width below which a tall window pushes a 6 + 13 column past the board at the
    /// smallest steps: the view is 7.5 units across, a UI unit is 7.5 r / 1334 units, and the
    /// column needs 2.6 below the top bar plus its steps and half a card above the bottom bar.
    /// </summary>
    public static float TallRatioBound
    {
        get
        {
            var bars = (TopBarHeight + BottomBarHeight) / UIRootDesignLength;
            return (TallColumnHead + LongestColumn) / (TallDesignWidth * (1f - bars));
        }
    }

    /// <summary>
    /// Width / height above which a wide window does: at the camera's fixed point s = 11 / (2a (1 − 150 / 1334))
    /// the column needs 0.85 below the top and its steps and half a card above the bottom, 2s in all.
    /// </summary>
    public static float WideRatioBound => LayoutManager.WideExtraWidth / ((1f - SideBarWidth / UIRootDesignLength) * (WideColumnHead + LongestColumn));

    /// <summary>Smallest height / width of a tall window the host keeps (the bound, rounded up to a tenth).</summary>
    public static float MinTallRatio => MathF.Ceiling(TallRatioBound * 10f) / 10f;

    /// <summary>
    /// Largest width / height of a wide window the host keeps: the bound rounded down to a tenth,
    /// since the camera's four passes from its start size end a little off the fixed point.
    /// </summary>
    public static float MaxWideRatio => MathF.Floor(WideRatioBound * 10f) / 10f;

    private const float UIRootDesignLength = 1334f;
    private static float TallDesignWidth => GameBoardLayout.DesignWidth;
    private const float TallColumnHead = 2.6f;
    private const float WideColumnHead = 0.85f;

    /// <summary>Steps of the longest column at the smallest intervals, plus half a card.</summary>
    private static float LongestColumn =>
        LongestDown * GameConfig.Layout.MinDownCardYInterval + (LongestUp - 1) * GameConfig.Layout.MinCardYInterval + GameConfig.Card.Size.Y / 2f;
}
