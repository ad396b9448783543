/*
 * Tests the gasha draw by statistics, by scripted random values at exact boundaries, and by buying
 * until nothing is left. The statistical tests load a deck catalogue, work out the chance of each
 * outcome in Predicted, sample many times and hold the counts against a chi-square limit.
 * Predicted and the counters share the keys made by Name, so they can be compared cell by cell.
 * Tests that draw create a CollectionWorld before loading decks, because the deck, wallet and
 * statistics classes are static and the world supplies their random source.
 */
using Kestrin.Platform;
using Xunit.Abstractions;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Collection;

public class GashaTests(ITestOutputHelper output)
{
    /// <summary>
    /// Builds one catalogue row in the column order DeckDB.Load reads; only the deck and the id
    /// vary, and the id fills two columns.
    /// </summary>
    private static string[] Row(string deck, string id) => [deck, "Effect", id, id, "1", "appear_gasha"];

    /// <summary>Default and Penguin hold 10 items each with 5 owned; five decks are owned and
    /// empty; Night and Flower are missing; Space is owned with 3 of its 5 missing.</summary>
    private static void DrawFixture()
    {
        var rows = new List<string[]>();
        foreach (var deck in new[] { "Default", "Penguin" })
        {
            for (int i = 0; i < 10; i++) rows.Add(Row(deck, deck.ToLowerInvariant() + "_" + i));
        }
        for (int i = 0; i < 5; i++) rows.Add(Row("Space", "space_" + i));
        // One row each makes both decks drawable. Their items stay out of the item pools while the
        // deck is unowned, which is why the fixture gives 20 items and 2 decks as outcomes.
        rows.Add(Row("Night", "night_0"));
        rows.Add(Row("Flower", "flower_0"));
        DeckDB.Load(new CSVGrid(rows.ToArray()));
        DeckGashaInitial.Load(null);
        // Decks are added before items are taken, since FindBelongings is dereferenced below and
        // needs an owned deck.
        foreach (var deck in new[] { DeckId.Penguin, DeckId.SnowTown, DeckId.Library, DeckId.HotDog, DeckId.Forest, DeckId.Ocean, DeckId.Space })
            MyDeck.ForceAdd(deck);
        foreach (var deck in new[] { DeckId.Default, DeckId.Penguin })
        {
            // Takes items 0 to 4, so 5 to 9 stay missing and default_5 is the first entry of the
            // new-item pool.
            foreach (var item in DeckDB.Find(deck)!.EachCollectableItem().Take(5)) MyDeck.FindBelongings(deck)!.InternalTake(item);
        }
        foreach (var item in DeckDB.Find(DeckId.Space)!.EachCollectableItem().Take(2)) MyDeck.FindBelongings(DeckId.Space)!.InternalTake(item);
    }

    /// <summary>The chance of each outcome by the draw's formulas: a pool flip, then items against weighted decks.</summary>
    private static Dictionary<string, double> Predicted(float p, float m)
    {
        var missing = DeckGasha.ExtractNewItemPool();
        var all = DeckGasha.ExtractAllItemPool();
        var decks = DeckGasha.ExtractDeckPool();
        var chance = new Dictionary<string, double>();
        // Splits the weight of one pool among its outcomes. Items share I / (I + D * m) equally
        // and decks share the rest, so 20 items, 2 decks and m = 2 give the items 20 / 24. An item
        // found in both pools collects a share from each call.
        void AddPool(List<DeckGasha.GashaItemCandidate> items, double weight)
        {
            // With nothing to draw, the whole weight of this pool goes to the no-result outcome. A
            // zero weight adds no cell, so a pool that cannot be picked predicts nothing.
            if (items.Count == 0 && decks.Count == 0)
            {
                if (weight > 0) chance[NoResult] = chance.GetValueOrDefault(NoResult) + weight;
                return;
            }
            // The two special cases come first because no items together with m = 0 would
            // otherwise divide zero by zero and spread NaN through the prediction.
            double itemShare = items.Count == 0 ? 0 : decks.Count == 0 ? 1 : items.Count / (items.Count + decks.Count * (double)m);
            foreach (var c in items) chance[c.Item.Id] = chance.GetValueOrDefault(c.Item.Id) + weight * itemShare / items.Count;
            foreach (var d in decks) chance[d.ToString()] = chance.GetValueOrDefault(d.ToString()) + weight * (1 - itemShare) / decks.Count;
        }
        // The new-item pool is picked with probability p, capped at 1; the all-item pool gets what
        // remains. At p = 1 the second call still adds owned items, with chance 0, so the test can
        // check that they never come up.
        AddPool(missing, Math.Min(1, p));
        AddPool(all, 1 - Math.Min(1, p));
        return chance;
    }

