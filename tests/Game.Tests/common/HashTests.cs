/*
 * Pins two string hashes that must keep giving the same numbers: HashHelper.Hash, which multiplies
 * by 31 in 32 bits, and Djb2.Hash, which starts at 5381 and multiplies by 33 in 64 bits. Known
 * values come first, and then random texts are compared with a BigInteger calculation that can't
 * overflow.
 */
using System.Numerics;
using System.Text;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Common;

public class HashTests
{
    /// <summary>
    /// For "abc": 97 × 961 + 98 × 31 + 99 = 96354. Longer texts wrap in 32 bits and may come out
    /// negative.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 96354)]
    [InlineData("hello", 99162322)]
    [InlineData("main", 3343801)]
    [InlineData("GameResult", -1716216113)]
    [InlineData("OneCard", 342921846)]
    [InlineData("ThreeCard", 444446126)]
    [InlineData("Tutorial", 257920894)]
    [InlineData("InitialOneCard", -880405806)]
    [InlineData("InitialThreeCard", 1647611658)]
    public void HashHelperVectors(string text, int expected) => Assert.Equal(expected, HashHelper.Hash(text));

    /// <summary>
    /// The hex text is uppercase without leading zeros, so the seed 5381 is "1505".
    /// </summary>
    [Theory]
    [InlineData("", 5381UL, "1505")]
    [InlineData("abc", 193485963UL, "B885C8B")]
    public void Djb2Vectors(string text, ulong hash, string hex)
    {
        Assert.Equal(hash, Djb2.Hash(text));
        Assert.Equal(hex, Djb2.HashUintStr(text));
    }

    [Fact]
    public void CaseAndSurrogatesMatter()
    {
        Assert.NotEqual(HashHelper.Hash("abc"), HashHelper.Hash("ABC"));
        // U+1F600 is the two units D83D DE00.
        Assert.Equal(31 * 0xD83D + 0xDE00, HashHelper.Hash("\U0001F600"));
    }

    [Fact]
    public void MatchesAWideEvaluation()
    {
        var rnd = new System.Random(1234);
        for (int round = 0; round < 300; round++)
        {
            var b = new StringBuilder();
            // The first 20 rounds cover lengths 0 to 19 in turn, so the empty text is certain to
            // be tried.
            int len = round < 20 ? round : rnd.Next(0, 2000);
            for (int i = 0; i < len; i++)
            {
                // About one draw in ten adds a surrogate pair; the others stay below the surrogate
                // range, so no lone halves occur.
                if (rnd.Next(10) == 0) b.Append(char.ConvertFromUtf32(rnd.Next(0x10000, 0x10FFFF)));
                else b.Append((char)rnd.Next(1, 0xD7FF));
            }
            string text = b.ToString();
            BigInteger h32 = 0, h64 = 5381;
            foreach (char c in text)
            {
                h32 = (h32 * 31 + c) % (BigInteger.One << 32);
                h64 = (h64 * 33 + c) % (BigInteger.One << 64);
            }
            // BigInteger's conversion to int throws above int.MaxValue, so the value goes through
            // uint to wrap.
            Assert.Equal((int)(uint)h32, HashHelper.Hash(text));
            Assert.Equal((ulong)h64, Djb2.Hash(text));
            // The hex form keeps just the low 32 bits of the 64-bit hash.
            Assert.Equal(((uint)(h64 % (BigInteger.One << 32))).ToString("X"), Djb2.HashUintStr(text));
        }
    }
}
