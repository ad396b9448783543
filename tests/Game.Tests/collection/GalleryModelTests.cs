/*
 * Checks the gallery's rules without any image files: frame geometry, the text forms of keys and
 * owned pieces, buying pieces, and loading and saving the section. A frame's pieces are packed as
 * bits into Base64, and a complete frame is written as an empty string, a rule that runs through
 * most of the tests. The buying tests use a CollectionWorld, set the price and the wallet, and
 * then follow one purchase through the frame state, the money and the new-markers. The last tests
 * make sure that loading keeps unknown entries and refuses a damaged section as a whole.
 */
using Kestrin.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Collection;

public class GalleryModelTests
{
    /// <summary>
    /// The total is the size squared, and a finer grid has less padding: 3, 5 and 10 pieces a side
    /// with 7, 4 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 7, 9)]
    [InlineData(1, 5, 4, 25)]
    [InlineData(2, 10, 2, 100)]
    public void GeometryPerFrame(int idx, int size, int padding, int total)
    {
        Assert.Equal(size, GalleryHelper.GetSizeForIdx(idx));
        Assert.Equal(padding, GalleryHelper.GetPaddingForIdx(idx));
        Assert.Equal(total, GalleryHelper.TotalPieceForIdx(idx));
    }

    [Fact]
    public void AnUnknownIndexLogsAndGivesOneAndZero()
    {
        using var _ = Log.Capture(out var sink);
        Assert.Equal(1, GalleryHelper.GetSizeForIdx(3));
        Assert.Equal(0, GalleryHelper.GetPaddingForIdx(3));
        // Two entries, because each of the two calls logs for itself.
        Assert.Equal(2, sink.Entries.Count(e => e.Text == "unhandled idx: 3"));
    }

    [Theory]
    [InlineData(DeckId.Penguin, 0, "B7210EEB")]
    [InlineData(DeckId.Default, 0, "90F549DA")]
    [InlineData(DeckId.Flower, 2, "1434FBA6")]
    public void ShareSubUrls(DeckId deck, int idx, string url) => Assert.Equal(url, new GalleryFrameKey(deck, idx).ToShareSubUrl());

    [Fact]
    public void KeyTextsAndNames()
    {
        var key = new GalleryFrameKey(DeckId.SnowTown, 1);
        Assert.Equal("SnowTown1", key.ToTextKey());
        Assert.Equal("SnowTown:1", key.Serialize());
        Assert.Equal(key, GalleryFrameKey.Deserialize("SnowTown:1"));
        // File names are lower case and count frames from 1, while keys count from 0, so index 1
        // becomes 2.
        Assert.Equal("img_snowtown_2", key.ToFrameName());
        Assert.Equal("puzzle_snowtown_2", key.ToPuzzleName());
        Assert.True(new GalleryFrameKey(DeckId.None, 0).IsInvalid);
        using var _ = Log.Capture(out var sink);
        Assert.Equal(default, GalleryFrameKey.Deserialize("SnowTown"));
        Assert.True(sink.Contains(LogLevel.Error, "delim not found"));
    }

    [Fact]
    public void PiecesZeroOneAndEightOfNineAreAwE()
    {
        var flags = new bool[9];
        flags[0] = flags[1] = flags[8] = true;
        // Piece k is bit k % 8 of byte k / 8. Pieces 0 and 1 give 0x03, piece 8 gives 0x01 in the
        // next byte, and the bytes 03 01 are "AwE=" in Base64.
        Assert.Equal("AwE=", new MyGalleryFrameState(flags).Serialize());
        var back = MyGalleryFrameState.Deserialize(0, "AwE=");
        Assert.Equal(new[] { 0, 1, 8 }, back.EachOwn());
    }

    [Fact]
    public void AShortFrameTwoTextLosesThePiecesPastItsEnd()
    {
        using var _ = Log.Capture(out var sink);
        // Two bytes hold 16 bits, but frame two has 100 pieces. Bits 0 to 8 are set and count as 9
        // owned; reading stops finding data at index 16, which is logged, and the pieces from
        // there on are not owned.
        var state = MyGalleryFrameState.Deserialize(2, Convert.ToBase64String([0xFF, 0x01]));
        Assert.Equal(9, state.OwnPiece);
        Assert.True(sink.Contains(LogLevel.Error, "index out of range: 16"));
    }

    [Fact]
    public void AllFlagsSetLoadsComplete()
    {
        var bytes = new byte[4];
        // 25 pieces need 4 bytes, with only the lowest bit of the last one used. Full flags load
        // as complete and are then saved in the short, empty form.
        for (int k = 0; k < 25; k++) bytes[k / 8] |= (byte)(1 << (k % 8));
        var state = MyGalleryFrameState.Deserialize(1, Convert.ToBase64String(bytes));
        Assert.True(state.IsCompleted);
        Assert.Equal("", state.Serialize());
    }

