/*
 * Draws the Forest deck's sprites and builds its clips. Sprites fills the sheet under ForestFXArt
 * names, and the clips place those sprites by the same names, so the two must agree. Frame
 * functions receive numbers starting at 1 and mostly turn them into t, running from 0 to 1 over
 * the clip, from which position, size and alpha follow. Hill, bush and animal pictures come from
 * the static drawing methods at the end, which share the colours below.
 */
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// The Forest table: woods at dusk, a moss-green hill of layered dark pines with a bonfire's
/// warm glow, bushes with a grey-brown rabbit and a peering bear, squirrels, fireflies and flowers.
/// </summary>
internal sealed class ForestEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.Forest;

    private static readonly SKColor Moss = new(0x4e, 0x7a, 0x34);
    private static readonly SKColor MossDark = new(0x2a, 0x4a, 0x22);
    private static readonly SKColor Pine = new(0x16, 0x30, 0x1e);
    private static readonly SKColor PineFar = new(0x24, 0x42, 0x2c);
    private static readonly SKColor Bush = new(0x3c, 0x6a, 0x2c);
    /// <summary>
    /// Same value as the Forest palette's SceneryAccent, written out separately; keep the two in
    /// step by hand.
    /// </summary>
    private static readonly SKColor Fire = new(0xff, 0x8a, 0x1c);
    private static readonly SKColor FireCore = new(0xff, 0xe0, 0x6a);
    private static readonly SKColor Bark = new(0x5a, 0x3a, 0x22);
    private static readonly SKColor Fur = new(0x8a, 0x78, 0x66);
    private static readonly SKColor BearFur = new(0x5a, 0x3a, 0x24);
    private static readonly SKColor Rust = new(0xb0, 0x52, 0x2a);
    /// <summary>
    /// Outline colour for nearly everything here, and also the fill for eyes and the bear's nose.
    /// </summary>
    private static readonly SKColor Line = new(0x14, 0x1c, 0x10);

    /// <summary>
    /// Pivots are fractions measured from the bottom left. Things that stand or grow have theirs at
    /// or near the foot, so scaling stretches them upward; the spotlight's is at the top, where its
    /// cone is narrowest. The hill's is worked out from HillTop over a picture 4 units high.
    /// </summary>
    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(ForestFXArt.Hill, DrawHill(), 0.5f, 1f - ForestFXArt.HillTop / 4f, TilePixelsPerUnit),
        new(ForestFXArt.Mask, Draw(360, 120, c =>
        {
            using var rim = Ink.Oval(180, 60, 170, 52);
            using var shader = SKShader.CreateRadialGradient(new SKPoint(180, 60), 170, [new SKColor(0x08, 0x0c, 0x06, 0xe0), new SKColor(0x08, 0x0c, 0x06, 0x00)], [0.55f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.Save();
            // Squashes the circle and its gradient together about the centre, giving an ellipse
            // 170 by 52 whose fade keeps the same shape. The dark stays even to 55 per cent of the
            // radius, then thins to nothing at the rim.
            c.Scale(1f, 52f / 170f, 180, 60);
            c.DrawCircle(180, 60, 170, paint);
            c.Restore();
        }), 0.5f, 0.5f, TilePixelsPerUnit),
        new(ForestFXArt.BushRow, Draw(700, 90, c => { Clump(c, 40, 110, 90); Clump(c, 590, 108, 90); }), 0.5f, 0.25f, TilePixelsPerUnit),
        new(ForestFXArt.BearBush, Draw(560, 140, c =>
        {
            // Each clump is 148 wide and starts 74 left of cx, so the hollow sits in its middle;
            // the hollow is drawn second to lie on top.
            foreach (var cx in new[] { 80f, 480f })
            {
                Clump(c, cx - 74, 148, 130);
                using var hollow = Ink.Oval(cx, 84, 26, 17);
                Ink.Gradient(c, hollow, new SKColor(0x0c, 0x16, 0x08), new SKColor(0x22, 0x3a, 0x18));
            }
        }), 0.5f, 0.2f, TilePixelsPerUnit),
        new(ForestFXArt.SpotLight, Draw(200, 500, c =>
        {
            // The light strengthens downward, from alpha 0x10 at the narrow end to 0x59 at the
            // foot.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 500),
                [new SKColor(0xff, 0xf4, 0xb0, 0x10), new SKColor(0xff, 0xf4, 0xb0, 0x59)], [0f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            using var cone = Ink.Poly(80, 0, 120, 0, 200, 500, 0, 500);
            c.DrawPath(cone, paint);
        }), 0.5f, 1f, 50f),
        new(ForestFXArt.Log, Draw(140, 50, c =>
        {
            using var a = Ink.RoundRect(6, 14, 128, 22, 11);
            // Save and Restore confine each turn to its own log; without them the second log would
            // be turned from the first one's angle.
            c.Save(); c.RotateDegrees(-12, 70, 25); Ink.Shape(c, a, Bark, Line, 3f); c.Restore();
            using var b = Ink.RoundRect(6, 14, 128, 22, 11);
            c.Save(); c.RotateDegrees(12, 70, 25); Ink.Shape(c, b, Ink.Darker(Bark, 0.15f), Line, 3f); c.Restore();
        })),
        new(ForestFXArt.Flame, Draw(90, 140, c =>
        {
            using var outer = Ink.Svg("M45 4 C 62 40, 88 60, 84 100 C 82 126, 64 138, 45 138 C 26 138, 8 126, 6 100 C 4 64, 30 46, 45 4 Z");
            Ink.Gradient(c, outer, FireCore, Fire);
            using var inner = Ink.Svg("M45 50 C 54 72, 66 86, 64 108 C 62 124, 54 132, 45 132 C 36 132, 28 124, 26 108 C 26 88, 38 74, 45 50 Z");
            Ink.Shape(c, inner, new SKColor(0xff, 0xf6, 0xc8));
        }), 0.5f, 0.05f),
        new(ForestFXArt.Ember, Glow(28, 28, new SKColor(0xff, 0xb0, 0x40), 0.35f)),
        new(ForestFXArt.Rabbit, Draw(100, 120, DrawRabbit), 0.5f, 0.1f),
        new(ForestFXArt.Bear, Draw(150, 160, DrawBear), 0.5f, 0.1f),
        new(ForestFXArt.BearEye, Draw(22, 22, c =>
        {
            using var glow = Ink.Fill(new SKColor(0xff, 0xe8, 0x80, 0x60));
            c.DrawCircle(11, 11, 10, glow);
            using var eye = Ink.Fill(new SKColor(0xff, 0xf0, 0xa0));
            c.DrawCircle(11, 11, 5, eye);
        })),
        new(ForestFXArt.Squirrel, Draw(90, 90, c => DrawSquirrel(c, Rust)), 0.5f, 0.1f),
        new(ForestFXArt.Flyer1, Draw(110, 130, c => DrawFlyer(c, Rust)), 0.5f, 0.5f),
        new(ForestFXArt.Flyer2, Draw(110, 130, c => DrawFlyer(c, Ink.Darker(Rust, 0.2f))), 0.5f, 0.5f),
        new(ForestFXArt.FireFly, Glow(26, 26, new SKColor(0xd8, 0xff, 0x60), 0.3f)),
        new(ForestFXArt.Bud, Draw(40, 70, c =>
        {
            Ink.Line(c, new SKColor(0x3a, 0x7a, 0x2a), 5f, 20, 68, 20, 24);
            using var bud = Ink.Oval(20, 18, 9, 14);
            Ink.Shape(c, bud, new SKColor(0x7a, 0xb0, 0x48), Line, 2f);
        }), 0.5f, 0f),
        new(ForestFXArt.Blossom1, Draw(70, 70, c => Blossom(c, new SKColor(0xff, 0xf0, 0x70), new SKColor(0xf0, 0x90, 0x30)))),
        new(ForestFXArt.Blossom2, Draw(70, 70, c => Blossom(c, new SKColor(0xf8, 0xa8, 0xd0), new SKColor(0xff, 0xe0, 0x60)))),
        new(ForestFXArt.Hole, Draw(300, 110, c =>
        {
            using var hole = Ink.Oval(150, 55, 146, 50);
            Ink.Gradient(c, hole, new SKColor(0x06, 0x08, 0x04), new SKColor(0x1c, 0x24, 0x14), new SKColor(0x3a, 0x2a, 0x18), 6f);
        })),
    ];

    /// <summary>
    /// ToArray builds every clip at once, on each call, and lists it under its own Path.
    /// </summary>
    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() => AllClips().Select(c => (c.Path, c)).ToArray();

    private IEnumerable<ClipData> AllClips()
    {
        yield return Bonfire();
        yield return Timeline(this, ForestFXArt.RabbitClip, 12, 1, _ => [Part(ForestFXArt.Rabbit, 0, 0)]);
        // The bear rises out of its bush, sways and sinks back: 2 s.
        yield return Timeline(this, ForestFXArt.BearClip, 12, 24, f =>
        {
            float t = (f - 1) / 23f;
            // Full height is reached after a fifth of the clip and held until three quarters, then
            // the bear sinks. Frame 4 has t = 0.13, so up is 0.65 and the bear is at y = 1.7. At
            // both ends up is 0.
            float up = MathF.Min(1, MathF.Min(t * 5, (1 - t) * 4));
            // Scaling the sway by up leaves the bear untilted when it is down. Alpha reaches 1 at
            // half height, so it fades only near the bottom.
            return [Part(ForestFXArt.Bear, 0, -70 + 110 * up, 1f, 6f * MathF.Sin(t * MathF.PI * 4) * up, 0, alpha: MathF.Min(1, up * 2))];
        });
        yield return Timeline(this, ForestFXArt.BearEyesClip, 12, 12, f =>
        {
            // Frames 6 and 7 are a blink: both eyes shrink to 15 per cent of their height.
            float open = f is 6 or 7 ? 0.15f : 1f;
            return
            [
                Part(ForestFXArt.BearEye, -9, 30, 1f, 0, 0, scaleY: open),
                Part(ForestFXArt.BearEye, 9, 30, 1f, 0, 1, scaleY: open),
            ];
        });
        // Peeks up behind a pine and looks round: 1.5 s, ending as it began (hidden).
        yield return Timeline(this, ForestFXArt.TreeSquirrelClip, 12, 18, f =>
        {
            float t = (f - 1) / 17f;
            float up = MathF.Sin(MathF.PI * t);
            // Only frames 1 and 18 fall under this limit. It also catches the sine at t = 1, which
            // rounding can leave a hair off zero; frame 2 already has up = 0.18.
            if (up < 0.05f) return [];
            return [Part(ForestFXArt.Squirrel, 0, -40 + 40 * up, 1f, f is > 7 and < 11 ? 8f : 0f, 0, alpha: MathF.Min(1, up * 3))];
        });
        yield return Flyer(ForestFXArt.FlyingSquirrel1Clip, ForestFXArt.Flyer1);
        yield return Flyer(ForestFXArt.FlyingSquirrel2Clip, ForestFXArt.Flyer2);
        yield return FireFlies();
        yield return Bloom(ForestFXArt.Flower1Clip, ForestFXArt.Blossom1);
        yield return Bloom(ForestFXArt.Flower2Clip, ForestFXArt.Blossom2);
        yield return Timeline(this, ForestFXArt.CenterHoleClip, 12, 12, f =>
        {
            float t = (f - 1) / 11f;
            // Opens fast and slows to a stop: frame 6 has t = 0.45 but s = 0.70. The last frame is
            // the hole at full size, so the clip ends open.
            float s = 1 - (1 - t) * (1 - t);
            return [Part(ForestFXArt.Hole, 0, 0, 1f, 0, 0, scaleX: 0.1f + 0.9f * s, scaleY: 0.1f + 0.9f * s)];
        });
    }

    // "steady" 1..7 flickers small; "burn" 8..21 flares up high and settles back.
    private ClipData Bonfire() => Timeline(this, ForestFXArt.FireClip, 12, ForestFXArt.BurnEnd, f =>
    {
        float height, sway;
        if (f <= ForestFXArt.SteadyEnd)
        {
            // One height for each steady frame, so SteadyEnd must not go past 7 without more
            // values here. The sway next to it repeats 0, 3, -3 degrees.
            float[] h = [1f, 1.08f, 0.96f, 1.1f, 1f, 0.94f, 1.05f];
            height = h[f - 1];
            sway = (f % 3 - 1) * 3f;
        }
        else
        {
            // The cast keeps this from being a whole-number division, which would stay 0 until the
            // last frame.
            float t = (f - ForestFXArt.BurnStart) / (float)(ForestFXArt.BurnEnd - ForestFXArt.BurnStart);
            // The factor 1.4 brings the flare to its peak of 2.6 at t = 0.36 and back to 1 at t =
            // 0.71; Min then holds it there, so the burn ends at normal height.
            height = 1f + 1.6f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.4f)) + (t > 0.7f ? 0 : 0);
            sway = (f % 2 == 0 ? 4f : -4f);
        }
        // Depth puts the glow at the back, then the flames, then the log, which hides their feet,
        // with flying embers in front. The side flames' extra 10 degrees tip both toward the
        // middle.
        var parts = new List<ClipElement>
        {
            Part(ForestFXArt.Ember, 0, 10, 4f + 2f * (height - 1), 0, 0, alpha: 0.5f),
            Part(ForestFXArt.Log, 0, 0, 1f, 0, 2),
            Part(ForestFXArt.Flame, 0, 6, 0.8f, sway, 1, scaleX: 1f, scaleY: height),
            Part(ForestFXArt.Flame, -14, 4, 0.5f, sway - 10f, 1, scaleY: height),
            Part(ForestFXArt.Flame, 14, 4, 0.5f, sway + 10f, 1, scaleY: height),
        };
        if (f >= ForestFXArt.BurnStart)
            for (int i = 0; i < 4; i++)
            {
                // Ember i leaves 2 * i frames after the burn starts and lives for k = 0 to 8,
                // climbing 14 units a frame while fading to nothing. Even ones drift right and odd
                // ones left.
                int k = f - ForestFXArt.BurnStart - i * 2;
                if (k < 0 || k > 8) continue;
                parts.Add(Part(ForestFXArt.Ember, (i - 1.5f) * 16 + k * (i % 2 == 0 ? 2 : -2), 40 + k * 14, 0.9f, 0, 3, alpha: 1 - k / 8f));
            }
        return parts;
    }, new ClipSequence(ForestFXArt.SteadySequence, 1, ForestFXArt.SteadyEnd),
       new ClipSequence(ForestFXArt.BurnSequence, ForestFXArt.BurnStart, ForestFXArt.BurnEnd));

    /// <summary>
    /// The glider narrows to 92 per cent in frames 2 and 3, a small flutter that loops evenly.
    /// </summary>
    private ClipData Flyer(string name, string sprite) => Timeline(this, name, 8, 4, f =>
        [Part(sprite, 0, 0, 1f, 0, 0, scaleX: f is 2 or 3 ? 0.92f : 1f)]);

    // 2.5 s of dots rising and blinking over the hill; ends empty.
    private ClipData FireFlies()
    {
        var rng = Random("fireflies");
        // Chosen once, outside the frame function, so each fly keeps its own path and start
        // through the clip.
        var flies = Enumerable.Range(0, 9).Select(_ => (X: Between(ref rng, -260, 260), Start: (int)Between(ref rng, 0, 10), Drift: Between(ref rng, -30, 30))).ToArray();
        return Timeline(this, ForestFXArt.FireFlyClip, 12, 30, f =>
        {
            var parts = new List<ClipElement>();
            // Leaves the last frame empty whatever start times were drawn, so no fly is left
            // hanging when the clip stops.
            if (f == 30) return parts;
            for (int i = 0; i < flies.Length; i++)
            {
                int k = f - flies[i].Start;
                if (k < 0 || k > 20) continue;
                float t = k / 20f;
                // Two steps in every six are dimmed to 0.4. At k = 10 the fly is halfway, at y =
                // 55, where the sine is 1, but 10 / 2 % 3 is 2, so its alpha is 0.4.
                float blink = (k / 2) % 3 == 2 ? 0.4f : 1f;
                parts.Add(Part(ForestFXArt.FireFly, flies[i].X + flies[i].Drift * t, 10 + 90 * t, 1f, 0, i, alpha: blink * MathF.Sin(MathF.PI * t)));
            }
            return parts;
        });
    }

    // 1 s: the bud rises and opens; the last frame stays in bloom.
    private ClipData Bloom(string name, string blossom) => Timeline(this, name, 12, 12, f =>
    {
        float t = (f - 1) / 11f;
        float grow = 1 - (1 - t) * (1 - t);
        // The stem starts at 0.3 of its height and is full grown at t = 0.5. Its pivot is at the
        // bottom edge, so it rises out of the ground.
        var parts = new List<ClipElement> { Part(ForestFXArt.Bud, 0, 0, 1f, 0, 0, scaleY: 0.3f + 0.7f * MathF.Min(1, t * 2)) };
        // The blossom first shows in frame 5 at about 0.02 of its size and reaches full size in
        // frame 12, turning 20 degrees on the way. It sits over the bud's head, one depth in
        // front, and so covers it.
        if (t > 0.35f) parts.Add(Part(blossom, 0, 24, (t - 0.35f) / 0.65f * 1f, 20f * t, 1));
        _ = grow;
        return parts;
    });

    private static RgbaImage DrawHill() => Draw(800, 400, c =>
    {
        var rng = DeckArt.Random(DeckId.Forest, "pines");
        // Top 160 px: pine tips; the crest lies 70..110 px down (0.5..0.9 units over the origin).
        float origin = 160;
        // The far layer goes first: more trees, paler, at 0.8 of the height and with feet at y =
        // 90, against y = 120 for the near layer.
        for (int layer = 0; layer < 2; layer++)
        {
            var colour = layer == 0 ? PineFar : Pine;
            int count = layer == 0 ? 14 : 10;
            for (int i = 0; i < count; i++)
            {
                // A tree moves at most 0.6 of its slot, so the row looks uneven but keeps its
                // order and leaves no wide gap.
                float x = (i + Unit(ref rng) * 0.6f) * 800f / count;
                float h = Between(ref rng, 60, 112) * (layer == 0 ? 0.8f : 1f);
                float baseY = origin - (layer == 0 ? 90 : 60) + 20;
                // Each tree is drawn again a full picture width to either side, so one cut off at
                // an edge carries on at the opposite edge and the hill can be tiled.
                for (int dx = -800; dx <= 800; dx += 800) PineTree(c, x + dx, baseY, h, colour);
            }
        }
        using var hill = new SKPath();
        // The sine makes two whole turns in 800 pixels, so both edges have the same height and
        // tiles meet. The crest runs between y = 70 and 90, which is 0.9 to 0.7 units above the
        // origin at 100 pixels to the unit.
        float Crest(float x) => origin - 70 - 20 * (0.5f + 0.5f * MathF.Sin(x / 800f * 2 * MathF.PI * 2 + 0.5f));
        hill.MoveTo(0, Crest(0));
        for (int x = 0; x <= 800; x += 16) hill.LineTo(x, Crest(x));
        hill.LineTo(800, 400);
        hill.LineTo(0, 400);
        hill.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 50), new SKPoint(0, 400), [Moss, MossDark, Ink.Darker(MossDark, 0.4f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        // Painted after the pines so that the hill hides the feet of both rows, which lie at or
        // below the crest.
        c.DrawPath(hill, paint);
        using var grass = Ink.Stroke(Ink.Lighter(Moss, 0.25f), 3f);
        // The crest is stroked as an open line of its own; stroking the closed hill would also
        // draw down the sides and show at every tile join.
        using var top = new SKPath();
        top.MoveTo(0, Crest(0));
        for (int x = 0; x <= 800; x += 16) top.LineTo(x, Crest(x));
        c.DrawPath(top, grass);
    });

    private static void PineTree(SKCanvas c, float x, float baseY, float h, SKColor colour)
    {
        Ink.Line(c, Ink.Darker(Bark, 0.3f), 6f, x, baseY, x, baseY - h * 0.2f);
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers start at 0.15, 0.43 and 0.71 of h and are each 0.42 h tall, so they overlap.
            // With h = 100 the tip is 113 above the foot, so h is a little less than the tree's
            // full height.
            float y0 = baseY - h * (0.15f + tier * 0.28f);
            float w = h * (0.34f - tier * 0.08f);
            using var tri = Ink.Poly(x - w, y0, x, y0 - h * 0.42f, x + w, y0);
            Ink.Shape(c, tri, colour);
        }
    }

    private static void Clump(SKCanvas c, float left, float width, float height)
    {
        using var bush = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float x = left + width * (0.12f + 0.19f * i);
            float r = height * (i is 1 or 3 ? 0.34f : 0.27f);
            // Height is both the bush's size and the y of its base: a larger circle has its centre
            // higher, which leaves all five bottoms close to the same line.
            bush.AddCircle(x, height - r * 0.9f - 6, r);
        }
        // Fills the gaps between the circles and gives the bush a flat foot.
        bush.AddRect(new SKRect(left + width * 0.1f, height * 0.55f, left + width * 0.9f, height - 4));
        // Joined into one shape so the outline does not cross the inside; a copy stands in if
        // Simplify gives null.
        using var simple = bush.Simplify() ?? new SKPath(bush);
        Ink.Gradient(c, simple, Ink.Lighter(Bush, 0.15f), Ink.Darker(Bush, 0.35f), Line, 3f);
    }

    private static void DrawRabbit(SKCanvas c)
    {
        using var ear1 = Ink.Oval(40, 30, 8, 26);
        Ink.Shape(c, ear1, Fur, Line, 2.5f);
        using var ear2 = Ink.Oval(56, 28, 8, 26);
        Ink.Shape(c, ear2, Fur, Line, 2.5f);
        using var body = Ink.Oval(54, 92, 34, 26);
        Ink.Shape(c, body, Fur, Line, 2.5f);
        // Drawn after ears and body so that it covers the ears' roots and the neck. The rabbit
        // faces left, with its nose at x = 19 and its tail at x = 88.
        using var head = Ink.Oval(40, 64, 22, 18);
        Ink.Shape(c, head, Ink.Lighter(Fur, 0.1f), Line, 2.5f);
        using var eye = Ink.Fill(Line);
        c.DrawCircle(30, 60, 3.5f, eye);
        using var nose = Ink.Fill(new SKColor(0xe8, 0x8a, 0x9a));
        c.DrawCircle(19, 68, 3f, nose);
        using var tail = Ink.Circle(88, 88, 8);
        Ink.Shape(c, tail, SKColors.White, Line, 2f);
    }

    private static void DrawBear(SKCanvas c)
    {
        using var body = Ink.Oval(75, 122, 56, 40);
        Ink.Shape(c, body, BearFur, Line, 3f);
        foreach (var x in new[] { 40f, 110f })
        {
            using var ear = Ink.Circle(x, 32, 14);
            Ink.Shape(c, ear, BearFur, Line, 3f);
        }
        // The head covers the inner part of both ears and the top of the body, so it has to come
        // after them.
        using var head = Ink.Oval(75, 62, 46, 38);
        Ink.Shape(c, head, BearFur, Line, 3f);
        using var muzzle = Ink.Oval(80, 76, 18, 13);
        Ink.Shape(c, muzzle, new SKColor(0xc8, 0xa0, 0x78), Line, 2f);
        using var nose = Ink.Fill(Line);
        c.DrawOval(82, 70, 6, 4, nose);
        c.DrawCircle(58, 54, 4, nose);
        c.DrawCircle(96, 54, 4, nose);
    }

    // Faces right, tail up behind it.
    private static void DrawSquirrel(SKCanvas c, SKColor fur)
    {
        // The tail goes first so that the body overlaps its root.
        using var tail = Ink.Svg("M30 76 C 0 60, 4 20, 24 10 C 40 4, 44 24, 34 34 C 28 42, 40 58, 44 70 Z");
        Ink.Shape(c, tail, Ink.Lighter(fur, 0.1f), Line, 2.5f);
        using var body = Ink.Oval(54, 66, 18, 20);
        Ink.Shape(c, body, fur, Line, 2.5f);
        using var head = Ink.Circle(62, 40, 13);
        Ink.Shape(c, head, fur, Line, 2.5f);
        using var eye = Ink.Fill(Line);
        c.DrawCircle(67, 37, 2.8f, eye);
    }

    // Seen from above gliding, nose toward the top of the picture (local +y).
    private static void DrawFlyer(SKCanvas c, SKColor fur)
    {
        using var sail = Ink.Svg("M55 24 C 80 26, 104 44, 102 70 C 92 74, 84 86, 82 98 C 68 92, 42 92, 28 98 C 26 86, 18 74, 8 70 C 6 44, 30 26, 55 24 Z");
        Ink.Shape(c, sail, fur, Line, 3f);
        // Head and tail come after the sail and lie over its edges, which hides the joins.
        using var head = Ink.Circle(55, 20, 13);
        Ink.Shape(c, head, Ink.Lighter(fur, 0.1f), Line, 2.5f);
        using var tail = Ink.Svg("M48 96 C 46 110, 50 124, 55 128 C 60 124, 64 110, 62 96 Z");
        Ink.Shape(c, tail, Ink.Lighter(fur, 0.15f), Line, 2.5f);
        using var eye = Ink.Fill(Line);
        c.DrawCircle(50, 16, 2.5f, eye);
        c.DrawCircle(60, 16, 2.5f, eye);
    }

    private static void Blossom(SKCanvas c, SKColor petal, SKColor heart)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            // Petals stay separate, so each one's outline shows across the one before it. They
            // stop 4 pixels short of the centre, and the heart, of radius 10, covers that gap.
            using var p = Ink.Circle(35 + MathF.Cos(a) * 17, 35 + MathF.Sin(a) * 17, 13);
            Ink.Shape(c, p, petal, Ink.Darker(petal, 0.3f), 2f);
        }
        using var middle = Ink.Circle(35, 35, 10);
        Ink.Shape(c, middle, heart, Ink.Darker(heart, 0.3f), 2f);
    }
}
