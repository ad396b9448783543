using Kestrin.Tools.Clips;

namespace Kestrin.Tools.Collection;

/// <summary>
/// The chest scene's and the gallery popup's art: "UIAtlas/OpenChest", the clip "Vanim/OpenChest"
/// with its parts atlas, "UIAtlas/Gallery", and the Space palette's materials for the chest's rays.
/// </summary>
public sealed class ChestArtGenerator : IGenerator
{
    public string Name => "chest";

    public void Run(GeneratorContext context)
    {
        AtlasSheet.Write(context, R.OpenChestUI.AtlasPath, ChestUIArt.Entries(), 100f);
        AtlasSheet.Write(context, R.OpenChestUI.ClipAtlasPath, ChestClipArt.Entries(), 100f);
        context.WriteFile(context.ResourceFile(R.OpenChestUI.ClipPath, Platform.ClipAssets.Extension), ClipWriter.Write(ChestClip.Build()));
        AtlasSheet.Write(context, R.Gallery.AtlasPath, GalleryPopupArt.Entries(), 100f);
        foreach (var (path, json) in ChestMaterials.All())
            context.WriteFile(context.ResourceFile(path, Kestrin.ResourceKindFiles.Extension(ResourceKind.Material)), System.Text.Encoding.UTF8.GetBytes(json));
    }
}
