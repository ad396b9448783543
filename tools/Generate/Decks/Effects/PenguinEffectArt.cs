using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;
using Ink = Kestrin.Tools.Ink;

namespace Kestrin.Tools;

/// <summary>
/// The Penguin table: a round little penguin in parts (body with its white face and belly,
/// flippers, orange feet, eyes open or dizzy), stars that circle a dizzy head, a sweat drop, a
/// blush, a soft snow shadow and a webbed print pressed into the ice. Four clips: hopping, dizzy
/// (upside down), lost (peeking in sideways, head along +y) and shy (peeking out, facing right).
/// </summary>
internal sealed class PenguinEffectArt : DeckEffectArt
{
    public override DeckId Deck => DeckId.Penguin;

    private static readonly SKColor Beak = new(0xff, 0x9a, 0x1e);
    private static readonly SKColor BeakDeep = new(0xd8, 0x62, 0x10);
    private static readonly SKColor Snow = new(0xfb, 0xfd, 0xff);
    private static readonly SKColor Gold = new(0xff, 0xd6, 0x3a);

    // The body sprite: 96 × 124 px, its feet line at the bottom (pivot), so clip unit 0 is the ground.
    private const int BodyW = 96, BodyH = 124;

    // Clip units (half pixels) of the body's landmarks above the feet.
    private const float EyeY = 88f / 2f, ShoulderY = 74f / 2f, ShoulderX = 36f / 2f;

    private SKColor Ink0 => P.Black;

