using Kestrin.Platform;

namespace Kestrin;

/// <summary>The files of each resource kind, in the platform store's extensions. An atlas is a sheet plus its map.</summary>
public static class ResourceKindFiles
{
    public const string AtlasMapExtension = ResourceFiles.AtlasMap;

    /// <summary>The extension of the kind's main file; empty for templates, which are no files.</summary>
    public static string Extension(ResourceKind kind) => kind switch
    {
        ResourceKind.Table => ResourceFiles.Table,
        ResourceKind.RawBytes => ResourceFiles.Bytes,
        ResourceKind.Json => ResourceFiles.Json,
        ResourceKind.Sprite => ResourceFiles.Picture,
        ResourceKind.Atlas => ResourceFiles.Picture,
        ResourceKind.Sound => ResourceFiles.Sound,
        ResourceKind.Clip => ResourceFiles.Clip,
        ResourceKind.Material => ResourceFiles.Material,
        ResourceKind.Font => ".ttf",
        ResourceKind.Licence => ".txt",
        ResourceKind.Template => "",
        ResourceKind.Archive => ResourceFiles.Archive,
        ResourceKind.Text => ResourceFiles.Text,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown resource kind"),
    };

    /// <summary>Every file the entry needs, relative to the resource root, in "/" form.</summary>
    public static IReadOnlyList<string> Files(ResourceEntry entry) => Files(entry.Path, entry.Kind, entry.Pages);

    /// <summary>Every file the kind needs, relative to the resource root, in "/" form; an atlas has a picture per page.</summary>
    public static IReadOnlyList<string> Files(string path, ResourceKind kind, int pages = 1) => kind switch
    {
        ResourceKind.Template => [],
        ResourceKind.Atlas => [.. Enumerable.Range(0, pages).Select(k => ResourceFiles.AtlasPage(path, k) + ResourceFiles.Picture), path + AtlasMapExtension],
        ResourceKind.Font => [path + R.Global.FontExtension(path)],
        _ => [path + Extension(kind)],
    };
}
