/*
 * Paints the winter scene of the SnowTown deck with SkiaSharp and builds four short frame-by-frame
 * clips from the painted pieces. Sprites runs the drawing methods and returns named images with
 * their pivots; Clips runs the clip builders, which place those images by the same SnowTownFXArt
 * names, so a sprite used in a clip must also be listed in Sprites. Drawing works in pixels with y
 * growing downward, while clip parts take y growing upward. The hill and the bridge take their
 * heights from SnowTownFXArt constants, and HillY turns a height above the hill's origin into a
 * pixel row. Clip frames count from 1.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// SnowTown: a snowy hill with a row of little houses behind its ridge and a frozen river in
/// front, a stone viaduct with a small red train, an ice fisher, a small snowman with a singing
/// squirrel, a big waving snowman, two skaters, a snowball splat and snowflakes.
/// </summary>
internal sealed class SnowTownEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.SnowTown;

    private static readonly SKColor Snow = new(0xfb, 0xfd, 0xff);
    private static readonly SKColor SnowShade = new(0xc4, 0xd6, 0xe8);
    /// <summary>
    /// Inside this class the simple name Ink means this colour, which hides the drawing class of
    /// the same name. That is why the drawing calls below spell out Kestrin.Tools.Ink; shortening
    /// them would not compile.
    /// </summary>
    private static readonly SKColor Ice = new(0xa8, 0xd8, 0xf0);
    private static readonly SKColor Stone = new(0x8a, 0x92, 0xa0);
    private static readonly SKColor Red = new(0xc6, 0x2f, 0x3d);
    private static readonly SKColor Green = new(0x1f, 0x5e, 0x3a);
    private static readonly SKColor Coal = new(0x22, 0x2a, 0x33);
    private static readonly SKColor Carrot = new(0xf0, 0x82, 0x28);
    private static readonly SKColor Wood = new(0x7a, 0x4e, 0x2c);
    private static readonly SKColor Fur = new(0xc0, 0x6a, 0x2a);
    private static readonly SKColor Skin = new(0xf6, 0xc8, 0xa8);
    private static readonly SKColor Line = new(0x2a, 0x34, 0x48);

    /// <summary>
    /// The hill outline is stepped 8 px at a time and the bridge has eight arches 100 px apart, so
    /// the width must stay a multiple of 8 and the arch layout must change with it. At 800 the last
    /// outline step lands exactly on the right edge.
    /// </summary>
    private const int TileW = 800;
    /// <summary>
    /// The cast drops any fraction of a pixel, so the image can be slightly shorter than the height
    /// in units, while the hill's pivot in Sprites is worked out from the units themselves.
    /// </summary>
    private static readonly int HillH = (int)(SnowTownFXArt.HillHeight * TilePixelsPerUnit);
    private static readonly int BridgeH = (int)(SnowTownFXArt.BridgeHeight * TilePixelsPerUnit);

    /// <summary>
    /// Pivots are fractions of the image measured from its lower left corner. The hill's pivot is
    /// one minus the share of the image above its origin, which is the row HillY(0) gives. Standing
    /// figures use (0.5, 0), the middle of the bottom edge. The rod pivots at its left end, and the
    /// arm at the start of its stroke: 0.05 of 90 px is 4.5 across and 0.2 of 40 px is 8 up, next
    /// to the drawn point (4, 32).
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(SnowTownFXArt.Hill, DrawHill(), 0.5f, 1f - (SnowTownFXArt.HillHeadroom + SnowTownFXArt.HillRidge) / SnowTownFXArt.HillHeight, TilePixelsPerUnit),
        new(SnowTownFXArt.Bridge, Draw(TileW, BridgeH, DrawBridge), 0.5f, 0f, TilePixelsPerUnit),
        new(SnowTownFXArt.Train, Draw(270, 100, DrawTrain), 0.5f, 0f),
        new(SnowTownFXArt.Skater1, Draw(90, 120, c => DrawSkater(c, Red, faceRight: true)), 0.5f, 0f),
        new(SnowTownFXArt.Skater2, Draw(90, 120, c => DrawSkater(c, new SKColor(0x2c, 0x6a, 0xb0), faceRight: false)), 0.5f, 0f),
        new(SnowTownFXArt.Flake, Glow(20, 20, SKColors.White, 0.45f)),
        new(SnowTownFXArt.Fisher, Draw(130, 140, DrawFisher), 0.5f, 0f),
        new(SnowTownFXArt.Rod, Draw(120, 12, c => Kestrin.Tools.Ink.Line(c, Wood, 4f, 2, 6, 118, 6)), 0f, 0.5f),
        new(SnowTownFXArt.Fish, Draw(56, 30, DrawFish)),
        new(SnowTownFXArt.SmallSnowman, Draw(110, 140, DrawSmallSnowman), 0.5f, 0f),
        new(SnowTownFXArt.Squirrel, Draw(70, 64, DrawSquirrel), 0.5f, 0f),
        new(SnowTownFXArt.Note, Draw(30, 40, DrawNote)),
        new(SnowTownFXArt.BigSnowman, Draw(170, 250, DrawBigSnowman), 0.5f, 0f),
        new(SnowTownFXArt.Arm, Draw(90, 40, c => { Kestrin.Tools.Ink.Line(c, Wood, 5f, 4, 32, 86, 8); Kestrin.Tools.Ink.Line(c, Wood, 4f, 62, 15, 74, 2); Kestrin.Tools.Ink.Line(c, Wood, 4f, 62, 15, 82, 22); }), 0.05f, 0.2f),
        new(SnowTownFXArt.Splat, Draw(150, 130, DrawSplat)),
        new(SnowTownFXArt.Crumb, Draw(24, 24, c => Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(12, 12, 9), Snow, SnowShade, 2f))),
    ];

    /// <summary>
    /// Each name is given twice, here and inside the ClipData its builder returns, and the two must
    /// agree. The builders run again on every call, since nothing is cached.
    /// </summary>
    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() =>
    [
        (SnowTownFXArt.FishermanClip, FishermanClip()),
        (SnowTownFXArt.SnowmanSingClip, SnowmanSingClip()),
        (SnowTownFXArt.SnowmanHiClip, SnowmanHiClip()),
        (SnowTownFXArt.SnowballClip, SnowballClip()),
    ];

    // Pixels from the top of the hill tile for a height above its origin.
    private static float HillY(float unitsAboveOrigin) => (SnowTownFXArt.HillHeadroom + SnowTownFXArt.HillRidge - unitsAboveOrigin) * TilePixelsPerUnit;

    /// <summary>
    /// The two sines complete two and three whole periods over the tile, so the ridge has the same
    /// height at x = 0 and x = 800 and neighbouring tiles join without a step. Keep the factors of
    /// pi even when changing the waves. The result is a pixel row, so a larger value is lower on
    /// the hill.
    /// </summary>
    private static float Ridge(float x) =>
        HillY(SnowTownFXArt.HillRidge) + 9f * MathF.Sin(x / TileW * MathF.PI * 4f + 0.5f) + 5f * MathF.Sin(x / TileW * MathF.PI * 6f);

    /// <summary>
    /// Paints from back to front: houses, the snow body that covers their feet, the river, its
    /// glints and then the pines. Moving the houses after the body would show their bottom edges
    /// standing on top of the snow.
    /// </summary>
    private RgbaImage DrawHill() => Draw(TileW, HillH, c =>
    {
        // Houses behind the ridge, their roofs in the deck's red and green.
        var rng = Random("houses");
        for (int i = 0; i < 8; i++)
        {
            // The draws are taken in a fixed order of x, width and height, so an added draw
            // changes the houses after it. With draws from 0 to 1 the last house starts at 674 to
            // 694 and its roof ends at 764 at most, so no house is cut at the tile's right edge.
            float x = 30 + i * 92 + Unit(ref rng) * 20, w = 46 + Unit(ref rng) * 18, h = 34 + Unit(ref rng) * 22;
            // The wall's foot is 10 px below the ridge at the house's left side; the snow painted
            // later hides it, even where the ridge falls or rises a little across the house.
            float baseY = Ridge(x) + 10;
            var wall = i % 3 == 0 ? new SKColor(0xf4, 0xe6, 0xc8) : i % 3 == 1 ? new SKColor(0xd8, 0xe4, 0xf0) : new SKColor(0xe8, 0xc8, 0xb0);
            using var house = Kestrin.Tools.Ink.Rect(x, baseY - h, w, h);
            Kestrin.Tools.Ink.Shape(c, house, wall, Line, 2f);
            using var roof = Kestrin.Tools.Ink.Poly(x - 6, baseY - h + 2, x + w / 2, baseY - h - 26, x + w + 6, baseY - h + 2);
            Kestrin.Tools.Ink.Shape(c, roof, i % 2 == 0 ? Red : Green, Line, 2f);
            // The roof runs from 2 px below the wall's top to 26 px above it, so the cap's lower
            // edge at 12 px lies halfway up. Its corners at 18% and 82% of the width stick out
            // slightly past the slopes there.
            using var cap = Kestrin.Tools.Ink.Poly(x + w * 0.18f, baseY - h - 12, x + w / 2, baseY - h - 26, x + w * 0.82f, baseY - h - 12);
            Kestrin.Tools.Ink.Shape(c, cap, Snow);
            Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(x + w * 0.35f, baseY - h * 0.6f, 12, 12), new SKColor(0xff, 0xd8, 0x6a), Line, 1.5f);
        }

        using var body = new SKPath();
        // The outline starts at the lower left corner, follows the ridge and comes down the right
        // side, so the fill reaches the bottom of the tile.
        body.MoveTo(0, HillH);
        for (int x = 0; x <= TileW; x += 8) body.LineTo(x, Ridge(x));
        body.LineTo(TileW, HillH);
        body.Close();
        // The snow stays plain for the first 30% of the way from the ridge level to the foot and
        // then darkens. Above the ridge level, Clamp keeps the first colour, which covers the
        // crests that rise over it.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, HillY(SnowTownFXArt.HillRidge)), new SKPoint(0, HillH), [Snow, Snow, SnowShade], [0f, 0.3f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(body, fill);

        // The frozen river along the foot of the hill, seamless at the tile's edges.
        float top = HillY(0.36f), bottom = HillY(-0.05f);
        using var river = new SKPath();
        river.MoveTo(0, top);
        for (int x = 0; x <= TileW; x += 8) river.LineTo(x, top + 5f * MathF.Sin(x / TileW * MathF.PI * 2f));
        // The lower bank is walked from right to left, because the upper one ended at the right
        // edge. Walking it the other way would cross the outline over itself.
        for (int x = TileW; x >= 0; x -= 8) river.LineTo(x, bottom + 4f * MathF.Sin(x / TileW * MathF.PI * 4f));
        river.Close();
        Kestrin.Tools.Ink.Gradient(c, river, Kestrin.Tools.Ink.Lighter(Ice, 0.4f), Ice);
        for (int i = 0; i < 6; i++)
        {
            float x = 60 + i * 130;
            Kestrin.Tools.Ink.Line(c, SKColors.White.WithAlpha(200), 3f, x, top + 12, x + 40, top + 8);
        }

        var pines = Random("pines");
        for (int i = 0; i < 5; i++)
        {
            // With draws from 0 to 1 the last pine's middle is at 760 at most and its right corner
            // at 780, inside the tile. The pines use their own generator, so changing the houses'
            // draws leaves this sequence of draws alone.
            float x = 80 + i * 160 + Unit(ref pines) * 40, y = HillY(0.85f) + Unit(ref pines) * 20;
            using var tree = Kestrin.Tools.Ink.Poly(x, y - 50, x + 20, y, x - 20, y);
            Kestrin.Tools.Ink.Shape(c, tree, Green, Kestrin.Tools.Ink.Darker(Green, 0.4f), 2f);
            // The tree widens to 20 px each side over 50 px, so 20 px below the tip it reaches 20
            // * 20 / 50 = 8 px each side. The cap's corners therefore sit on the tree's edges;
            // change both shapes together.
            using var cap = Kestrin.Tools.Ink.Poly(x, y - 50, x + 8, y - 30, x - 8, y - 30);
            Kestrin.Tools.Ink.Shape(c, cap, Snow);
        }
    });

    // A stone viaduct: the deck with its rails on top, arches down into the snow.
    private static void DrawBridge(SKCanvas c)
    {
        // BridgeDeck is a height above the bridge's foot, so it is taken from the full height to
        // get a row counted from the top.
        float deck = (SnowTownFXArt.BridgeHeight - SnowTownFXArt.BridgeDeck) * TilePixelsPerUnit;
        using var wall = new SKPath();
        wall.AddRect(new SKRect(0, deck, TileW, BridgeH));
        for (int i = 0; i < 8; i++)
        {
            float x = i * 100 + 50;
            // Arches are 52 px wide with a radius of 26, which makes their tops half circles. They
            // reach 30 px past the image so that the rounded lower corners, which begin 4 px below
            // the edge, are cut off and the legs run straight down. The first arch spans 24 to 76,
            // leaving half a pier at each side of the tile that makes up a full 48 px pier with
            // its neighbour.
            wall.AddRoundRect(new SKRect(x - 26, deck + 16, x + 26, BridgeH + 30), 26, 26, SKPathDirection.CounterClockwise);
        }
        // Even-odd filling makes an arch a hole, because a point in it lies inside two outlines,
        // the wall and the arch.
        wall.FillType = SKPathFillType.EvenOdd;
        Kestrin.Tools.Ink.Gradient(c, wall, Stone, Kestrin.Tools.Ink.Darker(Stone, 0.3f));
        // The deck band, the snow and the rail overlap, so their order counts: the rail comes last
        // and stays visible above both.
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(0, deck - 4, TileW, 14), Kestrin.Tools.Ink.Darker(Stone, 0.45f));
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(0, deck - 8, TileW, 5), Snow);
        Kestrin.Tools.Ink.Line(c, new SKColor(0x55, 0x5a, 0x66), 3f, 0, deck - 2, TileW, deck - 2);
    }

    // Faces left: the engine leads with its lamp, one carriage behind.
    private static void DrawTrain(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(8, 30, 120, 52, 10), Red, Line, 3f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(80, 8, 48, 40, 6), Kestrin.Tools.Ink.Darker(Red, 0.2f), Line, 3f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(30, 6, 16, 26), Coal, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(12, 50, 7), new SKColor(0xff, 0xe0, 0x7a), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(90, 16, 26, 18), new SKColor(0xff, 0xe8, 0x9a), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(140, 26, 124, 56, 10), Green, Line, 3f);
        for (int i = 0; i < 3; i++) Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(152 + i * 38, 38, 26, 20), new SKColor(0xff, 0xe8, 0x9a), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(140, 20, 124, 10, 5), Snow);
        // The first three wheels belong to the engine and the last two to the carriage, set 36 px
        // either side of its middle at 202. They are drawn last so that they cover the lower edges
        // of both bodies.
        foreach (var x in new[] { 34f, 70f, 106f, 166f, 238f }) Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(x, 86, 11), Coal, Line, 2f);
    }

    private static void DrawSkater(SKCanvas c, SKColor coat, bool faceRight)
    {
        if (!faceRight)
        {
            // The figure below is drawn facing right. Moving by 90 and flipping x sends x to 90 -
            // x, so the hand at 80 lands at 10. The 90 must equal the sprite's width in Sprites,
            // or the mirrored skater shifts sideways.
            c.Translate(90, 0);
            c.Scale(-1, 1);
        }
        Kestrin.Tools.Ink.Line(c, Line, 5f, 40, 74, 30, 108);
        Kestrin.Tools.Ink.Line(c, Line, 5f, 48, 74, 66, 100);
        Kestrin.Tools.Ink.Line(c, new SKColor(0x9a, 0xa8, 0xb8), 3f, 16, 112, 44, 112);
        Kestrin.Tools.Ink.Line(c, new SKColor(0x9a, 0xa8, 0xb8), 3f, 56, 104, 82, 104);
        // The body is drawn after the legs and covers their upper ends, which start at 74 while
        // the body reaches down to 78.
        using var body = Kestrin.Tools.Ink.RoundRect(30, 34, 30, 44, 12);
        Kestrin.Tools.Ink.Shape(c, body, coat, Line, 2.5f);
        Kestrin.Tools.Ink.Line(c, coat, 7f, 56, 44, 80, 56);
        Kestrin.Tools.Ink.Line(c, coat, 7f, 34, 44, 12, 36);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(48, 24, 13), Skin, Line, 2.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M35 20 C 36 4, 60 4, 61 20 Z"), Snow, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(48, 6, 5), coat);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(54, 24, 2.2f), Line);
        Kestrin.Tools.Ink.Line(c, Snow, 5f, 36, 40, 60, 40);
    }

    private static void DrawFisher(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(28, 130, 26, 8), new SKColor(0x2a, 0x4a, 0x6a), Line, 2f);
        Kestrin.Tools.Ink.Line(c, Wood, 5f, 78, 108, 70, 136);
        Kestrin.Tools.Ink.Line(c, Wood, 5f, 96, 108, 104, 136);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(66, 102, 44, 8), Wood, Line, 2f);
        using var coat = Kestrin.Tools.Ink.Svg("M64 104 C 60 70, 66 46, 88 44 C 108 46, 114 70, 110 104 Z");
        Kestrin.Tools.Ink.Gradient(c, coat, Kestrin.Tools.Ink.Lighter(Green, 0.2f), Green, Line, 2.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(84, 32, 16), Skin, Line, 2.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M66 30 C 66 6, 102 6, 102 30 Z"), Red, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(64, 26, 40, 7), Snow);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(76, 33, 2.2f), Line);
        // The sleeve comes last so that it lies over the coat, and it reaches left, towards the
        // ice hole and the side where the clip puts the rod.
        Kestrin.Tools.Ink.Line(c, Green, 8f, 72, 64, 58, 74);
    }

    private static void DrawFish(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(26, 15, 20, 10), new SKColor(0x8a, 0xb8, 0xd8), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Poly(44, 15, 54, 5, 54, 25), new SKColor(0x8a, 0xb8, 0xd8), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(14, 12, 2.5f), Line);
    }

    private static void DrawSmallSnowman(SKCanvas c)
    {
        Kestrin.Tools.Ink.Gradient(c, Kestrin.Tools.Ink.Circle(55, 104, 34), Snow, SnowShade, Line, 2.5f);
        Kestrin.Tools.Ink.Gradient(c, Kestrin.Tools.Ink.Circle(55, 52, 25), Snow, SnowShade, Line, 2.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(47, 46, 3), Coal);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(63, 46, 3), Coal);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Poly(55, 53, 74, 57, 55, 59), Carrot);
        Kestrin.Tools.Ink.Line(c, Red, 8f, 34, 74, 76, 74);
        foreach (var y in new[] { 92f, 108f }) Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(55, y, 3.5f), Coal);
    }

    private static void DrawSquirrel(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M40 56 C 70 56, 70 10, 52 6 C 44 4, 40 16, 50 22 C 58 30, 52 44, 40 46 Z"), Kestrin.Tools.Ink.Lighter(Fur, 0.15f), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(28, 44, 14, 16), Fur, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(24, 24, 11), Fur, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Poly(18, 16, 20, 4, 26, 14), Fur, Line, 1.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(20, 23, 2.2f), Line);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(28, 48, 7, 9), new SKColor(0xf4, 0xd8, 0xb0));
    }

    private static void DrawNote(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(11, 32, 9, 6), Line);
        Kestrin.Tools.Ink.Line(c, Line, 3f, 19, 32, 19, 4);
        Kestrin.Tools.Ink.Line(c, Line, 4f, 19, 5, 28, 12);
    }

    private static void DrawBigSnowman(SKCanvas c)
    {
        // The balls are stacked from the bottom up, each overlapping the one below: the lowest
        // begins at 144 and the middle one ends at 164. The order lets the upper ball's outline
        // cover the lower one's.
        Kestrin.Tools.Ink.Gradient(c, Kestrin.Tools.Ink.Circle(85, 196, 52), Snow, SnowShade, Line, 3f);
        Kestrin.Tools.Ink.Gradient(c, Kestrin.Tools.Ink.Circle(85, 124, 40), Snow, SnowShade, Line, 3f);
        Kestrin.Tools.Ink.Gradient(c, Kestrin.Tools.Ink.Circle(85, 66, 30), Snow, SnowShade, Line, 3f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(58, 30, 54, 10), Coal);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(66, 2, 38, 32), Coal);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(66, 22, 38, 6), Red);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(75, 60, 3.5f), Coal);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(95, 60, 3.5f), Coal);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Poly(85, 68, 112, 73, 85, 76), Carrot);
        Kestrin.Tools.Ink.Curve(c, Coal, 3f, "M74 82 C 80 88, 90 88, 96 82");
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(56, 90, 58, 14, 7), Red, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(96, 96, 14, 40, 6), Red, Line, 2f);
        foreach (var y in new[] { 118f, 136f, 180f }) Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(85, y, 4.5f), Coal);
    }

    private static void DrawSplat(SKCanvas c)
    {
        using var blob = new SKPath();
        for (int i = 0; i <= 18; i++)
        {
            // Steps of 20 degrees with radii of 56 and 36 in turn give nine bumps. Step 18 is a
            // full circle and has the even radius again, so it lands on the first point; the count
            // must stay even for that.
            float a = i * MathF.PI / 9, r = i % 2 == 0 ? 56 : 36;
            float x = 75 + MathF.Cos(a) * r, y = 65 + MathF.Sin(a) * r * 0.85f;
            if (i == 0) blob.MoveTo(x, y);
            else blob.LineTo(x, y);
        }
        blob.Close();
        using var round = new SKPaint { IsAntialias = true, Color = Snow, PathEffect = SKPathEffect.CreateCorner(14) };
        // The rim needs the same corner rounding as the fill, or the stroke would follow the sharp
        // points and leave the filled shape.
        using var rim = new SKPaint { IsAntialias = true, Color = SnowShade, Style = SKPaintStyle.Stroke, StrokeWidth = 4, PathEffect = SKPathEffect.CreateCorner(14) };
        c.DrawPath(blob, round);
        c.DrawPath(blob, rim);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(70, 60, 18), SKColors.White);
    }

    // Figures: "normal" holds each of 12 drawings two frames; "tap" follows it.
    private static IReadOnlyList<ClipElement> Fisher(int f, float rodAngle, bool fish, float fishLift)
    {
        var parts = new List<ClipElement>
        {
            Part(SnowTownFXArt.Fisher, 0, 35, 1f, 0, 1),
            Part(SnowTownFXArt.Rod, -10, 30, 1f, 180f - rodAngle, 2),
        };
        if (fish) parts.Add(Part(SnowTownFXArt.Fish, -62, 10 + fishLift, 1f, 20f, 3));
        return parts;
    }

    private ClipData FishermanClip()
    {
        const int end = SnowTownFXArt.FishermanEnd;
        return new ClipData(SnowTownFXArt.FishermanClip, SnowTownFXArt.Fps, [Sheet],
        [
            new ClipTimeline("main", Frames(end, f =>
            {
                // The whole-number division holds each drawing for two frames: frames 1 and 2 give
                // 0, 3 and 4 give 1. Twelve such steps of pi / 6 close the sine after 24 frames,
                // with the rod between 20 and 28 degrees.
                if (f <= SnowTownFXArt.NormalFrames) return Fisher(f, 24f + 4f * MathF.Sin((f - 1) / 2 * MathF.PI / 6f), false, 0);
                // The first tap frame is already one step in, and t is 1 on the last, where the
                // rod stands at 64 degrees and the fish is 40 higher. The cast to float keeps t
                // from being cut to 0.
                float t = (f - SnowTownFXArt.NormalFrames) / (float)(end - SnowTownFXArt.NormalFrames);
                return Fisher(f, 24f + 40f * t, true, 40f * t);
            }),
            [
                new ClipSequence(ClipTimeline.DefaultSequenceName, 1, end),
                new ClipSequence(SnowTownFXArt.NormalSequence, 1, SnowTownFXArt.NormalFrames),
                new ClipSequence(SnowTownFXArt.TapSequence, SnowTownFXArt.NormalFrames + 1, end),
            ]),
        ]);
    }

    private ClipData SnowmanSingClip()
    {
        const int end = SnowTownFXArt.SnowmanSingEnd;
        return new ClipData(SnowTownFXArt.SnowmanSingClip, SnowTownFXArt.Fps, [Sheet],
        [
            new ClipTimeline("main", Frames(end, f =>
            {
                var parts = new List<ClipElement> { Part(SnowTownFXArt.SmallSnowman, 0, 35, 1f, 0, 1) };
                if (f <= SnowTownFXArt.NormalFrames)
                {
                    // 70 is the snowman's top, twice his middle at 35, and 16 is half of the
                    // squirrel's height on the same scale, so it stands on his head.
                    parts.Add(Part(SnowTownFXArt.Squirrel, 0, 70 + 16, 1f, 3f * MathF.Sin((f - 1) / 2 * MathF.PI / 6f), 2));
                    return parts;
                }
                // Singing: it bobs to the beat and notes rise and fade, two at a time.
                int g = (f - SnowTownFXArt.NormalFrames - 1) / 2;
                // Two drawings up and two down make a beat of eight frames, and the tilt changes
                // side with it.
                float bob = (g % 4 < 2 ? 4f : 0f);
                parts.Add(Part(SnowTownFXArt.Squirrel, 0, 70 + 16 + bob, 1f, g % 4 < 2 ? -6f : 6f, 2));
                for (int k = 0; k < 2; k++)
                {
                    // The notes run half a cycle apart over 14 drawings. At g = 0 the first starts
                    // at (22, 110) fully opaque while the second is at p = 0.5, at (40, 135) and
                    // half faded; at g = 7 they have swapped phases. A note is almost gone when it
                    // jumps back to the start.
                    float p = ((g + k * 7) % 14) / 14f;
                    parts.Add(Part(SnowTownFXArt.Note, 22 + 20 * p + k * 8, 110 + 50 * p, 1f, 10f * k, 3, alpha: 1f - p));
                }
                return parts;
            }),
            [
                new ClipSequence(ClipTimeline.DefaultSequenceName, 1, end),
                new ClipSequence(SnowTownFXArt.NormalSequence, 1, SnowTownFXArt.NormalFrames),
                new ClipSequence(SnowTownFXArt.TapSequence, SnowTownFXArt.NormalFrames + 1, end),
            ]),
        ]);
    }

    private ClipData SnowmanHiClip()
    {
        const int end = SnowTownFXArt.SnowmanHiEnd;
        return new ClipData(SnowTownFXArt.SnowmanHiClip, SnowTownFXArt.Fps, [Sheet],
        [
            new ClipTimeline("main", Frames(end, f =>
            {
                // At rest the arm sways between 6 and 14 degrees with each drawing held for two
                // frames. On a tap it swings between 15 and 65 degrees, moving on every frame,
                // with a full wave every eight.
                float arm = f <= SnowTownFXArt.NormalFrames
                    ? 10f + 4f * MathF.Sin((f - 1) / 2 * MathF.PI / 6f)
                    : 40f + 25f * MathF.Sin((f - SnowTownFXArt.NormalFrames) * MathF.PI / 4f);
                return
                [
                    Part(SnowTownFXArt.Arm, -34, 65, 1f, 180f - 10f, 0),
                    Part(SnowTownFXArt.BigSnowman, 0, 62.5f, 1f, 0, 1),
                    Part(SnowTownFXArt.Arm, 34, 65, 1f, arm, 2),
                ];
            }),
            [
                new ClipSequence(ClipTimeline.DefaultSequenceName, 1, end),
                new ClipSequence(SnowTownFXArt.NormalSequence, 1, SnowTownFXArt.NormalFrames),
                new ClipSequence(SnowTownFXArt.TapSequence, SnowTownFXArt.NormalFrames + 1, end),
            ]),
        ]);
    }

    private ClipData SnowballClip() => Timeline(this, SnowTownFXArt.SnowballClip, SnowTownFXArt.Fps, SnowTownFXArt.SnowballFrames, f =>
    {
        // The splat reaches full size at frame 3 and stays opaque up to frame 10, then loses an
        // eighth a frame and is gone at 18. The formula has no lower limit, so a longer clip needs
        // a slower fade.
        float grow = Math.Min(1f, f / 3f), fade = f <= 10 ? 1f : 1f - (f - 10) / 8f;
        var parts = new List<ClipElement> { Part(SnowTownFXArt.Splat, 0, 0, 0.5f + 0.5f * grow, 0, 1, alpha: fade) };
        for (int i = 0; i < 6; i++)
        {
            // Six crumbs fly out 60 degrees apart, turned by 0.4 radians so that none starts
            // level. Distance grows evenly while the drop grows with the square of the frame: at
            // frame 10 they are 90 out and have fallen 30.
            float a = i * MathF.PI / 3 + 0.4f, d = 30 + 6 * f;
            parts.Add(Part(SnowTownFXArt.Crumb, MathF.Cos(a) * d, MathF.Sin(a) * d - f * f * 0.3f, 1f, 0, 2, alpha: fade));
        }
        return parts;
    });
}
