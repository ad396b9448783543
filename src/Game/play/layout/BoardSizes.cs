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

    /// <summary>Smallest height / width of a tall window that keeps a 6 + 13 column on the board (bound 1.2921).</summary>
    public const float MinTallRatio = 1.3f;

    /// <summary>Largest width / height of a wide window that keeps a 6 + 13 column on the board (bound 1.932).</summary>
    public const float MaxWideRatio = 1.9f;
}
