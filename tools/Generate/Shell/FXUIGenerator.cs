/*
 * Draws the sprites of the in-game effects into one atlas, then bakes four clips made of those
 * sprites. Run calls Entries, which draws and names the images, then Burst and Firework, which
 * place the same names frame by frame and hand each frame's list to ClipBaker.Bake. The names in
 * R.FXUI tie the two halves together, so a sprite dropped from Entries must leave the clips too.
 * The clips also scale and shift sprites by numbers that fit the pixel sizes drawn here.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The shared in-game effects: the win burst's navy band with gold edges, its gold rays, star,
/// glow and confetti; the flying coin, its blur streak, sparkle, pop-up spin and shine loop; the
/// coin flash's glow ring, ring burst and glints; and the firework spark. Then the clips: the
/// 2.5 s wordless star burst, and three 30-frame fireworks (a red-gold peony, a cyan-white
/// chrysanthemum, a magenta ring), drawn in clip units of one atlas pixel.
/// </summary>
public sealed class FXUIGenerator : IGenerator
{
    private static readonly SKColor Gold = new(0xf6, 0xc3, 0x3c);
    private static readonly SKColor GoldLight = new(0xff, 0xea, 0x9a);
    private static readonly SKColor GoldDeep = new(0xc8, 0x8a, 0x12);
    private static readonly SKColor Navy = new(0x14, 0x1f, 0x4a);

    public string Name => "fxui";

    public void Run(GeneratorContext context)
    {
        AtlasSheet.Write(context, R.FXUI.AtlasPath, Entries(), 100f);
        context.WriteFile(context.ResourceFile(R.FXUI.BurstClipPath, ClipAssets.Extension), ClipWriter.Write(Burst()));
        // Core colour, tip colour and kind of each firework. Entry k is written to
        // FireworkClipPaths[k], so the two orders must agree, and the loop below stops at three.
        var kinds = new[] { (new Vector4(1f, 0.35f, 0.2f, 1f), new Vector4(1f, 0.85f, 0.3f, 1f), 0), (new Vector4(0.4f, 0.95f, 1f, 1f), new Vector4(1f, 1f, 1f, 1f), 1), (new Vector4(1f, 0.3f, 0.85f, 1f), new Vector4(1f, 0.6f, 0.95f, 1f), 2) };
        for (var k = 0; k < 3; k++)
            context.WriteFile(context.ResourceFile(R.FXUI.FireworkClipPaths[k], ClipAssets.Extension), ClipWriter.Write(Firework(R.FXUI.FireworkClipPaths[k], kinds[k].Item1, kinds[k].Item2, kinds[k].Item3)));
    }

    public static IReadOnlyList<AtlasSheet.Entry> Entries()
    {
        var list = new List<AtlasSheet.Entry>
        {
            new(R.FXUI.Band, Band()),
            new(R.FXUI.Ray, Ray()),
            new(R.FXUI.Star, RgbaImage.Draw(96, 96, c =>
            {
                Ink.DropShadow(c, Figures.Star(48, 50, 40, 17), 0, 2, 4, new SKColor(0x80, 0x50, 0x00, 120));
                Ink.Gradient(c, Figures.Star(48, 48, 40, 17), GoldLight, Gold, GoldDeep, 2f);
            })),
            new(R.FXUI.Glow, Soft(128, new SKColor(0xff, 0xe6, 0x8a, 230), 40)),
            new(R.FXUI.Confetti, RgbaImage.Draw(12, 20, c => c.Clear(SKColors.White))),
            new(R.FXUI.Coin, ResultUIGenerator.Coin(120, 120f / 72f)),
            new(R.FXUI.CoinBlur, RgbaImage.Draw(128, 48, c =>
            {
                using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
                using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xe0, 0x6a, 200), MaskFilter = blur };
                c.DrawOval(64, 24, 50, 12, paint);
            })),
            new(R.FXUI.Bling, Sparkle(64, 1f, 0f)),
            new(R.FXUI.Ring, RgbaImage.Draw(128, 128, c =>
            {
                // The stroke's outer edge lies at 46 + 5 = 51, which leaves 13 pixels, about two
                // sigmas, for the blur to fade before the image ends.
                using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = new SKColor(0xff, 0xf0, 0xb0, 220), MaskFilter = blur };
                c.DrawCircle(64, 64, 46, paint);
            })),
            new(R.FXUI.Spark, Soft(32, SKColors.White, 6)),
        };
        // Frames are numbered from 1 in their names and in the drawing methods, whose formulas
        // count on it.
        for (var i = 1; i <= R.FXUI.CoinSpinFrames; i++) list.Add(new(R.FXUI.Frame(R.FXUI.CoinSpinPrefix, i), CoinSpin(i)));
        for (var i = 1; i <= R.FXUI.CoinShineFrames; i++) list.Add(new(R.FXUI.Frame(R.FXUI.CoinShinePrefix, i), CoinShine(i)));
        for (var i = 1; i <= R.FXUI.RingBurstFrames; i++) list.Add(new(R.FXUI.Frame(R.FXUI.RingBurstPrefix, i), RingBurst(i)));
        // Pulse divides by n + 1, so neither the first nor the last glint has zero strength. The
        // big glint also turns 7 degrees a frame.
        for (var i = 1; i <= R.FXUI.GlintBigFrames; i++) list.Add(new(R.FXUI.Frame(R.FXUI.GlintBigPrefix, i), Sparkle(96, Pulse(i, R.FXUI.GlintBigFrames), i * 7f)));
        for (var i = 1; i <= R.FXUI.GlintSmallFrames; i++) list.Add(new(R.FXUI.Frame(R.FXUI.GlintSmallPrefix, i), Sparkle(40, Pulse(i, R.FXUI.GlintSmallFrames), 0f)));
        return list;
    }

    // Rises to full at the middle frame and falls away.
    private static float Pulse(int i, int n) => MathF.Sin(MathF.PI * i / (n + 1));

    private static RgbaImage Band() => RgbaImage.Draw(64, 220, c =>
    {
        c.Clear(new SKColor(Navy.Red, Navy.Green, Navy.Blue, 191));
        using var edge = new SKPaint { IsAntialias = true, Color = Gold };
        c.DrawRect(0, 6, 64, 5, edge);
        c.DrawRect(0, 209, 64, 5, edge);
        using var fine = new SKPaint { IsAntialias = true, Color = GoldLight.WithAlpha(160) };
        c.DrawRect(0, 15, 64, 2, fine);
        c.DrawRect(0, 203, 64, 2, fine);
    });

    /// <summary>
    /// The narrow, bright end is at the bottom of the image and the wide end fades to clear at the
    /// top. Burst relies on this when it turns the rays about their narrow ends.
    /// </summary>
    private static RgbaImage Ray() => RgbaImage.Draw(64, 320, c =>
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 320), new SKPoint(0, 0),
            [GoldLight.WithAlpha(230), Gold.WithAlpha(120), Gold.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(Ink.Poly(26, 320, 38, 320, 64, 0, 0, 0), paint);
    });

    private static RgbaImage Soft(int size, SKColor colour, float sigma) => RgbaImage.Draw(size, size, c =>
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = blur };
        // The radius gives up 1.6 sigma to make room for the blur: Spark, 32 wide with sigma 6,
        // gets 16 - 9.6 = 6.4.
        c.DrawCircle(size / 2f, size / 2f, size / 2f - sigma * 1.6f, paint);
    });

    // A four-pointed cross sparkle with a soft core; strength scales its arms.
    private static RgbaImage Sparkle(int size, float strength, float turn) => RgbaImage.Draw(size, size, c =>
    {
        // Strength must stay within 0 to 1. At 1 the arm is 0.95 of the half size, so it stays
        // inside the image at any turn; at 0 it still has 0.35. The byte casts of the alphas below
        // rely on the same range.
        float m = size / 2f, arm = m * (0.35f + 0.6f * strength), w = size * 0.07f;
        c.Translate(m, m);
        c.RotateDegrees(turn);
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xf3, 0xc0, (byte)(150 * strength)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.08f) };
        c.DrawCircle(0, 0, m * 0.35f * strength + 1, glow);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(strength * 1.2f, 0, 1))) };
        c.DrawPath(Ink.Poly(0, -arm, w, -w, arm, 0, w, w, 0, arm, -w, w, -arm, 0, -w, -w), ink);
    });

    // The pop-up spin: the coin seen turning about its upright axis.
    private static RgbaImage CoinSpin(int i) => RgbaImage.Draw(120, 120, c =>
    {
        // Frame 1 faces the viewer, and one step past the last frame would face him again, so the
        // frames cover half a turn and loop without a doubled image.
        var k = MathF.Abs(MathF.Cos(MathF.PI * (i - 1) / R.FXUI.CoinSpinFrames));
        c.Translate(60, 60);
        // The floor of 0.12 keeps the coin from vanishing when it is edge-on. The shifts before
        // and after make it narrow about its centre, not its left side.
        c.Scale(Math.Max(0.12f, k), 1f);
        c.Translate(-60, -60);
        using var coin = Skia.ToImage(ResultUIGenerator.Coin(120, 120f / 72f));
        c.DrawImage(coin, 0, 0);
        // Near edge-on a plain strip hides the squeezed face. It is drawn under the same scale, so
        // its 20 units come out less than 6 pixels wide, and 2.4 at the floor.
        if (k < 0.3f)
        {
            using var rim = new SKPaint { IsAntialias = true, Color = GoldDeep };
            c.DrawRect(50, 10, 20, 100, rim);
        }
    });

    // The resting loop: a shine sweeping across the coin face.
    private static RgbaImage CoinShine(int i) => RgbaImage.Draw(120, 120, c =>
    {
        using var coin = Skia.ToImage(ResultUIGenerator.Coin(120, 120f / 72f));
        c.DrawImage(coin, 0, 0);
        // Clipping after the coin is drawn confines the shine to the face and leaves the coin
        // whole.
        c.ClipPath(Ink.Circle(60, 57, 46));
        // Runs from -30 to 150. The face spans 14 to 106, and the slanted strip misses it at both
        // ends, so the loop joins on a coin without shine. There must be at least two frames, or
        // the division has a zero divisor.
        var x = -30 + 180f * (i - 1) / (R.FXUI.CoinShineFrames - 1);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) };
        c.DrawPath(Ink.Poly(x, 0, x + 18, 0, x - 22, 120, x - 40, 120), shine);
    });

    private static RgbaImage RingBurst(int i) => RgbaImage.Draw(128, 128, c =>
    {
        // Reaches 1 in the last frame, where the ring is 2 pixels thick at radius 60, just inside
        // the image, and still faintly visible with alpha 51.
        var t = i / (float)R.FXUI.RingBurstFrames;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10 * (1 - t) + 2, Color = GoldLight.WithAlpha((byte)(255 * (1 - t * 0.8f))) };
        c.DrawCircle(64, 64, 14 + 46 * t, paint);
    });

    // 60 frames at 24 fps: a glow and a gold star spring up, twelve rays turn and grow behind it,
    // confetti bursts out and falls, and everything fades over the last half second.
    private static ClipData Burst()
    {
        const int n = 60;
        // A fixed seed gives the same confetti in each run. The order of the draws counts: one
        // more or one fewer changes the pieces that follow. ToArray settles the values once,
        // before the frames read them.
        var rng = new SplitMix64(Djb2.Hash("fxui/burst"));
        var confetti = Enumerable.Range(0, 28).Select(_ =>
        {
            float a = DeckArt.Unit(ref rng) * MathF.Tau, v = 260 + DeckArt.Unit(ref rng) * 320, spin = (DeckArt.Unit(ref rng) - 0.5f) * 14f;
            var colour = DeckArt.Unit(ref rng) switch { < 0.3f => new Vector4(1f, 0.82f, 0.25f, 1f), < 0.55f => new Vector4(0.95f, 0.3f, 0.4f, 1f), < 0.8f => new Vector4(0.35f, 0.75f, 1f, 1f), _ => Vector4.One };
            return (a, v, spin, colour);
        }).ToArray();
        var frames = new List<ClipFrame>();
        for (var f = 1; f <= n; f++)
        {
            // Growth takes 0.3 s and slows towards its end: at frame 4, t is 0.125, grow 0.42 and
            // eased 0.66. Fade stays 1 until 2 s; the last frame, at 2.46 s, still has about 0.08.
            float t = (f - 1) / 24f, grow = Math.Min(1f, t / 0.3f), eased = 1 - (1 - grow) * (1 - grow), fade = Math.Clamp((2.5f - t) / 0.5f, 0f, 1f);
            var parts = new List<ClipElement>
            {
                new SpriteElement(R.FXUI.Glow, 0, Matrix3x2.CreateScale(4.2f * eased), 0, ColorTransform.Alpha(0.8f * fade)),
            };
            for (var r = 0; r < 12; r++)
            {
                var angle = r * MathF.Tau / 12 + t * 0.5f;
                var length = (0.6f + 0.4f * eased) * (r % 2 == 0 ? 1.15f : 0.8f);
                // The matrices apply from left to right. The shift by half the ray's height puts
                // its narrow end on the centre first, so scaling and turning leave that end in
                // place. Scaling first would pull rays of unequal length off the centre.
                parts.Add(new SpriteElement(R.FXUI.Ray, 0, Matrix3x2.CreateTranslation(0, 160) * Matrix3x2.CreateScale(1f, length) * Matrix3x2.CreateRotation(angle), 1 + r % 2, ColorTransform.Alpha(0.85f * fade)));
            }
            // Overshoots to 1.15 at 0.3 s, just when eased reaches 1, and settles back to 1 at 0.6
            // s.
            var pop = eased * (1 + 0.15f * MathF.Sin(Math.Min(t, 0.6f) / 0.6f * MathF.PI));
            parts.Add(new SpriteElement(R.FXUI.Star, 0, Matrix3x2.CreateScale(1.6f * pop) * Matrix3x2.CreateRotation(-0.3f * (1 - eased)), 20, ColorTransform.Alpha(fade)));
            for (var i = 0; i < confetti.Length; i++)
            {
                var (a, v, spin, colour) = confetti[i];
                // Confetti waits 0.1 s. Until then it stays at the centre with alpha 0, so the
                // frames keep the same number of elements.
                var ct = Math.Max(0, t - 0.1f);
                // Here v is the reach, not a speed: after 1 s a piece has covered 95% of it and
                // dropped 90 units.
                var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * v * (1 - MathF.Exp(-ct * 3f)) + new Vector2(0, -90 * ct * ct);
                // The cosine squeezes the height through zero and flips it, which looks like
                // tumbling. The shift comes last so that the turn stays about the piece's own
                // centre.
                parts.Add(new SpriteElement(R.FXUI.Confetti, 0, Matrix3x2.CreateScale(1f, MathF.Cos(spin * ct)) * Matrix3x2.CreateRotation(spin * ct * 0.7f) * Matrix3x2.CreateTranslation(p),
                    30 + i, new ColorTransform(colour with { W = t < 0.1f ? 0f : fade }, Vector4.Zero)));
            }
            frames.Add(ClipBaker.Bake(parts));
        }
        // The rate of 24 must match the divisor used for t above, or the timings in seconds no
        // longer hold.
        return new ClipData(R.FXUI.BurstClipPath, 24, [R.FXUI.AtlasPath], [new ClipTimeline("main", frames, [new ClipSequence(ClipTimeline.DefaultSequenceName, 1, n)])]);
    }

    // 30 frames at 24 fps: a rising spark, then a burst of glowing stars that slow, droop and fade.
    private static ClipData Firework(string path, Vector4 core, Vector4 tip, int kind)
    {
        const int n = 30, rays = 24;
        var frames = new List<ClipFrame>();
        for (var f = 1; f <= n; f++)
        {
            var parts = new List<ClipElement>();
            if (f <= 6)
            {
                // The spark climbs from -100 in frame 1 to the centre in frame 6, where the burst
                // starts.
                var rise = f / 6f;
                parts.Add(new SpriteElement(R.FXUI.Spark, 0, Matrix3x2.CreateScale(0.8f) * Matrix3x2.CreateTranslation(0, -120 * (1 - rise)), 0, new ColorTransform(tip with { W = 0.9f }, Vector4.Zero)));
            }
            else
            {
                // Runs from 1/24 in frame 7 to 1 in frame 30, so the stars are fully clear in the
                // last frame.
                float t = (f - 6) / 24f, fade = 1 - t * t;
                for (var r = 0; r < rays; r++)
                {
                    var a = r * MathF.Tau / rays;
                    // Equal reach for kind 2 makes a ring; the others alternate long and short
                    // rays.
                    var reach = kind == 2 ? 130f : (r % 2 == 0 ? 150f : 115f);
                    // Fast at first, then slowing: halfway through, a reach of 150 has already
                    // come to 131.
                    var d = reach * (1 - MathF.Pow(1 - t, 3));
                    var droop = 40 * t * t;
                    for (var trail = 0; trail < (kind == 1 ? 3 : 2); trail++)
                    {
                        // Each trailing spark sits 12% nearer the centre, and is smaller and
                        // fainter. Kind 1 has three to a ray, so 72 sparks a frame against 48.
                        var back = d * (1 - 0.12f * trail);
                        var p = new Vector2(MathF.Cos(a) * back, MathF.Sin(a) * back - droop);
                        var colour = Vector4.Lerp(core, tip, t) with { W = fade * (1 - 0.3f * trail) };
                        parts.Add(new SpriteElement(R.FXUI.Spark, 0, Matrix3x2.CreateScale((kind == 1 ? 0.9f : 0.7f) * (1 - 0.25f * trail)) * Matrix3x2.CreateTranslation(p), trail, new ColorTransform(colour, Vector4.Zero)));
                    }
                }
                // Added in frames 7 to 13; the test also keeps the alpha from going below zero.
                if (t < 0.3f) parts.Add(new SpriteElement(R.FXUI.Glow, 0, Matrix3x2.CreateScale(1.5f), 5, new ColorTransform(tip with { W = 0.6f * (1 - t / 0.3f) }, Vector4.Zero)));
            }
            frames.Add(ClipBaker.Bake(parts));
        }
        return new ClipData(path, 24, [R.FXUI.AtlasPath], [new ClipTimeline("main", frames, [new ClipSequence(ClipTimeline.DefaultSequenceName, 1, n)])]);
    }
}
