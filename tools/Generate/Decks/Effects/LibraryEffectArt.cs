/*
 * Paints the Library table's shelf, props and characters, and poses them into clips. Sprites()
 * fills the atlas, and Clips() builds timelines from parts that refer to those sprites by their
 * LibraryFXArt names. Clips with several reactions lay them end to end on one timeline: a frame
 * callback picks the pose by comparing f with end markers such as NormalEnd, and Clip() then names
 * the same ranges as sequences. Markers, branches and sequences therefore have to be changed
 * together, and the markers must stay in ascending order. Frames count from 1, and Hold turns them
 * into steps of two for the slower motions.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// The Library table: three walnut planks on brass brackets with books, a little arched door in
/// the wall with its worm, a spider on a thread, two candles, a dozing portrait and two fairies,
/// one reading and one walking the bottom plank.
/// </summary>
internal sealed class LibraryEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.Library;

    /// <summary>
    /// Planks shade from Honey to Walnut and the door from a lighter Walnut to WalnutDark. Line is
    /// the near-black brown shared by most outlines, eyes and the candle wicks.
    /// </summary>
    private static readonly SKColor Walnut = new(0x7a, 0x4a, 0x26);
    private static readonly SKColor WalnutDark = new(0x4a, 0x2a, 0x12);
    private static readonly SKColor Honey = new(0xc8, 0x8e, 0x50);
    private static readonly SKColor Brass = new(0xd8, 0xb4, 0x5a);
    private static readonly SKColor Wax = new(0xfb, 0xf2, 0xdc);
    private static readonly SKColor FlameGold = new(0xff, 0xc8, 0x3a);
    private static readonly SKColor FlameCore = new(0xff, 0xf6, 0xc8);
    private static readonly SKColor Crimson = new(0x9e, 0x1b, 0x1b);
    private static readonly SKColor Teal = new(0x2f, 0x5a, 0x48);
    private static readonly SKColor Navy = new(0x2a, 0x3a, 0x6a);
    private static readonly SKColor Skin = new(0xf8, 0xd4, 0xb8);
    private static readonly SKColor Hair = new(0xe8, 0x9a, 0x3a);
    private static readonly SKColor Dress = new(0x6a, 0xc0, 0x9a);
    private static readonly SKColor Line = new(0x2a, 0x18, 0x0a);

    /// <summary>
    /// Brackets stand at 200 and 600 and wall lines at 100, 300, 500 and 700, so their spacing
    /// carries on unbroken if tiles are set side by side.
    /// </summary>
    private const int TileW = 800;
    private static readonly int ShelfH = (int)(LibraryFXArt.ShelfHeight * TilePixelsPerUnit);

    /// <summary>
    /// Pivots, counted from the lower left, sit where a part is held: the candle at its foot, the
    /// flame near its base so that it shrinks towards the wick, the door at its left edge as a
    /// hinge, and the thread at its top so that stretching it lengthens it downwards.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(LibraryFXArt.Shelf, Draw(TileW, ShelfH, DrawShelf), 0.5f, 0f, TilePixelsPerUnit),
        new(LibraryFXArt.BookUp, Draw(64, 152, c => DrawBookUp(c, Crimson))),
        new(LibraryFXArt.BookDown1, Draw(200, 34, c => DrawBookDown(c, Teal))),
        new(LibraryFXArt.BookDown2, Draw(200, 34, c => DrawBookDown(c, Navy))),
        new(LibraryFXArt.DoorHole, Draw(76, 92, c => Kestrin.Tools.Ink.Shape(c, Arch(2, 2, 72, 88), new SKColor(0x12, 0x08, 0x02))), 0.5f, 0.82f),
        new(LibraryFXArt.Candle, Draw(44, 124, DrawCandle), 0.5f, 0f),
        new(LibraryFXArt.Flame, Draw(30, 52, DrawFlame), 0.5f, 0.1f),
        new(LibraryFXArt.Glow, Glow(120, 120, FlameGold.WithAlpha(90))),
        new(LibraryFXArt.Smoke, Glow(30, 30, new SKColor(0xc0, 0xc0, 0xc8, 170))),
        new(LibraryFXArt.Picture, Draw(150, 172, DrawPicture)),
        new(LibraryFXArt.EyesOpen, Draw(50, 14, c => { Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(10, 7, 5), Line); Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(40, 7, 5), Line); })),
        new(LibraryFXArt.EyesShut, Draw(50, 14, c => { Kestrin.Tools.Ink.Curve(c, Line, 3f, "M4 5 C 8 11, 14 11, 18 5"); Kestrin.Tools.Ink.Curve(c, Line, 3f, "M32 5 C 36 11, 42 11, 46 5"); })),
        new(LibraryFXArt.Zzz, Draw(30, 30, c => Kestrin.Tools.Ink.Line(c, new SKColor(0xf0, 0xe6, 0xff), 4f, 5, 5, 25, 5, 5, 25, 25, 25))),
        new(LibraryFXArt.Fairy, Draw(90, 110, DrawFairy)),
        new(LibraryFXArt.FairyWing, Draw(60, 70, DrawWing), 0.9f, 0.3f),
        new(LibraryFXArt.OpenBook, Draw(64, 36, DrawOpenBook)),
        new(LibraryFXArt.Heart, Draw(36, 32, c => Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M18 30 C 4 20, 0 12, 4 6 C 8 0, 16 2, 18 8 C 20 2, 28 0, 32 6 C 36 12, 32 20, 18 30 Z"), new SKColor(0xf0, 0x5a, 0x7a), Line, 2f))),
        new(LibraryFXArt.Door, Draw(72, 88, DrawDoor), 0f, 0f),
        new(LibraryFXArt.Worm, Draw(72, 38, DrawWorm)),
        new(LibraryFXArt.Spider, Draw(56, 50, DrawSpider), 0.5f, 0.8f),
        new(LibraryFXArt.Thread, Draw(4, 200, c => Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(1, 0, 2, 200), new SKColor(0xe8, 0xe8, 0xf0, 200))), 0.5f, 1f),
    ];

    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() =>
    [
        (LibraryFXArt.FairyReadClip, FairyRead()),
        (LibraryFXArt.FairyWalkClip, FairyWalk()),
        (LibraryFXArt.Candle1Clip, CandleClip(LibraryFXArt.Candle1Clip, LibraryFXArt.Candle1OnEnd, 0)),
        (LibraryFXArt.Candle2Clip, CandleClip(LibraryFXArt.Candle2Clip, LibraryFXArt.Candle2OnEnd, 3)),
        (LibraryFXArt.PictureClip, PictureClip()),
        (LibraryFXArt.DoorClip, DoorClip()),
        (LibraryFXArt.WormGoClip, WormClip(LibraryFXArt.WormGoClip, 1f)),
        (LibraryFXArt.WormComeClip, WormClip(LibraryFXArt.WormComeClip, -1f)),
        (LibraryFXArt.SpiderClip, SpiderClip()),
    ];

    /// <summary>
    /// Straight sides rise to w / 2 below the top, and a half circle of that radius joins them, so
    /// h must be at least w / 2. For the door, Arch(2, 2, 68, 84), the curve starts at y 36 and
    /// peaks at y 2.
    /// </summary>
    private static SKPath Arch(float x, float y, float w, float h) =>
        Kestrin.Tools.Ink.Svg($"M{x} {y + h} L {x} {y + w / 2} A {w / 2} {w / 2} 0 0 1 {x + w} {y + w / 2} L {x + w} {y + h} Z");

    /// <summary>
    /// Turns a height above the shelf's foot, in units, into a canvas y, which counts downwards
    /// from the top; a height equal to ShelfHeight gives 0.
    /// </summary>
    private static float PlankY(float top) => (LibraryFXArt.ShelfHeight - top) * TilePixelsPerUnit;

    /// <summary>
    /// Painted from the back: wall, panel lines, planks with their brackets, then the books, which
    /// stand in front of the wall on the middle plank.
    /// </summary>
    private void DrawShelf(SKCanvas c)
    {
        // A faint panelled wall behind the planks, so the shelf reads as a bookcase, not as floating boards.
        using (var wall = Kestrin.Tools.Ink.Fill(new SKColor(0x1a, 0x0e, 0x04, 70)))
            c.DrawRect(0, PlankY(3.25f), TileW, ShelfH - PlankY(3.25f), wall);
        for (int i = 0; i < 4; i++) Kestrin.Tools.Ink.Line(c, new SKColor(0x1a, 0x0e, 0x04, 60), 3f, i * 200 + 100, PlankY(3.25f), i * 200 + 100, ShelfH);
        foreach (var top in new[] { LibraryFXArt.Plank1, LibraryFXArt.Plank2, LibraryFXArt.Plank3 })
        {
            // This is the plank's upper surface, as the 14-pixel board is drawn below it. Books
            // rest on the same value, and the brackets begin at y + 14 where the wood ends.
            float y = PlankY(top);
            using var plank = Kestrin.Tools.Ink.Rect(0, y, TileW, 14);
            // The shadow has to go down first; drawn after the plank it would darken the wood.
            Kestrin.Tools.Ink.DropShadow(c, plank, 0, 6, 4, new SKColor(0, 0, 0, 110));
            Kestrin.Tools.Ink.Gradient(c, plank, Honey, Walnut);
            Kestrin.Tools.Ink.Line(c, Kestrin.Tools.Ink.Lighter(Honey, 0.35f), 2f, 0, y + 1, TileW, y + 1);
            foreach (var x in new[] { 200f, 600f })
            {
                using var bracket = Kestrin.Tools.Ink.Poly(x - 6, y + 14, x + 6, y + 14, x + 6, y + 34, x - 6, y + 22);
                Kestrin.Tools.Ink.Shape(c, bracket, Brass, Kestrin.Tools.Ink.Darker(Brass, 0.4f), 1.5f);
            }
        }
        // A row of spines standing at the far ends of the middle plank.
        var rng = Random("spines");
        SKColor[] spines = [Crimson, Teal, Navy, Walnut, new SKColor(0x6a, 0x2a, 0x5a)];
        // Both rows draw from one generator, so the right-hand row continues its numbers and does
        // not repeat the left one.
        foreach (var start in new[] { 8f, 560f })
        {
            float x = start;
            for (int i = 0; i < 7; i++)
            {
                // A spine is 16 to 26 pixels wide and 2 pixels of gap follow it, so seven take at
                // most 196. The row starting at 560 thus ends before 756 and stays inside the
                // 800-pixel tile.
                float w = 16 + Unit(ref rng) * 10, h = 40 + Unit(ref rng) * 20;
                // The remainder guards the index: should Unit return exactly 1, the product is 5,
                // one past the last colour, and wraps to 0.
                var col = spines[(int)(Unit(ref rng) * spines.Length) % spines.Length];
                using var spine = Kestrin.Tools.Ink.Rect(x, PlankY(LibraryFXArt.Plank2) - h, w, h);
                Kestrin.Tools.Ink.Shape(c, spine, col, Line, 1.5f);
                Kestrin.Tools.Ink.Line(c, Brass, 2f, x + 2, PlankY(LibraryFXArt.Plank2) - h + 8, x + w - 2, PlankY(LibraryFXArt.Plank2) - h + 8);
                x += w + 2;
            }
        }
    }

    /// <summary>
    /// The cover is a parameter, so another colour needs just one more sprite entry; bands and
    /// label stay brass.
    /// </summary>
    private static void DrawBookUp(SKCanvas c, SKColor cover)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(4, 2, 56, 148, 4), cover, Line, 2.5f);
        foreach (var y in new[] { 20f, 128f }) Kestrin.Tools.Ink.Line(c, Brass, 4f, 6, y, 58, y);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(16, 56, 32, 30), Brass.WithAlpha(200));
    }

    /// <summary>
    /// The pale page strip is painted over the cover and the brass bands over both, so the bands
    /// appear to wrap round the whole book.
    /// </summary>
    private static void DrawBookDown(SKCanvas c, SKColor cover)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(2, 4, 196, 28, 4), cover, Line, 2.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Rect(10, 9, 180, 8), new SKColor(0xf4, 0xe8, 0xcc));
        foreach (var x in new[] { 30f, 170f }) Kestrin.Tools.Ink.Line(c, Brass, 4f, x, 6, x, 30);
    }

    /// <summary>
    /// The wick's tip is 4 pixels below the top of the 124-pixel canvas, 120 above the pivot at the
    /// foot. CandleClip places the flame by that height, so a taller candle needs a new flame
    /// offset there. The flame is kept out of this sprite so that it can go out.
    /// </summary>
    private static void DrawCandle(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(22, 116, 20, 7), Brass, Kestrin.Tools.Ink.Darker(Brass, 0.4f), 2f);
        using var stick = Kestrin.Tools.Ink.RoundRect(12, 14, 20, 102, 4);
        Kestrin.Tools.Ink.Gradient(c, stick, Wax, Kestrin.Tools.Ink.Darker(Wax, 0.15f), Kestrin.Tools.Ink.Darker(Wax, 0.45f), 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(24, 30, 4, 9), Wax);
        Kestrin.Tools.Ink.Line(c, Line, 2.5f, 22, 14, 22, 4);
    }

    private static void DrawFlame(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M15 50 C 2 44, 2 28, 15 2 C 28 28, 28 44, 15 50 Z"), FlameGold);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M15 48 C 8 44, 8 34, 15 20 C 22 34, 22 44, 15 48 Z"), FlameCore);
    }

    private static void DrawPicture(SKCanvas c)
    {
        // The portrait is painted without eyes, because PictureClip lays the open or shut pair
        // over it at a fixed offset. Moving the face here means moving that offset too.
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.RoundRect(2, 2, 146, 168, 10), Brass, Kestrin.Tools.Ink.Darker(Brass, 0.45f), 3f);
        Kestrin.Tools.Ink.Gradient(c, Kestrin.Tools.Ink.Oval(75, 86, 58, 70), new SKColor(0x3a, 0x5a, 0x4a), new SKColor(0x1a, 0x2a, 0x22));
        // An old gentleman: bald crown, white side whiskers, a red bow tie.
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M30 156 C 34 122, 116 122, 120 156 Z"), new SKColor(0x2a, 0x2a, 0x3a));
        // Covers the top of the coat drawn before it; the whiskers, mouth, bow tie and nose then
        // go over the face.
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(75, 82, 30, 36), Skin, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(46, 92, 9, 16), SKColors.WhiteSmoke, Line, 1.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(104, 92, 9, 16), SKColors.WhiteSmoke, Line, 1.5f);
        Kestrin.Tools.Ink.Curve(c, Line, 2.5f, "M62 102 C 70 108, 80 108, 88 102");
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Poly(62, 124, 75, 130, 88, 124, 88, 136, 75, 130, 62, 136), Crimson, Line, 1.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(75, 92, 5, 4), Kestrin.Tools.Ink.Darker(Skin, 0.2f));
    }

    /// <summary>
    /// Wing and book are separate sprites that the clips add behind and in front of her. She looks
    /// right: the face is 2 pixels right of the hair's centre, and the eye and cheek are further
    /// right still.
    /// </summary>
    private static void DrawFairy(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M26 104 C 26 80, 34 56, 45 54 C 56 56, 64 80, 64 104 Z"), Dress, Kestrin.Tools.Ink.Darker(Dress, 0.4f), 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(45, 36, 20), Hair, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(47, 40, 15), Skin, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(52, 38, 2.3f), Line);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(56, 45, 3), new SKColor(0xf0, 0x9a, 0xa0, 150));
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(34, 22, 8), Hair, Line, 1.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(45, 14, 4), new SKColor(0xff, 0xe8, 0x7a));
    }

    /// <summary>
    /// The fill's alpha of 190 lets the shelf show through the wing.
    /// </summary>
    private static void DrawWing(SKCanvas c)
    {
        using var wing = Kestrin.Tools.Ink.Svg("M54 20 C 30 -2, 2 4, 6 30 C 8 50, 30 58, 54 24 Z");
        Kestrin.Tools.Ink.Shape(c, wing, new SKColor(0xd8, 0xf0, 0xff, 190), new SKColor(0x8a, 0xb8, 0xd8), 2f);
    }

    private static void DrawOpenBook(SKCanvas c)
    {
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M2 8 L 32 12 L 62 8 L 62 34 L 32 36 L 2 34 Z"), Crimson, Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Svg("M6 6 C 18 2, 28 4, 32 10 C 36 4, 46 2, 58 6 L 58 30 C 46 26, 36 28, 32 32 C 28 28, 18 26, 6 30 Z"), new SKColor(0xfb, 0xf4, 0xe0), Line, 1.5f);
    }

    private static void DrawDoor(SKCanvas c)
    {
        using var door = Arch(2, 2, 68, 84);
        Kestrin.Tools.Ink.Gradient(c, door, Kestrin.Tools.Ink.Lighter(Walnut, 0.15f), WalnutDark, Line, 2.5f);
        // The lines begin at y 12, inside the arch: at x 20 and x 52 its edge is at y 6. The knob
        // at x 58 is on the side away from the hinge.
        foreach (var x in new[] { 20f, 36f, 52f }) Kestrin.Tools.Ink.Line(c, WalnutDark, 2f, x, 12, x, 84);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(58, 54, 4), Brass, Line, 1.5f);
    }

    // Faces right.
    private static void DrawWorm(SKCanvas c)
    {
        // Body circles are 13 pixels apart with a radius of 10, so they overlap. The head is drawn
        // after them and covers the front one, which fixes the direction that WormClip mirrors.
        for (int i = 0; i < 4; i++)
            Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(12 + i * 13, 24, 10), new SKColor(0x9a, 0xd0, 0x5a), new SKColor(0x4a, 0x7a, 0x2a), 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(58, 18, 12), new SKColor(0xaa, 0xdc, 0x6a), new SKColor(0x4a, 0x7a, 0x2a), 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(62, 14, 4), SKColors.White, Line, 1.5f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(63, 14, 2), Line);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(58, 4, 5), Brass, Line, 1.5f);
    }

    private static void DrawSpider(SKCanvas c)
    {
        // Four pairs of legs, 7 pixels apart and mirrored about x 28. They are drawn before the
        // body, which hides the point where they meet.
        for (int i = 0; i < 4; i++)
        {
            float y = 18 + i * 7;
            Kestrin.Tools.Ink.Curve(c, Line, 2.5f, $"M28 {y} C 16 {y - 10}, 8 {y - 4}, 3 {y + 8}");
            Kestrin.Tools.Ink.Curve(c, Line, 2.5f, $"M28 {y} C 40 {y - 10}, 48 {y - 4}, 53 {y + 8}");
        }
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(28, 30, 14, 16), new SKColor(0x3a, 0x2a, 0x4a), Line, 2f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(22, 26, 4), SKColors.White);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(34, 26, 4), SKColors.White);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(22, 27, 2), Line);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(34, 27, 2), Line);
    }

    /// <summary>
    /// Integer division gives two successive frames the same step: frames 1 and 2 yield 0, frames 3
    /// and 4 yield 1. Motion built on it alone repeats its drawings; motion built on f changes on
    /// single frames.
    /// </summary>
    private static float Hold(int f) => (f - 1) / 2;

    // The reader sits on the bottom plank; her "normal" turns a page now and then, each tap is its own reaction.
    private ClipData FairyRead()
    {
        // One callback covers the resting stretch and the three taps. The variables set first are
        // the resting pose, with a wing beat of 24 frames, and a tap's branch overrides just what
        // it moves.
        var frames = Frames(LibraryFXArt.Tap3End, f =>
        {
            float wing = 8f * MathF.Sin(Hold(f) * MathF.PI / 6f), bob = 0f, bookY = -8f, bookTurn = 0f;
            var extra = new List<ClipElement>();
            if (f > LibraryFXArt.NormalEnd && f <= LibraryFXArt.Tap1End)
            {
                // A heart rises from the book.
                float t = (f - LibraryFXArt.NormalEnd) / (float)(LibraryFXArt.Tap1End - LibraryFXArt.NormalEnd);
                // The heart climbs from 10 to 70 while growing from 0.7 to 1.1. Fading by t
                // squared keeps it clear at first (0.75 at half way) and gone at the end. It does
                // not receive bob, so it rises free of her small bounce.
                extra.Add(Part(LibraryFXArt.Heart, 20, 10 + 60 * t, 0.7f + 0.4f * t, 0, 5, alpha: 1f - t * t));
                bob = 3f * MathF.Sin(t * MathF.PI);
            }
            else if (f > LibraryFXArt.Tap1End && f <= LibraryFXArt.Tap2End)
            {
                // She flutters up off the plank and settles again.
                float t = (f - LibraryFXArt.Tap1End) / (float)(LibraryFXArt.Tap2End - LibraryFXArt.Tap1End);
                // Half a sine wave peaks at 22 in the middle and is back at 0 when t is 1, so she
                // is on the plank again when the range ends.
                bob = 22f * MathF.Sin(t * MathF.PI);
                // Uses f in place of Hold, so the beat is new in single frames: 1.6 radians a
                // frame makes a full flap in about four, against 24 at rest.
                wing = 30f * MathF.Sin(f * 1.6f);
            }
            else if (f > LibraryFXArt.Tap2End)
            {
                // She lifts the book over her head and twirls it.
                float t = (f - LibraryFXArt.Tap2End) / (float)(LibraryFXArt.Tap3End - LibraryFXArt.Tap2End);
                float up = MathF.Sin(t * MathF.PI);
                // The book goes from -8 up to 32 and back while making one full turn. Ending at
                // 360 degrees looks the same as 0, so the return to rest shows no jump.
                bookY = -8f + 40f * up;
                bookTurn = 360f * t;
            }
            // Adding bob to wing, fairy and book moves them as one body; the last number sets the
            // layer, wing behind and book in front.
            return
            [
                Part(LibraryFXArt.FairyWing, -8, 8 + bob, 1f, wing, 0),
                Part(LibraryFXArt.Fairy, 0, bob, 1f, 0, 1),
                Part(LibraryFXArt.OpenBook, 10, bookY + bob, 1f, bookTurn, 2),
                .. extra,
            ];
        });
        // The ranges include both ends, and a tap starts one frame after the previous end,
        // matching the > and <= tests in the callback. The default sequence spans the whole
        // timeline.
        return Clip(LibraryFXArt.FairyReadClip, LibraryFXArt.Fps, frames,
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, LibraryFXArt.Tap3End),
            new ClipSequence("normal", 1, LibraryFXArt.NormalEnd),
            new ClipSequence("tap1", LibraryFXArt.NormalEnd + 1, LibraryFXArt.Tap1End),
            new ClipSequence("tap2", LibraryFXArt.Tap1End + 1, LibraryFXArt.Tap2End),
            new ClipSequence("tap3", LibraryFXArt.Tap2End + 1, LibraryFXArt.Tap3End));
    }

    // Faces right: a hop in step, wings beating, each drawing held two frames.
    private ClipData FairyWalk() => Timeline(this, LibraryFXArt.FairyWalkClip, LibraryFXArt.Fps, LibraryFXArt.WalkFrames, f =>
    {
        // With a step of pi / 3 the height runs 0, 3.46, 3.46 and back to 0, so a hop takes 6
        // frames. The wing keeps its sign and needs 12 frames for a full beat, so a WalkFrames
        // divisible by 12 lets the clip repeat without a jerk.
        float h = Hold(f), bob = 4f * MathF.Abs(MathF.Sin(h * MathF.PI / 3f));
        return
        [
            Part(LibraryFXArt.FairyWing, -10, 12 + bob, 1f, 20f * MathF.Sin(h * MathF.PI / 3f), 0),
            Part(LibraryFXArt.Fairy, 0, bob, 1f, -4f, 1),
        ];
    });

    /// <summary>
    /// The candles differ in onEnd, which sets how long relighting takes, and in phase. A phase of
    /// 3 shifts the flicker by 3 * pi / 3, half a cycle, so one flame swells as the other shrinks.
    /// </summary>
    private ClipData CandleClip(string name, int onEnd, int phase)
    {
        const int offEnd = LibraryFXArt.CandleOffEnd;
        var frames = Frames(onEnd, f =>
        {
            var parts = new List<ClipElement> { Part(LibraryFXArt.Candle, 0, 0, 1f, 0, 1) };
            float flame;
            // The flame's size in three stages. At rest it wavers about 1; after NormalEnd it
            // drops by quarters, 0.75, 0.5, 0.25, and is 0 on the fourth frame; relighting reaches
            // 1 two frames before onEnd and holds. That divisor requires onEnd to be more than 2
            // past offEnd.
            if (f <= LibraryFXArt.NormalEnd) flame = 1f + 0.08f * MathF.Sin((Hold(f) + phase) * MathF.PI / 3f);
            else if (f <= offEnd) flame = Math.Max(0f, 1f - (f - LibraryFXArt.NormalEnd) / 4f);
            else flame = Math.Min(1f, (f - offEnd) / (float)(onEnd - offEnd - 2));
            // Leaves flame and glow out altogether once the size is practically 0, which also
            // opens the branch for the smoke.
            if (flame > 0.01f)
            {
                parts.Add(Part(LibraryFXArt.Glow, 0, 66, 1.2f * flame, 0, 0, alpha: 0.8f * flame));
                parts.Add(Part(LibraryFXArt.Flame, 0, 62, 1f, f <= LibraryFXArt.NormalEnd ? 3f * MathF.Sin(Hold(f) + phase) : 0f, 2, scaleX: flame, scaleY: flame));
            }
            else if (f <= offEnd)
            {
                // A wisp of smoke curls up from the wick, then the candle stays dark.
                float t = (f - LibraryFXArt.NormalEnd - 4) / 4f;
                // On the frame the flame reaches 0, t is 0 as well; the wisp lasts four frames,
                // with alpha 1, 0.75, 0.5 and 0.25. After that just the candle is left until
                // offEnd.
                if (t < 1f) parts.Add(Part(LibraryFXArt.Smoke, 4 * t, 70 + 30 * t, 0.8f + t, 0, 2, alpha: 1f - t));
            }
            return parts;
        });
        return Clip(name, LibraryFXArt.Fps, frames,
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, onEnd),
            new ClipSequence("normal", 1, LibraryFXArt.NormalEnd),
            new ClipSequence("off", LibraryFXArt.NormalEnd + 1, offEnd),
            new ClipSequence("on", offEnd + 1, onEnd));
    }

    private ClipData PictureClip()
    {
        var frames = Frames(LibraryFXArt.WakeEnd, f =>
        {
            // The portrait has to stay the first element, because the waking branch replaces
            // parts[0].
            var parts = new List<ClipElement> { Part(LibraryFXArt.Picture, 0, 0, 1f, 0, 1) };
            // The eyes close for frames 19 and 20, a single two-frame blink per pass; it needs a
            // NormalEnd of at least 20 to be seen whole.
            if (f <= LibraryFXArt.NormalEnd)
                parts.Add(Part(f is 19 or 20 ? LibraryFXArt.EyesShut : LibraryFXArt.EyesOpen, 0, 8, 1f, 0, 2));
            else if (f <= LibraryFXArt.DozeEnd)
            {
                parts.Add(Part(LibraryFXArt.EyesShut, 0, 8, 1f, 0, 2));
                // Subtracting NormalEnd restarts the steps at 0 for the doze. The letter has faded
                // out at step 12, doze frames 25 and 26; a longer doze would make its alpha
                // negative.
                float t = Hold(f - LibraryFXArt.NormalEnd) / 12f;
                parts.Add(Part(LibraryFXArt.Zzz, 30 + 10 * t, 30 + 30 * t, 0.6f + 0.4f * t, 0, 3, alpha: 1f - t));
            }
            else
            {
                // Startled awake: the portrait jolts and its eyes pop open.
                float t = (f - LibraryFXArt.DozeEnd) / (float)(LibraryFXArt.WakeEnd - LibraryFXArt.DozeEnd);
                // Two full shakes whose swing shrinks with 1 - t, so the frame settles at 0. The
                // eyes shrink from nearly 1.3 to 1 in the same time, which makes the last frame
                // equal to an open-eyed steady one.
                parts[0] = Part(LibraryFXArt.Picture, 0, 3f * MathF.Sin(t * MathF.PI * 4) * (1 - t), 1f, 0, 1);
                parts.Add(Part(LibraryFXArt.EyesOpen, 0, 8, 1f + 0.3f * (1 - t), 0, 2));
            }
            return parts;
        });
        return Clip(LibraryFXArt.PictureClip, LibraryFXArt.Fps, frames,
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, LibraryFXArt.WakeEnd),
            new ClipSequence("steady", 1, LibraryFXArt.NormalEnd),
            new ClipSequence("doze", LibraryFXArt.NormalEnd + 1, LibraryFXArt.DozeEnd),
            new ClipSequence("wake", LibraryFXArt.DozeEnd + 1, LibraryFXArt.WakeEnd));
    }

    // Frame 1 the shut door; "close" 2-6 swings it shut; "open" 7-12 swings it open, hinged on its left.
    private ClipData DoorClip()
    {
        // Horizontal scale per frame, read with f - 1, so DoorFrames may not exceed 12. Narrowing
        // the door towards its left pivot stands in for turning it: entry 1 is shut, the next five
        // widen from 0.2 to 1, and the last six narrow from 0.85 to 0.15.
        float[] width = [1f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 0.85f, 0.7f, 0.5f, 0.35f, 0.2f, 0.15f];
        var frames = Frames(LibraryFXArt.DoorFrames, f => [Part(LibraryFXArt.Door, -18, 0, 1f, 0, 1, scaleX: width[f - 1])]);
        // The default sequence is the shut frame alone, unlike the other clips with sequences
        // here, so playing it moves nothing; the swings must be asked for by name.
        return Clip(LibraryFXArt.DoorClip, LibraryFXArt.Fps, frames,
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, 1),
            new ClipSequence("close", 2, LibraryFXArt.DoorCloseEnd),
            new ClipSequence("open", LibraryFXArt.DoorCloseEnd + 1, LibraryFXArt.DoorFrames));
    }

    private ClipData WormClip(string name, float facing) => Timeline(this, name, LibraryFXArt.Fps, LibraryFXArt.WormFrames, f =>
    {
        // The absolute sine repeats after 3 steps, or 6 frames, and narrows the worm to 0.896 at
        // most.
        float squash = 1f - 0.12f * MathF.Abs(MathF.Sin(Hold(f) * MathF.PI / 6f * 2f));
        // A facing of -1 mirrors the right-facing art by making scaleX negative. Height uses
        // squash without that sign and stays positive: at 0.896 wide the worm is 1.062 high, so it
        // bulges as it shortens.
        return [Part(LibraryFXArt.Worm, 0, 9, 1f, 0, 1, scaleX: facing * squash, scaleY: 1f + (1f - squash) * 0.6f)];
    });

    // Frames 1-3 tucked under the plank; from frame 4 it drops on its thread and climbs back in 1.5 s.
    private ClipData SpiderClip() => Timeline(this, LibraryFXArt.SpiderClip, LibraryFXArt.Fps, LibraryFXArt.SpiderFrames, f =>
    {
        // Half a sine wave: 0 at frame 4, 70 at the middle and 0 again on the last frame, so the
        // spider ends where it began. SpiderFrames must be greater than 4, or the division fails
        // to give a usable angle.
        float drop = f < 4 ? 0f : 70f * MathF.Sin((f - 4) / (float)(LibraryFXArt.SpiderFrames - 4) * MathF.PI);
        // The thread's scale is drop / 100, so a drop of 70 stretches it to 0.7 and its lower end
        // keeps up with the spider. The floor of 0.01 keeps the scale above zero while the spider
        // is tucked away.
        return
        [
            Part(LibraryFXArt.Thread, 0, 0, 1f, 0, 0, scaleY: Math.Max(0.01f, drop / 100f)),
            Part(LibraryFXArt.Spider, 0, -drop, 0.9f, 6f * MathF.Sin(f * 0.7f), 1),
        ];
    });
}
