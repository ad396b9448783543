using Kestrin.Platform;

namespace Kestrin;

/// <summary>The frame titles and captions from the installed patch's "text" folder.</summary>
public static class GalleryText
{
    // Least form until the languages land: the sheet of the current language is the English one.
    public static Func<string> SheetName { get; set; } = () => "en";

    private static Dictionary<string, string>? _db;
    private static string? _loadedSheet;

    public static string Title(GalleryFrameKey key) => Get(key.ToTextKey() + "Title");

    public static string Desc(GalleryFrameKey key) => Get(key.ToTextKey() + "Desc");

    /// <summary>The text, or the key itself while the patch is not installed (tried again next time).</summary>
    public static string Get(string key)
    {
        var sheet = SheetName();
        if (_db == null || _loadedSheet != sheet)
        {
            if (!GalleryPatch.IsDone)
            {
                Log.Error("db not loaded: " + key);
                return key;
            }
            var grid = CSVReader.FromStream(GalleryPatch.UnzipDir + "/text/" + sheet + ".csv", simple: false)
                ?? CSVReader.FromStream(GalleryPatch.UnzipDir + "/text/en.csv", simple: false);
            var db = new Dictionary<string, string>(StringComparer.Ordinal);
            if (grid != null)
            {
                foreach (var row in grid) db[row[0]] = row[1];
            }
            _db = db;
            _loadedSheet = sheet;
        }
        return _db.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>Drops the table, so a newly installed patch is read.</summary>
    public static void ClearCache()
    {
        _db = null;
        _loadedSheet = null;
    }

    internal static void ResetForTests()
    {
        ClearCache();
        SheetName = () => "en";
    }
}
