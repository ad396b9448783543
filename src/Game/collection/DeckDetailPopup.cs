/*
 * Shows a popup for one deck or one item, laid out to fit its text. Each Open overload has
 * InstantiatePopup build the object and attach it to the UI root, fills it through ShowDeck or
 * ShowItem, then plays the bounce. The two top bars share one window, so each Show method hides
 * the other's bar. Both end in Reposition, which reads the description's height and whether the
 * lock message is active, so texts and visibility must be set before it runs. Closing destroys the
 * popup's scene object.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The popup that describes a deck or one item: its top bar (the deck's small cover and name, or
/// the item's icon, frame and name), the description with how the item is obtained, and, for an
/// item the player cannot have yet, what unlocks it. Its window grows with the description.
/// </summary>
public sealed class DeckDetailPopup : Component
{
    /// <summary>
    /// These are the heights added to the description's own; HeightFor picks one by lock state and
    /// deck.
    /// </summary>
    public const int ExtraHeight = 210;
    public const int ExtraHeightSpaceLock = 336;
    public const int ExtraHeightLock = 240;

    public Transform? Container;
    public UIWidget? Popup;
    public UIWidget? CloseButton;
    public DeckDetailPopupDeckTopbar DeckTopbar;
    public DeckDetailPopupItemTopbar ItemTopbar;
    public UIWidget? Desc;
    public UILabel? DescText;
    public UILabel? LockedItemMessage;
    public UIWidget? BG;

    /// <summary>
    /// Gives null for a null deck, and also when InstantiatePopup yields no popup; the filling and
    /// the bounce are then skipped, so callers must allow for null.
    /// </summary>
    public static DeckDetailPopup? Open(DeckData? deck)
    {
        if (deck is null)
        {
            Log.Error("trying to open null");
            return null;
        }
        var popup = InstantiatePopup(deck.Id);
        popup?.ShowDeck(deck);
        popup?.Bounce();
        return popup;
    }

    public static DeckDetailPopup? Open(DeckItemData? item)
    {
        if (item is null)
        {
            Log.Error("trying to open null");
            return null;
        }
        var popup = InstantiatePopup(item.DeckId);
        popup?.ShowItem(item);
        popup?.Bounce();
        return popup;
    }

    /// <summary>
    /// Space has its own layout, which is why HeightFor and Reposition also branch on Space; the
    /// three must agree. Gives null if no object was made or it lacks this component. Without a
    /// current UI root the popup is left unparented.
    /// </summary>
    private static DeckDetailPopup? InstantiatePopup(DeckId deck)
    {
        var obj = deck == DeckId.Space ? R.UI.InstantiateDeckDetailPopupSpace() : R.UI.InstantiateDeckDetailPopup();
        if (obj?.GetComponent<DeckDetailPopup>() is not { } popup) return null;
        if (UIRoot.Current is { } root) obj.SetParent(root.SceneObject);
        return popup;
    }

    private void Bounce()
    {
        if (Container is not null) TweenCustom.Bounce(Container, 0.2, 0.3f, 1.05f);
    }

    protected override void Start()
    {
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton, Close);
        if (BG is not null) WidgetHelper.SetOnClick(BG, Close);
    }

    /// <summary>
    /// The popup itself is the key, so OnDisabled erases just the entry pushed here and the back
    /// key stops calling Close.
    /// </summary>
    protected override void OnEnabled() => BackKeyBinder.Push(this, Close);

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    public void Close() => SceneObject.Destroy();

    public void ShowDeck(DeckData deck)
    {
        ItemTopbar.Root?.SetActive(false);
        SceneObject.SetActive(true);
        if (DeckTopbar.Title is not null) DeckTopbar.Title.Text = DeckText.DeckName(deck.Id) ?? "";
        if (DeckTopbar.Cover is not null) DeckTopbar.Cover.Sprite = R.DeckLoad.UIAtlas(deck.Id).GetPopupCover();
        if (DescText is not null) DescText.Text = DeckText.DeckDesc(deck.Id) ?? "";
        DeckTopbar.Root?.SetActive(true);
        // Hidden before Reposition, so a deck's window is sized with the plain ExtraHeight.
        LockedItemMessage?.SceneObject.SetActive(false);
        Reposition(deck.Id);
    }

    /// <summary>
    /// A null item leaves the popup as it was.
    /// </summary>
    public void ShowItem(DeckItemData? item)
    {
        if (item is null) return;
        DeckTopbar.Root?.SetActive(false);
        SceneObject.SetActive(true);
        var atlas = R.DeckLoad.UIAtlas(item.DeckId);
        if (ItemTopbar.Title is not null) ItemTopbar.Title.Text = DeckText.ItemName(item.Id) ?? "";
        if (ItemTopbar.Icon is not null) ItemTopbar.Icon.Sprite = atlas.GetItemIcon(item.SpriteName);
        if (ItemTopbar.Frame is not null) ItemTopbar.Frame.Sprite = atlas.GetItemFrame();
        if (DescText is not null) DescText.Text = MakeItemDesc(item);
        ItemTopbar.Root?.SetActive(true);
        var locked = IsLocked(item);
        // Must precede Reposition, which takes the lock state from this object's active flag
        // rather than from the item.
        LockedItemMessage?.SceneObject.SetActive(locked);
        if (locked && LockedItemMessage is not null) LockedItemMessage.Text = FillLockedItemMessage(item.DeckId);
        Reposition(item.DeckId);
    }

    /// <summary>
    /// Joins the description, a blank line, the prefix and the condition. Nothing is put between
    /// the last two, so any space must come from the texts. A missing description or condition
    /// becomes empty, but the prefix still appears.
    /// </summary>
    public static string MakeItemDesc(DeckItemData item) =>
        (DeckText.ItemDesc(item.Id) ?? "") + "\n\n" + GameText.Get(TextKeys.Main.deckdetail_appear_when_prefix) + (DeckText.AppearCondition(item.AppearConditionTxt) ?? "");

    /// <summary>
    /// Space items are locked one by one, until the item itself is owned. Elsewhere owning the deck
    /// is enough, so an item not yet obtained from an owned deck counts as unlocked.
    /// </summary>
    public static bool IsLocked(DeckItemData item) => item.DeckId == DeckId.Space ? !MyDeck.HasItem(item) : !MyDeck.HasDeck(item.DeckId);

    public static string FillLockedItemMessage(DeckId deck) =>
        GameText.Get(deck == DeckId.Space ? TextKeys.Main.deckdetail_unlock_space_msg : TextKeys.Main.deckdetail_unlock_first_msg);

    /// <summary>
    /// For a description 100 high: 310 without the lock message, 436 with it for Space, 340 with it
    /// for another deck.
    /// </summary>
    public static int HeightFor(int descHeight, bool lockShown, DeckId deck) =>
        descHeight + (!lockShown ? ExtraHeight : deck == DeckId.Space ? ExtraHeightSpaceLock : ExtraHeightLock);

    /// <summary>The window fits the description: its top stays put above it, the lock message sits at its foot.</summary>
    public void Reposition(DeckId deck)
    {
        var descHeight = 0;
        if (DescText is not null)
        {
            // The label's height follows its new text only once it is laid out.
            _ = DescText.PrintedSize;
            descHeight = DescText.Height;
        }
        var lockShown = LockedItemMessage is not null && LockedItemMessage.SceneObject.ActiveSelf;
        var h = HeightFor(descHeight, lockShown, deck);
        if (Popup is not null)
        {
            Popup.Height = h;
            // h is an int, so h / 2 drops the half: 311 gives 155. The positions below use the
            // same halved value and so stay aligned with each other.
            Popup.Transform.LocalPosition = new Vector3(0f, h / 2, 0f);
        }
        if (Desc is not null) Desc.Transform.LocalPosition = new Vector3(0f, h / 2 - DeckDetailPopupTemplate.DescTop, 0f);
        var lockAt = deck == DeckId.Space ? DeckDetailPopupTemplate.SpaceLockFromBottom : DeckDetailPopupTemplate.LockFromBottom;
        // Measured up from the foot at -(h / 2), whereas the description, top bars and close
        // button are measured down from h / 2.
        if (LockedItemMessage is not null) LockedItemMessage.Transform.LocalPosition = new Vector3(0f, -(h / 2) + lockAt, 0f);
        if (DeckTopbar.Root is not null) DeckTopbar.Root.Transform.LocalPosition = new Vector3(0f, h / 2 - DeckDetailPopupTemplate.TopbarFromTop, 0f);
        if (ItemTopbar.Root is not null) ItemTopbar.Root.Transform.LocalPosition = new Vector3(0f, h / 2 - DeckDetailPopupTemplate.TopbarFromTop, 0f);
        if (CloseButton is not null) CloseButton.Transform.LocalPosition = new Vector3(DeckDetailPopupTemplate.Width / 2f - 30f, h / 2 - 30f, 0f);
    }
}
