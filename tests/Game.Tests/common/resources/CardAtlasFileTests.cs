/*
 * Checks the card atlases in the repository's resource files: that the sprites exist with the
 * expected size, pivot and scale, that parts to be tinted are pure white, that decks look
 * different, and that padding repeats a sprite's edge. LoadAtlas turns a deck id into a resource
 * path and loads it, and the tests find sprites by the names in CardAtlas. Pixels are read through
 * AtlasPixels relative to a sprite's rectangle, so coordinates outside it reach the padding.
 */
using Kestrin.Platform;
using Kestrin.Tools;

namespace Kestrin.Tests.Common;

public class CardAtlasFileTests
{
    /// <summary>
    /// Decks travel as serialized text that the tests turn back into ids, so Serialize and Parse
    /// must agree.
    /// </summary>
    public static TheoryData<string> Decks => new(DeckIdHelper.CatalogueOrder.Select(DeckIdHelper.Serialize));

    /// <summary>
    /// Expected pixel sizes by sprite name. A name added to CardAtlas.SpriteNames needs an entry
    /// here too, or the size check throws on the lookup.
    /// </summary>
    private static readonly Dictionary<string, (int W, int H)> Sizes = BuildSizes();

    private static Dictionary<string, (int W, int H)> BuildSizes()
    {
        // The highlight is 8 pixels wider and taller than the slot, so with both pivots at the
        // centre it shows 4 pixels on each side.
        var sizes = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
        {
            [CardAtlas.FrontName] = (204, 282), [CardAtlas.BackName] = (204, 282),
            [CardAtlas.ShadowTopName] = (204, 24), [CardAtlas.ShadowLeftName] = (24, 282),
            [CardAtlas.SlotBGName] = (204, 282), [CardAtlas.SlotShadowName] = (204, 282), [CardAtlas.SlotHighlightName] = (212, 290),
        };
        foreach (var n in new[] { CardAtlas.SlotAName, CardAtlas.SlotKName, CardAtlas.SlotRecycleName, CardAtlas.SlotAShadowName, CardAtlas.SlotKShadowName, CardAtlas.SlotRecycleShadowName })
            sizes[n] = (100, 100);
        foreach (var n in CardAtlas.RankNames) sizes[n] = (42, 52);
        foreach (var n in CardAtlas.SmallSuitNames) sizes[n] = (28, 28);
        foreach (var n in CardAtlas.BigSuitNames) sizes[n] = (124, 124);
        foreach (var n in CardAtlas.FaceNames.SelectMany(f => f)) sizes[n] = (172, 152);
        return sizes;
    }

