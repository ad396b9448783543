/*
 * Grants decks and items and runs what must follow: remote update, achievements, new badges and
 * opening ceremonies. ObtainDeck adds the deck through MyDeck first, and ObtainItem calls it when
 * the item's deck is not owned yet. The remaining methods only query MyDeck for completed decks.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The only way decks and items are obtained, with every side effect in its order.</summary>
public static class MyDeckHelper
{
    /// <summary>The deck's belongings; null, with nothing changed, for a deck not in the catalogue.</summary>
    public static DeckBelongings? ObtainDeck(DeckId id)
    {
        if (MyDeck.InternalAddByObtain(id) is not { } belongings) return null;
        // Runs after the deck has been added, so the achievement check sees the new ownership.
        AchievementProcessor.AfterUserOwnDeckChange();
        MyNewMarkers.Deck.Mark(id);
        return belongings;
    }

    public static void ObtainDeckIfNotHas(DeckId id)
    {
        if (!MyDeck.HasDeck(id)) ObtainDeck(id);
    }

    /// <summary>True when the item was new.</summary>
    public static bool ObtainItem(DeckItemData item)
    {
        var belongings = MyDeck.FindBelongings(item.DeckId);
        if (belongings == null)
        {
            Log.Error("not owns deck: " + DeckIdHelper.Serialize(item.DeckId));
            // An item may arrive before its deck; the deck is then obtained with its own side
            // effects, and only a deck unknown to the catalogue makes the item fail.
            belongings = ObtainDeck(item.DeckId);
            if (belongings == null) return false;
        }
        bool isNew = belongings.InternalTake(item);
        if (isNew)
        {
            CeremonyHooks.Current.TryPush(item);
            CeremonyHooks.Current.CheckAndSetNew(item);
            MyNewMarkers.Deck.Mark(item.DeckId);
            MyNewMarkers.Item.Mark(item);
            // Tested only after a new item was taken, so repeats of an owned item do not set the
            // gallery badges again.
            if (belongings.IsAllCollected)
            {
                MyNewMarkers.GalleryUnlock.Mark(item.DeckId);
                MyNewMarkers.GalleryFrame.Mark(GalleryFrameKey.First(item.DeckId));
            }
        }
        // Outside the new-item branch, so a ceremony item of the equipped deck asks for a new
        // sample even when it was already owned.
        if (DeckDBHelper.IsCeremony(item.Type) && UserEquip.IsNow(item.DeckId)) CeremonyHooks.Current.SetNeedSample();
        return isNew;
    }

    public static bool IsCompleted(DeckId id) => MyDeck.FindBelongings(id) is { } b && b.IsAllCollected;

    public static bool CanShowGallery(DeckId id) => id != DeckId.Space && IsCompleted(id);

    public static bool HasAtLeastOneCompletedDeck() => MyDeck.Each().Any(b => b.IsAllCollected);
}
