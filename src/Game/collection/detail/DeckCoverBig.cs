using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One cover of the detail screen's carousel: the deck's big cover (sepia with a tape when not
/// owned), loaded the first time it shows, and the glow behind the current cover of an owned deck.
/// </summary>
public sealed class DeckCoverBig : Component
{
    public UISprite? Cover;
    public SceneObject? Flash;
    public UISprite? Tape;
    public DeckCoverFlowEventListener? CoverFlowEventListner;
    public DeckCoverBig? LeftCover;
    public DeckCoverBig? RightCover;
    private bool _didShow;

    public DeckId DeckToShow { get; private set; } = DeckId.None;

    public bool IsOwned { get; private set; }

    /// <summary>How many times a deck's big cover was loaded (once a cover, however often it shows).</summary>
    public int CoverLoads { get; private set; }

    public void SetDeckToShow(DeckId deckId)
    {
        DeckToShow = deckId;
        IsOwned = !DeckIdHelper.IsPromotion(deckId) && !DeckIdHelper.IsComingSoon(deckId) && MyDeck.HasDeck(deckId);
    }

    public void Show()
    {
        if (DeckIdHelper.IsPromotion(DeckToShow)) return;
        if (DeckIdHelper.IsComingSoon(DeckToShow)) ShowComingSoon();
        else ShowDeck();
    }

    private void ShowComingSoon()
    {
        if (Cover is not null) Cover.Sprite = R.DeckUI.LoadComingSoonCoverBig(ServerApi.Check.HasUpdate);
    }

    private void ShowDeck()
    {
        if (_didShow) return;
        _didShow = true;
        CoverLoads++;
        if (Cover is not null)
        {
            Cover.Sprite = R.DeckLoad.UI(DeckToShow).LoadCoverBig();
            Cover.Material = IsOwned ? null : R.Materials.LoadSepia();
        }
        Tape?.SceneObject.SetActive(!IsOwned);
    }

    public void ShowBling()
    {
        if (Flash is null || !IsOwned || Flash.ActiveSelf) return;
        Flash.SetActive(true);
        var t = Flash.Transform;
        t.LocalScale = Vector3.Zero;
        TweenCustom.AppearScale(t, 0.5).SetDelay(0.5);
        t.TweenScale(1.1f, 2).SetDelay(1).SetEaseInOutFlashForever();
    }

    public void HideBling()
    {
        if (Flash is null) return;
        Tweens.Kill(Flash.Transform);
        Flash.SetActive(false);
    }
}