    [Fact]
    public void RandomSubsetsRoundTripAndRandomAddsVisitEachMissingPieceOnce()
    {
        // The shared source drives the random adds, and the separate rng below picks the flags;
        // both are seeded so that a failure can be repeated.
        using var _r = RandomSource.Shared.Use(new SeededRandomSource(4));
        var rng = new Random(4);
        for (int idx = 0; idx < 3; idx++)
        {
            int total = GalleryHelper.TotalPieceForIdx(idx);
            for (int run = 0; run < 50; run++)
            {
                var flags = new bool[total];
                for (int k = 0; k < total; k++) flags[k] = rng.Next(2) == 0;
                var state = new MyGalleryFrameState(flags);
                var text = state.Serialize();
                // The length is rounded up to whole bytes: 9, 25 and 100 pieces take 2, 4 and 13.
                // A complete state is left out because its text is empty.
                if (!state.IsCompleted) Assert.Equal((total - 1) / 8 + 1, Convert.FromBase64String(text).Length);
                var back = MyGalleryFrameState.Deserialize(idx, text);
                Assert.Equal(state.EachOwn(), back.EachOwn());
                // Copied to a list now, since the adds below change what is missing.
                var missing = back.EachNotOwn().ToList();
                var visited = new List<int>();
                while (!back.IsCompleted) visited.Add(back.InternalAddRandom()!.Value);
                // Equal lists after sorting mean that no piece was added twice and none that was
                // already owned.
                Assert.Equal(missing, visited.Order().ToList());
            }
        }
    }

    [Fact]
    public void TheNinthPieceCompletesFrameZeroAndUnlocksFrameOne()
    {
        using var world = new CollectionWorld(new SeededRandomSource(2));
        Economy.LoadForTests(("PriceOfGalleryPuzzle", "10"));
        Wallet.ForceSet(1000);
        var first = GalleryFrameKey.First(DeckId.Penguin);
        Assert.Equal(GalleryFrameStatus.OnProgress, MyGallery.GetStatus(first));
        Assert.Equal(GalleryFrameStatus.Locked, MyGallery.GetStatus(new GalleryFrameKey(DeckId.Penguin, 1)));
        Assert.Equal(0, MyGallery.FindOnProgress(DeckId.Penguin));
        // Eight of nine pieces: the frame is still open, so the next one must not be marked yet.
        for (int i = 0; i < 8; i++) Assert.NotNull(GalleryShop.TryBuyPuzzle(first));
        Assert.False(MyNewMarkers.GalleryFrame.IsMarked(new GalleryFrameKey(DeckId.Penguin, 1)));
        Assert.NotNull(GalleryShop.TryBuyPuzzle(first));
        Assert.Equal("", MyGallery.Find(first)!.Serialize());
        Assert.Equal(9, MyGallery.TotalPieces);
        // Nine pieces at 10 each leave 1000 - 90 = 910.
        Assert.Equal(910, Wallet.Money);
        Assert.Equal(GalleryFrameStatus.OnProgress, MyGallery.GetStatus(new GalleryFrameKey(DeckId.Penguin, 1)));
        Assert.True(MyNewMarkers.GalleryFrame.IsMarked(new GalleryFrameKey(DeckId.Penguin, 1)));
        // Buying in a complete frame gives null and takes no money.
        Assert.Null(GalleryShop.TryBuyPuzzle(first));
        Assert.Equal(910, Wallet.Money);
        Assert.Equal(1, MyGallery.FindOnProgress(DeckId.Penguin));
        MyGallery.SetCompleteFrame(new GalleryFrameKey(DeckId.Penguin, 1));
        MyGallery.SetCompleteFrame(new GalleryFrameKey(DeckId.Penguin, 2));
        // With all three frames complete the answer stays on the last one. The total is then 9 +
        // 25 + 100 = 134.
        Assert.Equal(2, MyGallery.FindOnProgress(DeckId.Penguin));
        Assert.Equal(134, MyGallery.TotalPieces);
    }

