/*
 * Paints the pictures of the Night table in code and builds the clips that move them. Sprites
 * pairs NightFXArt names with rendered images and pivots, while Clips runs AllClips, where
 * Timeline asks a callback for the parts of one frame at a time, counted from 1. A part refers to
 * its picture only by name, so a name used in a clip must also be added in Sprites. Neither method
 * stores anything the other reads. The hill and the sleeping, walking and flying sheep are
 * finished drawings that no clip here refers to.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// The Night table: a sleeping village on an indigo hill with a blue rim, a cottage with yellow
/// windows, white sheep, a pale yellow moon, twinkling stars, a small saucer and meteors.
/// </summary>
internal sealed class NightEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.Night;

    private static readonly SKColor HillDeep = new(0x1a, 0x1f, 0x52);
    private static readonly SKColor HillNear = new(0x26, 0x2d, 0x6e);
    private static readonly SKColor Rim = new(0x6a, 0x9c, 0xff);
    private static readonly SKColor Wool = new(0xfa, 0xfa, 0xf4);
    private static readonly SKColor WoolShade = new(0xc8, 0xcc, 0xe0);
    /// <summary>
    /// Colours the legs as well as the head and ear, so a change here recolours all of them.
    /// </summary>
    private static readonly SKColor Face = new(0x3a, 0x34, 0x48);
    private static readonly SKColor Lamp = new(0xff, 0xd8, 0x5a);
    private static readonly SKColor MoonLight = new(0xff, 0xf2, 0xa8);
    private static readonly SKColor Line = new(0x10, 0x12, 0x30);

    /// <summary>
    /// Pivots are fractions of the picture counted from its lower left corner: the house stands on
    /// (0.5, 0) and the beam hangs from (0.5, 1). Clips place parts by these points, so changing a
    /// pivot shifts the parts that use it.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites()
    {
        var list = new List<AtlasSheet.Entry>
        {
            new(NightFXArt.Hill, DrawHill(), 0.5f, 1f - NightFXArt.HillTop / 4f, TilePixelsPerUnit),
            new(NightFXArt.Star, Sparkle(44, SKColors.White)),
            new(NightFXArt.House, Draw(200, 180, DrawHouse), 0.5f, 0f),
            new(NightFXArt.Window, Glow(40, 40, Lamp, 0.45f)),
            new(NightFXArt.Smoke, Glow(40, 40, new SKColor(0xd0, 0xd8, 0xf0, 0xb0), 0.3f)),
            new(NightFXArt.Moon, Draw(120, 120, c =>
            {
                using var glow = Ink.Fill(MoonLight.WithAlpha(50));
                c.DrawCircle(60, 60, 58, glow);
                using var disc = Ink.Circle(60, 60, 46);
                Ink.Gradient(c, disc, MoonLight, new SKColor(0xf2, 0xd8, 0x70));
                using var crater = Ink.Fill(new SKColor(0xe8, 0xcc, 0x68, 0x90));
                c.DrawCircle(46, 48, 8, crater);
                c.DrawCircle(70, 72, 6, crater);
            })),
            new(NightFXArt.MoonShade, Draw(100, 100, c =>
            {
                // The radius of 48 exceeds the moon disc's 46, and the clip scales it by 1.02 to
                // about 49, so no bright edge shows when it covers the disc. It stays inside the
                // halo's radius of 58.
                using var disc = Ink.Circle(50, 50, 48);
                Ink.Shape(c, disc, DeckPalettes.For(DeckId.Night).Table);
            })),
            new(NightFXArt.Ufo, Draw(160, 90, DrawUfo)),
            new(NightFXArt.Beam, Draw(120, 160, c =>
            {
                // Alpha falls from 0xc0 at the saucer to 0x10 at the ground end, so the beam thins
                // out instead of stopping at a hard edge.
                using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 160),
                    [new SKColor(0x8c, 0xff, 0x9a, 0xc0), new SKColor(0x8c, 0xff, 0x9a, 0x10)], [0f, 1f], SKShaderTileMode.Clamp);
                using var paint = new SKPaint { IsAntialias = true, Shader = shader };
                using var cone = Ink.Poly(44, 0, 76, 0, 118, 160, 2, 160);
                c.DrawPath(cone, paint);
            }), 0.5f, 1f),
            new(NightFXArt.Meteor, Draw(160, 160, DrawMeteor), 0.12f, 0.12f),
            new(NightFXArt.SheepBody, Draw(120, 84, c => SheepBody(c, 0f)), 0.5f, 0.2f),
            new(NightFXArt.SheepHead, Draw(60, 56, c => SheepHead(c, eyesClosed: false, mouthOpen: false)), 0.2f, 0.6f),
            new(NightFXArt.SheepHeadUp, Draw(60, 56, c => SheepHead(c, eyesClosed: true, mouthOpen: true)), 0.2f, 0.6f),
        };
        // FlipFrames must not exceed 4, because WholeSheep looks the frame up in a table of four
        // leg swings.
        for (int i = 0; i < NightFXArt.FlipFrames; i++)
        {
            // A for loop has one variable for all its rounds, so the lambdas capture this copy to
            // keep their own frame number.
            int k = i;
            list.Add(new(NightFXArt.Sleep(k), Draw(170, 120, c => SleepingSheep(c, k)), 0.5f, 0.1f));
            list.Add(new(NightFXArt.Walk(k), Draw(170, 110, c => WholeSheep(c, k, kick: false)), 0.45f, 0.05f));
            list.Add(new(NightFXArt.Fly(k), Draw(170, 110, c => WholeSheep(c, k, kick: true))));
        }
        return list;
    }

    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() => AllClips().Select(c => (c.Path, c)).ToArray();

    private IEnumerable<ClipData> AllClips()
    {
        // A 1 s twinkle at 12 fps that rests on a dim star.
        yield return Timeline(this, NightFXArt.StarClip, 12, 12, f =>
        {
            float t = (f - 1) / 11f;
            // The sine is 0 on frames 1 and 12 and about 0.99 on frames 6 and 7, so scale goes
            // from 0.6 to about 1.29 and back, and alpha from 0.45 to about 0.99 and back.
            float b = MathF.Sin(MathF.PI * t);
            return [Part(NightFXArt.Star, 0, 0, 0.6f + 0.7f * b, 45f * t, 0, alpha: 0.45f + 0.55f * b)];
        });
        yield return House();
        yield return DrinkingSheep();
        yield return Timeline(this, NightFXArt.MoonClip, 12, NightFXArt.MoonFrames, f =>
        {
            // From new to full and back: the sky-coloured shade slides across the disc.
            float phase = (f - 1) / (float)NightFXArt.MoonFrames;
            float shift = 100f * MathF.Sin(MathF.PI * phase) + (phase > 0.5f ? -200f * (phase - 0.5f) * 0 : 0);
            // The shade leaves to the right, from x = 8 to 208 at phase 0.5, then returns from
            // about -208 towards -8. The jump between the sides does not show on the disc, as the
            // shade is clear of it at both ends. The offset of 8 leaves a thin crescent at new
            // moon, on the left at first and on the right at the end.
            float x = phase <= 0.5f ? 8f + 2f * shift : -8f - 2f * shift;
            return [Part(NightFXArt.Moon, 0, 0, 1f, 0, 0), Part(NightFXArt.MoonShade, x, 0, 1.02f, 0, 1)];
        });
        yield return Ufo();
        yield return Timeline(this, NightFXArt.MeteorClip, 12, 4, f =>
            [Part(NightFXArt.Meteor, 0, 0, 1f, 0, 0, alpha: f % 2 == 0 ? 0.85f : 1f)]);
    }

    private static RgbaImage DrawHill() => Draw(800, 400, c =>
    {
        float top = 400 - 400 * (1 - NightFXArt.HillTop / 4f) - 0;
        // Back ridge, then the near hill with its rim light; the tile repeats seamlessly at 800 px.
        using var back = new SKPath();
        back.MoveTo(0, 40);
        // Both waves fit a whole number of periods, 2 and 5, into 800 px, so the heights at the
        // left and right edges agree. A fractional count would leave a step where tiles meet.
        for (int x = 0; x <= 800; x += 20) back.LineTo(x, 40 + 18 * MathF.Sin(x / 800f * 2 * MathF.PI * 2) + 8 * MathF.Sin(x / 800f * 2 * MathF.PI * 5));
        back.LineTo(800, 400);
        back.LineTo(0, 400);
        back.Close();
        Ink.Shape(c, back, HillDeep);
        using var near = new SKPath();
        near.MoveTo(0, 70);
        for (int x = 0; x <= 800; x += 20) near.LineTo(x, 70 + 22 * MathF.Sin(x / 800f * 2 * MathF.PI + 1f) + 10 * MathF.Sin(x / 800f * 2 * MathF.PI * 3));
        near.LineTo(800, 400);
        near.LineTo(0, 400);
        near.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 60), new SKPoint(0, 400), [HillNear, Ink.Darker(HillDeep, 0.35f)], [0f, 1f], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(near, fill);
        using var rim = Ink.Stroke(Rim, 4f);
        // The rim is a separate open path because stroking the closed hill would also draw light
        // lines down the tile's sides and along its foot. Its wave formula must stay equal to the
        // one for the near hill, or the light drifts off the edge.
        using var rimTop = new SKPath();
        rimTop.MoveTo(0, 70 + 22 * MathF.Sin(1f));
        for (int x = 0; x <= 800; x += 20) rimTop.LineTo(x, 70 + 22 * MathF.Sin(x / 800f * 2 * MathF.PI + 1f) + 10 * MathF.Sin(x / 800f * 2 * MathF.PI * 3));
        c.DrawPath(rimTop, rim);
        _ = top;
    });

    private static void DrawHouse(SKCanvas c)
    {
        using var wall = Ink.Rect(40, 80, 120, 96);
        Ink.Gradient(c, wall, new SKColor(0x5a, 0x5c, 0x9a), new SKColor(0x34, 0x36, 0x70), Line, 3f);
        using var roof = Ink.Poly(26, 84, 100, 24, 174, 84);
        Ink.Shape(c, roof, new SKColor(0x8a, 0x3a, 0x5a), Line, 3f);
        using var chimney = Ink.Rect(130, 30, 18, 40);
        Ink.Shape(c, chimney, new SKColor(0x4a, 0x3a, 0x5a), Line, 3f);
        using var door = Ink.RoundRect(88, 128, 26, 48, 10);
        Ink.Shape(c, door, new SKColor(0x3a, 0x28, 0x3a), Line, 2.5f);
        // The panes are dark because their light comes from the Window glows that House lays over
        // them; painted yellow, they would look lit even with the lamps dimmed.
        foreach (var x in new[] { 52f, 124f })
        {
            using var window = Ink.Rect(x, 104, 26, 24);
            Ink.Shape(c, window, new SKColor(0x2a, 0x28, 0x48), Line, 2.5f);
        }
    }

    // 2 s at 12 fps: the windows light up, smoke puffs rise from the chimney, and the lamps dim back.
    private ClipData House() => Timeline(this, NightFXArt.HouseClip, 12, 24, f =>
    {
        // Rises from 0 to 1 over frames 1 to 6, holds through frame 18, and falls from 1 on frame
        // 19 to 0 on frame 24. Both ends match, and the glow never drops below alpha 0.25.
        float light = f <= 6 ? (f - 1) / 5f : f >= 19 ? (24 - f) / 5f : 1f;
        var parts = new List<ClipElement>
        {
            Part(NightFXArt.House, 0, 0, 1f, 0, 0),
            Part(NightFXArt.Window, -35, 58, 1.3f, 0, 1, alpha: 0.25f + 0.75f * light),
            Part(NightFXArt.Window, 37, 58, 1.3f, 0, 1, alpha: 0.25f + 0.75f * light),
        };
        for (int p = 0; p < 3; p++)
        {
            // Puffs start five frames apart, on frames 4, 9 and 14, and k is a puff's age. The
            // first lasts until frame 16, where k = 12 gives t = 1 and alpha 0.
            int k = f - 4 - p * 5;
            if (k < 0 || k > 12) continue;
            float t = k / 12f;
            parts.Add(Part(NightFXArt.Smoke, 39 + 8 * t + 4 * p, 105 + 60 * t, 0.8f + 1.2f * t, 0, 2 + p, alpha: 1 - t));
        }
        return parts;
    });

    // "Default" 1..42 ends with "maaa" 30..42 (head up, bleat); "drink" 43..54 loops, head down.
    private ClipData DrinkingSheep() => Timeline(this, NightFXArt.DrinkingSheepClip, 12, NightFXArt.DrinkingFrames, f =>
    {
        var parts = new List<ClipElement> { Part(NightFXArt.SheepBody, 0, 0, 1f, 0, 0) };
        bool up = f >= NightFXArt.MaaaStart && f <= NightFXArt.MaaaEnd;
        if (up)
        {
            // Runs from 0 to 1 across the bleat, so lift starts and ends at 0. Halfway, the head
            // is 6 units higher and turned by 25 degrees.
            float t = (f - NightFXArt.MaaaStart) / (float)(NightFXArt.MaaaEnd - NightFXArt.MaaaStart);
            float lift = MathF.Sin(MathF.PI * t);
            parts.Add(Part(NightFXArt.SheepHeadUp, 26, 22 + 6 * lift, 1f, 25f * lift, 1));
        }
        else
        {
            // Sipping: the head dips in two steps, each drawing held, so the loop stays calm.
            int step = (f / 3) % 4;
            float dip = step switch { 0 => 0f, 1 => -3f, 2 => -5f, _ => -3f };
            parts.Add(Part(NightFXArt.SheepHead, 30, 6 + dip, 1f, -35f, 1));
        }
        return parts;
    }, new ClipSequence(NightFXArt.MaaaSequence, NightFXArt.MaaaStart, NightFXArt.MaaaEnd),
       new ClipSequence(NightFXArt.DrinkSequence, NightFXArt.MaaaEnd + 1, NightFXArt.DrinkingFrames));

    // 6 s at 12 fps: rises 3 units from behind the hill, hovers with its beam, zips away up-right and is gone.
    private ClipData Ufo() => Timeline(this, NightFXArt.UfoClip, 12, 72, f =>
    {
        float x, y, alpha = 1f, beam = 0f;
        // Eases out: y climbs quickly and slows to exactly 300 on frame 18, where the hover
        // begins. Alpha is full once t passes a third, by frame 7.
        if (f <= 18) { float t = (f - 1) / 17f; x = 0; y = 300 * (1 - (1 - t) * (1 - t)); alpha = MathF.Min(1, t * 3); }
        else if (f <= 54) { float t = (f - 19) / 35f; x = 14 * MathF.Sin(t * MathF.PI * 3); y = 300 + 6 * MathF.Sin(t * MathF.PI * 6); beam = MathF.Min(1, MathF.Min(t * 5, (1 - t) * 5)); }
        else if (f < 72) { float t = (f - 54) / 17f; x = 420 * t * t; y = 300 + 260 * t * t; alpha = 1 - t * 0.3f; }
        else return [];
        var parts = new List<ClipElement> { Part(NightFXArt.Ufo, x, y, 1f, 0, 1, alpha: alpha) };
        if (beam > 0) parts.Add(Part(NightFXArt.Beam, x, y - 10, 1f, 0, 0, alpha: beam * 0.9f));
        return parts;
    });

    private static void DrawUfo(SKCanvas c)
    {
        using var dome = Ink.Oval(80, 36, 30, 24);
        Ink.Shape(c, dome, new SKColor(0xa8, 0xf0, 0xc8, 0xd0), Line, 2.5f);
        using var disc = Ink.Oval(80, 52, 74, 20);
        Ink.Gradient(c, disc, new SKColor(0xe8, 0xec, 0xf4), new SKColor(0x8a, 0x90, 0xa8), Line, 3f);
        using var lights = Ink.Fill(new SKColor(0x8c, 0xff, 0x9a));
        for (int i = 0; i < 5; i++) c.DrawCircle(32 + i * 24, 56, 4.5f, lights);
    }

    // The head sits at the lower-left; the tail streams up-right.
    private static void DrawMeteor(SKCanvas c)
    {
        // The gradient runs along the tail from the head's centre at (20, 140) and reaches alpha 0
        // near the tip. The sprite's pivot of 0.12 is 19.2 px from the left and bottom edges,
        // almost on that centre, so the clip places the meteor by its head.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(20, 140), new SKPoint(156, 4),
            [new SKColor(0xff, 0xf4, 0xc8), new SKColor(0xff, 0xc8, 0x50, 0x90), new SKColor(0xff, 0xc8, 0x50, 0)], [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        using var tail = Ink.Poly(12, 136, 28, 152, 158, 2);
        c.DrawPath(tail, paint);
        using var head = Ink.Fill(SKColors.White);
        c.DrawCircle(20, 140, 9, head);
    }

    private static void SheepBody(SKCanvas c, float breath)
    {
        using var legs = Ink.Stroke(Face, 7f);
        // The legs are drawn before the wool so that it hides their upper ends.
        foreach (var x in new[] { 30f, 46f, 74f, 90f }) c.DrawLine(x, 56, x, 80, legs);
        Wool3(c, 60, 40, 44 + breath, 26 + breath);
    }

    private static void Wool3(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var wool = new SKPath();
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.PI * 2 / 9;
            wool.AddCircle(cx + MathF.Cos(a) * rx * 0.78f, cy + MathF.Sin(a) * ry * 0.72f, ry * 0.48f);
        }
        wool.AddOval(new SKRect(cx - rx * 0.8f, cy - ry * 0.8f, cx + rx * 0.8f, cy + ry * 0.8f));
        // Merging the overlapping circles leaves one outer outline; without it the stroke would
        // also trace the circles inside the fleece. Simplify can return null, and the copy then
        // gives this using its own path to dispose.
        using var simple = wool.Simplify() ?? new SKPath(wool);
        Ink.Gradient(c, simple, Wool, WoolShade, Line, 2.5f);
    }

    private static void SheepHead(SKCanvas c, bool eyesClosed, bool mouthOpen)
    {
        using var head = Ink.Oval(34, 28, 20, 15);
        Ink.Shape(c, head, Face, Line, 2f);
        using var ear = Ink.Oval(16, 20, 9, 5);
        Ink.Shape(c, ear, Face, Line, 2f);
        using var tuft = Ink.Circle(28, 14, 9);
        Ink.Shape(c, tuft, Wool, Line, 2f);
        if (eyesClosed) Ink.Line(c, SKColors.White, 2f, 36, 24, 42, 24);
        else
        {
            using var eye = Ink.Fill(SKColors.White);
            c.DrawCircle(40, 24, 3.5f, eye);
        }
        if (mouthOpen)
        {
            using var mouth = Ink.Oval(50, 34, 4, 5);
            Ink.Shape(c, mouth, new SKColor(0xe0, 0x60, 0x80));
        }
    }

    // Breathing slowly with a "Zzz" that drifts up; drawn lying down.
    private static void SleepingSheep(SKCanvas c, int frame)
    {
        float breath = frame is 1 or 2 ? 2f : 0f;
        Wool3(c, 80, 70, 54 + breath, 26 + breath);
        using var head = Ink.Oval(136, 82, 18, 13);
        Ink.Shape(c, head, Face, Line, 2f);
        Ink.Line(c, SKColors.White, 2f, 138, 80, 146, 80);
        float zy = 40 - frame * 6;
        using var zPaint = Ink.Stroke(new SKColor(0xd8, 0xe4, 0xff), 3f);
        // Frames 0 to 3 show 1, 2, 3 and 1 letters. Each further letter is 3 px larger and sits 10
        // px right and 12 px up, and the whole group rises 6 px per frame.
        for (int i = 0; i <= frame % 3; i++)
        {
            float s = 8 + i * 3, x = 140 + i * 10, y = zy - i * 12;
            c.DrawLine(x, y, x + s, y, zPaint);
            c.DrawLine(x + s, y, x, y + s, zPaint);
            c.DrawLine(x, y + s, x + s, y + s, zPaint);
        }
    }

    // Faces right; four leg drawings, walking or kicking in the air.
    private static void WholeSheep(SKCanvas c, int frame, bool kick)
    {
        using var legs = Ink.Stroke(Face, 7f);
        // The sign flips from leg to leg, so neighbours swing apart: on walking frame 0, s = -6
        // moves the foot at 40 to 34 and the one at 56 to 62. When kicking, a wider swing also
        // lifts the feet, to 76 at s = 12.
        float[] swing = kick ? [-10f, 4f, 12f, 4f] : [-6f, 0f, 6f, 0f];
        float s = swing[frame];
        foreach (var (x, sign) in new[] { (40f, 1f), (56f, -1f), (86f, 1f), (102f, -1f) })
            c.DrawLine(x, 66, x + s * sign, kick ? 88 - MathF.Abs(s) : 96, legs);
        Wool3(c, 70, 52, 48, 28);
        c.Save();
        // SheepHead draws at fixed coordinates, so the canvas is moved to put the head's centre at
        // (138, 58). Restore undoes this for later drawing.
        c.Translate(104, 30);
        SheepHead(c, eyesClosed: kick, mouthOpen: kick);
        c.Restore();
    }
}
