using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Chooses one ceremony for a deck: its oldest reserved ceremony, else a kind drawn by weight
/// from what the player owns, then one owned ceremony of that kind. Never the invalid key.
/// </summary>
public static class CeremonySelector
{
    private sealed record Weights(int Card, int Obj, int Anim);

    // Read once, the first time a choice is made.
    private static Weights TableWeights => _weightsSlot.Value;
    private static readonly FlowStatic<Weights> _weightsSlot = new(() => new Weights(
        KeyInt.DB.GetOrDefault("CardCeremonyWeight", 1),
        KeyInt.DB.GetOrDefault("ObjCeremonyWeight", 2),
        KeyInt.DB.GetOrDefault("AnimCeremonyWeight", 2)));

    public static CeremonyKey Sample(DeckId deck)
    {
        var reserved = CeremonyReserved.Peek(deck);
        if (reserved.IsValid) return reserved;
        return DrawType(deck) switch
        {
            CeremonyType.Anim => SampleAnim(deck),
            CeremonyType.Obj => SampleObj(deck),
            _ => SampleCard(),
        };
    }

    /// <summary>Card, Obj and Anim weights for a win on the deck; none for a deck not owned.</summary>
    public static (int Card, int Obj, int Anim)? TypeWeights(DeckId deck)
    {
        if (MyDeck.FindBelongings(deck) is not { } played) return null;
        var w = TableWeights;
        var ownedCards = 0;
        foreach (var data in DeckDB.Each())
            if (MyDeck.FindBelongings(data.Id) is { } owned) ownedCards += owned.CardCeremonies.Count;
        return (w.Card * (1 + ownedCards), w.Obj * played.ObjCeremonies.Count, w.Anim * played.AnimCeremonies.Count);
    }

    private static CeremonyType DrawType(DeckId deck)
    {
        if (TypeWeights(deck) is not { } w)
        {
            Log.Error("not owning deck: " + deck);
            return CeremonyType.Card;
        }

        ReadOnlySpan<int> weights = [w.Card, w.Obj, w.Anim];
        return (CeremonyType)Kestrin.Sample.Weighted(weights);
    }

    private static CeremonyKey SampleAnim(DeckId deck)
    {
        if (MyDeck.FindBelongings(deck) is not { } owned || R.DeckLoad.Effect(deck) is not { } model) return SampleCard();
        var candidates = (model.WinningCeremony ?? []).Where(e => owned.AnimCeremonies.Contains(e.Id)).ToList();
        return candidates.Count == 0 ? SampleCard() : CeremonyKey.Anim(deck, candidates.Random().Id);
    }

    private static CeremonyKey SampleObj(DeckId deck)
    {
        if (MyDeck.FindBelongings(deck) is not { } owned)
        {
            Log.Error("not owning deck: " + deck);
            return SampleCard();
        }

        var id = owned.ObjCeremonies.TryRandom();
        if (id is null || !ObjectCeremonies.Contains(new DeckItemKey(deck, id))) return SampleCard();
        return CeremonyKey.Obj(deck, id);
    }

    /// <summary>The default and every owned card ceremony of any owned deck, one of them uniformly.</summary>
    private static CeremonyKey SampleCard()
    {
        var candidates = new List<DeckItemKey> { CardCeremonies.DefaultCeremonyKey };
        foreach (var key in CardCeremonies.EachDeckItemKey())
            if (key.ItemId is { } id && MyDeck.FindBelongings(key.DeckId) is { } owned && owned.CardCeremonies.Contains(id)) candidates.Add(key);
        return CeremonyKey.Card(candidates.Random());
    }
}
