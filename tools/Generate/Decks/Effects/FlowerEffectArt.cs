/*
 * Draws the Flower deck's sprites with Skia and builds the clips that animate some of them.
 * Sprites pairs each picture with a name from FlowerFXArt, and the clips refer to their parts by
 * those same names, so a part used in a clip must also be listed there. Timeline calls each frame
 * function with numbers starting at 1 and bakes the result flat. Water, pads, lotus, petals, petal
 * shadow and trail are only put on the sheet; the clips here use the glint, the ring and the
 * butterfly pieces.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// The Flower table: a turquoise pond under a pale shore with lily pads and a pink bloom,
/// glitter on the water, five-lobed petals in three colours, and an orange-and-black butterfly.
/// </summary>
internal sealed class FlowerEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.Flower;

    private static readonly SKColor WaterTop = new(0x5f, 0xd6, 0xcf);
    private static readonly SKColor WaterDeep = new(0x1f, 0x8f, 0x9a);
    private static readonly SKColor Shore = new(0xe8, 0xf2, 0xc8);
    private static readonly SKColor PadDark = new(0x2f, 0x7d, 0x3a);
    private static readonly SKColor PadLight = new(0x6f, 0xb8, 0x4c);
    /// <summary>
    /// Same value as the Flower palette's SceneryAccent, but written out separately, so a change to
    /// one does not reach the other.
    /// </summary>
    private static readonly SKColor Pink = new(0xf4, 0x8f, 0xb8);
    private static readonly SKColor Orange = new(0xf2, 0x8a, 0x1e);
    private static readonly SKColor WingInk = new(0x1e, 0x16, 0x14);

    /// <summary>
    /// Pivots are fractions of the picture measured from the bottom left. The fore wing's root is
    /// drawn at (10, 90) on 96 by 100 pixels, which gives about 0.1 and 0.1; moving the root in the
    /// drawing means moving the pivot too, or the wing comes loose from the body when it flaps.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(FlowerFXArt.Water, DrawWater(), 0.5f, 0.5f, TilePixelsPerUnit),
        new(FlowerFXArt.Glint, Sparkle(40, SKColors.White)),
        new(FlowerFXArt.LeafDark, Draw(170, 120, c => Pad(c, PadDark, 0.2f))),
        new(FlowerFXArt.LeafLight, Draw(150, 104, c => Pad(c, PadLight, -0.35f))),
        new(FlowerFXArt.Lotus, Draw(170, 140, DrawLotus)),
        new(FlowerFXArt.Ring, Draw(200, 80, c =>
        {
            using var ring = Ink.Stroke(SKColors.White, 7);
            c.DrawOval(100, 40, 92, 34, ring);
            using var inner = Ink.Stroke(SKColors.White.WithAlpha(110), 4);
            c.DrawOval(100, 40, 62, 22, inner);
        })),
        new(FlowerFXArt.WingFore, Draw(96, 100, DrawForeWing), 0.1f, 0.1f),
        new(FlowerFXArt.WingHind, Draw(80, 76, DrawHindWing), 0.12f, 0.12f),
        new(FlowerFXArt.Body, Draw(96, 28, DrawBody)),
        new(FlowerFXArt.PetalShadow, Glow(64, 26, new SKColor(0x10, 0x30, 0x30, 0x90), 0.25f)),
        new(FlowerFXArt.Trail, Sparkle(24, new SKColor(0xff, 0xd8, 0x5a))),
        new(FlowerFXArt.PetalPink, Draw(64, 64, c => Petal(c, Pink, new SKColor(0xd8, 0x4f, 0x86)))),
        new(FlowerFXArt.PetalWhite, Draw(64, 64, c => Petal(c, new SKColor(0xff, 0xf8, 0xfb), new SKColor(0xf0, 0xc8, 0xd8)))),
        new(FlowerFXArt.PetalYellow, Draw(64, 64, c => Petal(c, new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xe8, 0xa8, 0x20)))),
    ];

    /// <summary>
    /// ToArray runs the iterator straight away, so every call builds all the clips afresh. Each is
    /// listed under its own Path.
    /// </summary>
    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() => AllClips().Select(c => (c.Path, c)).ToArray();

    private IEnumerable<ClipData> AllClips()
    {
        yield return Twinkle();
        yield return Timeline(this, FlowerFXArt.RippleClip, 10, 10, f =>
        {
            float t = (f - 1) / 9f;
            // The ring grows evenly from 0.35 to 1.25 while its alpha falls with the square of
            // time, so it stays strong early and is gone at the end. Frame 5 has t = 0.44, scale
            // 0.75 and alpha 0.80; frame 10 has alpha 0.
            return [Part(FlowerFXArt.Ring, 0, 0, 0.35f + 0.9f * t, alpha: 1f - t * t)];
        });
        yield return Butterfly(FlowerFXArt.ButterflyClip, null);
        // Runs through the same frames and sequences as the butterfly itself, so the shadow's
        // wings keep step with it when both play the same sequence.
        yield return Butterfly(FlowerFXArt.ButterflyShadowClip, new ColorTransform(new(0.05f, 0.1f, 0.12f, 0.5f), default));
    }

    // The pond band: 8 units by 1 at 100 px per unit, deep water below, a shore line at the top.
    private static RgbaImage DrawWater() => Draw(800, 100, c =>
    {
        // Clamping keeps the top 7 pixels pure shore; the colour then blends to pale water by y =
        // 20 and on to deep water at the bottom edge.
        using var body = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 100),
            [Shore, WaterTop, WaterDeep], [0.07f, 0.2f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = body };
        c.DrawRect(0, 0, 800, 100, paint);
        using var wave = Ink.Stroke(SKColors.White.WithAlpha(70), 1.5f);
        var rng = DeckArt.Random(DeckId.Flower, "water");
        for (int i = 0; i < 14; i++)
        {
            // Wave lines start no higher than y = 30, below the shore blend. The three numbers are
            // taken from one generator in this order, so reordering them changes the whole
            // pattern.
            float x = Between(ref rng, 0, 760), y = Between(ref rng, 30, 92), w = Between(ref rng, 24, 60);
            c.DrawLine(x, y, x + w, y, wave);
        }
    });

    private static void Pad(SKCanvas c, SKColor colour, float notch)
    {
        // The size comes from the canvas clip, which lets one routine fill leaf and lotus pictures
        // of different sizes. It must be read before anything narrows the clip.
        float w = c.DeviceClipBounds.Width, h = c.DeviceClipBounds.Height;
        using var pad = new SKPath();
        pad.AddOval(new SKRect(4, 4, w - 4, h - 4));
        using var cut = new SKPath();
        float cx = w / 2, cy = h / 2;
        float a = notch;
        cut.MoveTo(cx, cy);
        // The notch is a wedge 0.3 radians to each side of the given angle. Its corners are placed
        // at full width and height while the pad's radii are just under half, so the wedge's far
        // side falls outside the pad and only the two straight cuts show.
        cut.LineTo(cx + MathF.Cos(a - 0.3f) * w, cy + MathF.Sin(a - 0.3f) * h);
        cut.LineTo(cx + MathF.Cos(a + 0.3f) * w, cy + MathF.Sin(a + 0.3f) * h);
        cut.Close();
        using var leaf = pad.Op(cut, SKPathOp.Difference);
        Ink.DropShadow(c, leaf, 0, 4, 3, new SKColor(0, 0x30, 0x30, 0x60));
        Ink.Gradient(c, leaf, Ink.Lighter(colour, 0.25f), Ink.Darker(colour, 0.2f), Ink.Darker(colour, 0.45f), 2.5f);
        using var vein = Ink.Stroke(Ink.Lighter(colour, 0.35f), 2f);
        for (int i = 0; i < 5; i++)
        {
            // Veins start 0.9 past the notch centre and step by 1.05, so the last is at 5.1, or
            // 1.18 short of a full turn. All five therefore miss the opening.
            float ang = a + 0.9f + i * 1.05f;
            c.DrawLine(cx, cy, cx + MathF.Cos(ang) * w * 0.36f, cy + MathF.Sin(ang) * h * 0.36f, vein);
        }
    }

    private static void DrawLotus(SKCanvas c)
    {
        Pad(c, PadDark, 0.9f);
        for (int i = 0; i < 7; i++)
        {
            // The quarter turn is added back below, so a petal's real tilt is (i - 3) * 0.42:
            // -1.26 radians for the first, upright for the fourth, 1.26 for the last.
            float ang = -MathF.PI / 2 + (i - 3) * 0.42f;
            using var petal = Ink.Oval(0, 0, 15, 36);
            c.Save();
            c.Translate(85, 76);
            c.RotateRadians(ang + MathF.PI / 2);
            // Moving after the turn pushes the petal out along its own axis, so all seven fan out
            // from (85, 76). Save and Restore keep the turns from adding up.
            c.Translate(0, -30);
            Ink.Shape(c, petal, i % 2 == 0 ? Pink : Ink.Lighter(Pink, 0.3f), Ink.Darker(Pink, 0.3f), 2f);
            c.Restore();
        }
        using var heart = Ink.Circle(85, 66, 10);
        Ink.Shape(c, heart, new SKColor(0xff, 0xd0, 0x50), new SKColor(0xd8, 0x90, 0x20), 2f);
    }

    private static void Petal(SKCanvas c, SKColor fill, SKColor edge)
    {
        using var petal = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float ang = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            // Lobes of radius 12 sit 14 from the middle, so they overlap their neighbours and
            // reach 26 pixels out, inside the 64-pixel picture.
            petal.AddCircle(32 + MathF.Cos(ang) * 14, 32 + MathF.Sin(ang) * 14, 12);
        }
        petal.AddCircle(32, 32, 14);
        // Merging the circles into one outline keeps the edge stroke off the overlaps inside the
        // flower. If Simplify gives null, a copy is used, so each using disposes its own path.
        using var simple = petal.Simplify() ?? new SKPath(petal);
        Ink.Shape(c, simple, fill, edge, 2.5f);
        using var centre = Ink.Circle(32, 32, 5);
        Ink.Shape(c, centre, Ink.Darker(edge, 0.1f));
    }

    // Wings up and to the left of their root (the pivot), so a rotation about the root flaps them.
    private static void DrawForeWing(SKCanvas c)
    {
        // The root is at (10, 90) and the wing spreads up and to the right. Butterfly flaps it by
        // scaling its height about that point.
        using var wing = Ink.Svg("M10 90 C 4 50, 30 6, 88 6 C 94 30, 70 70, 10 90 Z");
        Ink.Shape(c, wing, Orange, WingInk, 5f);
        using var vein = Ink.Stroke(WingInk, 3f);
        c.DrawLine(10, 90, 70, 22, vein);
        c.DrawLine(10, 90, 40, 20, vein);
        using var dots = Ink.Fill(SKColors.White);
        foreach (var (x, y) in new[] { (82f, 12f), (70f, 10f), (86f, 24f), (56f, 12f) }) c.DrawCircle(x, y, 3.4f, dots);
    }

    private static void DrawHindWing(SKCanvas c)
    {
        using var wing = Ink.Svg("M10 66 C 8 30, 40 6, 72 18 C 74 46, 50 70, 10 66 Z");
        Ink.Shape(c, wing, Ink.Darker(Orange, 0.08f), WingInk, 5f);
        using var dots = Ink.Fill(SKColors.White);
        foreach (var (x, y) in new[] { (64f, 26f), (58f, 48f) }) c.DrawCircle(x, y, 3f, dots);
    }

    private static void DrawBody(SKCanvas c)
    {
        using var body = Ink.RoundRect(14, 8, 66, 12, 6);
        Ink.Shape(c, body, WingInk);
        using var head = Ink.Circle(84, 14, 8);
        Ink.Shape(c, head, WingInk);
        Ink.Line(c, WingInk, 2f, 88, 10, 95, 2);
    }

    // 8 frames of sparkles over the pond's upper water, then the plain water held two seconds.
    private ClipData Twinkle()
    {
        var rng = Random("twinkle");
        // Places and phases are chosen once, before any frame is built; choosing them inside the
        // frame function would make the sparkles jump about.
        var spots = Enumerable.Range(0, 16).Select(_ => (X: Between(ref rng, -620, 620), Y: Between(ref rng, -30, 30), Phase: (int)(Unit(ref rng) * 8))).ToArray();
        int total = FlowerFXArt.TwinkleFrames + FlowerFXArt.TwinkleHoldFrames;
        return Timeline(this, FlowerFXArt.TwinkleClip, FlowerFXArt.TwinkleFps, total, f =>
        {
            if (f > FlowerFXArt.TwinkleFrames) return [];
            var parts = new List<ClipElement>();
            for (int i = 0; i < spots.Length; i++)
            {
                int k = (f - 1 + spots[i].Phase) % 8;
                // Over k = 0 to 7 this gives 0, 1/3, 2/3, 1, 1, 2/3, 1/3, 0, a rise and fall whose
                // two dark steps are skipped below. A spot with phase 3 is at full size and
                // brightness in frame 1.
                float s = k < 4 ? k / 3f : (7 - k) / 3f;
                if (s <= 0.05f) continue;
                parts.Add(Part(FlowerFXArt.Glint, spots[i].X, spots[i].Y, 0.4f + 0.6f * s, 0, i % 90, alpha: 0.35f + 0.65f * s));
            }
            return parts;
        });
    }

    // Frames 1-4 "fly" (a quick flap), 5-12 "sit" (a slow flap, each drawing held two frames).
    private ClipData Butterfly(string name, ColorTransform? tint)
    {
        float[] fly = [1f, 0.45f, -0.15f, 0.45f];
        float[] sit = [1f, 1f, 0.8f, 0.8f, 0.55f, 0.55f, 0.8f, 0.8f];
        return Timeline(this, name, FlowerFXArt.ButterflyFps, 12, f =>
        {
            // Wing height as a fraction of full. The -0.15 in the third flying frame turns the
            // wings slightly past flat, below the root, and the fourth value leads back to the
            // first so the flap can loop.
            float open = f <= 4 ? fly[f - 1] : sit[f - 5];
            return
            [
                Part(FlowerFXArt.WingHind, -8, 2, 1f, 0, 1, scaleY: open, color: tint),
                Part(FlowerFXArt.Body, 0, 0, 1f, 0, 2, color: tint),
                Part(FlowerFXArt.WingFore, -2, 4, 1f, 0, 3, scaleY: open, color: tint),
            ];
        }, new ClipSequence(FXButterfly.FlySequence, 1, 4), new ClipSequence(FXButterfly.SitSequence, 5, 12));
    }
}
