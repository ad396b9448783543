/*
 * Runs the deck detail screen around a single entry point, Show, which switches every piece to one
 * deck and remembers it in _showingDeck. Created makes the first Show from StartDeckId, and Start
 * then connects the carousel and the close buttons. Later changes come from scrolling the carousel
 * or from the gallery moving to another deck's frame. Layout is separate: OnScreenAspectChange
 * places the pieces, the item table and the carousel for the given aspect.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The deck-detail screen's controller: one deck at a time under the carousel, with its title,
/// complete badge, items, use button, extra block and the detail theme. The deck it opens on is
/// set before the scene loads; scrolling the carousel shows the deck that comes to the centre.
/// </summary>
public sealed class DeckDetailMain : ScreenAspectHandler
{
    public static ref DeckId StartDeckId => ref _startDeckIdSlot.Value;
    private static readonly FlowStatic<DeckId> _startDeckIdSlot = new(() => DeckId.Promotion);

    public static readonly Vector4 TitleColor = new(0.96f, 0.94f, 0.87f, 1f);
    public static readonly Vector4 UpdateTitleColor = new(1f, 0.69f, 0f, 1f);

    public UILabel[] Titles = [];
    public UISprite? CloseButtonTall;
    public UISprite? CloseButtonWide;
    public UIWidget[] CompleteBadges = [];
    public DeckUseButton? UseButton;
    public DeckCoverFlow? CoverFlow;
    public DeckItemTable? ItemTable;
    /// <summary>The dark well behind the item table, shown with it.</summary>
    public UIWidget? ItemWell;
    public Transform? ItemTableParentTall;
    public Transform? ItemTableParentWide;
    public Camera? UICamera;
    /// <summary>Places the screen's own pieces for an aspect (the builder's layout).</summary>
    public Action<ScreenAspect>? LayoutPieces;
    private DeckDetailTheme? _lastAppliedTheme;
    /// <summary>
    /// Extra blocks by deck, each made when its deck is first shown and afterwards only switched on
    /// and off.
    /// </summary>
    private readonly Dictionary<DeckId, SceneObject> _customContents = new(6);
    /// <summary>
    /// Starts as None, so the first Show of a real deck is not taken for a repeat.
    /// </summary>
    private DeckId _showingDeck = DeckId.None;
    /// <summary>
    /// Keeps the handler added in OnEnabled, so that OnDisabled removes that same one.
    /// </summary>
    private Action<GalleryFrameKey>? _onGalleryFrame;

    public DeckId ShowingDeck => _showingDeck;

    /// <summary>How many times a theme was applied (it is applied only when it changes).</summary>
    public int ThemeApplications { get; private set; }

    /// <summary>What the scene editor's creation did: the builder calls it once the pieces are wired.</summary>
    public void Created()
    {
        // Show ignores the deck it already shows, and that is None at first, so a start value of
        // None has to be replaced for anything to appear.
        if (StartDeckId == DeckId.None) StartDeckId = DeckId.Default;
        CoverFlow?.Init(StartDeckId);
        Show(StartDeckId);
        ChangeScreenAspect(Cur);
    }

    protected override void Start()
    {
        base.Start();
        if (CoverFlow is not null)
        {
            CoverFlow.OnCoverChangeByScroll = cover => Show(cover.DeckToShow);
            CoverFlow.OnScreenAspectChange(Cur);
            if (CoverFlow.TouchArea is not null) WidgetHelper.SetOnClick(CoverFlow.TouchArea, OnClickCoverFlowArea);
        }
        foreach (var button in new[] { CloseButtonTall, CloseButtonWide })
            if (button is not null) WidgetHelper.SetOnClick(button, OnClickClose);
        if (UseButton?.BG is { } bg) TweenCustom.Bounce(bg.Transform, 0.2, 0.3f, 1.1f);
        if (PlayTrace.IsOn) PlayTrace.Write("detail start " + DeckIdHelper.Serialize(_showingDeck));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        BackKeyBinder.Push(this, OnClickClose);
        _onGalleryFrame ??= OnChangeGalleryFrame;
        // The event is static and outlives the screen: without the removal in OnDisabled it would
        // go on calling a closed screen and keep it in memory.
        GalleryPopup.OnChangeFrame += _onGalleryFrame;
    }

    protected override void OnDisabled()
    {
        BackKeyBinder.Erase(this);
        if (_onGalleryFrame is not null) GalleryPopup.OnChangeFrame -= _onGalleryFrame;
    }

    public void Show(DeckId deckId)
    {
        // Showing the same deck again is logged as an error and changes nothing, so callers that
        // may repeat a deck have to check first, as OnChangeGalleryFrame does.
        if (deckId == _showingDeck)
        {
            Log.Error("already showing: " + DeckIdHelper.Serialize(deckId));
            return;
        }
        _showingDeck = deckId;
        SetTitle(deckId);
        SetButton(deckId);
        SetCompleteBadge(deckId);
        ShowCustomContent(deckId);
        var items = DeckDetailHelper.CanShowItems(deckId);
        if (ItemTable is not null)
        {
            // The table is filled only when the deck can show items. Otherwise it is hidden along
            // with its well and the use button, and keeps the rows of the deck before.
            if (items) ItemTable.Set(DeckDB.Find(deckId), OnClickItem);
            ItemTable.SceneObject.SetActive(items);
        }
        ItemWell?.SceneObject.SetActive(items);
        UseButton?.SceneObject.SetActive(items);
        ApplyTheme(deckId);
        // Showing a deck counts as having seen it: the promotion's flag is set, and the deck's
        // "new" marker is removed.
        if (DeckIdHelper.IsPromotion(deckId)) PromotionChecker.SeenOnCollection.Set(true);
        MyNewMarkers.Deck.Delete(deckId);
        if (PlayTrace.IsOn) PlayTrace.Write("detail show " + DeckIdHelper.Serialize(deckId));
    }

    public static string GetTitleText(DeckId deckId)
    {
        if (DeckIdHelper.IsPromotion(deckId)) return GameText.Get(TextKeys.Main.deckdetail_promotion_title);
        // A coming-soon deck has two titles, chosen by whether the server check found an update;
        // GetTitleColor tests the same condition, so text and colour change together.
        if (DeckIdHelper.IsComingSoon(deckId))
            return GameText.Get(ServerApi.Check.HasUpdate ? TextKeys.Main.deckdetail_newupdate_title : TextKeys.Main.deckdetail_comingsoon_title);
        // A deck without a name gets an empty title rather than null.
        return DeckText.DeckName(deckId) ?? "";
    }

    public static Vector4 GetTitleColor(DeckId deckId) =>
        DeckIdHelper.IsComingSoon(deckId) && ServerApi.Check.HasUpdate ? UpdateTitleColor : TitleColor;

    public void SetTitle(DeckId deckId)
    {
        var text = GetTitleText(deckId);
        var colour = GetTitleColor(deckId);
        foreach (var title in Titles)
        {
            title.Text = text;
            title.Color = colour;
        }
    }

    public void SetButton(DeckId deckId)
    {
        if (UseButton is null) return;
        // The equipped deck is tested first, so its button goes straight to the game. Any other
        // owned deck is equipped on click, and a deck not owned opens its detail popup. Each
        // branch sets only the handler of its own state; those of the other states may still
        // belong to an earlier deck, so type and handler must be set together.
        if (UserEquip.IsNow(deckId))
        {
            UseButton.SetType(DeckUseButton.State.InUse);
            UseButton.OnClickInUse = SceneLoader.LoadGame;
        }
        else if (MyDeck.HasDeck(deckId))
        {
            UseButton.SetType(DeckUseButton.State.Use);
            UseButton.OnClickUse = () =>
            {
                // The deck is equipped before the game scene is requested, so the game starts with
                // the new choice.
                UserEquip.SetDeck(deckId);
                SceneLoader.LoadGame();
            };
        }
        else
        {
            UseButton.SetType(DeckUseButton.State.Undiscovered);
            UseButton.OnClickUndiscovered = () => OpenDetailPopup(DeckDB.Find(deckId));
        }
    }

    public void SetCompleteBadge(DeckId deckId)
    {
        var complete = MyDeckHelper.IsCompleted(deckId);
        foreach (var badge in CompleteBadges) badge.SceneObject.SetActive(complete);
    }

    public void ShowCustomContent(DeckId deckId)
    {
        // Runs before the early return below, so the previous deck's block is hidden even when the
        // new deck has none, and a block made earlier is shown again here.
        foreach (var (id, block) in _customContents) block.SetActive(id == deckId);
        if (!R.DeckDetail.Content.Exists(deckId) || _customContents.ContainsKey(deckId)) return;
        var made = R.DeckDetail.Content.Instantitate(deckId);
        if (made is null) return;
        made.SetParent(SceneObject.Parent);
        made.SetActive(true);
        _customContents[deckId] = made;
        // A block made just now has missed any earlier layout pass, so the pieces are placed again
        // for the current aspect.
        LayoutPieces?.Invoke(Cur);
    }

    public IReadOnlyDictionary<DeckId, SceneObject> CustomContents => _customContents;

    public void ApplyTheme(DeckId deckId)
    {
        var theme = DeckDetailTheme.For(deckId);
        // A deck without a theme keeps the look of the one before. An unchanged theme is skipped
        // too, and with it the column setting below, which is renewed only when the theme changes.
        if (theme is null || theme == _lastAppliedTheme) return;
        _lastAppliedTheme = theme;
        ThemeApplications++;
        theme.Apply(this, UICamera);
        if (ItemTable is not null)
        {
            // Set before RepositionGrid, which has to lay out the grid with the new column
            // setting. Show has already filled the table by this point.
            ItemTable.UseColumn4ForWide = deckId == DeckId.Space;
            ItemTable.RepositionGrid(Cur);
        }
    }

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        LayoutPieces?.Invoke(aspect);
        ItemTableReposition(aspect);
        CoverFlow?.OnScreenAspectChange(aspect);
    }

    public void ItemTableReposition(ScreenAspect aspect)
    {
        if (ItemTable is null) return;
        // Each aspect has its own parent for the one table. If that parent is missing the table
        // stays where it is, and it is moved only when the parent really differs.
        var parent = aspect == ScreenAspect.Tall ? ItemTableParentTall : ItemTableParentWide;
        if (parent is not null && ItemTable.SceneObject.Parent != parent.SceneObject) ItemTable.SceneObject.SetParent(parent.SceneObject);
        // Put back to the parent's origin, since the two parents hold the position for their
        // aspect.
        ItemTable.Transform.LocalPosition = Vector3.Zero;
        ItemTable.RepositionGrid(aspect);
    }

    public void OnClickItem(DeckItemData item)
    {
        if (PlayTrace.IsOn) PlayTrace.Write("detail item " + item.Id);
        // Only a story the player owns opens for reading; a story not yet owned goes to the detail
        // popup like the other kinds.
        if (item.Type == DeckItemType.Story && MyDeck.HasItem(item)) OpenStoryPopup(item.Key);
        else OpenDetailPopup(item);
    }

    public static void OpenDetailPopup(DeckData? deck) => DeckDetailPopup.Open(deck);

    public static void OpenDetailPopup(DeckItemData? item) => DeckDetailPopup.Open(item);

    public DeckStoryPopup? OpenStoryPopup(DeckItemKey key)
    {
        var obj = R.UI.InstantiateDeckStoryPopup();
        // Gives null when the popup could not be made or its object lacks the component; nothing
        // is attached or shown then.
        if (obj?.GetComponent<DeckStoryPopup>() is not { } popup) return null;
        obj.SetParent(SceneObject.Parent);
        obj.SetActive(true);
        popup.Show(key);
        return popup;
    }

    public void OnClickCoverFlowArea()
    {
        var deck = CoverFlow?.CurrentCover?.DeckToShow ?? DeckId.None;
        // A tap on the promotion cover opens the download page and one on a real deck opens its
        // details. A coming-soon cover, or no cover at all, does nothing.
        if (DeckIdHelper.IsPromotion(deck)) PromotionChecker.OpenDownloadUrl();
        else if (!DeckIdHelper.IsComingSoon(deck) && deck != DeckId.None) OpenDetailPopup(DeckDB.Find(deck));
    }

    /// <summary>
    /// Serves both close buttons and the back key, which OnEnabled binds to it.
    /// </summary>
    public void OnClickClose()
    {
        if (PlayTrace.IsOn) PlayTrace.Write("detail close");
        SceneLoader.LoadCollection();
    }

    public void OnChangeGalleryFrame(GalleryFrameKey key)
    {
        // Moving between frames of one deck needs no change here, and Show would log it as an
        // error. For another deck the carousel is scrolled to match, then the rest of the screen
        // follows through Show.
        if (key.DeckId == _showingDeck) return;
        CoverFlow?.ShowAndSetScrollTo(key.DeckId);
        Show(key.DeckId);
    }
}
