/*
 * Checks which decks and items the player owns: how the saved section is read and written back,
 * what obtaining something sets off, and how the equipped deck follows. Save tests pass JSON
 * through MyDeckUserState or MyDeck and compare the serialised text. Obtain tests plug a Recorder
 * into the static hooks and a NotingPrefs into the preference store; given the same list, the two
 * produce one ordered trace. CollectionWorld comes first in each test, since it provides the
 * state, the log and the preferences that the later steps replace or inspect.
 */
using Kestrin.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Collection;

public class OwnershipTests
{
    /// <summary>Records every step of an obtain, in order, across the hooks, the markers and the dirty flag.</summary>
    private sealed class Recorder(List<string>? steps = null) : IAchievementCheckPoints, ICeremonyHooks
    {
        /// <summary>
        /// A list passed in is shared with NotingPrefs, so hook calls and marker writes interleave
        /// in their real order; without one the recorder keeps its own.
        /// </summary>
        public readonly List<string> Steps = steps ?? new();
        public void AfterUserOwnDeckChange() => Steps.Add("AfterUserOwnDeckChange");
        public void AfterUserMoneyChange() => Steps.Add("AfterUserMoneyChange");
        public void AfterStoreBuyGasha() => Steps.Add("AfterStoreBuyGasha");
        public void AfterGalleryBuyPuzzle() => Steps.Add("AfterGalleryBuyPuzzle");
        public void TryPush(DeckItemData item) => Steps.Add("TryPush " + item.Id);
        public void CheckAndSetNew(DeckItemData item) => Steps.Add("CheckAndSetNew " + item.Id);
        public void SetNeedSample() => Steps.Add("SetNeedSample");
    }

