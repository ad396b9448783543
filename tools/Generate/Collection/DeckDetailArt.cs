using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// Each deck's detail atlas (an icon per item of "DB/deck_item" at 100 × 100, the owned item's
/// frame at 120 × 120, the popup's small cover at 150 × 207) and its story picture (560 × 320,
/// the deck's dusk landscape framed), and each item's big picture for the chest's reveal
/// ("ItemBig/big_" + sprite, the icon at 300 × 300).
/// </summary>
public static class DeckDetailArt
{
    public const int IconSide = 100, FrameSide = 120, PopupCoverW = 150, PopupCoverH = 207, StoryW = 560, StoryH = 320;

    public static void Write(GeneratorContext context)
    {
        foreach (var id in DeckIdHelper.CatalogueOrder)
        {
            var deck = new R.Deck(id);
            AtlasSheet.Write(context, deck.GetPath(deck.DetailAtlasName, R.Deck.AtlasDir), Entries(id), 100f);
            context.WriteFile(context.ResourceFile(deck.GetPath(R.Deck.StoryPicName, R.Deck.UIDir), ".png"), StoryPicture(id).EncodePng());
            var art = DeckArts.For(id);
            var rows = ItemRows(id);
            for (var i = 0; i < rows.Count; i++)
                context.WriteFile(context.ResourceFile(deck.GetPath(R.Deck.ItemBigPrefix + rows[i][3], R.Deck.ItemBigDir), ".png"),
                    ItemIcons.Draw(art, rows[i][2], i, ItemIcons.BigSide).EncodePng());
        }
    }

    public static IReadOnlyList<AtlasSheet.Entry> Entries(DeckId id)
    {
        var deck = new R.Deck(id);
        var art = DeckArts.For(id);
        var list = new List<AtlasSheet.Entry>();
        var rows = ItemRows(id);
        for (var i = 0; i < rows.Count; i++) list.Add(new(rows[i][3], ItemIcons.Draw(art, rows[i][2], i)));
        list.Add(new(R.Deck.UnlockFramePrefix + deck.LowerName, OwnedFrame(art.P)));
        list.Add(new(R.Deck.PopupCoverPrefix + deck.LowerName, PopupCover(art)));
        return list;
    }

    // The deck's rows of "DB/deck_item", in table order: an item's place picks its plate colour.
    private static List<IReadOnlyList<string>> ItemRows(DeckId id) => CollectionRows.DeckItems().Where(r => r[0] == DeckIdHelper.Serialize(id)).ToList();

    // The frame round an owned item: the deck's frame colour with a light inner rim.
    private static RgbaImage OwnedFrame(DeckPalette p) => RgbaImage.Draw(FrameSide, FrameSide, c =>
    {
        using (var ring = Ink.Stroke(p.Frame, 9f)) c.DrawRoundRect(new SKRect(8, 8, FrameSide - 8, FrameSide - 8), 20, 20, ring);
        using (var rim = Ink.Stroke(Ink.Lighter(p.Frame, 0.55f), 2.5f)) c.DrawRoundRect(new SKRect(13, 13, FrameSide - 13, FrameSide - 13), 16, 16, rim);
        foreach (var (x, y) in new[] { (14f, 14f), (FrameSide - 14f, 14f), (14f, FrameSide - 14f), (FrameSide - 14f, FrameSide - 14f) })
            Ink.Shape(c, Ink.Circle(x, y, 5), Figures.Gold, Figures.GoldDark, 1.5f);
    });

    private static RgbaImage PopupCover(DeckArt art)
    {
        var big = DeckCover.Draw(art);
        return RgbaImage.Draw(PopupCoverW, PopupCoverH, c =>
        {
            using var image = Skia.ToImage(big);
            c.DrawImage(image, new SKRect(0, 0, PopupCoverW, PopupCoverH), new SKSamplingOptions(SKCubicResampler.Mitchell));
        });
    }

    public static RgbaImage StoryPicture(DeckId id)
    {
        var scene = GalleryPictures.Draw(id, 1);
        var p = DeckPalettes.For(id);
        return RgbaImage.Draw(StoryW, StoryH, c =>
        {
            var card = Ink.RoundRect(2, 2, StoryW - 4, StoryH - 4, 24);
            c.Save();
            c.ClipPath(card, antialias: true);
            using (var image = Skia.ToImage(scene))
                c.DrawImage(image, new SKRect(0, (StoryH - StoryW) / 2f, StoryW, (StoryH + StoryW) / 2f), new SKSamplingOptions(SKCubicResampler.Mitchell));
            c.Restore();
            using var frame = Ink.Stroke(p.Frame, 5f);
            c.DrawRoundRect(new SKRect(4, 4, StoryW - 4, StoryH - 4), 22, 22, frame);
            using var rim = Ink.Stroke(new SKColor(255, 255, 255, 120), 2f);
            c.DrawRoundRect(new SKRect(10, 10, StoryW - 10, StoryH - 10), 17, 17, rim);
        });
    }
}