    /// <summary>The piece that completes a frame marks the next one new, up to the deck's last frame, which marks nothing.</summary>
    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new[] { 2 })]
    [InlineData(2, new int[0])]
    public void TheLastPieceOfAFrameMarksOnlyTheNextFrameNew(int idx, int[] marked)
    {
        using var world = new CollectionWorld(new SeededRandomSource(3));
        Economy.LoadForTests(("PriceOfGalleryPuzzle", "1"));
        Wallet.ForceSet(1000);
        var deck = DeckId.Penguin;
        // A frame is on progress only once those before it are complete, so the earlier ones are
        // filled first.
        for (var i = 0; i < idx; i++) MyGallery.SetCompleteFrame(new GalleryFrameKey(deck, i));
        var key = new GalleryFrameKey(deck, idx);
        Assert.Equal(idx, MyGallery.FindOnProgress(deck));
        // Starts at 1 to leave one piece unbought.
        for (var i = 1; i < GalleryHelper.TotalPieceForIdx(idx); i++) Assert.NotNull(GalleryShop.TryBuyPuzzle(key));
        var frames = Enumerable.Range(0, GalleryConst.FramePerDeck).Select(i => new GalleryFrameKey(deck, i)).ToArray();
        // Marks made by the setup are collected before the last purchase, so the final comparison
        // sees only what that purchase added.
        var before = frames.Where(MyNewMarkers.GalleryFrame.IsMarked).ToHashSet();
        Assert.False(MyGallery.IsCompleted(key));

        Assert.NotNull(GalleryShop.TryBuyPuzzle(key));

        Assert.True(MyGallery.IsCompleted(key));
        Assert.Equal(marked, frames.Where(f => MyNewMarkers.GalleryFrame.IsMarked(f) && !before.Contains(f)).Select(f => f.Idx));
    }

    [Fact]
    public void WalksSkipSpaceAndComeBackToTheDeckItself()
    {
        using var world = new CollectionWorld();
        Assert.Equal(GalleryFrameKey.First(DeckId.Penguin), GalleryHelper.GetFrameToShowNext(new GalleryFrameKey(DeckId.Penguin, 2)));
        // Until now Penguin was the only stop, so the walk came back to its own first frame.
        // Owning the items of both decks brings in Ocean, while Space is passed over.
        foreach (var deck in new[] { DeckId.Space, DeckId.Ocean })
        {
            foreach (var item in DeckDB.Find(deck)!.EachCollectableItem()) MyDeckHelper.ObtainItem(item);
        }
        Assert.Equal(GalleryFrameKey.First(DeckId.Ocean), GalleryHelper.GetFrameToShowNext(new GalleryFrameKey(DeckId.Penguin, 2)));
        Assert.Equal(GalleryFrameKey.Last(DeckId.Ocean), GalleryHelper.GetFrameToShowPrev(new GalleryFrameKey(DeckId.Penguin, 0)));
        Assert.Equal(new GalleryFrameKey(DeckId.Penguin, 1), GalleryHelper.GetFrameToShowPrev(new GalleryFrameKey(DeckId.Penguin, 2)));
    }

    /// <summary>
    /// Only known frames count. "AwE=" is 3 pieces, and Flower's empty frame 1 is a complete 25,
    /// which makes 28. Mars, Venus and frame 7 add nothing but must still be written back, even
    /// where the text is not valid Base64.
    /// </summary>
    [Theory]
    [InlineData("{\"Penguin\":{\"0\":\"AwE=\"},\"Mars\":{\"0\":\"\"}}", 3)]
    [InlineData("{\"Penguin\":{\"0\":\"AwE=\"},\"Mars\":{\"0\":\"\",\"1\":\"AQ==\"},\"Venus\":{\"0\":\"\"}}", 3)]
    [InlineData("{\"Penguin\":{\"0\":\"AwE=\",\"7\":\"x\"},\"Flower\":{\"1\":\"\"}}", 28)]
    public void TheSectionRoundTripsAndKeepsWhatItDoesNotKnow(string text, int pieces)
    {
        using var world = new CollectionWorld();
        var state = new GalleryUserState();
        Assert.True(state.TryRead(JObject.Parse(text)));
        state.Load(JObject.Parse(text));
        Assert.Equal(pieces, MyGallery.TotalPieces);
        Assert.True(JToken.DeepEquals(JObject.Parse(text), state.Serialize()), state.Serialize().ToString(Formatting.None));
        Assert.Null(MyGallery.Find(new GalleryFrameKey(DeckId.Invalid, 0)));
    }

    /// <summary>
    /// The three ways to be bad are text that is not Base64, an array in place of the deck's
    /// object, and a number in place of a text.
    /// </summary>
    [Theory]
    [InlineData("{\"Penguin\":{\"0\":\"%%%\"}}")]
    [InlineData("{\"Penguin\":[]}")]
    [InlineData("{\"Penguin\":{\"0\":5}}")]
    public void ABadSectionLeavesTheModelAndLogsNoContent(string text)
    {
        using var world = new CollectionWorld();
        // One complete Ocean frame gives 9 pieces to lose, so the count below shows whether the
        // refused load changed the model.
        MyGallery.Load(JObject.Parse("{\"Ocean\":{\"0\":\"\"}}"));
        var state = new GalleryUserState();
        Assert.False(state.TryRead(JObject.Parse(text)));
        state.Load(JObject.Parse(text));
        Assert.Equal(9, MyGallery.TotalPieces);
        Assert.True(world.Logged(LogLevel.Error, "bad section: Gallery"));
        // The error names the section only; the player's saved text must not reach the log.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains("%%%", StringComparison.Ordinal));
    }
}
