/*
 * Builds a scrolling table of game records and keeps its sizes and texts up to date. Create needs
 * the templates and ScrollView set beforehand; it appends the rows from top to bottom, with
 * _rowCnt as the shared cursor, and files each record row in _rows by its StatId. From then on two
 * paths work on those rows: Refresh writes the StatDB values into the labels when the component is
 * enabled, and Layout sets widths and columns when the screen aspect changes. Header and shadow
 * hold no record, so Layout reaches them through _placed.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The statistics tab: one row per record with a draw-one and a draw-three column, the win
/// rates in the total-wins row, and a share of the table's picture. The rows are built once;
/// the values are read again every time the tab shows.
/// </summary>
public sealed class StatTab : ScreenAspectHandler
{
    public const int RowHeight = ChallengeLayout.StatRowHeight;
    public const string ShareName = "stat.png";
    public const string OneCardRate = "1_Card/$WinRate";
    public const string ThreeCardRate = "3_Card/$WinRate";

    public readonly record struct RowData(StatUIRow Row, bool TimeFormat);

    /// <summary>Builders of the header, shadow and row templates; the scene's builder supplies them.</summary>
    public Func<SceneObject, SceneObject>? TemplateHeader;
    public Func<SceneObject, SceneObject>? TemplateBottomShadow;
    public Func<SceneObject, StatUIRow>? TemplateRow;
    public Func<SceneObject, StatUIRow>? TemplateRowTotalWins;
    public UIWidget? ShareButton;
    public UIScrollView? ScrollView;

    /// <summary>
    /// Slots used so far, header included; it fixes both the position and the shade of the next
    /// row.
    /// </summary>
    private int _rowCnt;
    private DeckTheme _theme = null!;
    private readonly OrderedDictionary<StatId, RowData> _rows = new();
    private StatUIRow? _rowTotalWin;
    /// <summary>
    /// Root widgets of header, rows and shadow, which Layout sets to the table's width; the bottom
    /// padding is not among them.
    /// </summary>
    private readonly List<UIWidget> _placed = new();

    public IReadOnlyDictionary<StatId, RowData> Rows => _rows;

    public StatUIRow? RowTotalWin => _rowTotalWin;

    /// <summary>How many times the values were read; the screen's tests count refreshes.</summary>
    internal int Refreshes { get; private set; }

    /// <summary>
    /// Display order from top to bottom. InGameWin is absent because AddRowTotalWin adds it above
    /// these, from a template of its own.
    /// </summary>
    private static readonly IReadOnlyList<(StatId Id, string Title, bool Time)> Order =
    [
        (StatId.InGamePlay, TextKeys.Main.stats_total_games, false),
        (StatId.InGameWinStreaks, TextKeys.Main.stats_winning_streaks, false),
        (StatId.InGameBestWinStreaks, TextKeys.Main.stats_longest_winning_streaks, false),
        (StatId.InGameLeastMoves, TextKeys.Main.stats_least_moves, false),
        (StatId.InGameBestScore, TextKeys.Main.stats_best_score, false),
        (StatId.InGameBestTime, TextKeys.Main.stats_best_time, true),
        (StatId.InGameAverageTime, TextKeys.Main.stats_average_time, true),
    ];

    public void Create()
    {
        if (ShareButton != null) WidgetHelper.SetOnClick(ShareButton, OnClickShare);
        // Read before the first row is added, since AddRow passes it to RefreshDark.
        _theme = DeckThemeDB.Equipped;
        AddHeader();
        _rowTotalWin = AddRowTotalWin();
        foreach (var (id, title, time) in Order) AddRow(id, GameText.Get(title), time);
        // Shadow and padding take their place from the final _rowCnt, so they come after the last
        // row.
        AddBottomShadow();
        AddBottomPadding();
    }

    protected override void Start()
    {
        base.Start();
        OnScreenAspectChange(Cur);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Before Create has run there are no rows, so this only raises the counter.
        Refresh();
    }

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        Layout(aspect == ScreenAspect.Wide);
        ScrollView?.SetScrollToTopAndStopDragMomentum(true, 0);
    }

    private void Layout(bool wide)
    {
        var design = UIScreen.DesignSize;
        var (cy, h) = ChallengeLayout.ContentArea(design, wide);
        int width = wide ? ChallengeLayout.StatWidthWide : ChallengeLayout.StatWidthTall;
        if (ScrollView?.Panel is { } clip)
        {
            // The panel is raised by h / 2 and its clip lowered by the same amount, so the region
            // stays centred on cy while local y = 0, from which RowY counts down, lies on its top
            // edge.
            clip.Transform.LocalPosition = new Vector3(0, cy + h / 2f, 0);
            clip.ClipOffset = new Vector2(0, -h / 2f);
            clip.BaseClipRegion = new Vector4(0, 0, width + 20, h);
        }
        foreach (var widget in _placed) widget.Width = width;
        foreach (var row in _rows.Values.Select(r => r.Row)) LayoutRow(row, width);
        // In the frame's top corner opposite the close button, clear of the table.
        float barY = wide ? design.Y / 2f - ChallengeLayout.WideTabHeight / 2f - 6 : design.Y / 2f - ChallengeLayout.TallTitleHeight / 2f - 10;
        if (ShareButton != null) ShareButton.Transform.LocalPosition = new Vector3(-design.X / 2f + 70, barY, 0);
    }

    /// <summary>The title on the left, the draw-one and draw-three columns on the right.</summary>
    public static void LayoutRow(StatUIRow row, int width)
    {
        if (row.Widget != null) row.Widget.Width = width;
        if (row.BG != null) row.BG.Width = width;
        if (row.BGDark?.GetComponent<UIWidget>() is { } dark) dark.Width = width;
        // For a width of 1000 the columns stand at 170 and 380, BarRight halfway between them at
        // 275, and BarLeft one column spacing (210) further left at 65.
        float one = width * 0.17f, three = width * 0.38f;
        if (row.Title != null)
        {
            row.Title.Width = (int)(width * 0.5f) - 30;
            row.Title.Transform.LocalPosition = new Vector3(-width / 2f + 30, 0, 0);
        }
        // The label's parent is moved, not the label, so whatever else hangs under the column
        // moves with it.
        if (row.OneCard?.Transform.Parent is { } oneColumn) oneColumn.LocalPosition = new Vector3(one, 0, 0);
        if (row.ThreeCard?.Transform.Parent is { } threeColumn) threeColumn.LocalPosition = new Vector3(three, 0, 0);
        if (row.BarLeft != null) row.BarLeft.Transform.LocalPosition = new Vector3((one + three) / 2f - width * 0.21f, 0, 0);
        if (row.BarRight != null) row.BarRight.Transform.LocalPosition = new Vector3((one + three) / 2f, 0, 0);
    }

    /// <summary>
    /// Centre of slot n, counted downwards: with a height of 100, slot 0 is at -50 and slot 2 at
    /// -250.
    /// </summary>
    public static float RowY(int n) => (n + 0.5f) * -RowHeight;

    private SceneObject InstantiateRow(Func<SceneObject, SceneObject> template)
    {
        var obj = template(ScrollView!.SceneObject);
        SetRowHeight(obj.Transform, 0);
        if (obj.GetComponent<UIWidget>() is { } widget) _placed.Add(widget);
        return obj;
    }

    /// <summary>
    /// Moves the object to the current slot, so call it before _rowCnt goes up; a positive offsetY
    /// shifts it upwards.
    /// </summary>
    public void SetRowHeight(Transform t, int offsetY) => t.LocalPosition = new Vector3(0, offsetY + RowY(_rowCnt), 0);

    private void AddHeader()
    {
        if (TemplateHeader == null || ScrollView == null) return;
        InstantiateRow(TemplateHeader);
        _rowCnt++;
    }

    private StatUIRow? AddRowTotalWin() =>
        TemplateRowTotalWins == null ? null : AddRow(StatId.InGameWin, TemplateRowTotalWins, GameText.Get(TextKeys.Main.stats_total_wins), false);

    public StatUIRow? AddRow(StatId statId, string title, bool timeFormat) =>
        TemplateRow == null ? null : AddRow(statId, TemplateRow, title, timeFormat);

    /// <summary>
    /// Adds a row in the next slot, or returns null without a ScrollView. A second row with the
    /// same statId replaces the first in _rows, so the loop in Refresh then writes only to the
    /// newer one.
    /// </summary>
    public StatUIRow? AddRow(StatId statId, Func<SceneObject, StatUIRow> template, string title, bool timeFormat)
    {
        if (ScrollView == null) return null;
        var row = InstantiateRow(obj => template(obj).SceneObject).GetComponent<StatUIRow>()!;
        if (row.Title != null) row.Title.Text = title;
        // Taken before the count goes up: with the header in slot 0, the total-wins row is slot 1
        // and dark, and the next one is light.
        bool dark = _rowCnt % 2 == 1;
        _rowCnt++;
        row.RefreshDark(dark, _theme);
        _rows[statId] = new RowData(row, timeFormat);
        return row;
    }

    private void AddBottomShadow()
    {
        if (TemplateBottomShadow == null || ScrollView == null) return;
        var shadow = TemplateBottomShadow(ScrollView.SceneObject);
        SetRowHeight(shadow.Transform, 51);
        if (shadow.GetComponent<UIWidget>() is { } widget) _placed.Add(widget);
    }

    private void AddBottomPadding()
    {
        if (ScrollView == null) return;
        var padding = WidgetHelper.New("BottomPadding", ScrollView.SceneObject);
        padding.Height = ChallengeLayout.BottomPaddingHeight;
        SetRowHeight(padding.Transform, -40);
    }

    public void Refresh()
    {
        Refreshes++;
        // The total-wins row is in _rows as well, so its counts are written here and only its
        // rates below.
        foreach (var (id, data) in _rows)
        {
            if (data.Row.OneCard != null) data.Row.OneCard.Text = DisplayString(StatDB.OneCard.GetOrDefault(id, 0), data.TimeFormat);
            if (data.Row.ThreeCard != null) data.Row.ThreeCard.Text = DisplayString(StatDB.ThreeCard.GetOrDefault(id, 0), data.TimeFormat);
        }
        if (_rowTotalWin != null)
        {
            if (_rowTotalWin.SceneObject.FindChild(OneCardRate)?.GetComponent<UILabel>() is { } one) one.Text = GetDisplayWinRate(DrawRule.One);
            if (_rowTotalWin.SceneObject.FindChild(ThreeCardRate)?.GetComponent<UILabel>() is { } three) three.Text = GetDisplayWinRate(DrawRule.Three);
        }
    }

    public static string DisplayString(int value, bool timeFormat) =>
        timeFormat ? StringHelper.DisplayTime(value) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Wins over games in single precision, one decimal in the desktop's number format.</summary>
    public static string GetDisplayWinRate(DrawRule rule)
    {
        var db = StatDB.Rule(rule);
        int games = db.GetOrDefault(StatId.InGamePlay, 0);
        // Without games the division below would give NaN, so the text is fixed. One win in 3
        // games gives 33.3.
        if (games == 0) return "0.0%";
        int wins = db.GetOrDefault(StatId.InGameWin, 0);
        float rate = (float)wins / (float)games * 100f;
        return rate.ToString("F1", CultureInfo.CurrentCulture) + "%";
    }

    public static void OnClickShare() => ScreenShotUtil.StartRoutine(() =>
        NativeShare.ShareScreenShotWithText("", "", ShareName, GameText.Get(TextKeys.Main.result_btn_share)));
}
