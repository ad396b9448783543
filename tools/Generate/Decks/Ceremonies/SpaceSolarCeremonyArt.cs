/*
 * Draws the sprites and computes the frames of a clip in which a sun and five planets appear and
 * then loop. Sprites paints each part on its own canvas; Clip fixes the random dust and gives
 * Timeline a callback to Frame, which places those parts by name for one frame number. Both sides
 * share CentreX, CentreY, Tilt and the Planets table, so the painted orbits and the moving planets
 * stay in line. Canvas y runs down from the top, while clip y is zero there and negative below,
 * hence the sign changes. DrawSpace also paints the UFO ceremony's sky, so a change to it shows in
 * both.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "space_anim_solarsystem": a sun flares up low in deep space and five planets swing in onto
/// their tilted orbits, the near ones passing in front of it, the far ones behind.
/// </summary>
internal sealed class SpaceSolarCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Space, "space_anim_solarsystem");

    private const string Space = "space";
    private const string Sun = "sun";
    private const string Corona = "corona";
    private const string Rays = "rays";
    private const string Dot = "dot";

    private const int Fps = 24;
    /// <summary>
    /// Frames 1 to 36 are the intro and 37 to 180 the 144 looping ones. Whatever happens once must
    /// be over by frame 37, or it would repeat: the last planet is born at 24 and full-grown at 34.
    /// </summary>
    private const int LoopStart = 37;
    private const int LoopLength = 144;
    private const int FrameCount = LoopStart + LoopLength - 1;

    internal const float CentreX = 375f;
    internal const float CentreY = -985f;

    /// <summary>Orbits look tilted: their height is this share of their width.</summary>
    private const float Tilt = 0.3f;

    private static readonly SKColor SpaceTop = new(0x06, 0x08, 0x1c);
    private static readonly SKColor SpaceLow = new(0x14, 0x10, 0x3a);

    // Sprite, orbit half-width, turns per loop, start angle, scale, born frame.
    private static readonly (string Sprite, float Radius, int Turns, float Start, float Scale, int Born)[] Planets =
    [
        ("rock", 112f, 5, 0.3f, 1.1f, 8),
        ("blue", 166f, 4, 2.4f, 1.3f, 12),
        ("red", 218f, 3, 4.4f, 1.2f, 16),
        ("ringed", 276f, 2, 1.2f, 1.25f, 20),
        ("ice", 330f, 1, 3.4f, 1.15f, 24),
    ];

    /// <summary>
    /// Frame refers to these by name, so each Sprite string in Planets needs an entry spelled the
    /// same way.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Space, Draw((int)StageWidth, (int)StageHeight, DrawBackdrop)),
        new(Sun, Draw(240, 240, DrawSun)),
        new(Corona, Glow(256, 256, new SKColor(0xff, 0xb0, 0x40, 0xb0), 0.2f)),
        new(Rays, Draw(320, 320, DrawRays)),
        new("rock", Planet(56, new SKColor(0xd8, 0xb0, 0x90), new SKColor(0x6a, 0x4a, 0x3c))),
        new("blue", Planet(76, new SKColor(0x7c, 0xd0, 0xff), new SKColor(0x1a, 0x4a, 0xa0), land: new SKColor(0x5c, 0xc0, 0x70))),
        new("red", Planet(68, new SKColor(0xff, 0x90, 0x6a), new SKColor(0x9a, 0x30, 0x26))),
        new("ringed", Draw(200, 120, DrawRinged)),
        new("ice", Planet(64, new SKColor(0xd0, 0xf4, 0xff), new SKColor(0x50, 0x8c, 0xc8))),
        new(Dot, Glow(16, 16, SKColors.White, 0.3f)),
    ];

    /// <summary>Deep space, see-through at the top for the fireworks, with a faint nebula and fixed stars.</summary>
    internal static void DrawSpace(SKCanvas c, string seed)
    {
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, StageHeight),
            [SpaceTop.WithAlpha(0x40), SpaceLow.WithAlpha(0xe0), SpaceLow], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, StageWidth, StageHeight, paint);
        foreach (var (x, y, r, colour) in new[] { (180f, 900f, 320f, new SKColor(0x7a, 0x3c, 0xc0, 0x40)), (600f, 1100f, 260f, new SKColor(0x2c, 0x8c, 0xc0, 0x38)) })
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(x, y, r, paint);
        }
        // The seed fixes the stars, and each caller passes its own. Every star draws x, y, alpha
        // and radius in that order, so adding or moving a draw changes all the stars after it.
        var rng = DeckArt.Random(DeckId.Space, seed);
        for (int i = 0; i < 140; i++)
        {
            float x = Between(ref rng, 0, StageWidth), y = Between(ref rng, StageHeight * 0.35f, StageHeight);
            using var star = Ink.Fill(SKColors.White.WithAlpha((byte)Between(ref rng, 60, 200)));
            c.DrawCircle(x, y, Between(ref rng, 0.6f, 1.6f), star);
        }
    }

    private static void DrawBackdrop(SKCanvas c)
    {
        DrawSpace(c, "space_anim_solarsystem/backdrop");
        using var orbit = Ink.Stroke(new SKColor(0xb0, 0xc0, 0xff, 0x38), 1.5f);
        // Negating CentreY turns clip height -985 into canvas row 985. The ovals use the same
        // Radius and Tilt as Frame, so the "ice" orbit is 330 by 99.
        foreach (var p in Planets)
            c.DrawOval(CentreX, -CentreY, p.Radius, p.Radius * Tilt, orbit);
    }

    private static void DrawSun(SKCanvas c)
    {
        // The highlight sits 15 px left of and above the disc's centre, which puts the far rim
        // about 131 px away; past 120 the clamp holds the last orange.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(105, 105), 120,
            [new SKColor(0xff, 0xff, 0xe8), new SKColor(0xff, 0xe0, 0x60), new SKColor(0xff, 0x8a, 0x20)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(120, 120, 110, paint);
    }

    private static void DrawRays(SKCanvas c)
    {
        using var paint = Ink.Fill(new SKColor(0xff, 0xd0, 0x60, 0x50));
        for (int i = 0; i < 12; i++)
        {
            // The twelve triangles stand 30 degrees apart, with bases at radius 70 and tips at
            // 158, inside the canvas half-width of 160. Drawn at 1.1 the bases lie at about 77,
            // hidden under the sun's radius of 110.
            float a = i * MathF.PI / 6f, w = 0.12f;
            using var ray = Ink.Poly(160 + 70 * MathF.Cos(a - w), 160 + 70 * MathF.Sin(a - w), 160 + 158 * MathF.Cos(a), 160 + 158 * MathF.Sin(a),
                160 + 70 * MathF.Cos(a + w), 160 + 70 * MathF.Sin(a + w));
            c.DrawPath(ray, paint);
        }
    }

    /// <summary>A lit ball: bright towards the sun above it, dark at the far rim, with land patches where asked.</summary>
    private static RgbaImage Planet(int size, SKColor light, SKColor dark, SKColor? land = null) => Draw(size, size, c => Ball(c, size / 2f, size / 2f, size / 2f - 1, light, dark, land));

    private static void Ball(SKCanvas c, float cx, float cy, float r, SKColor light, SKColor dark, SKColor? land)
    {
        // The highlight is about 0.53 r from the centre, so the opposite rim is 1.53 r away, where
        // the 1.5 r gradient has just reached the dark colour.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f, [light, dark], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(cx, cy, r, paint);
        if (land is not { } green) return;
        // The clip holds the land inside the ball, and Save and Restore keep it from cutting
        // whatever the caller draws next.
        c.Save();
        using (var clip = Ink.Circle(cx, cy, r)) c.ClipPath(clip, antialias: true);
        using (var fill = Ink.Fill(green.WithAlpha(0xc0)))
        {
            c.DrawOval(cx - r * 0.3f, cy - r * 0.1f, r * 0.35f, r * 0.5f, fill);
            c.DrawOval(cx + r * 0.45f, cy + r * 0.3f, r * 0.3f, r * 0.22f, fill);
        }
        c.Restore();
    }

    private static void DrawRinged(SKCanvas c)
    {
        var ring = new SKColor(0xf0, 0xd8, 0xa0, 0xd0);
        using var back = Ink.Stroke(ring, 7f);
        // The ring is drawn in two clipped halves around the ball: the upper half first, so the
        // ball covers it, then the lower half across the ball's front. Changing this order would
        // flatten the ring.
        c.Save();
        c.ClipRect(new SKRect(0, 0, 200, 60));
        c.DrawOval(100, 62, 90, 22, back);
        c.Restore();
        Ball(c, 100, 60, 36, new SKColor(0xff, 0xe0, 0x9a), new SKColor(0xb0, 0x70, 0x30), null);
        c.Save();
        c.ClipRect(new SKRect(0, 62, 200, 120));
        c.DrawOval(100, 62, 90, 22, back);
        c.Restore();
    }

    public override ClipData Clip()
    {
        var rng = Random("dust");
        // ToArray draws the dust once. Left lazy, the query would draw new random values each time
        // Frame walked it, and the specks would jump about.
        var dust = Enumerable.Range(0, 36).Select(_ => (X: Between(ref rng, 10, 740), Y: -Between(ref rng, 300, 1300), Phase: Unit(ref rng), Size: Between(ref rng, 0.5f, 1.1f))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, dust));
    }

    /// <summary>Grows from nothing to a little past full, then settles to full.</summary>
    internal static float Pop(float t) => t >= 1f ? 1f : t < 0.7f ? t / 0.7f * 1.15f : 1.15f - 0.15f * (t - 0.7f) / 0.3f;

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Y, float Phase, float Size)[] dust)
    {
        var parts = new List<ClipElement> { Part(Space, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        // One continuous clock: the loop's end meets its start, every planet having made whole turns.
        float t = (f - LoopStart) / (float)LoopLength;
        // The clock t is -0.25 on frame 1, 0 on frame 37 and 143/144 on frame 180. Motion driven
        // by it needs a whole number of cycles per loop to join up: 3 for the dust, 4 for the
        // corona, 1 for the rays and Turns for a planet.
        float intro = Math.Min(1f, f / 24f);
        foreach (var d in dust)
            parts.Add(Part(Dot, d.X, d.Y, d.Size, depth: 1, alpha: intro * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (t * 3 + d.Phase)))));

        float sun = Pop(Math.Min(1f, f / 14f));
        float breathe = 1f + 0.05f * MathF.Sin(2 * MathF.PI * t * 4);
        parts.Add(Part(Corona, CentreX, CentreY, 1.7f * sun * breathe, depth: 3, alpha: 0.9f));
        parts.Add(Part(Rays, CentreX, CentreY, 1.1f * sun, degrees: 360f * t, depth: 4));
        parts.Add(Part(Sun, CentreX, CentreY, sun, depth: 6));

        foreach (var p in Planets)
        {
            if (f < p.Born) continue;
            // Growth takes ten frames and drives both size and distance. Halfway, at 0.5, reach is
            // 0.4 + 0.6 * 0.75 = 0.85 of the orbit.
            float grow = Math.Min(1f, (f - p.Born) / 10f);
            float angle = p.Start + 2 * MathF.PI * p.Turns * t;
            // Swinging in from the sun to the orbit as it appears.
            float reach = 0.4f + 0.6f * (1f - (1f - grow) * (1f - grow));
            float x = CentreX + MathF.Cos(angle) * p.Radius * reach;
            float y = CentreY - MathF.Sin(angle) * p.Radius * Tilt * reach;
            // A positive sine puts the planet on the lower, nearer half of its orbit: depth 8 is
            // over the sun's 6, while 2 is under the corona's 3. The same sine makes it up to 12%
            // larger or smaller.
            bool front = MathF.Sin(angle) > 0f;
            float near = 1f + 0.12f * MathF.Sin(angle);
            parts.Add(Part(p.Sprite, x, y, p.Scale * near * Pop(grow), depth: front ? 8 : 2));
        }
        return parts;
    }
}
