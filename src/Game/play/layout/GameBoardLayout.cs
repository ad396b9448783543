/*
 * Computes the base point of each column, foundation, stock and waste pile from GameBoardBound,
 * then answers lookups by adding a depth to those points. ReCalculate picks the tall or wide
 * arrangement and fills shared slots, so it must run after GameBoardBound.ReCalculate and before a
 * lookup. Column bases hold only the head of a column; TableauAligner works out the steps below
 * it.
 */
using System.Numerics;

namespace Kestrin;

/// <summary>Where every pile stands on the board, per aspect and hand.</summary>
public static class GameBoardLayout
{
    /// <summary>
    /// LayoutManager.DefaultTallWidth gives the camera the same 7.5, and BoardSizes derives the
    /// squattest tall window from this one, so the two must change together.
    /// </summary>
    private const float _designW = 7.5f;
    private const float _wasteInterval = 0.4f;
    private const float ColumnStep = 1.05f;

    private static Vector2[] _tableauBases => _tableauBasesSlot.Value;
    private static readonly FlowStatic<Vector2[]> _tableauBasesSlot = new(() => new Vector2[7]);
    private static Vector2[] _foundBases => _foundBasesSlot.Value;
    private static readonly FlowStatic<Vector2[]> _foundBasesSlot = new(() => new Vector2[4]);

