/*
 * Draws the pieces of the in-game bar, its buttons, scoreboard and hints, and writes them as one
 * atlas. Entries pairs each image with its name in R.HUDUI; the plain button face comes from
 * SettingsUIGenerator. Pieces are mostly white or grey because their colour is laid on later, so
 * shading has to be done in greys or alpha. The glosses are images of their own, meant to lie over
 * a coloured face, and must keep its outline. Icons are methods that paint on a canvas, which Icon
 * supplies at one common size.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The heads-up display's atlas: the bar, its soft shadow, the raised button faces, the
/// scoreboard card, the count bubble, the record badge, the tutorial balloon and one icon per
/// button. Everything but the record badge is white (with a grey fall where it is raised) so the
/// deck theme's menu roles colour it.
/// </summary>
public sealed class HUDUIGenerator : IGenerator
{
    public string Name => "hudui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.HUDUI.AtlasPath, Entries(), 100f);

    private static readonly SKColor W = SKColors.White;

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.HUDUI.Bar, Bar()),
        new(R.HUDUI.BarShadow, BarShadow()),
        new(R.HUDUI.Button, SettingsUIGenerator.Button()),
        new(R.HUDUI.ButtonGloss, ButtonGloss()),
        new(R.HUDUI.RoundButton, RoundButton()),
        new(R.HUDUI.RoundGloss, RoundGloss()),
        new(R.HUDUI.Scoreboard, Scoreboard()),
        new(R.HUDUI.Bubble, Bubble()),
        new(R.HUDUI.RecordBadge, RecordBadge()),
        new(R.HUDUI.Balloon, Balloon()),
        new(R.HUDUI.BalloonTail, BalloonTail()),
        new(R.HUDUI.White, RgbaImage.Draw(4, 4, c => c.Clear(W))),
        new(R.HUDUI.IconPause, Icon(Pause)),
        new(R.HUDUI.IconSettings, Icon(Gear)),
        new(R.HUDUI.IconChallenge, Icon(Trophy)),
        new(R.HUDUI.IconCollection, Icon(Cards)),
        new(R.HUDUI.IconHint, Icon(Bulb)),
        new(R.HUDUI.IconUndo, Icon(Undo)),
        new(R.HUDUI.IconAuto, Icon(Wand)),
        new(R.HUDUI.IconTutorial, Icon(Question)),
    ];

    // A flat face with a light rim on top and a slight fall, sliced to any length.
    private static RgbaImage Bar() => RgbaImage.Draw(32, 32, c =>
    {
        // The light top is just the start of this gradient; no outline is drawn. Each row has one
        // colour, so stretching sideways changes nothing.
        using var fall = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 32),
            [W, new SKColor(0xea, 0xea, 0xea)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = fall };
        c.DrawRect(0, 0, 32, 32, paint);
    });

    // Opaque at the bottom row, clear at the top: laid along a bar's inner edge and turned to face the table.
    private static RgbaImage BarShadow() => RgbaImage.Draw(8, 24, c =>
    {
        // Alpha climbs slowly to 90 by about row 13 and then quickly to 255, which gives the
        // shadow a long soft tail.
        using var fade = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 24),
            [W.WithAlpha(0), W.WithAlpha(90), W], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = fade };
        c.DrawRect(0, 0, 8, 24, paint);
    });

    // Laid untinted over a tinted face: a light rim and a top sheen that still show on the darkest deck.
    private static RgbaImage ButtonGloss() => RgbaImage.Draw(120, 100, c =>
    {
        // The rim path lies 1 pixel inside the face because its 2 pixel stroke spreads 1 pixel to
        // either side, and so ends at the face's edge.
        Gloss(c, Ink.RoundRect(6, 6, 108, 82, 30), Ink.RoundRect(7, 7, 106, 80, 29), 6, 40);
    });

    private static RgbaImage RoundGloss() => RgbaImage.Draw(100, 100, c =>
    {
        // The face is the same circle as the upper disc of RoundButton; if one moves, the other
        // must follow.
        Gloss(c, Ink.Circle(50, 48, 42), Ink.Circle(50, 48, 41), 6, 44);
    });

    private static void Gloss(SKCanvas c, SKPath face, SKPath rim, float top, float bottom)
    {
        // The sheen is clear from the bottom value down, as Clamp repeats the last colour. The
        // rim's gradient runs 40 pixels further and ends at alpha 10, so the outline stays faintly
        // visible all round. For ButtonGloss that means rows 6 to 40 and 6 to 80.
        using var sheen = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [new SKColor(255, 255, 255, 56), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = sheen };
        c.DrawPath(face, paint);
        using var edge = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom + 40),
            [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 10)], null, SKShaderTileMode.Clamp);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Shader = edge };
        c.DrawPath(rim, stroke);
    }

    private static RgbaImage RoundButton() => RgbaImage.Draw(100, 100, c =>
    {
        // The grey disc is 6 pixels lower than the white one drawn over it, so a crescent shows
        // below as the button's thickness.
        var under = Ink.Circle(50, 54, 42);
        Ink.DropShadow(c, under, 0, 3, 3, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, under, new SKColor(0xa8, 0xa8, 0xa8));
        Ink.Gradient(c, Ink.Circle(50, 48, 42), W, new SKColor(0xd6, 0xd6, 0xd6));
        // The gradient reaches clear at row 46, where the oval ends, so the highlight has no hard
        // lower edge.
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 46),
            [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.Oval(50, 28, 30, 18), paint);
    });

    // The wide scoreboard: a rounded card with a soft drop and a light band along its top.
    private static RgbaImage Scoreboard() => RgbaImage.Draw(128, 128, c =>
    {
        // The margin is 10 pixels above and 18 below, because the shadow falls downwards.
        var body = Ink.RoundRect(14, 10, 100, 100, 30);
        Ink.DropShadow(c, body, 0, 5, 6, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, body, W, new SKColor(0xe6, 0xe6, 0xe6));
        using var rim = Ink.Stroke(new SKColor(255, 255, 255, 150), 2f);
        // Inset by 2 with the corner radius also 2 smaller, which keeps the rim parallel to the
        // card's edge round the corners.
        c.DrawPath(Ink.RoundRect(16, 12, 96, 96, 28), rim);
    });

    private static RgbaImage Bubble() => RgbaImage.Draw(52, 52, c =>
    {
        Ink.DropShadow(c, Ink.Circle(26, 27, 21), 0, 2, 2, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, Ink.Circle(26, 25, 21), W, new SKColor(0xe0, 0xe0, 0xe0));
    });

    // Drawn in colour, with no words: a red rosette with a gold rim and a white star reads as a record on any deck.
    private static RgbaImage RecordBadge() => RgbaImage.Draw(48, 48, c =>
    {
        Ink.DropShadow(c, Ink.Circle(24, 25, 20), 0, 1.5f, 1.5f, new SKColor(0, 0, 0, 100));
        // The discs are stacked from large to small; radius 20 under 16.5 leaves a gold rim of 3.5
        // pixels.
        Ink.Shape(c, Ink.Circle(24, 24, 20), new SKColor(0xf5, 0xc2, 0x3a));
        Ink.Gradient(c, Ink.Circle(24, 24, 16.5f), new SKColor(0xf2, 0x4e, 0x3e), new SKColor(0xbe, 0x1c, 0x2a));
        Ink.Shape(c, Figures.Star(24, 25, 10.5f, 4.6f), W);
    });

    private static RgbaImage Balloon() => RgbaImage.Draw(100, 84, c =>
    {
        var body = Ink.RoundRect(8, 6, 84, 68, 26);
        Ink.DropShadow(c, body, 0, 3, 4, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, body, W, new SKColor(0xf0, 0xf0, 0xf0));
    });

    // The balloon's point, aimed down and to the left at the button.
    private static RgbaImage BalloonTail() => RgbaImage.Draw(32, 28, c =>
    {
        // The flat side lies on the image's top row so that it can meet the balloon without a gap.
        // Its grey equals the second colour of the balloon's gradient; change both together or the
        // joint will show.
        var tail = Ink.Poly(8, 0, 30, 0, 2, 26);
        Ink.DropShadow(c, tail, 0, 2, 2, new SKColor(0, 0, 0, 60));
        Ink.Shape(c, tail, new SKColor(0xf0, 0xf0, 0xf0));
    });

    /// <summary>
    /// The drawing methods below use fixed coordinates on this 64 by 64 canvas, so the size can't
    /// be changed here alone.
    /// </summary>
    private static RgbaImage Icon(Action<SKCanvas> draw) => RgbaImage.Draw(64, 64, draw);

    private static void Pause(SKCanvas c)
    {
        Ink.Shape(c, Ink.RoundRect(17, 14, 11, 36, 4), W);
        Ink.Shape(c, Ink.RoundRect(36, 14, 11, 36, 4), W);
    }

    private static void Gear(SKCanvas c)
    {
        const int teeth = 8;
        using var path = new SKPath();
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            // Each tooth is drawn at the top and turned into place, 45 degrees apart. Save and
            // Restore undo the turn, or the angles would add up.
            c.Save();
            c.RotateRadians(a, 32, 32);
            Ink.Shape(c, Ink.RoundRect(27, 6, 10, 14, 3), W);
            c.Restore();
        }

        // Even-odd filling leaves the inner circle empty as the hub's hole. The outer radius of 19
        // reaches up to row 13 and the teeth go down to row 20, so they join without a gap.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(32, 32, 19);
        ring.AddCircle(32, 32, 8);
        Ink.Shape(c, ring, W);
    }

    private static void Trophy(SKCanvas c)
    {
        Ink.Shape(c, Ink.Svg("M16 10 H48 V22 C48 34 41 40 32 40 C23 40 16 34 16 22 Z"), W);
        using var handles = Ink.Stroke(W, 4.5f);
        // Two half circles that open towards the cup. Their ends lie at x 14 and 50, close enough
        // to the cup's sides at 16 and 48 for the stroke to touch them.
        c.DrawArc(new SKRect(7, 13, 21, 29), 90, 180, false, handles);
        c.DrawArc(new SKRect(43, 13, 57, 29), -90, 180, false, handles);
        Ink.Shape(c, Ink.RoundRect(28, 38, 8, 9, 2), W);
        Ink.Shape(c, Ink.RoundRect(20, 46, 24, 8, 3), W);
    }

    private static void Cards(SKCanvas c)
    {
        c.Save();
        // Both cards turn about the same low point, so they fan out like a held hand. The rear one
        // is translucent because a single tint would otherwise merge the two.
        c.RotateDegrees(-16, 32, 48);
        Ink.Shape(c, Ink.RoundRect(14, 12, 26, 38, 5), W.WithAlpha(140));
        c.Restore();
        c.Save();
        c.RotateDegrees(14, 32, 48);
        var front = Ink.RoundRect(24, 10, 26, 38, 5);
        Ink.Shape(c, front, W);
        // A heart cut out of the front card.
        using var heart = Ink.Svg("M37 36 C30 31 27 27 27 24 C27 21 30 19 32.5 21 L37 25 L41.5 21 C44 19 47 21 47 24 C47 27 44 31 37 36 Z");
        // Clear erases whatever is already there, the rear card included, so the heart comes after
        // both. It is drawn before Restore to tilt with the front card.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawPath(heart, clear);
        c.Restore();
    }

    private static void Bulb(SKCanvas c)
    {
        Ink.Shape(c, Ink.Svg("M32 8 C43 8 50 16 50 26 C50 33 45 37 42 41 V44 H22 V41 C19 37 14 33 14 26 C14 16 21 8 32 8 Z"), W);
        Ink.Shape(c, Ink.RoundRect(23, 46, 18, 5, 2.5f), W);
        Ink.Shape(c, Ink.RoundRect(26, 53, 12, 5, 2.5f), W);
        // The colour has no effect here: with Clear, the stroke's shape alone decides what is
        // erased. It must follow the bulb.
        using var shine = Ink.Stroke(new SKColor(0, 0, 0, 0), 3.5f);
        shine.BlendMode = SKBlendMode.Clear;
        shine.StrokeCap = SKStrokeCap.Round;
        c.DrawArc(new SKRect(21, 15, 37, 31), 190, 70, false, shine);
    }

    private static void Undo(SKCanvas c)
    {
        using var stroke = Ink.Stroke(W, 7f);
        stroke.StrokeCap = SKStrokeCap.Round;
        using var arc = Ink.Svg("M20 26 H38 C46 26 52 32 52 40 C52 48 46 54 38 54 H26");
        c.DrawPath(arc, stroke);
        // The arrowhead covers the start of the line at x 20, since its base is at 24, and so
        // hides the round cap.
        Ink.Shape(c, Ink.Poly(8, 26, 24, 12, 24, 40), W);
    }

    private static void Wand(SKCanvas c)
    {
        c.Save();
        // The wand is drawn upright and turned so that its tip points to the upper right. The
        // tip's darker grey sets it apart under a single tint. The stars come after Restore and
        // stay upright.
        c.RotateDegrees(45, 32, 32);
        Ink.Shape(c, Ink.RoundRect(28, 20, 8, 42, 3), W);
        Ink.Shape(c, Ink.RoundRect(28, 20, 8, 9, 2), new SKColor(0xc8, 0xc8, 0xc8));
        c.Restore();
        Ink.Shape(c, Figures.Star(20, 16, 10, 4, points: 4), W);
        Ink.Shape(c, Figures.Star(44, 12, 6, 2.4f, points: 4), W);
        Ink.Shape(c, Figures.Star(52, 30, 5, 2f, points: 4), W);
    }


    private static void Question(SKCanvas c)
    {
        using var stroke = Ink.Stroke(W, 8f);
        stroke.StrokeCap = SKStrokeCap.Round;
        // The hook ends at row 39 and its round cap at 43; the dot starts at 46.5, which leaves a
        // gap of 3.5 pixels. A thicker stroke would close it.
        using var hook = Ink.Svg("M21 22 C21 14 27 9 33 9 C40 9 45 14 45 21 C45 29 33 30 33 39");
        c.DrawPath(hook, stroke);
        Ink.Shape(c, Ink.Circle(33, 52, 5.5f), W);
    }
}
