/*
 * Tests which ceremony is chosen for a deck and when that choice is made again. A reserved key of
 * the deck comes first; otherwise CeremonySelector draws a type by weight and then an owned item
 * of that type. CeremonyNext holds the chosen key between calls and draws again when it no longer
 * fits. Own sets up the owned items and empties the reservations, so tests that need a reservation
 * obtain their item after it.
 */
using Kestrin.Platform;
using Kestrin.Tests.Collection;

namespace Kestrin.Tests.Ceremonies;

public class CeremonySelectorTests
{
    private static void Own(params string[] ids)
    {
        MyDeckHelper.ObtainDeckIfNotHas(DeckId.Default);
        foreach (var id in ids) MyDeckHelper.ObtainItem(CollectionWorld.Item(id));
        // Obtaining reserves; these tests draw.
        CeremonyReserved.Clear();
    }

    [Fact]
    public void APlayerWithNoItemsAlwaysGetsTheDefault()
    {
        using var world = new CollectionWorld();
        Own();
        // The order is card, object, animation. The single card point is the default ceremony,
        // which needs no item.
        Assert.Equal((1, 0, 0), CeremonySelector.TypeWeights(DeckId.Default));
        for (var n = 0; n < 50; n++) Assert.Equal(CeremonyKey.CardDefault, CeremonySelector.Sample(DeckId.Default));
    }

    [Fact]
    public void CardWeightCountsEveryOwnedDeckAndTheOthersOnlyThePlayedOne()
    {
        using var world = new CollectionWorld();
        Own("default_card_wave", "default_card_snake", "default_card_ring", "night_object_star", "night_anim_star", "night_anim_ufo_big", "ocean_object_starfish");
        // Cards count one each: three owned plus the default make 4. Objects and animations of the
        // played deck count two each, so one object gives 2 and two animations give 4.
        Assert.Equal((4, 2, 4), CeremonySelector.TypeWeights(DeckId.Night));
        Assert.Equal((4, 2, 0), CeremonySelector.TypeWeights(DeckId.Ocean));
    }

    [Fact]
    public void ADeckNotOwnedGivesACardCeremonyWithALine()
    {
        using var world = new CollectionWorld();
        Own();
        Assert.True(CeremonySelector.Sample(DeckId.Space).IsCard);
        Assert.True(world.Logged(LogLevel.Error, "not owning deck: " + DeckId.Space));
    }

    [Fact]
    public void AReservedKeyOfTheDeckWinsAndOtherDecksDrawAsUsual()
    {
        using var world = new CollectionWorld();
        Own();
        // Obtained after Own has cleared the list, so this reservation stays and decides the draw
        // for Ocean.
        MyDeckHelper.ObtainItem(CollectionWorld.Item("ocean_object_starfish"));
        Assert.Equal(CeremonyKey.Obj(DeckId.Ocean, "ocean_object_starfish"), CeremonySelector.Sample(DeckId.Ocean));
        Assert.Equal(CeremonyKey.CardDefault, CeremonySelector.Sample(DeckId.Default));
    }

    /// <summary>
    /// Seeded, 10⁵ draws: weights (4, 2, 4) for Card, Obj, Anim; within Card each of the four
    /// candidates a quarter, within Anim each of the two owned model entries a half.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void DrawsFollowTheWeightsWithinOnePercent(int seed)
    {
        // The seed makes the 100,000 draws repeatable. Of 10 points the object has 2, a share of
        // 0.2; the animations have 4, split over two items, 0.2 each; the cards have 4, split over
        // four, 0.1 each. The ranges allow 0.01 either way.
        using var world = new CollectionWorld(new SeededRandomSource((ulong)seed));
        Own("default_card_wave", "default_card_snake", "default_card_ring", "night_object_star", "night_anim_star", "night_anim_ufo_big");
        const int draws = 100_000;
        var counts = new Dictionary<CeremonyKey, int>();
        for (var n = 0; n < draws; n++)
        {
            var key = CeremonySelector.Sample(DeckId.Night);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.InRange(counts[CeremonyKey.Obj(DeckId.Night, "night_object_star")] / (double)draws, 0.19, 0.21);
        foreach (var anim in new[] { "night_anim_star", "night_anim_ufo_big" })
            Assert.InRange(counts[CeremonyKey.Anim(DeckId.Night, anim)] / (double)draws, 0.19, 0.21);
        foreach (var card in new[] { "DEFAULT_CEREMONY", "default_card_wave", "default_card_snake", "default_card_ring" })
            Assert.InRange(counts[CeremonyKey.Card(DeckId.Default, card)] / (double)draws, 0.09, 0.11);
        // One object, two animations and four cards make seven, so any other key drawn even once
        // fails here.
        Assert.Equal(7, counts.Count);
    }

    [Fact]
    public void NextChoosesAgainOnlyForANonCardKeyOfAnotherDeck()
    {
        using var world = new CollectionWorld();
        Own();
        MyDeckHelper.ObtainItem(CollectionWorld.Item("ocean_object_starfish"));
        CeremonyNext.SampleAndPreloadIfNeed(DeckId.Ocean);
        Assert.False(CeremonyNext.NeedSample);
        Assert.True(CeremonyNext.GetKey(DeckId.Ocean).IsObj);
        // The held key is an Ocean object, which cannot play for Default, so GetKey draws again
        // and replaces it with the default card.
        Assert.Equal(CeremonyKey.CardDefault, CeremonyNext.GetKey(DeckId.Default));
        // A card key stays, whatever deck asks.
        Assert.Equal(CeremonyKey.CardDefault, CeremonyNext.GetKey(DeckId.Ocean));
    }

    [Fact]
    public void ObtainingACeremonyOfTheEquippedDeckAsksForANewChoice()
    {
        using var world = new CollectionWorld();
        Own();
        UserEquip.SetDeck(DeckId.Ocean);
        // This settles a choice first, which turns NeedSample off; otherwise the final check could
        // pass without the new item having done anything.
        CeremonyNext.SampleAndPreloadIfNeed(DeckId.Ocean);
        MyDeckHelper.ObtainItem(CollectionWorld.Item("ocean_object_marlinado"));
        Assert.True(CeremonyNext.NeedSample);
    }
}
