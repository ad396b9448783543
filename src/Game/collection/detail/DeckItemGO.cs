/*
 * Draws one item slot from two inputs that can arrive in either order: the item and its ownership
 * through Show, and the theme's lock frame through SetLockFrame. Both are kept in fields, so
 * whichever call comes second still finds what the first one left, and an unowned slot ends up
 * with the current lock frame. Ownership also decides the icon's material and opacity and whether
 * the info object is active.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One slot of the item table: the item's icon in its deck's frame when owned, dimmed behind the lock frame when not.</summary>
public sealed class DeckItemGO : Component
{
    public const float NotOwnedAlpha = 0.7f;

    public UISprite? Icon;
    public UISprite? Frame;
    public SceneObject? Info;
    public SceneObject? NewBadge;
    public UIDragScrollView? DragScrollView;
    private Sprite? _lockFrame;
    /// <summary>
    /// Starts as true so that a lock frame set before the first Show is only stored, not drawn on a
    /// slot that has no item yet.
    /// </summary>
    private bool _wasOwned = true;
    private DeckItemData? _item;

    public DeckItemData? Item => _item;

    public bool IsOwned => _wasOwned;

    public void Show(DeckItemData item, bool owned)
    {
        _item = item;
        var atlas = R.DeckLoad.UIAtlas(item.DeckId);
        if (Icon is not null) Icon.Sprite = atlas.GetItemIcon(item.SpriteName);
        SetIsOwned(owned, item.DeckId);
        if (Frame is not null) Frame.Sprite = owned ? atlas.GetItemFrame() : _lockFrame;
        NewBadge?.SetActive(MyNewMarkers.Item.Check(item));
    }

    public void SetIsOwned(bool owned, DeckId deck)
    {
        _wasOwned = owned;
        if (Icon is not null)
        {
            Icon.Material = owned ? null : LoadMaterialForNotOwned(deck);
            Icon.Alpha = owned ? 1f : NotOwnedAlpha;
        }
        Info?.SetActive(!owned);
    }

    public static Material? LoadMaterialForNotOwned(DeckId deck) => deck == DeckId.Space ? R.Materials.LoadSpaceViolet() : R.Materials.LoadSepia();

    public void SetLockFrame(Sprite? sprite)
    {
        _lockFrame = sprite;
        if (!_wasOwned && Frame is not null) Frame.Sprite = sprite;
    }
}
