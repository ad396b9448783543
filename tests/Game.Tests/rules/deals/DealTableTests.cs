/*
 * Tests the two sources of deals: binary seed tables, whose cards are generated, and the hand-made
 * CSV table, whose cards are written out. Hex and CustomTable build the inputs, and the log is
 * captured because bad data is reported there rather than thrown. A binary table yields the seeds
 * it can read, while the CSV table drops a bad row and keeps the rest. CustomTable also serves the
 * registry tests.
 */
using System.Text;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Rules;

public class DealTableTests
{
    /// <summary>
    /// The guard is needed because splitting an empty text gives one empty part, which
    /// Convert.ToByte rejects.
    /// </summary>
    private static byte[] Hex(string hex) => hex.Length == 0 ? Array.Empty<byte>() : hex.Split(' ').Select(h => Convert.ToByte(h, 16)).ToArray();

    /// <summary>
    /// The first two bytes state the count. A count of 2 ignores three stray bytes, and a count of
    /// 5 with data for two yields two; both log the mismatch. An empty buffer gives the single seed
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("00 02 00 00 00 00 FF FF FF FF", "0 4294967295", null)]
    [InlineData("00 02 00 00 00 00 FF FF FF FF 01 02 03", "0 4294967295", "seed num and buf not match")]
    [InlineData("00 05 00 00 00 07 00 00 00 08", "7 8", "seed num and buf not match")]
    [InlineData("00 01 00 00 01 00", "256", null)]
    [InlineData("", "0", "buf is null")]
    public void BinaryTables(string hex, string seeds, string? error)
    {
        using var _ = Log.Capture(out var sink);
        var db = new DealBinaryDB((DealGroup)5, Hex(hex));
        Assert.Equal(seeds, string.Join(" ", db.EachSeed()));
        Assert.Equal(error, sink.Entries.SingleOrDefault().Text);
    }

    [Fact]
    public void MissingBytesAreLikeAnEmptyTable()
    {
        using var _ = Log.Capture(out var sink);
        var db = new DealBinaryDB((DealGroup)5, null);
        Assert.Equal(new uint[] { 0 }, db.EachSeed());
        Assert.Equal("buf is null", sink.Entries.Single().Text);
    }

    [Fact]
    public void AnySeedFindsItsGeneratedDeal()
    {
        var db = new DealBinaryDB((DealGroup)342921846, Hex("00 01 00 00 00 07"));
        // The table holds seed 7 alone, yet Find generates a deal for any seed without looking it
        // up. RandomKey below does draw from the table.
        var deal = db.Find(unchecked((DealSeed)(int)4294967295u))!;
        Assert.Equal(DealGenerator.Generate(4294967295u), deal.Cards);
        Assert.Equal("342921846:-1", deal.Key.ToString());
        using var __ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueInts(0));
        Assert.Equal(new DealKey((DealGroup)342921846, (DealSeed)7), db.RandomKey());
    }

    [Fact]
    public void ParseSeqOfTheSeedZeroDeal()
    {
        const string text = "DQH0S3S5S8D7CKDJH9CJC4H5D0HAC7S9H3H7C5S7C0D2DKHKD3DAH8SQD9C8HJC2C3CAC9SAS0CQS4D6H6HQD4S6D8H2SKSJS2D5C6H4";
        Assert.Equal(DealGenerator.Generate(0), DealCSVDB.ParseSeq(text));
        Assert.Equal(1, DealCSVDB.ParseSeq("CA" + text[2..])[0]);
        // Text after the 52 two-character codes is ignored.
        Assert.Equal(23, DealCSVDB.ParseSeq("D0" + text[2..] + "extra")[0]);
    }

    /// <summary>
    /// The first line gives the width and the number of rows, header included. Source is the
    /// generator seed for the cards and is independent of Seed, the key they are stored under.
    /// </summary>
    internal static string CustomTable(params (string Group, int Seed, uint Source)[] rows)
    {
        var b = new StringBuilder("3," + (rows.Length + 1) + "\r\nGroup,Seed,Cards\r\n");
        foreach (var (group, seed, source) in rows)
            b.Append(group).Append(',').Append(seed).Append(',').Append(string.Concat(DealGenerator.Generate(source).Select(v => new CardKey(v).ToString()))).Append("\r\n");
        return b.ToString();
    }

    [Theory]
    [InlineData("x", "")]
    [InlineData("99999999999", "")]
    [InlineData("4", "short")]
    [InlineData("4", "bad suit")]
    [InlineData("1", "")]
    public void MalformedHandMadeRowsAreSkipped(string seed, string cards)
    {
        var good = string.Concat(DealGenerator.Generate(4).Select(v => new CardKey(v).ToString()));
        string text = cards switch { "short" => good[..102], "bad suit" => "X" + good[1..], _ => good };
        // One row is added after the table was built, so the declared count goes from 2 to 3 to
        // match.
        var table = CustomTable(("InitialOneCard", 1, 10)).Replace("3,2\r\n", "3,3\r\n") + "InitialOneCard," + seed + "," + text + "\r\n";
        using var _ = Log.Capture(out var sink);
        var db = new DealCSVDB(CSVSimpleParser.TryParse(table)!, "InitialOneCard");
        Assert.Equal(1, db.Count);
        // Cards from generator seed 10 show that the first row with seed 1 wins over the repeated
        // one, which carries the cards of seed 4.
        Assert.Equal(DealGenerator.Generate(10), db.Find((DealSeed)1)!.Cards);
        var expected = seed == "1" ? "deal seed repeated: InitialOneCard:1" : "deal row unreadable: InitialOneCard:" + seed;
        Assert.Equal(expected, sink.Entries.Single().Text);
    }

    [Fact]
    public void HandMadeTablesKeepFileOrder()
    {
        var grid = CSVSimpleParser.TryParse(CustomTable(("InitialOneCard", 3, 30), ("Tutorial", 0, 5), ("InitialOneCard", 1, 10), ("InitialThreeCard", 1, 11)))!;
        var db = new DealCSVDB(grid, "InitialOneCard");
        Assert.Equal(DealHelper.MakeGroup("InitialOneCard"), db.Group);
        Assert.Equal(2, db.Count);
        // Index order follows the rows of the group, here seed 3 before seed 1; rows of other
        // groups in between take no index.
        Assert.Equal((DealSeed)3, db.KeyForIdx(0).Seed);
        Assert.Equal((DealSeed)1, db.KeyForIdx(1).Seed);
        Assert.Equal(DealGenerator.Generate(10), db.Find((DealSeed)1)!.Cards);
        Assert.Null(db.Find((DealSeed)2));
        using var _ = Log.Capture(out var sink);
        // An index past the end falls back to the first row and logs the index asked for.
        Assert.Equal(db.KeyForIdx(0), db.KeyForIdx(99));
        Assert.Equal("index out of range: 99", sink.Entries.Single().Text);
    }
}
