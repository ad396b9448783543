/*
 * Records which items of one catalogue deck the player owns, as one id list per item kind plus a
 * list for ids of no known kind. Lookups and additions pick the list through GetItems, and the
 * totals compare the five kind lists with the catalogue deck in Data. Serialize and the second
 * constructor turn the lists into the stored record and back.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>What the player owns of one catalogue deck.</summary>
public sealed class DeckBelongings
{
    public DeckBelongings(DeckData data)
    {
        Data = data;
        Effects = new DeckItems();
        CardCeremonies = new DeckItems();
        ObjCeremonies = new DeckItems();
        AnimCeremonies = new DeckItems();
        Stories = new DeckItems();
        Unassigned = new DeckItems();
    }

    /// <summary>
    /// The record's own Id is not read here: the deck comes from data, so the caller must pair each
    /// record with the right deck.
    /// </summary>
    public DeckBelongings(SerDe serDe, DeckData data)
    {
        Data = data;
        Effects = new DeckItems(serDe.Effects);
        CardCeremonies = new DeckItems(serDe.CardCeremonies);
        ObjCeremonies = new DeckItems(serDe.ObjCeremonies);
        AnimCeremonies = new DeckItems(serDe.AnimCeremonies);
        Stories = new DeckItems(serDe.Stories);
        Unassigned = new DeckItems(serDe.Unassigned);
    }

    public DeckData Data { get; }

    public DeckItems Effects { get; }

    public DeckItems CardCeremonies { get; }

    public DeckItems ObjCeremonies { get; }

    public DeckItems AnimCeremonies { get; }

    public DeckItems Stories { get; }

    /// <summary>Owned ids of no known kind: saved and loaded, never counted.</summary>
    public DeckItems Unassigned { get; }

    public DeckId Id => Data.Id;

    public static implicit operator DeckId(DeckBelongings belongings) => belongings.Id;

    public int OwnCount => EachItems().Sum(items => items.Count);

    public int UncollectedItemCount => Data.CollectableItemCount - OwnCount;

    /// <summary>
    /// Tested with &lt;= because the lists may hold ids that the catalogue lacks: 6 owned of 5
    /// collectable gives -1 and still counts as complete. A deck without items is complete too, at
    /// 0 - 0.
    /// </summary>
    public bool IsAllCollected => UncollectedItemCount <= 0;

    public DeckItems GetItems(DeckItemType type)
    {
        switch (type)
        {
            case DeckItemType.Effect: return Effects;
            case DeckItemType.CardCeremony: return CardCeremonies;
            case DeckItemType.ObjectCeremony: return ObjCeremonies;
            case DeckItemType.AniCeremony: return AnimCeremonies;
            case DeckItemType.Story: return Stories;
        }
        // An unknown kind is logged and gets the uncounted list, so callers have a list to work on
        // and the totals stay unaffected.
        Log.Error("unhandled item type: " + type);
        return Unassigned;
    }

    /// <summary>
    /// Looks only in the list of the item's own kind, while the overload by id searches all five.
    /// </summary>
    public bool IsOwned(DeckItemData item) => GetItems(item.Type).Contains(item.Id);

    public bool IsOwned(string itemId) => EachItems().Any(items => items.Contains(itemId));

    /// <summary>The five kind lists; <see cref="Unassigned"/> is not among them.</summary>
    public IEnumerable<DeckItems> EachItems()
    {
        yield return Effects;
        yield return CardCeremonies;
        yield return ObjCeremonies;
        yield return AnimCeremonies;
        yield return Stories;
    }

    public bool InternalTake(DeckItemData item) => GetItems(item.Type).InternalTake(item.Id);

    /// <summary>
    /// The arguments after the id are all string arrays, so the compiler would not notice two
    /// swapped kinds; keep them in the record's order.
    /// </summary>
    public SerDe Serialize() => new((int)Id, Effects.Serialize(), CardCeremonies.Serialize(), ObjCeremonies.Serialize(),
        AnimCeremonies.Serialize(), Stories.Serialize(), Unassigned.Serialize());

    /// <summary>The stored form of one deck entry; an absent list is null.</summary>
    public sealed record SerDe(int Id, string[]? Effects, string[]? CardCeremonies, string[]? ObjCeremonies,
        string[]? AnimCeremonies, string[]? Stories, string[]? Unassigned);
}