    private SKColor Ice => P[3];

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(PenguinFXArt.Body, Draw(BodyW, BodyH, DrawBody), 0.5f, 0f),
        new(PenguinFXArt.Flipper, Draw(26, 60, DrawFlipper), 0.5f, 0.92f),
        new(PenguinFXArt.Foot, Draw(34, 16, c => Ink.Shape(c, Ink.Svg("M3 12 C 3 4, 10 2, 17 2 C 24 2, 31 4, 31 12 L 24 10 L 17 14 L 10 10 Z"), Beak, BeakDeep, 2f))),
        new(PenguinFXArt.EyesOpen, Draw(48, 20, DrawEyes)),
        new(PenguinFXArt.EyesDizzy, Draw(48, 20, DrawDizzyEyes)),
        new(PenguinFXArt.Star, Draw(28, 28, c => Ink.Shape(c, Figures.Star(14, 14, 13, 6, 5), Gold, Ink.Darker(Gold, 0.35f), 1.5f))),
        new(PenguinFXArt.Sweat, Draw(16, 24, c => Ink.Shape(c, Ink.Svg("M8 2 C 12 9, 14 13, 14 16 C 14 20, 11 22, 8 22 C 5 22, 2 20, 2 16 C 2 13, 4 9, 8 2 Z"), Ice, Ink.Darker(Ice, 0.4f), 1.5f))),
        new(PenguinFXArt.Blush, Draw(20, 12, c => Ink.Shape(c, Ink.Oval(10, 6, 9, 5), P.Red.WithAlpha(150)))),
        new(PenguinFXArt.Print, Draw(44, 50, c => { c.Scale(44f / 30f); DrawPrint(c); })),
        new(PenguinFXArt.Shadow, Draw(90, 22, c => Ink.Shape(c, Ink.Oval(45, 11, 43, 9), Ink.Darker(P.Table, 0.35f).WithAlpha(110)))),
    ];

    public override IReadOnlyList<(string Name, ClipData Clip)> Clips() =>
    [
        (PenguinFXArt.HighClip, HighClip()),
        (PenguinFXArt.DizzyClip, DizzyClip()),
        (PenguinFXArt.LostClip, LostClip()),
        (PenguinFXArt.ShyClip, ShyClip()),
    ];

    private void DrawBody(SKCanvas c)
    {
        // A round dark body, the head part of one egg shape, lit from the upper left.
        using var body = Ink.Svg("M48 4 C 76 4, 88 30, 88 58 C 88 90, 82 116, 48 120 C 14 116, 8 90, 8 58 C 8 30, 20 4, 48 4 Z");
        Ink.Gradient(c, body, Ink.Lighter(Ink0, 0.25f), Ink0, Ink.Darker(Ink0, 0.5f), 3f);
        // The white face in a heart shape running down into the belly.
        using var face = Ink.Svg("M48 30 C 40 18, 18 20, 20 40 C 21 54, 30 58, 26 72 C 22 90, 28 112, 48 114 C 68 112, 74 90, 70 72 C 66 58, 75 54, 76 40 C 78 20, 56 18, 48 30 Z");
        Ink.Gradient(c, face, Snow, Ink.Mix(Snow, Ice, 0.45f));
        using var beak = Ink.Svg("M40 46 C 44 42, 52 42, 56 46 C 53 53, 50 56, 48 56 C 46 56, 43 53, 40 46 Z");
        Ink.Shape(c, beak, Beak, BeakDeep, 2f);
        Ink.Curve(c, Ink.Lighter(Ink0, 0.5f), 2f, "M24 16 C 32 8, 44 6, 52 8");
    }

    private void DrawFlipper(SKCanvas c)
    {
        using var flipper = Ink.Svg("M13 2 C 20 4, 24 20, 22 36 C 21 48, 16 58, 11 58 C 6 56, 4 44, 5 30 C 6 16, 8 2, 13 2 Z");
        Ink.Gradient(c, flipper, Ink.Lighter(Ink0, 0.2f), Ink.Darker(Ink0, 0.3f), Ink.Darker(Ink0, 0.5f), 2f);
    }

    private void DrawEyes(SKCanvas c)
    {
        foreach (var x in new[] { 13f, 35f })
        {
            Ink.Shape(c, Ink.Oval(x, 10, 5.5f, 7f), Ink0);
            Ink.Shape(c, Ink.Circle(x - 1.5f, 7.5f, 2f), SKColors.White);
        }
    }

    private void DrawDizzyEyes(SKCanvas c)
    {
        foreach (var x in new[] { 13f, 35f })
            Ink.Curve(c, Ink0, 2.2f, $"M{x} 10 m -1 0 a 1 1 0 1 1 2 0 a 2.5 2.5 0 1 1 -5 0 a 4 4 0 1 1 8 0 a 5.5 5.5 0 1 1 -10 1");
    }

    // A webbed print, toes along +y (the top of the picture), pressed darker into the ice.
    private void DrawPrint(SKCanvas c)
    {
        var deep = Ink.Darker(P[2], 0.35f).WithAlpha(215);
        using var web = Ink.Svg("M15 33 C 11 33, 9 28, 9 24 L 2 6 C 6 5, 9 8, 11 12 L 15 3 L 19 12 C 21 8, 24 5, 28 6 L 21 24 C 21 28, 19 33, 15 33 Z");
        Ink.Shape(c, web, deep);
        using var pad = Ink.Fill(Ink.Lighter(P[2], 0.1f).WithAlpha(120));
        c.DrawPath(Ink.Svg("M15 28 C 13 28, 12 25, 12 23 L 15 12 L 18 23 C 18 25, 17 28, 15 28 Z"), pad);
    }

    /// <summary>A standing penguin in parts: feet at the origin, flippers out by their angles, eyes as given.</summary>
    private static List<ClipElement> Penguin(float x, float y, float flipL, float flipR, string eyes, float lean = 0f, float eyeShift = 0f, int depth = 2)
    {
        var parts = new List<ClipElement>
        {
            Part(PenguinFXArt.Foot, x - 11, y + 3, 1f, 0, depth),
            Part(PenguinFXArt.Foot, x + 11, y + 3, 1f, 0, depth),
            Part(PenguinFXArt.Flipper, x - ShoulderX, y + ShoulderY, 1f, -flipL, depth + 1),
            Part(PenguinFXArt.Flipper, x + ShoulderX, y + ShoulderY, 1f, flipR, depth + 1, scaleX: -1f),
            Part(PenguinFXArt.Body, x, y, 1f, lean, depth + 2),
            Part(eyes, x + eyeShift, y + EyeY, 1f, lean, depth + 3),
        };
        return parts;
    }

    // Hopping: the flippers beat up and down, six drawings each held two frames.
    private ClipData HighClip()
    {
        float[] beat = [15f, 45f, 70f, 45f, 15f, 0f];
        return Timeline(this, PenguinFXArt.HighClip, PenguinFXArt.Fps, PenguinFXArt.HighFrames, f =>
        {
            float a = beat[(f - 1) / 2 % beat.Length];
            return [Part(PenguinFXArt.Shadow, 0, 0, 0.8f, 0, 0), .. Penguin(0, 0, a, a, PenguinFXArt.EyesOpen)];
        });
    }

    // Upside down, hanging from its feet at the origin: spiral eyes and three stars circling the feet.
    private ClipData DizzyClip() => Timeline(this, PenguinFXArt.DizzyClip, PenguinFXArt.Fps, PenguinFXArt.DizzyFrames, f =>
    {
        int drawing = (f - 1) / 2;
        float sway = 10f * MathF.Sin(drawing * 0.6f);
        var parts = new List<ClipElement>();
        foreach (var p in Penguin(0, 0, 30f + sway, 30f - sway, PenguinFXArt.EyesDizzy))
            parts.Add(p with { Matrix = p.Matrix * System.Numerics.Matrix3x2.CreateRotation(MathF.PI + sway * MathF.PI / 180f) });
        for (int i = 0; i < 3; i++)
        {
            float a = drawing * 0.55f + i * MathF.PI * 2f / 3f;
            parts.Add(Part(PenguinFXArt.Star, MathF.Cos(a) * 30f, 6f + MathF.Sin(a) * 8f, 0.8f + 0.2f * MathF.Sin(a), drawing * 20f, MathF.Sin(a) > 0 ? 0 : 8));
        }
        return parts;
    });

    // Lying along +y with its middle at the origin: it waddles in, looks about (sweating), then flaps away.
    private ClipData LostClip() => Timeline(this, PenguinFXArt.LostClip, PenguinFXArt.Fps, PenguinFXArt.LostFrames, f =>
    {
        int drawing = (f - 1) / 2;
        string eyes = PenguinFXArt.EyesOpen;
        float flip, look = 0f, bob = 0f;
        if (f <= PenguinFXArt.LostEnterEnd)
        {
            flip = 20f + 25f * MathF.Abs(MathF.Sin(drawing * 0.8f));
            bob = 3f * MathF.Abs(MathF.Sin(drawing * 0.8f));
        }
        else if (f <= PenguinFXArt.LostLoopEnd)
        {
            // Thirteen drawings over the 27 frames, the last held three, so the loop stays at 12 changes a second.
            int k = Math.Min((f - PenguinFXArt.LostEnterEnd - 1) / 2, 12);
            look = k < 4 ? -4f : k < 10 ? 4f : 0f;
            flip = 12f;
        }
        else
        {
            flip = 30f + 40f * MathF.Abs(MathF.Sin(drawing * 1.3f));
            eyes = PenguinFXArt.EyesDizzy;
        }

        var parts = Penguin(0, -PenguinFXArt.Height * 50f + bob, flip, flip, eyes, 0f, look);
        if (f > PenguinFXArt.LostEnterEnd && f <= PenguinFXArt.LostLoopEnd)
            parts.Add(Part(PenguinFXArt.Sweat, 26f, 24f - (Math.Min((f - PenguinFXArt.LostEnterEnd - 1) / 2, 12) % 7) * 1.5f, 1f, 0, 8));
        return parts;
    },
        new ClipSequence(PenguinFXArt.EnterSequence, 1, PenguinFXArt.LostEnterEnd),
        new ClipSequence(PenguinFXArt.LoopSequence, PenguinFXArt.LostEnterEnd + 1, PenguinFXArt.LostLoopEnd),
        new ClipSequence(PenguinFXArt.ExitSequence, PenguinFXArt.LostLoopEnd + 1, PenguinFXArt.LostFrames));

    // Facing right: eyes to the right; it peeks, blushes, hides its face behind a flipper, and slips back.
    private ClipData ShyClip() => Timeline(this, PenguinFXArt.ShyClip, PenguinFXArt.Fps, PenguinFXArt.ShyFrames, f =>
    {
        int drawing = (f - 1) / 2;
        float cover = f < 10 ? 15f : Math.Min(150f, 15f + (drawing - 4) * 30f);
        var parts = Penguin(0, 0, 10f, cover, PenguinFXArt.EyesOpen, 0f, 5f);
        if (f >= 8)
        {
            parts.Add(Part(PenguinFXArt.Blush, -3, EyeY - 9, 1f, 0, 9));
            parts.Add(Part(PenguinFXArt.Blush, 14, EyeY - 9, 1f, 0, 9));
        }
        return parts;
    });
}
