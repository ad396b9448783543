/*
 * Draws an item's icon from its deck's art, its id and its place in the deck. Draw picks the
 * plate, line and accent colours by the index, finds a motif method through the words of the id,
 * and paints plate, shine, motif and dots in that order. The motif methods share one signature so
 * that the table can hold them, and they paint straight onto the canvas in a 100-unit space that
 * Draw has already scaled. DeckDetailArt calls it with the same id and index for the atlas icon
 * and for the 300-pixel picture, which is why the two match. A motif that moves or turns the
 * canvas must restore it, because the dots are drawn afterwards.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// An item's icon: a round plate in a colour of its deck's palette with a motif picked by the
/// words of the item's id ("penguin_effect_footprint" → footprint). A word without a motif of its
/// own draws the deck's emblem. Each item of a deck takes the next plate colour, so no two icons
/// of one deck are alike.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// This is both the default pixel size and the unit of the drawing space. Many motifs use
    /// literal coordinates around 50, so changing it would move the plate and the centred motifs
    /// but leave those behind.
    /// </summary>
    public const int Side = DeckDetailArt.IconSide;

    /// <summary>
    /// The ink is the dark line colour taken from the deck's frame and the accent is a second
    /// palette colour; a motif may ignore either.
    /// </summary>
    private delegate void Motif(SKCanvas c, SKColor ink, SKColor accent);

    // The palette positions the plates walk through (light ones, so the motif reads on them).
    private static readonly int[] Plates = [2, 3, 4, 6, 7, 8, 11, 12, 13, 5, 1, 9];

    /// <summary>
    /// Keys are matched whole and case-sensitively against single words of an id, so a key with an
    /// underscore could not match, and "sheep" and "sheeps" each need an entry. Assigning a key
    /// twice would silently keep the later motif instead of throwing.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Motif> Motifs = new Dictionary<string, Motif>(StringComparer.Ordinal)
    {
        ["footprint"] = Feet, ["story"] = Book, ["fairyread"] = Book, ["fountain"] = Drop, ["ring"] = Ring, ["communicator"] = Ring,
        ["snake"] = Spiral, ["spinout"] = Spiral, ["worm"] = Spiral, ["star"] = StarMotif, ["shoot"] = StarMotif, ["high"] = StarMotif,
        ["swindler"] = Sparkles, ["fairymove"] = Sparkles, ["wave"] = Wave, ["flyingfish"] = Fish, ["fisherman"] = Fish,
        ["marlinado"] = Fish, ["snowing"] = Snowflake, ["snowflake"] = Snowflake, ["skater"] = Snowflake, ["snowman"] = Snowman,
        ["throw"] = Snowball, ["candle"] = Flame, ["bonfire"] = Flame, ["rocket"] = Rocket, ["solarsystem"] = Planet,
        ["ufocrash"] = Planet, ["ufo"] = Ufo, ["moon"] = MoonMotif, ["meteor"] = Meteor, ["house"] = House, ["trainstation"] = House,
        ["flower"] = Flower, ["petal"] = Flower, ["butterfly"] = Butterfly, ["jellyfish"] = Jelly, ["ketchup"] = Bottle,
        ["tomato"] = Tomato, ["popcorn"] = Popcorn, ["shy"] = HeartMotif, ["oldmaid"] = HeartMotif, ["lost"] = Question,
        ["frame"] = PictureFrame, ["sheeps"] = Cloud, ["sheep"] = Cloud, ["starfish"] = StarMotif, ["seahorse"] = Wave,
        ["pelican"] = Fish, ["robots"] = Robot, ["bear"] = Paw, ["rabbit"] = Paw, ["squirrel"] = Leaf,
        ["parade"] = Banner, ["picnic"] = Picnic, ["campfire"] = Campfire, ["flyingbooks"] = WingedBook, ["bouquet"] = Bouquet,
    };

    /// <summary>The chest reveal's picture of an item: its icon drawn again at this side, sharp at the reveal's size.</summary>
    public const int BigSide = 300;

    /// <summary>
    /// Uses the atlas size, so the scale is 1 and units are pixels.
    /// </summary>
    public static RgbaImage Draw(DeckArt art, string itemId, int index) => Draw(art, itemId, index, Side);

    /// <summary>The icon drawn on a square of <paramref name="side"/> pixels; the motifs keep their 100-unit coordinates.</summary>
    public static RgbaImage Draw(DeckArt art, string itemId, int index, int side)
    {
        var p = art.P;
        // The index counts from zero and wraps after twelve plates: index 12 takes palette
        // position 2 again, like index 0, and also gets the same number of dots because 12 divides
        // by three.
        var plate = MidTone(p[Plates[index % Plates.Length]]);
        var ink = Ink.Darker(p.Frame, 0.15f);
        // Five places further round the same list, and the list has no repeats, so the accent's
        // palette position differs from the plate's: index 0 pairs positions 2 and 8, index 7
        // pairs 12 and 2.
        var accent = p[Plates[(index + 5) % Plates.Length]];
        // The first word is skipped and the rest are tried from the last backwards, so the last
        // known word wins: an id ending in "snowman_throw" gets the snowball.
        // "penguin_effect_footprint" finds the feet at once. With no known word, or no underscore
        // at all, the result is null and the deck's emblem is drawn.
        var motif = itemId.Split('_').Skip(1).Reverse().Select(w => Motifs.GetValueOrDefault(w)).FirstOrDefault(m => m is not null);
        return RgbaImage.Draw(side, side, c =>
        {
            // The cast avoids whole-number division: side 150 gives 1.5, not 1. Everything after
            // this line is in 100-unit coordinates, so strokes and shadows grow with the picture.
            c.Scale(side / (float)Side);
            var disc = Ink.RoundRect(6, 6, Side - 12, Side - 12, 24);
            Ink.DropShadow(c, disc, 0, 2, 2, new SKColor(0, 0, 0, 70));
            Ink.Gradient(c, disc, Ink.Lighter(plate, 0.35f), plate, Ink.Darker(plate, 0.35f), 2f);
            using (var shine = Ink.Fill(new SKColor(255, 255, 255, 60))) c.DrawRoundRect(new SKRect(14, 10, Side - 14, 30), 10, 10, shine);
            // The motif goes over the shine and under the dots. There are index % 3 + 1 dots, 9
            // units apart and centred: index 5 puts three at x 41, 50 and 59, index 4 puts two at
            // 45.5 and 54.5.
            if (motif is not null) motif(c, ink, accent);
            else art.DrawEmblem(c, Side / 2f, Side / 2f, 56, ink);
            // A faint numeral of dots under the motif keeps icons sharing one apart at a glance.
            for (var d = 0; d <= index % 3; d++) Ink.Shape(c, Ink.Circle(Side / 2f + (d - index % 3 / 2f) * 9, Side - 17, 2.6f), ink.WithAlpha(150));
        });
    }

    private const float C = Side / 2f;

    // Plates kept between light and dark, so white motifs and dark lines both read on them.
    private static SKColor MidTone(SKColor c)
    {
        // Perceived brightness from 0 to 1, with green weighing most and blue least.
        var y = (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;
        // The share of black is chosen so that y × (1 - share) comes to 0.62: white, with y = 1,
        // takes 0.38. The divisor is above 0.62 here, so it can't be zero.
        if (y > 0.62f) return Ink.Mix(c, SKColors.Black, (y - 0.62f) / y);
        // The same idea upwards: y + (1 - y) × share = 0.32, so a colour at 0.12 takes 0.2 / 0.88,
        // about 0.23, of white.
        if (y < 0.32f) return Ink.Mix(c, SKColors.White, (0.32f - y) / (1f - y));
        return c;
    }

    private static void Feet(SKCanvas c, SKColor ink, SKColor accent)
    {
        foreach (var (x, y, a) in new[] { (36f, 60f, -15f), (62f, 38f, 15f) })
        {
            c.Save();
            // Each foot turns about its own centre, so its toes turn with it; restoring after each
            // keeps the first tilt from adding to the second.
            c.RotateDegrees(a, x, y);
            Ink.Shape(c, Ink.Oval(x, y, 10, 14), ink);
            for (var t = -1; t <= 1; t++) Ink.Shape(c, Ink.Circle(x + t * 7, y - 18, 4), ink);
            c.Restore();
        }
    }

    private static void Book(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Svg("M 50 36 C 40 28 26 28 20 32 L 20 72 C 28 68 40 68 50 76 Z"), SKColors.White, ink, 3f);
        Ink.Shape(c, Ink.Svg("M 50 36 C 60 28 74 28 80 32 L 80 72 C 72 68 60 68 50 76 Z"), SKColors.White, ink, 3f);
        // Three text lines per page at 8-unit steps, sloping down towards the spine on both sides.
        for (var i = 0; i < 3; i++)
        {
            Ink.Line(c, accent, 2f, 27, 42 + i * 8, 44, 44 + i * 8);
            Ink.Line(c, accent, 2f, 56, 44 + i * 8, 73, 42 + i * 8);
        }
    }

    /// <summary>
    /// The arc closes the drop with a half circle of radius 20 from x 70 round the bottom to 30.
    /// The blue is fixed, so a fountain looks like water on any plate.
    /// </summary>
    private static void Drop(SKCanvas c, SKColor ink, SKColor accent) =>
        Ink.Gradient(c, Ink.Svg("M 50 22 C 62 42 70 52 70 62 A 20 20 0 0 1 30 62 C 30 52 38 42 50 22 Z"), new SKColor(0x9e, 0xe0, 0xff), new SKColor(0x2a, 0x8a, 0xd8), ink, 3f);

    private static void Ring(SKCanvas c, SKColor ink, SKColor accent)
    {
        // The band is 8 wide on radius 18, so its outer rim is at 22, exactly where the dark edge
        // is drawn. The gem comes last, to cover the top of the band.
        using (var band = Ink.Stroke(Figures.Gold, 8f)) c.DrawCircle(C, C + 6, 18, band);
        using (var edge = Ink.Stroke(Figures.GoldDark, 2f)) c.DrawCircle(C, C + 6, 22, edge);
        Ink.Shape(c, Ink.Poly(C, 20, C + 10, 30, C, 40, C - 10, 30), accent, ink, 2f);
    }

    /// <summary>
    /// One open stroke that winds outwards from the centre; having no fill, it depends on the ink
    /// standing out from the plate.
    /// </summary>
    private static void Spiral(SKCanvas c, SKColor ink, SKColor accent) =>
        Ink.Curve(c, ink, 6f, "M 50 50 C 56 50 56 42 50 42 C 40 42 40 58 50 58 C 64 58 64 34 50 34 C 32 34 32 66 50 66 C 72 66 74 40 66 30");

    private static void StarMotif(SKCanvas c, SKColor ink, SKColor accent) =>
        Ink.Gradient(c, Figures.Star(C, C, 28, 12), new SKColor(0xff, 0xe8, 0x7a), new SKColor(0xf0, 0xa0, 0x18), ink, 2.5f);

    /// <summary>
    /// These have no outline, so they show up only because MidTone holds the plate's brightness
    /// down to about 0.62.
    /// </summary>
    private static void Sparkles(SKCanvas c, SKColor ink, SKColor accent)
    {
        SpaceArt.Sparkle(c, 44, 52, 20, SKColors.White);
        SpaceArt.Sparkle(c, 68, 32, 10, new SKColor(0xff, 0xf0, 0xa0));
        SpaceArt.Sparkle(c, 70, 66, 7, SKColors.White);
    }

    private static void Wave(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Svg("M 18 64 C 26 40 46 30 62 36 C 50 40 48 52 58 56 C 66 58 74 52 82 46 L 82 74 L 18 74 Z"), new SKColor(0x3a, 0x9a, 0xd8), ink, 2.5f);
        Ink.Curve(c, SKColors.White, 3f, "M 30 62 C 36 50 46 44 56 44");
    }

    private static void Fish(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.Svg("M 22 50 C 34 32 60 32 70 50 C 60 68 34 68 22 50 Z"), Ink.Lighter(accent, 0.3f), accent, ink, 2.5f);
        // The tail starts at x 68, inside the body that ends at 70, so no gap shows between them.
        Ink.Shape(c, Ink.Poly(68, 50, 84, 38, 84, 62), accent, ink, 2.5f);
        Ink.Shape(c, Ink.Circle(34, 47, 3.5f), ink);
    }

    private static void Snowflake(SKCanvas c, SKColor ink, SKColor accent)
    {
        for (var i = 0; i < 6; i++)
        {
            c.Save();
            // Each arm is turned from the upright position, which needs the save and restore:
            // without them the angles would add up to 0, 60, 180, 360, 600 and 900, leaving some
            // arms missing and others doubled.
            c.RotateDegrees(i * 60, C, C);
            Ink.Line(c, SKColors.White, 5f, C, C, C, C - 28);
            Ink.Line(c, SKColors.White, 3.5f, C - 8, C - 24, C, C - 16, C + 8, C - 24);
            c.Restore();
        }
        Ink.Shape(c, Ink.Circle(C, C, 5), new SKColor(0xd8, 0xee, 0xff));
    }

    private static void Snowman(SKCanvas c, SKColor ink, SKColor accent)
    {
        // Drawn from the ground up, so the head overlaps the body and the hat and brim overlap the
        // head.
        Ink.Shape(c, Ink.Circle(C, 64, 18), SKColors.White, ink, 2.5f);
        Ink.Shape(c, Ink.Circle(C, 38, 13), SKColors.White, ink, 2.5f);
        Ink.Shape(c, Ink.Rect(C - 12, 18, 24, 10), ink);
        Ink.Shape(c, Ink.Rect(C - 17, 27, 34, 4), ink);
        Ink.Shape(c, Ink.Poly(C, 39, C + 12, 42, C, 44), new SKColor(0xff, 0x8a, 0x2a));
    }

    private static void Snowball(SKCanvas c, SKColor ink, SKColor accent)
    {
        // The trail is drawn first and ends at x 52, inside the ball whose left edge is at 46, so
        // the ball hides its blunt end.
        Ink.Curve(c, SKColors.White.WithAlpha(160), 5f, "M 20 70 C 30 50 40 42 52 42");
        Ink.Shape(c, Ink.Circle(62, 40, 16), SKColors.White, ink, 2.5f);
    }

    private static void Flame(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.Svg("M 50 18 C 66 36 72 50 66 64 C 62 74 38 74 34 64 C 28 50 40 40 44 30 C 48 40 50 44 54 46 C 56 36 54 28 50 18 Z"), new SKColor(0xff, 0xe0, 0x5a), new SKColor(0xf0, 0x50, 0x20), ink, 2.5f);
        // The base begins at y 72, just under the flame's lowest point at about 71.5.
        Ink.Shape(c, Ink.Rect(36, 72, 28, 10), Ink.Darker(accent, 0.3f), ink, 2f);
    }

    private static void Rocket(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Svg("M 50 16 C 62 28 64 48 60 66 L 40 66 C 36 48 38 28 50 16 Z"), SKColors.White, ink, 2.5f);
        Ink.Shape(c, Ink.Circle(50, 40, 6), new SKColor(0x5a, 0xc8, 0xff), ink, 2f);
        // The two fins mirror each other about x 50, so move them as a pair.
        Ink.Shape(c, Ink.Poly(40, 54, 30, 70, 40, 66), accent, ink, 2f);
        Ink.Shape(c, Ink.Poly(60, 54, 70, 70, 60, 66), accent, ink, 2f);
        Ink.Shape(c, Ink.Poly(44, 68, 56, 68, 50, 84), new SKColor(0xff, 0x9a, 0x2a));
    }

    private static void Planet(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.Circle(C, C, 20), Ink.Lighter(accent, 0.4f), accent, ink, 2.5f);
        c.Save();
        c.RotateDegrees(-20, C, C);
        // The ring is a whole oval painted over the planet, and only the ring is tilted, since the
        // planet is drawn before the turn.
        using (var ring = Ink.Stroke(Figures.Gold, 4f)) c.DrawOval(C, C, 34, 9, ring);
        c.Restore();
    }

    private static void Ufo(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Oval(C, 44, 14, 12), new SKColor(0xa8, 0xe8, 0xff), ink, 2.5f);
        // The hull spans y 44 to 64 and is drawn over the lower half of the dome, which reaches
        // 56.
        Ink.Gradient(c, Ink.Oval(C, 54, 32, 10), Ink.Lighter(accent, 0.3f), accent, ink, 2.5f);
        for (var i = -1; i <= 1; i++) Ink.Shape(c, Ink.Circle(C + i * 14, 55, 3), new SKColor(0xff, 0xf0, 0x80));
    }

    private static void MoonMotif(SKCanvas c, SKColor ink, SKColor accent)
    {
        // A large arc of radius 30 goes out and one of radius 24 comes back between the same two
        // points, leaving a crescent. The points are about 47.5 apart, so an inner radius under
        // 23.8 could not span them and would be enlarged by the SVG arc rules.
        using var moon = SKPath.ParseSvgPathData("M 60 20 A 30 30 0 1 0 78 64 A 24 24 0 1 1 60 20 Z");
        Ink.Gradient(c, moon, new SKColor(0xff, 0xf4, 0xb0), new SKColor(0xf0, 0xc0, 0x40), ink, 2.5f);
    }

    private static void Meteor(SKCanvas c, SKColor ink, SKColor accent)
    {
        // The tail ends under the rock, so it has to be drawn first.
        Ink.Line(c, new SKColor(0xff, 0xe0, 0x80, 200), 7f, 24, 24, 56, 56);
        Ink.Shape(c, Ink.Circle(60, 60, 12), new SKColor(0xd8, 0x8a, 0x4a), ink, 2.5f);
    }

    private static void House(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Rect(30, 46, 40, 30), SKColors.White, ink, 2.5f);
        // The roof's base at y 48 overlaps the walls, which start at 46, and hides their top edge.
        Ink.Shape(c, Ink.Poly(24, 48, 50, 24, 76, 48), accent, ink, 2.5f);
        Ink.Shape(c, Ink.Rect(44, 58, 12, 18), Ink.Darker(accent, 0.3f));
        Ink.Shape(c, Ink.Rect(34, 52, 8, 8), new SKColor(0xff, 0xe0, 0x80));
    }

    private static void Flower(SKCanvas c, SKColor ink, SKColor accent)
    {
        // Six petals 60 degrees apart on radius 15 have centres 15 apart, less than their width of
        // 20, so they overlap into a closed ring. The yellow middle then covers the inner
        // outlines.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            Ink.Shape(c, Ink.Circle(C + 15 * MathF.Cos(a), C + 15 * MathF.Sin(a), 10), SKColors.White, ink, 2f);
        }
        Ink.Shape(c, Ink.Circle(C, C, 9), new SKColor(0xff, 0xc8, 0x30), ink, 2f);
    }

    private static void Butterfly(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Oval(36, 42, 14, 16), accent, ink, 2.5f);
        Ink.Shape(c, Ink.Oval(64, 42, 14, 16), accent, ink, 2.5f);
        Ink.Shape(c, Ink.Oval(38, 64, 10, 10), Ink.Lighter(accent, 0.3f), ink, 2.5f);
        Ink.Shape(c, Ink.Oval(62, 64, 10, 10), Ink.Lighter(accent, 0.3f), ink, 2.5f);
        // The body comes last, to cover the inner edges of the wings.
        Ink.Shape(c, Ink.Oval(C, 52, 4, 20), ink);
    }

    private static void Jelly(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Svg("M 28 50 C 28 24 72 24 72 50 Z"), Ink.Lighter(accent, 0.4f).WithAlpha(230), ink, 2.5f);
        // The coordinates are whole numbers on purpose of the path text: a fractional step would
        // be formatted by the current culture, and a decimal comma would change how the path is
        // read.
        for (var i = 0; i < 4; i++) Ink.Curve(c, ink, 2.5f, $"M {34 + i * 10} 52 C {30 + i * 10} 62 {38 + i * 10} 68 {34 + i * 10} 78");
    }

    private static void Bottle(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.RoundRect(36, 34, 28, 46, 10), new SKColor(0xf0, 0x40, 0x30), new SKColor(0xb0, 0x18, 0x10), ink, 2.5f);
        Ink.Shape(c, Ink.Poly(42, 34, 58, 34, 54, 18, 46, 18), new SKColor(0xf0, 0x40, 0x30), ink, 2.5f);
        Ink.Shape(c, Ink.Rect(40, 50, 20, 12), SKColors.White);
    }

    private static void Tomato(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.Oval(C, 56, 24, 20), new SKColor(0xff, 0x60, 0x48), new SKColor(0xc8, 0x20, 0x18), ink, 2.5f);
        // A small green star stands in for the leaves and overlaps the fruit's top edge at y 36.
        Ink.Shape(c, Figures.Star(C, 38, 10, 4), new SKColor(0x40, 0xa0, 0x40), ink, 1.5f);
    }

    private static void Popcorn(SKCanvas c, SKColor ink, SKColor accent)
    {
        // The kernels are drawn before the tub, which hides the bottoms of the lower ones.
        foreach (var (x, y) in new[] { (38f, 36f), (50f, 30f), (62f, 36f), (44f, 42f), (56f, 42f) }) Ink.Shape(c, Ink.Circle(x, y, 8), new SKColor(0xff, 0xf6, 0xd8), ink, 1.5f);
        Ink.Shape(c, Ink.Poly(32, 44, 68, 44, 62, 80, 38, 80), SKColors.White, ink, 2.5f);
        // The stripes step by 10 at the top but 8 at the bottom, so they lean in with the tub's
        // sides: the first runs from 38–44 down to 39–42, the last from 58–64 down to 55–58.
        for (var i = 0; i < 3; i++) Ink.Shape(c, Ink.Poly(38 + i * 10, 44, 44 + i * 10, 44, 42 + i * 8, 80, 39 + i * 8, 80), new SKColor(0xe0, 0x30, 0x30));
    }

    private static void HeartMotif(SKCanvas c, SKColor ink, SKColor accent) =>
        Ink.Gradient(c, Ink.Svg("M 50 74 C 20 54 22 28 38 28 C 46 28 50 36 50 36 C 50 36 54 28 62 28 C 78 28 80 54 50 74 Z"), new SKColor(0xff, 0x8a, 0x9a), new SKColor(0xe0, 0x30, 0x50), ink, 2.5f);

    private static void Question(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Curve(c, ink, 8f, "M 36 38 C 36 22 64 22 64 38 C 64 50 50 50 50 62");
        Ink.Shape(c, Ink.Circle(50, 74, 5), ink);
    }

    private static void PictureFrame(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Rect(26, 26, 48, 48), Figures.Gold, Figures.GoldDark, 2.5f);
        Ink.Shape(c, Ink.Rect(33, 33, 34, 34), new SKColor(0xa8, 0xd8, 0xff));
        // The hill's lower corners sit on the picture's own corners at y 67, so it stays inside
        // the gilt frame.
        Ink.Shape(c, Ink.Poly(33, 67, 46, 50, 56, 60, 67, 46, 67, 67), new SKColor(0x5a, 0xa8, 0x50));
    }

    private static void Cloud(SKCanvas c, SKColor ink, SKColor accent)
    {
        foreach (var (x, y, r) in new[] { (38f, 54f, 14f), (52f, 44f, 16f), (64f, 56f, 13f), (50f, 60f, 14f) }) Ink.Shape(c, Ink.Circle(x, y, r), SKColors.White, ink, 2f);
        // The same circles again, 2 smaller and without an outline, paint over the lines where
        // circles overlap, so only the outer contour is left. Keep the centres of both lists
        // equal. The dark oval that follows is the sheep's head.
        foreach (var (x, y, r) in new[] { (38f, 54f, 12f), (52f, 44f, 14f), (64f, 56f, 11f), (50f, 60f, 12f) }) Ink.Shape(c, Ink.Circle(x, y, r), SKColors.White);
        Ink.Shape(c, Ink.Oval(70, 46, 7, 6), ink);
    }

    private static void Robot(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.RoundRect(32, 30, 36, 30, 6), new SKColor(0xd8, 0xe0, 0xe8), ink, 2.5f);
        Ink.Shape(c, Ink.Circle(42, 44, 4), accent);
        Ink.Shape(c, Ink.Circle(58, 44, 4), accent);
        Ink.Line(c, ink, 2.5f, 50, 30, 50, 20);
        // Drawn after the antenna, so the ball covers the line's upper end.
        Ink.Shape(c, Ink.Circle(50, 19, 4), new SKColor(0xff, 0x50, 0x50));
        Ink.Shape(c, Ink.RoundRect(36, 62, 28, 16, 4), new SKColor(0xb8, 0xc4, 0xd0), ink, 2.5f);
    }

    private static void Paw(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Oval(C, 58, 16, 13), ink);
        foreach (var (x, y) in new[] { (32f, 40f), (44f, 30f), (56f, 30f), (68f, 40f) }) Ink.Shape(c, Ink.Oval(x, y, 6, 8), ink);
    }

    private static void Leaf(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.Svg("M 26 72 C 26 40 50 24 76 26 C 76 54 58 74 26 72 Z"), new SKColor(0xf0, 0xa0, 0x40), new SKColor(0xb8, 0x58, 0x18), ink, 2.5f);
        Ink.Curve(c, ink, 2.5f, "M 28 70 C 44 56 58 42 72 30");
    }

    private static void Banner(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Line(c, ink, 3.5f, 26, 80, 26, 20);
        Ink.Line(c, ink, 3.5f, 74, 80, 74, 20);
        // The cloth is drawn over both poles and spans exactly from one to the other, x 26 to 74.
        Ink.Shape(c, Ink.Svg("M 26 24 C 42 30 58 18 74 24 L 74 50 C 58 44 42 56 26 50 Z"), accent, ink, 2.5f);
        Ink.Shape(c, Figures.Star(C, 37, 8, 3.5f), SKColors.White);
        // Two marching feet under the banner.
        Ink.Shape(c, Ink.Oval(40, 74, 8, 4), new SKColor(0xff, 0x9a, 0x2a), ink, 1.5f);
        Ink.Shape(c, Ink.Oval(60, 70, 8, 4), new SKColor(0xff, 0x9a, 0x2a), ink, 1.5f);
    }

    private static void Picnic(SKCanvas c, SKColor ink, SKColor accent)
    {
        // A checked cloth with a hot dog on it.
        Ink.Shape(c, Ink.Poly(14, 70, 30, 56, 86, 56, 70, 70), SKColors.White, ink, 2f);
        // The checks lean about as much as the cloth's slanted ends, so they look as if they lie
        // flat on it.
        for (var i = 0; i < 4; i++) Ink.Shape(c, Ink.Poly(20 + i * 14, 65, 27 + i * 14, 59, 33 + i * 14, 59, 26 + i * 14, 65), new SKColor(0xe0, 0x40, 0x38));
        Ink.Shape(c, Ink.RoundRect(26, 30, 48, 20, 10), new SKColor(0xf2, 0xc0, 0x6a), ink, 2.5f);
        // The sausage is 4 units longer than the bun at each end and is drawn over it, so it
        // sticks out on both sides.
        Ink.Shape(c, Ink.RoundRect(22, 35, 56, 10, 5), new SKColor(0xc8, 0x4a, 0x30), ink, 2f);
        Ink.Curve(c, new SKColor(0xff, 0xd8, 0x20), 2.5f, "M 28 40 C 34 36 38 44 44 40 C 50 36 54 44 60 40 C 66 36 70 44 74 40");
    }

    private static void Campfire(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Gradient(c, Ink.Svg("M 50 20 C 64 36 68 48 62 60 C 58 66 42 66 38 60 C 32 48 40 40 44 32 C 46 40 50 42 52 44 C 54 36 52 28 50 20 Z"), new SKColor(0xff, 0xe8, 0x70), new SKColor(0xf0, 0x48, 0x18), ink, 2.5f);
        c.Save();
        // Both logs are the same shape turned 18 degrees either way about one point, which makes
        // them cross under the flame. They are drawn after it to cover its base.
        c.RotateDegrees(18, C, 70);
        Ink.Shape(c, Ink.RoundRect(24, 64, 52, 10, 5), new SKColor(0x9a, 0x5a, 0x2a), ink, 2f);
        c.Restore();
        c.Save();
        c.RotateDegrees(-18, C, 70);
        Ink.Shape(c, Ink.RoundRect(24, 64, 52, 10, 5), new SKColor(0xb0, 0x6a, 0x34), ink, 2f);
        c.Restore();
    }

    private static void WingedBook(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Svg("M 32 50 C 22 36 12 36 8 40 C 14 44 14 50 20 52 C 16 56 20 60 32 58 Z"), SKColors.White, ink, 2f);
        Ink.Shape(c, Ink.Svg("M 68 50 C 78 36 88 36 92 40 C 86 44 86 50 80 52 C 84 56 80 60 68 58 Z"), SKColors.White, ink, 2f);
        // The cover spans x 30 to 70 and hides the wing roots at 32 and 68.
        Ink.Shape(c, Ink.RoundRect(30, 34, 40, 34, 4), accent, ink, 2.5f);
        Ink.Shape(c, Ink.Rect(34, 38, 4, 26), Ink.Darker(accent, 0.3f));
        Ink.Shape(c, Figures.Star(54, 51, 9, 4), new SKColor(0xff, 0xe0, 0x70));
    }

    private static void Bouquet(SKCanvas c, SKColor ink, SKColor accent)
    {
        Ink.Shape(c, Ink.Poly(36, 52, 64, 52, 54, 84, 46, 84), new SKColor(0xf8, 0xe8, 0xf0), ink, 2.5f);
        foreach (var (x, y, tint) in new[] { (36f, 40f, new SKColor(0xff, 0x7a, 0x9a)), (64f, 40f, new SKColor(0xff, 0xc8, 0x40)), (50f, 30f, new SKColor(0xe8, 0x60, 0xc0)) })
        {
            // Five petals 72 degrees apart around each flower's centre, all in that flower's tint;
            // the pale middle goes on afterwards to cover where they meet.
            for (var i = 0; i < 5; i++)
            {
                var a = i * MathF.PI * 2 / 5;
                Ink.Shape(c, Ink.Circle(x + 7 * MathF.Cos(a), y + 7 * MathF.Sin(a), 6), tint, ink, 1.5f);
            }
            Ink.Shape(c, Ink.Circle(x, y, 4), new SKColor(0xff, 0xf4, 0xb0));
        }
        // The ribbon is drawn last and lies wholly within the wrapping, below the blossoms.
        Ink.Shape(c, Ink.Poly(42, 62, 58, 62, 50, 70), accent, ink, 1.5f);
    }
}
