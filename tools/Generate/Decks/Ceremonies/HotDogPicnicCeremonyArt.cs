/*
 * Paints the sprites for a picnic scene and animates five dancing hot dogs, with grill smoke and
 * music notes, as a looping clip. Sprites pairs names with the Draw methods, and Clip passes Frame
 * to Timeline, which uses it to build the frames. Frame has no random input and keeps no state, so
 * a frame number always gives the same layout. The dancers arrive and the dance fades in before
 * LoopStart; after that, movement depends only on the loop phase, at whole-number rates that let
 * the loop close.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "hotdog_anim_picnic": a picnic on a sunny meadow, a kettle grill smoking at one side and a row
/// of hot dogs dancing on the checked blanket, hopping in turn while music notes float up.
/// </summary>
internal sealed class HotDogPicnicCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.HotDog, "hotdog_anim_picnic");

    private const string Sky = "sky";
    private const string Grill = "grill";
    private const string Smoke = "smoke";
    private const string Dancer = "dancer";
    private const string Note = "note";
    private const string Basket = "basket";

    private const int Fps = 24;
    private const int LoopStart = 41;
    private const int FrameCount = 112;
    /// <summary>
    /// Both end frames count, so the loop is 112 - 41 + 1 = 72 frames long.
    /// </summary>
    private const int LoopLength = FrameCount - LoopStart + 1;

    private const float BlanketY = -1090f;
    /// <summary>
    /// Dancer i finishes arriving at frame 13 + 6i, so the fifth lands at 37, ahead of the loop at
    /// 41. A sixth would land at 43 and be seen dropping in again on each repeat. The beat offset
    /// of 0.2 in Frame is also one fifth, to suit this count.
    /// </summary>
    private const int Dancers = 5;

    private static readonly SKColor SkyTop = new(0x68, 0xc0, 0xf8);
    private static readonly SKColor SkyLow = new(0xc8, 0xec, 0xff);
    private static readonly SKColor Grass = new(0x7c, 0xc8, 0x50);
    private static readonly SKColor GrassDark = new(0x4a, 0x96, 0x34);
    private static readonly SKColor Bun = new(0xf2, 0xbc, 0x66);
    private static readonly SKColor Sausage = new(0xc8, 0x4a, 0x30);
    private static readonly SKColor Mustard = new(0xff, 0xd8, 0x20);
    private static readonly SKColor Cloth = new(0xe8, 0x3c, 0x3c);

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Sky, Draw((int)StageWidth, (int)StageHeight, DrawBackdrop)),
        new(Grill, Draw(240, 320, DrawGrill), 0.5f, 0f),
        new(Smoke, Glow(80, 80, new SKColor(0xf4, 0xf4, 0xf8, 0xc0), 0.25f)),
        new(Dancer, Draw(160, 260, DrawHotDog), 0.5f, 0f),
        new(Note, Draw(60, 80, DrawNote)),
        new(Basket, Draw(220, 180, DrawBasket), 0.5f, 0f),
    ];

    private static void DrawBackdrop(SKCanvas c)
    {
        CeremonyBackdrop.Sky(c, SkyTop, SkyLow, 0x90);
        // A sun over the hills, a dark line of trees behind the message band, the meadow, then the blanket laid out in perspective.
        using (var sun = Ink.Fill(new SKColor(0xff, 0xf2, 0xa0, 0xe0))) c.DrawCircle(600, 470, 70, sun);
        CeremonyBackdrop.Ground(c, new SKColor(0x5a, 0xa8, 0x48), new SKColor(0x3a, 0x80, 0x34), 640, 300, 560, 620);
        using (var tree = Ink.Fill(new SKColor(0x2e, 0x6e, 0x30)))
            for (int i = 0; i < 9; i++)
            {
                // The remainders vary height and size in a fixed pattern, y through 660, 674 and
                // 688 and the radius between 46 and 58, so the tree line looks uneven without
                // random numbers.
                float x = 20 + i * 90, y = 660 + (i % 3) * 14;
                c.DrawCircle(x, y, 46 + (i % 2) * 12, tree);
                c.DrawCircle(x + 34, y + 16, 36, tree);
            }
        CeremonyBackdrop.Ground(c, new SKColor(0x4a, 0x96, 0x3c), new SKColor(0x3a, 0x84, 0x30), 700, 375, 680, 690);
        CeremonyBackdrop.Ground(c, Ink.Lighter(Grass, 0.1f), Grass, 860, 300, 800, 840);
        CeremonyBackdrop.Ground(c, Grass, GrassDark, 930, 520, 880, 900);
        using (var tuft = Ink.Stroke(GrassDark, 3f))
            for (int i = 0; i < 24; i++)
            {
                // Multiplying by 53 and wrapping at 300 scatters the tufts in a repeatable way:
                // tuft 5 lands at 1245 and tuft 6 at 998. Those that fall under the blanket are
                // covered when it is painted next.
                float x = 20 + i * 31, y = 980 + (i * 53 % 300);
                c.DrawLine(x, y, x - 5, y - 14, tuft);
                c.DrawLine(x, y, x + 6, y - 12, tuft);
            }
        using var blanket = Ink.Poly(70, 1010, 680, 1010, 750, 1250, 0, 1250);
        // The shadow must come before the white fill, which covers the part of it that lies under
        // the cloth.
        Ink.DropShadow(c, blanket, 0, 8, 6, new SKColor(0, 0, 0, 70));
        using (var white = Ink.Fill(new SKColor(0xfc, 0xf6, 0xee))) c.DrawPath(blanket, white);
        c.Save();
        c.ClipPath(blanket, antialias: true);
        using (var red = Ink.Fill(Cloth.WithAlpha(0xd8)))
        {
            // Checks that widen towards the viewer.
            for (int row = 0; row < 6; row++)
            {
                float y0 = 1010 + row * 40, y1 = y0 + 40;
                for (int col = -1; col < 13; col++)
                {
                    // Testing against zero rather than one matters because col starts at -1, and
                    // in C# a negative odd sum leaves a remainder of -1.
                    if ((row + col) % 2 != 0) continue;
                    // a and b tell how far down the blanket the row's top and bottom edges are,
                    // and the sides spread by 70 over that distance. For row 3, a is 0.5, so the
                    // edge runs from 35 to 715 and a check is about 56.7 wide, against 50.8 at the
                    // far edge and 62.5 at the near one.
                    float a = (y0 - 1010) / 240f, b = (y1 - 1010) / 240f;
                    float l0 = 70 - 70 * a, r0 = 680 + 70 * a, l1 = 70 - 70 * b, r1 = 680 + 70 * b;
                    float w0 = (r0 - l0) / 12, w1 = (r1 - l1) / 12;
                    using var cell = Ink.Poly(l0 + col * w0, y0, l0 + (col + 1) * w0, y0, l1 + (col + 1) * w1, y1, l1 + col * w1, y1);
                    c.DrawPath(cell, red);
                }
            }
        }
        c.Restore();
    }

    private static void DrawGrill(SKCanvas c)
    {
        using (var leg = Ink.Stroke(new SKColor(0x3a, 0x3a, 0x44), 9f))
        {
            // The legs meet at (120, 200), inside the bowl, which is drawn next and hides the
            // joint.
            c.DrawLine(120, 200, 60, 316, leg);
            c.DrawLine(120, 200, 180, 316, leg);
            c.DrawLine(120, 200, 120, 316, leg);
        }
        Ink.Gradient(c, Ink.Svg("M 20 120 L 220 120 C 220 190 180 220 120 220 C 60 220 20 190 20 120 Z"), new SKColor(0x4a, 0x4a, 0x58), new SKColor(0x22, 0x22, 0x2c), new SKColor(0x12, 0x12, 0x18), 3f);
        // Sausages on the bars, glowing coals between.
        using (var coal = Ink.Fill(new SKColor(0xff, 0x70, 0x20, 0xc0))) c.DrawOval(120, 118, 96, 10, coal);
        using (var bar = Ink.Stroke(new SKColor(0x9a, 0x9a, 0xa8), 4f)) c.DrawLine(24, 112, 216, 112, bar);
        foreach (var x in new[] { 62f, 104f, 146f, 184f })
            Ink.Shape(c, Ink.RoundRect(x - 18, 98, 36, 14, 7), Sausage, Ink.Darker(Sausage, 0.4f), 2f);
        Ink.Shape(c, Ink.Oval(120, 160, 22, 8), new SKColor(0x6a, 0x6a, 0x78));
    }

    /// <summary>A hot dog standing on its end: bun round the sausage, a face, mustard, arms up.</summary>
    private static void DrawHotDog(SKCanvas c)
    {
        using (var arm = Ink.Stroke(new SKColor(0x8a, 0x4a, 0x20), 7f))
        {
            // The arms start on the sausage's side edges, x = 44 and 116, and are drawn first so
            // that its outline covers the shoulders.
            c.DrawLine(44, 120, 10, 70, arm);
            c.DrawLine(116, 120, 150, 70, arm);
        }
        Ink.Shape(c, Ink.Circle(10, 66, 9), SKColors.White, Figures.InkLine, 2f);
        Ink.Shape(c, Ink.Circle(150, 66, 9), SKColors.White, Figures.InkLine, 2f);
        Ink.Gradient(c, Ink.RoundRect(44, 14, 72, 236, 36), Ink.Lighter(Sausage, 0.2f), Sausage, Ink.Darker(Sausage, 0.4f), 3f);
        // The two bun halves mirror each other about x = 80. A change to one path needs the same
        // change in the other, with each x replaced by 160 - x.
        Ink.Gradient(c, Ink.Svg("M 30 110 C 30 90 42 86 52 90 L 52 248 C 40 250 30 240 30 220 Z"), Ink.Lighter(Bun, 0.2f), Bun, Ink.Darker(Bun, 0.35f), 3f);
        Ink.Gradient(c, Ink.Svg("M 130 110 C 130 90 118 86 108 90 L 108 248 C 120 250 130 240 130 220 Z"), Ink.Lighter(Bun, 0.2f), Bun, Ink.Darker(Bun, 0.35f), 3f);
        Ink.Curve(c, Mustard, 6f, "M 66 130 C 76 140 84 120 94 130 C 84 150 76 160 66 150 C 76 170 84 180 94 170");
        Figures.Eyes(c, 68, 92, 62, 7);
        Figures.Cheeks(c, 60, 100, 82, 7);
        Figures.Smile(c, 80, 84, 18);
    }

    private static void DrawNote(SKCanvas c)
    {
        var ink = new SKColor(0x3a, 0x2a, 0x5a);
        Ink.Shape(c, Ink.Oval(22, 64, 16, 12), ink);
        Ink.Line(c, ink, 5f, 36, 64, 36, 12);
        Ink.Shape(c, Ink.Svg("M 36 10 C 46 18 56 22 54 40 C 52 30 44 26 36 26 Z"), ink);
    }

    private static void DrawBasket(SKCanvas c)
    {
        using (var handle = Ink.Stroke(new SKColor(0x9a, 0x62, 0x2e), 10f)) c.DrawArc(new SKRect(40, 10, 180, 130), 180, 180, false, handle);
        Ink.Gradient(c, Ink.Poly(14, 70, 206, 70, 184, 176, 36, 176), new SKColor(0xd8, 0x9c, 0x52), new SKColor(0xa0, 0x66, 0x2e), new SKColor(0x6a, 0x40, 0x18), 3f);
        using var weave = Ink.Stroke(new SKColor(0x8a, 0x56, 0x26), 3f);
        for (int i = 0; i < 4; i++) c.DrawLine(20 + i * 2, 96 + i * 22, 200 - i * 2, 96 + i * 22, weave);
        // The rim goes on last because it covers both the top of the wicker and the ends of the
        // handle, which meet the basket at y = 70.
        Ink.Shape(c, Ink.Rect(14, 64, 192, 14), Cloth, Ink.Darker(Cloth, 0.3f), 2f);
    }

    public override ClipData Clip() => Timeline(Fps, FrameCount, LoopStart, Frame);

    private static IReadOnlyList<ClipElement> Frame(int f)
    {
        var parts = new List<ClipElement> { Part(Sky, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        float loopT = CeremonyBackdrop.LoopPhase(f, LoopLength);
        parts.Add(Part(Grill, 110, -1060, 1f, depth: 2));
        parts.Add(Part(Basket, 660, -1100, 1f, depth: 2));
        // Smoke puffs rise from the grill and thin out, three per loop.
        for (int i = 0; i < 6; i++)
        {
            // Six puffs, a sixth of a climb apart, each rise twice per loop. A puff grows from 0.7
            // to 1.9 as its alpha falls from 0.7 to nothing, so its return to the bottom is not
            // seen, and it starts again behind the grill.
            float t = (loopT * 2 + i / 6f) % 1f;
            parts.Add(Part(Smoke, 110 + 40 * MathF.Sin(2 * MathF.PI * (t + i * 0.2f)), -1010 + 320 * t, 0.7f + 1.2f * t, depth: 1, alpha: 0.7f * (1f - t)));
        }

        // The dance fades in over the frames before the loop, so the intro flows into it.
        float live = Math.Clamp((f - LoopStart + 9) / 8f, 0f, 1f);
        // The dancers jump onto the blanket one by one, then hop in a wave, four beats a loop.
        for (int i = 0; i < Dancers; i++)
        {
            // Each dancer starts six frames after the one before and takes twelve to land: the
            // first shows from frame 2, the fifth from 26.
            float arrive = Math.Clamp((f - 1 - i * 6) / 12f, 0f, 1f);
            if (arrive <= 0f) continue;
            float beat = (loopT * 4 + i * 0.2f) % 1f;
            // The half sine is zero at both ends of a beat, so the dancer is on the ground when
            // the beat wraps and the height does not jump.
            float hop = live * 50f * MathF.Sin(MathF.PI * beat);
            float sway = 12f * MathF.Sin(2 * MathF.PI * (loopT * 2 + i * 0.25f));
            // Squash acts only near the ground, in the first and last third of a beat, and is
            // strongest at touchdown: height 0.9 and, through 2 - squash, width 1.1. In the middle
            // third the dancer keeps its full shape.
            float squash = 1f - live * 0.1f * MathF.Max(0f, MathF.Abs(MathF.Cos(MathF.PI * beat)) * 2f - 1f);
            float x = 210 + i * 95;
            // The squared term drops the dancer from above and slows it towards the landing: 300
            // up at the start, 75 at half way, then 0.
            float y = BlanketY + 40 * (i % 2) + hop + 300f * (1f - arrive) * (1f - arrive);
            parts.Add(Part(Dancer, x, y, 1f, sway, depth: 4 + i % 2, alpha: arrive, scaleX: 2f - squash, scaleY: squash));
        }
        // Notes float up over the dancers.
        for (int i = 0; i < 5; i++)
        {
            float t = (loopT + i / 5f) % 1f;
            parts.Add(Part(Note, 220 + i * 90 + 30 * MathF.Sin(2 * MathF.PI * t * 2), -880 + 260 * t, 1f, 20f * MathF.Sin(2 * MathF.PI * (t + i * 0.3f)), depth: 6,
                alpha: live * Math.Min(1f, 3f * (1f - t)) * Math.Min(1f, t * 6f)));
        }
        return parts;
    }
}
