/*
 * Checks how statistics are saved as text. StatDBIO turns a map into base64 of six-byte records, a
 * two-byte id followed by a four-byte value, both big-endian; StatDBUserState keeps one such text
 * for each of Total, OneCard and ThreeCard. The first tests call the codec directly, and the later
 * ones load whole sections and then look at the static stores, which a load replaces. Computed
 * statistics such as Money stay out of the saved text and are worked out when read.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Progress;

public class StatStoredFormTests
{
    /// <summary>
    /// Each row gives a text and its records as a flat list of id, value, id, value. Negative ids
    /// and values are covered, and an empty map gives an empty text.
    /// </summary>
    public static TheoryData<string, int[]> Codec => new()
    {
        { "AGUAAAAHAGYAAAAF", [101, 7, 102, 5] },
        { "AS//////", [303, -1] },
        { "", [] },
        { "//8AAAAB", [-1, 1] },
    };

    /// <summary>
    /// Pairs up neighbouring numbers; an odd last one would be dropped. A repeated id would throw
    /// in ToDictionary, so tests with duplicates list only the surviving pair.
    /// </summary>
    private static Dictionary<StatId, int> Map(int[] pairs) =>
        Enumerable.Range(0, pairs.Length / 2).ToDictionary(i => (StatId)pairs[2 * i], i => pairs[2 * i + 1]);

    [Theory]
    [MemberData(nameof(Codec))]
    public void RecordsEncodeBigEndianAndReadBack(string text, int[] pairs)
    {
        Assert.Equal(text, StatDBIO.Encode(Map(pairs)));
        Assert.Equal(Map(pairs), StatDBIO.Decode(text));
    }

    [Fact]
    public void TrailingBytesAreIgnoredAndALaterDuplicateWins()
    {
        // Two bytes are left after the first whole record, too few for another, and are dropped
        // without an error.
        Assert.Equal(Map([101, 7]), StatDBIO.Decode("AGUAAAAHAGY="));
        // Adds a second record for id 101: the bytes 0, 101 are the id and 0, 0, 0, 9 the value 9,
        // which replaces the earlier 7.
        byte[] twice = [.. Convert.FromBase64String("AGUAAAAH"), 0, 101, 0, 0, 0, 9];
        Assert.Equal(Map([101, 9]), StatDBIO.Decode(Convert.ToBase64String(twice)));
        // The map is filled with InGameWin first but the text starts with InGamePlay, so the
        // output doesn't depend on insertion order.
        Assert.Equal("AGUAAAAHAGYAAAAF", StatDBIO.Encode(new Dictionary<StatId, int> { [StatId.InGameWin] = 5, [StatId.InGamePlay] = 7 }));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void RandomMapsSurviveAndGarbageNeverThrows(int seed)
    {
        var rng = new System.Random(seed);
        var state = new StatDBUserState();
        for (int round = 0; round < 200; round++)
        {
            var map = new Dictionary<StatId, int>();
            // Ids span the full range of a short; the upper bound is exclusive, hence the + 1. A
            // repeated id overwrites, so the map can hold fewer than n entries.
            for (int n = rng.Next(12); n > 0; n--) map[(StatId)rng.Next(short.MinValue, short.MaxValue + 1)] = rng.Next(int.MinValue, int.MaxValue);
            var text = StatDBIO.Encode(map);
            // Six bytes make exactly eight base64 characters, so no padding appears at any count.
            Assert.Equal(8 * map.Count, text.Length);
            Assert.Equal(map, StatDBIO.Decode(text));

            var garbage = new string(Enumerable.Range(0, rng.Next(20)).Select(_ => (char)rng.Next(32, 127)).ToArray());
            using var log = Log.Capture(out _);
            // The result is ignored, since random text may happen to be readable; the test only
            // asks that nothing is thrown.
            state.TryRead(new JObject { ["Total"] = garbage });
        }
    }

    [Fact]
    public void BadBase64IsRefusedByNameAndTheManagerLoadsTheDefault()
    {
        var data = new JObject { ["Total"] = "AGUAAAAH", ["OneCard"] = "@@@", ["ThreeCard"] = "" };
        using (Log.Capture(out var sink))
        {
            Assert.False(new StatDBUserState().TryRead(data));
            // The empty ThreeCard text is not an error; it reads as an empty store.
            Assert.Equal(["Stat section unreadable: OneCard"], sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        }

        // Values written beforehand show that a refused section doesn't leave the old statistics
        // in place.
        StatDB.Total.JustSet(StatId.InGamePlay, 4);
        StatDB.OneCard.JustSet(StatId.InGameWin, 4);
        var document = UserStateManager.Serialize();
        document["Stat"] = data;
        using (Log.Capture(out var sink))
        {
            Assert.False(UserStateManager.Load(document));
            Assert.True(sink.Contains(LogLevel.Error, "bad save section: Stat"));
            // The log names the bad section without repeating its contents.
            Assert.DoesNotContain(sink.Entries, e => e.Text.Contains("@@@", StringComparison.Ordinal));
        }
        // The stores hold the defaults: neither the earlier 4 nor the readable Total text from the
        // refused section survives.
        Assert.Equal([StatId.MoneyEarnTotal], StatDB.Total.Stored.Keys);
        Assert.Empty(StatDB.OneCard.Stored);
        Assert.Empty(StatDB.ThreeCard.Stored);
    }

    [Theory]
    [InlineData("\"Total\": 5")]
    [InlineData("\"Total\": [\"AGUAAAAH\"]")]
    public void AMemberThatIsNotTextMakesTheSectionBad(string member)
    {
        using var log = Log.Capture(out var sink);
        Assert.False(new StatDBUserState().TryRead(JObject.Parse("{" + member + "}")));
        Assert.True(sink.Contains(LogLevel.Error, "Stat section unreadable: Total"));
    }

    [Fact]
    public void StoredComputedIdsAreDroppedAndTheComputedValueAnswers()
    {
        // The balance of 80 is what must answer for Money, whatever the loaded text holds.
        Wallet.Set(80, checkAchievement: false);
        var state = new StatDBUserState();
        using var log = Log.Capture(out var sink);
        state.Load(new JObject { ["Total"] = "ASwAAAAF" });
        Assert.Equal(5, StatDB.Total.GetOrDefault((StatId)300, 0));
        // A second load replaces the first, so the entry for id 300 goes too and Stored ends up
        // empty.
        state.Load(new JObject { ["Total"] = "AS0AAAAF" });
        Assert.True(sink.Contains(LogLevel.Warning, "computed stat dropped: Money"));
        Assert.Equal(80, StatDB.Total.GetOrDefault(StatId.Money, 0));
        Assert.Empty(StatDB.Total.Stored);
    }

    [Fact]
    public void SavedMembersComeInOrderWithoutComputedIdsAndAMissingStoreStillAverages()
    {
        var state = new StatDBUserState();
        // ThreeCard is left out on purpose: it loads as an empty store and is saved as an empty
        // text.
        state.Load(new JObject { ["Total"] = "AGUAAAAHAGYAAAAF", ["OneCard"] = "AGYAAAAC" });
        Wallet.Set(300, checkAchievement: false);
        Assert.Equal("{\"Total\":\"AGUAAAAHAGYAAAAF\",\"OneCard\":\"AGYAAAAC\",\"ThreeCard\":\"\"}", state.Serialize().ToString(Newtonsoft.Json.Formatting.None));
        Assert.Empty(StatDB.ThreeCard.Stored);
        Assert.False(StatDB.ThreeCard.Get(StatId.InGameAverageTime, out _));
        StatDB.ThreeCard.JustSet(StatId.InGameWin, 2);
        StatDB.ThreeCard.JustSet(StatId.InGamePlayTimeWin, 90);
        // The computed average still works on the store that was missing from the section: 90 / 2
        // = 45.
        Assert.Equal(45, StatDB.ThreeCard.GetOrDefault(StatId.InGameAverageTime, 0));
    }
}
