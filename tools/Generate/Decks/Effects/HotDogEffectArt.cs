/*
 * Paints the HotDog table's sprites with Skia and poses them into frame-by-frame clips. Sprites()
 * runs the Draw methods and returns the atlas entries; Clips() builds timelines whose parts refer
 * to those sprites by their HotDogFXArt names, so a name used in a clip needs a matching entry in
 * the sprite list. The frame callbacks take frame numbers counted from 1 and work out the pose
 * from that number, without carrying anything over from the frame before. Splat and Drop are
 * painted white so that Tint can give one image several colours. The fields are read-only, and the
 * irregular shapes draw on generators that Random returns for a given name.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// The HotDog table: a grassy picnic hill with a red-and-white checked blanket, three popcorn
/// puffs, a white sauce jet (tinted by the code), ketchup and mustard splats, a tomato that bursts,
/// a winged hot dog and the star-shaped bang that knocks it down.
/// </summary>
internal sealed class HotDogEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.HotDog;

    /// <summary>
    /// Grass and GrassDeep are the middle and bottom of the hill's gradient; its top and the bright
    /// rim are lightened from Grass, so changing this one colour shifts the whole slope.
    /// </summary>
    private static readonly SKColor Grass = new(0x7c, 0xc1, 0x4a);
    private static readonly SKColor GrassDeep = new(0x3f, 0x84, 0x2a);
    private static readonly SKColor Checker = new(0xd7, 0x39, 0x2a);
    private static readonly SKColor Cream = new(0xff, 0xf7, 0xe0);
    private static readonly SKColor Butter = new(0xf6, 0xc2, 0x29);
    private static readonly SKColor Bun = new(0xe8, 0xa8, 0x4c);
    private static readonly SKColor Sausage = new(0xc2, 0x4a, 0x2c);
    private static readonly SKColor Tomato = new(0xe8, 0x2c, 0x22);
    private static readonly SKColor Leaf = new(0x3e, 0x9a, 0x38);
    private static readonly SKColor Line = new(0x4a, 0x22, 0x10);
    /// <summary>
    /// Used as a tint on the white splat and not painted into a sprite, unlike Mustard, which also
    /// colours the squiggle on the hot dog.
    /// </summary>
    private static readonly SKColor Ketchup = new(0xf2, 0x31, 0x27);
    private static readonly SKColor Mustard = new(0xff, 0x86, 0x00);

    /// <summary>
    /// HillY fits whole sine periods into this width, so the ridge has the same height at x 0 and x
    /// 800 and copies join without a step. The ridge is walked 8 pixels at a time, so the width
    /// must stay a multiple of 8 or the outline stops short of the right edge.
    /// </summary>
    private const int HillW = 800;

    // Sky above the ridge, for the basket's handle and the ridge's waves.
    private const float HillHeadroom = 0.75f;
    private static readonly int HillH = (int)(HotDogFXArt.HillHeight * TilePixelsPerUnit);

    /// <summary>
    /// Pivot fractions count upwards from the bottom edge: the jet's 1 puts its origin at the tip,
    /// and the hill's value is 1 minus the share of the image lying above its origin. The wing's
    /// 0.2, 0.2 on 110 by 80 pixels falls at x 22 and 64 pixels from the top, close to the root
    /// drawn at (14, 64), so turning the part swings the feather tips and not the root.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites()
    {
        var list = new List<AtlasSheet.Entry>
        {
            new(HotDogFXArt.Hill, DrawHill(), 0.5f, 1f - (HotDogFXArt.HillTop + HillHeadroom) / HotDogFXArt.HillHeight, TilePixelsPerUnit),
            new(HotDogFXArt.Jet, Draw(66, 360, c => { c.Scale(1.5f); DrawJet(c); }), 0.5f, 1f),
            new(HotDogFXArt.Splat, Draw(180, 160, c => DrawSplat(c, Random("splat"), SKColors.White))),
            new(HotDogFXArt.Drop, Draw(28, 28, c => Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(14, 14, 12), SKColors.White))),
            new(HotDogFXArt.Tomato, Draw(120, 120, DrawTomato)),
            new(HotDogFXArt.TomatoSplat, Draw(200, 170, c => DrawSplat(c, Random("tomato-splat"), Tomato, seeds: true))),
            new(HotDogFXArt.Sausage, Draw(230, 96, DrawHotDog)),
            new(HotDogFXArt.Wing, Draw(110, 80, DrawWing), 0.2f, 0.2f),
            new(HotDogFXArt.Bang, Draw(200, 200, DrawBang)),
        };
        for (int i = 0; i < HotDogFXArt.PopcornCount; i++)
        {
            // A for loop has one shared variable, so the lambda captures this copy; it then draws
            // its own shape number no matter when it is run.
            int n = i;
            list.Add(new(HotDogFXArt.Popcorn(i), Draw(96, 90, c => DrawPopcorn(c, n))));
        }
        return list;
    }

    /// <summary>
    /// The two stains share StainClip and the Splat sprite; they differ in tint and in the
    /// generator name that picks their angle.
    /// </summary>
    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() =>
    [
        (HotDogFXArt.TomatoClip, TomatoClip()),
        (HotDogFXArt.VictimClip, VictimClip()),
        (HotDogFXArt.ShootingClip, BangClip()),
        (HotDogFXArt.ShootClip, JetClip()),
        (HotDogFXArt.StainKetchupClip, StainClip(HotDogFXArt.StainKetchupClip, Ketchup, "ketchup")),
        (HotDogFXArt.StainMustardClip, StainClip(HotDogFXArt.StainMustardClip, Mustard, "mustard")),
    ];

    // A seamless 8-unit tile: rolling grass (whole sine periods) with the checked blanket and a basket.
    private static float HillY(float x) =>
        HillHeadroom * TilePixelsPerUnit + 10f * MathF.Sin(x / HillW * MathF.PI * 4f) + 6f * MathF.Sin(x / HillW * MathF.PI * 2f + 1f);

    /// <summary>
    /// Painted back to front: grass, bright ridge line, blanket, basket, daisies. The blanket,
    /// basket and daisies take their heights from HillY, so they follow the slope if the waves are
    /// changed.
    /// </summary>
    private RgbaImage DrawHill() => Draw(HillW, HillH, c =>
    {
        using var path = new SKPath();
        path.MoveTo(0, HillH);
        for (int x = 0; x <= HillW; x += 8) path.LineTo(x, HillY(x));
        path.LineTo(HillW, HillH);
        path.Close();
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, HillH), [Kestrin.Tools.Ink.Lighter(Grass, 0.15f), Grass, GrassDeep], [0f, 0.25f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(path, fill);
        using (var ridge = new SKPath())
        using (var rim = Kestrin.Tools.Ink.Stroke(Kestrin.Tools.Ink.Lighter(Grass, 0.45f), 4f))
        {
            // The stroke starts and ends 8 pixels outside the tile, which keeps its end caps out
            // of the picture; ending at the edges would show as a break where two tiles meet.
            ridge.MoveTo(-8, HillY(-8));
            for (int x = 0; x <= HillW + 8; x += 8) ridge.LineTo(x, HillY(x));
            c.DrawPath(ridge, rim);
        }

        // The blanket lies on the slope, in perspective: its far edge narrower.
        float bx = 400f, top = HillY(bx) + 14f, bottom = top + 70f;
        using var blanket = Kestrin.Tools.Ink.Poly(bx - 120, top, bx + 120, top, bx + 170, bottom, bx - 170, bottom);
        Kestrin.Tools.Ink.DropShadow(c, blanket, 0, 5, 4, new SKColor(0x20, 0x40, 0x10, 110));
        Kestrin.Tools.Ink.Shape(c, blanket, Cream);
        c.Save();
        // Holds the red cells to the blanket's outline. The Restore after the loop has to come
        // before the hem, because half of the hem's stroke lies outside this clip and would be cut
        // off.
        c.ClipPath(blanket, antialias: true);
        using (var red = Kestrin.Tools.Ink.Fill(Checker.WithAlpha(230)))
        {
            // Five rows of 14 pixels fill the 70-pixel depth, with 16 columns numbered -8 to 7
            // around the centre line bx.
            for (int cellIndex = 0; cellIndex < 5 * 16; cellIndex++)
            {
                int row = cellIndex / 16, col = cellIndex % 16 - 8;
                // Addition binds tighter than &, so this tests whether row plus column is odd. It
                // also works left of the centre, since the lowest bit of a negative odd number is
                // 1; the skipped cells leave the cream showing.
                if ((row + col & 1) != 0) continue;
                float y0 = top + row * 14f, y1 = y0 + 14f;
                // The blanket widens from 240 to 340 pixels over its depth, so a cell's lower edge
                // is longer than its upper one. In row 0 the widths are 240 and 260, giving cells
                // 15 pixels wide above and 16.25 below; the last row ends at 340, or 21.25 per
                // cell, in line with the blanket's corners.
                float w0 = 240f + (y0 - top) / 70f * 100f, w1 = 240f + (y1 - top) / 70f * 100f;
                using var cell = Kestrin.Tools.Ink.Poly(bx + col * w0 / 16f, y0, bx + (col + 1) * w0 / 16f, y0, bx + (col + 1) * w1 / 16f, y1, bx + col * w1 / 16f, y1);
                c.DrawPath(cell, red);
            }
        }
        c.Restore();
        using (var hem = Kestrin.Tools.Ink.Stroke(Kestrin.Tools.Ink.Darker(Checker, 0.3f), 2.5f))
            c.DrawPath(blanket, hem);

        // A wicker basket on the blanket's left and a few daisies in the grass.
        using var basket = Kestrin.Tools.Ink.RoundRect(bx - 110, top + 6, 56, 34, 8);
        Kestrin.Tools.Ink.Gradient(c, basket, new SKColor(0xd8, 0x9a, 0x4a), new SKColor(0x9a, 0x5e, 0x22), Line, 2.5f);
        Kestrin.Tools.Ink.Curve(c, Line, 3f, $"M{bx - 104} {top + 8} C {bx - 100} {top - 22}, {bx - 62} {top - 22}, {bx - 60} {top + 8}");
        var rng = Random("daisies");
        // Fourteen is the number of tries, not of flowers: positions less than 200 pixels from the
        // blanket's centre are dropped. A dropped try takes one random number and a planted one
        // takes two, so changing the limit also moves the daisies that follow.
        for (int i = 0; i < 14; i++)
        {
            // The 20-pixel margin exceeds a daisy's reach of 9 (petals 5 out with radius 4), so no
            // flower is cut at the tile's edge.
            float x = 20 + Unit(ref rng) * (HillW - 40);
            if (Math.Abs(x - bx) < 200) continue;
            float y = HillY(x) + 20 + Unit(ref rng) * 60;
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.PI * 2 / 5;
                Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(x + MathF.Cos(a) * 5, y + MathF.Sin(a) * 5, 4), SKColors.White);
            }
            Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(x, y, 3.5f), Butter);
        }
    });

    /// <summary>
    /// Drawn in a space of 44 by 240 that Sprites() scales by 1.5 to the 66 by 360 image. The rim's
    /// grey is 228 of 255, so after tinting it is about 0.89 of the sauce colour.
    /// </summary>
    private static void DrawJet(SKCanvas c)
    {
        // White through its middle, so the tint gives the sauce its exact colour; a grey rim shapes it.
        using var body = Kestrin.Tools.Ink.Svg("M22 6 C 34 6, 36 30, 32 70 C 30 120, 30 180, 34 236 L 10 236 C 14 180, 14 120, 12 70 C 8 30, 10 6, 22 6 Z");
        Kestrin.Tools.Ink.Shape(c, body, new SKColor(0xe4, 0xe4, 0xe4));
        using var core = Kestrin.Tools.Ink.Svg("M22 10 C 30 10, 31 30, 28 70 C 26 120, 27 180, 29 236 L 15 236 C 17 180, 18 120, 16 70 C 13 30, 14 10, 22 10 Z");
        Kestrin.Tools.Ink.Shape(c, core, SKColors.White);
    }

    private static void DrawSplat(SKCanvas c, SplitMix64 rng, SKColor colour, bool seeds = false)
    {
        // The size comes from the canvas, which lets one routine serve both splat sprites. These
        // are device pixels, so call it on a canvas with no scale or narrower clip set.
        float w = c.DeviceClipBounds.Width, h = c.DeviceClipBounds.Height, cx = w / 2, cy = h / 2;
        using var blob = new SKPath();
        const int lobes = 11;
        // Alternates tips and notches, 22 steps of pi / 11 to a full turn. Even steps are tips at
        // 0.42 to 0.50 of the shorter side, odd ones notches at 0.28. On the 180 by 160 canvas the
        // longest tip is 80 pixels, stretched sideways by 180 / 160 to 90, so it just touches the
        // edges.
        for (int i = 0; i <= lobes * 2; i++)
        {
            float a = i * MathF.PI / lobes;
            float r = (i % 2 == 0 ? 0.42f + Unit(ref rng) * 0.08f : 0.28f) * Math.Min(w, h);
            float x = cx + MathF.Cos(a) * r * w / Math.Min(w, h), y = cy + MathF.Sin(a) * r;
            if (i == 0) blob.MoveTo(x, y);
            else blob.QuadTo(cx + MathF.Cos(a - MathF.PI / lobes / 2) * r * 1.1f, cy + MathF.Sin(a - MathF.PI / lobes / 2) * r * 1.1f, x, y);
        }
        blob.Close();
        Kestrin.Tools.Ink.Shape(c, blob, colour);
        for (int i = 0; i < 6; i++)
        {
            float a = Unit(ref rng) * MathF.PI * 2, d = 0.4f + Unit(ref rng) * 0.08f;
            Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(cx + MathF.Cos(a) * w * d, cy + MathF.Sin(a) * h * d, 4 + Unit(ref rng) * 5), colour);
        }
        // The sauce splat stops here and stays pure white, because a later tint would stain seeds
        // and leaf as well. The tomato's extras are drawn last, so their random numbers do not
        // alter the blob.
        if (!seeds) return;
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(cx - 14, cy - 12, 26, 14), Kestrin.Tools.Ink.Lighter(colour, 0.25f));
        for (int i = 0; i < 9; i++)
            Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(cx - 40 + Unit(ref rng) * 80, cy - 30 + Unit(ref rng) * 60, 5, 3), new SKColor(0xfc, 0xe0, 0x7a));
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Poly(cx - 12, cy - 4, cx, cy - 20, cx + 14, cy - 6, cx + 2, cy + 4), Leaf);
    }

    private static void DrawTomato(SKCanvas c)
    {
        using var body = Kestrin.Tools.Ink.Oval(60, 66, 52, 46);
        Kestrin.Tools.Ink.Gradient(c, body, Kestrin.Tools.Ink.Lighter(Tomato, 0.15f), Kestrin.Tools.Ink.Darker(Tomato, 0.3f), Kestrin.Tools.Ink.Darker(Tomato, 0.55f), 3f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(40, 48, 14, 9), SKColors.White.WithAlpha(150));
        using var calyx = Kestrin.Tools.Ink.Poly(60, 14, 68, 26, 86, 22, 72, 32, 80, 44, 62, 34, 46, 44, 50, 32, 34, 22, 52, 26);
        Kestrin.Tools.Ink.Shape(c, calyx, Leaf, Kestrin.Tools.Ink.Darker(Leaf, 0.4f), 2f);
        Kestrin.Tools.Ink.Line(c, Kestrin.Tools.Ink.Darker(Leaf, 0.3f), 4f, 60, 22, 62, 6);
    }

    // Faces left: the eye and smile at the left end of the bun.
    private static void DrawHotDog(SKCanvas c)
    {
        // Layers give the depth: back bun, sausage, mustard, then the front bun over the sausage's
        // lower part. The sausage runs from x 4 to 226 and so sticks out of the bun, which leaves
        // room for the face at the left.
        using var bunBack = Kestrin.Tools.Ink.RoundRect(20, 30, 190, 46, 23);
        Kestrin.Tools.Ink.Gradient(c, bunBack, Kestrin.Tools.Ink.Lighter(Bun, 0.2f), Kestrin.Tools.Ink.Darker(Bun, 0.2f), Line, 3f);
        using var dog = Kestrin.Tools.Ink.RoundRect(4, 22, 222, 36, 18);
        Kestrin.Tools.Ink.Gradient(c, dog, Kestrin.Tools.Ink.Lighter(Sausage, 0.2f), Kestrin.Tools.Ink.Darker(Sausage, 0.25f), Line, 3f);
        Kestrin.Tools.Ink.Curve(c, Mustard, 6f, "M40 38 C 60 24, 70 50, 90 36 S 120 24, 140 38 S 170 50, 190 36");
        using var bunFront = Kestrin.Tools.Ink.Svg("M24 58 C 24 48, 40 46, 60 50 L 170 50 C 196 46, 210 50, 210 62 C 210 80, 190 90, 170 90 L 60 90 C 36 90, 24 76, 24 58 Z");
        Kestrin.Tools.Ink.Gradient(c, bunFront, Kestrin.Tools.Ink.Lighter(Bun, 0.3f), Bun, Line, 3f);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(30, 34, 7), SKColors.White, Line, 2f);
        // The pupil sits 2 pixels left of the eye's centre, which turns the gaze in the flying
        // direction.
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(28, 34, 3.5f), Line);
        Kestrin.Tools.Ink.Curve(c, Line, 2.5f, "M14 46 C 18 52, 26 52, 30 48");
    }

    private static void DrawWing(SKCanvas c)
    {
        using var wing = Kestrin.Tools.Ink.Svg("M14 64 C 20 30, 50 8, 104 6 C 92 18, 96 24, 84 30 C 90 38, 80 44, 70 46 C 72 54, 56 60, 14 64 Z");
        Kestrin.Tools.Ink.Gradient(c, wing, SKColors.White, new SKColor(0xd6, 0xe2, 0xee), Line, 2.5f);
    }

    private static void DrawBang(SKCanvas c)
    {
        // Both stars and the core share the centre (100, 100) and are painted from large to small,
        // since a later shape covers the earlier ones.
        using var outer = Figures.Star(100, 100, 96, 56, 9);
        Kestrin.Tools.Ink.Shape(c, outer, new SKColor(0xff, 0x8a, 0x1c), Kestrin.Tools.Ink.Darker(Checker, 0.2f), 4f);
        using var inner = Figures.Star(100, 100, 66, 38, 9);
        Kestrin.Tools.Ink.Shape(c, inner, Butter);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(100, 100, 26), Kestrin.Tools.Ink.Lighter(Butter, 0.7f));
    }

    /// <summary>
    /// The shape number picks both the generator name and the puff count, so shape 0 has 4 puffs
    /// and shape 2 has 6. Puff centres lie up to 18 pixels sideways and 14 up or down from (48, 44)
    /// with radii of 16 to 22, so the outer edge stays within the 96 by 90 canvas.
    /// </summary>
    private void DrawPopcorn(SKCanvas c, int shape)
    {
        var rng = Random("popcorn" + shape);
        int puffs = 4 + shape;
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(48, 60, 20, 14), Butter, Kestrin.Tools.Ink.Darker(Butter, 0.35f), 2f);
        for (int i = 0; i < puffs; i++)
        {
            float a = i * MathF.PI * 2 / puffs + Unit(ref rng) * 0.4f;
            float r = 16 + Unit(ref rng) * 6;
            float x = 48 + MathF.Cos(a) * 18, y = 44 + MathF.Sin(a) * 14;
            Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(x, y, r), Cream, new SKColor(0xc8, 0xa8, 0x6a), 2f);
        }
        // Has no outline, so it hides the puffs' outlines where they cross in the middle.
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Circle(48, 42, 15), Cream);
        Kestrin.Tools.Ink.Shape(c, Kestrin.Tools.Ink.Oval(42, 36, 6, 4), SKColors.White);
    }

    // Frame 1 the whole tomato; from there the splash: it squashes, bursts and ends on the splat.
    private ClipData TomatoClip() => Timeline(this, HotDogFXArt.TomatoClip, HotDogFXArt.Fps, HotDogFXArt.TomatoFrames, f =>
    {
        if (f == 1) return [Part(HotDogFXArt.Tomato, 0, 0, 1f, 0, 1)];
        // By frame 4 the tomato is 1.45 times as wide, 0.46 times as high and 12 lower, flat
        // enough for the change to the splat sprite.
        if (f <= 4) return [Part(HotDogFXArt.Tomato, 0, -4 * (f - 1), 1f, 0, 1, scaleX: 1f + 0.15f * (f - 1), scaleY: 1f - 0.18f * (f - 1))];
        // Runs from 0.2 in frame 5 to 1 in frame 9 and is then capped. The splat grows from 0.6 to
        // full size with it, while the six drops fly from 30 out to 70 and shrink from 0.8 to 0.4;
        // from frame 12 the splat remains alone.
        float t = Math.Min(1f, (f - 4) / 5f);
        var parts = new List<ClipElement> { Part(HotDogFXArt.TomatoSplat, 0, -6, 0.5f + 0.5f * t, 0, 1) };
        if (f < 12)
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3 + 0.3f, d = 20 + 50 * t;
                parts.Add(Part(HotDogFXArt.Drop, MathF.Cos(a) * d, MathF.Sin(a) * d - 6, 0.9f - 0.5f * t, 0, 2, color: Tint(Tomato)));
            }
        return parts;
    });

    // Flapping, eight drawings at 12 a second, looping.
    private ClipData VictimClip()
    {
        // Wing angles indexed by f - 1, so VictimFrames must not exceed the eight entries. The
        // last angle, 18, leads back to the first, 30, which makes the loop smooth.
        float[] flap = [30f, 18f, 0f, -20f, -32f, -18f, 0f, 18f];
        return Timeline(this, HotDogFXArt.VictimClip, 12, HotDogFXArt.VictimFrames, f =>
        {
            // The body moves against the wings: an angle of 30 lowers it by 2.4 and -32 raises it
            // by 2.56. The far wing lies on layer 0 in a greyer tint, the near one on layer 2,
            // with the sausage between them.
            float a = flap[f - 1], bob = -a * 0.08f;
            return
            [
                Part(HotDogFXArt.Wing, 4, 10 + bob, 1f, a, 0, color: Tint(new SKColor(0xc0, 0xcc, 0xd8))),
                Part(HotDogFXArt.Sausage, 0, bob, 1f, 0, 1),
                Part(HotDogFXArt.Wing, 14, 12 + bob, 1f, a + 8f, 2),
            ];
        });
    }

    private ClipData BangClip() => Timeline(this, HotDogFXArt.ShootingClip, HotDogFXArt.Fps, HotDogFXArt.BangFrames, f =>
    {
        // Size goes from 0.56 in frame 1 to 1.2 in frame 5. Opacity falls from frame 11 and
        // reaches 0 at frame 16, so a longer BangFrames needs a slower fade or alpha turns
        // negative.
        float grow = Math.Min(1f, f / 5f), fade = f <= 10 ? 1f : 1f - (f - 10) / 6f;
        return [Part(HotDogFXArt.Bang, 0, 0, 0.4f + 0.8f * grow, f * 3f, 1, alpha: fade)];
    });

    // The stream shoots up into the touched point (the clip's origin) and drains away behind its tip.
    private ClipData JetClip() => Timeline(this, HotDogFXArt.ShootClip, HotDogFXArt.Fps, HotDogFXArt.JetFrames, f =>
    {
        // Grows by quarters to full length in frame 4, then shrinks by ninths to 0 in frame 13; a
        // later frame would get a negative scale and flip the jet. The pivot at the tip makes the
        // lower end do the moving.
        float length = f <= 4 ? f / 4f : 1f - (f - 4) / 9f;
        var parts = new List<ClipElement> { Part(HotDogFXArt.Jet, 0, 0, 1f, 0, 1, scaleY: length) };
        parts.Add(Part(HotDogFXArt.Drop, 0, 2, 1.6f + 0.1f * Math.Min(f, 6), 0, 2));
        return parts;
    });

    // Three seconds: the splat lands, holds, and fades in the last half second.
    private ClipData StainClip(string name, SKColor colour, string purpose)
    {
        var rng = Random(purpose);
        // Drawn once, outside the frame callback, so the stain keeps one angle throughout its
        // clip.
        float turn = Unit(ref rng) * 360f;
        return Timeline(this, name, HotDogFXArt.Fps, HotDogFXArt.StainFrames, f =>
        {
            float grow = Math.Min(1f, f / 3f);
            // Full until frame 60, 0.5 at frame 66 and 0 at frame 72; StainFrames has to end there
            // or earlier to keep alpha from going negative.
            float alpha = f <= 60 ? 1f : 1f - (f - 60) / 12f;
            // Hold each drawing while it rests, so the frames repeat.
            return [Part(HotDogFXArt.Splat, 0, 0, 0.45f + 0.35f * grow, turn, 1, alpha: alpha, color: Tint(colour))];
        });
    }

    /// <summary>
    /// Multiplies the channels and adds nothing, so white becomes exactly c and darker greys become
    /// darker shades of it. The alpha factor is fixed at 1, which means c's own alpha has no
    /// effect.
    /// </summary>
    private static ColorTransform Tint(SKColor c) => new(new System.Numerics.Vector4(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1f), System.Numerics.Vector4.Zero);
}
