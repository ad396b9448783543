namespace Kestrin.Tools;

/// <summary>The ten sheets of each table: "key,text" rows in source order, in the quoted table outline.</summary>
public static class LocalizationSheets
{
    public static readonly IReadOnlyList<string> Header = ["key", "text"];

    /// <summary>(table, sheet) to bytes, for every resource table. Gallery rows belong to the gallery patch and are left out.</summary>
    public static IReadOnlyDictionary<(string Table, string Sheet), byte[]> Build(IReadOnlyList<TextSource.Row> rows)
    {
        var result = new SortedDictionary<(string, string), byte[]>();
        foreach (var group in rows.Where(r => r.Table != TextKeys.GalleryTable).GroupBy(r => r.Table))
        {
            for (var l = 0; l < LangMeta.SheetNames.Count; l++)
            {
                var sheet = LangMeta.SheetNames[l];
                var cells = group.Select(r => (IReadOnlyList<string>)[r.Key, r.Texts[l]]).ToList();
                result[(group.Key, sheet)] = TableWriter.Quoted(group.Key + "/" + sheet, Header, cells);
            }
        }
        return result;
    }

    /// <summary>
    /// The gallery's ten sheets (sheet name to bytes), which the gallery patch serves from its
    /// "text" folder as sheet + ".csv"; empty until the source holds gallery rows.
    /// </summary>
    public static IReadOnlyDictionary<string, byte[]> Gallery(IReadOnlyList<TextSource.Row> rows)
    {
        var gallery = rows.Where(r => r.Table == TextKeys.GalleryTable).ToList();
        var result = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (gallery.Count == 0) return result;
        for (var l = 0; l < LangMeta.SheetNames.Count; l++)
        {
            var cells = gallery.Select(r => (IReadOnlyList<string>)[r.Key, r.Texts[l]]).ToList();
            result[LangMeta.SheetNames[l]] = TableWriter.Quoted(TextKeys.GalleryTable + "/" + LangMeta.SheetNames[l], Header, cells);
        }
        return result;
    }
}
