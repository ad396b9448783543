/*
 * Checks the pixel sizes of shipped sprites against fixed design sizes. Single sprites arrive as
 * theory rows of path, width and height, while the small covers are looked up by name in their
 * shared atlas.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class ShippedSpriteSizeTests
{
    public static TheoryData<string, int, int> Sprites()
    {
        var data = new TheoryData<string, int, int>
        {
            { R.Noti.WarningPath, R.Noti.IconSide, R.Noti.IconSide },
            { R.Noti.NoInternetPath, R.Noti.IconSide, R.Noti.IconSide },
            { R.DeckUI.CoverUpdatePath, 408, 564 },
            { R.DeckUI.CoverComingSoonPath, 408, 564 },
        };
        // A deck added to the catalogue order gets its own row, so its big cover has to ship at
        // 408 by 564 as well.
        foreach (var id in DeckIdHelper.CatalogueOrder)
            data.Add(new R.Deck(id).GetPath(R.Deck.CoverBigName, R.Deck.UIDir), 408, 564);
        return data;
    }

    // The notice icons are drawn at pixel size and the big covers at twice the card's design size.
    [Theory]
    [MemberData(nameof(Sprites))]
    public void ASpriteHasItsDesignSize(string path, int width, int height)
    {
        var sprite = RepositoryFiles.NewStore().Load<Sprite>(path);
        Assert.NotNull(sprite);
        Assert.Equal((width, height), ((int)sprite!.Rect.Width, (int)sprite.Rect.Height));
    }

    [Fact]
    public void EverySmallCoverIsHalfTheBigCover()
    {
        var atlas = RepositoryFiles.NewStore().Load<Atlas>(R.DeckUI.DeckCoverSmallAtlasPath);
        Assert.NotNull(atlas);
        foreach (var name in R.DeckUI.CoverSmallSpriteNames())
        {
            var sprite = atlas!.Find(name);
            Assert.True(sprite != null, name + " missing");
            // Half of 408 by 564 is 204 by 282; a change to the big covers' size has to change
            // this pair too.
            Assert.Equal((204, 282), ((int)sprite!.Rect.Width, (int)sprite.Rect.Height));
        }
    }
}
