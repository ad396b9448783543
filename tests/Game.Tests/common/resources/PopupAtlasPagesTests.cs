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
}
