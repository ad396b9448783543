using Kestrin.Platform;

namespace Kestrin;

/// <summary>Fetches a table's text and hands it to the quoted or the flat parser.</summary>
public static class CSVReader
{
    public static CSVGrid? FromResources(string path, bool simple)
    {
        var store = Resources.Current;
        var asset = store.Load<TextAsset>(path);
        if (asset is null)
        {
            // A file that is there but not text has been logged as unreadable by the store.
            if (store.Load<byte[]>(path) is null) Log.Error("resource not found: " + path);
            return null;
        }
        return Parse(asset.Text, simple);
    }

    /// <summary>A table from a file on the device, such as a downloaded sheet. A missing or
    /// inaccessible file gives no table silently; one that is not UTF-8 text is logged.</summary>
    public static CSVGrid? FromStream(string path, bool simple)
    {
        string text;
        try
        {
            text = TextAsset.Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Exception(e, "table not read: " + path);
            return null;
        }
        return Parse(text, simple);
    }

    private static CSVGrid? Parse(string text, bool simple) => simple ? CSVSimpleParser.TryParse(text) : CSVParser.TryParse(text);
}
