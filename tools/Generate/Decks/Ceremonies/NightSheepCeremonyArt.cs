/*
 * Draws a set of sprites and builds a clip that places them by name, so the names in Sprites must
 * match those Frame hands to Part. Clip rolls the star specks once and passes them to Frame, which
 * asks BodyAt for the body's place and hangs the head and bubbles on it. Frames count from 1: up
 * to 60 the sheep arrives and settles, and 61 to 156 repeat, so motion driven by loopT must run
 * whole cycles in that span. Stage Y points up from zero at the top, while the drawing methods use
 * Skia's downward Y.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "night_anim_sheep_big": a giant sheep bounces over the hill, lies down and falls asleep,
/// breathing slowly, while its dream of little sheep hops over a fence in the sky above.
/// </summary>
internal sealed class NightSheepCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Night, "night_anim_sheep_big");

    private const string Sky = "sky";
    private const string Body = "body";
    /// <summary>
    /// The sleeping face; Awake is the same head with open eyes, and Frame swaps one for the other
    /// at FallsAsleep.
    /// </summary>
    private const string Head = "head";
    private const string Awake = "awake";
    private const string Lamb = "lamb";
    private const string Fence = "fence";
    private const string Dream = "dream";
    private const string Bubble = "bubble";
    private const string Dot = "dot";

    private const int Fps = 24;
    private const int Lands = 40;
    private const int FallsAsleep = 46;
    private const int LoopStart = 61;
    private const int LoopLength = 96;
    private const int FrameCount = LoopStart + LoopLength - 1;

    private const float RestX = 400f;
    private const float RestY = -1030f;

    /// <summary>The body and head are drawn larger than the sprites, a giant beside the hill.</summary>
    private const float Big = 1.25f;
    private const float DreamY = -420f;

    private static readonly SKColor Wool = new(0xfa, 0xf8, 0xf0);
    private static readonly SKColor WoolShade = new(0xc8, 0xc4, 0xe0);
    private static readonly SKColor Face = new(0x3a, 0x34, 0x48);

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Sky, Draw((int)StageWidth, (int)StageHeight, NightStarCeremonyArt.DrawSky)),
        new(Body, Draw(720, 440, DrawBody)),
        new(Head, Draw(260, 230, c => DrawHead(c, asleep: true))),
        new(Awake, Draw(260, 230, c => DrawHead(c, asleep: false))),
        new(Lamb, Draw(120, 96, DrawLamb)),
        new(Fence, Draw(160, 110, DrawFence)),
        new(Dream, Glow(400, 240, new SKColor(0x9a, 0xa8, 0xff, 0x50), 0.2f)),
        new(Bubble, Draw(64, 64, DrawBubble)),
        new(Dot, Glow(16, 16, SKColors.White, 0.3f)),
    ];

    /// <summary>A heap of wool puffs, shaded underneath, with tucked-in hooves and a tail.</summary>
    private static void DrawBody(SKCanvas c)
    {
        // Three rows, bottom to top. The sine lifts the middle of the lower two by 40, which domes
        // the heap: the first row runs from y 330 at its ends to 290 at its centre.
        var puffs = new List<(float X, float Y, float R)>();
        for (int i = 0; i < 7; i++) puffs.Add((110 + i * 85, 330 - 40 * MathF.Sin(MathF.PI * i / 6f), 92));
        for (int i = 0; i < 5; i++) puffs.Add((180 + i * 90, 190 - 40 * MathF.Sin(MathF.PI * i / 4f), 98));
        for (int i = 0; i < 3; i++) puffs.Add((270 + i * 95, 130, 80));
        using (var hoof = Ink.Fill(Face))
        {
            c.DrawRoundRect(150, 380, 70, 48, 20, 20, hoof);
            c.DrawRoundRect(470, 384, 70, 46, 20, 20, hoof);
        }
        // All the shade comes before the wool, because painting puff by puff would lay shade over
        // neighbouring wool. A shade disc reaches 16 pixels below its wool puff (10 lower, 6
        // wider), which leaves a dark edge underneath.
        using (var shade = Ink.Fill(WoolShade))
            foreach (var (x, y, r) in puffs) c.DrawCircle(x, y + 10, r, shade);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 420), [Wool, Ink.Mix(Wool, WoolShade, 0.55f)], SKShaderTileMode.Clamp))
        using (var wool = new SKPaint { IsAntialias = true, Shader = shader })
            foreach (var (x, y, r) in puffs) c.DrawCircle(x, y, r - 6, wool);
        using (var curl = Ink.Stroke(WoolShade.WithAlpha(0xa0), 4f))
            foreach (var (x, y, r) in puffs.Where((_, i) => i % 2 == 0)) c.DrawArc(new SKRect(x - r * 0.5f, y - r * 0.5f, x + r * 0.2f, y + r * 0.2f), 200, 120, false, curl);
        using (var tail = Ink.Fill(Wool)) c.DrawCircle(690, 250, 30, tail);
    }

    private static void DrawHead(SKCanvas c, bool asleep)
    {
        using var face = Ink.Fill(Face);
        // Ears drooping out to the sides.
        c.Save();
        c.RotateDegrees(-25, 50, 110);
        c.DrawOval(50, 110, 46, 20, face);
        c.Restore();
        c.Save();
        c.RotateDegrees(25, 210, 110);
        c.DrawOval(210, 110, 46, 20, face);
        c.Restore();
        c.DrawOval(130, 135, 78, 88, face);
        using (var wool = Ink.Fill(Wool))
            foreach (var (x, y, r) in new[] { (90f, 60f, 34f), (130f, 48f, 38f), (170f, 60f, 34f), (110f, 78f, 26f), (150f, 78f, 26f) })
                c.DrawCircle(x, y, r, wool);
        using (var blush = Ink.Fill(new SKColor(0xff, 0x8c, 0xb0, 0x70)))
        {
            c.DrawOval(82, 160, 20, 12, blush);
            c.DrawOval(178, 160, 20, 12, blush);
        }
        var lid = new SKColor(0xe8, 0xe4, 0xf4);
        // Both faces centre their eyes on x 102 and 158, so swapping the sprites changes the eyes
        // without shifting them.
        if (asleep)
        {
            Ink.Curve(c, lid, 6f, "M 86 132 Q 102 146 118 132");
            Ink.Curve(c, lid, 6f, "M 142 132 Q 158 146 174 132");
        }
        else
        {
            using var eye = Ink.Fill(SKColors.White);
            using var pupil = Ink.Fill(new SKColor(0x20, 0x1c, 0x28));
            c.DrawCircle(102, 132, 15, eye);
            c.DrawCircle(158, 132, 15, eye);
            c.DrawCircle(105, 135, 8, pupil);
            c.DrawCircle(161, 135, 8, pupil);
        }
        Ink.Curve(c, new SKColor(0x8a, 0x80, 0xa0), 5f, "M 116 190 Q 130 200 144 190");
    }

    private static void DrawLamb(SKCanvas c)
    {
        using var face = Ink.Fill(Face);
        c.DrawRect(30, 62, 9, 30, face);
        c.DrawRect(74, 62, 9, 30, face);
        using (var wool = Ink.Fill(Wool))
            foreach (var (x, y, r) in new[] { (34f, 46f, 22f), (58f, 36f, 25f), (80f, 46f, 21f), (56f, 58f, 22f) })
                c.DrawCircle(x, y, r, wool);
        c.DrawOval(102, 42, 14, 16, face);
    }

    private static void DrawFence(SKCanvas c)
    {
        var wood = new SKColor(0xb8, 0xa8, 0xe0, 0xe0);
        using var fill = Ink.Fill(wood);
        c.DrawRoundRect(22, 10, 16, 100, 6, 6, fill);
        c.DrawRoundRect(122, 10, 16, 100, 6, 6, fill);
        c.DrawRoundRect(4, 30, 152, 14, 6, 6, fill);
        c.DrawRoundRect(4, 66, 152, 14, 6, 6, fill);
    }

    private static void DrawBubble(SKCanvas c)
    {
        using (var fill = Ink.Fill(new SKColor(0xd8, 0xe4, 0xff, 0x40))) c.DrawCircle(32, 32, 29, fill);
        using (var rim = Ink.Stroke(new SKColor(0xe8, 0xf0, 0xff, 0xc0), 3f)) c.DrawCircle(32, 32, 28, rim);
        using (var shine = Ink.Fill(SKColors.White.WithAlpha(0xd0))) c.DrawOval(22, 20, 8, 5, shine);
    }

    public override ClipData Clip()
    {
        var rng = Random("dust");
        // ToArray fixes the random values here, so the specks stay put from frame to frame. The
        // draws share one generator, so adding or reordering a field changes the values that
        // follow.
        var dust = Enumerable.Range(0, 44).Select(_ => (X: Between(ref rng, 10, 740), Y: -Between(ref rng, 20, 1000), Phase: Unit(ref rng), Size: Between(ref rng, 0.5f, 1.1f))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, dust));
    }

    /// <summary>The body's place and squash: three hops in from the right, a squash on landing, then lying down.</summary>
    private static (float X, float Y, float SquashY) BodyAt(int f)
    {
        if (f < Lands)
        {
            // u runs from 0 at frame 1 towards 1 at Lands, and three half-waves of the sine over
            // it make the hops. The peaks shrink: about 121, 104 and 87 above RestY.
            float u = (f - 1) / (float)(Lands - 1);
            float hop = u * 3f;
            float height = 130f * MathF.Abs(MathF.Sin(MathF.PI * hop)) * (1f - 0.4f * u);
            // This is 1 at touchdown and 0 at the top of a hop; squaring it keeps the squash, at
            // most 12 percent, close to the landing.
            float ground = 1f - MathF.Abs(MathF.Sin(MathF.PI * hop));
            return (RestX + 520f * (1f - u), RestY + height, 1f - 0.12f * ground * ground);
        }
        // At Lands this starts from the same X, Y and 0.88 squash that the hop formula reaches at
        // u = 1, so the change of branch does not show. The body has finished sinking by frame 54.
        float settle = Math.Min(1f, (f - Lands) / 14f);
        return (RestX, RestY - 12f * settle, 0.88f + 0.04f * settle);
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Y, float Phase, float Size)[] dust)
    {
        var parts = new List<ClipElement> { Part(Sky, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        // Adding LoopLength keeps the remainder from going negative before the loop, since % takes
        // the sign of its left side. Frame 61 gives 0, frame 156 gives 95/96 and frame 1 gives
        // 36/96.
        float loopT = (f - LoopStart + LoopLength) % LoopLength / (float)LoopLength;
        float intro = Math.Min(1f, f / 24f);
        foreach (var d in dust)
            parts.Add(Part(Dot, d.X, d.Y, d.Size, depth: 1, alpha: intro * (0.55f + 0.45f * MathF.Sin(2 * MathF.PI * (loopT * 2 + d.Phase)))));

        // The dream: little sheep hop over a fence in a soft glow, one after another.
        float dream = Math.Clamp((f - FallsAsleep) / 18f, 0f, 1f);
        if (dream > 0f)
        {
            parts.Add(Part(Dream, 375f, DreamY, 2.6f, depth: 2, alpha: dream));
            parts.Add(Part(Fence, 375f, DreamY - 40f, 1.3f, depth: 3, alpha: dream));
            for (int i = 0; i < 3; i++)
            {
                // The three lambs share one path a third apart, and a full loop brings them back
                // to where they began.
                float u = (loopT + i / 3f) % 1f;
                float lx = 120f + 510f * u;
                float jump = MathF.Max(0f, MathF.Sin(MathF.PI * (u - 0.3f) / 0.4f));
                // Between 0.3 and 0.7 the lamb makes its big leap, 140 high at u = 0.5, where lx
                // is 375, the fence's X. Outside that it takes small hops of up to 14.
                float hop = u is > 0.3f and < 0.7f ? 140f * jump : 14f * MathF.Abs(MathF.Sin(MathF.PI * u * 8f));
                // Fades the lamb over the first and last eighth of its path, hiding the jump from
                // the right end back to the left.
                float edge = Math.Min(1f, Math.Min(u, 1f - u) * 8f);
                float tilt = u is > 0.3f and < 0.7f ? 20f * MathF.Cos(MathF.PI * (u - 0.3f) / 0.4f) : 0f;
                parts.Add(Part(Lamb, lx, DreamY - 50f + hop, 1.4f, tilt, depth: 4, alpha: dream * edge));
            }
        }

        var (x, y, squash) = BodyAt(f);
        // Two breaths a loop, starting from zero so the body does not jump when the loop begins.
        float breath = f >= LoopStart ? MathF.Sin(2 * MathF.PI * loopT * 2) : 0f;
        parts.Add(Part(Body, x, y, Big, depth: 6, scaleX: 1f + 0.012f * breath, scaleY: squash * (1f + 0.03f * breath)));
        // The head rests low at the front of the body and nods with each breath.
        float droop = Math.Clamp((f - Lands) / 12f, 0f, 1f);
        // The head is offset from the body's centre, so it hops along too. As droop goes from 0 to
        // 1 it sinks from 42.5 above y to 3.5 below, before the breath is added.
        float hx = x - 205f * Big, hy = y + 10f * Big - 16f * droop + 30f * (1f - droop) + 4f * breath;
        parts.Add(Part(f >= FallsAsleep ? Head : Awake, hx, hy, Big, 10f * droop + 2f * breath, depth: 7));

        // Sleepy bubbles drift up from the nose and pop, two a loop.
        if (f >= LoopStart)
            for (int i = 0; i < 2; i++)
            {
                // Each bubble makes the climb twice a loop, and the two are half a climb apart, so
                // one sets off every 24 frames.
                float u = (loopT * 2 + i * 0.5f) % 1f;
                parts.Add(Part(Bubble, hx - 60f - 20f * u, hy + 10f + 110f * u, 0.3f + 0.9f * u, depth: 8, alpha: u < 0.85f ? 1f : (1f - u) / 0.15f));
            }
        return parts;
    }
}
