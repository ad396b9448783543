/*
 * Runs the popup that shows the player's own invitation code. TryGenerateAndOpen decides whether a
 * new code is requested first, and Open creates the popup from its template. OnCreated attaches
 * the clicks and fills in the code and the hidden item. From then on Update polls Manager for
 * expiry and the screen height, changing the look only when one of them changes, while a routine
 * rewrites the time left. Sending and refreshing go through Share and Helper.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// The player's own code with its time left, a refresh once it expired, the send share and the
/// hidden item that ten sends unlock. Expiry only changes the look: the code stays as shown
/// until a refresh brings a new one.
/// </summary>
public sealed class MyCodePopup : Component
{
    public const string HiddenItemId = "space_anim_ufocrash";
    public const string HiddenTitleLocked = "???? ????";
    public const float ExpiredAlpha = 0.7f;
    public const float ExpiredCodeX = -16f;

    private static readonly Wait LabelPeriod = Wait.RealSeconds(0.25f);

    public UILabel? CodeLabel;
    public UILabel? ExpireLabel;
    public UIWidget? RefreshButton;
    public UIWidget? SendButton;
    public UIWidget? TouchBlocker;
    public UIWidget? CloseButton;
    public UIWidget? HiddenItemRoot;
    public UISprite? HiddenItemFrame;
    public UISprite? HiddenItemIcon;
    public UISprite? HiddenItemMark;
    public UILabel? HiddenItemTitle;
    public UILabel? HiddenItemDesc;
    public Transform? FitRoot;
    public Transform? Container;

    // Starts false whatever the template shows, so a valid code never keeps an expired look.
    private bool _wasCodeExpired;
    /// <summary>
    /// The design height the window was last scaled for; Update compares against it to notice a
    /// resize.
    /// </summary>
    private float _fittedHeight;

    /// <summary>Whether a tap on Send shares: not while the code is expired.</summary>
    public bool IsSendTouchable => !_wasCodeExpired;

    public static DeckItemKey MakeHiddenItemKey() => Reward.MakeKey(HiddenItemId);

    /// <summary>From the Space deck's page: a valid code opens at once, an expired one is renewed first.</summary>
    public static void TryGenerateAndOpen()
    {
        // The callback runs only when the request succeeds. On failure Helper shows its notice and
        // the popup stays closed.
        if (!Manager.IsCodeExpired()) Open();
        else Helper.RequestGenerateWithUI(() => Open());
    }

    /// <summary>
    /// Returns null when there is no UI root or the template yields no popup.
    /// </summary>
    public static MyCodePopup? Open()
    {
        if (UIRoot.Current is null) return null;
        var popup = R.UI.InstantiateMyCodePopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        return popup;
    }

    public void Close() => SceneObject.Destroy();

    public void Refresh() => Helper.RequestGenerateWithUI(() =>
    {
        // The answer can arrive after the popup was closed, hence the IsAlive check. The expired
        // look is not reset here: the next Update finds the code valid and does it.
        if (IsAlive && CodeLabel is not null) CodeLabel.Text = Helper.ToDisplayString(Manager.JustGetCode());
    });

    public void Send()
    {
        // ShowExpired only dims the button, which still receives taps, so the refusal has to
        // happen here.
        if (!IsSendTouchable) return;
        Share.SendMyCodeAndRewardIfCan();
    }

    protected override void OnCreated()
    {
        if (TouchBlocker is not null) WidgetHelper.SetOnClick(TouchBlocker, Close);
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton, Close);
        if (RefreshButton is not null) WidgetHelper.SetOnClick(RefreshButton, Refresh);
        if (SendButton is not null) WidgetHelper.SetOnClick(SendButton, Send);
        if (CodeLabel is not null) CodeLabel.Text = Manager.GetCodeForDisplay();
        InitHiddenItem();
        FitToScreen();
    }

    protected override void OnEnabled()
    {
        BackKeyBinder.Push(this, Close);
        StartRoutine(RoutineExpireLabel());
        if (Container is not null) ShellOverlay.PopIn(Container);
    }

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    protected override void Update()
    {
        // Exact comparison is fine, as the stored number is a plain copy of the same property.
        if (UIScreen.DesignSize.Y != _fittedHeight) FitToScreen();
        bool expired = Manager.IsCodeExpired();
        // Acts on changes only. A popup opened with a valid code never reaches ShowExpired, so the
        // template must already show the valid look.
        if (expired == _wasCodeExpired) return;
        _wasCodeExpired = expired;
        ShowExpired(expired);
    }

    private void ShowExpired(bool expired)
    {
        float alpha = expired ? ExpiredAlpha : 1f;
        if (CodeLabel is not null)
        {
            CodeLabel.Alpha = alpha;
            var p = CodeLabel.Transform.LocalPosition;
            // Shifts the code 16 units left while expired, to make room for the refresh button,
            // and back to 0 once valid.
            CodeLabel.Transform.LocalPosition = p with { X = expired ? ExpiredCodeX : 0f };
        }
        if (SendButton is not null) SendButton.Alpha = alpha;
        RefreshButton?.SceneObject.SetActive(expired);
    }

    private IEnumerator RoutineExpireLabel()
    {
        while (true)
        {
            // The text is written before the first wait, so the label need not wait a quarter
            // second for its first value.
            if (ExpireLabel is not null)
                ExpireLabel.Text = GameText.Get(TextKeys.Main.my_code_expires_in).Replace("{{TimeLeft}}", Manager.MakeExpireTimeLeftDisplayString(), StringComparison.Ordinal);
            yield return LabelPeriod;
        }
    }

    private void InitHiddenItem()
    {
        var key = MakeHiddenItemKey();
        bool owned = MyDeck.HasItem(key);
        HiddenItemMark?.SceneObject.SetActive(!owned);
        // A locked item returns before any handler is attached, so tapping it does nothing.
        // Ownership is read once, when the popup is created.
        if (!owned)
        {
            if (HiddenItemTitle is not null) HiddenItemTitle.Text = HiddenTitleLocked;
            if (HiddenItemDesc is not null) HiddenItemDesc.Text = GameText.Get(TextKeys.Main.friends_code_hidden_item_before_unlock);
            return;
        }
        var item = DeckDB.Find(key);
        if (HiddenItemTitle is not null) HiddenItemTitle.Text = DeckText.ItemName(HiddenItemId) ?? HiddenItemId;
        if (HiddenItemDesc is not null) HiddenItemDesc.Text = GameText.Get(TextKeys.Main.friends_code_hidden_item_after_unlock);
        if (HiddenItemIcon is not null && item is not null)
        {
            // Empty until the Space deck's detail atlas ships.
            HiddenItemIcon.Sprite = R.DeckLoad.UIAtlas(DeckId.Space).GetItemIcon(item.SpriteName);
            if (HiddenItemIcon.Sprite is not null) HiddenItemIcon.MakePixelPerfect();
        }
        if (HiddenItemRoot is null) return;
        WidgetHelper.SetOnClick(HiddenItemRoot, OnClickHiddenItem);
        if (HiddenItemFrame is not null)
            UIEventListener.Get(HiddenItemRoot.SceneObject).AddOnPress(pressed =>
            {
                // A tap on the item closes the popup, so a press change may still come in once the
                // frame is destroyed.
                if (!HiddenItemFrame.IsAlive) return;
                HiddenItemFrame.Color = pressed ? new Vector4(0.8f, 0.8f, 0.8f, 1f) : Vector4.One;
                HiddenItemFrame.Transform.LocalScale = pressed ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
            });
    }

    public void OnClickHiddenItem()
    {
        // The popup goes away even when the item is not in the database; then no detail opens.
        Close();
        if (DeckDB.Find(MakeHiddenItemKey()) is { } item) DeckDetailPopup.Open(item);
    }

    // The window is laid out for a tall screen; a short one shrinks it to fit, again after a resize.
    private void FitToScreen()
    {
        // Stored before the null check, so that without a FitRoot Update does not call this again
        // every frame.
        _fittedHeight = UIScreen.DesignSize.Y;
        if (FitRoot is null) return;
        float room = _fittedHeight - 40f;
        // Keeps 40 units free and never enlarges. From a height of 860 the scale is 1; at 750 it
        // is 710 / 820, about 0.87.
        float scale = Math.Min(1f, room / MyCodePopupTemplate.Height);
        FitRoot.LocalScale = new Vector3(scale, scale, 1f);
    }
}
