using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "library_anim_flyingbooks": in a lamplit reading room, books lift off a tall shelf one after
/// another, flap across the room and settle into the points of a great star, which then glows
/// while the books beat their covers like wings. Indoors, so no fireworks behind it.
/// </summary>
internal sealed class LibraryFlyingBooksCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Library, "library_anim_flyingbooks");

    private const string Room = "room";
    private const string Glow = "glow";
    private const string Starlight = "starlight";
    private const string Dust = "dust";
    private static readonly string[] Books = ["book_red", "book_blue", "book_green"];

    private const int Fps = 24;
    private const int LoopStart = 73;
    private const int FrameCount = 120;
    private const int LoopLength = FrameCount - LoopStart + 1;

    private const float StarX = 375f;
    private const float StarY = -470f;
    private const int StarBooks = 20;

    private static readonly SKColor Wall = new(0x5a, 0x34, 0x2a);
    private static readonly SKColor WallLow = new(0x2e, 0x1a, 0x16);
    private static readonly SKColor Wood = new(0x8a, 0x52, 0x2c);
    private static readonly SKColor WoodDark = new(0x4a, 0x2a, 0x16);
    private static readonly SKColor Page = new(0xfc, 0xf4, 0xdc);
    private static readonly SKColor[] Covers = [new(0xc8, 0x34, 0x34), new(0x2c, 0x5c, 0xb0), new(0x2e, 0x8a, 0x4a)];

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Room, Draw((int)StageWidth, (int)StageHeight, DrawRoom)),
        .. Books.Select((name, i) => new AtlasSheet.Entry(name, Draw(160, 110, c => DrawBook(c, Covers[i])))),
        new(Glow, FxKit.Glow(200, 200, new SKColor(0xff, 0xe4, 0x90, 0xc0), 0.15f)),
        new(Starlight, Draw(520, 520, DrawStarlight)),
        new(Dust, FxKit.Sparkle(36, new SKColor(0xff, 0xf0, 0xb0))),
    ];

    private static void DrawRoom(SKCanvas c)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, StageHeight), [Wall, Wall, WallLow], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, StageWidth, StageHeight, paint);
        // Wainscot stripes and a warm lamp pool in the middle of the room.
        using (var stripe = Ink.Fill(new SKColor(0, 0, 0, 0x22)))
            for (int x = 0; x < StageWidth; x += 60) c.DrawRect(x, 0, 24, StageHeight, stripe);
        using (var lamp = SKShader.CreateRadialGradient(new SKPoint(StarX, -StarY), 420, [new SKColor(0xff, 0xc8, 0x70, 0x70), new SKColor(0xff, 0xc8, 0x70, 0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = lamp })
            c.DrawRect(0, 0, StageWidth, StageHeight, paint);
        // The shelf: a case across the foot of the stage, three rows of spines with gaps the books flew from.
        const float top = 1020f;
        Ink.Gradient(c, Ink.Rect(0, top, StageWidth, StageHeight - top), Wood, WoodDark);
        for (int row = 0; row < 3; row++)
        {
            float y = top + 22 + row * 104;
            using (var back = Ink.Fill(new SKColor(0x2a, 0x16, 0x0e))) c.DrawRect(16, y, StageWidth - 32, 86, back);
            float x = 22;
            int n = 0;
            while (x < StageWidth - 40)
            {
                float w = 18 + (n * 37 + row * 11) % 16;
                float h = 62 + (n * 53 + row * 7) % 22;
                if ((n + row * 2) % 7 != 3)
                {
                    var cover = Ink.Mix(Covers[(n + row) % 3], new SKColor(0xd8, 0xb0, 0x70), (n * 29 % 10) / 30f);
                    Ink.Gradient(c, Ink.Rect(x, y + 86 - h, w, h), Ink.Lighter(cover, 0.15f), Ink.Darker(cover, 0.25f));
                    Ink.Shape(c, Ink.Rect(x + 2, y + 86 - h + 10, w - 4, 4), Figures.Gold);
                }
                x += w + 3;
                n++;
            }
            Ink.Gradient(c, Ink.Rect(0, y + 86, StageWidth, 18), Ink.Lighter(Wood, 0.2f), WoodDark);
        }
        Ink.Gradient(c, Ink.Rect(0, top - 16, StageWidth, 22), Ink.Lighter(Wood, 0.3f), Wood);
    }

    /// <summary>The great star the books gather into, a soft gold shape with a bright rim.</summary>
    private static void DrawStarlight(SKCanvas c)
    {
        using var star = Figures.Star(260, 272, 246, 104);
        using (var blur = SKImageFilter.CreateBlur(14, 14))
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xd8, 0x70, 0xa0), ImageFilter = blur })
            c.DrawPath(star, glow);
        Ink.Gradient(c, star, new SKColor(0xff, 0xf0, 0xb0, 0xd0), new SKColor(0xf0, 0xb0, 0x40, 0xb0), new SKColor(0xff, 0xf4, 0xc8), 4f);
    }

    /// <summary>An open book seen from above, spine down the middle, both covers spread like wings.</summary>
    private static void DrawBook(SKCanvas c, SKColor cover)
    {
        Ink.Shape(c, Ink.Svg("M 80 22 C 56 8 24 10 6 18 L 10 98 C 28 90 58 90 80 104 Z"), cover, Ink.Darker(cover, 0.45f), 3f);
        Ink.Shape(c, Ink.Svg("M 80 22 C 104 8 136 10 154 18 L 150 98 C 132 90 102 90 80 104 Z"), cover, Ink.Darker(cover, 0.45f), 3f);
        Ink.Shape(c, Ink.Svg("M 80 28 C 60 16 34 18 18 24 L 20 90 C 36 84 60 86 80 98 Z"), Page);
        Ink.Shape(c, Ink.Svg("M 80 28 C 100 16 126 18 142 24 L 140 90 C 124 84 100 86 80 98 Z"), Page);
        using var line = Ink.Stroke(new SKColor(0xb8, 0xa8, 0x88), 2f);
        for (int i = 0; i < 4; i++)
        {
            c.DrawLine(30, 36 + i * 13, 70, 40 + i * 13, line);
            c.DrawLine(90, 40 + i * 13, 130, 36 + i * 13, line);
        }
        Ink.Line(c, Ink.Darker(cover, 0.45f), 3f, 80, 26, 80, 100);
    }

    /// <summary>The star's outline, walked point, notch, point…: five points and the notches between, with books on the edges too.</summary>
    private static (float X, float Y) StarSpot(int i)
    {
        // Twenty spots: each of the ten corners and a book halfway along every edge.
        int corner = i * 10 / StarBooks;
        float along = i * 10f / StarBooks - corner;
        static (float, float) Corner(int k)
        {
            float r = k % 2 == 0 ? 255f : 108f;
            float a = MathF.PI / 2 + k * MathF.PI / 5;
            return (StarX + r * MathF.Cos(a), StarY + r * MathF.Sin(a));
        }
        var (x0, y0) = Corner(corner);
        var (x1, y1) = Corner((corner + 1) % 10);
        return (x0 + (x1 - x0) * along, y0 + (y1 - y0) * along);
    }

    public override ClipData Clip()
    {
        var rng = Random("motes");
        var motes = Enumerable.Range(0, 24).Select(_ => (X: Between(ref rng, 40, 710), Y: -Between(ref rng, 300, 1000), Phase: Unit(ref rng))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, motes));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Y, float Phase)[] motes)
    {
        var parts = new List<ClipElement> { Part(Room, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        float loopT = CeremonyBackdrop.LoopPhase(f, LoopLength);
        foreach (var m in motes)
        {
            float tw = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (loopT + m.Phase));
            parts.Add(Part(Dust, m.X, m.Y + 20f * MathF.Sin(2 * MathF.PI * (loopT + m.Phase * 2)), 0.4f + 0.4f * tw, depth: 1, alpha: 0.3f + 0.5f * tw));
        }
        // The star's glow swells once the last book has landed.
        float lit = Math.Clamp((f - 58) / 12f, 0f, 1f);
        if (lit > 0f)
        {
            parts.Add(Part(Glow, StarX, StarY, 3.6f + 0.25f * MathF.Sin(2 * MathF.PI * loopT), depth: 2, alpha: lit * (0.75f + 0.25f * MathF.Sin(2 * MathF.PI * loopT))));
            parts.Add(Part(Starlight, StarX, StarY + 12f, 2.08f + 0.04f * MathF.Sin(2 * MathF.PI * loopT), depth: 3, alpha: lit * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * loopT))));
        }

        for (int i = 0; i < StarBooks; i++)
        {
            // Each leaves its gap in the shelf in turn and arcs up to its spot in 24 frames.
            int born = 2 + i * 2;
            if (f < born) continue;
            float t = Math.Min(1f, (f - born) / 24f);
            float e = 1f - (1f - t) * (1f - t);
            float sx = 50f + (i * 7 % StarBooks) * 33f;
            float sy = -1060f - (i % 3) * 104f;
            var (tx, ty) = StarSpot(i);
            float bend = (i % 2 == 0 ? 1f : -1f) * 160f * MathF.Sin(MathF.PI * e);
            float x = sx + (tx - sx) * e + bend;
            float y = sy + (ty - sy) * e + 60f * MathF.Sin(MathF.PI * e);
            // Wings beat fast in flight and slowly on the star; the beat is a squeeze of the covers.
            float beat = t < 1f ? MathF.Sin(2 * MathF.PI * (f - born) / 6f) : MathF.Sin(2 * MathF.PI * (loopT * 2 + i / (float)StarBooks));
            float open = t < 1f ? 0.7f + 0.3f * beat : 0.85f + 0.15f * beat;
            float tilt = t < 1f ? 25f * (1f - e) * (i % 2 == 0 ? -1f : 1f) : 4f * beat;
            float size = 0.45f + 0.1f * e;
            parts.Add(Part(Books[i % Books.Length], x, y, size, tilt, depth: 4 + i % 3, scaleX: open));
        }
        // Sparkles burst round the star as it completes, then twinkle on its points.
        if (lit > 0f)
            for (int k = 0; k < 10; k += 2)
            {
                float a = MathF.PI / 2 + k * MathF.PI / 5;
                float tw = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (loopT * 2 + k * 0.1f));
                parts.Add(Part(Dust, StarX + 285f * MathF.Cos(a), StarY + 285f * MathF.Sin(a), (0.8f + 0.8f * tw) * lit, loopT * 360f, depth: 8, alpha: lit));
            }
        return parts;
    }
}
