using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The gallery popup: one frame of a completed deck at a time, its title, the picture (full or as
/// owned pieces), and by the frame's status the lock label, the balance with the buy button, or
/// the description with the share buttons. Arrows move across frames and decks. While a sequence
/// runs the arrows and Buy are ignored; Close and the shares never are. Whatever the popup put on
/// the back-key stack goes with it, so closing mid-sequence leaves the back key working.
/// </summary>
public sealed partial class GalleryPopup : Component
{
    public const string UnlockGalleryGroup = "UnlockGallery";

    /// <summary>The deck the next popup opens with; invalid when none.</summary>
    public static DeckId DeckToShow { get => _deckToShowSlot.Value; set => _deckToShowSlot.Value = value; }
    private static readonly FlowStatic<DeckId> _deckToShowSlot = new(() => DeckId.Invalid);

    private static ref int _isShowing => ref _isShowingSlot.Value;
    private static readonly FlowStatic<int> _isShowingSlot = new();

    /// <summary>Raised when the player moves to another frame with an arrow.</summary>
    public static event Action<GalleryFrameKey>? OnChangeFrame { add => _onChangeFrameSlot.Value += value; remove => _onChangeFrameSlot.Value -= value; }
    private static readonly FlowStatic<Action<GalleryFrameKey>?> _onChangeFrameSlot = new();

    public static bool IsShowing => _isShowing != 0;

    public UISprite? TouchBlock;
    public UIWidget? CloseButton;
    public UILabel? Title;
    public UIWidget? ArrowLeftButton;
    public UIWidget? ArrowRightButton;
    public UISprite? ArrowRightGlow;
    public UIWidget? CoinView;
    public UIWidget? BuyCoinButton;
    public UILabel? BuyCoinPrice;
    public UIWidget? NoCoinSpeechBubble;
    public SceneObject? DescView;
    public UILabel? Desc;
    public UILabel? LockLabel;
    public SceneObject? CompleteGolds;
    public UIWidget? CompleteBling1;
    public UIWidget? CompleteBling2;
    public Transform? FrameAnchor;
    public GalleryFrame? Frame;
    public UIWidget? FrameTada;
    public SceneObject? ShareButtons;
    public UILabel? ShareLabel;
    public UIWidget? ShareWithFB;
    public UIWidget? ShareWithTwitter;
    public UIWidget? ShareWithOther;
    public SceneObject? ShareBonus;
    public StateAnimator? FrameAnim;
    public StateAnimator? ShareButtonsAnim;

    private GalleryPopupFX_FrameRotate? _fxFrameRotate;
    private bool _blockButtons;
    private bool _unlockPending;
    private GalleryFrameKey _showingFrame;
    private FpsSmooth _fpsSmooth;
    private readonly List<(string Line, double At)> _notes = new();

    internal IReadOnlyList<(string Line, double At)> Notes => _notes;

    public GalleryFrameKey ShowingFrame => _showingFrame;

    /// <summary>True while a sequence runs: the arrows and Buy do nothing.</summary>
    public bool ButtonsBlocked => _blockButtons;

    internal GalleryPopupFX_FrameRotate? FrameRotate => _fxFrameRotate;

    /// <summary>Opens the popup on a deck, under the current UI root.</summary>
    public static GalleryPopup? Open(DeckId deck)
    {
        DeckToShow = deck;
        var obj = R.Gallery.InstantiatePopup();
        if (obj == null) return null;
        if (UIRoot.Current is { } root) obj.SetParent(root.SceneObject);
        return obj.GetComponent<GalleryPopup>();
    }

    public void Close() => SceneObject.Destroy();

    protected override void OnCreated()
    {
        var deck = DeckToShow;
        if (DeckIdHelper.IsInvalid(deck))
        {
            Log.Error("show invalid deck");
            deck = DeckId.Default;
        }
        Bind(CloseButton, Close);
        Bind(ArrowLeftButton, Blocked(OnClickArrowLeft));
        Bind(ArrowRightButton, Blocked(OnClickArrowRight));
        Bind(BuyCoinButton, Blocked(OnClickBuyCoin));
        Bind(ShareWithFB, OnClickShareWithFB);
        Bind(ShareWithTwitter, OnClickShareWithTwitter);
        Bind(ShareWithOther, OnClickShareWithOther);
        if (BuyCoinPrice != null) BuyCoinPrice.Text = Economy.PriceOfGalleryPuzzle.ToString(CultureInfo.InvariantCulture);
        int idx = MyGallery.IsCompleted(GalleryFrameKey.Last(deck)) ? 0 : MyGallery.FindOnProgress(deck);
        FillUserContents(new GalleryFrameKey(deck, idx), false);
        if (FrameAnchor != null) _fxFrameRotate = new GalleryPopupFX_FrameRotate(FrameAnchor);
        DeckToShow = DeckId.Invalid;
        BuyCoinButton?.GetComponent<UIPressScale>()?.ResetBaseScale(Vector3.One);
        if (AchievementUserState.IsOnProgress(new AchievementKey(UnlockGalleryGroup, 1))) AchievementUserState.TryProgressToNext(UnlockGalleryGroup);
    }

    protected override void OnEnabled()
    {
        _isShowing++;
        // Back closes the popup as its close button does, but not in the middle of a sequence.
        BackKeyBinder.Push(this, () =>
        {
            if (!_blockButtons) Close();
        });
        if (!_unlockPending) return;
        _unlockPending = false;
        StartRoutine(PlayUnlockAnim());
    }

    protected override void OnDisabled()
    {
        _fpsSmooth.Off();
        _isShowing--;
        BackKeyBinder.EraseAll(this);
        PayOwedShareReward();
    }

    protected override void Update() => _fxFrameRotate?.Update(Engine.Time.DeltaTime);

    public void FillUserContents(GalleryFrameKey key, bool callbackOnChange)
    {
        _showingFrame = key;
        if (Title != null) Title.Text = GalleryText.Title(key);
        Frame?.Show(key);
        ToogleStatus(MyGallery.GetStatus(key), true);
        if (MyNewMarkers.GalleryFrame.Check(key))
        {
            // At creation the popup is not enabled yet and takes no routine: the enable starts it.
            if (IsActiveAndEnabled) StartRoutine(PlayUnlockAnim());
            else _unlockPending = true;
        }
        if (callbackOnChange) _onChangeFrameSlot.Value?.Invoke(key);
        Note("frame " + key + " " + MyGallery.GetStatus(key));
    }

    public void ToogleStatus(GalleryFrameStatus status, bool triggerAnim)
    {
        if (triggerAnim) FrameAnim?.SetTrigger(status == GalleryFrameStatus.Locked ? "Lock" : "Reset");
        LockLabel?.SceneObject.SetActive(status == GalleryFrameStatus.Locked);
        CoinView?.SceneObject.SetActive(status == GalleryFrameStatus.OnProgress);
        BuyCoinButton?.SceneObject.SetActive(status == GalleryFrameStatus.OnProgress);
        bool completed = status == GalleryFrameStatus.Completed;
        DescView?.SetActive(completed);
        if (completed && Desc != null) Desc.Text = GalleryText.Desc(_showingFrame);
        CompleteGolds?.SetActive(completed);
        if (ShareButtons == null || ShareButtons.ActiveSelf == completed) return;
        ShareButtons.SetActive(completed);
        ToggleShareBonus(completed);
        if (completed) ShareButtonsAnim?.SetTrigger("Reset");
    }

    public void OnClickArrowLeft() => MoveTo(GalleryHelper.GetFrameToShowPrev(_showingFrame), clockwise: false);

    public void OnClickArrowRight() => MoveTo(GalleryHelper.GetFrameToShowNext(_showingFrame), clockwise: true);

    private void MoveTo(GalleryFrameKey key, bool clockwise)
    {
        FillUserContents(key, true);
        _fxFrameRotate?.ResetAndGo(1, clockwise);
        HideGlow();
        HideNoCoin();
        HideBling(CompleteBling1);
        HideBling(CompleteBling2);
    }

    public void OnClickBuyCoin()
    {
        if (!Wallet.CanBuyGalleryPuzzle())
        {
            ShowNoCoin();
            return;
        }
        if (GalleryShop.TryBuyPuzzle(_showingFrame) is not { } piece)
        {
            Log.Error("buy failed");
            return;
        }
        int owned = MyGallery.Find(_showingFrame)?.OwnPiece ?? GalleryHelper.TotalPieceForIdx(_showingFrame.Idx);
        Note("bought " + owned.ToString(CultureInfo.InvariantCulture) + " piece " + piece.ToString(CultureInfo.InvariantCulture));
        Frame?.Show(piece, true);
        if (MyGallery.IsCompleted(_showingFrame)) StartRoutine(PlayCompleteAnim(null));
    }

    private static void Bind(UIWidget? widget, Action action)
    {
        if (widget != null) WidgetHelper.SetOnClick(widget, action);
    }

    private Action Blocked(Action action) => () =>
    {
        if (!_blockButtons) action();
    };

    private void Note(string line)
    {
        _notes.Add((line, Engine.Time.Time));
        PlayTrace.Write("gallery " + line);
    }
}
