/*
 * Checks the numbering and text codes of cards and the two rules for placing one card on another.
 * A key runs from 1 to 52 in blocks of 13, in the suit order C, D, S, H, and its code is a suit
 * letter followed by a rank character. CardHelper.ParseKey turns a code back into a key, and the
 * rule tests use it to write their cards as codes.
 */
namespace Kestrin.Tests.Rules;

public class CardTests
{
    /// <summary>
    /// The value is 13 for each earlier suit plus the place of the rank: D0 is 13 + 10 = 23 and H0
    /// is 39 + 10 = 49. The ten is written as 0 so that each code keeps two characters.
    /// </summary>
    [Theory]
    [InlineData(1, "CA", CardSuit.C, CardRank.A)]
    [InlineData(10, "C0", CardSuit.C, CardRank._10)]
    [InlineData(23, "D0", CardSuit.D, CardRank._10)]
    [InlineData(39, "SK", CardSuit.S, CardRank.K)]
    [InlineData(49, "H0", CardSuit.H, CardRank._10)]
    [InlineData(52, "HK", CardSuit.H, CardRank.K)]
    public void KeysAndCodes(byte value, string code, CardSuit suit, CardRank rank)
    {
        var key = new CardKey(value);
        Assert.Equal(code, key.ToString());
        Assert.Equal(suit, key.Suit);
        Assert.Equal(rank, key.Rank);
        Assert.Equal(key, new CardKey(rank, suit));
        Assert.Equal(value, CardHelper.ParseKey(code).Value);
        Assert.True(key.IsValid);
    }

    [Fact]
    public void InvalidKey()
    {
        var k = CardKey.Invalid;
        // One past HK. The same arithmetic gives a suit of 4, just beyond H, and wraps the rank
        // round to the ace, so IsValid has to be asked before the suit or rank is used.
        Assert.Equal(53, k.Value);
        Assert.Equal((CardSuit)4, k.Suit);
        Assert.Equal(CardRank.A, k.Rank);
        Assert.False(k.IsValid);
        Assert.Equal(k, new CardKey(53));
    }

    [Fact]
    public void EveryCodeParsesBack()
    {
        var keys = CardHelper.EachKey().ToArray();
        Assert.Equal(52, keys.Length);
        Assert.Equal("CA", keys[0].ToString());
        Assert.Equal("HK", keys[^1].ToString());
        foreach (var key in keys)
        {
            Assert.Equal(key, CardHelper.ParseKey(key.ToString()));
            // Index counts from 0 to 51, so it can address an array of cards directly.
            Assert.Equal(key.Value - 1, key.Index);
            Assert.Equal(key.Suit is CardSuit.D or CardSuit.H ? CardColor.Red : CardColor.Black, key.Color);
        }
        Assert.Equal(CardRank.K, CardHelper.EachRankReverse().First());
        Assert.Equal(13, CardHelper.EachRankReverse().Count());
    }

    /// <summary>
    /// Suit letters are case-sensitive, and the message names only the letter that failed.
    /// </summary>
    [Theory]
    [InlineData("X5", "suit parse failed: X")]
    [InlineData("cA", "suit parse failed: c")]
    public void BadSuitThrows(string code, string message)
        => Assert.Equal(message, Assert.ThrowsAny<Exception>(() => CardHelper.ParseKey(code)).Message);

    /// <summary>
    /// Covers an unknown rank, a lower-case rank and texts too short to hold both characters; the
    /// exception must be a FormatException or derive from it.
    /// </summary>
    [Theory]
    [InlineData("CX")]
    [InlineData("Ck")]
    [InlineData("C")]
    [InlineData("")]
    public void BadRankOrShortTextIsRefused(string code) => Assert.ThrowsAny<FormatException>(() => CardHelper.ParseKey(code));

    [Fact]
    public void ParseRankReadsOneAsAce()
    {
        // Only reading accepts 1 for the ace; codes are written with A.
        Assert.Equal(CardRank.A, CardHelper.ParseRank('1'));
        Assert.Equal(CardRank._10, CardHelper.ParseRank('0'));
        Assert.Equal(CardSuit.H, CardHelper.ParseSuit('H'));
    }

    [Fact]
    public void FaceUpCardsPrintAPlus()
    {
        // A new card lies face down, so its text has no plus until FaceUp is called.
        var card = new Card(CardHelper.ParseKey("SQ"));
        Assert.Equal("SQ", card.ToString());
        card.FaceUp();
        Assert.Equal("SQ+", card.ToString());
        Assert.True(card.IsFaceUp());
    }

    /// <summary>
    /// The lying card comes first in the call. The arriving one must be one rank lower and of the
    /// other colour: S9 goes on H0, H9 fails on colour and S8 on rank.
    /// </summary>
    [Theory]
    [InlineData("H0", "S9", true)]
    [InlineData("H0", "H9", false)]
    [InlineData("H0", "S8", false)]
    [InlineData("D0", "C9", true)]
    public void TableauRule(string lying, string arriving, bool expected)
        => Assert.Equal(expected, CardHelper.CanPutOnInTableau(CardHelper.ParseKey(lying), CardHelper.ParseKey(arriving)));

    /// <summary>
    /// Here the arriving card must be of the same suit and one rank higher: H5 goes on H4, while D5
    /// fails on suit and H6 skips a rank.
    /// </summary>
    [Theory]
    [InlineData("H4", "H5", true)]
    [InlineData("H4", "D5", false)]
    [InlineData("H4", "H6", false)]
    public void FoundationRule(string lying, string arriving, bool expected)
        => Assert.Equal(expected, CardHelper.CanPutOnInFoundation(CardHelper.ParseKey(lying), CardHelper.ParseKey(arriving)));
}
