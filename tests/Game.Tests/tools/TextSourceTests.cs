/*
 * Tests how the tab-separated text source is parsed and turned into sheets. Small helpers build a
 * source in memory from a header and rows with ten language texts, so a test can spoil just one
 * cell. Bad rows must be refused with a message that locates them, and good rows must have their
 * escapes decoded. The later tests send texts through the quoted writer and the parser, and check
 * that gallery rows go to the patch and not to the resources.
 */
using System.Text;
using Kestrin.Tools;

namespace Kestrin.Tests.Tools;

public class TextSourceTests
{
    private static readonly string HeaderLine = string.Join('\t', TextSource.Header);

    /// <summary>
    /// Cells are joined without escaping, so a real tab in a text would shift the columns after it.
    /// </summary>
    private static string Row(string table, string key, string note, params string[] texts) =>
        string.Join('\t', new[] { table, key, note }.Concat(texts));

    /// <summary>
    /// One text per language sheet, in the order of the source columns.
    /// </summary>
    private static string[] Ten(string text) => Enumerable.Repeat(text, 10).ToArray();

    private static string Source(params string[] rows) => HeaderLine + "\n" + string.Join("\n", rows) + "\n";

    [Fact]
    public void TheQuotedWriterGivesTheExactBytes()
    {
        var bytes = TableWriter.Quoted("t", LocalizationSheets.Header, [["a", "x,y"], ["b", "He said \"hi\""]]);
        // Only cells that need it are quoted: the comma forces quotes, and inner quotes are
        // doubled.
        Assert.Equal("2,3\r\nkey,text\r\na,\"x,y\"\r\nb,\"He said \"\"hi\"\"\"\r\n", Encoding.UTF8.GetString(bytes));
    }

