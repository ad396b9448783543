/*
 * Turns the player's achievement state into a sorted list of cell models and shows it through a
 * few recycled rows. Create reads the theme, builds the list and fills the rows; Start and later
 * aspect changes place the parts and reset the scroll. As the table moves, it hands a row and an
 * index back to OnInitializeItem, which redraws that row from the shared model list. Collecting
 * goes from a cell to ConfirmAcceptReward, which updates the stored state, the model and the top
 * bar, then plays the coin effect.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The achievement tab: the coin balance and the collected count on top, and every group's
/// reached items in a scrolling table of two-cell rows drawn by a pool of six. The list is built
/// once, when the screen opens; collecting a reward changes the cell, never the order.
/// </summary>
public sealed class AchievementTab : ScreenAspectHandler
{
    public const int RowPoolSize = ChallengeLayout.RowPoolSize;

    public UISprite? CoinIcon;
    public UILabel? CoinValue;
    public UILabel? CompleteCount;
    public UIWidget? TopBar;
    public UIScrollView? ScrollView;
    public UIWrapContent? Table;

    /// <summary>Builds one row under the table; the scene's builder supplies it.</summary>
    public Func<SceneObject, AchievementRow>? TemplateRow;

    public UIPanel? FXCoinRoot;
    private DeckTheme _theme = null!;
    private List<AchievementCellModel>? _models;

    public IReadOnlyList<AchievementCellModel> Models => _models ?? [];

    /// <summary>Called by the scene's builder once the parts are in place.</summary>
    public void Create()
    {
        // Showing a cell needs the theme, so it is read before SetModelsWithDB, which already
        // fills the rows.
        _theme = DeckThemeDB.Get(UserEquip.Deck);
        if (Table != null) Table.OnInitializeItem = OnInitializeItem;
        SetModelsWithDB();
        RefreshTopBar();
    }

    protected override void Start()
    {
        base.Start();
        OnScreenAspectChange(Cur);
    }

    public void SetModelsWithDB()
    {
        bool hasCompletedDeck = MyDeckHelper.HasAtLeastOneCompletedDeck();
        var models = new List<AchievementCellModel>();
        foreach (var group in AchievementDB.EachGroup())
        {
            // This group is left out of the list until the player has completed at least one deck.
            if (group.Key == "MemoryPieces" && !hasCompletedDeck) continue;
            AppendCellModels(group, models);
        }
        models.Sort(CompareDisplayOrder);
        SetModels(models);
    }

    /// <summary>
    /// Adds a group's items up to and including the one in progress: with items 0 to 3 and item 2
    /// in progress, it adds 0, 1 and 2. A group that is started but has nothing in progress adds
    /// all its items, and one not started adds none.
    /// </summary>
    public static void AppendCellModels(AchievementGroup group, List<AchievementCellModel> models)
    {
        var onProgress = AchievementUserState.FindOnProgressForGroup(group.Key);
        if (onProgress == null && !AchievementUserState.IsStarted(group.Key)) return;
        foreach (var item in group.Items)
        {
            if (item == null) continue;
            var state = AchievementUserState.GetItemState(item, onProgress);
            var model = new AchievementCellModel
            {
                Key = item.Key,
                State = state,
                Title = AchievementText.Title(item.Key) ?? "",
                Goal = AchievementEval.ResolveGoalString(item, false),
            };
            if (state != AchievementState.Rewarded)
            {
                // A bar is shown only for a count that grows towards a number: a StatDB source, a
                // "greater" comparison and a total that is set. The check on the total is also
                // what makes reading its Value below valid.
                model.HasProgress = group.Source is { Type: AchievementSourceType.StatDB }
                    && group.RequirementCompare is AchievementCompare.GE or AchievementCompare.GT && item.RequirementTotal.HasValue;
                if (model.HasProgress)
                {
                    model.RequirementTotal = item.RequirementTotal!.Value;
                    model.RequirementCur = AchievementEval.GetRequirementCur(group, out var cur) ? cur : 0;
                }
                model.RewardAmount = item.Reward;
            }
            models.Add(model);
            if (onProgress != null && item.Key == onProgress.Key) break;
        }
    }

    /// <summary>
    /// Sorts by state, then by the group's display order, then by group key, then by index.
    /// List.Sort does not keep the order of equal elements, so the later steps are what make the
    /// result repeatable.
    /// </summary>
    public static int CompareDisplayOrder(AchievementCellModel a, AchievementCellModel b)
    {
        // The operands are swapped to sort downwards: Completed (3) against OnProgress (2)
        // compares 2 with 3, is negative, and puts the completed item first.
        if (a.State != b.State) return AchievementCellModel.DisplayPriority(b.State).CompareTo(AchievementCellModel.DisplayPriority(a.State));
        if (a.Key.Group != b.Key.Group)
        {
            var ga = AchievementDB.FindGroup(a.Key.Group)?.DisplayOrder ?? 0;
            var gb = AchievementDB.FindGroup(b.Key.Group)?.DisplayOrder ?? 0;
            if (ga != gb) return ga.CompareTo(gb);
            return string.CompareOrdinal(a.Key.Group, b.Key.Group);
        }
        return ((int)a.Key.Idx).CompareTo((int)b.Key.Idx);
    }

    /// <summary>
    /// Rounds up, so an odd last item gets its own row: 0 gives 0, 5 gives 3, 6 gives 3.
    /// </summary>
    public static int RowCount(int models) => (models + 1) / 2;

    public void SetModels(List<AchievementCellModel> models)
    {
        _models = models;
        if (Table != null)
        {
            // Rows run downwards, so their indices are zero or negative: five models make three
            // rows, with indices 0, -1 and -2.
            Table.MinIndex = 1 - RowCount(models.Count);
            Table.MaxIndex = 0;
            // With one row the range reads as "no limit": wrapping would repeat it, so it stays off.
            Table.Enabled = RowCount(models.Count) > 1;
        }
        ClearAndFillCells();
    }

    public void ClearAndFillCells()
    {
        if (Table == null || TemplateRow == null) return;
        // ToList takes a copy, so destroying children cannot disturb the loop over them.
        foreach (var child in Table.SceneObject.Children.ToList()) child.Destroy();
        int rows = Math.Min(RowPoolSize, RowCount(_models?.Count ?? 0));
        for (int i = 0; i < rows; i++)
        {
            var row = TemplateRow(Table.SceneObject);
            row.Transform.LocalPosition = new Vector3(0, -i * GetRowHeightForAspect(Cur), 0);
            if (row.First != null) row.First.PleaseConfirmReward = ConfirmAcceptReward;
            if (row.Second != null) row.Second.PleaseConfirmReward = ConfirmAcceptReward;
            InitializeRow(row, -i);
        }
    }

    public void OnInitializeItem(SceneObject go, int wrapIndex, int realIndex)
    {
        if (go.GetComponent<AchievementRow>() is { } row) InitializeRow(row, realIndex);
    }

    private void InitializeRow(AchievementRow row, int realIndex)
    {
        if (_models == null)
        {
            Log.Error("models is null");
            return;
        }
        // Undoes the negative index: -2 becomes row 2, which holds models 4 and 5.
        int r = -realIndex;
        if (r < 0 || r >= RowCount(_models.Count))
        {
            Log.Error("index out of range: " + r);
            return;
        }
        row.SceneObject.Name = "Row" + r.ToString(CultureInfo.InvariantCulture);
        if (row.First != null) InitializeCell(row.First, 2 * r);
        if (row.Second != null) InitializeCell(row.Second, 2 * r + 1);
    }

    public void InitializeCell(AchievementCell cell, int index)
    {
        if (_models == null || index < 0 || index >= _models.Count)
        {
            // An odd count leaves the last row's second cell without a model; it is hidden here
            // and shown again when the row is reused for a full pair.
            cell.SceneObject.SetActive(false);
            return;
        }
        cell.SceneObject.SetActive(true);
        var model = _models[index];
        // Skips the redraw when the cell already shows this item. A changed state under the same
        // key is therefore not drawn from here.
        if (cell.LastShownItemKey != model.Key) cell.Show(model, _theme);
    }

    public static int GetRowHeightForAspect(ScreenAspect aspect) => AchievementRow.GetHeightForAspect(aspect);

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        Layout(aspect == ScreenAspect.Wide);
        ResetScroll(aspect);
    }

    /// <summary>The top bar at the content's top, the clipped list below it.</summary>
    private void Layout(bool wide)
    {
        var design = UIScreen.DesignSize;
        var (cy, h) = ChallengeLayout.ContentArea(design, wide);
        float top = cy + h / 2f;
        // Tall gives 710 + 20 = 730 and wide gives 2 * 640 + 40 = 1320, so the bar spans one cell
        // or two.
        int width = wide ? 2 * ChallengeLayout.CellWidthWide + 40 : ChallengeLayout.CellWidthTall + 20;
        if (TopBar != null)
        {
            TopBar.Width = width;
            TopBar.Transform.LocalPosition = new Vector3(0, top - ChallengeLayout.TopBarHeight / 2f, 0);
            // The coins about the left half's middle, the trophies about the right's; each value starts beside its icon.
            float coins = -width / 4f, trophies = width / 4f;
            if (CoinIcon != null) CoinIcon.Transform.LocalPosition = new Vector3(coins - 50, 0, 0);
            if (CoinValue != null) CoinValue.Transform.LocalPosition = new Vector3(coins - 10, 0, 0);
            // The trophy has no field and is found by name, so the name must match the one the
            // scene's builder gives it.
            if (TopBar.SceneObject.FindChild("TrophyIcon")?.GetComponent<UISprite>() is { } trophy) trophy.Transform.LocalPosition = new Vector3(trophies - 30, 0, 0);
            if (CompleteCount != null) CompleteCount.Transform.LocalPosition = new Vector3(trophies + 10, 0, 0);
        }
        if (ScrollView?.Panel is { } clip)
        {
            // The list starts 6 below the 90-high bar and runs to the bottom of the content area,
            // so the clip is h - 96 high.
            float viewTop = top - ChallengeLayout.TopBarHeight - 6;
            float viewBottom = cy - h / 2f;
            clip.Transform.LocalPosition = new Vector3(0, (viewTop + viewBottom) / 2f, 0);
            clip.ClipOffset = Vector2.Zero;
            clip.BaseClipRegion = new Vector4(0, 0, width + 40, viewTop - viewBottom);
        }
        if (FXCoinRoot != null) FXCoinRoot.Transform.LocalPosition = Vector3.Zero;
    }

    public void ResetScroll(ScreenAspect aspect)
    {
        // Rows are placed by their centres, so half a row height is passed as the offset. ItemSize
        // must be set before the sort and the wrap, since the height doubles from 278 to 556
        // between wide and tall.
        int a = GetRowHeightForAspect(aspect);
        ScrollView?.SetScrollToTopAndStopDragMomentum(true, -a * 0.5f);
        if (Table != null)
        {
            Table.ItemSize = a;
            Table.SortBasedOnScrollMovement();
            Table.WrapContent();
        }
    }

    public void RefreshTopBar()
    {
        if (CoinValue != null)
        {
            // A count still running on the label would write over the text set next.
            Tweens.Kill(CoinValue);
            CoinValue.Text = Wallet.Money.ToString(CultureInfo.InvariantCulture);
        }
        RefreshTopBarTrophy();
    }

    public void RefreshTopBarTrophy()
    {
        if (CompleteCount != null) CompleteCount.Text = AchievementUserState.RewardCount.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshTopBarCoinWithAnim(int beforeMoney, float delay)
    {
        if (CoinValue == null) return;
        var label = CoinValue;
        // Wallet.Money is read when the delay ends, so the count finishes on the balance of that
        // moment.
        this.StartRoutineDelay(delay, () => SoundHelper.DOTextMoneyWithCoinSound(label, beforeMoney, Wallet.Money, 0.2f));
    }

    public void ConfirmAcceptReward(AchievementCell cell, Action<AchievementKey> afterAccept)
    {
        var key = cell.LastShownItemKey;
        // Read before AcceptReward so that the animation can count up from the old balance.
        int before = Wallet.Money;
        if (!AchievementUserState.AcceptReward(key))
        {
            cell.CancelRequest();
            return;
        }
        // The model must change too, or a row recycled later would draw the item as still
        // collectable. The list is not sorted again, so the item keeps its place.
        if (_models?.Find(m => m.Key == key) is { } model) model.State = AchievementState.Rewarded;
        RefreshTopBarCoinWithAnim(before, 0.6f);
        RefreshTopBarTrophy();
        StartRoutine(RoutinePlayAcceptReward(cell, afterAccept));
    }

    private IEnumerator RoutinePlayAcceptReward(AchievementCell cell, Action<AchievementKey> afterAccept)
    {
        // The key is taken before the wait, because scrolling may give the cell another item in
        // the meantime.
        var key = cell.LastShownItemKey;
        if (FXCoinRoot != null && cell.RewardCoinIcon != null && CoinIcon != null)
            StartRoutine(CommonFX.RoutineReceiveCoin(FXCoinRoot.SceneObject, cell.RewardCoinIcon.Transform, CoinIcon.Transform, 5, 0.02f, 0.9f, 0.45f));
        yield return Wait.GameSeconds(0.24f);
        afterAccept?.Invoke(key);
    }
}
