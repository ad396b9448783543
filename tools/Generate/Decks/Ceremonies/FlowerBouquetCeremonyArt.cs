/*
 * Draws the bouquet's sprites and places them frame by frame. Clip draws the random petal paths
 * once and hands them to Frame, which works out each part's position from the frame number alone.
 * The bouquet rises over frames 1 to 13, the heads open between frames 14 and 60, and the idle
 * motion fades in from 48 to 60, so all of it is settled when the loop starts at 61. From there
 * movement depends on the loop phase, which must make whole turns for frame 132 to run on into
 * frame 61.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "flower_anim_bouquet": a wrapped bouquet rises in a soft spring light, its buds opening into
/// blossoms one after another, then sways while petals drift down and sparkles turn about it.
/// </summary>
internal sealed class FlowerBouquetCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Flower, "flower_anim_bouquet");

    private const string Sky = "sky";
    private const string Wrap = "wrap";
    private const string Bow = "bow";
    private const string Stem = "stem";
    private const string Bud = "bud";
    private const string Shine = "shine";
    /// <summary>
    /// Blooms, FallingPetals and Petals run in parallel: one index, the Kind in Heads, picks the
    /// sprite and its colour, so they must keep the same length and order.
    /// </summary>
    private static readonly string[] Blooms = ["bloom_rose", "bloom_gold", "bloom_violet", "bloom_white"];
    private static readonly string[] FallingPetals = ["petal_rose", "petal_gold", "petal_violet", "petal_white"];

    private const int Fps = 24;
    private const int LoopStart = 61;
    private const int FrameCount = 132;
    /// <summary>
    /// Both ends count: 132 - 61 + 1 = 72 frames, three seconds at 24 frames a second.
    /// </summary>
    private const int LoopLength = FrameCount - LoopStart + 1;

    // The wrap's mouth, where the stems gather.
    private const float MouthX = 375f;
    /// <summary>
    /// Clip units, negative downward, whereas the Draw methods use pixels that grow downward; the
    /// backdrop has one pixel per unit, so this height is pixel row 1010 there.
    /// </summary>
    private const float MouthY = -1010f;

    private static readonly SKColor SkyTop = new(0xff, 0xd8, 0xe8);
    private static readonly SKColor SkyLow = new(0xff, 0xf2, 0xe4);
    private static readonly SKColor Leaf = new(0x5a, 0xb0, 0x4a);
    private static readonly SKColor[] Petals = [new(0xff, 0x6a, 0x8e), new(0xff, 0xc0, 0x30), new(0xb0, 0x6a, 0xe8), new(0xfc, 0xfc, 0xf4)];

    // Where each flower head sits, from the mouth, and when it opens (frames).
    private static readonly (float Dx, float Dy, int Kind, int Opens)[] Heads =
    [
        (0, 240, 0, 14), (-105, 215, 1, 20), (105, 220, 2, 24), (-55, 150, 3, 28), (55, 155, 1, 32),
        (-180, 140, 2, 36), (180, 135, 0, 40), (0, 80, 2, 44), (-120, 70, 0, 48), (125, 72, 3, 52),
    ];

    /// <summary>
    /// The wrap hangs from its top edge and the stem stands on its bottom edge, because Frame
    /// places them by the mouth and by the stem's foot.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Sky, Draw((int)StageWidth, (int)StageHeight, DrawBackdrop)),
        new(Wrap, Draw(420, 460, DrawWrap), 0.5f, 1f),
        new(Bow, Draw(200, 140, DrawBow)),
        new(Stem, Draw(60, 300, DrawStem), 0.5f, 0f),
        new(Bud, Draw(70, 100, DrawBud)),
        .. Blooms.Select((name, i) => new AtlasSheet.Entry(name, Draw(180, 180, c => DrawBloom(c, Petals[i], i)))),
        .. FallingPetals.Select((name, i) => new AtlasSheet.Entry(name, Draw(40, 28, c => Ink.Shape(c, Ink.Oval(20, 14, 18, 11), Petals[i], Ink.Darker(Petals[i], 0.25f), 1.5f)))),
        new(Shine, Sparkle(48, SKColors.White)),
    ];

    private static void DrawBackdrop(SKCanvas c)
    {
        CeremonyBackdrop.Sky(c, SkyTop, SkyLow, 0x90);
        // A deep rose glow behind the message band, so white words read on it.
        using (var band = SKShader.CreateLinearGradient(new SKPoint(0, 560), new SKPoint(0, 900),
            [new SKColor(0xd8, 0x58, 0x88, 0), new SKColor(0xc8, 0x48, 0x7c, 0xd0), new SKColor(0xd8, 0x58, 0x88, 0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = band })
            c.DrawRect(0, 560, StageWidth, 340, paint);
        // Soft rays fan out from behind the bouquet.
        using (var ray = Ink.Fill(new SKColor(0xff, 0xff, 0xff, 0x38)))
            for (int i = 0; i < 12; i++)
            {
                // Rays start 30 degrees apart and are about 13 degrees wide, leaving gaps of about
                // 17.
                float a0 = i * MathF.PI / 6, a1 = a0 + MathF.PI / 14;
                using var wedge = Ink.Poly(MouthX, 700, MouthX + 900 * MathF.Cos(a0), 700 + 900 * MathF.Sin(a0), MouthX + 900 * MathF.Cos(a1), 700 + 900 * MathF.Sin(a1));
                c.DrawPath(wedge, ray);
            }
        CeremonyBackdrop.Ground(c, new SKColor(0xb8, 0xe0, 0x90), new SKColor(0x7c, 0xc0, 0x64), 1140, 375, 1090, 1150);
        // A scatter of small meadow flowers at the foot.
        for (int i = 0; i < 18; i++)
        {
            // Plain arithmetic scatters the flowers, so each run draws the same meadow: x ends at
            // 717, and y stays within 1180 to 1299 (i = 4 gives 148 % 120 = 28, so 1208).
            float x = 20 + i * 41, y = 1180 + (i * 37 % 120);
            Ink.Shape(c, Ink.Circle(x, y, 6), Petals[i % 4].WithAlpha(0xe0));
            Ink.Shape(c, Ink.Circle(x, y, 2.5f), new SKColor(0xff, 0xe8, 0x80));
        }
    }

    private static void DrawWrap(SKCanvas c)
    {
        // A paper cone, wide at the mouth, folded edges lighter.
        using var cone = Ink.Svg("M 10 20 C 140 60 280 60 410 20 L 240 450 C 226 460 194 460 180 450 Z");
        Ink.DropShadow(c, cone, 0, 8, 6, new SKColor(0x80, 0x30, 0x50, 0x50));
        Ink.Gradient(c, cone, new SKColor(0xff, 0xf4, 0xf0), new SKColor(0xf8, 0xc8, 0xd8), new SKColor(0xc8, 0x80, 0x9c), 3f);
        Ink.Shape(c, Ink.Svg("M 10 20 C 80 44 150 54 210 56 L 200 450 C 190 456 184 454 180 450 Z"), new SKColor(0xff, 0xff, 0xff, 0x60));
        using var fold = Ink.Stroke(new SKColor(0xd8, 0x98, 0xb0), 2.5f);
        c.DrawLine(120, 48, 196, 440, fold);
        c.DrawLine(300, 48, 224, 440, fold);
    }

    /// <summary>
    /// The knot is drawn last to cover the inner ends of the loops and tails, and sits at (100,
    /// 70), the middle of the sprite.
    /// </summary>
    private static void DrawBow(SKCanvas c)
    {
        var red = new SKColor(0xe8, 0x30, 0x5a);
        Ink.Gradient(c, Ink.Svg("M 100 70 C 60 20 10 20 14 60 C 16 100 60 100 100 70 Z"), Ink.Lighter(red, 0.2f), red, Ink.Darker(red, 0.4f), 3f);
        Ink.Gradient(c, Ink.Svg("M 100 70 C 140 20 190 20 186 60 C 184 100 140 100 100 70 Z"), Ink.Lighter(red, 0.2f), red, Ink.Darker(red, 0.4f), 3f);
        Ink.Shape(c, Ink.Poly(92, 76, 70, 136, 88, 128, 98, 140), red, Ink.Darker(red, 0.4f), 2.5f);
        Ink.Shape(c, Ink.Poly(108, 76, 130, 136, 112, 128, 102, 140), red, Ink.Darker(red, 0.4f), 2.5f);
        Ink.Shape(c, Ink.Circle(100, 70, 16), Ink.Darker(red, 0.15f), Ink.Darker(red, 0.4f), 2.5f);
    }

    /// <summary>
    /// The stalk fills the full 300 pixels of height, since Frame stretches the sprite to reach
    /// exactly from the foot to the flower head.
    /// </summary>
    private static void DrawStem(SKCanvas c)
    {
        Ink.Line(c, Ink.Darker(Leaf, 0.2f), 8f, 30, 300, 30, 0);
        Ink.Shape(c, Ink.Svg("M 30 150 C 44 120 58 118 60 110 C 56 136 44 146 30 160 Z"), Leaf);
        Ink.Shape(c, Ink.Svg("M 30 90 C 16 64 2 62 0 54 C 4 80 16 92 30 100 Z"), Leaf);
    }

    private static void DrawBud(SKCanvas c)
    {
        Ink.Gradient(c, Ink.Svg("M 35 8 C 58 30 62 62 50 80 L 20 80 C 8 62 12 30 35 8 Z"), new SKColor(0xff, 0xa8, 0xc0), new SKColor(0xe0, 0x50, 0x78), new SKColor(0xa8, 0x30, 0x50), 2.5f);
        Ink.Shape(c, Ink.Svg("M 14 70 C 24 90 46 90 56 70 L 50 98 L 20 98 Z"), Leaf, Ink.Darker(Leaf, 0.3f), 2f);
    }

    /// <summary>An open blossom: two rings of petals round a bright heart; the white one is a daisy.</summary>
    private static void DrawBloom(SKCanvas c, SKColor petal, int kind)
    {
        const float m = 90f;
        int n = kind == 3 ? 12 : 6;
        var edge = Ink.Darker(petal, kind == 3 ? 0.2f : 0.35f);
        for (int ring = 0; ring < (kind == 3 ? 1 : 2); ring++)
        {
            float r = ring == 0 ? 52f : 30f, len = ring == 0 ? 36f : 26f, half = ring == 0 ? 26f : 20f;
            if (kind == 3) half = 12f;
            for (int i = 0; i < n; i++)
            {
                c.Save();
                // The second ring is turned by 30 degrees, half the 60 degree step between six
                // petals, so its petals fall between those of the first.
                c.RotateDegrees(i * 360f / n + ring * 30f, m, m);
                Ink.Gradient(c, Ink.Oval(m, m - r + len * 0.3f, half, len), Ink.Lighter(petal, ring == 0 ? 0.1f : 0.3f), petal, edge, 2.5f);
                c.Restore();
            }
        }
        // Drawn after the petals, the heart hides where their inner ends meet.
        var heart = kind == 1 ? new SKColor(0xc8, 0x6a, 0x18) : new SKColor(0xff, 0xd8, 0x40);
        Ink.Gradient(c, Ink.Circle(m, m, 20), Ink.Lighter(heart, 0.3f), heart, Ink.Darker(heart, 0.35f), 2f);
        using var seed = Ink.Fill(Ink.Darker(heart, 0.3f));
        for (int i = 0; i < 6; i++) c.DrawCircle(m + 9 * MathF.Cos(i * 1.05f), m + 9 * MathF.Sin(i * 1.05f), 2.5f, seed);
    }

    public override ClipData Clip()
    {
        var rng = Random("petals");
        // ToArray fixes the petals once; a lazy sequence would draw new random values for each
        // frame. The order of the draws also matters, as an extra one shifts all that follow.
        // Scaling by 3.99 before truncating keeps Kind within 0 to 3.
        var falling = Enumerable.Range(0, 18).Select(_ => (X: Between(ref rng, 20, 730), Phase: Unit(ref rng), Spin: Between(ref rng, -1f, 1f), Kind: (int)(Unit(ref rng) * 3.99f))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, falling));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Phase, float Spin, int Kind)[] falling)
    {
        var parts = new List<ClipElement> { Part(Sky, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        float loopT = CeremonyBackdrop.LoopPhase(f, LoopLength);
        // The bouquet rises into place over the first half second, then sways about the wrap's point.
        float rise = Math.Min(1f, (f - 1) / 12f);
        // Eases out from 260 units below: -260 at frame 1, -65 at frame 7, 0 from frame 13.
        float lift = (1f - rise) * (1f - rise) * -260f;
        // Weight of the idle motion: 0 up to frame 48, 0.5 at 54 and 1 from 60, so sway,
        // breathing, petals and sparkles come in without a jump and hold full strength through the
        // loop.
        float live = Math.Clamp((f - LoopStart + 13) / 12f, 0f, 1f);
        float sway = live * 3f * MathF.Sin(2 * MathF.PI * loopT);
        float swayRad = sway * MathF.PI / 180f;
        // The wrap's tip: 460 pixels at half a unit each, times the 1.25 scale used below, is
        // 287.5. Change the wrap's height or scale and this must follow, or the bouquet turns
        // about the wrong point.
        const float pointY = MouthY - 288f;
        (float X, float Y) Around(float dx, float dy)
        {
            // Turn a point about the wrap's tip by the sway.
            float y = MouthY + dy - pointY;
            return (MouthX + dx * MathF.Cos(swayRad) - y * MathF.Sin(swayRad), pointY + dx * MathF.Sin(swayRad) + y * MathF.Cos(swayRad) + lift);
        }

        foreach (var (dx, dy, kind, opens) in Heads)
        {
            // Stems start 40 units below the mouth at half the heads' spread, where the wrap, at a
            // higher depth, covers their feet.
            var (bx, by) = Around(dx * 0.5f, -40f);
            var (hx, hy) = Around(dx, dy);
            // The stem is drawn upright, so 90 degrees come off: a head straight above its foot
            // gets angle 0.
            float angle = MathF.Atan2(hy - by, hx - bx) * 180f / MathF.PI - 90f;
            float length = MathF.Sqrt((hx - bx) * (hx - bx) + (hy - by) * (hy - by));
            // 300 pixels make 150 units at scale 1. The middle head, 240 above the mouth, is 280
            // from its foot, so its stem is stretched to about 1.87.
            parts.Add(Part(Stem, bx, by, 1f, angle, depth: 1, alpha: rise, scaleY: length / 150f));
            // A bud until its frame, then it swells, turns and opens; opened, it breathes with the loop.
            float open = Math.Clamp((f - opens) / 8f, 0f, 1f);
            float pop = open < 1f ? open * (1f + 0.25f * MathF.Sin(MathF.PI * open)) : 1f;
            float breathe = live * 0.04f * MathF.Sin(2 * MathF.PI * (loopT + dx / 400f));
            if (open < 1f) parts.Add(Part(Bud, hx, hy, 1f - 0.4f * open, angle, depth: 2, alpha: rise * (1f - open)));
            // Halfway open, pop is 0.5 * 1.25 = 0.625 and the scale about 0.82; fully open it
            // rests at 1.1. The dx and dy offsets keep heads from moving in step, and depths of 3
            // to 5 stay under the wrap's 7.
            if (open > 0f) parts.Add(Part(Blooms[kind], hx, hy, 0.35f + 0.75f * pop + breathe, angle + 40f * (1f - open) + live * 6f * MathF.Sin(2 * MathF.PI * (loopT + dy / 300f)), depth: 3 + (int)(dy / 100f)));
            // The sine is zero at both ends of the opening, so the flash grows to 1.5 and shrinks
            // away without popping.
            if (open is > 0f and < 1f) parts.Add(Part(Shine, hx, hy, 1.5f * MathF.Sin(MathF.PI * open), depth: 9));
        }
        var (wx, wy) = Around(0, 0);
        parts.Add(Part(Wrap, wx, wy, 1.25f, sway, depth: 7));
        var (ox, oy) = Around(0, -140);
        parts.Add(Part(Bow, ox, oy, 1.2f, sway, depth: 8));

        // Petals drift down across the stage; sparkles circle the bouquet.
        foreach (var p in falling)
        {
            // Each petal falls the whole stage once per loop, starting at its own phase. The
            // sideways swing makes two whole turns meanwhile, so it meets itself when t wraps; the
            // spin may jump there, at the stage's edge.
            float t = (loopT + p.Phase) % 1f;
            parts.Add(Part(FallingPetals[p.Kind], p.X + 40f * MathF.Sin(2 * MathF.PI * (t * 2 + p.Phase)), -t * StageHeight, 1f, p.Spin * 360f * t * 2f, depth: 10,
                alpha: live * 0.9f));
        }
        for (int i = 0; i < 6; i++)
        {
            // Six sparkles, 60 degrees apart, make one turn of a flat ellipse per loop and twinkle
            // three times; both counts must stay whole for the loop to join.
            float a = 2 * MathF.PI * (loopT + i / 6f);
            float tw = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (loopT * 3 + i * 0.37f));
            parts.Add(Part(Shine, MouthX + 300f * MathF.Cos(a), MouthY + 120f + 150f * MathF.Sin(a), 0.6f + 0.6f * tw, depth: 11, alpha: live * tw));
        }
        return parts;
    }
}
