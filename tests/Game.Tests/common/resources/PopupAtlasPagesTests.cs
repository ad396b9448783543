/*
 * Checks which sprites of the popup atlas sit on its second page and which templates cause that
 * page to be read. One test loads the committed atlas and compares page textures. The other loads
 * each manifest template from a root that lacks the second page and reads the captured log to see
 * which ones asked for it.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class PopupAtlasPagesTests
{
    [Fact]
    public void TheBigPicturesSitOnTheSecondPageAndEverythingElseOnTheFirst()
    {
        using var _ = Log.Capture(out var sink);
        var atlas = RepositoryFiles.NewStore().Load<Atlas>(R.PopupUI.AtlasPath)!;

        Assert.Empty(sink.Entries);
        Assert.Equal(R.PopupUI.PageCount, atlas.Pages.Count);
        var second = R.PopupUI.SecondPageSprites.ToHashSet(StringComparer.Ordinal);
        Assert.All(second, name => Assert.Same(atlas.Pages[1], atlas.Find(name)?.Texture));
        Assert.All(atlas.Sprites.Where(s => !second.Contains(s.Key)), s => Assert.Same(atlas.Pages[0], s.Value.Texture));
        // The first page, which the table's first frames upload, stays a quarter of the second or less.
        Assert.True(atlas.Pages[0]!.Width * atlas.Pages[0]!.Height * 4 <= atlas.Pages[1]!.Width * atlas.Pages[1]!.Height);
    }

    // A root holding the popup atlas without its second page: a build that reads that page says so.
    private static readonly string MissingPage = "resource unreadable: " + Kestrin.Platform.ResourceFiles.AtlasPage(R.PopupUI.AtlasPath, 1) + ".png";

    [Fact]
    public void OfEveryTemplateOnlyTheTutorialAndThePromptsReadTheSecondPage()
    {
        using var fx = new CatalogFixture();
        // Copies the index and the first page only; the absent second page is what makes a reading
        // template log MissingPage.
        foreach (var file in new[] { ".png", ".atlas.json" })
            fx.Write(R.PopupUI.AtlasPath + file, File.ReadAllBytes(RepositoryFiles.File(R.PopupUI.AtlasPath + file)));
        var readers = new List<string>();
        foreach (var path in R.Manifest.Where(e => e.Kind == ResourceKind.Template).Select(e => e.Path))
        {
            // Each round drops kept resources and gets its own store, host and log, or an atlas
            // loaded for an earlier template could hide a read by a later one.
            R.ResetKeptForTests();
            using var current = Kestrin.Platform.Resources.Store.Use(new ResourceStore(fx.Root));
            using var host = new HeadlessHost();
            GameScenes.Register(host.Engine);
            using var _ = Log.Capture(out var sink);
            host.Engine.Templates.Load(path);
            if (sink.Contains(LogLevel.Error, MissingPage)) readers.Add(path);
        }

        // Both sides are sorted, so the manifest's order does not matter.
        Assert.Equal(new[] { R.UI.PromotionPopupPath, R.UI.RatingPopupPath, R.UI.TutorialPopupPath }.Order(StringComparer.Ordinal), readers.Order(StringComparer.Ordinal));
    }
}
