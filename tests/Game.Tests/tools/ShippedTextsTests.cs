/*
 * Compares the text table, the sheets in the resources and the key manifest with one another. The
 * source table is parsed once and shared by the tests, while sheets are read from disk as needed.
 * Sheets are checked against the manifest for presence and placeholders, and against the source
 * for order and wording. Further tests cover the gallery patch and the keys written as literals in
 * the C# sources.
 */
using System.Text;
using Kestrin.Tests.Common;
using Kestrin.Tools;

namespace Kestrin.Tests.Tools;

/// <summary>The committed source table and sheets: every key in all ten sheets, exactly as written.</summary>
public class ShippedTextsTests
{
    /// <summary>
    /// Static, so the table is parsed once for the class; if parsing throws, every test here fails
    /// with a type initializer error.
    /// </summary>
    private static readonly IReadOnlyList<TextSource.Row> Source =
        TextSource.Read(Path.Combine(RepositoryFiles.Root, TextSource.RelativePath));

    /// <summary>
    /// A sheet that cannot be parsed gives null, which becomes an exception naming the table and
    /// sheet.
    /// </summary>
    private static CSVGrid Sheet(string table, string sheet) =>
        CSVParser.TryParse(File.ReadAllText(RepositoryFiles.File(R.Localization.SheetPath(table, sheet) + ".csv"), new UTF8Encoding(false)))
        ?? throw new InvalidDataException(table + "/" + sheet);

    [Fact]
    public void EveryManifestKeyOfEveryShippedTableIsInAllTenSheetsWithExactlyItsPlaceholders()
    {
        var problems = new List<string>();
        foreach (var table in R.Localization.Tables)
        {
            for (var l = 0; l < LangMeta.SheetNames.Count; l++)
            {
                var sheet = LangMeta.SheetNames[l];
                var db = new KeyTextDB(Sheet(table, sheet));
                foreach (var entry in TextKeys.All.Where(e => e.Table == table))
                {
                    var text = db.Get(entry.Key);
                    // An absent key and an empty text are both reported as missing.
                    if (string.IsNullOrEmpty(text)) problems.Add($"{table}/{sheet}: {entry.Key} missing");
                    else if (!TextSource.PlaceholdersOf(text).SequenceEqual(entry.Placeholders.Order(StringComparer.Ordinal)))
                        problems.Add($"{table}/{sheet}: {entry.Key} placeholders differ");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EachSheetReadBackGivesTheSourceTextsInSourceOrder()
    {
        foreach (var table in R.Localization.Tables)
        {
            // Where keeps the source order, so the comparisons below check the order of the rows
            // as well as their content.
            var rows = Source.Where(r => r.Table == table).ToArray();
            for (var l = 0; l < LangMeta.SheetNames.Count; l++)
            {
                var grid = Sheet(table, LangMeta.SheetNames[l]);
                Assert.Equal(rows.Select(r => r.Key), grid.Select(r => r[0]));
                // The index l selects both the sheet name and the text column, so
                // LangMeta.SheetNames and the source's language columns must keep the same order.
                Assert.Equal(rows.Select(r => r.Texts[l]), grid.Select(r => r[1]));
            }
        }
    }

    [Fact]
    public void TheAppearPrefixEndsInItsOwnSeparator()
    {
        // Single throws when the key is absent or occurs twice, in whatever table.
        var prefix = Source.Single(r => r.Key == TextKeys.Main.deckdetail_appear_when_prefix);
        Assert.Equal("How to get: ", prefix.Texts[0]);
        Assert.Equal("入手方法：", prefix.Texts[4]);
        // A language ends the prefix either with a colon and one blank or with the full-width
        // colon alone, since the text that follows is joined directly.
        Assert.All(prefix.Texts, t => Assert.True(t.EndsWith(": ", StringComparison.Ordinal) || t.EndsWith('：'), t));
    }

    [Fact]
    public void EveryShippedSheetIsOneTheSourceWrites()
    {
        // The table names are compared as sorted lists, so a table missing on either side fails
        // the test.
        var written = LocalizationSheets.Build(Source).Keys.Select(k => k.Table).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(R.Localization.Tables.Order(StringComparer.Ordinal), written);
    }

    [Fact]
    public void TheGalleryPatchGetsEveryFrameKeyInAllTenSheets()
    {
        var sheets = LocalizationSheets.Gallery(Source);
        Assert.Equal(10, sheets.Count);
        foreach (var (sheet, bytes) in sheets)
        {
            var db = new KeyTextDB(CSVParser.TryParse(Encoding.UTF8.GetString(bytes)));
            Assert.All(TextKeys.Gallery.Keys, k => Assert.False(string.IsNullOrEmpty(db.Get(k)), sheet + ": " + k));
        }
        // The fixed count keeps the loop above from passing on an empty key list; it has to change
        // when gallery keys are added or removed.
        Assert.Equal(54, TextKeys.Gallery.Keys.Count());
    }

    [Fact]
    public void EveryKeyTheCodeNamesAsALiteralIsAManifestKeyOfItsTable()
    {
        // Keys should come from TextKeys; a literal that slipped in must at least exist.
        var literal = new System.Text.RegularExpressions.Regex(@"\b(GameText|ConflictText|PlayTexts)\.(?:Get|TryGet)\(\s*""([^""]+)""");
        var problems = new List<string>();
        // Finds only a plain string literal given as the first argument; keys built at run time or
        // passed as variables are not checked.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryFiles.Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (System.Text.RegularExpressions.Match m in literal.Matches(File.ReadAllText(file)))
            {
                // ConflictText has its own table, while GameText and PlayTexts both look in the
                // main one.
                var table = m.Groups[1].Value == "ConflictText" ? TextKeys.Conflict.Table : TextKeys.Main.Table;
                if (TextKeys.Find(table, m.Groups[2].Value) is null) problems.Add($"{Path.GetFileName(file)}: {m.Groups[2].Value}");
            }
        }
        Assert.True(problems.Count == 0, "keys no sheet holds: " + string.Join(", ", problems));
    }
}
