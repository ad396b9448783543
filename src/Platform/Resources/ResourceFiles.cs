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
}
