using System.Text.RegularExpressions;

namespace Kestrin.Tools;

/// <summary>
/// Each catalogue deck's "Text/CeremonyMessages": one row per message of its ceremonies, the item
/// id and the text key of its "_ceremony" table, in the source's order. A deck with no messages
/// gets a table without rows, so every deck has one.
/// </summary>
public static partial class CeremonyMessageTables
{
    public static readonly IReadOnlyList<string> Header = ["item", "key"];

    public static IReadOnlyList<(DeckId Deck, byte[] Bytes)> Build(IReadOnlyList<TextSource.Row> rows) =>
        DeckIdHelper.CatalogueOrder.Select(deck => (deck, Table(deck, rows))).ToArray();

    public static byte[] Table(DeckId deck, IReadOnlyList<TextSource.Row> rows)
    {
        var table = TextKeys.Ceremony.Table(deck);
        var cells = rows.Where(r => r.Table == table)
            .Select(r => (IReadOnlyList<string>)[MessageKey().Match(r.Key).Groups[1].Value, r.Key])
            .ToList();
        return TableWriter.Quoted(R.Deck.CeremonyMessagesName, Header, cells);
    }

    [GeneratedRegex(@"^(.+)_msg_[1-9][0-9]*$")]
    private static partial Regex MessageKey();
}
