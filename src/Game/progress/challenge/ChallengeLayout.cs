namespace Kestrin;

/// <summary>The challenge screen's sizes and depths, in design units; all its panels stay below the notices' 300.</summary>
public static class ChallengeLayout
{
    public const int PanelDepth = 20;
    public const int ScrollDepth = 22;
    public const int TopDepth = 26;
    public const int FXCoinDepth = 40;

    public const int Margin = 20;
    public const int TallTitleHeight = 120;
    public const int TallTabHeight = 150;
    public const int WideTabHeight = 110;
    public const int TopBarHeight = 90;
    public const int CloseSize = 84;

    public const int CellHeight = 262;
    public const int CellWidthTall = 710;
    public const int CellWidthWide = 640;
    public const int RowHeightTall = 556;
    public const int RowHeightWide = 278;
    public const int RowPoolSize = 6;

    public const int StatRowHeight = 114;
    public const int StatWidthTall = 710;
    public const int StatWidthWide = 1000;
    public const int BottomPaddingHeight = 200;

    public const int TitleSize = 52;
    public const int TabTextSize = 30;
    public const int CellTitleSize = 34;
    public const int CellGoalSize = 26;

    /// <summary>The area the tabs may fill, as (centre y, height), below the title or the top tabs and above the bottom tabs.</summary>
    public static (float CenterY, float Height) ContentArea(System.Numerics.Vector2 design, bool wide)
    {
        float top = design.Y / 2f - (wide ? WideTabHeight : TallTitleHeight) - Margin;
        float bottom = -design.Y / 2f + (wide ? 0 : TallTabHeight) + Margin;
        return ((top + bottom) / 2f, top - bottom);
    }
}
