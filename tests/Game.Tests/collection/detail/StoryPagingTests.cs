/*
 * Checks how StoryPaging.Split cuts a story into entries, one per text box, and how GetLastWord
 * finds the text after the last break. Split is handed a fitter that returns the head fitting a
 * box and the rest; Chars supplies a predictable one that counts UTF-16 units, so the expected
 * entries can be worked out by hand. Fixed cases pin the rules, and the last test tries seeded
 * random texts.
 */
namespace Kestrin.Tests.Collection;

/// <summary>Paging a story into text boxes with a fitter that takes up to N characters, cutting after a blank.</summary>
public class StoryPagingTests
{
    // Takes the longest head of at most n units that ends at a word's end, losslessly.
    private static StoryPaging.Fitter Chars(int n) => (_, text) =>
    {
        if (text.Length <= n) return (text, "");
        // text[cut] is the first unit left out, so a word ending exactly at n stays whole: with 7,
        // "w01 w02 w03" gives "w01 w02" and " w03".
        var cut = n;
        while (cut > 0 && text[cut] != ' ' && text[cut] != '\n') cut--;
        // With no break to cut at, the word itself is split at n, so the head isn't empty and
        // paging moves forward.
        if (cut == 0) cut = n;
        return (text[..cut], text[cut..]);
    };

    private static string Words(int count) => string.Join(" ", Enumerable.Range(1, count).Select(i => "w" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(5, false, new[] { "w01 ", "w02 ", "w03 ", "w04 w05" }, 2)]
    [InlineData(3, false, new[] { "w01 ", "w02 w03" }, 1)]
    [InlineData(3, true, new[] { "w01 w02", " w03" }, 1)]
    public void AWordBeforeTheCutMovesOnExceptInJapanese(int words, bool japanese, string[] expected, int pages)
    {
        var entries = StoryPaging.Split(Words(words), 2, Chars(7), japanese, out var count);
        Assert.Equal(expected, entries);
        Assert.Equal(pages, count);
    }

    [Fact]
    public void ALongStoryStopsAtTwentyOnePages()
    {
        // Entries hold one word apiece here, so 21 pages of 2 boxes end at w42, and w43 to w60 are
        // dropped.
        var entries = StoryPaging.Split(Words(60), 2, Chars(7), false, out var pages);
        Assert.Equal(21, pages);
        Assert.Equal(42, entries.Count);
        Assert.Equal(["w41 ", "w42 "], entries.TakeLast(2));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n ")]
    [InlineData(null)]
    public void AnEmptyStoryIsOnePageOfOneEmptyEntry(string? story)
    {
        // A blank story isn't padded to its two boxes, unlike the random texts below.
        var entries = StoryPaging.Split(story, 2, Chars(7), false, out var pages);
        Assert.Equal([""], entries);
        Assert.Equal(1, pages);
    }

    [Theory]
    [InlineData("one two", "two")]
    [InlineData("one\ntwo", "two")]
    [InlineData("alone", "alone")]
    [InlineData("ends with ", "")]
    public void TheLastWordFollowsTheLastBlankOrLineBreak(string text, string word) => Assert.Equal(word, StoryPaging.GetLastWord(text));

    // For random texts of short words and fitters of 10 to 40 characters: every word once, in order; n entries a page; each fits.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void NoWordIsLostOrDoubledAndEveryEntryFitsItsBox(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 40; round++)
        {
            var n = random.Next(10, 41);
            var boxes = random.Next(1, 4);
            // Words have 2 to 9 units, so the longest still fits the smallest box of 10 with its
            // blank.
            var words = Enumerable.Range(0, random.Next(1, 60)).Select(_ => new string('a', random.Next(1, 9)) + random.Next(10)).ToList();
            var text = string.Join(" ", words);
            var entries = StoryPaging.Split(text, boxes, Chars(n), false, out var pages);
            // Past the cap the tail may be cut off, so the words can't be compared.
            if (pages > StoryPaging.PageCap) continue;
            Assert.Equal(words, entries.SelectMany(e => e.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal(pages * boxes, entries.Count);
            Assert.All(entries, e => Assert.True(e.Length <= n, $"'{e}' is longer than {n}"));
        }
    }
}
