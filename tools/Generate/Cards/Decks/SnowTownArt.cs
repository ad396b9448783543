/*
 * Paints the winter town deck: a knitted card back, a snowflake emblem, a row of snowy houses and
 * three court figures. DrawBackPattern works over the given rectangle from the ground colour up to
 * the emblem, and DrawFigure chooses the figure by rank. Snowflakes come from
 * PenguinArt.Snowflake, and faces, scarf and hat from Figures, so a change there alters this deck
 * as well. The figures rely on paint order for depth: hair or body first, then face, then hats and
 * scarves over the seams.
 */
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>A knitted snowflake pattern; a skater, the snow queen and a snowman in a top hat.</summary>
public sealed class SnowTownArt : DeckArt
{
    public override DeckId Deck => DeckId.SnowTown;

    public override void DrawBackPattern(SKCanvas c, SKRect a)
    {
        c.DrawRect(a, Ink.Fill(P.Back1));
        // Knit stitches: small V pairs over the whole field.
        using (var stitch = Ink.Stroke(Ink.Darker(P.Back1, 0.15f), 1.3f))
            for (float y = a.Top; y < a.Bottom; y += 6)
                for (float x = a.Left; x < a.Right; x += 6)
                {
                    // The two strokes meet at (x + 3, y + 5). The second starts at x + 6, where
                    // the next cell's first stroke begins, so the stitches join into a chain; the
                    // V is 5 high in a row of 6.
                    c.DrawLine(x, y, x + 3, y + 5, stitch);
                    c.DrawLine(x + 6, y, x + 3, y + 5, stitch);
                }
        // Zigzag bands and rows of snowflakes, as on a winter jumper.
        foreach (var y in new[] { a.Top + 34, a.MidY - 40, a.MidY + 40, a.Bottom - 44 })
            for (float x = a.Left; x < a.Right; x += 12)
            {
                // The diamond is 12 wide, the same as the step, so neighbours touch tip to tip and
                // form an unbroken band. The next one is half as large and leaves a rim of Back2.
                Ink.Shape(c, Ink.Poly(x, y, x + 6, y - 6, x + 12, y, x + 6, y + 6), P.Back2);
                Ink.Shape(c, Ink.Poly(x + 3, y, x + 6, y - 3, x + 9, y, x + 6, y + 3), P.Back3);
            }
        // Both rows of snowflakes lie 28 inside the outer diamond bands: 62 against 34 at the top,
        // 72 against 44 at the bottom.
        foreach (var y in new[] { a.Top + 62, a.Bottom - 72 })
            for (float x = a.Left + 16; x < a.Right; x += 30) PenguinArt.Snowflake(c, x, y, 9, P.Back2);
        // The border bands come after the stitches, which fill the area to its edges. The ticks
        // are 6 high and start 7 down, so they are centred in the 20 high band.
        foreach (var y in new[] { a.Top, a.Bottom - 20 })
        {
            Ink.Shape(c, Ink.Rect(a.Left, y, a.Width, 20), P.Back3);
            for (float x = a.Left + 4; x < a.Right; x += 8)
                Ink.Shape(c, Ink.Rect(x, y + 7, 4, 6), P.Back2);
        }
        // The disc hides the pattern behind the emblem. A size of 48 gives arms of 24, which
        // leaves a margin inside the radius of 30.
        Ink.Shape(c, Ink.Circle(a.MidX, a.MidY, 30), P.Back2, P.Back3, 3f);
        DrawEmblem(c, a.MidX, a.MidY, 48, P.Back1);
    }