    public static TheoryData<string, string> Refusals()
    {
        var ok = Ten("Quit?");
        // Starts from ten texts with the same two placeholders and replaces one, so the error can
        // only come from that language.
        string[] WithLanguage(int index, string text)
        {
            var texts = Ten("Hint {{Current}} of {{Total}}");
            texts[index] = text;
            return texts;
        }
        var missingKo = ok.ToArray();
        missingKo[9] = "";
        var cr = ok.ToArray();
        cr[3] = "Quit\r?";
        // Each case pairs a row with a part of the expected message. The spoiled index decides the
        // language: 9 is ko, 2 is de and 3 is fr. When all ten texts are wrong, en is named
        // because it comes first, and a dash stands where the fault lies in the key itself. The fr
        // text holds a backslash and the letter t, not a real tab.
        return new TheoryData<string, string>
        {
            { Row("main", "exit_message", "n", missingKo), "table main, key exit_message, language ko: empty text" },
            { Row("main", "ingame_hint_move", "n", WithLanguage(2, "Tipp {{Current}}")), "table main, key ingame_hint_move, language de: placeholders" },
            { Row("main", "exit_message", "n", Ten("Quit {{StoreName}}?")), "table main, key exit_message, language en: placeholders" },
            { Row("main", "stats_best_time", "n", Ten("Best time ")), "table main, key stats_best_time, language en: trailing blank" },
            { Row("main", "exit_message", "n", ok.Select((t, i) => i == 3 ? "Quit\\t?" : t).ToArray()), "language fr: unknown escape" },
            { Row("main", "not_a_key", "n", ok), "table main, key not_a_key, language -: key named by neither" },
            { Row("main", "exit_message", "n", cr), "CR in the source" },
        };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ABadRowIsRefusedNamingTableKeyAndLanguage(string row, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => TextSource.Parse(Source(row)));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ADuplicateKeyAndTwoKeysWithOneHashAreRefused()
    {
        var row = Row("main", "exit_message", "n", Ten("Quit?"));
        Assert.Contains("duplicate key", Assert.Throws<InvalidDataException>(() => TextSource.Parse(Source(row, row))).Message);

        // "Aa" and "BB" hash alike (2112): one sheet's table would shadow one with the other.
        TextKeys.Entry? Both(string table, string key) => key is "Aa" or "BB" ? new TextKeys.Entry(table, key, [], false) : null;
        var pair = Source(Row("main", "Aa", "n", Ten("a")), Row("main", "BB", "n", Ten("b")));
        // Both serves as the key lookup and knows just these two keys, so the parser gets past the
        // unknown-key check and reaches the hash check.
        var e = Assert.Throws<InvalidDataException>(() => TextSource.Parse(pair, "texts.tsv", Both));
        Assert.Contains("table main, key BB, language -: same key hash as \"Aa\"", e.Message);
        // One of the two keys alone is accepted, which shows that the refusal came from the clash.
        Assert.Single(TextSource.Parse(Source(Row("main", "Aa", "n", Ten("a"))), "texts.tsv", Both));
    }

    [Fact]
    public void TheStoreNameOnlyInFormattedTextsAndThePrefixMayEndInOneBlank()
    {
        // The F in the note column marks the text that may carry the store name; the same
        // placeholder in an n row is refused in the cases above. The C# strings hold a backslash
        // followed by n, and a double backslash, as they would stand in the source.
        var rows = TextSource.Parse(Source(
            Row("main", "deckdetail_check_update", "F", Ten("Get it on {{StoreName}}.")),
            Row("main", "deckdetail_appear_when_prefix", "n", Ten("How to get: ")),
            Row("main", "tutorial_desc_1", "n", Ten("Two\\nlines \\\\ here"))));
        Assert.Equal("How to get: ", rows[1].Texts[0]);
        // The escapes become a real line feed and a single backslash.
        Assert.Equal("Two\nlines \\ here", rows[2].Texts[9]);
        // One blank at the end is allowed for this key, but two are not.
        Assert.Throws<InvalidDataException>(() => TextSource.Parse(Source(Row("main", "deckdetail_appear_when_prefix", "n", Ten("How to get:  ")))));
    }

    [Fact]
    public void SeededRandomTextsComeBackThroughTheWriterAndTheParserUnchanged()
    {
        string[] pool = [",", "\"", "\n", "é", "日本", "ที่", "{{Record}}", "a b", "x"];
        // A fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var random = new Random(20261227);
        for (var round = 0; round < 50; round++)
        {
            var rows = new List<IReadOnlyList<string>>();
            // The bound is drawn again on each pass, but it lies between 1 and 8, so there are one
            // to eight rows.
            for (var r = 0; r < 1 + random.Next(8); r++)
            {
                // The leading t and the closing full stop keep a text from being empty or from
                // starting or ending in a line feed.
                var text = new StringBuilder("t");
                for (var k = 0; k < 1 + random.Next(6); k++) text.Append(pool[random.Next(pool.Length)]);
                rows.Add(["key" + r, text.Append('.').ToString()]);
            }
            var grid = CSVParser.TryParse(Encoding.UTF8.GetString(TableWriter.Quoted("t", LocalizationSheets.Header, rows)))!;
            Assert.Equal(rows.Select(r => r[1]), grid.Select(r => r[1]));
            var db = new KeyTextDB(grid);
            Assert.All(rows, r => Assert.Equal(r[1], db.Get(r[0])));
        }
    }

    [Fact]
    public void GalleryRowsStayOutOfTheResourcesAndGoToThePatchAsTenSheets()
    {
        var rows = TextSource.Parse(Source(
            Row("main", "exit_message", "n", Ten("Quit?")),
            Row("gallery", "Penguin0Title", "n", Ten("Ice"))));
        Assert.DoesNotContain(LocalizationSheets.Build(rows).Keys, k => k.Table == "gallery");
        var patch = LocalizationSheets.Gallery(rows);
        // The patch must list its sheets in ordinal order of their names, not in LangMeta order.
        Assert.Equal(LangMeta.SheetNames.Order(StringComparer.Ordinal), patch.Keys);
        Assert.Equal("2,2\r\nkey,text\r\nPenguin0Title,Ice\r\n", Encoding.UTF8.GetString(patch["jp"]));
    }
}
