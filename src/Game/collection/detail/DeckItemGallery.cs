using Kestrin.Platform;

namespace Kestrin;

/// <summary>The item table's last slot: it opens the complete deck's gallery, with a new mark while its unlock is unseen.</summary>
public sealed class DeckItemGallery : Component
{
    public SceneObject? NewMark;
    private DeckId _deckToShow = DeckId.Invalid;

    public DeckId DeckToShow => _deckToShow;

    protected override void Start() => WidgetHelper.AddOnClick(SceneObject, OnClickItem);

    public void SetDeckToShow(DeckId deck)
    {
        _deckToShow = deck;
        var marked = MyNewMarkers.GalleryUnlock.Check(deck);
        if (!GalleryPopup.IsShowing) NewMark?.SetActive(marked);
    }

    public void OnClickItem()
    {
        GalleryPopup.Open(_deckToShow);
        NewMark?.SetActive(false);
    }
}
