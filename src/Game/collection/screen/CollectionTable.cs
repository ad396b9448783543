/*
 * Fills the collection grid and keeps it in order. PlayAddAll reads the promotion flag and starts
 * a routine that makes one tile per entry of TileOrder, puts it in the next free cell and plays
 * its entrance. The list of covers is the grid's truth: a tile's index there gives its cell, both
 * when it is added and when RepositionGrid lays everything out again for another aspect. Clicking
 * a tile opens the deck detail scene for its id.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The collection grid: the tiles in their order (Default, the promotion while unseen, the other
/// decks, the promotion once seen, coming soon), created one every 0.06 s with a short slide and
/// fade, in cells of 238 × 340 with three columns tall and four wide.
/// </summary>
public sealed class CollectionTable : Component
{
    public const float CellWidth = 238f;
    public const float CellHeight = 340f;
    public const float FirstRowY = -168f;
    public const float EntrySeconds = 0.06f;
    public const double EnterSeconds = 0.15;
    public static readonly Vector3 EnterOffset = new(-20f, 20f, 0f);
    public static readonly Vector3 ArrowPlace = new(-10f, 160f, 0f);

    private static readonly Wait EntryWait = Wait.GameSeconds(EntrySeconds);

    public UIScrollView? ScrollView;
    public Transform? UseArrow;
    public Sprite? SpriteComingSoon;
    public Sprite? SpriteUpdate;
    private readonly List<Transform> _covers = new(16);
    private FpsSmooth _fpsSmooth;
    /// <summary>
    /// Read once per entry, so the promotion's place and its new badge agree.
    /// </summary>
    private bool _promotionSeen;

    public IReadOnlyList<Transform> Covers => _covers;

    /// <summary>Raised when the last tile has been made.</summary>
    public Action? AllAdded;

    public static int ColumnForAspect(ScreenAspect aspect) => aspect == ScreenAspect.Tall ? 3 : 4;

    /// <summary>
    /// Columns are centred on x = 0 and rows go down. With three columns, index 4 is row 1, column
    /// 1, at (0, -508); with four, the first column is at -357.
    /// </summary>
    public static Vector3 CellPosition(int columns, int index) => new(
        (1 - columns) * 0.5f * CellWidth + index % columns * CellWidth,
        -(index / columns) * CellHeight + FirstRowY,
        0f);

    public static void RepositionCover(Transform tile, int columns, int index, bool killTweens)
    {
        // The slide is relative, so one left running would push the tile off its new cell. A tile
        // just made has no slide yet and passes false.
        if (killTweens) Tweens.Kill(tile);
        tile.LocalPosition = CellPosition(columns, index) with { Z = tile.LocalPosition.Z };
    }

    public void RepositionGrid(ScreenAspect aspect)
    {
        var columns = ColumnForAspect(aspect);
        for (var i = 0; i < _covers.Count; i++) RepositionCover(_covers[i], columns, i, killTweens: true);
    }

    /// <summary>The tiles in grid order; the promotion's place is read from its flag when the entry starts.</summary>
    public static IReadOnlyList<DeckId> TileOrder(bool promotionSeen)
    {
        var order = new List<DeckId>(12) { DeckId.Default };
        if (!promotionSeen) order.Add(DeckId.Promotion);
        // Default is already first in the list, so it is left out here.
        order.AddRange(DeckIdHelper.CatalogueOrder.Where(id => id != DeckId.Default));
        if (promotionSeen) order.Add(DeckId.Promotion);
        order.Add(DeckId.ComingSoon);
        return order;
    }

    public void PlayAddAll()
    {
        _promotionSeen = PromotionChecker.SeenOnCollection.Get();
        StartRoutine(RoutinePlayAddAll());
    }

    private IEnumerator RoutinePlayAddAll()
    {
        _fpsSmooth.On();
        var order = TileOrder(_promotionSeen);
        for (var i = 0; i < order.Count; i++)
        {
            var tile = Create(order[i]);
            if (tile is not null)
            {
                _covers.Add(tile.Transform);
                // The index comes from the covers, not from the order, so an entry whose tile
                // could not be made leaves no hole. The aspect is read anew for each tile, in case
                // it changes during the entry.
                RepositionCover(tile.Transform, ColumnForAspect(ScreenAspectHandler.Cur), _covers.Count - 1, killTweens: false);
                // Must follow the placing, because the slide ends where the tile stands now.
                PlayEnter(tile);
            }
            yield return EntryWait;
        }
        _fpsSmooth.Off();
        AllAdded?.Invoke();
    }

    private SceneObject? Create(DeckId id)
    {
        if (DeckIdHelper.IsPromotion(id)) return CreatePromotion();
        if (DeckIdHelper.IsComingSoon(id)) return CreateComingSoon();
        var tile = R.DeckUI.InstantiateCoverSmall();
        if (tile is null) return null;
        tile.SetParent(SceneObject);
        var cover = tile.GetComponent<DeckCoverSmall>();
        // Without a cover component the tile still takes its cell, but shows no deck and gets no
        // click.
        if (cover is null) return tile;
        // Hands the tile the grid's scroll view, so a drag that begins on a tile can scroll the
        // grid.
        if (cover.DragScrollView is not null) cover.DragScrollView.ScrollView = ScrollView;
        cover.OnClick = OnClickDeck;
        cover.Show(id);
        if (UserEquip.IsNow(id)) PointArrowAt(tile);
        return tile;
    }

    private SceneObject? CreatePromotion()
    {
        var tile = R.DeckUI.InstantiateCoverSmallPromotion();
        if (tile is null) return null;
        tile.SetParent(SceneObject);
        if (tile.GetComponent<DeckCoverSmallSprite>() is { } sprite)
        {
            if (sprite.DragScrollView is not null) sprite.DragScrollView.ScrollView = ScrollView;
            sprite.NewBadge?.SceneObject.SetActive(!_promotionSeen);
            sprite.OnClick = () => OnClickDeck(DeckId.Promotion);
        }
        return tile;
    }

    private SceneObject? CreateComingSoon()
    {
        var tile = R.DeckUI.InstantiateCoverSmallSprite();
        if (tile is null) return null;
        tile.SetParent(SceneObject);
        if (tile.GetComponent<DeckCoverSmallSprite>() is { } sprite)
        {
            if (sprite.DragScrollView is not null) sprite.DragScrollView.ScrollView = ScrollView;
            // One reading decides both the picture and the badge, so they cannot disagree.
            var hasUpdate = ServerApi.Check.HasUpdate;
            if (sprite.Cover is not null) sprite.Cover.Sprite = hasUpdate ? SpriteUpdate : SpriteComingSoon;
            sprite.NewBadge?.SceneObject.SetActive(hasUpdate);
            sprite.OnClick = () => OnClickDeck(DeckId.ComingSoon);
        }
        return tile;
    }

    private void PointArrowAt(SceneObject tile)
    {
        if (UseArrow is null) return;
        UseArrow.SceneObject.SetActive(true);
        // As the tile's child, the arrow follows it through its slide, any re-layout and
        // scrolling.
        UseArrow.SceneObject.SetParent(tile);
        UseArrow.LocalPosition = ArrowPlace;
        // Swings between 160 and 152 above the tile's origin, 0.6 s each way, without end.
        UseArrow.TweenLocalMoveY(-8f, 0.6).SetRelative().SetEaseLinear().SetYoyoForever();
    }

    private static void PlayEnter(SceneObject tile)
    {
        var t = tile.Transform;
        // Jumps 20 left and 20 up, then moves by the opposite offset, ending exactly on the cell.
        t.LocalPosition += EnterOffset;
        t.TweenLocalMove(-EnterOffset, EnterSeconds).SetRelative();
        // The fade belongs to the widgets, not the transform: a re-layout stops only the slide.
        var widgets = new List<UIWidget>();
        tile.GetComponentsInChildren(widgets);
        // Each widget's own alpha is kept and scaled, so one meant to be at 0.5 passes 0.25
        // halfway and ends at 0.5.
        var alphas = widgets.Select(w => w.Alpha).ToArray();
        Tweens.Virtual(0f, 1f, EnterSeconds, a =>
        {
            for (var i = 0; i < widgets.Count; i++)
                if (widgets[i].IsAlive) widgets[i].Alpha = alphas[i] * a;
        }).SetId(widgets.Count > 0 ? widgets[0] : tile);
    }

    public static void OnClickDeck(DeckId id) => SceneLoader.LoadDeckDetail(id);

    /// <summary>
    /// Covers a scene left during the entry, when the routine does not reach its own Off. After a
    /// full entry this is a second call.
    /// </summary>
    protected override void OnDestroyed() => _fpsSmooth.Off();
}
