namespace Kestrin;

/// <summary>The file extensions of each resource kind. An atlas is a sheet plus its map.</summary>
public static class ResourceKindFiles
{
    public const string AtlasMapExtension = ".atlas.json";

    /// <summary>The extension of the kind's main file; empty for templates, which are no files.</summary>
    public static string Extension(ResourceKind kind) => kind switch
    {
        ResourceKind.Table => ".csv",
        ResourceKind.RawBytes => ".bytes",
        ResourceKind.Json => ".json",
        ResourceKind.Sprite => ".png",
        ResourceKind.Atlas => ".png",
        ResourceKind.Sound => ".ogg",
        ResourceKind.Clip => ".clip.json",
        ResourceKind.Material => ".material.json",
        ResourceKind.Font => ".ttf",
        ResourceKind.Licence => ".txt",
        ResourceKind.Template => "",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown resource kind"),
    };

    /// <summary>Every file the kind needs, relative to the resource root, in "/" form.</summary>
    public static IReadOnlyList<string> Files(string path, ResourceKind kind) => kind switch
    {
        ResourceKind.Template => [],
        ResourceKind.Atlas => [path + ".png", path + AtlasMapExtension],
        ResourceKind.Font => [path + R.Global.FontExtension(path)],
        _ => [path + Extension(kind)],
    };
}
