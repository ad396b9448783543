using Kestrin.Platform;

namespace Kestrin;

/// <summary>The coin-paid random draw: a missing deck, or an item of an owned deck, new or not.
/// Space and its items are never candidates.</summary>
public static partial class DeckGasha
{
    public const int MaxResampleCount = 50;

    public static bool CanBuyGashaWithCoin() => Wallet.CanBuyDeckGasha() && HasAtLeastOneCanditate();

    public static bool HasAtLeastOneCanditate()
    {
        foreach (var deck in DeckDB.Each())
        {
            if (deck.Id == DeckId.Space) continue;
            var owned = MyDeck.FindBelongings(deck.Id);
            if (owned == null || owned.UncollectedItemCount > 0) return true;
        }
        return false;
    }

    public static bool IsAllItemCollected() => !HasAtLeastOneCanditate();

    public static bool CanGashaDeck(DeckData deck) => deck.Id != DeckId.Space && !MyDeck.HasDeck(deck.Id);

    /// <summary>Draws, applies, then pays; the achievement check runs after both.</summary>
    public static bool BuyGashaWithCoin(out Result result)
    {
        if (!CanBuyGashaWithCoin())
        {
            result = Result.Default;
            return false;
        }
        if (!SampleAndApply(true, out result, null)) return false;
        Wallet.SpendForGasha();
        DeckGashaEvent.AfterBuyGasha(1);
        return true;
    }

    public static bool SampleAndApply(bool byCoin, out Result result, List<Result>? alreadySampled)
    {
        if (!SampleFromInitial(out result))
        {
            for (int i = 0; i < MaxResampleCount; i++)
            {
                if (!Sample(NewItemProb.Value, Economy.DeckGashaDeckMod, out result)) return false;
                if (alreadySampled == null || !alreadySampled.Contains(result)) break;
                Log.Warning("Already sampled. Try Sample again.");
            }
        }
        bool applied = Apply(result, byCoin);
        if (applied != result.IsNew)
        {
            Log.Error("sampling result and apply result is not same!");
            result = new Result(result.DeckId, result.Item, applied);
        }
        if (result.IsNew) NewItemProb.Reset();
        else NewItemProb.Inc();
        DeckGashaEvent.AfterApplyResult(result);
        return true;
    }

    /// <summary>Gives the result; true when it was new.</summary>
    public static bool Apply(Result result, bool byCoin)
    {
        if (result.Item != null) return MyDeckHelper.ObtainItem(result.Item);
        MyDeckHelper.ObtainDeck(result.DeckId);
        return true;
    }

    public static bool SampleFromInitial(out Result result)
    {
        if (DeckGashaInitial.Next(out var key))
        {
            var item = string.IsNullOrEmpty(key.ItemId) ? null : DeckDB.Find(key);
            result = new Result(key.DeckId, item, true);
            return true;
        }
        result = Result.Default;
        return false;
    }

    /// <summary>Draws u1, then u2 only when both pools hold something, then one index.</summary>
    public static bool Sample(float newItemProb, float deckMod, out Result result)
    {
        bool fromNew = HalfOpenValue() < newItemProb;
        var items = fromNew ? ExtractNewItemPool() : ExtractAllItemPool();
        var decks = ExtractDeckPool();
        if (items.Count == 0 && decks.Count == 0)
        {
            Log.Error("why both flag is true? return default");
            result = Result.Default;
            return false;
        }
        bool pickItem;
        if (items.Count > 0 && decks.Count > 0)
        {
            float threshold = items.Count / (items.Count + decks.Count * deckMod);
            pickItem = HalfOpenValue() < threshold;
        }
        else pickItem = items.Count > 0;
        if (pickItem)
        {
            var c = items[RandomSource.Current.Range(0, items.Count)];
            result = new Result(c.Id, c.Item, !MyDeck.HasItem(c.Item));
        }
        else result = new Result(decks[RandomSource.Current.Range(0, decks.Count)]);
        return true;
    }

    /// <summary>Unowned catalogue decks other than Space, in catalogue order.</summary>
    public static List<DeckId> ExtractDeckPool() => DeckDB.Each().Where(CanGashaDeck).Select(d => d.Id).ToList();

    public static List<GashaItemCandidate> ExtractNewItemPool() => ExtractItemPool(onlyMissing: true);

    public static List<GashaItemCandidate> ExtractAllItemPool() => ExtractItemPool(onlyMissing: false);

    // Owned decks in the player's order, Space left out.
    private static List<GashaItemCandidate> ExtractItemPool(bool onlyMissing)
    {
        var pool = new List<GashaItemCandidate>();
        foreach (var owned in MyDeck.Each())
        {
            if (owned.Id == DeckId.Space) continue;
            foreach (var item in owned.Data.EachCollectableItem())
            {
                if (onlyMissing && owned.IsOwned(item)) continue;
                pool.Add(new GashaItemCandidate(owned.Id, item));
            }
        }
        return pool;
    }

    // [0, 1): the shared uniform draw includes 1, which would let p = 1 miss the new-item pool.
    private static float HalfOpenValue() => RandomSource.Current.Range(0, 1 << 24) / (float)(1 << 24);

    public readonly record struct GashaItemCandidate(DeckId Id, DeckItemData Item);
}
