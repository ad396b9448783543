/*
 * Pins the seeded shuffle to exact results and checks that a seed survives being stored in a deal
 * key. Stock and Columns turn the 52 generated bytes into card names, so the reference deals can
 * be compared as text, while other tests compare raw bytes, generator states and single draws. The
 * later tests cover rules that hold for many seeds, then the key's signed seed, its validity and
 * the fixed numbers of the deal groups.
 */
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Rules;

public class DealGeneratorTests
{
    /// <summary>
    /// The first 24 bytes are the stock in array order, so the last name in the text is the top
    /// card, the first to be drawn.
    /// </summary>
    private static string Stock(byte[] deal) => string.Join(" ", deal.Take(24).Select(b => new CardKey(b).ToString()));

    private static string Columns(byte[] deal)
    {
        var cols = new List<string>();
        for (int c = 0; c < 7; c++)
        {
            // Column c holds c + 1 cards, so c * (c + 1) / 2 cards lie in the columns before it.
            // Column 3 starts at 24 + 6 = 30 and ends at 33; column 6 starts at 45 and ends at 51,
            // the last byte.
            int start = 24 + c * (c + 1) / 2;
            cols.Add(string.Join(" ", deal.Skip(start).Take(c + 1).Select(b => new CardKey(b).ToString())));
        }
        return string.Join(" / ", cols);
    }

    [Theory]
    [InlineData(0u, "DQ H0 S3 S5 S8 D7 CK DJ H9 CJ C4 H5 D0 HA C7 S9 H3 H7 C5 S7 C0 D2 DK HK",
        "D3 / DA H8 / SQ D9 C8 / HJ C2 C3 CA / C9 SA S0 CQ S4 / D6 H6 HQ D4 S6 D8 / H2 SK SJ S2 D5 C6 H4")]
    [InlineData(1u, "H0 D8 H7 CK D3 D0 H5 C8 SQ SJ H9 C7 D6 S8 DQ HQ CA C9 S5 HK CQ S2 C0 D9",
        "D4 / C3 C4 / S9 D7 H6 / HA S7 C2 DJ / DA S6 H2 S0 SA / H4 H8 D2 SK CJ C5 / H3 S4 S3 D5 HJ C6 DK")]
    [InlineData(4294967295u, "H5 HA S0 S2 DA D7 SJ H2 CQ C5 CK C0 CJ C2 SA D0 C6 DJ C3 S8 C7 H8 D4 HQ",
        "S4 / H3 D2 / DK S9 S3 / S6 HK H6 H7 / D3 SK S5 H4 D6 / C4 H0 D9 H9 SQ DQ / HJ D8 C8 S7 C9 D5 CA")]
    public void ReferenceDeals(uint seed, string stock, string columns)
    {
        var deal = DealGenerator.Generate(seed);
        Assert.Equal(stock, Stock(deal));
        Assert.Equal(columns, Columns(deal));
    }

    [Fact]
    public void SeedZeroBytes()
    {
        // The same deal as the seed 0 row above, before CardKey names it: 25 is DQ, and 52 at
        // index 23 is HK. If only the text test fails, look at the naming rather than the shuffle.
        byte[] expected = { 25, 49, 29, 31, 34, 20, 13, 24, 48, 11, 4, 44, 23, 40, 7, 35, 42, 46, 5, 33, 10, 15, 26, 52, 16, 14, 47, 38, 22, 8, 50, 2, 3, 1, 9, 27, 36, 12, 30, 19, 45, 51, 17, 32, 21, 41, 39, 37, 28, 18, 6, 43 };
        Assert.Equal(expected, DealGenerator.Generate(0));
    }

    [Fact]
    public void IntermediateStates()
    {
        // The checks climb from one step to fifty, then to a seeded state, then to drawn numbers,
        // so the first one to fail shows which stage has changed.
        var one = new DealGenerator.Random(0, 0x031422A5, 0x355BDED4);
        one.CalculateNext();
        Assert.Equal((0xDB75FEACu, 0x364FFC71u, 0xCE587CE9u), one.State);

        var fifty = new DealGenerator.Random(0, 0x031422A5, 0x355BDED4);
        for (int i = 0; i < 50; i++) fifty.CalculateNext();
        Assert.Equal((0xC8212C5Fu, 0x6B659075u, 0x2B753FFBu), fifty.State);

        var seeded = new DealGenerator.Random(0);
        Assert.Equal((0xD4F5E99Bu, 0xD7BAE7F4u, 0xD942EA1Cu), seeded.State);
        Assert.Equal(new uint[] { 1378441151, 120072096, 825084738 }, new[] { seeded.Next1(), seeded.Next1(), seeded.Next1() });

        var swaps = new DealGenerator.Random(0);
        // The tuple is evaluated left to right, so each pair uses two draws in order. The first is
        // 1378441151 % 52 = 35 and 120072096 % 52 = 40, from the numbers checked just above.
        var pairs = Enumerable.Range(0, 4).Select(_ => (swaps.Next1() % 52, swaps.Next1() % 52)).ToArray();
        Assert.Equal(new[] { (35u, 40u), (10u, 16u), (32u, 22u), (44u, 14u) }, pairs);
    }

    [Fact]
    public void EverySeedGivesAStablePermutation()
    {
        var rnd = new System.Random(99);
        for (int i = 0; i < 300; i++)
        {
            // Seeds 0 to 99 are taken in turn, the other 200 from the whole uint range; the upper
            // bound is exclusive, so 4294967295 can still come up.
            uint seed = i < 100 ? (uint)i : (uint)rnd.NextInt64(0, 1L << 32);
            var deal = DealGenerator.Generate(seed);
            // Sorted bytes equal to 1 to 52 prove that no card is missing or doubled.
            Assert.Equal(Enumerable.Range(1, 52).Select(v => (byte)v), deal.OrderBy(b => b));
            // A seed of 2^31 or more turns negative as an int. The unchecked casts keep its bits,
            // so casting back must give the same deal.
            var key = new DealKey(DealHelper.MakeGroup("OneCard"), unchecked((DealSeed)(int)seed));
            Assert.Equal(deal, DealGenerator.Generate(unchecked((uint)(int)key.Seed)));
        }
    }

    [Fact]
    public void HighSeedsTravelAsNegativeKeys()
    {
        var key = new DealKey((DealGroup)342921846, unchecked((DealSeed)(int)4294967295u));
        Assert.Equal(-1, (int)key.Seed);
        Assert.Equal("342921846:-1", key.ToString());
        Assert.Equal(DealGenerator.Generate(4294967295u), DealGenerator.Generate(unchecked((uint)(int)key.Seed)));
    }

    /// <summary>
    /// A key fails only when group and seed are both zero; a negative number in either place is as
    /// good as a positive one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(-880405806, -1, true)]
    public void DealKeyValidity(int group, int seed, bool valid) => Assert.Equal(valid, new DealKey((DealGroup)group, (DealSeed)seed).Valid());

    [Theory]
    [InlineData("OneCard", 342921846)]
    [InlineData("ThreeCard", 444446126)]
    [InlineData("Tutorial", 257920894)]
    [InlineData("InitialOneCard", -880405806)]
    [InlineData("InitialThreeCard", 1647611658)]
    public void Groups(string name, int value) => Assert.Equal((DealGroup)value, DealHelper.MakeGroup(name));
}
