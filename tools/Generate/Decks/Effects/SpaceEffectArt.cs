/*
 * Draws the Space deck's backdrop and figures as sprites and animates the figures in clips.
 * Sprites returns the backdrop images followed by the pieces from Parts, and Clips builds each
 * clip by placing those pieces with At or Hung and passing the frames through Frames, which bakes
 * them. Clips find the pieces by literal names such as "sp_body", so a rename must be made in both
 * places. Pieces are drawn in clip units with y downward, but clips place them by their middle
 * with y upward. Frames count from 1, and a sequence names an inclusive range of them.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.Figures;

namespace Kestrin.Tools;

/// <summary>
/// Space, a violet night: soft violet and magenta veils, white stars, a lavender-grey cratered
/// planet at the bottom (its rim the circle of radius 6.4 centred 5.13 below its origin), an
/// amber ringed giant, a teal banded planet and a tiny red moon; and the clips of the spaceman,
/// his notes, the antenna and its switch, the station, the rocket, its boom, the drifting
/// satellite and alien, and the meteor.
/// </summary>
public sealed class SpaceEffectArt : DeckEffectArt
{
    // Clip parts are drawn at 2 px per clip unit; 100 clip units make a world unit.
    private const float K = 2f;

    private static readonly SKColor Lavender = new(0x9a, 0x92, 0xbe);
    private static readonly SKColor LavenderDeep = new(0x5e, 0x55, 0x86);
    private static readonly SKColor Suit = new(0xf4, 0xf2, 0xfa);
    private static readonly SKColor Visor = new(0x4d, 0x3a, 0x9c);
    private static readonly SKColor Metal = new(0xc9, 0xcd, 0xdc);
    private static readonly SKColor MetalDark = new(0x6c, 0x70, 0x86);
    private static readonly SKColor Cyan = new(0x7f, 0xe3, 0xff);
    private static readonly SKColor Red = new(0xe8, 0x3b, 0x4e);
    private static readonly SKColor Lime = new(0x9b, 0xe5, 0x3c);

    public override DeckId Deck => DeckId.Space;

    /// <summary>
    /// The veils are 650 by 550 px at 50 px per unit, which gives the 13 by 11 units Veil is laid
    /// out for; change both together. The pieces from Parts are appended with one shared scale,
    /// which the clips rely on for their placement.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites()
    {
        var list = new List<AtlasSheet.Entry>
        {
            new(R.SpaceFX.Star1, RgbaImage.Draw(52, 52, c => StarShape(c, 4)), PixelsPerUnit: SpritePixelsPerUnit),
            new(R.SpaceFX.Star2, RgbaImage.Draw(52, 52, c => StarShape(c, 5)), PixelsPerUnit: SpritePixelsPerUnit),
            new(R.SpaceFX.Bling, RgbaImage.Draw(88, 88, c => SpaceArt.Sparkle(c, 44, 44, 40, SKColors.White)), PixelsPerUnit: SpritePixelsPerUnit),
            new(R.SpaceFX.VeilA, Veil("veil-a", new SKColor(0x7a, 0x4c, 0xd8)), PixelsPerUnit: 50f),
            new(R.SpaceFX.VeilB, Veil("veil-b", new SKColor(0xd0, 0x4c, 0xb0)), PixelsPerUnit: 50f),
            new(R.SpaceFX.Ground, Ground(), 0.5f, GroundPivotY, PixelsPerUnit: TilePixelsPerUnit),
            new(R.SpaceFX.Planet1, Planet1(), PixelsPerUnit: SpritePixelsPerUnit),
            new(R.SpaceFX.Planet2, Planet2(), PixelsPerUnit: SpritePixelsPerUnit),
            new(R.SpaceFX.Planet3, RgbaImage.Draw(76, 76, c =>
            {
                Ink.Gradient(c, Ink.Circle(38, 38, 34), new SKColor(0xf0, 0x6a, 0x4a), new SKColor(0x8a, 0x1e, 0x2a));
                Ink.Shape(c, Ink.Circle(28, 30, 6), new SKColor(0xa8, 0x2a, 0x2e, 160));
                Ink.Shape(c, Ink.Circle(46, 48, 4), new SKColor(0xa8, 0x2a, 0x2e, 160));
            }), PixelsPerUnit: SpritePixelsPerUnit),
        };
        list.AddRange(Parts().Select(p => new AtlasSheet.Entry(p.Name, p.Image, PixelsPerUnit: SpritePixelsPerUnit)));
        return list;
    }

    // The ground sprite: 13 units wide, from 1.27 above its origin down to 3.3 below it.
    private const float GroundW = 13f, GroundTop = 1.27f, GroundBottom = 3.3f;
    /// <summary>
    /// The pivot is the share of the image below the origin, counted from the bottom: 3.3 / 4.57 is
    /// about 0.72.
    /// </summary>
    private const float GroundPivotY = GroundBottom / (GroundTop + GroundBottom);

    private RgbaImage Ground()
    {
        int w = (int)(GroundW * TilePixelsPerUnit), h = (int)((GroundTop + GroundBottom) * TilePixelsPerUnit);
        return RgbaImage.Draw(w, h, c =>
        {
            // The centre is 1.27 + 5.13 = 6.4 units below the image's top, the same as the radius,
            // so the planet's highest point touches the top row in the middle. The image ends
            // above the centre, so only the upper cap of the disc is seen. Change GroundTop, 5.13
            // and the radius together.
            float cx = w / 2f, cy = GroundTop * TilePixelsPerUnit + 5.13f * TilePixelsPerUnit, r = 6.4f * TilePixelsPerUnit;
            using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xc8, 0xb8, 0xff, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
                c.DrawCircle(cx, cy, r + 6, glow);
            // The gradient starts near the top and a little to the left, so the planet is lightest
            // there and darkens downward.
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.25f, cy - r * 0.9f), r * 1.3f, [Ink.Lighter(Lavender, 0.15f), Lavender, LavenderDeep], [0f, 0.4f, 1f], SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                c.DrawCircle(cx, cy, r, fill);
            var rng = Random("ground-craters");
            for (var i = 0; i < 34; i++)
            {
                // Minus a quarter turn points up, because y grows downward here. With draws from 0
                // to 1 the craters spread up to 0.95 radians to either side and lie between 0.45
                // and 0.97 of the radius from the centre.
                var a = -MathF.PI / 2 + (Unit(ref rng) - 0.5f) * 1.9f;
                var d = r * (0.45f + Unit(ref rng) * 0.52f);
                float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d, cr = 8 + Unit(ref rng) * 26;
                // Skips craters that lie wholly below the image. Their random numbers have been
                // taken by now, so a skipped crater does not change the ones after it.
                if (y > h + cr) continue;
                Ink.Shape(c, Ink.Oval(x, y, cr, cr * 0.55f), Ink.Darker(Lavender, 0.28f).WithAlpha(170));
                // The lighter floor is smaller and shifted up, which leaves a wider dark crescent
                // at the bottom of the crater.
                Ink.Shape(c, Ink.Oval(x, y - cr * 0.12f, cr * 0.8f, cr * 0.38f), Ink.Darker(Lavender, 0.12f).WithAlpha(200));
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Ink.Lighter(Lavender, 0.35f).WithAlpha(150) };
                // Skia measures angles clockwise from the right, so 20 to 160 degrees is the lower
                // lip of the crater.
                c.DrawArc(new SKRect(x - cr, y - cr * 0.55f, x + cr, y + cr * 0.55f), 20, 140, false, rim);
            }
            // A stroke 4 wide at radius r - 2 ends exactly on the planet's rim. It is drawn last
            // so that craters near the rim do not cover it.
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0xe6, 0xde, 0xff, 200) };
            c.DrawCircle(cx, cy, r - 2, edge);
        });
    }

    private RgbaImage Veil(string purpose, SKColor colour)
    {
        // 13 × 11 units at 50 px per unit; wraps top to bottom, so each blob is drawn three times.
        const int w = 650, h = 550;
        var rng = Random(purpose);
        return RgbaImage.Draw(w, h, c =>
        {
            for (var i = 0; i < 7; i++)
            {
                float x = Unit(ref rng) * w, y = Unit(ref rng) * h, rx = 60 + Unit(ref rng) * 120, ry = 30 + Unit(ref rng) * 70;
                var a = (byte)(28 + Unit(ref rng) * 40);
                using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(a), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 34) };
                // A blob near the top or bottom spills over that edge, and a copy one height away
                // draws the missing part at the other end. For y = 540 and a half-height of 50,
                // the copy at -10 fills the top 40 rows. The copies share one paint and one set of
                // random numbers, or the seam would show.
                foreach (var dy in new[] { -h, 0, h }) c.DrawOval(x, y + dy, rx, ry, paint);
            }
        });
    }

    private static void StarShape(SKCanvas c, int points)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawCircle(26, 26, 9, glow);
        Ink.Shape(c, Figures.Star(26, 26, 22, points == 4 ? 5 : 8, points), SKColors.White);
    }

    private static RgbaImage Planet1() => RgbaImage.Draw(320, 200, c =>
    {
        // The ring is made in two halves so that it passes around the globe. This one, from 180
        // degrees on, is the upper half, and the globe painted next hides its middle.
        using var back = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = new SKColor(0xf7, 0xd9, 0x9a, 200) };
        c.DrawArc(new SKRect(20, 70, 300, 130), 180, 180, false, back);
        Ink.Gradient(c, Ink.Circle(160, 100, 84), new SKColor(0xff, 0xc8, 0x6a), new SKColor(0xc0, 0x6a, 0x1c));
        c.Save();
        // The bands are plain rectangles wider than the globe and are cut to its circle. Restore
        // must come before the front ring, or the clip would cut the ring off at the globe's edge.
        c.ClipPath(Ink.Circle(160, 100, 84));
        foreach (var (y, hgt, a) in new[] { (58f, 10f, 90), (86f, 14f, 70), (118f, 9f, 80), (140f, 12f, 60) })
            Ink.Shape(c, Ink.Rect(60, y, 200, hgt), new SKColor(0x9a, 0x4a, 0x10, (byte)a));
        c.Restore();
        using var front = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = new SKColor(0xff, 0xe6, 0xb0, 235) };
        // The lower half of the same ellipse goes over the globe. Both halves must use the same
        // rectangle, or the ring breaks where they meet.
        c.DrawArc(new SKRect(20, 70, 300, 130), 0, 180, false, front);
    });

    private static RgbaImage Planet2() => RgbaImage.Draw(170, 170, c =>
    {
        Ink.Gradient(c, Ink.Circle(85, 85, 76), new SKColor(0x6a, 0xe0, 0xd2), new SKColor(0x12, 0x6a, 0x78));
        c.Save();
        // The clip trims the bands, which span the whole image, to the globe; it is lifted before
        // the highlight is drawn.
        c.ClipPath(Ink.Circle(85, 85, 76));
        foreach (var (y, hgt) in new[] { (40f, 12f), (70f, 8f), (98f, 14f), (128f, 9f) })
            Ink.Shape(c, Ink.Rect(0, y, 170, hgt), new SKColor(0xe0, 0xff, 0xf6, 70));
        c.Restore();
        Ink.Shape(c, Ink.Circle(60, 58, 10), new SKColor(255, 255, 255, 80));
    });

    /// <summary>
    /// Yields the pieces the clips are built from, as names and finished images. Sizes and
    /// coordinates are in clip units, and the heights matter to the clips: a piece 84 high stands
    /// on y = 0 when its middle is placed at 42.
    /// </summary>
    private static IEnumerable<(string Name, RgbaImage Image)> Parts()
    {
        yield return ("sp_body", Part(64, 84, c =>
        {
            Ink.Shape(c, Ink.RoundRect(14, 40, 36, 36, 12), Suit, MetalDark, 2);
            Ink.Shape(c, Ink.RoundRect(18, 76, 10, 8, 3), Suit, MetalDark, 2);
            Ink.Shape(c, Ink.RoundRect(36, 76, 10, 8, 3), Suit, MetalDark, 2);
            Ink.Shape(c, Ink.Rect(24, 50, 16, 10), Cyan.WithAlpha(200));
            Ink.Shape(c, Ink.Circle(32, 24, 22), Suit, MetalDark, 2);
            Ink.Gradient(c, Ink.Oval(32, 25, 15, 12), Ink.Lighter(Visor, 0.3f), Visor);
            Ink.Shape(c, Ink.Oval(26, 21, 4, 3), new SKColor(255, 255, 255, 180));
            Ink.Shape(c, Ink.Rect(8, 44, 8, 20), Metal, MetalDark, 1.5f);
        }));
        yield return ("sp_arm", Part(14, 36, c =>
        {
            Ink.Shape(c, Ink.RoundRect(3, 4, 8, 30, 4), Suit, MetalDark, 2);
            Ink.Shape(c, Ink.Circle(7, 5, 5), Suit, MetalDark, 2);
        }));
        yield return ("sp_note", Part(18, 24, c =>
        {
            Ink.Shape(c, Ink.Oval(6, 19, 5, 4), new SKColor(0xff, 0xd2, 0x5a));
            Ink.Line(c, new SKColor(0xff, 0xd2, 0x5a), 2.5f, 10.5f, 19, 10.5f, 3, 16, 6);
        }));
        yield return ("sp_pole", Part(36, 70, c =>
        {
            Ink.Shape(c, Ink.Poly(6, 70, 30, 70, 22, 56, 14, 56), MetalDark);
            Ink.Shape(c, Ink.Rect(16, 8, 4, 50), Metal, MetalDark, 1.5f);
            Ink.Shape(c, Ink.Circle(18, 8, 5), Red);
        }));
        yield return ("sp_dish", Part(60, 40, c =>
        {
            Ink.Gradient(c, Ink.Svg("M4 8 Q30 48 56 8 Q30 22 4 8 Z"), Suit, Metal, MetalDark, 1.5f);
            Ink.Line(c, MetalDark, 2f, 30, 22, 30, 4);
            Ink.Shape(c, Ink.Circle(30, 4, 3.5f), Cyan);
        }));
        yield return ("sp_beam", Part(40, 150, c =>
        {
            // The gradient runs upward, from nearly opaque at the narrow foot to clear at the wide
            // top, so the beam has no visible end.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 150), new SKPoint(0, 0), [Cyan.WithAlpha(200), Cyan.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(Ink.Poly(16, 150, 24, 150, 40, 0, 0, 0), paint);
        }));
        yield return ("sp_switch_base", Part(30, 18, c => Ink.Shape(c, Ink.RoundRect(2, 4, 26, 13, 4), MetalDark, new SKColor(0x3a, 0x3e, 0x52), 1.5f)));
        yield return ("sp_lever", Part(8, 24, c =>
        {
            Ink.Shape(c, Ink.Rect(3, 6, 2.5f, 18), Metal);
            Ink.Shape(c, Ink.Circle(4, 5, 4), Red);
        }));
        yield return ("sp_station", Part(120, 84, c =>
        {
            Ink.Shape(c, Ink.Rect(0, 36, 120, 10), MetalDark);
            Ink.Gradient(c, Ink.Rect(2, 30, 22, 22), Cyan.WithAlpha(220), Visor, MetalDark, 1.5f);
            Ink.Gradient(c, Ink.Rect(96, 30, 22, 22), Cyan.WithAlpha(220), Visor, MetalDark, 1.5f);
            Ink.Gradient(c, Ink.Circle(60, 42, 30), Suit, Metal, MetalDark, 2f);
            Ink.Shape(c, Ink.Circle(60, 42, 12), new SKColor(0x2a, 0x22, 0x44));
            foreach (var x in new[] { 44f, 60f, 76f }) Ink.Shape(c, Ink.Circle(x, 22, 3), new SKColor(0xff, 0xd2, 0x5a));
            Ink.Line(c, Metal, 2f, 60, 12, 60, 2);
        }));
        yield return ("sp_hatch", Part(26, 26, c => Ink.Shape(c, Ink.Circle(13, 13, 11), Metal, MetalDark, 2f)));
        yield return ("sp_rocket", Part(26, 62, c =>
        {
            Ink.Shape(c, Ink.Poly(2, 58, 8, 40, 8, 56), Red);
            Ink.Shape(c, Ink.Poly(24, 58, 18, 40, 18, 56), Red);
            Ink.Gradient(c, Ink.Svg("M13 0 Q24 18 19 54 L7 54 Q2 18 13 0 Z"), SKColors.White, Metal, MetalDark, 1.5f);
            Ink.Shape(c, Ink.Circle(13, 22, 4), Cyan, MetalDark, 1f);
            Ink.Shape(c, Ink.Svg("M13 0 Q18 6 20 12 L6 12 Q8 6 13 0 Z"), Red);
        }));
        yield return ("sp_flame", Part(16, 30, c =>
        {
            Ink.Shape(c, Ink.Svg("M8 30 Q0 14 4 0 L12 0 Q16 14 8 30 Z"), new SKColor(0xff, 0x9a, 0x2a, 230));
            Ink.Shape(c, Ink.Svg("M8 22 Q4 10 6 0 L10 0 Q12 10 8 22 Z"), new SKColor(0xff, 0xf0, 0xa0));
        }));
        yield return ("sp_puff", Part(80, 80, c =>
        {
            using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xb0, 0x40, 200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
            c.DrawCircle(40, 40, 30, glow);
            Ink.Shape(c, Figures.Star(40, 40, 32, 16, 8), new SKColor(0xff, 0xd8, 0x70));
            Ink.Shape(c, Ink.Circle(40, 40, 12), SKColors.White);
        }));
        yield return ("sp_meteor", Part(120, 26, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(10, 13), new SKPoint(120, 13), [SKColors.White, new SKColor(0xc8, 0xb0, 0xff, 140), new SKColor(0x90, 0x70, 0xff, 0)], [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(Ink.Poly(10, 7, 120, 12, 120, 14, 10, 19), paint);
            Ink.Shape(c, Ink.Circle(11, 13, 7), SKColors.White);
        }));
        yield return ("sp_sat_body", Part(44, 40, c =>
        {
            Ink.Gradient(c, Ink.RoundRect(4, 6, 36, 30, 4), new SKColor(0xff, 0xd8, 0x6a), new SKColor(0xc0, 0x8a, 0x20), new SKColor(0x80, 0x5a, 0x10), 1.5f);
            Ink.Shape(c, Ink.RoundRect(10, 12, 24, 18, 3), new SKColor(0x1c, 0x24, 0x3a));
            Ink.Line(c, Metal, 2f, 22, 6, 22, 0);
        }));
        yield return ("sp_sat_panel", Part(50, 22, c =>
        {
            Ink.Shape(c, Ink.Rect(0, 2, 50, 18), new SKColor(0x2a, 0x4a, 0xb0), Metal, 1.5f);
            for (var x = 10; x < 50; x += 10) Ink.Line(c, new SKColor(0x7f, 0xb0, 0xff), 1f, x, 2, x, 20);
        }));
        string[] faces = ["M0 0", "M0 0", "M0 0", "M0 0", "M0 0"];
        for (var i = 0; i < faces.Length; i++)
        {
            // A for loop shares one variable among its lambdas, so each face takes its own copy.
            // Names are one higher than kinds: sp_face1 shows kind 0.
            var k = i;
            yield return ("sp_face" + (i + 1), Part(24, 18, c => Face(c, k)));
        }
        for (var n = 1; n <= 3; n++)
        {
            var seed = n;
            yield return ("sp_noise" + n, Part(24, 18, c =>
            {
                c.Clear(new SKColor(0x1c, 0x24, 0x3a));
                // The seed depends only on n, so each of the three noise images has its own
                // pattern and comes out the same on every run.
                var rng = new SplitMix64((ulong)seed * 7919UL);
                for (var y = 1; y < 17; y += 2)
                    for (var x = 1; x < 23; x += 2)
                        if (Unit(ref rng) < 0.45f) Ink.Shape(c, Ink.Rect(x, y, 2, 2), new SKColor(0x9a, 0xa8, 0xc8, (byte)(120 + Unit(ref rng) * 120)));
            }));
        }
        yield return ("sp_alien", Part(44, 56, c =>
        {
            Ink.Line(c, Lime, 2.5f, 22, 14, 22, 2);
            Ink.Shape(c, Ink.Circle(22, 3, 3), new SKColor(0xff, 0x6a, 0xc0));
            Ink.Gradient(c, Ink.Svg("M22 12 Q40 14 38 36 Q36 54 22 54 Q8 54 6 36 Q4 14 22 12 Z"), Ink.Lighter(Lime, 0.2f), Ink.Darker(Lime, 0.25f), Ink.Darker(Lime, 0.5f), 1.5f);
            Ink.Shape(c, Ink.Circle(22, 28, 9), SKColors.White);
            Ink.Shape(c, Ink.Circle(23, 29, 4.5f), new SKColor(0x2a, 0x10, 0x40));
            Ink.Line(c, Ink.Darker(Lime, 0.5f), 2f, 16, 43, 28, 43);
        }));
        foreach (var part in RobotParts()) yield return part;
        foreach (var part in HologramParts()) yield return part;
    }

    // Robot 1, silver with a cyan visor, faces left; robot 2, teal and orange with one big eye, faces right.
    private static IEnumerable<(string Name, RgbaImage Image)> RobotParts()
    {
        var orange = new SKColor(0xff, 0x9a, 0x3c);
        var teal = new SKColor(0x3a, 0xb8, 0xb0);
        yield return ("sp_r1_body", Part(34, 30, c =>
        {
            Ink.Gradient(c, Ink.RoundRect(2, 2, 30, 26, 7), Suit, Metal, MetalDark, 1.5f);
            Ink.Shape(c, Ink.RoundRect(8, 9, 12, 9, 3), new SKColor(0x2a, 0x22, 0x44));
            Ink.Shape(c, Ink.Circle(11, 13.5f, 2), Red);
            Ink.Shape(c, Ink.Circle(17, 13.5f, 2), new SKColor(0xff, 0xd2, 0x5a));
        }));
        yield return ("sp_r1_head", Part(32, 30, c =>
        {
            Ink.Line(c, MetalDark, 1.8f, 18, 9, 20, 2);
            Ink.Shape(c, Ink.Circle(20, 3, 2.6f), Red);
            Ink.Gradient(c, Ink.Svg("M4 28 L4 18 Q4 8 16 8 Q28 8 28 18 L28 28 Z"), Suit, Metal, MetalDark, 1.5f);
            Ink.Gradient(c, Ink.RoundRect(2, 14, 16, 9, 4.5f), Ink.Lighter(Cyan, 0.2f), Ink.Darker(Cyan, 0.35f), Visor, 1.2f);
            Ink.Shape(c, Ink.Oval(7, 17, 3, 1.6f), new SKColor(255, 255, 255, 200));
        }));
        yield return ("sp_r1_leg", Part(12, 16, c =>
        {
            Ink.Shape(c, Ink.Rect(4, 0, 5, 11), MetalDark);
            Ink.Shape(c, Ink.RoundRect(0, 10, 11, 5, 2.5f), Metal, MetalDark, 1.2f);
        }));
        yield return ("sp_r1_arm", Part(10, 20, c =>
        {
            Ink.Shape(c, Ink.RoundRect(3, 1, 4.5f, 14, 2.2f), Metal, MetalDark, 1.2f);
            Ink.Shape(c, Ink.Circle(5, 16, 3.6f), Suit, MetalDark, 1.2f);
        }));
        yield return ("sp_r2_body", Part(36, 36, c =>
        {
            Ink.Gradient(c, Ink.RoundRect(2, 2, 32, 32, 5), Ink.Lighter(teal, 0.15f), Ink.Darker(teal, 0.3f), Ink.Darker(teal, 0.6f), 1.5f);
            Ink.Shape(c, Ink.RoundRect(8, 9, 20, 14, 3), orange, Ink.Darker(orange, 0.4f), 1.2f);
            for (var i = 0; i < 3; i++) Ink.Shape(c, Ink.Rect(11 + i * 5.5f, 13, 3.5f, 6), Ink.Darker(orange, 0.45f));
        }));
        yield return ("sp_r2_head", Part(32, 26, c =>
        {
            Ink.Line(c, Ink.Darker(teal, 0.5f), 1.8f, 8, 6, 5, 0);
            Ink.Line(c, Ink.Darker(teal, 0.5f), 1.8f, 24, 6, 27, 0);
            Ink.Shape(c, Ink.Circle(5, 1.5f, 2), orange);
            Ink.Shape(c, Ink.Circle(27, 1.5f, 2), orange);
            Ink.Gradient(c, Ink.RoundRect(2, 5, 28, 20, 6), Ink.Lighter(teal, 0.2f), Ink.Darker(teal, 0.25f), Ink.Darker(teal, 0.6f), 1.5f);
            Ink.Shape(c, Ink.Circle(20, 15, 7), SKColors.White, Ink.Darker(teal, 0.6f), 1.2f);
            Ink.Shape(c, Ink.Circle(22, 15, 3.5f), new SKColor(0x2a, 0x10, 0x40));
            Ink.Shape(c, Ink.Circle(23, 13.5f, 1.2f), SKColors.White);
        }));
        yield return ("sp_r2_leg", Part(14, 20, c =>
        {
            Ink.Shape(c, Ink.Rect(4, 0, 6, 14), Ink.Darker(teal, 0.45f));
            Ink.Shape(c, Ink.RoundRect(2, 13, 12, 6, 2.5f), orange, Ink.Darker(orange, 0.45f), 1.2f);
        }));
        yield return ("sp_r2_arm", Part(10, 22, c =>
        {
            Ink.Shape(c, Ink.RoundRect(3, 1, 5, 15, 2.5f), Ink.Darker(teal, 0.2f), Ink.Darker(teal, 0.6f), 1.2f);
            Ink.Shape(c, Ink.Circle(5.5f, 17.5f, 3.8f), orange, Ink.Darker(orange, 0.45f), 1.2f);
        }));
    }

    // The hologram phone: a dark pad with a light, the cyan cone it casts, the caller in it, and ring waves.
    private static IEnumerable<(string Name, RgbaImage Image)> HologramParts()
    {
        yield return ("sp_holo_base", Part(46, 16, c =>
        {
            Ink.Gradient(c, Ink.Oval(23, 9, 21, 6), Metal, MetalDark, new SKColor(0x3a, 0x3e, 0x52), 1.5f);
            Ink.Shape(c, Ink.Oval(23, 7, 14, 3.2f), new SKColor(0x1c, 0x24, 0x3a));
            Ink.Shape(c, Ink.Oval(23, 7, 9, 1.8f), Cyan.WithAlpha(200));
        }));
        yield return ("sp_holo_light", Part(8, 8, c =>
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Cyan.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
            c.DrawCircle(4, 4, 3.4f, glow);
            Ink.Shape(c, Ink.Circle(4, 4, 1.8f), SKColors.White);
        }));
        yield return ("sp_holo_cone", Part(50, 80, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 80), new SKPoint(0, 0), [Cyan.WithAlpha(150), Cyan.WithAlpha(20)], [0f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(Ink.Poly(18, 80, 32, 80, 50, 4, 0, 4), paint);
            using var scan = new SKPaint { IsAntialias = true, Color = Cyan.WithAlpha(60), StrokeWidth = 1f, Style = SKPaintStyle.Stroke };
            // The lines grow wider with height, by 0.3 a unit each side. At y = 10 a line reaches
            // 21 from the middle while the cone is about 23.6 wide there, so the lines stay inside
            // it.
            for (var y = 10; y < 78; y += 7) c.DrawLine(25 - (80 - y) * 0.3f, y, 25 + (80 - y) * 0.3f, y, scan);
        }));
        yield return ("sp_holo_caller", Part(30, 40, c =>
        {
            // WithAlpha replaces the opacity rather than scaling it, so the fills at 170 and 150
            // are fainter than the outline at 230 and the cone shows through the figure.
            var ink = Ink.Lighter(Cyan, 0.35f).WithAlpha(230);
            Ink.Line(c, ink, 1.6f, 10, 9, 7, 2);
            Ink.Line(c, ink, 1.6f, 20, 9, 23, 2);
            Ink.Shape(c, Ink.Circle(7, 2, 1.8f), ink);
            Ink.Shape(c, Ink.Circle(23, 2, 1.8f), ink);
            Ink.Shape(c, Ink.Oval(15, 15, 9, 8), ink.WithAlpha(170), ink, 1.4f);
            Ink.Shape(c, Ink.Circle(15, 14, 3.2f), new SKColor(0x1c, 0x24, 0x3a, 200));
            Ink.Shape(c, Ink.Svg("M7 40 Q7 24 15 23 Q23 24 23 40 Z"), ink.WithAlpha(150), ink, 1.4f);
            using var scan = new SKPaint { IsAntialias = true, Color = new SKColor(0x1c, 0x24, 0x3a, 90), StrokeWidth = 1f, Style = SKPaintStyle.Stroke };
            for (var y = 6; y < 40; y += 4) c.DrawLine(4, y, 26, y, scan);
        }));
        yield return ("sp_holo_phone", Part(28, 28, c =>
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Cyan.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawCircle(14, 14, 11, glow);
            Ink.Shape(c, Ink.Svg("M6 9 Q6 5 9 5 L11 5 L12 10 L10 12 Q12 17 16 18 L18 16 L23 17 L23 19 Q23 22 19 22 Q7 21 6 9 Z"), Ink.Lighter(Cyan, 0.4f), Cyan, 1.2f);
        }));
        yield return ("sp_holo_wave", Part(12, 22, c =>
        {
            using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, Color = Cyan };
            // The circle is centred on the left edge and only 60 degrees above and below the right
            // are drawn, giving an arc that bulges right. The clip mirrors it for the left side.
            c.DrawArc(new SKRect(-10, 2, 10, 20), -60, 120, false, arc);
        }));
    }

    // Five small faces on the satellite's screen: smile, wink, surprise, star eyes, sleepy.
    private static void Face(SKCanvas c, int kind)
    {
        // The background has the same colour as the body's screen and fills the whole image, so a
        // face covers the screen completely.
        c.Clear(new SKColor(0x1c, 0x24, 0x3a));
        var ink = Cyan;
        switch (kind)
        {
            case 0: Ink.Shape(c, Ink.Circle(8, 7, 1.8f), ink); Ink.Shape(c, Ink.Circle(16, 7, 1.8f), ink); Ink.Curve(c, ink, 1.5f, "M7 11 Q12 15 17 11"); break;
            case 1: Ink.Line(c, ink, 1.5f, 6, 7, 10, 7); Ink.Shape(c, Ink.Circle(16, 7, 1.8f), ink); Ink.Curve(c, ink, 1.5f, "M7 11 Q12 15 17 11"); break;
            case 2: Ink.Shape(c, Ink.Circle(8, 6, 2.2f), ink); Ink.Shape(c, Ink.Circle(16, 6, 2.2f), ink); Ink.Shape(c, Ink.Circle(12, 12, 2.5f), ink); break;
            case 3: Ink.Shape(c, Figures.Star(8, 7, 3, 1.3f), ink); Ink.Shape(c, Figures.Star(16, 7, 3, 1.3f), ink); Ink.Curve(c, ink, 1.5f, "M8 12 Q12 14 16 12"); break;
            // The default covers kind 4, the sleepy face, and would also catch a higher index if
            // more faces were added without a case.
            default: Ink.Line(c, ink, 1.5f, 6, 8, 10, 8); Ink.Line(c, ink, 1.5f, 14, 8, 18, 8); Ink.Line(c, ink, 1.5f, 10, 12, 14, 12); break;
        }
    }

    /// <summary>
    /// Makes an image of K pixels per clip unit and scales the canvas to match, so draw can keep
    /// working in clip units: Part(64, 84) gives 128 by 168 pixels.
    /// </summary>
    private static RgbaImage Part(int w, int h, Action<SKCanvas> draw) => RgbaImage.Draw((int)(w * K), (int)(h * K), c =>
    {
        c.Scale(K);
        draw(c);
    });

    // One part at (x, y) in clip units, turned by deg counter-clockwise, scaled by s.
    private static SpriteElement At(string sprite, float x, float y, int depth, float s = 1f, float deg = 0f, float alpha = 1f, float sx = 1f) =>
        new(sprite, 0, Matrix3x2.CreateScale(ClipPartScale * s * sx, ClipPartScale * s) * Matrix3x2.CreateRotation(deg * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y), depth,
            alpha >= 1f ? ColorTransform.Identity : ColorTransform.Alpha(Math.Max(0f, alpha)));

    /// <summary>
    /// Calls the frame function with 1 up to count, then lists and bakes each result. An empty
    /// result makes an empty frame, which Notes uses for its pause.
    /// </summary>
    private static ClipFrame[] Frames(int count, Func<int, IEnumerable<ClipElement>> frame) =>
        Enumerable.Range(1, count).Select(f => ClipBaker.Bake(frame(f).ToList())).ToArray();

    /// <summary>
    /// The meteor has no builder of its own: one turned piece whose opacity flickers around 0.85
    /// over 12 frames, with the movement across the sky left out of the clip.
    /// </summary>
    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() =>
    [
        (R.SpaceFX.SpaceMan, SpaceMan()),
        (R.SpaceFX.SpaceManMusic, Notes()),
        (R.SpaceFX.Antenna, Antenna()),
        (R.SpaceFX.AntennaSwitch, Switch()),
        (R.SpaceFX.Station, Station()),
        (R.SpaceFX.Rocket, Rocket()),
        (R.SpaceFX.Boom, Boom()),
        (R.SpaceFX.Satellite, Satellite()),
        (R.SpaceFX.Alien, Alien()),
        (R.SpaceFX.Robot1, Robot1()),
        (R.SpaceFX.Robot2, Robot2()),
        (R.SpaceFX.Hologram, Hologram()),
        (R.SpaceFX.Meteor, Clip(R.SpaceFX.Meteor, 24, Frames(12, f => [At("sp_meteor", 50, 18, 0, 1f, 35f, 0.85f + 0.15f * MathF.Sin(f * 0.9f))]))),
    ];

    // Figures that stand on the table hold each drawing two frames at 24 fps: twelve changes a second.
    private static int Held(int f) => (f - 1) / 2 * 2 + 1;

    // 3 s at 24 fps: he bobs, and waves twice in the middle; the first and last frames match.
    private ClipData SpaceMan()
    {
        const int n = 72;
        var frames = Frames(n, f =>
        {
            // The last held frame is 71, so dividing by n - 2 = 70 brings t to exactly 1 there.
            // The bob's sine has then made one full turn and the clip can repeat without a jump.
            float t = (Held(f) - 1) / (float)(n - 2), bob = 4 * MathF.Sin(t * MathF.Tau);
            // The sine is 0 at both ends of the window, so the arm leaves and returns to its rest
            // without a jerk.
            var wave = t is > 0.2f and < 0.8f ? 50 * MathF.Sin((t - 0.2f) / 0.6f * MathF.PI * 4) : 0f;
            // Taking the absolute value keeps each swing on the same side, so the arm moves
            // between -30 and -80 degrees. The body's middle at 42 is half its height, which puts
            // the feet at 0 when the bob is 0.
            return [At("sp_body", 0, 42 + bob, 1), At("sp_arm", 20, 60 + bob, 2, 1f, -30 - Math.Abs(wave))];
        });
        return Clip(R.SpaceFX.SpaceMan, 24, frames);
    }

    // 2 s: three notes rise and fade; the last two frames are empty.
    private ClipData Notes()
    {
        const int n = 48;
        var frames = Frames(n, f =>
        {
            if (f >= n - 1) return [];
            var list = new List<ClipElement>();
            for (var i = 0; i < 3; i++)
            {
                // Each note starts 8 frames after the one before and lives for 30. The third
                // starts after 16 frames and is at t = 28 / 30 in the last drawn pair, about 7%
                // opaque, so the empty frames that follow cut off next to nothing.
                var t = (Held(f) - 1 - i * 8) / 30f;
                if (t is < 0 or > 1) continue;
                list.Add(At("sp_note", 10 * MathF.Sin(t * 6 + i) + i * 8, 50 * t, i, 1f, 10 * MathF.Sin(t * 8), 1 - t));
            }
            return list;
        });
        return Clip(R.SpaceFX.SpaceManMusic, 24, frames);
    }

    // 5 s: the dish turns to aim, and from 4 s a beam goes up; it ends as it began.
    private ClipData Antenna()
    {
        const int n = 120;
        var frames = Frames(n, f =>
        {
            var t = (Held(f) - 1) / 24f;
            // The dish swings out to 25 degrees at 1.75 s and is back at 0 by 3.5 s; the Min holds
            // it there until the beam starts.
            var aim = t < 4 ? 25 * MathF.Sin(Math.Min(t / 3.5f, 1f) * MathF.PI) : 0f;
            var list = new List<ClipElement> { At("sp_pole", 0, 35, 0), At("sp_dish", 0, 66, 1, 1f, aim) };
            // The beam is 150 high, so a middle 75 above 66 puts its foot on the dish. It fades
            // during the last second, and f < n drops it from the last frame, which has to match
            // the first even though its held time equals that of frame 119.
            if (t >= 4 && f < n) list.Add(At("sp_beam", 0, 66 + 75, 2, 1f, 0f, 1 - (t - 4)));
            return list;
        });
        return Clip(R.SpaceFX.Antenna, 24, frames);
    }

    // "tap", 0.4 s: the lever flicks over and back.
    private ClipData Switch()
    {
        const int n = 10;
        // Half a sine over the ten frames starts and ends at 0 and leans the lever about 34.5
        // degrees at frames 5 and 6. Dividing by n - 1 is what brings the last frame back to rest.
        var frames = Frames(n, f => [At("sp_switch_base", 0, 4, 0), At("sp_lever", 0, 14, 1, 1f, 35 * MathF.Sin((f - 1) / (float)(n - 1) * MathF.PI))]);
        return Clip(R.SpaceFX.AntennaSwitch, 24, frames, new ClipSequence(ClipTimeline.DefaultSequenceName, 1, n), new ClipSequence("tap", 1, n));
    }

    // "open_ani" 1 s (the hatch slides aside), "close_ani" 1.5 s (back); each ends as the station rests.
    private ClipData Station()
    {
        const int open = 24, close = 36;
        var frames = Frames(open + close, f =>
        {
            // Opening goes out and back within its 24 frames, as half a sine. Closing starts with
            // the hatch fully aside at frame 25 and brings it evenly to 0 at frame 60.
            var slide = f <= open ? MathF.Sin((f - 1) / (float)(open - 1) * MathF.PI) : 1 - (f - open - 1) / (float)(close - 1);
            // The sine of pi is not exactly 0 in floating point, so the last opening frame is set
            // to rest by hand.
            if (f == open) slide = 0;
            return [At("sp_station", 0, 0, 0), At("sp_hatch", 18 * Math.Clamp(slide, 0, 1) * 1.2f, 0, 1)];
        });
        return Clip(R.SpaceFX.Station, 24, frames,
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, open + close), new ClipSequence("open_ani", 1, open), new ClipSequence("close_ani", open + 1, open + close));
    }

    // A flame flickering below the white rocket; "loop" repeats the flicker, nose along +y.
    private ClipData Rocket()
    {
        const int n = 8;
        // The flame moves between -36 on odd frames and -34 on even ones and changes size a
        // little. It is 30 high, so its top reaches behind the rocket's tail, and depth 0 keeps
        // that overlap hidden.
        var frames = Frames(n, f => [At("sp_flame", 0, -34 - 2 * (f % 2), 0, 1f + 0.12f * MathF.Sin(f * 1.7f)), At("sp_rocket", 0, 0, 1)]);
        return Clip(R.SpaceFX.Rocket, 24, frames, new ClipSequence(ClipTimeline.DefaultSequenceName, 1, n), new ClipSequence("loop", 1, n));
    }

    // 0.6 s: a flash that swells and fades.
    private ClipData Boom()
    {
        const int n = 15;
        var frames = Frames(n, f =>
        {
            var t = (f - 1) / (float)(n - 1);
            // The flash grows from 0.6 to 1.8 times its size. Fading with the square of t keeps it
            // bright at first: halfway through it is still 75% opaque, and on the last frame it is
            // gone.
            return [At("sp_puff", 0, 0, 0, 0.6f + 1.2f * t, 40 * t, 1 - t * t)];
        });
        return Clip(R.SpaceFX.Boom, 24, frames);
    }

    // Frames 1-13 the screen's noise (12 a second), 14-18 one of five faces.
    private ClipData Satellite()
    {
        var frames = Frames(18, f =>
        {
            var list = new List<ClipElement> { At("sp_sat_panel", -46, 0, 0), At("sp_sat_panel", 46, 0, 0), At("sp_sat_body", 0, 0, 1) };
            // Frames 14 to 18 map to sp_face1 to sp_face5. The screen's middle is 1 unit below the
            // middle of the body piece, 21 against 20, hence the y of -1 for faces and noise
            // alike.
            if (f >= 14) list.Add(At("sp_face" + (f - 13), 0, -1, 2));
            else list.Add(At("sp_noise" + (1 + f % 3), 0, -1, 2));
            return list;
        });
        return Clip(R.SpaceFX.Satellite, 12, frames, new ClipSequence(ClipTimeline.DefaultSequenceName, 1, 18), new ClipSequence("loop", 1, 13));
    }

    // Frame 1 the jump pose, 2-23 looking round, 24 a pause, 25-42 the escape (0.75 s).
    private ClipData Alien()
    {
        const int n = 42;
        var frames = Frames(n, f =>
        {
            if (f == 1) return [At("sp_alien", 0, 30, 0, 1f, 0f, 1f, 0.9f)];
            // Looking round is held four frames a drawing: it stands on the table until it flees.
            if (f <= 23) return [At("sp_alien", 0, 28, 0, 1f, 12 * MathF.Sin(Math.Min(20, (f - 2) / 4 * 4) / 22f * MathF.Tau))];
            if (f == 24) return [At("sp_alien", 0, 28, 0)];
            // t runs from 0 at frame 25 to 1 at frame 42. By then the alien has turned once, risen
            // by 10, shrunk to 0.4 of its size and faded out. A change to n needs a new divisor.
            var t = (f - 25) / 17f;
            return [At("sp_alien", 0, 28 + 10 * t, 0, 1f - 0.6f * t, 360 * t, 1 - t)];
        });
        return Clip(R.SpaceFX.Alien, 24, frames, new ClipSequence(ClipTimeline.DefaultSequenceName, 1, n), new ClipSequence("loop", 2, 23));
    }

    // A part hanging from a joint at (x, y), turned by deg about that joint.
    private static SpriteElement Hung(string sprite, float x, float y, float length, int depth, float deg, float s = 1f)
    {
        // At turns a piece about its middle, so the middle is moved half a length from the joint
        // along the turned direction. At 0 degrees it lies straight below the joint; at 90 it lies
        // to the right, at x + length / 2. The length is unscaled, because s is applied here.
        var a = deg * MathF.PI / 180f;
        return At(sprite, x + MathF.Sin(a) * length * s / 2, y - MathF.Cos(a) * length * s / 2, depth, s, deg);
    }

    // Robot 1 is drawn a quarter larger than its parts, so it reads beside the spaceman.
    private const float Robot1Size = 1.25f;

    // Robot 2 walks 0.7 below the board's edge: its feet are drawn that far above its origin, so it marches along the edge itself.
    private const float Robot2Lift = 70f;
    /// <summary>
    /// The lift is added outside this factor, so resizing the robot leaves its feet at the same
    /// height. The 70 is 0.7 of a world unit at 100 clip units each.
    /// </summary>
    private const float Robot2Size = 1.15f;

    // Robot 1 from its feet up, facing left: legs, body, head, and its near arm from the shoulder.
    private static List<ClipElement> Robot1Pose(float stride, float bob, float arm, float tilt)
    {
        const float k = Robot1Size;
        return
        [
            Hung("sp_r1_leg", 4 * k, (16 + bob) * k, 16, 0, -stride, k),
            Hung("sp_r1_leg", -4 * k, (16 + bob) * k, 16, 2, stride, k),
            At("sp_r1_body", 0, (29 + bob) * k, 1, k),
            At("sp_r1_head", -1 * k, (57 + bob) * k, 3, k, tilt),
            Hung("sp_r1_arm", 3 * k, (38 + bob) * k, 20, 4, arm, k),
        ];
    }

    // 12 fps: "run" a six-drawing trot (0.5 s), "hi" the arm up and three waves (1.25 s), ending as it began.
    private ClipData Robot1()
    {
        const int run = 6, hi = 15;
        var frames = Frames(run + hi, f =>
        {
            if (f <= run)
            {
                // Dividing by run and not by run - 1 stops one step short of a full turn, so the
                // loop does not show the same drawing twice. At frame 1 the legs are together and
                // the bob is at 1.5; at frame 2 the stride is about 20.8 and the bob 0.75.
                var t = (f - 1) / (float)run * MathF.Tau;
                return Robot1Pose(24 * MathF.Sin(t), 1.5f * MathF.Abs(MathF.Cos(t)), -22 * MathF.Sin(t), 0f);
            }

            var k = f - run - 1;
            // The arm rises over two drawings, stays up for eleven and drops over the last two:
            // -68, -136, then around -170, then -85 and -17 degrees.
            float up = k switch { 0 => 0.4f, 1 => 0.8f, 13 => 0.5f, 14 => 0.1f, _ => 1f };
            // From k = 2 to 12 the sine makes three full turns and is 0 at both ends, so the wave
            // joins the raised arm smoothly. The head tilts over the same range.
            var wave = k is >= 2 and <= 12 ? 22 * MathF.Sin((k - 2) / 10f * 3 * MathF.Tau) : 0f;
            return Robot1Pose(0f, 0f, -170 * up + wave, k is >= 2 and <= 12 ? -6f : 0f);
        });
        return Clip(R.SpaceFX.Robot1, 12, frames,
            new ClipSequence(ClipTimeline.DefaultSequenceName, 1, run + hi), new ClipSequence("run", 1, run), new ClipSequence("hi", run + 1, run + hi));
    }

    // Robot 2 marching to the right at 12 fps, eight drawings: knees high, arms swinging against them.
    private ClipData Robot2()
    {
        const int n = 8;
        var frames = Frames(n, f =>
        {
            var t = (f - 1) / (float)n * MathF.Tau;
            // Eight drawings are 45 degrees apart and stop one short of a full turn, so the march
            // loops. The bob is 0 when the legs are together, at frames 1 and 5, and 2 when the
            // stride is widest, at frames 3 and 7.
            var (swing, bob) = (28 * MathF.Sin(t), 2 * MathF.Abs(MathF.Sin(t)));
            const float k = Robot2Size;
            // Turns a height above the robot's feet into clip units, with the bob scaled and the
            // lift not: without a bob, Y(0) is 70.
            float Y(float y) => Robot2Lift + (y + bob) * k;
            return
            [
                Hung("sp_r2_arm", -2 * k, Y(48), 22, 0, 30 * MathF.Sin(t), k),
                Hung("sp_r2_leg", -4 * k, Y(20), 20, 1, swing, k),
                At("sp_r2_body", 0, Y(36), 2, k),
                At("sp_r2_head", 1 * k, Y(66), 3, k),
                Hung("sp_r2_leg", 4 * k, Y(20), 20, 4, -swing, k),
                Hung("sp_r2_arm", 3 * k, Y(48), 22, 5, -30 * MathF.Sin(t), k),
            ];
        });
        return Clip(R.SpaceFX.Robot2, 12, frames, new ClipSequence(ClipTimeline.DefaultSequenceName, 1, n), new ClipSequence("loop", 1, n));
    }

    // Hologram frame ranges, 12 fps: the phone idles, a call comes in, rings, stops, or is answered by a jump or a walk.
    public static readonly IReadOnlyList<ClipSequence> HologramSequences =
    [
        new("normal", 1, 24), new("incoming", 25, 30), new("ringing", 31, 42), new("ringing_stop", 43, 48),
        new("answer_jump", 49, 72), new("answer_walk", 73, 96),
    ];

    /// <summary>
    /// The default sequence covers the whole clip and the named ones are appended from the shared
    /// list.
    /// </summary>
    private ClipData Hologram()
    {
        var frames = Frames(96, HologramFrame);
        return Clip(R.SpaceFX.Hologram, 12, frames, [new ClipSequence(ClipTimeline.DefaultSequenceName, 1, 96), .. HologramSequences]);
    }

    // The pad at the origin, the cone rising from it, the caller standing in the cone.
    private static IEnumerable<ClipElement> HologramFrame(int f)
    {
        var list = new List<ClipElement> { At("sp_holo_base", 0, 6, 0) };
        // The small light is always drawn; when off it is dimmed to 0.35 and not removed.
        void Light(bool on) => list.Add(At("sp_holo_light", 15, 5, 4, 1f, 0f, on ? 1f : 0.35f));
        // The cone is 80 high, so raising its middle by 40 * s keeps its foot at y = 8 whatever
        // its scale, and it seems to grow out of the pad.
        void Cone(float alpha, float s = 1f) => list.Add(new SpriteElement("sp_holo_cone", 0,
            Matrix3x2.CreateScale(ClipPartScale * s, ClipPartScale * s) * Matrix3x2.CreateTranslation(0, 8 + 40 * s), 1, ColorTransform.Alpha(alpha)));
        void Caller(float x, float y, float alpha, float deg = 0f, float sx = 1f) => list.Add(At("sp_holo_caller", x, 30 + y, 2, 1f, deg, alpha, sx));
        // The cases are tried from top to bottom and each bound is the last frame of a sequence,
        // so the first bound that fits decides the phase.
        switch (f)
        {
            case <= 24:
                // At rest a faint handset hovers over the pad, still: the idle phone changes nothing on screen.
                list.Add(At("sp_holo_phone", 0, 30, 2, 1f, -20f, 0.75f));
                Light(false);
                break;
            case <= 30:
            {
                // t goes from 1/6 to 1, so the cone starts at half size and reaches scale 1 and
                // opacity 0.8, the values the ringing frames go on with.
                var t = (f - 24) / 6f;
                Cone(0.3f + 0.5f * t, 0.4f + 0.6f * t);
                Caller(0, 0, t);
                Light(true);
                break;
            }
            case <= 42:
            {
                var k = f - 31;
                Cone(0.8f);
                Caller(k % 2 == 0 ? -1.5f : 1.5f, 0, 0.9f, k % 2 == 0 ? -4f : 4f);
                // The waves move out in four steps, from 20 to 35 each side, growing and fading to
                // 0.34. Twelve ringing frames are three full cycles, so the sequence repeats
                // cleanly; its length should stay a multiple of four.
                var r = k % 4;
                list.Add(At("sp_holo_wave", 20 + r * 5, 44, 3, 0.8f + r * 0.25f, 0f, 1f - r * 0.22f));
                // The last argument mirrors the arc, so that it bulges left on the left side.
                list.Add(At("sp_holo_wave", -20 - r * 5, 44, 3, 0.8f + r * 0.25f, 0f, 1f - r * 0.22f, -1f));
                Light(k % 2 == 0);
                break;
            }
            case <= 48:
            {
                // On frame 48 t is 1, so the cone and the caller are invisible and the light is
                // dimmed.
                var t = (f - 42) / 6f;
                Cone(0.8f * (1 - t), 1f - 0.5f * t);
                Caller(0, 0, 1 - t);
                Light(f < 48);
                break;
            }
            case <= 72:
            {
                var k = f - 49;
                // Two hops of ten frames each, 16 high at k = 5 and 15 and back down at k = 10.
                // The caller leans one way in the first half of a hop and the other way in the
                // second.
                var hop = k < 20 ? MathF.Abs(MathF.Sin(k / 10f * MathF.PI)) * 16 : 0f;
                // After the hops the cone and the caller fade over four frames: the caller is at
                // 1, 0.75, 0.5 and 0.25 for k = 20 to 23, and the cone at 0.8 times that.
                Cone(k < 20 ? 0.8f : 0.8f * (24 - k) / 4f);
                Caller(0, hop, k < 20 ? 1f : (24 - k) / 4f, k % 10 < 5 ? -8f : 8f);
                Light(true);
                break;
            }
            default:
            {
                var k = f - 73;
                // The caller walks out to 10, back through the middle, out to -10 and back in
                // twenty frames, then stays at 0 while it fades.
                var x = k < 20 ? 10 * MathF.Sin(k / 20f * MathF.Tau) : 0f;
                Cone(k < 20 ? 0.8f : 0.8f * (24 - k) / 4f);
                // The cosine is the slope of the path, so its sign tells the direction of travel:
                // the caller is mirrored while x falls. The 1.5 on every other frame gives the
                // steps.
                Caller(x, k % 2 == 0 ? 0f : 1.5f, k < 20 ? 1f : (24 - k) / 4f, 0f, MathF.Cos(k / 20f * MathF.Tau) >= 0 ? 1f : -1f);
                Light(true);
                break;
            }
        }

        return list;
    }
}
