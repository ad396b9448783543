/*
 * Init builds the covers once, links each to its neighbours and jumps to the wanted deck. From
 * then on the panel's local X is the scroll position, and the nearest cover, the scales and the
 * glow distances all derive from it. A jump goes through ShowAndSetScrollTo, which picks the cover
 * first and then moves the panel. A drag or an arrow moves the panel first, and Update then finds
 * the cover that has become nearest. Both ways meet in ChangeCurrentCover, but only Update raises
 * the event.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The detail screen's carousel of big covers, in the collection grid's order. The cover nearest
/// the centre is current and drawn largest; the others shrink with their distance from it. A
/// change of the current cover by scrolling is raised as <see cref="OnCoverChangeByScroll"/>.
/// </summary>
public sealed class DeckCoverFlow : Component
{
    /// <summary>
    /// A cover is 320 wide, so the tall gap is 368 - 320 = 48. Wide, the centred cover is drawn at
    /// 0.95, or 304 wide, and keeps the same 48 on the basis of its cell: 352 - 304.
    /// </summary>
    public const float CellWidthTall = 368f;
    public const float CellWidthWide = 352f;

    public UIPanel? Panel;
    public UIGrid? Grid;
    public UIScrollView? ScrollView;
    public UICenterOnChild? CenterOnChild;
    public UIWidget? TouchArea;
    public UISprite? LeftArrow;
    public UISprite? RightArrow;
    public UISprite? LeftShadow;
    public UISprite? RightShadow;
    private bool _inited;
    private readonly Dictionary<DeckId, DeckCoverBig> _dictCover = new(16);
    /// <summary>
    /// Kept in left to right order, which the early stop in GetCoverOnCenter relies on.
    /// </summary>
    private readonly List<DeckCoverBig> _order = new(16);

    public DeckCoverBig? CurrentCover { get; private set; }

    public Action<DeckCoverBig>? OnCoverChangeByScroll;

    /// <summary>The covers left to right.</summary>
    public IReadOnlyList<DeckCoverBig> Covers => _order;

    /// <summary>
    /// May be called again for another deck: the covers and click handlers are made only the first
    /// time, and a deck that is already current is left where it is.
    /// </summary>
    public void Init(DeckId deckId)
    {
        if (!_inited)
        {
            _inited = true;
            BuildCovers();
            if (LeftArrow is not null) WidgetHelper.SetOnClick(LeftArrow, MoveLeft);
            if (RightArrow is not null) WidgetHelper.SetOnClick(RightArrow, MoveRight);
        }
        if (CurrentCover is null || CurrentCover.DeckToShow != deckId) ShowAndSetScrollTo(FindCover(deckId));
    }

    private void BuildCovers()
    {
        if (Grid is null) return;
        DeckCoverBig? previous = null;
        foreach (var id in CollectionTable.TileOrder(PromotionChecker.SeenOnCollection.Get()))
        {
            var obj = DeckIdHelper.IsPromotion(id) ? R.DeckUI.InstantiatePromotionCoverBig()
                : DeckIdHelper.IsComingSoon(id) ? R.DeckUI.InstantiateComingSoonCoverBig()
                : R.DeckUI.InstantiateCoverBig();
            // A tile without a usable cover is skipped before it is linked, so the covers on
            // either side of it become direct neighbours.
            if (obj?.GetComponent<DeckCoverBig>() is not { } cover) continue;
            obj.SetParent(Grid.SceneObject);
            obj.SetActive(true);
            // Sets the deck and its ownership, which Show and ShowBling read later, so it has to
            // come before the cover can become current.
            cover.SetDeckToShow(id);
            if (previous is not null)
            {
                previous.RightCover = cover;
                cover.LeftCover = previous;
            }
            previous = cover;
            _dictCover[id] = cover;
            _order.Add(cover);
        }
        // Places the covers in their cells; ShowAndSetScrollTo reads those positions, so Init can
        // only jump after this.
        Grid.Reposition();
    }

    /// <summary>
    /// An unknown deck falls back to the default deck's cover; the result is null only if that one
    /// is missing too.
    /// </summary>
    public DeckCoverBig? FindCover(DeckId deckId) =>
        _dictCover.TryGetValue(deckId, out var cover) ? cover : _dictCover.GetValueOrDefault(DeckId.Default);

    public void ShowAndSetScrollTo(DeckCoverBig? cover)
    {
        if (cover is null) return;
        ChangeCurrentCover(cover);
        var at = cover.Transform.LocalPosition;
        // The panel moves against the cover while its clip window moves with it, so the window
        // stays still on screen. For a cover at X 736 the panel goes to -736 and the clip offset
        // to 736, and CalculateCenterX then gives 736.
        if (Panel is not null)
        {
            Panel.ClipOffset = new Vector2(at.X, at.Y);
            Panel.Transform.LocalPosition = new Vector3(-at.X, at.Y, at.Z);
        }
        // Scales come from the panel's position, so this has to follow the move.
        ResetAllScale();
        // A centring spring left running would carry the panel away from the cover just set.
        ScrollView?.DisableSpring();
    }

    public void ShowAndSetScrollTo(DeckId deckId)
    {
        if (FindCover(deckId) is { } cover) ShowAndSetScrollTo(cover);
    }

    /// <summary>
    /// Loads pictures only for the new cover and its two neighbours, so a neighbour is ready before
    /// it scrolls in. At either end of the row the missing neighbour hides the arrow on that side.
    /// </summary>
    public void ChangeCurrentCover(DeckCoverBig cover)
    {
        if (CurrentCover == cover) return;
        CurrentCover?.HideBling();
        CurrentCover = cover;
        cover.ShowBling();
        cover.Show();
        cover.LeftCover?.Show();
        cover.RightCover?.Show();
        LeftArrow?.SceneObject.SetActive(cover.LeftCover is not null);
        RightArrow?.SceneObject.SetActive(cover.RightCover is not null);
    }

    /// <summary>
    /// Only starts the centring; the current cover changes in Update, once the neighbour is the
    /// nearest. At the left end the target is null and nothing moves.
    /// </summary>
    public void MoveLeft() => CenterOnWithAnim(CurrentCover?.LeftCover?.Transform);

    public void MoveRight() => CenterOnWithAnim(CurrentCover?.RightCover?.Transform);

    public void CenterOnWithAnim(Transform? target)
    {
        if (target is null) return;
        CenterOnChild?.CenterOn(target);
    }

    public float CalculateCenterX() => Panel is null ? 0f : -Panel.Transform.LocalPosition.X;

    public static float CalculateDistFromCenter(DeckCoverBig cover, float center) => MathF.Abs(center - cover.Transform.LocalPosition.X);

    /// <summary>The nearest cover, walking left to right: a tie goes right, and the walk stops once covers get farther.</summary>
    public DeckCoverBig? GetCoverOnCenter()
    {
        var center = CalculateCenterX();
        DeckCoverBig? best = null;
        var bestDistance = float.MaxValue;
        foreach (var cover in _order)
        {
            var d = CalculateDistFromCenter(cover, center);
            // With covers at 0, 368 and 736 and the centre at 184, the first two are both 184 away
            // and the second wins; the third is 552 away and ends the walk. Without covers the
            // result stays null.
            if (d <= bestDistance)
            {
                best = cover;
                bestDistance = d;
            }
            else break;
        }
        return best;
    }

    /// <summary>
    /// Full size up to 25 units from the centre, then smaller by 0.1 for each 50 units, down to
    /// 0.75 from 150 on. At 100 units this gives 1.05 - 0.2 = 0.85, or 0.8075 on a wide screen.
    /// </summary>
    public static float ScaleFor(float distance, bool wide) => (wide ? 0.95f : 1f) * Math.Clamp(1.05f - distance / 500f, 0.75f, 1f);

    public void ResetAllScale()
    {
        var center = CalculateCenterX();
        var wide = ScreenAspectHandler.IsWide();
        foreach (var cover in _order)
        {
            var s = ScaleFor(CalculateDistFromCenter(cover, center), wide);
            cover.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    public void OnScreenAspectChange(ScreenAspect aspect)
    {
        if (CurrentCover is null) return;
        if (Grid is not null)
        {
            Grid.CellWidth = aspect == ScreenAspect.Tall ? CellWidthTall : CellWidthWide;
            Grid.Reposition();
        }
        // The new cell width has moved the covers under a panel that stood still: two cells span
        // 736 when tall but 704 when wide. Jumping to the same cover again brings it back to the
        // centre.
        ShowAndSetScrollTo(CurrentCover);
        ResetAllScale();
    }

    // Only while a drag or the centring spring moves the covers.
    protected override void Update()
    {
        if (ScrollView is null || !(ScrollView.IsDragging || ScrollView.IsSpringing)) return;
        var c = GetCoverOnCenter();
        if (c is null) return;
        if (c != CurrentCover)
        {
            // The current cover changes before the event, so a handler already sees the new one in
            // CurrentCover.
            ChangeCurrentCover(c);
            OnCoverChangeByScroll?.Invoke(c);
        }
        ResetAllScale();
        var center = CalculateCenterX();
        // Three covers are enough: the centre is at most half a cell from the nearest one, so any
        // cover further out is at least one and a half cells away, beyond the 350 units where the
        // coming-soon glow ends.
        foreach (var cover in new[] { c, c.LeftCover, c.RightCover })
            if (cover?.CoverFlowEventListner is { } listener) listener.OnScrollWhileDisplaying(CalculateDistFromCenter(cover, center));
    }
}