    private const string NoResult = "(no result)";

    /// <summary>
    /// Gives the same key as Predicted: the item id for an item, the enum name for a deck.
    /// </summary>
    private static string Name(DeckGasha.Result r) => r.Item?.Id ?? r.DeckId.ToString();

    [Theory]
    [InlineData(0.3f, 2f, 1UL)]
    [InlineData(1f, 2f, 2UL)]
    [InlineData(0.3f, 0f, 3UL)]
    public void DrawsMatchTheirProbabilities(float p, float m, ulong seed)
    {
        using var world = new CollectionWorld(new SeededRandomSource(seed));
        DrawFixture();
        var predicted = Predicted(p, m);
        const int n = 100_000;
        // Starts a counter for each predicted outcome, so a draw outside the prediction throws on
        // lookup instead of passing unnoticed.
        var seen = predicted.Keys.ToDictionary(k => k, _ => 0);
        for (int i = 0; i < n; i++)
        {
            Assert.True(DeckGasha.Sample(p, m, out var r));
            Assert.NotEqual(DeckId.Space, r.DeckId);
            // For an item, IsNew must mean that it is not held yet. For a deck, r.Item is null, so
            // a placeholder item keeps null out of HasItem and the deck itself must also be
            // unowned.
            Assert.Equal(!MyDeck.HasItem(r.Item ?? new DeckItemData(new DeckItemKey(r.DeckId), 0, "", 0, "")) && (r.Item != null || !MyDeck.HasDeck(r.DeckId)), r.IsNew);
            if (r.IsDeck) Assert.Contains(r.DeckId, new[] { DeckId.Night, DeckId.Flower });
            seen[Name(r)]++;
        }
        double chi = 0;
        int cells = 0;
        foreach (var (key, chance) in predicted)
        {
            double expected = n * chance;
            output.WriteLine($"{key}: observed {seen[key] / (double)n:F5}, predicted {chance:F5}");
            // A zero chance must give zero draws. Such a cell is left out of chi-square, where its
            // expected count would be a zero divisor.
            if (chance == 0)
            {
                Assert.Equal(0, seen[key]);
                continue;
            }
            // Binomial standard error of one count. For a chance of 0.02917 the expected count is
            // 2917 and the error about 53, so the count may stray by roughly 266.
            double se = Math.Sqrt(n * chance * (1 - chance));
            Assert.True(Math.Abs(seen[key] - expected) < 5 * se, $"{key} outside 5 standard errors");
            chi += (seen[key] - expected) * (seen[key] - expected) / expected;
            cells++;
        }
        output.WriteLine($"chi-square {chi:F2} over {cells} cells");
        // The counts must add up to n, which leaves one degree of freedom fewer than there are
        // cells.
        Assert.True(chi < ChiSquare999(cells - 1), $"chi-square {chi}");
        if (p == 0.3f && m == 2f)
        {
            // 20 items and 2 decks make 22 cells. A missing item such as default_9 gets 0.3 *
            // (10/14) / 10 + 0.7 * (20/24) / 20 = 0.0506. Night gets 0.3 * (4/14) / 2 + 0.7 *
            // (4/24) / 2 = 0.1012. The owned default_0 gets only the second item term, 0.0292.
            Assert.Equal(22, cells);
            Assert.Equal(0.05060, predicted["default_9"], 5);
            Assert.Equal(0.10119, predicted["Night"], 5);
            Assert.Equal(0.02917, predicted["default_0"], 5);
        }
        if (p == 1f) Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(0, seen["default_" + i] + seen["penguin_" + i]));
        if (m == 0f) Assert.Equal(0, seen["Night"] + seen["Flower"]);
    }

    /// <summary>The 0.999 point of chi-square (Wilson-Hilferty), good to a few tenths here.</summary>
    private static double ChiSquare999(int df)
    {
        // The 0.999 quantile of the standard normal distribution, which the formula turns into a
        // chi-square limit. df must be at least 1, as zero leads to NaN and every comparison with
        // it fails.
        const double z = 3.0902;
        double a = 2.0 / (9 * df);
        return df * Math.Pow(1 - a + z * Math.Sqrt(a), 3);
    }

    [Fact]
    public void TheNotesPointAtTwentyOneDegrees() => Assert.InRange(ChiSquare999(21), 46.6, 47.0);

    [Fact]
    public void RandomFixturesStayWithinChiSquare()
    {
        // A fixed seed repeats the same twelve fixtures on each run, so a failure can be
        // reproduced from its run number.
        var rng = new Random(5);
        for (int run = 0; run < 12; run++)
        {
            using var world = new CollectionWorld(new SeededRandomSource((ulong)(100 + run)));
            var rows = new List<string[]>();
            var decks = DeckIdHelper.CatalogueOrder.Where(d => d != DeckId.Default).OrderBy(_ => rng.Next()).ToList();
            // Upper bounds are exclusive: up to 5 owned decks besides Default, and up to 3 missing
            // ones.
            int owned = rng.Next(0, 6), missing = rng.Next(0, 4);
            var ownedDecks = decks.Take(owned).Prepend(DeckId.Default).ToList();
            foreach (var deck in ownedDecks.Concat(decks.Skip(owned).Take(missing)))
            {
                int count = rng.Next(0, 4);
                for (int i = 0; i < count; i++) rows.Add(Row(deck.ToString(), deck.ToString().ToLowerInvariant() + i));
            }
            DeckDB.Load(new CSVGrid(rows.ToArray()));
            foreach (var deck in ownedDecks.Skip(1)) MyDeck.ForceAdd(deck);
            // Decks outside both groups have no rows but are owned as well, so only the missing
            // group can supply deck outcomes.
            foreach (var deck in decks.Skip(owned + missing)) MyDeck.ForceAdd(deck);
            foreach (var b in MyDeck.Each())
            {
                foreach (var item in b.Data.EachCollectableItem().Where(_ => rng.Next(2) == 0)) b.InternalTake(item);
            }
            float p = (float)rng.NextDouble();
            float m = new[] { 0f, 0.3f, 1f, 2f }[rng.Next(4)];
            var predicted = Predicted(p, m);
            if (predicted.Count == 0) continue;
            const int n = 20_000;
            var seen = new Dictionary<string, int>();
            for (int i = 0; i < n; i++)
            {
                if (!DeckGasha.Sample(p, m, out var r))
                {
                    seen[NoResult] = seen.GetValueOrDefault(NoResult) + 1;
                    continue;
                }
                Assert.NotEqual(DeckId.Space, r.DeckId);
                if (r.IsDeck) Assert.False(MyDeck.HasDeck(r.DeckId));
                else Assert.Equal(!MyDeck.HasItem(r.Item!), r.IsNew);
                seen[Name(r)] = seen.GetValueOrDefault(Name(r)) + 1;
            }
            double chi = 0;
            int cells = 0;
            foreach (var (key, chance) in predicted.Where(c => c.Value > 0))
            {
                double e = n * chance;
                chi += Math.Pow(seen.GetValueOrDefault(key) - e, 2) / e;
                cells++;
            }
            // The chi-square loop visits only predicted cells, so this check is what catches an
            // outcome that should have been impossible, including an unexpected empty result.
            Assert.All(seen.Keys, k => Assert.True(predicted.GetValueOrDefault(k) > 0, k));
            if (cells > 1) Assert.True(chi < ChiSquare999(cells - 1), $"run {run}: chi-square {chi} over {cells}");
        }
    }

    private static ScriptedRandomSource Ints(params int[] values) => new ScriptedRandomSource().QueueInts(values);

    [Fact]
    public void ThePoolFlipAndTheDeckThresholdAreStrict()
    {
        // Scripted integers act as numerators over 2^24, so one / 2 reads as 0.5. Each sample uses
        // three of them in order: the pool flip, the item-or-deck choice and the index within the
        // chosen list.
        const int one = 1 << 24;
        // p = 0.5 exactly: u1 = 0.5 picks the all-item pool, one step below picks the new one.
        using (var world = new CollectionWorld(Ints(one / 2, 0, 0)))
        {
            DrawFixture();
            DeckGasha.Sample(0.5f, 0f, out var r);
            Assert.Equal("default_0", Name(r));
        }
        // One step below p picks the new-item pool, where index 0 is default_5 because the first
        // five are owned.
        using (var world = new CollectionWorld(Ints(one / 2 - 1, 0, 0)))
        {
            DrawFixture();
            DeckGasha.Sample(0.5f, 0f, out var r);
            Assert.Equal("default_5", Name(r));
            Assert.True(r.IsNew);
        }
        // All-item pool, I = 20, D = 2, m = 2: threshold 20 / 24 in float.
        float threshold = 20f / (20f + 2 * 2f);
        // Floats from 0.5 to 1 are multiples of 2^-24, so the product is already whole: 13981013.
        // A draw of at therefore equals the threshold exactly.
        int at = (int)MathF.Ceiling(threshold * one);
        // A draw equal to the threshold is not below it, so a deck is chosen, and index 1 after
        // Night is Flower.
        using (var world = new CollectionWorld(Ints(one - 1, at, 1)))
        {
            DrawFixture();
            DeckGasha.Sample(0.5f, 2f, out var r);
            Assert.Equal(DeckId.Flower, r.DeckId);
            Assert.True(r.IsDeck && r.IsNew);
        }
        // One step lower falls below the threshold and gives an item; index 1 of the all-item pool
        // is owned, so it is not new.
        using (var world = new CollectionWorld(Ints(one - 1, at - 1, 1)))
        {
            DrawFixture();
            DeckGasha.Sample(0.5f, 2f, out var r);
            Assert.Equal("default_1", Name(r));
            Assert.False(r.IsNew);
        }
    }

    [Fact]
    public void BothPoolsEmptyGiveTheDefaultAndABuyTakesNothing()
    {
        using var world = new CollectionWorld();
        DeckDB.Load(new CSVGrid([Row("Space", "space_0")]));
        DeckGashaInitial.Load(null);
        foreach (var deck in DeckIdHelper.CatalogueOrder.Skip(1)) MyDeck.ForceAdd(deck);
        Assert.False(DeckGasha.Sample(1f, 1f, out var r));
        Assert.Equal(DeckId.None, r.DeckId);
        Assert.Null(r.Item);
        Assert.False(r.IsNew);
        Assert.True(world.Logged(LogLevel.Error, "why both flag is true? return default"));
        // The balance covers the price of 100, so the refusal comes from the empty draw and not
        // from lack of money.
        Wallet.ForceSet(1000);
        Economy.LoadForTests(("PriceOfDeckGasha", "100"));
        Assert.False(DeckGasha.BuyGashaWithCoin(out _));
        Assert.Equal(1000, Wallet.Money);
    }

    [Fact]
    public void AFullAlreadySampledListGivesTheFiftiethResult()
    {
        using var world = new CollectionWorld(new SeededRandomSource(9));
        DrawFixture();
        // The list holds each item and deck that can come up, so each sample counts as a repeat.
        // The resample limit must end the loop and still return a result.
        var all = DeckGasha.ExtractAllItemPool().Select(c => new DeckGasha.Result(c.Id, c.Item, false))
            .Concat(DeckGasha.ExtractDeckPool().Select(d => new DeckGasha.Result(d))).ToList();
        Assert.True(DeckGasha.SampleAndApply(false, out var r, all));
        Assert.Equal(DeckGasha.MaxResampleCount, world.Log.Entries.Count(e => e.Text == "Already sampled. Try Sample again."));
        Assert.Contains(r, all);
    }

    [Fact]
    public void AScriptedItemOfAnUnownedDeckIsSkipped()
    {
        using var world = new CollectionWorld();
        // The first column is the group. The Night item is passed over because its deck is not
        // owned, and the Ocean item can be handed out only after the Ocean deck.
        DeckGashaInitial.Load(new CSVGrid([["0", "Night", "night_effect_moon"], ["0", "Ocean", ""], ["0", "Ocean", "ocean_object_seahorse"], ["1", "Default", ""]]));
        Assert.True(DeckGashaInitial.Next(out var key));
        Assert.Equal(new DeckItemKey(DeckId.Ocean, ""), key);
        Assert.Equal(0, DeckGashaInitial.NextStartIdx);
        MyDeckHelper.ObtainDeck(DeckId.Ocean);
        Assert.True(DeckGashaInitial.Next(out key));
        Assert.Equal("ocean_object_seahorse", key.ItemId);
        Assert.Equal(1, DeckGashaInitial.NextStartIdx);
    }

    [Fact]
    public void BuyingUntilNothingIsLeftWithTheShippedTables()
    {
        var script = new ScriptedRandomSource().QueueInts(1);
        using var world = new CollectionWorld(script);
        // Reading Group draws it from the script and stores it in the preferences. This must
        // happen before the seeded source takes over below, or the group would not be the scripted
        // 1.
        _ = DeckGashaInitial.Group;
        Assert.Equal(1, world.Prefs.GetInt("DeckGashaInitial_Group", -1));
        using var _r = RandomSource.Shared.Use(new SeededRandomSource(77));
        new WalletUserState().Load(Newtonsoft.Json.Linq.JObject.Parse("{\"Money\":100000}"));
        var results = new List<DeckGasha.Result>();
        int repeats = 0;
        var newSeen = new HashSet<string>();
        while (DeckGasha.CanBuyGashaWithCoin())
        {
            float before = DeckGasha.NewItemProb.Value;
            Assert.True(DeckGasha.BuyGashaWithCoin(out var r));
            results.Add(r);
            // A new result resets the new-item chance to its base, while a repeat raises it by one
            // increment. The exact float comparison works because the test does the same addition.
            if (r.IsNew)
            {
                Assert.True(newSeen.Add(Name(r)), Name(r) + " new twice");
                Assert.Equal(Economy.DeckGashaNewProbBase, DeckGasha.NewItemProb.Value);
            }
            else
            {
                repeats++;
                Assert.Equal(before + Economy.DeckGashaNewProbInc, DeckGasha.NewItemProb.Value);
            }
        }
        // The opening draws come from the scripted group, with the HotDog deck ahead of its own
        // item; later ones come from the seeded source.
        Assert.Equal(["HotDog", "hotdog_effect_ketchup", "default_card_snake"], results.Take(3).Select(Name));
        var expectedNew = DeckDB.Each().Where(d => d.Id != DeckId.Space).SelectMany(d => d.EachCollectableItem().Select(i => i.Id)).ToHashSet();
        // Default is owned from the start and Space is not drawable, so neither can appear as a
        // new deck.
        foreach (var d in DeckDB.Each().Where(d => d.Id is not (DeckId.Space or DeckId.Default))) expectedNew.Add(d.Id.ToString());
        Assert.Equal(expectedNew.Order(), newSeen.Order());
        Assert.False(MyDeck.HasDeck(DeckId.Space));
        Assert.Equal(100_000 - 100 * results.Count, Wallet.Money);
        Assert.Equal(results.Count, StatDB.Total.GetOrDefault(StatId.Gasha, 0));
        Assert.Equal(repeats, StatDB.Total.GetOrDefault(StatId.GashaAlreadyOwned, 0));
        Assert.Equal(results.Count, newSeen.Count + repeats);
        int money = Wallet.Money;
        Assert.False(DeckGasha.BuyGashaWithCoin(out _));
        Assert.Equal(money, Wallet.Money);
        output.WriteLine($"{results.Count} draws, {repeats} repeats");
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(4UL)]
    [InlineData(5UL)]
    public void EverySeedRunsToCompletionWithEveryItemNewOnce(ulong seed)
    {
        using var world = new CollectionWorld(new SeededRandomSource(seed));
        // Enough for 10,000 draws at 100 each, so the loop is meant to end when nothing new is
        // left, not when the money runs out.
        Wallet.ForceSet(1_000_000);
        var newCount = new Dictionary<string, int>();
        int draws = 0, repeats = 0;
        while (DeckGasha.BuyGashaWithCoin(out var r))
        {
            draws++;
            if (r.IsNew) newCount[Name(r)] = newCount.GetValueOrDefault(Name(r)) + 1;
            else repeats++;
        }
        int items = DeckDB.Each().Where(d => d.Id != DeckId.Space).Sum(d => d.CollectableItemCount);
        Assert.All(newCount.Values, c => Assert.Equal(1, c));
        // The 8 are the decks other than Default and Space, each won once as a deck on top of the
        // items.
        Assert.Equal(items + 8, newCount.Count);
        Assert.Equal(items + 8 + repeats, draws);
        Assert.Equal(1_000_000 - 100 * draws, Wallet.Money);
    }
}
