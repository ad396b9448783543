/*
 * Paints the sprites and works out the motion of a looping campfire scene with four animals.
 * Sprites turns the Draw methods into named atlas entries, and Frame places those entries by the
 * same names. Clip draws the random spark and firefly values once, then gives Timeline a callback
 * that runs Frame for a frame number. Frame keeps nothing between calls: it derives a start-up
 * ramp and a loop phase from that number alone. Motions that go on through the loop make whole
 * cycles per loop, so its last frame runs on into its first.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "forest_anim_campfire": a fire kindles in a clearing at dusk, a bear, a fox, a rabbit and a
/// hedgehog hop in to sit round it and sway to the music while sparks rise into the night.
/// </summary>
internal sealed class ForestCampfireCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Forest, "forest_anim_campfire");

    private const string Woods = "woods";
    private const string Logs = "logs";
    private const string Flame = "flame";
    private const string Core = "core";
    private const string Warm = "warm";
    private const string Spark = "spark";
    private const string Firefly = "firefly";

    private const int Fps = 24;
    /// <summary>
    /// The hedgehog arrives last, starting at frame 24 and hopping for 18 frames, so it is seated
    /// by 42. An animal still on its way at 49 would jump back whenever the loop restarts.
    /// </summary>
    private const int LoopStart = 49;
    private const int LoopLength = 96;
    /// <summary>
    /// The loop includes its own first frame, so the last one is 49 + 96 - 1 = 144, at phase 95/96.
    /// One frame more would repeat phase 0.
    /// </summary>
    private const int FrameCount = LoopStart + LoopLength - 1;

    /// <summary>
    /// FireX and FireY are clip positions, where y grows upward and the stage lies below zero.
    /// ClearingY is a canvas height for DrawWoods, where y grows downward.
    /// </summary>
    private const float FireX = 375f;
    private const float FireY = -960f;
    private const float ClearingY = 900f;

    private static readonly SKColor DuskTop = new(0x10, 0x1c, 0x38);
    private static readonly SKColor DuskLow = new(0x1c, 0x30, 0x40);
    private static readonly SKColor Pine = new(0x0c, 0x24, 0x20);
    private static readonly SKColor PineFar = new(0x16, 0x34, 0x36);
    private static readonly SKColor Grass = new(0x24, 0x4a, 0x2c);
    private static readonly SKColor GrassLit = new(0x5a, 0x6a, 0x2c);

    // Sprite, seat, side it hops in from, sway turns per loop, first frame.
    private static readonly (string Sprite, float X, float Y, int From, int Turns, int Born)[] Animals =
    [
        ("bear", 170f, -895f, -1, 1, 12),
        ("fox", 585f, -905f, 1, 1, 16),
        ("rabbit", 235f, -1030f, -1, 2, 20),
        ("hedgehog", 520f, -1050f, 1, 2, 24),
    ];

    /// <summary>
    /// The animals have no name constants, so a rename here must be repeated in the Animals table.
    /// Flame sizes are given twice because DrawFlame fits its outline to the w and h it is passed,
    /// not to the canvas.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Woods, Draw((int)StageWidth, (int)StageHeight, DrawWoods)),
        new(Logs, Draw(240, 110, DrawLogs)),
        new(Flame, Draw(140, 220, c => DrawFlame(c, 140, 220, new SKColor(0xff, 0x6a, 0x1a), new SKColor(0xff, 0xc0, 0x30)))),
        new(Core, Draw(80, 130, c => DrawFlame(c, 80, 130, new SKColor(0xff, 0xd8, 0x50), new SKColor(0xff, 0xfc, 0xd8)))),
        new(Warm, Glow(256, 160, new SKColor(0xff, 0xa0, 0x40, 0x90), 0.15f)),
        new(Spark, Glow(20, 20, new SKColor(0xff, 0xd0, 0x60), 0.4f)),
        new(Firefly, Glow(20, 20, new SKColor(0xd8, 0xff, 0x80), 0.4f)),
        new("bear", Draw(200, 220, DrawBear)),
        new("fox", Draw(200, 200, DrawFox)),
        new("rabbit", Draw(130, 190, DrawRabbit)),
        new("hedgehog", Draw(150, 110, DrawHedgehog)),
    ];

    /// <summary>Dusk over pines on both sides, a grass clearing below; the upper sky lets the table and fireworks through.</summary>
    private static void DrawWoods(SKCanvas c)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, StageHeight),
            [DuskTop.WithAlpha(0x30), DuskLow.WithAlpha(0xe8), DuskLow], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, StageWidth, StageHeight, paint);
        // The pines and then the grass tufts draw from this one generator, so changing the number
        // of trees also moves the tufts.
        var rng = DeckArt.Random(DeckId.Forest, "forest_anim_campfire/pines");
        foreach (var (colour, count, height) in new[] { (PineFar, 9, 260f), (Pine, 6, 360f) })
            for (int i = 0; i < count; i++)
            {
                // Even trees go left and odd ones right, which keeps x from 170 to 580 free of
                // trunks behind the fire.
                float side = i % 2 == 0 ? Between(ref rng, -30, 170) : Between(ref rng, 580, 780);
                float h = height * Between(ref rng, 0.8f, 1.2f);
                // The trees' feet at 930 lie below the clearing's edge, which runs from 910 at the
                // sides to 880 in the middle. The grass must be painted after them to cover the
                // feet.
                PineTree(c, colour, side, ClearingY + 30, h);
            }
        using var clearing = new SKPath();
        clearing.MoveTo(0, ClearingY + 10);
        clearing.CubicTo(200, ClearingY - 30, 550, ClearingY - 30, StageWidth, ClearingY + 10);
        clearing.LineTo(StageWidth, StageHeight);
        clearing.LineTo(0, StageHeight);
        clearing.Close();
        Ink.Gradient(c, clearing, GrassLit, Grass);
        using var tuft = Ink.Stroke(Ink.Darker(Grass, 0.3f), 3f);
        for (int i = 0; i < 50; i++)
        {
            float x = Between(ref rng, 0, StageWidth), y = Between(ref rng, ClearingY + 20, StageHeight);
            c.DrawLine(x, y, x - 4, y - 14, tuft);
            c.DrawLine(x, y, x + 5, y - 12, tuft);
        }
    }

    private static void PineTree(SKCanvas c, SKColor colour, float x, float bottom, float height)
    {
        using var trunk = Ink.Fill(Ink.Darker(colour, 0.3f));
        c.DrawRect(x - 8, bottom - height * 0.2f, 16, height * 0.2f, trunk);
        for (int k = 0; k < 3; k++)
        {
            // Each tier starts a quarter of the height lower and is wider than the last, but is
            // 0.42 of the height tall, so neighbours overlap by 0.17. The lowest tier ends at 0.92
            // of the height, leaving 0.08 of trunk in view.
            float top = bottom - height + k * height * 0.25f, w = height * (0.22f + 0.08f * k);
            using var tier = Ink.Poly(x, top, x + w, top + height * 0.42f, x - w, top + height * 0.42f);
            Ink.Shape(c, tier, colour);
        }
    }

    private static void DrawLogs(SKCanvas c)
    {
        var bark = new SKColor(0x6a, 0x40, 0x24);
        using var stones = Ink.Fill(new SKColor(0x70, 0x70, 0x78));
        // The sine lifts the middle stones to bend the row into an arc: y is 92 for the first and
        // last stone and 84 for the fourth.
        for (int i = 0; i < 7; i++) c.DrawOval(24 + i * 32, 92 - 8 * MathF.Sin(MathF.PI * i / 6f), 18, 12, stones);
        foreach (var deg in new[] { -18f, 18f })
        {
            c.Save();
            // The pivot (120, 66) is the centre of the log's rectangle, so the two logs cross at
            // their middles. Without the Save and Restore, the second turn of 18 would cancel the
            // first of -18.
            c.RotateDegrees(deg, 120, 66);
            using var log = Ink.RoundRect(40, 52, 160, 28, 12);
            Ink.Shape(c, log, bark, Ink.Darker(bark, 0.4f), 3f);
            using var end = Ink.Fill(new SKColor(0xd8, 0xa8, 0x6a));
            // The pale cut face goes on whichever end the turn raises: the right end at -18
            // degrees, the left end at 18.
            c.DrawOval(deg < 0 ? 186 : 54, 66, 10, 13, end);
            c.Restore();
        }
    }

    private static void DrawFlame(SKCanvas c, int w, int h, SKColor outer, SKColor inner)
    {
        // The outline is made of fractions of w and h, so one shape serves flames of different
        // sizes; at 140 by 220 the right shoulder is at (119, 176). Invariant formatting keeps a
        // decimal point in the path text even where the system culture writes a comma.
        using var path = Ink.Svg(FormattableString.Invariant($"M {w / 2f} 0 C {w * 0.75f} {h * 0.35f} {w} {h * 0.55f} {w * 0.85f} {h * 0.8f} C {w * 0.72f} {h} {w * 0.28f} {h} {w * 0.15f} {h * 0.8f} C 0 {h * 0.55f} {w * 0.25f} {h * 0.35f} {w / 2f} 0 Z"));
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [outer.WithAlpha(0x60), outer, inner], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
    }

    private static void Eyes(SKCanvas c, float lx, float rx, float y, float r)
    {
        using var eye = Ink.Fill(new SKColor(0x20, 0x18, 0x14));
        c.DrawCircle(lx, y, r, eye);
        c.DrawCircle(rx, y, r, eye);
        using var glint = Ink.Fill(SKColors.White);
        c.DrawCircle(lx + r * 0.35f, y - r * 0.35f, r * 0.35f, glint);
        c.DrawCircle(rx + r * 0.35f, y - r * 0.35f, r * 0.35f, glint);
    }

    private static void DrawBear(SKCanvas c)
    {
        var fur = new SKColor(0x8a, 0x58, 0x34);
        var light = new SKColor(0xd8, 0xb0, 0x80);
        using var f = Ink.Fill(fur);
        using var l = Ink.Fill(light);
        c.DrawOval(100, 160, 80, 62, f);
        c.DrawOval(100, 168, 46, 40, l);
        // The ears come before the head, whose circle then covers their inner edges; the front
        // paws come last so that they rest on the body.
        c.DrawCircle(52, 40, 22, f);
        c.DrawCircle(148, 40, 22, f);
        c.DrawCircle(52, 40, 11, l);
        c.DrawCircle(148, 40, 11, l);
        c.DrawCircle(100, 80, 58, f);
        c.DrawOval(100, 100, 26, 20, l);
        using (var nose = Ink.Fill(new SKColor(0x30, 0x20, 0x18))) c.DrawOval(100, 92, 10, 7, nose);
        Eyes(c, 78, 122, 72, 7);
        c.DrawOval(46, 180, 22, 16, f);
        c.DrawOval(154, 180, 22, 16, f);
    }

    private static void DrawFox(SKCanvas c)
    {
        var fur = new SKColor(0xf0, 0x80, 0x30);
        var white = new SKColor(0xfa, 0xf0, 0xe4);
        using var f = Ink.Fill(fur);
        using var w = Ink.Fill(white);
        // The tail curls round the seat.
        using (var tail = Ink.Svg("M 120 190 C 200 190 200 110 170 100 C 185 140 160 170 110 170 Z")) Ink.Shape(c, tail, fur);
        using (var tip = Ink.Fill(white)) c.DrawCircle(174, 108, 12, tip);
        c.DrawOval(92, 150, 52, 48, f);
        c.DrawOval(92, 160, 28, 34, w);
        using (var ears = Ink.Poly(46, 16, 70, 50, 40, 62)) Ink.Shape(c, ears, fur);
        using (var ears2 = Ink.Poly(138, 16, 144, 62, 114, 50)) Ink.Shape(c, ears2, fur);
        using (var head = Ink.Poly(36, 56, 148, 56, 92, 132)) Ink.Shape(c, head, fur);
        // This oval rounds off the flat top edge of the head triangle and covers the ear roots, so
        // it has to follow both.
        c.DrawOval(92, 64, 54, 26, f);
        using (var cheeks = Ink.Poly(50, 80, 134, 80, 92, 130)) Ink.Shape(c, cheeks, white);
        using (var nose = Ink.Fill(new SKColor(0x28, 0x18, 0x14))) c.DrawCircle(92, 126, 7, nose);
        Eyes(c, 72, 112, 76, 6);
    }

    private static void DrawRabbit(SKCanvas c)
    {
        var fur = new SKColor(0xd8, 0xd0, 0xd0);
        using var f = Ink.Fill(fur);
        using var pink = Ink.Fill(new SKColor(0xf4, 0xa8, 0xb8));
        c.DrawOval(44, 40, 14, 38, f);
        c.DrawOval(86, 40, 14, 38, f);
        c.DrawOval(44, 42, 6, 28, pink);
        c.DrawOval(86, 42, 6, 28, pink);
        c.DrawOval(65, 148, 46, 40, f);
        c.DrawCircle(65, 96, 36, f);
        using (var belly = Ink.Fill(new SKColor(0xf8, 0xf4, 0xf0))) c.DrawOval(65, 156, 26, 26, belly);
        Eyes(c, 52, 78, 92, 5);
        c.DrawOval(65, 108, 5, 4, pink);
        c.DrawOval(40, 180, 18, 10, f);
        c.DrawOval(90, 180, 18, 10, f);
    }

    private static void DrawHedgehog(SKCanvas c)
    {
        var spines = new SKColor(0x5a, 0x44, 0x38);
        var face = new SKColor(0xe0, 0xc0, 0x98);
        for (int i = 0; i < 9; i++)
        {
            // The angle is measured from the left, over the back, and runs from 18 to about 148
            // degrees in steps of 16.2. The fifth spike, at 82.8 degrees, has its tip near (70,
            // 3), just inside the top of the sprite.
            float a = MathF.PI * (0.1f + 0.09f * i);
            using var spike = Ink.Poly(80 - 52 * MathF.Cos(a) - 12, 70 - 48 * MathF.Sin(a), 80 - 78 * MathF.Cos(a), 70 - 68 * MathF.Sin(a), 80 - 52 * MathF.Cos(a) + 12, 70 - 48 * MathF.Sin(a));
            Ink.Shape(c, spike, spines);
        }
        using (var back = Ink.Fill(spines)) c.DrawOval(80, 70, 58, 38, back);
        using (var head = Ink.Fill(face))
        {
            c.DrawOval(40, 78, 30, 24, head);
            c.DrawOval(90, 100, 40, 10, head);
        }
        using (var nose = Ink.Fill(new SKColor(0x28, 0x18, 0x14))) c.DrawCircle(14, 80, 6, nose);
        Eyes(c, 34, 50, 70, 4);
    }

    public override ClipData Clip()
    {
        var rng = Random("sparks");
        // ToArray fixes the values here. Left lazy, the query would draw new numbers each time
        // Frame walks it, and the sparks would jump about from frame to frame.
        var sparks = Enumerable.Range(0, 14).Select(_ => (Phase: Unit(ref rng), Drift: Between(ref rng, -40, 40), Rise: Between(ref rng, 80, 140))).ToArray();
        // These draws continue the sparks' sequence, so changing the spark count or the draws per
        // spark also moves the fireflies.
        var flies = Enumerable.Range(0, 10).Select(_ => (X: Between(ref rng, 30, 720), Y: -Between(ref rng, 860, 960), Phase: Unit(ref rng))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, sparks, flies));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float Phase, float Drift, float Rise)[] sparks, (float X, float Y, float Phase)[] flies)
    {
        var parts = new List<ClipElement> { Part(Woods, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        // Adding LoopLength keeps the remainder positive during the intro, which borrows the
        // loop's second half: frame 1 gives 0.5, frame 48 gives 95/96 and frame 49 gives 0, with
        // no break at the loop start.
        float loopT = (f - LoopStart + LoopLength) % LoopLength / (float)LoopLength;
        float kindle = Math.Min(1f, f / 24f);
        // The two waves together keep this between 0.9 and 1.1. Their rates, 12 and 19, must stay
        // whole numbers or the fire would jump at the seam.
        float flicker = 1f + 0.06f * MathF.Sin(2 * MathF.PI * loopT * 12) + 0.04f * MathF.Sin(2 * MathF.PI * loopT * 19);

        parts.Add(Part(Warm, FireX, FireY + 20f, 4f * (0.4f + 0.6f * kindle) * flicker, depth: 1, alpha: 0.9f * kindle));
        foreach (var fly in flies)
        {
            // Height swings at twice the rate of x, which traces a figure of eight, and the light
            // swells twice per loop between 0.4 and 1.
            float s = 2 * MathF.PI * (loopT + fly.Phase);
            parts.Add(Part(Firefly, fly.X + 20f * MathF.Sin(s), fly.Y + 14f * MathF.Sin(2 * s), 1f, depth: 2, alpha: Intro(f) * (0.4f + 0.6f * MathF.Max(0f, MathF.Sin(s * 2)))));
        }

        foreach (var a in Animals)
        {
            if (f < a.Born) continue;
            float u = Math.Min(1f, (f - a.Born) / 18f);
            // Hopping in from the side to the seat, then swaying in time.
            float x = a.X + a.From * 420f * (1f - u);
            // Three arcs over the 18 frames of travel, each peaking 40 above the path and touching
            // down at u = 1/3, 2/3 and 1.
            float hop = u < 1f ? 40f * MathF.Abs(MathF.Sin(MathF.PI * u * 3f)) : 0f;
            // Sway waits for the loop and starts from zero, so a seated animal does not jerk at
            // frame 49. The half turn makes animals on the right begin by leaning the opposite way
            // to those on the left.
            float sway = f >= LoopStart ? MathF.Sin(2 * MathF.PI * (loopT * a.Turns + (a.From > 0 ? 0.5f : 0f))) : 0f;
            // The rabbit and hedgehog sit below -1000, nearer the viewer, and go in front of the
            // fire and sparks; the bear and fox stay behind the logs.
            parts.Add(Part(a.Sprite, x + 6f * sway, a.Y + hop + 4f * MathF.Abs(sway), 1.2f, 5f * sway, depth: a.Y < -1000f ? 9 : 4));
        }

        parts.Add(Part(Logs, FireX, FireY - 30f, 1f, depth: 5));
        float fire = 0.2f + 0.8f * kindle;
        // The lift shrinks with the flame, from 40 at full size to 8 at a fire of 0.2, so the
        // first small flame stays low in the logs.
        parts.Add(Part(Flame, FireX, FireY + 40f * fire, fire * flicker, 3f * MathF.Sin(2 * MathF.PI * loopT * 7), depth: 6, scaleY: 1f + 0.08f * MathF.Sin(2 * MathF.PI * loopT * 9)));
        parts.Add(Part(Flame, FireX - 28f, FireY + 20f * fire, 0.6f * fire, 10f + 5f * MathF.Sin(2 * MathF.PI * loopT * 11), depth: 6, alpha: 0.9f));
        parts.Add(Part(Flame, FireX + 28f, FireY + 18f * fire, 0.55f * fire, -10f - 5f * MathF.Sin(2 * MathF.PI * loopT * 8), depth: 6, alpha: 0.9f));
        // Taking flicker from 2 makes the core shrink as the main flame swells: 0.9 against 1.1.
        parts.Add(Part(Core, FireX, FireY + 20f * fire, fire * (2f - flicker), depth: 7));

        foreach (var s in sparks)
        {
            // Each spark climbs three times per loop from its own starting phase. With phase 0.25
            // at loopT 0.5, u is 0.75, so the spark is down to scale 0.3 and alpha 0.25; it has
            // faded out by the time u wraps to the bottom.
            float u = (loopT * 3 + s.Phase) % 1f;
            parts.Add(Part(Spark, FireX + s.Drift * u + 10f * MathF.Sin(2 * MathF.PI * (u * 2 + s.Phase)), FireY + 50f + s.Rise * u, 1.2f * (1f - u), depth: 8, alpha: kindle * (1f - u)));
        }
        return parts;

        static float Intro(int frame) => Math.Min(1f, frame / 24f);
    }
}
