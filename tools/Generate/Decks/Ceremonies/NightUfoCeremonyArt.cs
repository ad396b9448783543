/*
 * Draws the sprites of a saucer scene and places them over 120 frames. Clip rolls the star specks
 * once and hands them to Frame, which works out the saucer's height before the beam, the sheep and
 * the lights, because they are measured from it. Frames 1 to 48 are the drop and 49 to 120 the
 * repeating hover. The background is NightStarCeremonyArt's sky drawing, so a change there shows
 * here too. Stage Y points up from zero at the top, so a more negative value is lower.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "night_anim_ufo_big": a big saucer drops into the night sky over the hill, hovers and beams
/// sheep up from the grass, its lights chasing round the rim.
/// </summary>
internal sealed class NightUfoCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Night, "night_anim_ufo_big");

    private const string Sky = "sky";
    private const string Saucer = "saucer";
    private const string Beam = "beam";
    private const string Light = "light";
    private const string Sheep = "sheep";
    private const string Dot = "dot";

    private const int Fps = 24;
    private const int LoopStart = 49;
    private const int FrameCount = 120;
    private const int LoopLength = FrameCount - LoopStart + 1;

    private const float HoverX = 375f;
    private const float HoverY = -930f;
    private const float GroundY = -1230f;

    private static readonly SKColor Hull = new(0xb8, 0xc4, 0xd8);
    private static readonly SKColor HullDark = new(0x6a, 0x76, 0x90);
    private static readonly SKColor Dome = new(0x8c, 0xf0, 0xe0);
    private static readonly SKColor BeamColour = new(0xc8, 0xff, 0xe8);
    private static readonly SKColor Wool = new(0xfa, 0xfa, 0xf4);

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Sky, Draw((int)StageWidth, (int)StageHeight, NightStarCeremonyArt.DrawSky)),
        new(Saucer, Draw(440, 200, DrawSaucer)),
        new(Beam, Draw(220, 300, DrawBeam)),
        new(Light, Glow(28, 28, new SKColor(0xff, 0xe0, 0x60), 0.35f)),
        new(Sheep, Draw(90, 70, DrawSheep)),
        new(Dot, Glow(16, 16, SKColors.White, 0.3f)),
    ];

    private static void DrawSaucer(SKCanvas c)
    {
        // The dome is painted before the hull, which then covers its lower part.
        using (var dome = Ink.Fill(Dome.WithAlpha(0xe0))) c.DrawOval(220, 80, 90, 70, dome);
        using (var shine = Ink.Fill(SKColors.White.WithAlpha(0x90))) c.DrawOval(190, 55, 26, 16, shine);
        using var hull = new SKPath();
        hull.AddOval(new SKRect(10, 80, 430, 170));
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 80), new SKPoint(0, 170), [Hull, HullDark], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(hull, paint);
        using (var rim = Ink.Fill(HullDark)) c.DrawOval(220, 150, 150, 18, rim);
    }

    private static void DrawBeam(SKCanvas c)
    {
        using var cone = new SKPath();
        // Narrow under the hull, wide on the grass.
        cone.MoveTo(80, 0);
        cone.LineTo(140, 0);
        cone.LineTo(220, 300);
        cone.LineTo(0, 300);
        cone.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 300), [BeamColour.WithAlpha(0xa0), BeamColour.WithAlpha(0x30)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(cone, paint);
    }

    private static void DrawSheep(SKCanvas c)
    {
        using (var wool = Ink.Fill(Wool))
            foreach (var (x, y, r) in new[] { (30f, 30f, 18f), (48f, 24f, 20f), (64f, 32f, 17f), (44f, 42f, 18f) })
                c.DrawCircle(x, y, r, wool);
        using var face = Ink.Fill(new SKColor(0x3a, 0x34, 0x48));
        c.DrawOval(76, 34, 11, 13, face);
        c.DrawRect(34, 52, 6, 14, face);
        c.DrawRect(56, 52, 6, 14, face);
    }

    public override ClipData Clip()
    {
        var rng = Random("dust");
        var dust = Enumerable.Range(0, 40).Select(_ => (X: Between(ref rng, 10, 740), Y: -Between(ref rng, 20, 1150), Phase: Unit(ref rng))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, dust));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Y, float Phase)[] dust)
    {
        var parts = new List<ClipElement> { Part(Sky, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        // The phase is counted from frame 1, not from LoopStart, and still joins up: frame 120
        // gives 47/72 and the loop returns to frame 49, which gives 48/72.
        float loopT = (f - 1) % LoopLength / (float)LoopLength;
        foreach (var d in dust)
            parts.Add(Part(Dot, d.X, d.Y, 0.8f, depth: 1, alpha: 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * (loopT * 2 + d.Phase))));

        // The drop: from above the stage to its hover in two seconds, easing out; then a slow bob.
        float drop = Math.Min(1f, (f - 1) / 47f);
        // Halfway through the drop the ease is already 0.75, which puts y at -727.5 on its way
        // from -120 to -930.
        float ease = 1f - (1f - drop) * (1f - drop);
        float bob = f >= LoopStart ? 12f * MathF.Sin(2 * MathF.PI * loopT) : 0f;
        float y = -120f + (HoverY + 120f) * ease + bob;
        // The beam comes on from frame 37, while the saucer is still falling, and is full at frame
        // 48 as it arrives.
        float beam = f >= LoopStart ? 1f : Math.Max(0f, (f - 36) / 12f);
        if (beam > 0f)
        {
            float top = y - 30f;
            // The art is stretched about its middle, so it is placed midway between top and grass,
            // and scaleY is that span over the art's 300-pixel height. With y at -930 this is
            // (-960 + 1230) / 300 = 0.9. Both follow y, so the foot of the beam stays on the grass
            // while the saucer moves.
            parts.Add(Part(Beam, HoverX, (top + GroundY) / 2f, 2f, depth: 2, alpha: beam * (0.8f + 0.2f * MathF.Sin(4 * MathF.PI * loopT)), scaleY: (top - GroundY) / 300f));
            // Three sheep float up the beam in turn, one loop each, and fade into the hull.
            for (int i = 0; i < 3; i++)
            {
                float t = (loopT + i / 3f) % 1f;
                // The climb runs from 40 above GroundY to 60 below the saucer's centre: with y at
                // -930, from -1190 to -990. Depth 3 keeps the sheep in front of the beam and
                // behind the hull, and the alpha falls over the last quarter of the climb.
                float sy = GroundY + 40f + (y - GroundY - 100f) * t;
                parts.Add(Part(Sheep, HoverX + 30f * MathF.Sin(2 * MathF.PI * (t + i * 0.3f)), sy, 1.4f - 0.5f * t, 20f * MathF.Sin(2 * MathF.PI * t), depth: 3, alpha: beam * Math.Min(1f, (1f - t) * 4f)));
            }
        }
        parts.Add(Part(Saucer, HoverX, y, 2f, depth: 4));
        for (int i = 0; i < 7; i++)
        {
            // Integer division moves the pattern on every three frames. Two of the seven lights
            // are bright, and the pair steps left and wraps round: at frame 3 it is lights 6 and
            // 0, at frame 6 lights 5 and 6.
            float on = (i + f / 3) % 7 < 2 ? 1f : 0.35f;
            parts.Add(Part(Light, HoverX - 180f + 60f * i, y - 36f + 12f * MathF.Sin(MathF.PI * i / 6f), 1.2f, depth: 5, alpha: on));
        }
        return parts;
    }
}
