using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One deck's tile in the collection grid: its cover (sepia with a tape when not owned), how much
/// of it is collected (a bar, or the complete badge), and the new badge the first time it shows.
/// </summary>
public sealed class DeckCoverSmall : Component
{
    /// <summary>The bar's width at full progress, in UI units.</summary>
    public const int ProgressBarWidth = 176;

    public UISprite? Cover;
    public UISprite? Tape;
    public UISprite? Progress;
    public UISprite? ProgressBar;
    public UISprite? CompleteBadge;
    public UISprite? NewBadge;
    public UIDragScrollView? DragScrollView;
    public Action<DeckId>? OnClick;

    public DeckId DeckId { get; private set; } = DeckId.None;

    public void Show(DeckId deckId)
    {
        DeckId = deckId;
        WidgetHelper.SetOnClick(SceneObject, () => OnClick?.Invoke(deckId));
        if (Cover is not null) Cover.Sprite = R.DeckUI.LoadCoverSmall(deckId);
        var owned = MyDeck.HasDeck(deckId);
        if (owned)
        {
            Tape?.SceneObject.SetActive(false);
            if (Cover is not null) Cover.Material = null;
            SetProgressBar(GetProgress(deckId));
        }
        else
        {
            if (Cover is not null) Cover.Material = R.Materials.LoadSepia();
            Tape?.SceneObject.SetActive(true);
            SetProgressBar(0f);
        }
        NewBadge?.SceneObject.SetActive(MyNewMarkers.Deck.Check(deckId));
        CustomizeContent(deckId, owned);
    }

    public void SetProgressBar(float progress)
    {
        if (progress <= 0f)
        {
            Progress?.SceneObject.SetActive(true);
            ProgressBar?.SceneObject.SetActive(false);
            CompleteBadge?.SceneObject.SetActive(false);
        }
        else if (progress >= 1f)
        {
            Progress?.SceneObject.SetActive(false);
            ProgressBar?.SceneObject.SetActive(false);
            CompleteBadge?.SceneObject.SetActive(true);
        }
        else
        {
            CompleteBadge?.SceneObject.SetActive(false);
            Progress?.SceneObject.SetActive(true);
            ProgressBar?.SceneObject.SetActive(true);
            if (ProgressBar is not null) ProgressBar.Width = (int)(ProgressBarWidth * progress);
        }
    }

    /// <summary>Owned items over collectable ones: 0 with none owned, 1 with none left to find.</summary>
    public static float GetProgress(DeckId deckId)
    {
        var belongings = MyDeck.FindBelongings(deckId);
        if (belongings is null)
        {
            Log.Error("Not Found Belongings: " + deckId);
            return 1f;
        }

        if (belongings.UncollectedItemCount <= 0) return 1f;
        var total = belongings.Data.CollectableItemCount;
        return total <= 0 ? 1f : (float)belongings.OwnCount / total;
    }

    // The Space deck never goes sepia: unowned, it shows its own locked cover and tape.
    private void CustomizeContent(DeckId deckId, bool owned)
    {
        if (deckId != DeckId.Space) return;
        if (Cover is not null) Cover.Material = null;
        var assets = CollectionAssets.Shipped;
        if (!owned && Cover is not null && assets?.SpriteCoverSpaceLocked?.Load() is { } locked) Cover.Sprite = locked;
        if (Tape is not null && assets?.SpriteTapeSpace?.Load() is { } tape)
        {
            Tape.Sprite = tape;
            Tape.MakePixelPerfect();
        }
    }
}
