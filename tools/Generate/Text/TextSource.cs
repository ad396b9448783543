/*
 * Turns the tab-separated text source into checked rows, stopping with an exception at the first
 * breach of a rule, so a caller gets the whole source or nothing. Reading loads the file and hands
 * its text to the parser, which checks the header and then takes the lines in order. For each line
 * it rules out repeated keys and hash collisions, asks a manifest lookup whether the key is known,
 * and then unescapes and checks each language's cell against the entry found. The lookup is a
 * parameter, so the same parser can run against another set of keys.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrin.Tools;

/// <summary>
/// The one source of every text: tools/Text/texts.tsv, UTF-8 without BOM, LF lines, columns
/// table, key, note, then one text per language in the order of the sheets. In texts "\n" stands
/// for a line feed and "\\" for a backslash. Rows the sheets or the game would get wrong are
/// refused, naming the line, table, key and language.
/// </summary>
public static partial class TextSource
{
    public const string RelativePath = "tools/Text/texts.tsv";

    /// <summary>
    /// Built from the sheet names, so adding or reordering a language changes the header line the
    /// source must carry.
    /// </summary>
    public static readonly IReadOnlyList<string> Header = ["table", "key", "note", .. LangMeta.SheetNames];

    /// <summary>A source row: the texts in sheet order, unescaped.</summary>
    public sealed record Row(int Line, string Table, string Key, string Note, IReadOnlyList<string> Texts);

    public static IReadOnlyList<Row> Read(string path) => Parse(File.ReadAllText(path, new UTF8Encoding(false)), path);

    public static IReadOnlyList<Row> Parse(string text, string name = "texts.tsv") => Parse(text, name, Manifest);

    /// <summary>Parses against a manifest of the caller's (tests of the refusals).</summary>
    public static IReadOnlyList<Row> Parse(string text, string name, Func<string, string, TextKeys.Entry?> manifest)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') throw Refuse(name, 1, "-", "-", "-", "byte-order mark");
        if (text.Contains('\r')) throw Refuse(name, LineOf(text, text.IndexOf('\r')), "-", "-", "-", "CR in the source (LF lines only, no CR in a text)");
        var lines = text.Split('\n');
        // The header must match exactly, order included, because the cells below are read by
        // position and not by column name.
        if (lines.Length == 0 || lines[0] != string.Join('\t', Header))
            throw Refuse(name, 1, "-", "-", "-", "header is not: " + string.Join(" ", Header));

        var rows = new List<Row>();
        var seen = new Dictionary<(string Table, string Key), int>();
        var hashes = new Dictionary<(string Table, int Hash), string>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            // Skips the empty piece after a final LF as well as blank lines between rows; they
            // still count towards the line numbers reported.
            if (line.Length == 0) continue;
            var cells = line.Split('\t');
            var number = i + 1;
            var table = cells[0];
            // Taken before the cell count is checked, so that the refusal of a short line can
            // still name its key.
            var key = cells.Length > 1 ? cells[1] : "";
            if (cells.Length != Header.Count)
                throw Refuse(name, number, table, key, "-", $"{cells.Length} cells where the header has {Header.Count} (a tab inside a text?)");
            // A failed TryAdd keeps the earlier entry, so the message can give the line where the
            // key first stood.
            if (!seen.TryAdd((table, key), number)) throw Refuse(name, number, table, key, "-", "duplicate key (first on line " + seen[(table, key)] + ")");
            var hash = HashHelper.Hash(key);
            // Exact repeats are already refused, so a clash here means two different keys with one
            // hash. The table is part of the lookup, so keys in different tables may share a hash.
            if (!hashes.TryAdd((table, hash), key)) throw Refuse(name, number, table, key, "-", "same key hash as \"" + hashes[(table, hash)] + "\"");

            var entry = manifest(table, key) ?? throw Refuse(name, number, table, key, "-", "key named by neither the manifest nor a data table");
            var texts = new string[LangMeta.SheetNames.Count];
            for (var l = 0; l < texts.Length; l++)
            {
                var language = LangMeta.SheetNames[l];
                // Cells 0 to 2 are table, key and note, so language l sits at 3 + l; the count
                // check above keeps this in range.
                var raw = cells[3 + l];
                var problem = Check(entry, raw, out var unescaped);
                if (problem is not null) throw Refuse(name, number, table, key, language, problem);
                texts[l] = unescaped;
            }
            rows.Add(new Row(number, table, key, cells[2], texts));
        }
        return rows;
    }

    /// <summary>The placeholders ("{{Name}}") of a text, sorted.</summary>
    public static IReadOnlyList<string> PlaceholdersOf(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Reads left to right and consumes both characters of an escape at once, so two backslashes
    /// followed by n give a backslash and an n, not a line feed. A bad escape throws
    /// FormatException, which Check turns into a refusal reason.
    /// </summary>
    public static string Unescape(string raw)
    {
        var b = new StringBuilder(raw.Length);
        for (var k = 0; k < raw.Length; k++)
        {
            var c = raw[k];
            if (c != '\\') { b.Append(c); continue; }
            if (k + 1 >= raw.Length) throw new FormatException("lone backslash at the end");
            var next = raw[++k];
            b.Append(next switch
            {
                'n' => '\n',
                '\\' => '\\',
                _ => throw new FormatException("unknown escape \\" + next),
            });
        }
        return b.ToString();
    }

    /// <summary>
    /// Looks in the fixed keys first, then accepts ceremony messages by their pattern. Entries
    /// built here list no placeholders, so a ceremony text containing one is refused later.
    /// </summary>
    private static TextKeys.Entry? Manifest(string table, string key)
    {
        if (TextKeys.Find(table, key) is { } entry) return entry;
        // Ceremony messages: <item id>_msg_<n> of one of the deck's items.
        if (table.EndsWith(TextKeys.Ceremony.Suffix, StringComparison.Ordinal))
        {
            // The part before the suffix must also begin the item id, followed by an underscore,
            // which keeps a message out of another deck's table.
            var deck = table[..^TextKeys.Ceremony.Suffix.Length];
            var match = CeremonyKeyPattern().Match(key);
            if (match.Success && match.Groups[1].Value.StartsWith(deck + "_", StringComparison.Ordinal)
                && TextKeys.DeckItem.ItemIds.Contains(match.Groups[1].Value))
                return new TextKeys.Entry(table, key, [], false);
            // Every player's own card ceremony has no catalogue row; its messages sit with Default's.
            if (match.Success && match.Groups[1].Value == CardCeremonies.DefaultCeremonyItemId && table == TextKeys.Ceremony.Table(DeckId.Default))
                return new TextKeys.Entry(table, key, [], false);
        }
        return null;
    }

    /// <summary>
    /// Returns null when the text is good, otherwise the reason for refusing it.
    /// </summary>
    private static string? Check(TextKeys.Entry entry, string raw, out string text)
    {
        text = "";
        try
        {
            text = Unescape(raw);
        }
        catch (FormatException e)
        {
            return e.Message;
        }
        // Must come before the blank checks, which index the first and last characters.
        if (text.Length == 0) return "empty text";
        if (text.Contains('\r')) return "CR inside a text";
        if (char.IsWhiteSpace(text[0])) return "leading blank";
        if (char.IsWhiteSpace(text[^1]))
        {
            // Only a key ending in "_prefix" may end in a blank, and then in exactly one space:
            // "No. " passes, but with two spaces it is refused.
            var prefix = entry.Key.EndsWith("_prefix", StringComparison.Ordinal);
            if (!prefix || text[^1] != ' ' || (text.Length > 1 && char.IsWhiteSpace(text[^2]))) return "trailing blank";
        }
        // Both lists are sorted, so a translation may reorder placeholders, but repeats count: one
        // used twice fails where the manifest lists it once.
        var found = PlaceholdersOf(text);
        var expected = entry.Placeholders.Order(StringComparer.Ordinal).ToArray();
        if (!found.SequenceEqual(expected))
            return "placeholders [" + string.Join(" ", found) + "] where the manifest has [" + string.Join(" ", expected) + "]";
        if (!entry.Formatted && (text.Contains(TextFormatter.StoreNamePlaceholder, StringComparison.Ordinal)
                                 || text.Contains(TextFormatter.GameCenterNamePlaceholder, StringComparison.Ordinal)))
            return "store or game-centre name in a text not marked F";
        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside a ??
    /// expression.
    /// </summary>
    private static InvalidDataException Refuse(string name, int line, string table, string key, string language, string reason) =>
        new($"{Path.GetFileName(name)} line {line}: table {table}, key {key}, language {language}: {reason}");

    private static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;

    [GeneratedRegex(@"\{\{[A-Za-z]+\}\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// The number has no leading zero, so "a_msg_10" matches with "a" as the item id, while
    /// "a_msg_0" and "a_msg_01" do not.
    /// </summary>
    [GeneratedRegex(@"^(.+)_msg_[1-9][0-9]*$")]
    private static partial Regex CeremonyKeyPattern();
}