    public static float DesignWidth => _designW;
    public static float TableauFirstX { get => _tableauFirstXSlot.Value; private set => _tableauFirstXSlot.Value = value; }
    private static readonly FlowStatic<float> _tableauFirstXSlot = new();
    public static float TableauBaseY { get => _tableauBaseYSlot.Value; private set => _tableauBaseYSlot.Value = value; }
    private static readonly FlowStatic<float> _tableauBaseYSlot = new();
    public static float TableauLastX => TableauFirstX + 6 * ColumnStep;
    public static Vector2 StockBase { get => _stockBaseSlot.Value; private set => _stockBaseSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _stockBaseSlot = new();
    public static Vector2 WasteBase { get => _wasteBaseSlot.Value; private set => _wasteBaseSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _wasteBaseSlot = new();
    public static Vector2 WasteMid { get => _wasteMidSlot.Value; private set => _wasteMidSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _wasteMidSlot = new();
    public static Vector2 WasteTop { get => _wasteTopSlot.Value; private set => _wasteTopSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _wasteTopSlot = new();
    public static Vector3 RecycleSlot { get => _recycleSlotSlot.Value; private set => _recycleSlotSlot.Value = value; }
    private static readonly FlowStatic<Vector3> _recycleSlotSlot = new();
    public static Vector3 DrawTouchBox { get => _drawTouchBoxSlot.Value; private set => _drawTouchBoxSlot.Value = value; }
    private static readonly FlowStatic<Vector3> _drawTouchBoxSlot = new();
    public static Vector3 WasteTouchBox { get => _wasteTouchBoxSlot.Value; private set => _wasteTouchBoxSlot.Value = value; }
    private static readonly FlowStatic<Vector3> _wasteTouchBoxSlot = new();

    public static void ReCalculate(ScreenAspect aspect, bool isRightHand)
    {
        if (aspect == ScreenAspect.Tall) ReCalForTall(isRightHand);
        else ReCalForWide(isRightHand);
        // Runs after the branch because these points are built from the StockBase and WasteMid it
        // sets. Empty-slot points take z 25, while stock, foundation and column cards take 0 and
        // below.
        RecycleSlot = new Vector3(StockBase, 25f);
        DrawTouchBox = new Vector3(StockBase, GameConfig.Layout.DrawTouchBoxZLevel);
        WasteTouchBox = new Vector3(WasteMid, GameConfig.Layout.WasteTouchBoxZLevel);
    }

    private static void ReCalForTall(bool isRightHand)
    {
        // Seven columns span 6 × 1.05 = 6.3, and half of that, 3.15, centres them; with CenterX 0
        // they run from -3.13 to 3.17.
        TableauFirstX = GameBoardBound.CenterX - 3.15f + 0.02f;
        // The drop totals 2.6, which BoardSizes.TallColumnHead repeats for its window limit;
        // change both together.
        TableauBaseY = GameBoardBound.Top - 2.16f - 0.44f;
        FillColumns();
        var foundY = TableauBaseY + 1.44f + 0.26f;
        // Needs FillColumns first, as TableauX reads the bases. Foundations stand over columns 0
        // to 3 for the right hand and 3 to 6 for the left, leaving the other end to stock and
        // waste.
        var x0 = isRightHand ? TableauX(0) : TableauX(3);
        for (var k = 0; k < 4; k++) _foundBases[k] = new Vector2(x0 + ColumnStep * k, foundY);
        StockBase = new Vector2(isRightHand ? TableauLastX : TableauFirstX, foundY);
        // Keeps the whole fan beside the stock. With CenterX 0, the right hand puts its top card
        // at 2.03 and base at 1.23, left of the stock at 3.17; the left hand puts them at -1.15
        // and -1.95, right of the stock at -3.13.
        var topX = StockBase.X + (isRightHand ? -1.14f : 1.98f);
        SetWaste(topX, foundY);
    }

    private static void ReCalForWide(bool isRightHand)
    {
        // The hands mirror each other about CenterX: columns run from -3.575 to 2.725 around it
        // for the right hand and from -2.725 to 3.575 for the left.
        TableauFirstX = isRightHand ? GameBoardBound.CenterX + 0.1f - 3.675f : GameBoardBound.CenterX - 0.1f - 2.625f;
        // The 0.85 in all is repeated as BoardSizes.WideColumnHead.
        TableauBaseY = GameBoardBound.Top - 0.72f - 0.13f;
        FillColumns();
        var foundX = isRightHand ? GameBoardBound.Left + 0.75f : GameBoardBound.Right - 0.75f;
        for (var k = 0; k < 4; k++) _foundBases[k] = new Vector2(foundX, GameBoardBound.CenterY + 2.15f - 1.44f * k);
        // The heights of stock and waste are plain world values; a wide board's CenterY is 0,
        // because only its sides are cut.
        StockBase = new Vector2(isRightHand ? GameBoardBound.Right - 1.15f : GameBoardBound.Left + 1.15f, -1.4f);
        // The fan's place is mirrored but its order is not: the right hand has base and top at
        // Right - 1.6 and Right - 0.8, the left hand at Left + 0.8 and Left + 1.6.
        SetWaste(isRightHand ? GameBoardBound.Right - 0.8f : GameBoardBound.Left + 1.6f, 0.5f);
    }

    private static void FillColumns()
    {
        for (var i = 0; i < 7; i++) _tableauBases[i] = new Vector2(TableauFirstX + ColumnStep * i, TableauBaseY);
    }

    // The fan runs left to right in both hands: base, middle, top.
    private static void SetWaste(float topX, float y)
    {
        WasteTop = new Vector2(topX, y);
        WasteMid = new Vector2(topX - _wasteInterval, y);
        WasteBase = new Vector2(topX - 2 * _wasteInterval, y);
    }

    public static Vector2 Tableau(TableauIdx t) => _tableauBases[(int)t];

    public static float TableauX(int t) => _tableauBases[t].X;

    public static Vector3 TableauSlot(TableauIdx t) => new(_tableauBases[(int)t], 25f);

    public static Vector2 Found(FoundIdx f) => _foundBases[(int)f];

    /// <summary>
    /// Depth falls by one per place, so a later card has a lower z than the one it covers.
    /// </summary>
    public static Vector3 Found(FoundIdx f, PileIdx p) => new(_foundBases[(int)f], -(int)p);

    public static Vector3 Found(FoundCardLoc loc) => Found(loc.FoundIdx, loc.PileIdx);

    public static Vector3 FoundSlot(FoundIdx f) => new(_foundBases[(int)f], 25f);

    public static Vector2 FoundFirst => _foundBases[0];

    public static Vector2 FoundLast => _foundBases[3];

    public static Vector3 Stock(PileIdx p) => new(StockBase, -(int)p);

    public static Vector2 WasteFromTop(int numOfAboveCards) => numOfAboveCards switch
    {
        0 => WasteTop,
        1 => WasteMid,
        _ => WasteBase,
    };

    /// <summary>
    /// Only the last two cards are fanned out; the rest share WasteBase. With 5 cards, place 4 is
    /// at WasteTop with z 21, place 3 at WasteMid with z 22, and places 0 to 2 at WasteBase with z
    /// 25 to 23. An empty waste gives WasteTop at z 26 whatever p is.
    /// </summary>
    public static Vector3 WasteFromBottom(int totalCards, PileIdx p)
    {
        var idx = totalCards == 0 ? -1 : (int)p;
        return new Vector3(WasteFromTop(totalCards - 1 - idx), 25f - idx);
    }
}
