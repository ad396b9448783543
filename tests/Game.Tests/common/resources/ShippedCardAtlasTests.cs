/*
 * Loads the shipped card atlas of each catalogued deck and checks that it is complete: the fixed
 * pieces, suits and ranks are filled, sprites carry the names CardAtlas lists for them, and each
 * card resolves to a big picture. Kept resources are reset before loading, so the atlas comes from
 * the repository store, and again at the end, so it is not left for another test.
 */
namespace Kestrin.Tests.Common;

public class ShippedCardAtlasTests
{
    public static TheoryData<DeckId> Decks => new(DeckIdHelper.CatalogueOrder);

    [Theory]
    [MemberData(nameof(Decks))]
    public void EveryFieldIsFilledAndCourtsResolveByColour(DeckId id)
    {
        R.ResetKeptForTests();
        using var _ = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        var atlas = R.DeckLoad.CardAtlas(id);
        Assert.All(new[] { atlas.Front, atlas.Back, atlas.ShadowTop, atlas.ShadowLeft, atlas.SlotBG, atlas.SlotHighlight, atlas.SlotShadow,
                           atlas.SlotA, atlas.SlotK, atlas.SlotRecycle, atlas.SlotAShadow, atlas.SlotKShadow, atlas.SlotRecycleShadow }, Assert.NotNull);
        foreach (var suit in Enum.GetValues<CardSuit>())
        {
            Assert.Equal(CardAtlas.BigSuitNames[(int)suit], atlas.BigSuit(suit)!.Name);
            Assert.Equal(CardAtlas.SmallSuitNames[(int)suit], atlas.SmallSuit(suit)!.Name);
            foreach (var rank in Enum.GetValues<CardRank>())
            {
                // Ranks count from 1 while RankNames counts from 0, hence the minus one; suits
                // index their name lists directly.
                Assert.Equal(CardAtlas.RankNames[(int)rank - 1], atlas.Rank(rank)!.Name);
                Assert.NotNull(atlas.ResolveBigSuit(new CardKey(rank, suit)));
            }
        }
        // K, Q and J resolve to a picture named by colour and rank, so K with D gives card_r-k;
        // the _10, _9 and A cases give the suit's own big sprite, so _10 with H gives suit_big-h.
        Assert.Equal("card_r-k", atlas.ResolveBigSuit(new CardKey(CardRank.K, CardSuit.D))!.Name);
        Assert.Equal("card_r-q", atlas.ResolveBigSuit(new CardKey(CardRank.Q, CardSuit.H))!.Name);
        Assert.Equal("card_b-j", atlas.ResolveBigSuit(new CardKey(CardRank.J, CardSuit.S))!.Name);
        Assert.Equal("card_b-k", atlas.ResolveBigSuit(new CardKey(CardRank.K, CardSuit.C))!.Name);
        Assert.Equal("suit_big-h", atlas.ResolveBigSuit(new CardKey(CardRank._10, CardSuit.H))!.Name);
        Assert.Equal("suit_big-c", atlas.ResolveBigSuit(new CardKey(CardRank._9, CardSuit.C))!.Name);
        Assert.Equal("suit_big-d", atlas.ResolveBigSuit(new CardKey(CardRank.A, CardSuit.D))!.Name);
        R.ResetKeptForTests();
    }
}