    /// <summary>Preferences that note every write, so marker order shows.</summary>
    private sealed class NotingPrefs(List<string> steps) : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value)
        {
            // Only integer writes are noted, and that is how markers are stored; floats, strings
            // and deletes pass through silently.
            steps.Add("pref " + key);
            _inner.SetInt(key, value);
        }
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void Flush() => _inner.Flush();
    }

    [Fact]
    public void AFreshSaveOwnsDefaultWithSixNulls()
    {
        using var world = new CollectionWorld();
        new MyDeckUserState().LoadDefault();
        // Unfilled lists are written as null and not as empty arrays, and the comparison is on
        // exact text, so property order counts too.
        Assert.Equal("{\"Decks\":[{\"Id\":1765653610,\"Effects\":null,\"CardCeremonies\":null,\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":null,\"Unassigned\":null}]}",
            new MyDeckUserState().Serialize().ToString(Formatting.None));
    }

    [Fact]
    public void UnknownDecksAreKeptAndWrittenBackLastAndDefaultLoadsFirst()
    {
        using var world = new CollectionWorld();
        // The known deck comes first, the unknown one second and Default last, so a correct load
        // has to reorder all three.
        var text = "{\"Decks\":[{\"Id\":93102939,\"Effects\":[\"penguin_effect_shy\"],\"CardCeremonies\":[],\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":null,\"Unassigned\":[\"zz\"]},"
            + "{\"Id\":12345,\"Effects\":[\"mars_thing\"],\"Extra\":true},"
            + "{\"Id\":1765653610,\"Effects\":null,\"CardCeremonies\":[\"default_card_wave\"],\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":null,\"Unassigned\":null}]}";
        var state = new MyDeckUserState();
        Assert.True(state.TryRead(JObject.Parse(text)));
        state.Load(JObject.Parse(text));
        // Each lists only catalogue decks, with Default moved to the front; 12345 is logged and
        // held apart.
        Assert.Equal([DeckId.Default, DeckId.Penguin], MyDeck.Each().Select(b => b.Id));
        Assert.True(world.Logged(LogLevel.Error, "DeckData not found: 12345"));
        var saved = (JArray)state.Serialize()["Decks"]!;
        Assert.Equal(1765653610, (int)saved[0]["Id"]!);
        // The unknown entry comes back last and word for word, including the Extra field that
        // nothing here reads.
        Assert.Equal("{\"Id\":12345,\"Effects\":[\"mars_thing\"],\"Extra\":true}", saved[2].ToString(Formatting.None));
        // An empty array and a null list stay distinct through a load and a save.
        Assert.Equal(JTokenType.Array, saved[1]["CardCeremonies"]!.Type);
        Assert.Equal(JTokenType.Null, saved[1]["ObjCeremonies"]!.Type);
        // Only penguin_effect_shy counts; "zz" is not an item of the deck, so it is neither
        // counted nor reported as owned.
        Assert.Equal(1, MyDeck.FindBelongings(DeckId.Penguin)!.OwnCount);
        Assert.False(MyDeck.FindBelongings(DeckId.Penguin)!.IsOwned("zz"));
    }

    /// <summary>An item a newer build added to a known deck is neither counted nor lost.</summary>
    [Fact]
    public void AnUnknownItemOfAKnownDeckIsKeptVerbatimAndNotCounted()
    {
        using var world = new CollectionWorld();
        var text = "{\"Decks\":[{\"Id\":1765653610,\"Effects\":null,\"CardCeremonies\":null,\"ObjCeremonies\":null,\"AnimCeremonies\":null,\"Stories\":null,\"Unassigned\":null},"
            + "{\"Id\":93102939,\"Effects\":[\"penguin_effect_shy\",\"penguin_effect_future\"],\"CardCeremonies\":null,\"ObjCeremonies\":null,\"AnimCeremonies\":[\"penguin_anim_future\"],\"Stories\":null,\"Unassigned\":null}]}";
        var state = new MyDeckUserState();
        Assert.True(state.TryRead(JObject.Parse(text)));
        state.Load(JObject.Parse(text));
        // Comparing the whole text shows that the unknown ids also keep their list and their
        // position in it.
        Assert.Equal(text, state.Serialize().ToString(Formatting.None));
        Assert.True(MyDeck.FindBelongings(DeckId.Penguin)!.IsOwned("penguin_effect_shy"));
    }

    /// <summary>
    /// The cases go from the outside in: no list, a null list, an object for a list, a non-numeric
    /// id, a number as an item, a string as an item list, and an entry that is no object.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Decks\":null}")]
    [InlineData("{\"Decks\":{}}")]
    [InlineData("{\"Decks\":[{\"Id\":\"x\"}]}")]
    [InlineData("{\"Decks\":[{\"Id\":93102939,\"Effects\":[1]}]}")]
    [InlineData("{\"Decks\":[{\"Id\":93102939,\"Effects\":\"a\"}]}")]
    [InlineData("{\"Decks\":[5]}")]
    public void ABadSectionChangesNothingAndSaysSo(string text)
    {
        using var world = new CollectionWorld();
        // Owning Flower makes the state differ from a fresh save, so a load that fell back to the
        // default would be noticed.
        MyDeckHelper.ObtainDeck(DeckId.Flower);
        var before = MyDeck.Serialize().ToString(Formatting.None);
        var state = new MyDeckUserState();
        Assert.False(state.TryRead(JObject.Parse(text)));
        // Load is called although TryRead refused the section, because it has to leave the current
        // state alone by itself.
        state.Load(JObject.Parse(text));
        Assert.Equal(before, MyDeck.Serialize().ToString(Formatting.None));
        Assert.True(world.Logged(LogLevel.Error, "bad section: MyDeck"));
        // The log names the section but must not repeat its contents; two of the cases contain
        // this id.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains("93102939", StringComparison.Ordinal));
    }

    [Fact]
    public void RandomOwnershipRoundTripsWithDefaultFirst()
    {
        using var world = new CollectionWorld();
        var rng = new Random(7);
        for (int run = 0; run < 40; run++)
        {
            var decks = new JArray();
            // Sorting by random keys shuffles the decks, so Default can turn up anywhere in the
            // input.
            foreach (var deck in DeckDB.Each().OrderBy(_ => rng.Next()))
            {
                // Default is kept in each run, while each other deck is left out about half the
                // time.
                if (deck.Id != DeckId.Default && rng.Next(2) == 0) continue;
                var entry = new JObject { ["Id"] = (int)deck.Id };
                foreach (var list in new[] { "Effects", "CardCeremonies", "ObjCeremonies", "AnimCeremonies", "Stories", "Unassigned" })
                {
                    // Covers the three forms a list can take: null, empty, and a random part of
                    // the deck's items, whatever their type.
                    entry[list] = rng.Next(3) switch
                    {
                        0 => JValue.CreateNull(),
                        1 => new JArray(),
                        _ => new JArray(deck.EachCollectableItem().Where(_ => rng.Next(2) == 0).Select(i => i.Id).Distinct().ToArray()),
                    };
                }
                decks.Add(entry);
            }
            if (rng.Next(2) == 0) decks.Add(new JObject { ["Id"] = 777 + run, ["Effects"] = new JArray("q") });
            MyDeck.Load(MyDeck.TryRead(new JObject { ["Decks"] = decks })!);
            var first = MyDeck.Serialize().ToString(Formatting.None);
            // The second load starts from the first output and not from the random input, because
            // loading moves Default to the front and the input text need not match.
            MyDeck.Load(MyDeck.TryRead(JObject.Parse(first))!);
            Assert.Equal(first, MyDeck.Serialize().ToString(Formatting.None));
            Assert.Equal(DeckId.Default, MyDeck.Each().First().Id);
        }
    }

    [Fact]
    public void ObtainingAnItemOfAnUnownedDeckRunsTheWholeChain()
    {
        var steps = new List<string>();
        using var world = new CollectionWorld();
        // Swapped in after the world is built, so the world's own set-up is not traced; being
        // declared later, it is also undone before the world is disposed.
        using var _p = Preferences.Store.Use(new NotingPrefs(steps));
        var recorder = new Recorder(steps);
        AchievementProcessor.CheckPoints = recorder;
        CeremonyHooks.Current = recorder;
        var item = CollectionWorld.Item("penguin_effect_shy");
        Assert.True(MyDeckHelper.ObtainItem(item));
        // The missing deck is logged as an error but does not stop the call: the deck is obtained
        // first and the item follows.
        Assert.True(world.Logged(LogLevel.Error, "not owns deck: Penguin"));
        // The deck's own hook and marker come before anything about the item. The deck marker is
        // then written a second time for the item, whose own marker comes last.
        Assert.Equal(["AfterUserOwnDeckChange", "pref MyItemNewMarker_Deck_Penguin", "TryPush penguin_effect_shy", "CheckAndSetNew penguin_effect_shy",
            "pref MyItemNewMarker_Deck_Penguin", "pref MyItemNewMarker_Item_penguin_effect_shy"], steps);
        Assert.True(MyDeck.HasItem(item));
        Assert.True(SyncInfo.NeedUpdate);
    }

    [Theory]
    [InlineData("ForceAdd")]
    [InlineData("ObtainDeck")]
    [InlineData("ObtainItem")]
    public void ADeckNotInTheCatalogueIsLoggedAndAddsNothing(string way)
    {
        using var world = new CollectionWorld();
        var recorder = new Recorder();
        AchievementProcessor.CheckPoints = recorder;
        CeremonyHooks.Current = recorder;
        // A cast accepts any integer, so the enum type alone does not keep an unknown deck out.
        var unknown = (DeckId)12345;
        var before = MyDeck.Serialize().ToString(Formatting.None);

        switch (way)
        {
            case "ForceAdd": Assert.Null(MyDeck.ForceAdd(unknown)); break;
            case "ObtainDeck": Assert.Null(MyDeckHelper.ObtainDeck(unknown)); break;
            default:
                // The item is built by hand, since no catalogue lookup could supply one for this
                // deck.
                Assert.False(MyDeckHelper.ObtainItem(new DeckItemData(new DeckItemKey(unknown, "future_effect"), DeckItemType.Effect, "future", 0, "")));
                break;
        }

        Assert.True(world.Logged(LogLevel.Error, "DeckData not found: 12345"));
        Assert.Equal(before, MyDeck.Serialize().ToString(Formatting.None));
        // No sync is requested and no hook runs, so the refusal comes before any side effect.
        Assert.False(SyncInfo.NeedUpdate);
        Assert.Empty(recorder.Steps);
    }

    [Fact]
    public void TheLastMissingItemMarksTheGalleryAfterTheItem()
    {
        var steps = new List<string>();
        using var world = new CollectionWorld();
        // The deck and all items but the last are obtained before the store is swapped, so the
        // trace holds only what the final item writes.
        MyDeckHelper.ObtainDeck(DeckId.Penguin);
        var items = DeckDB.Find(DeckId.Penguin)!.EachCollectableItem().ToList();
        foreach (var item in items.SkipLast(1)) MyDeckHelper.ObtainItem(item);
        using var _p = Preferences.Store.Use(new NotingPrefs(steps));
        Assert.True(MyDeckHelper.ObtainItem(items[^1]));
        // Completing the deck marks the gallery unlock and only the first frame, after the usual
        // deck and item markers.
        Assert.Equal(["pref MyItemNewMarker_Deck_Penguin", "pref MyItemNewMarker_Item_" + items[^1].Id,
            "pref NewMarker_GalleryUnlock_Penguin", "pref NewMarker_GalleryFrame_Penguin0"], steps);
        Assert.True(MyDeckHelper.IsCompleted(DeckId.Penguin));
    }

    [Fact]
    public void AnOwnedCeremonyOfTheEquippedDeckOnlyAsksForAResample()
    {
        var steps = new List<string>();
        using var world = new CollectionWorld();
        var recorder = new Recorder();
        CeremonyHooks.Current = recorder;
        // The item belongs to Default, the equipped deck, which is why obtaining it again still
        // asks for a new sample.
        var item = CollectionWorld.Item("default_card_wave");
        MyDeckHelper.ObtainItem(item);
        // Drops the steps of the first obtain, so that only the repeated one is compared.
        recorder.Steps.Clear();
        using var _p = Preferences.Store.Use(new NotingPrefs(steps));
        // False means nothing was added, and no marker may be written, or an old item would show
        // as new again.
        Assert.False(MyDeckHelper.ObtainItem(item));
        Assert.Empty(steps);
        Assert.Equal(["SetNeedSample"], recorder.Steps);
        Assert.True(world.Logged(LogLevel.Warning, "already owns: default_card_wave"));
    }

    [Fact]
    public void EquippingRaisesOnlyOnAChangeAndCorrectFallsBackToDefault()
    {
        using var world = new CollectionWorld();
        var raised = new List<(DeckId, DeckId)>();
        // The handler receives the new deck first and the previous one second.
        void Note(DeckId n, DeckId o) => raised.Add((n, o));
        UserEquip.OnDeckChanged += Note;
        try
        {
            // Default is already equipped, so setting it again must raise nothing.
            UserEquip.SetDeck(DeckId.Default);
            Assert.Empty(raised);
            UserEquip.SetDeck(DeckId.Night);
            Assert.Equal([(DeckId.Night, DeckId.Default)], raised);
        }
        finally
        {
            UserEquip.OnDeckChanged -= Note;
        }
        // The choice is stored as the deck's integer id. Night was never obtained, so SetDeck
        // accepts it and the ownership check is left to Correct.
        Assert.Equal((int)DeckId.Night, world.Prefs.GetInt("UserSettings_EquipDeck", 0));
        UserEquip.Correct();
        Assert.True(world.Logged(LogLevel.Error, "don't have deck, correct to Default: Night"));
        Assert.Equal(DeckId.Default, UserEquip.Deck);
    }

    [Fact]
    public void SpaceCountsAsCompleteButNeverShowsItsGallery()
    {
        using var world = new CollectionWorld();
        // Space itself is not obtained beforehand; the first item brings the deck with it.
        foreach (var item in DeckDB.Find(DeckId.Space)!.EachCollectableItem()) MyDeckHelper.ObtainItem(item);
        Assert.True(MyDeckHelper.IsCompleted(DeckId.Space));
        Assert.False(MyDeckHelper.CanShowGallery(DeckId.Space));
        // Space is the only completed deck here, so it counts for this check even though its
        // gallery stays hidden.
        Assert.True(MyDeckHelper.HasAtLeastOneCompletedDeck());
    }
}
