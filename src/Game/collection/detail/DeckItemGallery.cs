using Kestrin.Platform;

namespace Kestrin;

/// <summary>The item table's last slot: it opens the complete deck's gallery, with a new mark while its unlock is unseen.</summary>
public sealed class DeckItemGallery : Component
{
    public SceneObject? NewMark;
    private DeckId _deckToShow = DeckId.Invalid;

    public DeckId DeckToShow => _deckToShow;

    /// <summary>Opens the gallery on a deck; the gallery popup fills it (until then it logs and opens nothing).</summary>
    public static Action<DeckId> OpenGallery { get => _openGallerySlot.Value; set => _openGallerySlot.Value = value; }
    private static readonly FlowStatic<Action<DeckId>> _openGallerySlot = new(() => deck => Log.Warning("gallery popup: not built: " + DeckIdHelper.Serialize(deck)));

    /// <summary>Whether the gallery popup is showing; the popup fills it.</summary>
    public static Func<bool> IsGalleryShowing { get => _isShowingSlot.Value; set => _isShowingSlot.Value = value; }
    private static readonly FlowStatic<Func<bool>> _isShowingSlot = new(() => () => false);

    protected override void Start() => WidgetHelper.AddOnClick(SceneObject, OnClickItem);

    public void SetDeckToShow(DeckId deck)
    {
        _deckToShow = deck;
        var marked = MyNewMarkers.GalleryUnlock.Check(deck);
        if (!IsGalleryShowing()) NewMark?.SetActive(marked);
    }

    public void OnClickItem()
    {
        OpenGallery(_deckToShow);
        NewMark?.SetActive(false);
    }
}
