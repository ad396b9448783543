/*
 * Composes one deck's sprites into a single sheet of 13 columns by 5 rows of card cells. Draw
 * turns the entries into images keyed by name, fills four rows with the suits, and uses the fifth
 * for backs, slots, a highlight, a fanned column and the cover. Sprites are placed by Put, with
 * CenterX and CenterY turning card layout positions into pixels.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// A preview of one deck for a person to look at: all 52 cards put together as the card view
/// does (front, big suit or court, tinted rank and small suit), the back, and the slots.
/// Written outside the resources.
/// </summary>
public static class ContactSheet
{
    public static RgbaImage Draw(DeckArt art, IReadOnlyList<AtlasSheet.Entry> sprites)
    {
        // Names must be unique, or ToDictionary throws, and a name looked up below must be
        // present, or the indexer throws. The images have to outlive the drawing, so they are
        // disposed after it.
        var byName = sprites.ToDictionary(s => s.Name, s => Skia.ToImage(s.Image), StringComparer.Ordinal);
        const int cw = CardSprites.CardW, ch = CardSprites.CardH, gap = 14;
        int width = gap + 13 * (cw + gap), height = gap + 5 * (ch + gap);
        var result = RgbaImage.Draw(width, height, c =>
        {
            c.Clear(art.P.Table);
            for (int suit = 0; suit < 4; suit++)
                for (int rank = 1; rank <= 13; rank++)
                {
                    float x = gap + (rank - 1) * (cw + gap), y = gap + suit * (ch + gap);
                    // Suits 1 and 3 are the red ones; the fan further down relies on this when it
                    // pairs suit 3 with the red ink.
                    bool red = suit is 1 or 3;
                    var ink = red ? art.P.Red : art.P.Black;
                    Put(c, byName[CardAtlas.FrontName], x, y, cw / 2f, ch / 2f, null);
                    // Ranks 11 to 13 map to court sprites 0 to 2 of their colour, so both suits of
                    // a colour share a figure. Courts and big suits keep their own colours; only
                    // the rank and small suit are tinted.
                    if (rank > 10) Put(c, byName[CardAtlas.FaceNames[red ? 1 : 0][rank - 11]], x, y, CenterX(0), CenterY(0), null);
                    else Put(c, byName[CardAtlas.BigSuitNames[suit]], x, y, CenterX(CardFaceLayout.BigSuitCentre.X), CenterY(CardFaceLayout.BigSuitCentre.Y), null);
                    Put(c, byName[CardAtlas.RankNames[rank - 1]], x, y, CenterX(CardFaceLayout.RankCentre.X), CenterY(CardFaceLayout.RankCentre.Y), ink);
                    Put(c, byName[CardAtlas.SmallSuitNames[suit]], x, y, CenterX(CardFaceLayout.SmallSuitCentre.X), CenterY(CardFaceLayout.SmallSuitCentre.Y), ink);
                }
            float by = gap + 4 * (ch + gap);
            Put(c, byName[CardAtlas.BackName], gap, by, cw / 2f, ch / 2f, null);
            // Three stacked backs, as face-down tableau cards show them.
            for (int i = 0; i < 4; i++) Put(c, byName[CardAtlas.BackName], gap + (cw + gap), by + i * 30, cw / 2f, ch / 2f, null);
            var slots = new[] { CardAtlas.SlotAName, CardAtlas.SlotKName, CardAtlas.SlotRecycleName };
            var shadows = new[] { CardAtlas.SlotAShadowName, CardAtlas.SlotKShadowName, CardAtlas.SlotRecycleShadowName };
            for (int i = 0; i < 3; i++)
            {
                // The slots sit at columns 2.5, 3.5 and 4.5. Layers go from back to front: the
                // slot's shadow 6 right and 6 up, its background, the symbol's shadow 4 right and
                // 4 down, then the symbol.
                float x = gap + (i + 2) * (cw + gap) + (cw + gap) * 0.5f;
                Put(c, byName[CardAtlas.SlotShadowName], x + 6, by - 6 + 12, cw / 2f, ch / 2f, art.P[8]);
                Put(c, byName[CardAtlas.SlotBGName], x, by + 12, cw / 2f, ch / 2f, art.P[7]);
                Put(c, byName[shadows[i]], x + 4, by + 12 + 4, cw / 2f, ch / 2f, art.P[8]);
                Put(c, byName[slots[i]], x, by + 12, cw / 2f, ch / 2f, art.P[1]);
            }
            float hx = gap + 5.5f * (cw + gap) + (cw + gap) * 0.5f;
            Put(c, byName[CardAtlas.SlotBGName], hx, by + 12, cw / 2f, ch / 2f, art.P[7]);
            Put(c, byName[CardAtlas.SlotHighlightName], hx, by + 12, cw / 2f, ch / 2f, art.P[9]);
            // A tableau fan with shadows.
            float fx = gap + 8 * (cw + gap);
            for (int i = 0; i < 4; i++)
            {
                float fy = by + i * 66;
                // Centred on the card's top edge and drawn before its front, so the upper half
                // shows, falling on the card above. Alpha12 is a percentage: 40 gives 255 * 40 /
                // 100 = 102.
                Put(c, byName[CardAtlas.ShadowTopName], fx, fy, cw / 2f, 0, art.P[12].WithAlpha((byte)(255 * DeckPalettes.For(art.Deck).Alpha12 / 100)));
                Put(c, byName[CardAtlas.FrontName], fx, fy, cw / 2f, ch / 2f, null);
                Put(c, byName[CardAtlas.BigSuitNames[3]], fx, fy, CenterX(CardFaceLayout.BigSuitCentre.X), CenterY(CardFaceLayout.BigSuitCentre.Y), null);
                // Index 12 is the king, so the fan runs K, Q, J, 10.
                Put(c, byName[CardAtlas.RankNames[12 - i]], fx, fy, CenterX(CardFaceLayout.RankCentre.X), CenterY(CardFaceLayout.RankCentre.Y), art.P.Red);
                Put(c, byName[CardAtlas.SmallSuitNames[3]], fx, fy, CenterX(CardFaceLayout.SmallSuitCentre.X), CenterY(CardFaceLayout.SmallSuitCentre.Y), art.P.Red);
            }
            using var cover = Skia.ToImage(DeckCover.Draw(art));
            c.DrawImage(cover, new SKRect(gap + 10 * (cw + gap), by, gap + 10 * (cw + gap) + 204, by + 282), new SKSamplingOptions(SKCubicResampler.Mitchell));
        });
        foreach (var image in byName.Values) image.Dispose();
        return result;
    }

    private static float CenterX(float worldX) => CardSprites.CardW / 2f + worldX * CardSprites.Ppu;

    /// <summary>
    /// Layout y grows upwards and canvas y downwards, hence the minus; 0 gives the card's middle.
    /// </summary>
    private static float CenterY(float worldY) => CardSprites.CardH / 2f - worldY * CardSprites.Ppu;

    // Draws an image with its centre at (x + cx, y + cy), tinted by multiplication when asked.
    private static void Put(SKCanvas c, SKImage image, float x, float y, float cx, float cy, SKColor? tint)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Modulate multiplies channel by channel, so a white sprite takes on the tint exactly and
        // darker parts stay darker.
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.DrawImage(image, x + cx - image.Width / 2f, y + cy - image.Height / 2f, paint);
    }
}
