using Kestrin.Platform;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Themes;

/// <summary>
/// The shipped clips of the Flower, Forest, Ocean and Night tables draw only on their deck's
/// effect sheet, and only sprites it holds.
/// </summary>
public sealed class DeckSceneryAssetTests
{
    [Theory]
    [InlineData(DeckId.Flower)]
    [InlineData(DeckId.Forest)]
    [InlineData(DeckId.Ocean)]
    [InlineData(DeckId.Night)]
    public void EveryClipLoadsWithEveryPartOnTheDecksSheet(DeckId deck)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var files = DeckEffectFiles.For(deck)!;
        var sprites = files.Sprites.ToHashSet(StringComparer.Ordinal);
        foreach (var name in files.Clips)
        {
            var data = new R.Deck(deck).LoadVanimResource(name);
            Assert.True(data is not null, name);
            Assert.Equal([files.SheetName], data!.Atlases);
            Assert.All(data.Timelines[0].Frames().SelectMany(f => f.Parts), p => Assert.Contains(p.Sprite, sprites));
        }
    }
}
