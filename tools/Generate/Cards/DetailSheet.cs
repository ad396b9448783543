/*
 * Lays out one deck's finished sprites and its freshly drawn cover on a single 1240 by 600 image
 * for checking by eye, finding the sprites by name through CardAtlas.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>A close look at one deck for a person: the six court pictures, the back, an ace and the cover at full size.</summary>
public static class DetailSheet
{
    public static RgbaImage Draw(DeckArt art, IReadOnlyList<AtlasSheet.Entry> sprites)
    {
        // Two sprites with the same name make ToDictionary throw, and a name missing from the list
        // throws at its lookup below. Names are compared exactly, including case.
        var byName = sprites.ToDictionary(s => s.Name, s => s.Image, StringComparer.Ordinal);
        var cover = DeckCover.Draw(art);
        return RgbaImage.Draw(1240, 600, c =>
        {
            c.Clear(art.P.Table);
            // Two rows of three court pictures: the columns are 184 apart and the rows 164, so the
            // last picture starts at (380, 176).
            for (int colour = 0; colour < 2; colour++)
                for (int k = 0; k < 3; k++)
                    using (var img = Skia.ToImage(byName[CardAtlas.FaceNames[colour][k]]))
                        c.DrawImage(img, 12 + k * 184, 12 + colour * 164);
            using (var back = Skia.ToImage(byName[CardAtlas.BackName])) c.DrawImage(back, 12, 310);
            using (var big = Skia.ToImage(byName[CardAtlas.BigSuitNames[3]])) c.DrawImage(big, 240, 330);
            using (var big = Skia.ToImage(byName[CardAtlas.BigSuitNames[0]])) c.DrawImage(big, 380, 330);
            using (var coverImage = Skia.ToImage(cover)) c.DrawImage(coverImage, 570, 12, new SKSamplingOptions(SKFilterMode.Linear));
            using (var front = Skia.ToImage(byName[CardAtlas.FrontName])) c.DrawImage(front, 1000, 12);
        });
    }
}
