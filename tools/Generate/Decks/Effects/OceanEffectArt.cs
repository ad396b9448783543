/*
 * Paints the sea, pelican and fish pictures of the Ocean table and builds its three clips. Sprites
 * pairs OceanFXArt names with images and pivots; Clips runs AllClips, whose Timeline callbacks
 * return the parts of one frame, counted from 1. Both pelican clips share one builder that differs
 * by size and crown, and FishLeap adds its splashes through AddSplash. Parts find their pictures
 * by name, so the names in the clips and in Sprites must agree.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// The Ocean table: a navy-to-cyan sea under a white foam line with dark edge shadings, white
/// glints, white pelicans with orange beaks (the king crowned in gold) and a leaping silver fish.
/// </summary>
internal sealed class OceanEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.Ocean;

    private static readonly SKColor Navy = new(0x0a, 0x2a, 0x5c);
    private static readonly SKColor Cyan = new(0x2c, 0xc4, 0xd8);
    private static readonly SKColor Beak = new(0xf5, 0x9a, 0x2a);
    private static readonly SKColor Feather = new(0xfb, 0xfd, 0xff);
    private static readonly SKColor FeatherShade = new(0xb8, 0xc8, 0xd8);
    private static readonly SKColor Silver = new(0xc8, 0xdc, 0xec);
    private static readonly SKColor FishBlue = new(0x3a, 0x78, 0xb8);
    /// <summary>
    /// This field hides the drawing helper of the same name inside the class, which is why helper
    /// calls are written in full as Kestrin.Tools.Ink.
    /// </summary>
    private static readonly SKColor Ink = new(0x14, 0x24, 0x3a);

    /// <summary>
    /// Turns the surface's distance from the top into a pivot counted from the bottom. The water
    /// and both shades share it and are all 320 px tall, so they line up at the surface.
    /// </summary>
    private static float WaterPivot => 1f - OceanFXArt.SurfaceY / OceanFXArt.WaterHeight;

    public override IReadOnlyList<AtlasSheet.Entry> Sprites()
    {
        var list = new List<AtlasSheet.Entry>
        {
            new(OceanFXArt.Water, DrawWater(), 0.5f, WaterPivot, TilePixelsPerUnit),
            new(OceanFXArt.ShadeLeft, Shade(leftDark: true), 0f, WaterPivot, TilePixelsPerUnit),
            new(OceanFXArt.ShadeRight, Shade(leftDark: false), 1f, WaterPivot, TilePixelsPerUnit),
            new(OceanFXArt.PelicanBody, Draw(190, 110, DrawPelican), 0.5f, 0.5f),
            new(OceanFXArt.PelicanWing, Draw(150, 70, DrawWing), 0.15f, 0.3f),
            new(OceanFXArt.Crown, Draw(64, 46, c => Figures.Crown(c, 32, 42, 54, 34, new SKColor(0xe0, 0x30, 0x40)))),
            new(OceanFXArt.Fish, Draw(150, 70, DrawFish), 0.5f, 0.5f),
            new(OceanFXArt.Fin, Draw(80, 60, DrawFin), 0.1f, 0.1f),
            new(OceanFXArt.Splash, Draw(120, 80, DrawSplash), 0.5f, 0.1f),
        };
        for (int i = 0; i < OceanFXArt.GlintFrames; i++)
        {
            // Grows through 1/3, 2/3 and 1, then shrinks to 1/3 on the last frame. It must not
            // pass 1, where the alpha 120 + 135 * s already reaches 255; that holds for up to six
            // frames.
            float s = i < 3 ? (i + 1) / 3f : (OceanFXArt.GlintFrames - i) / 3f;
            int size = 48;
            int frame = i;
            list.Add(new(OceanFXArt.Glint(frame), Draw(size, size, c =>
            {
                float m = size / 2f, a = size * 0.46f * s, b = size * 0.07f;
                // The points alternate between a tip at distance a and a waist corner at b. Only a
                // follows s, so the rays shorten while the core keeps its width.
                using var star = Kestrin.Tools.Ink.Poly(m, m - a, m + b, m - b, m + a, m, m + b, m + b, m, m + a, m - b, m + b, m - a, m, m - b, m - b);
                Kestrin.Tools.Ink.Shape(c, star, SKColors.White.WithAlpha((byte)(120 + 135 * s)));
            })));
        }
        return list;
    }

    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() => AllClips().Select(c => (c.Path, c)).ToArray();

    private IEnumerable<ClipData> AllClips()
    {
        yield return Pelican(OceanFXArt.PelicanClip, king: false);
        yield return Pelican(OceanFXArt.KingPelicanClip, king: true);
        yield return FishLeap();
    }

    private static RgbaImage DrawWater() => Draw(1, 320, c =>
    {
        // Colour changes only with height, so one pixel column is enough. White holds to 1.5 % of
        // the height, 4.8 px, and blends into cyan by 3 %, which keeps the foam line crisp.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 320),
            [SKColors.White, SKColors.White, Kestrin.Tools.Ink.Lighter(Cyan, 0.2f), Cyan, new SKColor(0x14, 0x64, 0x9c), Navy, Kestrin.Tools.Ink.Darker(Navy, 0.4f)],
            [0f, 0.015f, 0.03f, 0.07f, 0.2f, 0.42f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 1, 320, paint);
    });

    private static RgbaImage Shade(bool leftDark) => Draw(150, 320, c =>
    {
        var dark = new SKColor(0x02, 0x0c, 0x20, 0xc0);
        // Both stops use the same dark colour and differ only in alpha, so the shade fades out
        // without changing tint.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(150, 0),
            leftDark ? [dark, dark.WithAlpha(0)] : [dark.WithAlpha(0), dark], [0f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 150, 320, paint);
    });

    // Faces left: the beak and its orange pouch lead, the tail trails right.
    private static void DrawPelican(SKCanvas c)
    {
        using var body = Kestrin.Tools.Ink.Svg("M150 60 C 140 30, 95 28, 70 42 C 58 30, 46 24, 36 30 C 28 36, 30 48, 42 52 C 60 60, 80 78, 120 76 C 140 74, 170 70, 184 56 C 170 58, 160 60, 150 60 Z");
        Kestrin.Tools.Ink.Gradient(c, body, Feather, FeatherShade, Ink, 3f);
        using var beak = Kestrin.Tools.Ink.Svg("M36 32 L 4 44 C 10 52, 24 56, 40 50 Z");
        Kestrin.Tools.Ink.Shape(c, beak, Beak, Kestrin.Tools.Ink.Darker(Beak, 0.35f), 2.5f);
        using var eye = Kestrin.Tools.Ink.Circle(40, 36, 3.2f);
        Kestrin.Tools.Ink.Shape(c, eye, Ink);
    }

    private static void DrawWing(SKCanvas c)
    {
        using var wing = Kestrin.Tools.Ink.Svg("M20 20 C 60 4, 110 6, 146 30 C 120 34, 110 48, 96 60 C 70 46, 40 40, 20 20 Z");
        Kestrin.Tools.Ink.Gradient(c, wing, Feather, FeatherShade, Ink, 3f);
        using var tip = Kestrin.Tools.Ink.Svg("M120 24 C 132 26, 140 28, 146 30 C 136 34, 128 38, 120 44 Z");
        Kestrin.Tools.Ink.Shape(c, tip, new SKColor(0x2a, 0x34, 0x44));
    }

    // Faces right.
    private static void DrawFish(SKCanvas c)
    {
        using var body = Kestrin.Tools.Ink.Svg("M10 35 C 30 10, 90 8, 132 30 C 140 34, 140 38, 132 42 C 90 62, 30 60, 10 35 Z");
        Kestrin.Tools.Ink.Gradient(c, body, Silver, FishBlue, Ink, 2.5f);
        // The tail overlaps the body's pointed end by 6 px and is drawn over it, which hides the
        // joint.
        using var tail = Kestrin.Tools.Ink.Svg("M16 35 L 2 16 L 4 35 L 2 54 Z");
        Kestrin.Tools.Ink.Shape(c, tail, FishBlue, Ink, 2f);
        using var eye = Kestrin.Tools.Ink.Circle(118, 31, 4);
        Kestrin.Tools.Ink.Shape(c, eye, Ink);
    }

    private static void DrawFin(SKCanvas c)
    {
        // The root at (6, 54) lies close to the sprite's pivot at (8, 54), so the fin turns and
        // folds about the place where it is attached.
        using var fin = Kestrin.Tools.Ink.Svg("M6 54 C 16 30, 44 8, 76 4 C 64 24, 40 46, 6 54 Z");
        Kestrin.Tools.Ink.Shape(c, fin, Kestrin.Tools.Ink.Lighter(Silver, 0.4f).WithAlpha(230), FishBlue, 2f);
    }

    private static void DrawSplash(SKCanvas c)
    {
        for (int i = 0; i < 7; i++)
        {
            // Spreads the drops from 27 to 153 degrees, evenly about the vertical; the middle one,
            // i = 3, is at 90 degrees, at (60, 14).
            float ang = MathF.PI * (0.15f + 0.7f * i / 6f);
            float x = 60 + MathF.Cos(ang) * 44, y = 74 - MathF.Sin(ang) * 60;
            using var drop = Kestrin.Tools.Ink.Circle(x, y, i % 2 == 0 ? 7 : 5);
            Kestrin.Tools.Ink.Shape(c, drop, SKColors.White, Cyan, 1.5f);
        }
        // Drawn last and centred at y = 72, the height of the sprite's pivot, so a splash placed
        // at y = 0 has its foam on the water line.
        using var foam = Kestrin.Tools.Ink.Oval(60, 72, 50, 7);
        Kestrin.Tools.Ink.Shape(c, foam, SKColors.White);
    }

    // Six flap drawings at 12 fps, looping.
    private ClipData Pelican(string name, bool king)
    {
        float size = king ? 1.5f : 1f;
        // One angle per frame, so the length must match the six frames passed to Timeline.
        float[] flap = [28f, 12f, -14f, -30f, -12f, 12f];
        return Timeline(this, name, 12, 6, f =>
        {
            float a = flap[f - 1];
            var parts = new List<ClipElement>
            {
                Part(OceanFXArt.PelicanBody, 0, 0, size, 0, 1),
                Part(OceanFXArt.PelicanWing, 8 * size, 6 * size, size, a, 2),
            };
            // Offsets are multiplied by size like the sprites, which keeps wing and crown in place
            // on the larger king: here x = -64.5 and y = 36.
            if (king) parts.Add(Part(OceanFXArt.Crown, -43 * size, 24 * size, 0.8f * size, 10f, 3));
            return parts;
        });
    }

    // A 1.5 s arc from (0, 0) over (240, 150) to (480, 0) clip units, splashing in and out, then under water.
    private ClipData FishLeap()
    {
        int leap = OceanFXArt.FishLeapFrames;
        return Timeline(this, OceanFXArt.FishClip, OceanFXArt.FishFps, OceanFXArt.FishFrames, f =>
        {
            var parts = new List<ClipElement>();
            if (f <= leap)
            {
                // Needs at least two leap frames, or this divides by zero.
                float t = (f - 1) / (float)(leap - 1);
                float x = 480 * t, y = 600 * t * (1 - t);
                // This is the arc's derivative dy/dx, so the fish points along its path: 1.25 or
                // about 51 degrees at the start, level at the top, and -51 at the end.
                float slope = 600 * (1 - 2 * t) / 480;
                float deg = MathF.Atan(slope) * 180 / MathF.PI;
                float fin = (f % 4 < 2) ? 1f : 0.55f;
                parts.Add(Part(OceanFXArt.Fish, x, y, 0.9f, deg, 2));
                parts.Add(Part(OceanFXArt.Fin, x + 4, y + 4, 0.9f, deg, 3, scaleY: fin));
            }
            AddSplash(parts, 0, f, 1);
            // The second splash starts two frames before the leap ends and runs ten frames, so the
            // clip needs seven more frames after the leap to show it whole.
            AddSplash(parts, 480, f, leap - 2);
            return parts;
        });
    }

    private static void AddSplash(List<ClipElement> parts, float x, int f, int start)
    {
        // Age of the splash in frames. Outside 0 to 9 nothing is added; within it the scale grows
        // from 0.5 to 1.1 while alpha falls from 1 to 0.
        int k = f - start;
        if (k < 0 || k >= 10) return;
        float t = k / 9f;
        parts.Add(Part(OceanFXArt.Splash, x, 0, 0.5f + 0.6f * t, 0, 4, alpha: 1 - t));
    }
}