    private static Atlas LoadAtlas(ResourceStore store, DeckId id)
    {
        var deck = new R.Deck(id);
        // Fails with the deck's name here, where a null would only surface later as a less telling
        // error.
        return store.Load<Atlas>(deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir)) ?? throw new Xunit.Sdk.XunitException("no card atlas for " + deck.Name);
    }

    [Theory]
    [MemberData(nameof(Decks))]
    public void HoldsTheFortyNamesAtTheirSizesPivotAndScale(string deckName)
    {
        using var _ = Log.Capture(out var sink);
        var atlas = LoadAtlas(RepositoryFiles.NewStore(), DeckIdHelper.Parse(deckName));
        Assert.Empty(sink.Entries);
        // Counting distinct names keeps a doubled name from making up for a missing one.
        Assert.Equal(40, CardAtlas.SpriteNames.Distinct().Count());
        var sheet = atlas.Pages[0]!;
        Assert.True(sheet.Width <= 1024 && sheet.Height <= 1024 && IsPowerOfTwo(sheet.Width) && IsPowerOfTwo(sheet.Height));
        foreach (var name in CardAtlas.SpriteNames)
        {
            var sprite = atlas.Find(name);
            Assert.True(sprite != null, name + " missing");
            Assert.Equal(Sizes[name], ((int)sprite!.Rect.Width, (int)sprite.Rect.Height));
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
            Assert.Equal(200f, sprite.PixelsPerUnit);
            Assert.True(sprite.Rect.X >= 0 && sprite.Rect.Y >= 0 && sprite.Rect.X + sprite.Rect.Width <= sheet.Width && sprite.Rect.Y + sprite.Rect.Height <= sheet.Height);
        }
    }

    [Theory]
    [MemberData(nameof(Decks))]
    public void TintedPartsAreWhite(string deckName)
    {
        var atlas = LoadAtlas(RepositoryFiles.NewStore(), DeckIdHelper.Parse(deckName));
        var tinted = CardAtlas.RankNames.Concat(CardAtlas.SmallSuitNames)
            .Concat([CardAtlas.ShadowTopName, CardAtlas.ShadowLeftName, CardAtlas.SlotBGName, CardAtlas.SlotShadowName, CardAtlas.SlotHighlightName,
                     CardAtlas.SlotAName, CardAtlas.SlotKName, CardAtlas.SlotRecycleName, CardAtlas.SlotAShadowName, CardAtlas.SlotKShadowName, CardAtlas.SlotRecycleShadowName]);
        // The padding too, clear pixels included: filtering mixes them in at the edges, and
        // anything but white there would tint a fringe.
        int pad = AtlasPacker.Padding;
        foreach (var name in tinted)
        {
            var s = atlas.Find(name)!;
            int visible = 0;
            // Starts at -pad and ends at height + pad - 1, so the padding above and below is read
            // as well as the sprite.
            for (int y = -pad; y < s.Rect.Height + pad; y++)
                for (int x = -pad; x < s.Rect.Width + pad; x++)
                {
                    var p = AtlasPixels.At(s, x, y);
                    // Only pixels inside the sprite count as visible, so colour in the padding
                    // cannot hide an empty sprite.
                    if (p.A > 0 && x >= 0 && y >= 0 && x < s.Rect.Width && y < s.Rect.Height) visible++;
                    Assert.True(p.R == 255 && p.G == 255 && p.B == 255, $"{name} ({x}, {y}) is ({p.R}, {p.G}, {p.B}, {p.A})");
                }
            Assert.True(visible > 0, name + " is empty");
        }
    }

    [Fact]
    public void EveryTwoDecksDifferInBackAndRedKing()
    {
        var store = RepositoryFiles.NewStore();
        var atlases = DeckIdHelper.CatalogueOrder.Select(id => (Id: id, Atlas: LoadAtlas(store, id))).ToArray();
        // Collects the pairs that are too similar, so one run reports them together instead of
        // stopping at the first.
        var alike = new List<string>();
        for (int i = 0; i < atlases.Length; i++)
            for (int j = i + 1; j < atlases.Length; j++)
                foreach (var name in new[] { CardAtlas.BackName, "card_r-k" })
                {
                    // More than 0.10 is required, an average gap above 25.5 of 255 per channel.
                    // Alpha is one of the four channels, so areas opaque in both sprites pull the
                    // mean down.
                    double d = AtlasPixels.MeanDifference(atlases[i].Atlas.Find(name)!, atlases[j].Atlas.Find(name)!);
                    if (d <= 0.10) alike.Add($"{name} of {atlases[i].Id} and {atlases[j].Id} differ by only {d:P1}");
                }
        Assert.True(alike.Count == 0, string.Join("; ", alike));
    }

    [Fact]
    public void PaddingRepeatsTheSpritesEdge()
    {
        var atlas = LoadAtlas(RepositoryFiles.NewStore(), DeckId.Default);
        var back = atlas.Find(CardAtlas.BackName)!;
        var mid = back.Rect.Height / 2;
        // The fourth pixel out on the left, and on the next line the fourth on the right (width +
        // 3), must equal the nearest edge pixel. Filtering at the border then mixes in the
        // sprite's own colour. This needs a padding of at least 4.
        Assert.Equal(AtlasPixels.At(back, 0, mid), AtlasPixels.At(back, -4, mid));
        Assert.Equal(AtlasPixels.At(back, back.Rect.Width - 1, mid), AtlasPixels.At(back, back.Rect.Width + 3, mid));
    }

    /// <summary>
    /// n &amp; (n - 1) clears the lowest set bit, which leaves 0 for a power of two: 1024 &amp;
    /// 1023 = 0, but 768 &amp; 767 = 512. The n &gt; 0 test keeps out 0, which would otherwise
    /// pass.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
