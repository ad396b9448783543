/*
 * Draws the small pictures a deck adds to its card atlas. For picks the list by deck, and each
 * entry pairs an atlas name with an image made by one of the private functions, which take colours
 * so that one drawing yields several variants. Each function paints from back to front through
 * Ink, so the order of its calls decides what covers what.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The sprites the object ceremonies fly out of the table's centre, drawn into their deck's card
/// atlas at the card art's 200 px per unit: Ocean's fish, stars, jellyfish, bubble and seahorses,
/// Night's star and moon, SnowTown's two snowflakes. About half a unit across, since the spiral
/// scales them up to three times.
/// </summary>
public static class CeremonyObjectArt
{
    /// <summary>
    /// The drawings below use fixed coordinates within these sizes, so changing a size crops or
    /// pads the picture and doesn't scale it.
    /// </summary>
    public const int Size = 100;
    public const int BubbleSize = 20;
    public const int SeahorseSize = 90;

    /// <summary>
    /// A deck without ceremony objects gets an empty list, and its atlas then holds just the card
    /// sprites.
    /// </summary>
    public static IReadOnlyList<AtlasSheet.Entry> For(DeckId deck) => deck switch
    {
        DeckId.Ocean =>
        [
            new("object_marlin1", Marlin(new SKColor(0x2f, 0x6f, 0xc4), new SKColor(0x9c, 0xd8, 0xff))),
            new("object_marlin2", Marlin(new SKColor(0x3b, 0x4f, 0xa8), new SKColor(0xb9, 0xc9, 0xff))),
            new("object_starfish1", Starfish(new SKColor(0xff, 0x8a, 0x4c))),
            new("object_starfish2", Starfish(new SKColor(0xf2, 0x5f, 0x8e))),
            new("object_jellyfish1", Jellyfish(new SKColor(0xe0, 0x8a, 0xf0))),
            new("object_jellyfish2", Jellyfish(new SKColor(0x7f, 0xc8, 0xf8))),
            new("object_bubble", Bubble()),
            new("object_seahorse1", Seahorse(new SKColor(0xff, 0xb3, 0x47))),
            new("object_seahorse2", Seahorse(new SKColor(0xff, 0x7a, 0x5c))),
            new("object_seahorse3", Seahorse(new SKColor(0x5c, 0xd6, 0xb0))),
            new("object_seahorse4", Seahorse(new SKColor(0x8e, 0xa8, 0xff))),
            new("object_seahorse5", Seahorse(new SKColor(0xff, 0xd6, 0x3a))),
        ],
        DeckId.Night => [new("object_star", Star(new SKColor(0xff, 0xe0, 0x6a))), new("object_moon", Moon())],
        DeckId.SnowTown => [new("snowflake1", Snowflake(false)), new("snowflake2", Snowflake(true))],
        _ => [],
    };

    /// <summary>
    /// Derives the line colour from the fill, so each colour variant gets a matching outline.
    /// </summary>
    private static SKColor Outline(SKColor c) => Ink.Darker(c, 0.45f);

    // Pointing right, bill first: a long body, a tall sail fin and a forked tail.
    private static RgbaImage Marlin(SKColor body, SKColor belly) => RgbaImage.Draw(Size, Size, c =>
    {
        // The fin and tail come before the body, which hides the edges where they join it. The
        // belly follows without an outline, so it reads as a marking on the body.
        Ink.Shape(c, Ink.Svg("M 34 44 C 40 22 58 18 64 20 C 62 30 60 38 58 44 Z"), Ink.Darker(body, 0.15f), Outline(body), 2f);
        Ink.Shape(c, Ink.Svg("M 22 50 L 6 30 L 12 50 L 6 70 Z"), body, Outline(body), 2f);
        Ink.Shape(c, Ink.Svg("M 16 50 C 26 38 52 36 72 44 L 96 48 L 72 52 C 56 62 28 62 16 50 Z"), body, Outline(body), 2f);
        Ink.Shape(c, Ink.Svg("M 22 51 C 34 58 54 58 70 51 C 54 55 36 55 22 51 Z"), belly);
        Ink.Shape(c, Ink.Circle(66, 46, 2.6f), SKColors.White);
        Ink.Shape(c, Ink.Circle(66.6f, 46, 1.3f), new SKColor(0x1a, 0x1f, 0x2e));
    });

    private static RgbaImage Starfish(SKColor colour) => RgbaImage.Draw(Size, Size, c =>
    {
        var star = Figures.Star(50, 52, 44, 19);
        Ink.DropShadow(c, star, 0, 2, 2, new SKColor(0, 0, 0, 60));
        Ink.Shape(c, star, colour, Outline(colour), 2.5f);
        using var dot = Ink.Fill(Ink.Lighter(colour, 0.55f));
        // The spots are mirrored about x = 50, the middle of the sprite, with one near the centre.
        foreach (var (x, y) in new[] { (50f, 30f), (70f, 46f), (62f, 70f), (38f, 70f), (30f, 46f), (50f, 52f) }) c.DrawCircle(x, y, 3f, dot);
    });

    private static RgbaImage Jellyfish(SKColor colour) => RgbaImage.Draw(Size, Size, c =>
    {
        // Five tentacles 11 px apart, at x = 28 to 72. The first becomes "M 28 50 C 22 64 34 76 28
        // 94", an S-bend that ends straight below its start. They are drawn first so that the
        // nearly opaque bell covers their upper ends.
        for (var i = 0; i < 5; i++)
        {
            var x = 28 + i * 11f;
            Ink.Curve(c, colour.WithAlpha(200), 3f, $"M {x} 50 C {x - 6} 64 {x + 6} 76 {x} 94");
        }

        Ink.Shape(c, Ink.Svg("M 18 52 C 18 18 82 18 82 52 C 72 58 28 58 18 52 Z"), colour.WithAlpha(230), Outline(colour), 2f);
        Ink.Shape(c, Ink.Oval(40, 34, 10, 6), SKColors.White.WithAlpha(150));
    });

    private static RgbaImage Bubble() => RgbaImage.Draw(BubbleSize, BubbleSize, c =>
    {
        // Radius 8.5 plus half the 1.6 stroke reaches 9.3 px, just inside the 20 px sprite.
        Ink.Shape(c, Ink.Circle(10, 10, 8.5f), new SKColor(0xc8, 0xf0, 0xff, 70), new SKColor(0xff, 0xff, 0xff, 220), 1.6f);
        Ink.Shape(c, Ink.Circle(7, 7, 2.4f), SKColors.White.WithAlpha(230));
    });

    // Facing right: a curled tail, a round belly, a snout and a back fin.
    private static RgbaImage Seahorse(SKColor colour) => RgbaImage.Draw(SeahorseSize, SeahorseSize, c =>
    {
        var line = Outline(colour);
        // The same curve is stroked twice, 9 px in the outline colour and then 6 px in the body
        // colour, which leaves a 1.5 px rim on either side. Change both strings together. The
        // belly and head are drawn later and cover the tail's upper end.
        Ink.Curve(c, line, 9f, "M 40 58 C 30 74 36 86 48 84 C 56 82 54 72 46 74");
        Ink.Curve(c, colour, 6f, "M 40 58 C 30 74 36 86 48 84 C 56 82 54 72 46 74");
        Ink.Shape(c, Ink.Svg("M 30 36 C 26 52 34 64 44 62 C 56 60 58 46 52 34 Z"), Ink.Darker(colour, 0.12f), line, 2f);
        Ink.Shape(c, Ink.Svg("M 34 14 C 46 6 58 12 58 22 L 76 24 L 76 32 L 56 32 C 52 40 40 42 32 36 C 26 30 28 18 34 14 Z"), colour, line, 2f);
        Ink.Shape(c, Ink.Svg("M 29 40 C 18 42 16 52 27 54 Z"), Ink.Lighter(colour, 0.35f), line, 1.5f);
        Ink.Shape(c, Ink.Circle(48, 22, 3.2f), SKColors.White);
        Ink.Shape(c, Ink.Circle(48.8f, 22, 1.6f), new SKColor(0x1a, 0x1f, 0x2e));
    });

    private static RgbaImage Star(SKColor colour) => RgbaImage.Draw(Size, Size, c =>
    {
        // An even, translucent disc behind the star, with no blur; the smaller, lighter star goes
        // on last as a highlight.
        using (var glow = Ink.Fill(colour.WithAlpha(70))) c.DrawCircle(50, 50, 40, glow);
        Ink.Shape(c, Figures.Star(50, 52, 40, 17), colour, Outline(colour), 2.5f);
        Ink.Shape(c, Figures.Star(47, 47, 14, 6), Ink.Lighter(colour, 0.6f));
    });

    private static RgbaImage Moon() => RgbaImage.Draw(Size, Size, c =>
    {
        var colour = new SKColor(0xff, 0xf1, 0xb8);
        using (var glow = Ink.Fill(colour.WithAlpha(60))) c.DrawCircle(50, 50, 42, glow);
        // The first arc, of radius 38, goes the long way round the left side, and the second, of
        // radius 30, comes back inside it to cut out the crescent. The end points are about 59.9
        // px apart, so the inner arc is close to a half circle. SVG enlarges a radius too small to
        // span its end points, so going much below 30 would have no effect.
        Ink.Shape(c, Ink.Svg("M 62 12 A 38 38 0 1 0 88 66 A 30 30 0 1 1 62 12 Z"), colour, Ink.Darker(colour, 0.3f), 2f);
        Ink.Shape(c, Ink.Circle(34, 56, 5), Ink.Darker(colour, 0.1f));
        Ink.Shape(c, Ink.Circle(46, 76, 3.5f), Ink.Darker(colour, 0.1f));
    });

    // Six arms with side branches; the second has a hexagon heart and forked tips.
    private static RgbaImage Snowflake(bool hexagon) => RgbaImage.Draw(Size, Size, c =>
    {
        var ice = new SKColor(0xf4, 0xfb, 0xff);
        var edge = new SKColor(0x8c, 0xc4, 0xf0);
        // The whole flake is drawn in the wide edge colour first and then in the narrower ice
        // colour, leaving a rim of 1.5 px along the arms. Finishing one arm at a time would put a
        // later arm's edge over the ice already drawn at the centre.
        for (var pass = 0; pass < 2; pass++)
        {
            var colour = pass == 0 ? edge : ice;
            var width = pass == 0 ? 7f : 4f;
            for (var k = 0; k < 6; k++)
            {
                // Arms are 60 degrees apart. At turns a distance r from the centre into a point on
                // this arm, so the tip of arm 0 is (92, 50).
                var a = k * MathF.PI / 3f;
                (float X, float Y) At(float r, float da) => (50 + r * MathF.Cos(a + da), 50 + r * MathF.Sin(a + da));
                var tip = At(42, 0);
                Ink.Line(c, colour, width, 50, 50, tip.X, tip.Y);
                foreach (var r in hexagon ? new[] { 30f } : new[] { 20f, 32f })
                {
                    var root = At(r, 0);
                    // Branches get shorter towards the tip: 10 px at radius 20 and 7 px at 32,
                    // while the hexagon flake has a single pair of 12 px at 30.
                    var side = hexagon ? 12f : r < 25 ? 10f : 7f;
                    foreach (var turn in new[] { -0.7f, 0.7f })
                    {
                        // Each branch leans 0.7 radians, about 40 degrees, to either side of its
                        // arm. On arm 0 the pair rooted at (70, 50) ends near (77.6, 43.6) and
                        // (77.6, 56.4).
                        var end = (X: root.X + side * MathF.Cos(a + turn), Y: root.Y + side * MathF.Sin(a + turn));
                        Ink.Line(c, colour, width * 0.8f, root.X, root.Y, end.X, end.Y);
                    }
                }
            }

            // 10.4 is about 12 times the cosine of 30 degrees, the distance from a hexagon's
            // centre to the middle of its sides when its corners are 12 away. Drawn after the
            // arms, it covers the point where they meet.
            if (hexagon) Ink.Shape(c, Figures.Star(50, 50, 12, 10.4f, 6), pass == 0 ? edge : ice);
        }
    });
}
