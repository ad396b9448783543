namespace Kestrin.Platform;

/// <summary>
/// The file extensions the resource store reads, written once: the store's loaders use them, and
/// so does anything that lists the files a path needs (the game's manifests, the generators).
/// </summary>
public static class ResourceFiles
{
    public const string Picture = ".png";
    public const string AtlasMap = ".atlas.json";
    public const string Table = ".csv";
    public const string Bytes = ".bytes";
    public const string Json = ".json";
    public const string Sound = ".ogg";
    public const string Material = ".material.json";
    public const string Clip = ClipAssets.Extension;
    public const string Text = ".txt";
    public const string Archive = ".zip";

    /// <summary>The picture path of an atlas's page: the atlas's own for page 0, "path_k" for page k.</summary>
    public static string AtlasPage(string atlasPath, int page) =>
        page == 0 ? atlasPath : atlasPath + "_" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
