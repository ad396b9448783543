/*
 * Fills a pool of item slots, created once by Init, and places them in a grid chosen from the
 * screen aspect and the number of slots in use. Set assigns and counts the items, then runs
 * RepositionGrid if an aspect has already been stored; otherwise the grid waits for the first
 * aspect call. UseColumn4ForWide is read only while the grid is being chosen, so it has to be set
 * before that.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The deck's items under the carousel: up to 11 slots in display order, then the gallery slot
/// of a complete deck. Tall, four columns of 130; wide, three of 136 (four of 130 past nine
/// slots), or four of 130 lifted by 54 for the Space deck.
/// </summary>
public sealed class DeckItemTable : Component
{
    public const int SlotCount = 11;
    public const string HiddenSpaceItem = "space_anim_ufocrash";
    public const int WideThreeColumnSlots = 9;

    public UIScrollView? ScrollView;
    public DeckItemGallery? GalleryItem;
    public bool UseColumn4ForWide;
    private bool _inited;
    private readonly List<DeckItemGO> _items = new(SlotCount);
    private DeckItemTableLayout _layout;
    private int _lastItemCount;
    private int _lastSlotCount;
    private ScreenAspect? _aspect;

    public IReadOnlyList<DeckItemGO> Items => _items;

    public DeckItemTableLayout Layout => _layout;

    public int LastItemCount => _lastItemCount;

    public void Init()
    {
        if (_inited) return;
        _inited = true;
        for (var i = 0; i < SlotCount; i++)
        {
            var obj = R.DeckUI.InstantiateItemGO();
            // An object without the slot component is skipped, so _items can hold fewer than
            // SlotCount entries; the other loops go by _items.Count for that reason.
            if (obj?.GetComponent<DeckItemGO>() is not { } slot) continue;
            obj.SetParent(SceneObject);
            if (slot.DragScrollView is not null) slot.DragScrollView.ScrollView = ScrollView;
            _items.Add(slot);
        }
    }

    public static bool ShouldHide(DeckItemData item) => item.Id == HiddenSpaceItem;

    public void Set(DeckData? deck, Action<DeckItemData> onClick)
    {
        Init();
        if (deck is null) return;
        var filled = 0;
        foreach (var item in deck.AllItemsInOrder)
        {
            if (filled >= _items.Count) break;
            if (ShouldHide(item)) continue;
            var slot = _items[filled++];
            slot.Show(item, MyDeck.HasItem(item));
            WidgetHelper.SetOnClick(slot.SceneObject, () => onClick(item));
            slot.SceneObject.SetActive(true);
        }
        for (var i = filled; i < _items.Count; i++) _items[i].SceneObject.SetActive(false);
        _lastItemCount = filled;
        _lastSlotCount = filled;
        if (GalleryItem is not null)
        {
            var show = GalleryPatch.IsDone && MyDeckHelper.CanShowGallery(deck.Id);
            GalleryItem.SceneObject.SetActive(show);
            if (show)
            {
                _lastSlotCount++;
                GalleryItem.SetDeckToShow(deck.Id);
                // The gallery's cell follows the item count, which the unchanged-layout check in
                // RepositionGrid does not see. Going from 8 items to 7 on a tall screen keeps 4,
                // 130, 0 and would leave the gallery in cell 8 instead of 7. Column is 0 before
                // the first layout, and Position would then divide by zero.
                if (_layout.Column > 0) _layout.Set(GalleryItem.Transform, filled);
            }
        }
        // Comes after the gallery is counted because the total can change the wide grid: nine
        // items alone keep three columns, nine plus the gallery make ten slots and switch to four.
        if (_aspect is { } aspect) RepositionGrid(aspect);
    }

    public void RepositionGrid(ScreenAspect aspect)
    {
        _aspect = aspect;
        if (aspect == ScreenAspect.Tall) RepositionGrid(4, 130, 0);
        else if (UseColumn4ForWide) RepositionGrid(4, 130, -54);
        // The wide well holds three rows of three: a tenth slot (a full deck's gallery) would hang below it.
        else if (_lastSlotCount > WideThreeColumnSlots) RepositionGrid(4, 130, 0);
        else RepositionGrid(3, 136, 0);
    }

    public void RepositionGrid(int columns, int size, int offsetY)
    {
        if (_layout.Is(columns, size, offsetY)) return;
        _layout = new DeckItemTableLayout { Column = columns, Size = size, OffsetY = offsetY };
        Init();
        for (var i = 0; i < _items.Count; i++) _layout.Set(_items[i].Transform, i);
        if (_lastItemCount >= 1 && GalleryItem is not null) _layout.Set(GalleryItem.Transform, _lastItemCount);
    }

    public void SetLockFrame(Sprite? sprite)
    {
        Init();
        foreach (var slot in _items) slot.SetLockFrame(sprite);
    }
}
