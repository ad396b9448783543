using Kestrin.Platform;

namespace Kestrin;

/// <summary>The frame titles and captions from the installed patch's "text" folder, in the current language.</summary>
public static class GalleryText
{
    public const string Folder = "text";

    private static ref TextLoader? _db => ref _dbSlot.Value;
    private static readonly FlowStatic<TextLoader?> _dbSlot = new();

    public static string Title(GalleryFrameKey key) => Get(TextKeys.Gallery.Title(key.DeckId, key.Idx));

    public static string Desc(GalleryFrameKey key) => Get(TextKeys.Gallery.Desc(key.DeckId, key.Idx));

    /// <summary>The text, or the key itself while the patch is not installed (tried again next time) or the key is not in the table.</summary>
    public static string Get(string key)
    {
        if (_db == null)
        {
            if (!GalleryPatch.IsDone)
            {
                Log.Error("db not loaded: " + key);
                return key;
            }
            _db = new TextLoader(GalleryPatch.UnzipDir + "/" + Folder, fromResources: false);
        }
        return _db.Get(key) ?? key;
    }

    /// <summary>Drops the table, so a newly installed patch is read.</summary>
    public static void ClearCache() => _db = null;

}
