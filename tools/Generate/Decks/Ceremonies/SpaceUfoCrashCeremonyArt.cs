/*
 * Draws the sprites and computes the frames of a clip in which a saucer falls, hits the moon at
 * frame Impact and then smokes in a loop while its alien waves. Clip draws the random stars and
 * debris once and gives Timeline a callback to Frame, which builds the parts of one frame from its
 * number alone, keeping no state between frames. SaucerAt supplies the saucer's pose; the smoke,
 * alien and lights are placed from that pose, so they follow any change to it. Clip y is negative
 * downwards, while the drawing methods use canvas rows that grow downwards.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "space_anim_ufocrash": a little saucer tumbles out of the sky trailing smoke, ploughs into the
/// moon's dust, and its dizzy alien pops out of the dome to wave while the wreck smokes.
/// </summary>
internal sealed class SpaceUfoCrashCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Space, "space_anim_ufocrash");

    private const string Space = "space";
    private const string Saucer = "saucer";
    private const string Alien = "alien";
    private const string Arm = "arm";
    private const string Smoke = "smoke";
    private const string Dust = "dust";
    private const string Light = "light";
    private const string Spark = "spark";
    private const string Dot = "dot";

    private const int Fps = 24;
    private const int Impact = 30;
    /// <summary>
    /// One-off motion has to end before frame 61, where the loop begins: the bounce ends at 42, the
    /// last trail puff is gone after 54, the impact burst after 53, and the alien is fully up at
    /// 58.
    /// </summary>
    private const int LoopStart = 61;
    private const int LoopLength = 96;
    private const int FrameCount = LoopStart + LoopLength - 1;

    private const float CrashX = 400f;
    private const float CrashY = -1010f;
    /// <summary>
    /// This is a canvas row, unlike CrashY, which is a clip height. The crash at -1010 matches row
    /// 1010, 80 below the horizon and so well onto the ground.
    /// </summary>
    private const float HorizonY = 930f;

    private static readonly SKColor Regolith = new(0x8c, 0x8a, 0xa0);
    private static readonly SKColor RegolithDark = new(0x52, 0x50, 0x6a);
    private static readonly SKColor Hull = new(0xd8, 0xdc, 0xe8);
    private static readonly SKColor HullDark = new(0x7c, 0x80, 0x98);
    private static readonly SKColor AlienGreen = new(0x7c, 0xe0, 0x5a);

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Space, Draw((int)StageWidth, (int)StageHeight, DrawBackdrop)),
        new(Saucer, Draw(300, 150, DrawSaucer)),
        new(Alien, Draw(110, 150, DrawAlien)),
        new(Arm, Draw(60, 16, c =>
        {
            // The arm is drawn pointing right with the hand at its far end, so the degrees given
            // in Frame read as the direction it points.
            using var paint = Ink.Fill(AlienGreen);
            c.DrawRoundRect(0, 3, 50, 10, 5, 5, paint);
            c.DrawCircle(50, 8, 8, paint);
        }), 0.05f, 0.5f),
        new(Smoke, Glow(96, 96, new SKColor(0xb8, 0xb4, 0xc4, 0xd0), 0.3f)),
        new(Dust, Glow(120, 80, new SKColor(0xc8, 0xc4, 0xd4, 0xe0), 0.35f)),
        new(Light, Glow(28, 28, new SKColor(0xff, 0x60, 0x80), 0.35f)),
        new(Spark, Sparkle(48, new SKColor(0xff, 0xf0, 0x90))),
        new(Dot, Glow(16, 16, SKColors.White, 0.3f)),
    ];

    private static void DrawBackdrop(SKCanvas c)
    {
        SpaceSolarCeremonyArt.DrawSpace(c, "space_anim_ufocrash/backdrop");
        // The blue Earth far off, high in the sky.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(580, 400), 70, [new SKColor(0x8c, 0xd8, 0xff), new SKColor(0x20, 0x50, 0xb0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(600, 420, 54, paint);
        using (var land = Ink.Fill(new SKColor(0x60, 0xc0, 0x78, 0xb0)))
        {
            // No clip is set here, so the land ovals must stay inside the Earth's radius of 54 by
            // their own size; their farthest points lie about 44 from its centre.
            c.DrawOval(585, 410, 18, 24, land);
            c.DrawOval(625, 440, 14, 9, land);
        }
        using var ground = new SKPath();
        ground.MoveTo(0, HorizonY + 30);
        ground.CubicTo(220, HorizonY - 25, 520, HorizonY - 20, StageWidth, HorizonY + 25);
        ground.LineTo(StageWidth, StageHeight);
        ground.LineTo(0, StageHeight);
        ground.Close();
        Ink.Gradient(c, ground, Regolith, RegolithDark);
        // Only the pebbles use this generator; the crater places are fixed in the list below.
        var rng = DeckArt.Random(DeckId.Space, "space_anim_ufocrash/craters");
        foreach (var (x, y, r) in new[] { (90f, 1010f, 46f), (610f, 980f, 34f), (250f, 1230f, 60f), (660f, 1250f, 52f), (470f, 1300f, 30f), (150f, 1120f, 36f) })
        {
            // The pit is smaller than the rim and 5 px lower, so it leaves a light edge at the top
            // and sides. For r = 60 the rim starts 22 px above y and the pit 13 px above.
            using var rim = Ink.Fill(Ink.Lighter(Regolith, 0.25f));
            c.DrawOval(x, y - 3, r, r * 0.32f, rim);
            using var pit = Ink.Fill(Ink.Darker(RegolithDark, 0.25f));
            c.DrawOval(x, y + 2, r * 0.85f, r * 0.25f, pit);
        }
        for (int i = 0; i < 40; i++)
        {
            using var pebble = Ink.Fill(Ink.Darker(Regolith, Between(ref rng, 0.1f, 0.4f)));
            // Row HorizonY + 30 is the lowest point of the curved skyline, at the left edge, so
            // the pebble centres land on ground across the whole width.
            c.DrawCircle(Between(ref rng, 0, StageWidth), Between(ref rng, HorizonY + 30, StageHeight), Between(ref rng, 1.5f, 4f), pebble);
        }
    }

    private static void DrawSaucer(SKCanvas c)
    {
        // The dome comes first so that the hull, drawn over it, hides its lower part.
        using (var dome = Ink.Fill(new SKColor(0xff, 0x9c, 0xd8, 0xd0))) c.DrawOval(150, 60, 62, 50, dome);
        using (var shine = Ink.Fill(SKColors.White.WithAlpha(0xa0))) c.DrawOval(128, 40, 18, 11, shine);
        using var hull = Ink.Oval(150, 88, 145, 34);
        Ink.Gradient(c, hull, Hull, HullDark, Ink.Darker(HullDark, 0.3f), 3f);
        using (var rim = Ink.Fill(HullDark)) c.DrawOval(150, 112, 80, 12, rim);
        // A dent and a crack from the fall.
        Ink.Line(c, new SKColor(0x40, 0x40, 0x58), 3f, 215, 80, 232, 92, 226, 104);
    }

    private static void DrawAlien(SKCanvas c)
    {
        using var skin = Ink.Fill(AlienGreen);
        using var dark = Ink.Fill(new SKColor(0x28, 0x30, 0x38));
        // The feelers are drawn before the head, which covers their lower ends.
        Ink.Line(c, AlienGreen, 5f, 40, 40, 28, 10);
        Ink.Line(c, AlienGreen, 5f, 70, 40, 82, 10);
        using (var tip = Ink.Fill(new SKColor(0xff, 0xe0, 0x60)))
        {
            c.DrawCircle(28, 10, 8, tip);
            c.DrawCircle(82, 10, 8, tip);
        }
        c.DrawRoundRect(30, 92, 50, 58, 20, 20, skin);
        c.DrawOval(55, 66, 42, 34, skin);
        using var eye = Ink.Fill(SKColors.White);
        c.DrawOval(40, 62, 13, 15, eye);
        c.DrawOval(70, 62, 13, 15, eye);
        // Each pupil sits 2 px towards the nose from its eye's centre, which gives the dizzy,
        // cross-eyed look.
        c.DrawCircle(42, 64, 6, dark);
        c.DrawCircle(68, 64, 6, dark);
        Ink.Curve(c, new SKColor(0x28, 0x60, 0x28), 3f, "M 44 84 Q 55 92 66 84");
    }

    public override ClipData Clip()
    {
        var rng = Random("dust");
        var stars = Enumerable.Range(0, 30).Select(_ => (X: Between(ref rng, 10, 740), Y: -Between(ref rng, 350, 1000), Phase: Unit(ref rng))).ToArray();
        // The debris continues the generator the stars used, so changing the number of stars also
        // changes the debris. The angles stay between 0 and pi, so each piece starts upwards.
        var debris = Enumerable.Range(0, 10).Select(_ => (Angle: Between(ref rng, 0.15f, MathF.PI - 0.15f), Speed: Between(ref rng, 8f, 16f))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, stars, debris));
    }

    /// <summary>The saucer's centre and turn at a frame: the tumble down, the bounce, then at rest tilted in the dust.</summary>
    private static (float X, float Y, float Degrees) SaucerAt(float f)
    {
        if (f <= Impact)
        {
            // This runs from 0 at frame 1 to 1 at Impact. Sideways speed is steady while the fall
            // goes with the square, so halfway down in time the saucer has dropped only a quarter
            // of the 630 units.
            float u = (f - 1) / (Impact - 1);
            float x = -120f + (CrashX + 120f) * u;
            float y = -380f + (CrashY + 380f) * u * u;
            return (x, y, -25f * MathF.Sin(u * 9f) - 10f * u);
        }
        // The bounce lasts 12 frames and b then stays at 1, which holds the saucer at x 418,
        // CrashY and -18 degrees. At b = 0.5 it is 40 * 1 * 0.5 = 20 units up.
        float b = Math.Min(1f, (f - Impact) / 12f);
        return (CrashX + 18f * b, CrashY + 40f * MathF.Sin(MathF.PI * b) * (1f - b), -18f * b - 10f * (1f - b));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Y, float Phase)[] stars, (float Angle, float Speed)[] debris)
    {
        var parts = new List<ClipElement> { Part(Space, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        // LoopLength is added because C# keeps the sign of a negative remainder. Frame 1 gives
        // 36/96, frame 60 gives 95/96 and frame 61 gives 0, so cycles based on loopT already run
        // smoothly through the intro.
        float loopT = (f - LoopStart + LoopLength) % LoopLength / (float)LoopLength;
        foreach (var s in stars)
            parts.Add(Part(Dot, s.X, s.Y, 0.8f, depth: 1, alpha: 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (loopT * 2 + s.Phase))));

        var (x, y, deg) = SaucerAt(f);
        // The smoke trail: puffs left behind on the way down, swelling and fading.
        for (int k = 1; k <= 8; k++)
        {
            // Puff k sits where the saucer was 3 * k frames ago. Times before frame 1 or after
            // Impact are skipped, so the trail starts empty and dies out from the saucer's end
            // once it has landed.
            int at = f - 3 * k;
            if (at < 1 || at > Impact) continue;
            var (px, py, _) = SaucerAt(at);
            float age = 3 * k / 24f;
            parts.Add(Part(Smoke, px - 30f, py + 20f + 40f * age, 0.8f + 1.4f * age, depth: 2, alpha: Math.Max(0f, 0.8f - age)));
        }

        if (f >= Impact)
        {
            // The impact: dust thrown out along the ground and bits of hull with sparks.
            float a = (f - Impact) / 24f;
            if (a < 1f)
            {
                for (int i = -3; i <= 3; i++)
                    parts.Add(Part(Dust, CrashX + i * (30f + 120f * a), CrashY - 20f + 30f * a * (1f - Math.Abs(i) / 4f), 1.2f + 1.5f * a, depth: 6, alpha: 1f - a));
                foreach (var d in debris)
                {
                    // Each piece flies straight at its own speed while drop grows with the square
                    // of the time. After 10 frames a piece thrown straight up at speed 10 has
                    // risen 100 and fallen 90, leaving it 10 above the crash.
                    float r = d.Speed * (f - Impact);
                    float drop = 0.9f * (f - Impact) * (f - Impact);
                    parts.Add(Part(Spark, CrashX + MathF.Cos(d.Angle) * r, CrashY + MathF.Sin(d.Angle) * r - drop, 0.9f * (1f - a), degrees: 20f * (f - Impact), depth: 7));
                }
            }
            // Then smoke rises from the wreck in a steady column, in whole loops.
            float settle = Math.Min(1f, (f - Impact) / 20f);
            for (int i = 0; i < 4; i++)
            {
                // The four puffs are a quarter cycle apart and each rises twice per loop. Alpha
                // reaches 0 as u nears 1, which hides the jump back to the bottom.
                float u = (loopT * 2 + i / 4f) % 1f;
                parts.Add(Part(Smoke, x + 70f + 20f * MathF.Sin(2 * MathF.PI * (u + i * 0.2f)), y + 30f + 160f * u, 0.6f + 1.1f * u, depth: 3, alpha: settle * 0.7f * (1f - u)));
            }
        }

        // The alien climbs out of the dome after the bounce, then waves and sways, dizzy stars circling its head.
        float climb = Math.Clamp((f - 44f) / 14f, 0f, 1f);
        if (climb > 0f)
        {
            // Sway and wave wait for the loop, and both sines are 0 at its first frame, so the
            // motion begins without a jerk.
            float sway = f >= LoopStart ? 6f * MathF.Sin(2 * MathF.PI * loopT * 2) : 0f;
            // The climb slows towards its end: halfway through, the alien has covered 67.5 of the
            // 90 units. Depth 4 keeps it behind the saucer at 5, so the hull hides its lower body.
            float ax = x - 8f, ay = y - 10f + 90f * (1f - (1f - climb) * (1f - climb));
            parts.Add(Part(Alien, ax, ay, 1f, sway, depth: 4));
            float wave = f >= LoopStart ? 35f * MathF.Sin(2 * MathF.PI * loopT * 4) : 0f;
            parts.Add(Part(Arm, ax + 13f, ay - 12f, 1f, 40f + wave, depth: 5));
            parts.Add(Part(Arm, ax - 13f, ay - 12f, 1f, 200f - 10f * MathF.Sin(2 * MathF.PI * loopT * 2), depth: 5));
            for (int i = 0; i < 3; i++)
            {
                // The stars are a third of a turn apart on a flat ellipse and circle twice per
                // loop. Depth 5 or 3 takes them in front of or behind the alien at 4.
                float s = 2 * MathF.PI * (loopT * 2 + i / 3f);
                parts.Add(Part(Spark, ax + 34f * MathF.Cos(s), ay + 48f + 8f * MathF.Sin(s), 0.5f, depth: MathF.Sin(s) > 0 ? 5 : 3, alpha: climb));
            }
        }
        parts.Add(Part(Saucer, x, y, 1.2f, deg, depth: 5));
        for (int i = 0; i < 5; i++)
        {
            // Whole-number division moves the pattern one step every 3 frames, with two of the
            // five lights bright at a time: 0 and 1 for frames 1 and 2, then 4 and 0 for frames 3
            // to 5.
            float on = (i + f / 3) % 5 < 2 ? 1f : 0.3f;
            // The offsets are turned by the saucer's own angle to keep the lights on the hull. At
            // rest, -18 degrees, the middle light's (1, -17) becomes about (-4.3, -16.5).
            float rad = deg * MathF.PI / 180f, lx = -67f + 34f * i, ly = -17f;
            parts.Add(Part(Light, x + lx * MathF.Cos(rad) - ly * MathF.Sin(rad), y + lx * MathF.Sin(rad) + ly * MathF.Cos(rad), 1f, depth: 6, alpha: on));
        }
        return parts;
    }
}
