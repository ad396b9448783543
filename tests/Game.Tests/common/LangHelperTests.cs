/*
 * Pins the general helpers: number clamping, sequence extensions, shuffling, enum parsing, number
 * parsing, time texts and the shared string builder. Tests that depend on chance replace
 * RandomSource.Shared with a scripted source, queue the numbers to be drawn and then read back
 * which ranges were asked for. Others replace the text lookup or the current culture for as long
 * as the test needs it.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class LangHelperTests
{
    /// <summary>
    /// Results lie between 0 and max − 1. With max 0 there is no valid index and the upper bound
    /// wins, giving −1, so callers must expect that for an empty list.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 4)]
    [InlineData(-3, 5, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(2, 5, 2)]
    public void ClampIndex(int value, int max, int expected) => Assert.Equal(expected, value.ClampIndex(max));

    /// <summary>
    /// From 3 up to but not including 3 nothing fits; the answer is max − 1 = 2, even though that
    /// is below the minimum.
    /// </summary>
    [Fact]
    public void ClampIETestsMaxFirst() => Assert.Equal(2, 1.ClampIE(3, 3));

    /// <summary>
    /// In C# −3 % 2 is −1, so a comparison with 1 would miss negative odd numbers.
    /// </summary>
    [Theory]
    [InlineData(-3, true)]
    [InlineData(-2, false)]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void OddAndEven(int value, bool odd)
    {
        Assert.Equal(odd, value.IsOdd());
        Assert.Equal(!odd, value.IsEven());
    }

    /// <summary>
    /// One is added before wrapping: 4 becomes 5 and wraps to 0. A negative result isn't wrapped,
    /// so −2 gives −1 and not 4.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 0)]
    [InlineData(-2, 5, -1)]
    [InlineData(1, 5, 2)]
    public void IncRepeat(int value, int length, int expected) => Assert.Equal(expected, value.IncRepeat(length));

    [Fact]
    public void RoughEqualsIsStrict()
    {
        // The difference must be smaller than the tolerance, so with a tolerance of 0 even equal
        // numbers fail.
        Assert.False(1f.RoughEquals(1f, 0f));
        Assert.True(1f.RoughEquals(1.05f, 0.1f));
    }

    [Fact]
    public void ToNumCharGivesDigitsAndBeyond()
    {
        Assert.Equal('0', 0.ToNumChar());
        Assert.Equal('9', 9.ToNumChar());
        // The digit is an offset from '0' with no range check; 10 gives ':', the character after
        // '9'.
        Assert.Equal(':', 10.ToNumChar());
    }

    [Fact]
    public void FindWithoutMatchLeavesDefault()
    {
        Assert.False(new[] { 1, 2 }.Find(x => x > 5, out var found));
        Assert.Equal(0, found);
        Assert.True(new[] { 1, 7, 9 }.Find(x => x > 5, out found));
        // The first match in order is returned, so 7 and not 9.
        Assert.Equal(7, found);
        Assert.Null(Array.Empty<string>().FirstOrDefault());
    }

    [Fact]
    public void ToDictKeepsTheLaterValue()
    {
        // A repeated key overwrites: 'a' first gets '1' and then '3'. LINQ's ToDictionary would
        // throw here.
        var dict = new[] { "a1", "b2", "a3" }.ToDict(s => s[0], s => s[1]);
        Assert.Equal(2, dict.Count);
        Assert.Equal('3', dict['a']);
        // In this overload the key is made from the element and its computed value, so 10 and 20
        // become the keys.
        var byValue = new[] { 1, 2 }.ToDict((e, v) => v, e => e * 10);
        Assert.Equal(new[] { 10, 20 }, byValue.Keys.ToArray());
    }

    [Fact]
    public void ConcatAsStringEndsWithTheDelimiter()
    {
        // The delimiter follows the last element too; an empty sequence gives an empty text
        // without one.
        Assert.Equal("a,b,", new[] { "a", "b" }.ConcatAsString(","));
        Assert.Equal("", Array.Empty<string>().ConcatAsString(","));
        Assert.Equal("<1><2>", new[] { 1, 2 }.ConcatAsString((b, x) => b.Append('<').Append(x).Append('>')));
    }

    [Fact]
    public void WhereIsTheLazyFilterAndCombinatePairsEveryElement()
    {
        // The game's filter is LINQ's Where; Select is LINQ's mapping, also inside namespace Kestrin.
        Assert.Equal(new[] { false, true }, new[] { 1, 2 }.Select(x => x.IsEven()));
        int calls = 0;
        var lazy = new[] { 1, 2, 3, 4 }.Where(x => { calls++; return x.IsEven(); });
        // Nothing has been filtered yet: the predicate runs when the sequence is enumerated.
        Assert.Equal(0, calls);
        Assert.Equal(new[] { 2, 4 }, lazy.ToArraySlow());
        var pairs = new[] { 1, 2 }.Combinate(new[] { "x", "y" }).ToArraySlow();
        // The first sequence is the outer loop, so 1 meets both letters before 2 does.
        Assert.Equal(new[] { new Pair<int, string>(1, "x"), new(1, "y"), new(2, "x"), new(2, "y") }, pairs);
    }

    [Fact]
    public void ConvertIsALazyMapping()
    {
        int calls = 0;
        var lazy = new[] { 1, 2 }.Convert(x => { calls++; return x.ToString(CultureInfo.InvariantCulture); });
        Assert.Equal(0, calls);
        Assert.Equal(new[] { "1", "2" }, lazy);
        Assert.Equal(new[] { "1", "2" }, lazy);
        // Results aren't cached: two elements enumerated twice make four calls, so a mapping with
        // side effects would repeat them.
        Assert.Equal(4, calls);
    }

    [Fact]
    public void CheckAndCallSkipsAnUnsetCallback()
    {
        Action<int>? none = null;
        // An extension call on a null delegate is legal, so the helper can test for null itself.
        none.CheckAndCall(1);
        int got = 0;
        Action<int> set = x => got = x;
        set.CheckAndCall(4);
        Assert.Equal(4, got);
    }

    [Fact]
    public void TryRandomPicksFromTheFilteredList()
    {
        var rng = new ScriptedRandomSource().QueueInts(1);
        using var _ = RandomSource.Shared.Use(rng);
        Assert.Equal(4, new[] { 1, 2, 3, 4 }.TryRandom(x => x.IsEven()));
        // The draw ranges over the two matches, 2 and 4, not over the whole array; index 1 picks
        // 4. Without a match the result is default, here 0.
        Assert.Equal(new RandomDraw(RandomDrawKind.IntRange, 0, 2), rng.Draws.Single());
        Assert.Equal(0, new[] { 1, 3 }.TryRandom(x => x.IsEven()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShuffleOfZeroOrOneDrawsNothing(int n)
    {
        var rng = new ScriptedRandomSource();
        using var _ = RandomSource.Shared.Use(rng);
        var array = Enumerable.Range(7, n).ToArray();
        array.Shuffle();
        Assert.Equal(Enumerable.Range(7, n), array);
        // Nothing can be swapped, so no number is taken and later draws from a shared source
        // aren't shifted.
        Assert.Empty(rng.Draws);
    }

    [Fact]
    public void ShuffleOfTwoMakesOneDraw()
    {
        var rng = new ScriptedRandomSource().QueueInts(0);
        using var _ = RandomSource.Shared.Use(rng);
        var array = new[] { 'a', 'b' };
        array.Shuffle();
        // The drawn 0 swaps the last element with the first; a 1 would have left the order alone.
        Assert.Equal("ba", new string(array));
        Assert.Equal(new RandomDraw(RandomDrawKind.IntRange, 0, 2), rng.Draws.Single());
    }

    /// <summary>
    /// The shuffle works from the end: j2 picks the partner of index 2, then j1 that of index 1.
    /// For (0, 0), "abc" becomes "cba" and then "bca". Six pairs of draws give six different
    /// orders.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "bca")]
    [InlineData(0, 1, "cba")]
    [InlineData(1, 0, "cab")]
    [InlineData(1, 1, "acb")]
    [InlineData(2, 0, "bac")]
    [InlineData(2, 1, "abc")]
    public void ShuffleOfThreeIsUniform(int j2, int j1, string expected)
    {
        var rng = new ScriptedRandomSource().QueueInts(j2, j1);
        using var _ = RandomSource.Shared.Use(rng);
        var array = "abc".ToCharArray();
        array.Shuffle();
        Assert.Equal(expected, new string(array));
        Assert.Equal(new[] { new RandomDraw(RandomDrawKind.IntRange, 0, 3), new RandomDraw(RandomDrawKind.IntRange, 0, 2) }, rng.Draws);
    }

    [Fact]
    public void ShuffleOfFourReachesEveryPermutationOnce()
    {
        var seen = new HashSet<string>();
        for (int a = 0; a < 4; a++)
            for (int b = 0; b < 3; b++)
                for (int c = 0; c < 2; c++)
                {
                    using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueInts(a, b, c));
                    var array = "abcd".ToCharArray();
                    array.Shuffle();
                    seen.Add(new string(array));
                }
        // There are 4 × 3 × 2 = 24 possible draws and 24 orders, so a full set means that no order
        // came up twice.
        Assert.Equal(24, seen.Count);
    }

    public enum Sample { Default = 0, A = 1, B = 2, Neg = -1 }

    /// <summary>
    /// High is the top bit of a uint and doesn't fit in a positive int, so the flag helpers are
    /// tried on the full 32 bits.
    /// </summary>
    [Flags]
    private enum Bits : uint { None = 0, X = 1, Y = 2, High = 0x80000000 }

    /// <summary>
    /// Stricter than .NET's Enum.TryParse, which accepts numbers, surrounding blanks and comma
    /// lists. A failed parse leaves the enum's default in the out value.
    /// </summary>
    [Theory]
    [InlineData("A", true, Sample.A)]
    [InlineData("Default", true, Sample.Default)]
    [InlineData("", false, Sample.Default)]
    [InlineData(null, false, Sample.Default)]
    [InlineData("a", false, Sample.Default)]
    [InlineData("1", false, Sample.Default)]
    [InlineData(" A", false, Sample.Default)]
    [InlineData("A, B", false, Sample.Default)]
    public void EnumTryParseTakesExactNamesOnly(string? text, bool ok, Sample expected)
    {
        Assert.Equal(ok, EnumHelper.TryParse<Sample>(text, out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void EnumHelperValuesAndFlags()
    {
        Assert.Equal(Sample.B, EnumHelper.ParseOrDefault("Zed", Sample.B));
        // Neg comes last although its value is the lowest.
        Assert.Equal(new[] { Sample.Default, Sample.A, Sample.B, Sample.Neg }, EnumHelper.GetValues<Sample>());
        Assert.True(EnumHelper.Has(Bits.X | Bits.High, Bits.High));
        // Asking for no bits is met by anything.
        Assert.True(EnumHelper.Has(Bits.X, Bits.None));
        // NotHas means that not all the bits are set: X is present here, but the missing Y is
        // enough.
        Assert.True(EnumHelper.NotHas(Bits.X, Bits.X | Bits.Y));
        Assert.Equal(-1, EnumHelper.ToInt(Sample.Neg));
    }

    private enum DeckLike { None = 0 }

    /// <summary>
    /// Dropping the top bit keeps the number from being negative. DeckLike has no member for these
    /// texts, so the result is an enum value without a name.
    /// </summary>
    [Theory]
    [InlineData("Default", 1765653610)]
    [InlineData("Penguin", 93102939)]
    [InlineData("SnowTown", 873948020)]
    [InlineData("Promotion", 1965905068)]
    public void EnumHashIsTheLow31BitsOfDjb2(string text, int expected)
        => Assert.Equal(expected, (int)EnumHelper.Hash<DeckLike>(text));

    [Fact]
    public void ParseIntAndFloat()
    {
        // Empty text is 0 for ParseInt but an error for ParseFloat, and null for TryParseInt.
        Assert.Equal(0, ParseHelper.ParseInt(""));
        Assert.Equal(-42, ParseHelper.ParseInt("-42"));
        Assert.ThrowsAny<FormatException>(() => ParseHelper.ParseInt("x1"));
        // 2147483648 is one more than int.MaxValue; it throws rather than wrapping.
        Assert.ThrowsAny<OverflowException>(() => ParseHelper.ParseInt("2147483648"));
        Assert.ThrowsAny<FormatException>(() => ParseHelper.ParseFloat(""));
        Assert.Null(ParseHelper.TryParseInt("x1"));
        Assert.Null(ParseHelper.TryParseInt(""));
        Assert.Equal(12, ParseHelper.TryParseInt("12"));
        Assert.Null(ParseHelper.TryParseFloat("abc"));
        Assert.Equal(2.5f, ParseHelper.TryParseFloat("2.5"));
    }

    /// <summary>
    /// The number is compared, not the text, so "01" is true; numbers other than 1, such as 2, are
    /// false.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("01", true)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    public void ParseIntBool(string text, bool expected) => Assert.Equal(expected, ParseHelper.ParseIntBool(text));

    [Fact]
    public void ParsingIgnoresACommaCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as the decimal sign and the dot for grouping, so a parse that
            // followed the culture would not read "1.5" as one and a half.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(1.5f, ParseHelper.ParseFloat("1.5"));
            Assert.Equal(1.5f, ParseHelper.TryParseFloat("1.5"));
            Assert.Equal("x 0.5", "x {0}".Format(0.5));
        }
        finally
        {
            // The culture is put back even when an assertion fails, so it can't affect code that
            // runs afterwards.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Hours show from 3600 seconds on or when asked for, and they don't roll over into days:
    /// 360000 / 3600 = 100.
    /// </summary>
    [Theory]
    [InlineData(0, false, "00:00")]
    [InlineData(65, false, "01:05")]
    [InlineData(3599, false, "59:59")]
    [InlineData(3600, false, "01:00:00")]
    [InlineData(3725, false, "01:02:05")]
    [InlineData(59, true, "00:00:59")]
    [InlineData(360000, false, "100:00:00")]
    public void DisplayTime(int seconds, bool mustShowHour, string expected)
        => Assert.Equal(expected, StringHelper.DisplayTime(seconds, mustShowHour));

    /// <summary>
    /// Parts that are zero are left out, except that 0 as a whole reads "0 sec". That is the one
    /// case here with the singular key; 61 gives "1 secs".
    /// </summary>
    [Theory]
    [InlineData(0, "0 sec")]
    [InlineData(3725, "1 hrs 2 mins 5 secs")]
    [InlineData(120, "2 mins")]
    [InlineData(3600, "1 hrs")]
    [InlineData(61, "1 mins 1 secs")]
    public void DisplayTimeWithUnit(int seconds, string expected)
    {
        var table = new Dictionary<string, string>
        {
            ["time_second"] = "sec", ["time_seconds"] = "secs", ["time_minutes"] = "mins", ["time_hours"] = "hrs",
        };
        // The dictionary throws on an unknown key, so a lookup of any key but these four fails the
        // test.
        using var _ = GameText.Lookup.Use(key => table[key]);
        Assert.Equal(expected, StringHelper.DisplayTimeWithUnit(seconds));
    }

    [Fact]
    public void SBInstIsOneEmptiedBuilder()
    {
        var first = SB.Inst.Append("abc");
        // Reading Inst empties the one shared builder, so "abc" is gone from first as well. Text
        // must be taken out before Inst is read again, also by a called method.
        var second = SB.Inst;
        Assert.Same(first, second);
        Assert.Equal(0, second.Length);
        // AssignAndClear hands out the text and empties the builder in one step.
        second.Append("xy").AssignAndClear(out var text);
        Assert.Equal("xy", text);
        Assert.Equal(0, second.Length);
    }
}
