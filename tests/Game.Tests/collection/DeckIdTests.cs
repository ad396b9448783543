/*
 * Checks the numbers behind deck ids and the text forms built on them. Ids are compared with a
 * fixed table and with a hash of their own names, DeckIdHelper turns them into text and back, and
 * DeckItemKey joins that text to an item with a colon. Bad text gives a fallback value and a
 * logged error instead of an exception, so those tests capture the log before the call and read
 * the sink after it.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

public class DeckIdTests
{
    public static TheoryData<DeckId, int> Ids => new()
    {
        { DeckId.Default, 1765653610 }, { DeckId.Penguin, 93102939 }, { DeckId.Ocean, 231511051 },
        { DeckId.Flower, 856251636 }, { DeckId.HotDog, 856251637 }, { DeckId.Night, 856251638 },
        { DeckId.Forest, 856251639 }, { DeckId.Space, 236717617 }, { DeckId.Library, 1512366362 },
        { DeckId.SnowTown, 873948020 }, { DeckId.Promotion, -181578580 },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void IdsAreTheFixedIntegersAndFollowFromTheirNames(DeckId id, int value)
    {
        Assert.Equal(value, (int)id);
        var name = id.ToString();
        ulong h = Djb2.Hash(name);
        // The default arm keeps the low 31 bits of the hash, so those ids cannot be negative.
        // Promotion keeps the low 32 bits and comes out as -181578580. HotDog, Night and Forest
        // count on from Flower: 856251636 plus 1, 2 and 3.
        int derived = id switch
        {
            DeckId.Promotion => unchecked((int)(uint)h),
            DeckId.HotDog => (int)(Djb2.Hash("Flower") & 0x7FFFFFFF) + 1,
            DeckId.Night => (int)(Djb2.Hash("Flower") & 0x7FFFFFFF) + 2,
            DeckId.Forest => (int)(Djb2.Hash("Flower") & 0x7FFFFFFF) + 3,
            _ => (int)(h & 0x7FFFFFFF),
        };
        Assert.Equal(value, derived);
    }

    [Fact]
    public void TheTenDecksRoundTripAndOtherNamesParseToMinusOne()
    {
        using var _ = Log.Capture(out var sink);
        foreach (var id in DeckIdHelper.CatalogueOrder) Assert.Equal(id, DeckIdHelper.Parse(DeckIdHelper.Serialize(id)));
        // Checked before the bad names are parsed, because the sink goes on collecting.
        Assert.Empty(sink.Entries);
        // Case matters, Penguin's own number is not accepted as text, and Promotion can be written
        // but not read back.
        foreach (var text in new[] { "penguin", "ComingSoon", "Promotion", "", "93102939" })
        {
            Assert.Equal(DeckId.Invalid, DeckIdHelper.Parse(text));
            Assert.True(sink.Contains(LogLevel.Error, "unhandled str: " + text));
        }
    }

    [Theory]
    [InlineData(DeckId.Invalid, "ComingSoon", null)]
    [InlineData(DeckId.Promotion, "Promotion", null)]
    [InlineData(DeckId.None, "None", "unhandled enum: None")]
    [InlineData((DeckId)12345, "12345", "unhandled enum: 12345")]
    public void SerializeNamesSharedAndUndefinedValues(DeckId id, string text, string? logged)
    {
        using var _ = Log.Capture(out var sink);
        Assert.Equal(text, DeckIdHelper.Serialize(id));
        if (logged == null) Assert.Empty(sink.Entries);
        else Assert.True(sink.Contains(LogLevel.Error, logged));
    }

    /// <summary>
    /// "Penguin:a:b" is cut after "Penguin", so the item keeps its own colon. An empty deck part
    /// gives Invalid, while a missing colon gives None and a null item.
    /// </summary>
    [Theory]
    [InlineData("Penguin:a:b", DeckId.Penguin, "a:b", null)]
    [InlineData("Penguin:", DeckId.Penguin, "", null)]
    [InlineData(":x", DeckId.Invalid, "x", "unhandled str: ")]
    [InlineData("Penguin", DeckId.None, null, "delim not found")]
    public void DeserializeCutsAtTheFirstColon(string text, DeckId deck, string? item, string? logged)
    {
        using var _ = Log.Capture(out var sink);
        var key = DeckItemKey.Deserialize(text);
        Assert.Equal(deck, key.DeckId);
        Assert.Equal(item, key.ItemId);
        if (logged == null) Assert.Empty(sink.Entries);
        else Assert.True(sink.Contains(LogLevel.Error, logged));
    }

    [Fact]
    public void KeysCompareByDeckAndTextAndNoneIsNotValid()
    {
        // The second "a" is a separate string object, so equality has to come from the characters
        // and not the reference.
        Assert.True(new DeckItemKey(DeckId.Penguin, "a") == new DeckItemKey(DeckId.Penguin, new string('a', 1)));
        Assert.True(new DeckItemKey(DeckId.Penguin) == new DeckItemKey(DeckId.Penguin, null));
        Assert.True(new DeckItemKey(DeckId.Penguin, "a") != new DeckItemKey(DeckId.Flower, "a"));
        Assert.False(new DeckItemKey(DeckId.None, "a").IsValid);
        Assert.False(new DeckItemKey(DeckId.Invalid, "a").IsValid);
        // The helper accepts None although a key holding None is not valid: the two checks follow
        // different rules.
        Assert.True(DeckIdHelper.IsValid(DeckId.None));
        Assert.Equal("Penguin:x", new DeckItemKey(DeckId.Penguin, "x").Serialize());
    }

    [Fact]
    public void SnapShotsReportTheFirstChange()
    {
        var never = new DeckIdSnapShot();
        Assert.False(never.Take(DeckId.None));
        Assert.True(never.Take(DeckId.Penguin));
        Assert.False(never.Take(DeckId.Penguin));
        // This snapshot starts from Invalid, so None counts as a change here but not for the one
        // made with new.
        var d = DeckIdSnapShot.Default;
        Assert.False(d.Take(DeckId.Invalid));
        Assert.True(d.Take(DeckId.None));
        Assert.Equal(DeckId.None, (DeckId)d);
    }

    /// <summary>
    /// For "hello" the value is h = h * 31 + c from zero: 104, 3325, 103183, 3198781, 99162322.
    /// </summary>
    [Theory]
    [InlineData("hello", 99162322u)]
    [InlineData("BeforeOpenChest", 640402936u)]
    public void HashesAreTheGamesOwn(string text, uint expected) => Assert.Equal((int)expected, HashHelper.Hash(text));
}