    /// <summary>
    /// Size is the full width, while Snowflake takes the length of an arm, hence the half.
    /// </summary>
    public override void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour) =>
        PenguinArt.Snowflake(c, cx, cy, size / 2, colour);

    public override void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        base.DrawBackdrop(c, panel, rank);
        var house = new SKColor(0x9a, 0x6a, 0x8a);
        // The tuples hold left edge, width and height, and the houses stand on y = 118. The second
        // one has its eaves at 118 - 44 = 74 and its roof tip at 60.
        foreach (var (x, w, h) in new[] { (6f, 30f, 34f), (40f, 24f, 44f), (118f, 26f, 40f), (146f, 28f, 30f) })
        {
            Ink.Shape(c, Ink.Rect(x, 118 - h, w, h), house);
            Ink.Shape(c, Ink.Poly(x - 3, 118 - h, x + w / 2, 118 - h - 14, x + w + 3, 118 - h), SKColors.White);
            Ink.Shape(c, Ink.Rect(x + w / 2 - 4, 118 - h + 10, 8, 8), new SKColor(0xff, 0xd8, 0x6a));
        }
        // The snow bank follows the houses so that it buries their feet. Its control point at 108
        // lifts the middle of the curve to 113, not to 108.
        Ink.Shape(c, Ink.Svg("M 0 118 Q 86 108 172 118 L 172 156 L 0 156 Z"), SKColors.White);
        // One generator feeds all the flakes, three numbers apiece, and the rank in the seed text
        // separates the court cards. The flakes are painted last, so they also fall in front of
        // the houses.
        var rng = Random("court-snow-" + rank);
        for (int i = 0; i < 22; i++)
            Ink.Shape(c, Ink.Circle(panel.Left + Unit(ref rng) * panel.Width, panel.Top + Unit(ref rng) * 110, 1 + Unit(ref rng) * 1.8f), SKColors.White.WithAlpha(230));
    }

    public override void DrawFigure(SKCanvas c, int rank, SKColor accent)
    {
        // Ranks other than 13 and 12 fall through to the skater.
        switch (rank)
        {
            case 13: Snowman(c, accent); break;
            case 12: SnowQueen(c, accent); break;
            default: Skater(c, accent); break;
        }
    }

    private static void Skater(SKCanvas c, SKColor accent)
    {
        Ink.Gradient(c, Shoulders(86, 108, 62), new SKColor(0x5a, 0x9a, 0xd8), new SKColor(0x2f, 0x62, 0xa0), InkLine, 2.5f);
        for (int i = 0; i < 3; i++) Ink.Shape(c, Ink.Circle(86, 128 + i * 9, 2.5f), SKColors.White, InkLine, 1f);
        // The hair must precede the face circle, which covers its middle and leaves a lock on
        // either side.
        Ink.Shape(c, Ink.Svg("M 58 74 C 56 96 62 104 68 102 L 104 102 C 110 104 116 96 114 74 Z"), new SKColor(0x8a, 0x54, 0x2a), InkLine, 2.2f);
        Ink.Shape(c, Ink.Circle(86, 76, 26), Skin, InkLine, 2.5f);
        Eyes(c, 76, 96, 76, 4.4f);
        Cheeks(c, 68, 104, 88, 5.5f);
        Smile(c, 86, 88, 12);
        // The face spans x = 60 to 112, so ear muffs centred on 58 and 114 straddle its edges.
        foreach (var x in new[] { 58f, 114f }) Ink.Shape(c, Ink.Circle(x, 78, 9), SKColors.White, InkLine, 2f);
        // Bobble hat.
        Ink.Shape(c, Ink.Svg("M 58 66 C 56 36 116 36 114 66 Z"), accent, InkLine, 2.2f);
        // The brim covers y = 60 to 72 and hides the hat's straight lower edge at 66. The bobble
        // ends at 43, where the top of the hat lies at about 43.5.
        Ink.Shape(c, Ink.RoundRect(56, 60, 60, 12, 6), SKColors.White, InkLine, 2f);
        Ink.Shape(c, Ink.Circle(86, 34, 9), SKColors.White, InkLine, 2f);
        Scarf(c, 86, 104, 62, accent);
    }

    private static void SnowQueen(SKCanvas c, SKColor accent)
    {
        var hair = new SKColor(0xf4, 0xf8, 0xff);
        // The hair is painted in two parts: this long fall goes behind the gown and face, and the
        // fringe is added once the face is there.
        Ink.Shape(c, Ink.Svg("M 50 62 C 42 100 40 130 50 150 L 122 150 C 132 130 130 100 122 62 C 118 30 54 30 50 62 Z"), hair, InkLine, 2.5f);
        Ink.Gradient(c, Shoulders(86, 108, 64), Ink.Lighter(accent, 0.15f), Ink.Darker(accent, 0.25f), InkLine, 2.5f);
        Ink.Shape(c, Ink.Svg("M 52 118 C 66 108 106 108 120 118 L 116 126 C 104 116 68 116 56 126 Z"), SKColors.White, InkLine, 1.8f);
        PenguinArt.Snowflake(c, 86, 136, 9, SKColors.White);
        // The neck goes over the gown but under the head, so that the chin overlaps it.
        Ink.Shape(c, Ink.Rect(79, 92, 14, 18), new SKColor(0xfa, 0xe8, 0xe4), InkLine, 2f);
        Ink.Shape(c, Ink.Circle(86, 70, 26), new SKColor(0xfa, 0xe8, 0xe4), InkLine, 2.5f);
        Eyes(c, 76, 96, 70, 4.2f, new SKColor(0x2a, 0x4a, 0x7a));
        Cheeks(c, 68, 104, 80, 4.5f);
        Ink.Curve(c, new SKColor(0xc0, 0x40, 0x60), 2.2f, "M 80 82 Q 86 86 92 82");
        Ink.Shape(c, Ink.Svg("M 60 66 C 62 40 110 40 112 66 C 100 52 72 52 60 66 Z"), hair, InkLine, 2f);
        // Crown of ice crystals.
        var ice = new SKColor(0xb8, 0xe8, 0xff);
        // The tuples hold centre and height. Centres are 9 apart and the crystals 8 wide, so a gap
        // of 1 separates them; the middle tip reaches 46 - 28 = 18.
        foreach (var (x, h) in new[] { (68f, 14f), (77f, 20f), (86f, 28f), (95f, 20f), (104f, 14f) })
            Ink.Shape(c, Ink.Poly(x - 4, 46, x, 46 - h, x + 4, 46), ice, InkLine, 1.5f);
        Ink.Shape(c, Ink.Circle(86, 44, 3.5f), accent, InkLine, 1.2f);
    }

    private static void Snowman(SKCanvas c, SKColor accent)
    {
        var snow = new SKColor(0xfb, 0xfd, 0xff);
        // A circle takes the place of Shoulders. Centred at 160 with radius 52, its top is at 108,
        // the height at which the skater's shoulders begin.
        Ink.Gradient(c, Ink.Circle(86, 160, 52), snow, new SKColor(0xd8, 0xe6, 0xf2), InkLine, 2.5f);
        for (int i = 0; i < 2; i++) Ink.Shape(c, Ink.Circle(86, 124 + i * 14, 4), InkLine);
        Ink.Gradient(c, Ink.Circle(86, 78, 32), snow, new SKColor(0xe0, 0xea, 0xf4), InkLine, 2.5f);
        Eyes(c, 75, 97, 72, 4.4f);
        Cheeks(c, 66, 106, 84, 5f);
        Ink.Shape(c, Ink.Poly(84, 80, 112, 86, 84, 88), new SKColor(0xf5, 0x8a, 0x23), InkLine, 1.8f);
        foreach (var (x, y) in new[] { (74f, 94f), (80f, 98f), (87f, 99f), (94f, 97f) }) Ink.Shape(c, Ink.Circle(x, y, 2), InkLine);
        // The scarf spans 102 to 118 and covers the place where the head, ending at 110, overlaps
        // the body.
        Scarf(c, 86, 110, 70, accent);
        // The hat's foot at 52 lies below the top of the head at 46, so it sits on the head. The
        // gold badge that follows lands on its band.
        TopHat(c, 86, 52, 60, 36, new SKColor(0x2a, 0x2a, 0x34), accent);
        Ink.Shape(c, Ink.Circle(104, 42, 4), Gold, InkLine, 1.2f);
    }
}
