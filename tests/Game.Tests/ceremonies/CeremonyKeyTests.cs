/*
 * Pins the text form, equality and hash of CeremonyKey. ToString and Parse must be exact inverses
 * for item ids without a colon, and text that cannot be read must give Invalid plus one error
 * line. The tests that read the log or look up a catalogue item open a CollectionWorld; the others
 * work on plain values.
 */
using Kestrin.Platform;
using Kestrin.Tests.Collection;

namespace Kestrin.Tests.Ceremonies;

public class CeremonyKeyTests
{
    [Theory]
    [InlineData(CeremonyType.Card, DeckId.Default, "DEFAULT_CEREMONY", "0:1765653610:DEFAULT_CEREMONY")]
    [InlineData(CeremonyType.Obj, DeckId.Ocean, "ocean_object_starfish", "1:231511051:ocean_object_starfish")]
    [InlineData(CeremonyType.Anim, DeckId.Night, "night_anim_star", "2:856251638:night_anim_star")]
    public void TheTextFormIsTypeDeckAndItem(CeremonyType type, DeckId deck, string item, string text)
    {
        var key = new CeremonyKey(type, deck, item);
        Assert.Equal(text, key.ToString());
        Assert.Equal(key, CeremonyKey.Parse(text));
    }

    [Fact]
    public void TheDefaultKeyReadsAsTheDefaultCardCeremony() => Assert.Equal("0:1765653610:DEFAULT_CEREMONY", CeremonyKey.CardDefault.ToString());

    /// <summary>
    /// Parse wants exactly three tokens split at colons: "2:856251636:x:y" has four and empty text
    /// has one. A deck token that is no number, such as the b in "1:b:x", is reported with the same
    /// "wrong type" wording as a bad type.
    /// </summary>
    [Theory]
    [InlineData("2:856251636:x:y", "wrong token count: 2:856251636:x:y")]
    [InlineData("a:1:x", "wrong type: a")]
    [InlineData("1:b:x", "wrong type: b")]
    [InlineData("", "wrong token count: ")]
    public void TextThatDoesNotReadGivesTheInvalidKeyAndOneLine(string text, string line)
    {
        using var world = new CollectionWorld();
        Assert.Equal(CeremonyKey.Invalid, CeremonyKey.Parse(text));
        Assert.Equal([line], world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    /// <summary>
    /// Parse casts the numbers without checking that the enums define them, so 7 and 5 come back
    /// unchanged.
    /// </summary>
    [Fact]
    public void NumbersThatNameNoEnumValueAreKept() => Assert.Equal(new CeremonyKey((CeremonyType)7, (DeckId)5, "z"), CeremonyKey.Parse("7:5:z"));

    [Fact]
    public void TheHashIsTheStoredFormulaNotTheProcessOne()
    {
        var key = new CeremonyKey(CeremonyType.Obj, DeckId.Ocean, "ocean_object_starfish");
        // The deck product alone is 90,057,798,839, far beyond an int, so the sum has to wrap;
        // without unchecked the constant part would not compile.
        Assert.Equal(unchecked(231511051 * 389 + 1 * 373 + HashHelper.Hash("ocean_object_starfish") * 433), key.GetHashCode());
    }

    [Fact]
    public void EqualityComparesItemIdsOrdinallyAndNoneIsNotEmpty()
    {
        Assert.NotEqual(new CeremonyKey(CeremonyType.Card, DeckId.Default, "a"), new CeremonyKey(CeremonyType.Card, DeckId.Default, "A"));
        Assert.NotEqual(new CeremonyKey(CeremonyType.Card, DeckId.Default, null!), new CeremonyKey(CeremonyType.Card, DeckId.Default, ""));
        // A DeckItemKey with the same deck and item is still another type, so the object overload
        // must answer false.
        Assert.False(CeremonyKey.CardDefault.Equals((object)CeremonyKey.CardDefault.DeckItemKey));
    }

    [Fact]
    public void DerivedPropertiesFollowTheType()
    {
        using var world = new CollectionWorld();
        var anim = CeremonyKey.Anim(DeckId.Night, "night_anim_star");
        Assert.True(anim.IsAnim && anim.IsValid && !anim.IsCard && !anim.IsObj);
        Assert.True(CeremonyKey.Invalid.IsInvalid);
        Assert.Equal(new DeckItemKey(DeckId.Night, "night_anim_star"), anim.DeckItemKey);
        Assert.Equal(CeremonyType.Obj, new CeremonyKey(CollectionWorld.Item("ocean_object_starfish")).Type);
    }

    [Fact]
    public void RandomKeysWithoutColonsSurviveTheirTextAndHashAlike()
    {
        var random = new Random(27);
        for (var n = 0; n < 2000; n++)
        {
            // Ids have 0 to 11 characters before filtering, so empty ones occur too. Colons are
            // dropped because one inside an id would add a token and make Parse refuse the text.
            var id = new string(Enumerable.Range(0, random.Next(0, 12)).Select(_ => (char)random.Next(0x20, 0x2FF)).Where(c => c != ':').ToArray());
            // The upper bound is exclusive, so types run from -1 to 2, and the deck number can be
            // any non-negative int below the maximum, named or not.
            var key = new CeremonyKey((CeremonyType)random.Next(-1, 3), (DeckId)random.Next(), id);
            var back = CeremonyKey.Parse(key.ToString());
            Assert.Equal(key, back);
            Assert.Equal(key.GetHashCode(), back.GetHashCode());
        }
    }
}
