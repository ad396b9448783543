/*
 * Draws the settings sprites in code and hands them to AtlasSheet.Write, which is given the atlas
 * path and the list from Entries. Entries pairs each R.SettingsUI key with a freshly drawn image,
 * so a drawing reaches the atlas only through its line there. Plates and buttons set their own
 * canvas size, while row icons are plain canvas routines that Icon runs on a 64 by 64 image.
 * Glyphs are built in white first and then opened up with Cut or CutLine, so the order of calls
 * inside a routine matters. The only shared state is a few fixed colours, and Button also serves
 * ResultUIGenerator.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The settings area's atlas: the row card, the two-way toggle half and its lip, the pill button,
/// the row icons and a white pixel for the shine. Faces are white with a soft grey fall so the
/// theme colour tints them and they still read as raised; the shadows stay dark under any tint.
/// </summary>
public sealed class SettingsUIGenerator : IGenerator
{
    public string Name => "settingsui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.SettingsUI.AtlasPath, Entries(), 100f);

    /// <summary>
    /// White at the top of the gradients lets a multiplying tint come through at full strength
    /// there, and the greyer low end gives a darker shade of the same tint.
    /// </summary>
    private static readonly SKColor Face = new(0xff, 0xff, 0xff);
    private static readonly SKColor FaceLow = new(0xe4, 0xe4, 0xe4);

    /// <summary>
    /// Nothing is cached, so each call draws the whole set again. The orientation pictures appear
    /// twice because they share one 40-unit drawing: scale 1.4 fills 56 pixels and scale 1 fills
    /// 40.
    /// </summary>
    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.SettingsUI.Row, Row()),
        new(R.SettingsUI.Half, Half()),
        new(R.SettingsUI.HalfLip, Lip()),
        new(R.SettingsUI.Button, Button()),
        new(R.SettingsUI.White, RgbaImage.Draw(4, 4, c => c.Clear(SKColors.White))),
        new(R.SettingsUI.Round, Round()),
        new(R.SettingsUI.Tile, Tile()),
        new(R.SettingsUI.IconCards, Icon(Cards)),
        new(R.SettingsUI.IconHand, Icon(Hand)),
        new(R.SettingsUI.IconSound, Icon(Sound)),
        new(R.SettingsUI.IconClock, Icon(Clock)),
        new(R.SettingsUI.IconStar, Icon(Star)),
        new(R.SettingsUI.IconHint, Icon(Bulb)),
        new(R.SettingsUI.IconFullScreen, Icon(FullScreen)),
        new(R.SettingsUI.IconTap, Icon(Tap)),
        new(R.SettingsUI.IconAlarm, Icon(Bell)),
        new(R.SettingsUI.IconOrientation, Icon(Rotate)),
        new(R.SettingsUI.IconLanguage, Icon(Globe)),
        new(R.SettingsUI.IconClose, Icon(Cross)),
        new(R.SettingsUI.OrientAuto, RgbaImage.Draw(56, 56, c => PhoneAuto(c, 1.4f))),
        new(R.SettingsUI.OrientLandscape, RgbaImage.Draw(56, 56, c => Phone(c, 1.4f, landscape: true))),
        new(R.SettingsUI.OrientPortrait, RgbaImage.Draw(56, 56, c => Phone(c, 1.4f, landscape: false))),
        new(R.SettingsUI.OrientAutoSmall, RgbaImage.Draw(40, 40, c => PhoneAuto(c, 1f))),
        new(R.SettingsUI.OrientLandscapeSmall, RgbaImage.Draw(40, 40, c => Phone(c, 1f, landscape: true))),
        new(R.SettingsUI.OrientPortraitSmall, RgbaImage.Draw(40, 40, c => Phone(c, 1f, landscape: false))),
        new(R.SettingsUI.Bubble, Bubble()),
    ];

    // The other-data button's speech bubble: a dark plate whose tail points down at the button; not tinted.
    private static RgbaImage Bubble() => RgbaImage.Draw(R.SettingsUI.BubbleWidth, R.SettingsUI.BubbleHeight, c =>
    {
        // The body height is what remains after the 22-pixel tail and 8 pixels kept free below it
        // for the shadow. With a height of 100, body is 70, the plate spans y 4 to 74 and the tail
        // tip lands at 92.
        const float w = R.SettingsUI.BubbleWidth, tail = 22f, body = R.SettingsUI.BubbleHeight - tail - 8f;
        using var shape = Ink.RoundRect(8, 4, w - 16, body, 26);
        // The triangle's base sits at body + 2, two pixels inside the plate's lower edge at body +
        // 4, so the two shapes overlap and leave no seam.
        using var point = Ink.Poly(w / 2f - 22, body + 2, w / 2f + 22, body + 2, w / 2f, body + tail);
        // The union gives one outline for shadow, fill and edge. Drawn separately, the translucent
        // fills (alpha 245) would show a denser patch where they overlap, and the edge line would
        // cross the tail's root.
        using var whole = shape.Op(point, SKPathOp.Union);
        Ink.DropShadow(c, whole, 0, 3, 4, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, whole, new SKColor(0x35, 0x3e, 0x4b, 245), new SKColor(0x22, 0x29, 0x33, 245), new SKColor(0xff, 0xff, 0xff, 50), 1.5f);
    });

    private static readonly SKColor W = SKColors.White;

    // A round button face on a soft shadow: the close buttons.
    private static RgbaImage Round() => RgbaImage.Draw(96, 96, c =>
    {
        // The disc is centred two pixels above the middle of the 96-pixel canvas, leaving 10
        // pixels below it against 6 above, because the shadow falls downwards.
        var disc = Ink.Circle(48, 46, 40);
        Ink.DropShadow(c, disc, 0, 3, 4, new SKColor(0, 0, 0, 70));
        Ink.Gradient(c, disc, Face, new SKColor(0xe2, 0xe2, 0xe2));
    });

    // The rounded square behind a row's icon.
    private static RgbaImage Tile() => RgbaImage.Draw(64, 64, c =>
    {
        // The canvas has the same 64-pixel size as the icons, and the two-pixel margin keeps the
        // smoothed edge off the image border.
        var tile = Ink.RoundRect(2, 2, 60, 60, 18);
        Ink.Gradient(c, tile, Face, new SKColor(0xea, 0xea, 0xea));
    });

    // Punches a shape out of what is drawn, so details read as holes in the white glyph.
    private static void Cut(SKCanvas c, SKPath path)
    {
        // Clear mode ignores the paint's colour and wipes colour and alpha under the path. It
        // affects only what is already on the canvas, so a cut must follow the shape it opens, and
        // anything drawn later can fill the hole again.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawPath(path, clear);
    }

    private static void CutLine(SKCanvas c, float width, params float[] xy)
    {
        // Round caps make consecutive segments meet without a notch at the bends.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        // The numbers are x, y pairs and each step moves on by one point, so the segments form a
        // connected line. Ten numbers give four segments at i = 0, 2, 4 and 6; fewer than four
        // draw nothing, and an odd number left at the end is ignored.
        for (var i = 0; i + 3 < xy.Length; i += 2) c.DrawLine(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], clear);
    }

    private static void Bulb(SKCanvas c)
    {
        // The glass and its tapering neck overlap into one silhouette, while the two base bars sit
        // two pixels apart so they stay readable as separate rings.
        Ink.Shape(c, Ink.Circle(32, 25, 17), W);
        Ink.Shape(c, Ink.Poly(21, 33, 43, 33, 39, 44, 25, 44), W);
        Ink.Shape(c, Ink.RoundRect(24, 46, 16, 5, 2.5f), W);
        Ink.Shape(c, Ink.RoundRect(26, 53, 12, 5, 2.5f), W);
        // The filament is cut last, since it runs through both the glass and the neck.
        CutLine(c, 3f, 28, 40, 28, 30, 32, 26, 36, 30, 36, 40);
    }

    private static void FullScreen(SKCanvas c)
    {
        using var stroke = Ink.Stroke(W, 6f);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        // Each pair holds the signs that point from a corner towards the centre, so one drawing
        // serves all four corners.
        foreach (var (x, y) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // For (1, 1) the corner is at (12, 12): the bracket runs from (12, 24) through the
            // corner to (24, 12), and the shaft from (15, 15) to (24, 24). For x = -1 the corner
            // moves to 52 and the offsets run left instead.
            float cx = 32 - x * 20, cy = 32 - y * 20;
            using var corner = new SKPath();
            corner.MoveTo(cx, cy + y * 12);
            corner.LineTo(cx, cy);
            corner.LineTo(cx + x * 12, cy);
            c.DrawPath(corner, stroke);
            c.DrawLine(cx + x * 3, cy + y * 3, cx + x * 12, cy + y * 12, stroke);
        }
    }

    private static void Tap(SKCanvas c)
    {
        using var ring = Ink.Stroke(W, 3.5f);
        // Angles start at the right and grow clockwise, so 180 plus a sweep of 180 is the upper
        // half of the circle. Its centre, x = 28, is also the middle of the raised finger below
        // it.
        c.DrawArc(new SKRect(14, 4, 42, 32), 180, 180, false, ring);
        Ink.Shape(c, Ink.RoundRect(23, 14, 10, 32, 5), W);
        Ink.Shape(c, Ink.RoundRect(19, 34, 30, 26, 10), W);
        foreach (var x in new[] { 34f, 41f }) Ink.Shape(c, Ink.RoundRect(x, 28, 8, 16, 4), W);
        // The finger, palm and knuckles merge into one white mass, so these two cuts are what
        // separates the fingers.
        CutLine(c, 2.5f, 33, 36, 33, 44);
        CutLine(c, 2.5f, 40.5f, 36, 40.5f, 44);
    }

    private static void Bell(SKCanvas c)
    {
        // The path is mirrored about x = 32. Its lower edge at y = 46 overlaps the clapper, which
        // starts at 45, so the two join.
        Ink.Shape(c, Ink.Svg("M32 8 C20 8 16 18 16 28 L16 38 L10 46 L54 46 L48 38 L48 28 C48 18 44 8 32 8 Z"), W);
        Ink.Shape(c, Ink.Circle(32, 51, 6), W);
        Ink.Shape(c, Ink.Circle(32, 8, 4), W);
        // Two segments form a tick, cut after the body is in place.
        CutLine(c, 4f, 24, 28, 30, 34, 41, 22);
    }

    private static void Rotate(SKCanvas c)
    {
        Ink.Shape(c, Ink.RoundRect(20, 10, 24, 44, 6), W);
        // The screen opening must follow the body; the arcs lie outside it, 26 units from the
        // centre.
        Cut(c, Ink.RoundRect(24, 16, 16, 30, 2));
        using var arc = Ink.Stroke(W, 4f);
        arc.StrokeCap = SKStrokeCap.Round;
        // The second arc starts 180 degrees after the first, and the second arrowhead is the first
        // turned half way round (32, 32): (52, 12) becomes (12, 52). Move one and the other must
        // move with it.
        c.DrawArc(new SKRect(6, 6, 58, 58), 200, 60, false, arc);
        c.DrawArc(new SKRect(6, 6, 58, 58), 20, 60, false, arc);
        Ink.Shape(c, Ink.Poly(42, 6, 52, 12, 42, 16), W);
        Ink.Shape(c, Ink.Poly(22, 58, 12, 52, 22, 48), W);
    }

    private static void Globe(SKCanvas c)
    {
        Ink.Shape(c, Ink.Circle(32, 32, 24), W);
        CutLine(c, 3f, 10, 32, 54, 32);
        CutLine(c, 3f, 32, 9, 32, 55);
        CutLine(c, 3f, 14, 21, 50, 21);
        CutLine(c, 3f, 14, 43, 50, 43);
        // CutLine handles only straight segments, so the curved meridians need their own clearing
        // stroke.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 3f };
        c.DrawOval(new SKRect(20, 9, 44, 55), clear);
    }

    private static void Cross(SKCanvas c)
    {
        Ink.Line(c, W, 8f, 16, 16, 48, 48);
        Ink.Line(c, W, 8f, 48, 16, 16, 48);
    }

    // The pictures of the orientation popup (56) and the row's button (40), each drawn at the size it shows.
    private static void Phone(SKCanvas c, float scale, bool landscape)
    {
        // All coordinates below are in a 40-unit square, and the caller's canvas must be 40 times
        // the scale: 40 × 1.4 = 56.
        c.Scale(scale);
        // Portrait is landscape with x and y swapped, for the body here and for the screen cut
        // below.
        var body = landscape ? Ink.RoundRect(3, 10, 34, 20, 4) : Ink.RoundRect(10, 3, 20, 34, 4);
        Ink.Shape(c, body, W);
        Cut(c, landscape ? Ink.RoundRect(8, 13, 24, 14, 1.5f) : Ink.RoundRect(13, 8, 14, 24, 1.5f));
    }

    private static void PhoneAuto(SKCanvas c, float scale)
    {
        c.Scale(scale);
        Ink.Shape(c, Ink.RoundRect(13, 6, 14, 28, 3), W);
        Cut(c, Ink.RoundRect(16, 10, 8, 18, 1));
        using var arc = Ink.Stroke(W, 3f);
        // The arcs are half a turn apart, as are the arrowheads about (20, 20), so the pair reads
        // as a rotation.
        c.DrawArc(new SKRect(2, 4, 38, 36), 195, 70, false, arc);
        c.DrawArc(new SKRect(2, 4, 38, 36), 15, 70, false, arc);
        Ink.Shape(c, Ink.Poly(27, 3, 34, 7, 27, 11), W);
        Ink.Shape(c, Ink.Poly(13, 37, 6, 33, 13, 29), W);
    }

    // A white card on a soft shadow; tinted by the settings background role.
    private static RgbaImage Row() => RgbaImage.Draw(128, 128, c =>
    {
        // The card leaves 12 pixels above and 20 below, room for a shadow that drops by 4 and is
        // blurred.
        var body = Ink.RoundRect(16, 12, 96, 96, 28);
        Ink.DropShadow(c, body, 0, 4, 6, new SKColor(0, 0, 0, 80));
        Ink.Gradient(c, body, Face, new SKColor(0xf3, 0xf3, 0xf3), new SKColor(0xd8, 0xd8, 0xd8), 1.5f);
    });

    // One half of a switch: a rounded face with a light band along its top.
    private static RgbaImage Half() => RgbaImage.Draw(100, 88, c =>
    {
        var face = Ink.RoundRect(4, 4, 92, 76, 24);
        Ink.Gradient(c, face, Face, FaceLow);
        // The highlight fades to nothing at y = 34, just before its shape ends at 35, so no lower
        // edge shows on the face.
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 34),
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(10, 7, 80, 28, 14), paint);
    });

    // The darker step under the chosen half, so it stands up from the row.
    private static RgbaImage Lip() => RgbaImage.Draw(100, 88, c =>
    {
        // Same size and canvas as the face in Half but six pixels lower, so with both sprites laid
        // on one rectangle a six-pixel step shows beneath. The fill is white, so its final shade
        // depends on the tint.
        var lip = Ink.RoundRect(4, 10, 92, 76, 24);
        Ink.DropShadow(c, lip, 0, 2, 3, new SKColor(0, 0, 0, 60));
        Ink.Shape(c, lip, Face);
    });

    /// <summary>A white raised pill: a grey lip under a gradient face with a soft top highlight.</summary>
    internal static RgbaImage Button() => RgbaImage.Draw(120, 100, c =>
    {
        // The lip is the face's shape moved down six pixels, which leaves a six-pixel grey rim
        // below. A change here alters the result panel's button too.
        var under = Ink.RoundRect(6, 12, 108, 82, 30);
        Ink.DropShadow(c, under, 0, 3, 3, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, under, new SKColor(0xa8, 0xa8, 0xa8));
        var face = Ink.RoundRect(6, 6, 108, 82, 30);
        Ink.Gradient(c, face, Face, new SKColor(0xd6, 0xd6, 0xd6));
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 44),
            [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(12, 9, 96, 36, 18), paint);
    });

    private static RgbaImage Icon(Action<SKCanvas> draw) => RgbaImage.Draw(64, 64, draw);

    private static void Cards(SKCanvas c)
    {
        // Save and Restore keep the tilts apart; without the first Restore the front card would be
        // turned by -12 + 10 = -2 degrees instead of 10.
        c.Save();
        c.RotateDegrees(-12, 32, 32);
        // The rear card is drawn first and at alpha 150, so the opaque front card covers it and
        // stands out.
        Ink.Shape(c, Ink.RoundRect(12, 12, 28, 40, 5), SKColors.White.WithAlpha(150));
        c.Restore();
        c.Save();
        c.RotateDegrees(10, 32, 32);
        Ink.Shape(c, Ink.RoundRect(24, 10, 28, 40, 5), SKColors.White);
        c.Restore();
    }

    private static void Hand(SKCanvas c)
    {
        Ink.Shape(c, Ink.RoundRect(16, 30, 30, 26, 10), SKColors.White);
        // The distance from 1.5 lowers the outer fingers: tops fall at 14.5, 11.5, 11.5 and 14.5.
        // A step of 7.5 against a width of 6.5 leaves a one-pixel gap, and the lower ends reach
        // into the palm, which begins at 30.
        for (var i = 0; i < 4; i++) Ink.Shape(c, Ink.RoundRect(17 + i * 7.5f, 10 + Math.Abs(i - 1.5f) * 3, 6.5f, 28, 3.2f), SKColors.White);
        c.Save();
        c.RotateDegrees(-40, 46, 42);
        Ink.Shape(c, Ink.RoundRect(42, 26, 7, 20, 3.5f), SKColors.White);
        c.Restore();
    }

    private static void Sound(SKCanvas c)
    {
        Ink.Shape(c, Ink.Poly(10, 24, 20, 24, 32, 12, 32, 52, 20, 40, 10, 40), SKColors.White);
        using var stroke = Ink.Stroke(SKColors.White, 5f);
        stroke.StrokeCap = SKStrokeCap.Round;
        // Both waves sweep from 50 degrees above to 50 below the rightward axis and are centred on
        // y = 32, like the speaker.
        c.DrawArc(new SKRect(26, 20, 46, 44), -50, 100, false, stroke);
        c.DrawArc(new SKRect(24, 10, 56, 54), -50, 100, false, stroke);
    }

    private static void Clock(SKCanvas c)
    {
        using var ring = Ink.Stroke(SKColors.White, 6f);
        c.DrawCircle(32, 32, 22, ring);
        // The hands share the dial's centre; one points to twelve, the other to about four.
        Ink.Line(c, SKColors.White, 5f, 32, 32, 32, 18);
        Ink.Line(c, SKColors.White, 5f, 32, 32, 42, 38);
    }

    private static void Star(SKCanvas c) => Ink.Shape(c, Figures.Star(32, 33, 26f, 11f), SKColors.White);
}
