/*
 * Runs the table checks against the shipped tables, which must pass, and against copies with one
 * fault, which must throw TableWriteException. Shipped reads a table from the repository's
 * resources and With makes a copy with a single cell replaced. The bad-row theories start from the
 * rows in CollectionRows, so their refusals mean something only while those rows are valid; the
 * first test ties the deck items there to the shipped table.
 */
using Kestrin.Tests.Common;
using Kestrin.Tools;

namespace Kestrin.Tests.Collection;

public class CollectionTableTests
{
    private static List<IReadOnlyList<string>> Shipped(string path, bool simple)
    {
        // The repository's store is in use until the method returns, so the rows are copied into
        // arrays and a list here instead of being read lazily after the store is gone.
        using var _ = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        return CSVReader.FromResources(path, simple)!.Select(r => (IReadOnlyList<string>)r.ToArray()).ToList();
    }

    [Fact]
    public void TheShippedTablesPassTheirChecks()
    {
        var items = Shipped(R.DB.DeckItemPath, true);
        CollectionTableChecks.DeckItem(items);
        CollectionTableChecks.DeckItemTexts(items, ShippedSheets.Has);
        CollectionTableChecks.Economy(Shipped(R.DB.EconomyPath, false));
        CollectionTableChecks.GashaInitial(Shipped(R.DB.GashaInitialPath, true), items);
        CollectionTableChecks.DeckTheme(Shipped(R.DB.DeckThemePath, true));
        // The deck item rows used by the other tests must match the shipped ones in content and
        // order, because the theories address them by row number.
        Assert.Equal(CollectionRows.DeckItems().Select(r => string.Join(",", r)), items.Select(r => string.Join(",", r)));
    }

    /// <summary>
    /// Copies the rows before changing one cell, so the source rows stay intact for other uses. Row
    /// and column count from 0 and must exist.
    /// </summary>
    private static List<IReadOnlyList<string>> With(IReadOnlyList<IReadOnlyList<string>> rows, int row, int column, string value)
    {
        var copy = rows.Select(r => (IReadOnlyList<string>)r.ToArray()).ToList();
        var changed = copy[row].ToArray();
        changed[column] = value;
        copy[row] = changed;
        return copy;
    }

    /// <summary>
    /// Columns are deck, type, id, sprite, display order and the key of the text on how to get the
    /// item. Penguin is a real deck, so the last row is refused for not fitting the rest of its row
    /// and not for an unknown name.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Mars")]
    [InlineData(0, 1, "Ceremony")]
    [InlineData(1, 2, "default_card_fountain")]
    [InlineData(0, 3, "Bad-Sprite")]
    [InlineData(0, 4, "x")]
    [InlineData(0, 5, "appear_somewhere")]
    [InlineData(0, 0, "Penguin")]
    public void EachBadDeckItemRowIsRefused(int row, int column, string value) =>
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.DeckItem(With(CollectionRows.DeckItems(), row, column, value)));

    /// <summary>One text gone from one sheet: the row that needs it is refused, naming its column.</summary>
    [Theory]
    [InlineData("deck_item", "ko", "penguin_effect_footprintTitle", 2)]
    [InlineData("deck_item", "en", "flower_storyDesc", 2)]
    [InlineData("deck_item_appear", "th", "appear_send_code", 5)]
    [InlineData("story", "jp", "Night", 0)]
    public void AnItemWhoseTextIsMissingFromOneSheetIsRefused(string table, string sheet, string key, int column)
    {
        var rows = CollectionRows.DeckItems();
        // The unchanged lookup must pass first. The second call hides one combination of table,
        // sheet and key, so the exception can come from that gap alone.
        CollectionTableChecks.DeckItemTexts(rows, ShippedSheets.Has);
        var e = Assert.Throws<TableWriteException>(() => CollectionTableChecks.DeckItemTexts(rows,
            (t, s, k) => !(t == table && s == sheet && k == key) && ShippedSheets.Has(t, s, k)));
        // The column points to the cell the text key was built from: 2 is the id for titles and
        // descriptions, 5 the appear text, and 0 the deck name for a story.
        Assert.Equal(column, e.Column);
        Assert.Contains(table + "/" + sheet, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingNamedItemOrADeckOverElevenIsRefused()
    {
        var rows = CollectionRows.DeckItems().ToList();
        // Some items are required by name, so taking out night_anim_star is refused although the
        // remaining rows are well formed.
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.DeckItem(rows.Where(r => r[2] != "night_anim_star").ToList()));
        // Night ships with 10 items, so two more make 12 and pass the limit of 11; one more would
        // still be allowed.
        var crowded = rows.Concat(Enumerable.Range(0, 2).Select(i => (IReadOnlyList<string>)["Night", "Effect", "night_extra" + i, "night_extra" + i, "1", "appear_gasha"])).ToList();
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.DeckItem(crowded));
    }

    /// <summary>
    /// The key in column 0 stays as it is and column 1 alone changes, so a refusal comes from the
    /// value and not from a missing key.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "101")]
    [InlineData(8, "5,2,9,12")]
    [InlineData(9, "5,2,0,12")]
    [InlineData(8, "0,0,0,0")]
    [InlineData(10, "3,0,2")]
    [InlineData(3, "x")]
    public void EachBadEconomyRowIsRefused(int row, string value) =>
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.Economy(With(CollectionRows.Economy(), row, 1, value)));

    [Fact]
    public void AMissingOrRepeatedEconomyKeyIsRefused()
    {
        var rows = CollectionRows.Economy().ToList();
        // Dropping the first row loses its key, and appending it again below gives the same key
        // twice; neither is accepted.
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.Economy(rows.Skip(1).ToList()));
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.Economy(rows.Append(rows[0]).ToList()));
    }

    /// <summary>
    /// Columns are a number, a deck and an item. The item table is passed along because a draw row
    /// must agree with the catalogue.
    /// </summary>
    [Theory]
    [InlineData(9, 0, "2")]
    [InlineData(0, 1, "Space")]
    [InlineData(1, 2, "flower_effect_petal")]
    [InlineData(4, 2, "no_such_item")]
    [InlineData(3, 0, "x")]
    public void EachBadFirstDrawRowIsRefused(int row, int column, string value) =>
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.GashaInitial(With(CollectionRows.GashaInitial(), row, column, value), CollectionRows.DeckItems()));

    [Fact]
    public void AnItemBeforeItsDecksRowIsRefused()
    {
        // Swapping the first two rows leaves their contents valid and puts an item ahead of its
        // deck's row, so the order alone is at fault.
        var rows = CollectionRows.GashaInitial().ToList();
        (rows[0], rows[1]) = (rows[1], rows[0]);
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.GashaInitial(rows, CollectionRows.DeckItems()));
    }

    /// <summary>
    /// Columns 1 and 2 hold colours, 6 and 14 alpha percentages. An empty percentage is refused, as
    /// is 120, which lies above 100.
    /// </summary>
    [Theory]
    [InlineData(1, "FF8000")]
    [InlineData(2, "8000")]
    [InlineData(6, "")]
    [InlineData(14, "120")]
    public void EachBadThemeCellIsRefused(int column, string value)
    {
        // The theme rows come straight from the shipped table, which the first test has shown to
        // pass.
        var rows = TableGeneratorRows();
        Assert.Throws<TableWriteException>(() => CollectionTableChecks.DeckTheme(With(rows, 0, column, value)));
    }

    private static List<IReadOnlyList<string>> TableGeneratorRows() => Shipped(R.DB.DeckThemePath, true);
}
