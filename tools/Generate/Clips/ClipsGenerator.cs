namespace Kestrin.Tools.Clips;

/// <summary>
/// Writes the test clips and their atlas into the shared test fixtures (tests/Fixtures/Clips),
/// laid out like the resources, so a resource store over that folder loads them by path.
/// The game's own clips come with the screens and effects that play them.
/// </summary>
public sealed class ClipsGenerator : IGenerator
{
    public const string FixtureFolder = "tests/Fixtures/Clips";

    public string Name => "clips";

    public void Run(GeneratorContext context)
    {
        var root = Path.Combine(context.RepositoryRoot, FixtureFolder);
        var (sheet, layout) = AtlasSheet.Compose(TestClipArt.Sprites());
        context.WriteFile(File(root, TestClips.AtlasPath, ".png"), sheet.EncodePng());
        context.WriteFile(File(root, TestClips.AtlasPath, Kestrin.ResourceKindFiles.AtlasMapExtension), AtlasSheet.MapJson(layout, TestClipArt.Sprites(), 100));
        context.WriteFile(File(root, TestClips.MainPath, Platform.ClipAssets.Extension), ClipWriter.Write(TestClips.Looping()));
        context.WriteFile(File(root, TestClips.TintedPath, Platform.ClipAssets.Extension), ClipWriter.Write(TestClips.Tinted()));
    }

    private static string File(string root, string path, string extension) =>
        Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + extension);
}
