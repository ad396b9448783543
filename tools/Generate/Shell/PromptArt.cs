using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The game-start prompts' figures, drawn at the size they are shown: the promotion's ginger cat
/// (eyes open and a happy blink, the frames of its idle animation), the rating's penguin in its
/// three poses (waving, holding up a gold star, holding out a letter) and the rating's heart.
/// </summary>
public static class PromptArt
{
    public const int CatSide = R.PopupUI.CatSide;
    public const int PenguinWidth = R.PopupUI.PenguinWidth;
    public const int PenguinHeight = R.PopupUI.PenguinHeight;
    public const int HeartSide = R.PopupUI.HeartSide;

    private static readonly SKColor Shadow = new(0, 0, 0, 46);
    private static readonly SKColor Blush = new(0xff, 0x8f, 0x9a, 110);
    private static readonly SKColor Eye = new(0x22, 0x22, 0x2a);

    // Cat colours: ginger fur, a cream chest and muzzle, a darker ginger for stripes and outline.
    private static readonly SKColor FurTop = new(0xfb, 0xb4, 0x5c);
    private static readonly SKColor FurBottom = new(0xec, 0x8e, 0x3a);
    private static readonly SKColor FurLine = new(0xa8, 0x58, 0x22);
    private static readonly SKColor Stripe = new(0xd0, 0x6e, 0x28);
    private static readonly SKColor Cream = new(0xff, 0xf1, 0xdc);
    private static readonly SKColor InnerEar = new(0xff, 0xb3, 0xb8);

    // Penguin colours: a deep navy coat, a white front, orange beak and feet.
    private static readonly SKColor CoatTop = new(0x3c, 0x4a, 0x66);
    private static readonly SKColor CoatBottom = new(0x24, 0x2d, 0x42);
    private static readonly SKColor CoatLine = new(0x16, 0x1b, 0x29);
    private static readonly SKColor Front = new(0xfd, 0xfd, 0xfb);
    private static readonly SKColor FrontShade = new(0xe4, 0xe8, 0xef);
    private static readonly SKColor Beak = new(0xff, 0xa4, 0x2e);
    private static readonly SKColor BeakLine = new(0xc8, 0x6a, 0x10);

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.PopupUI.CatOpen, Cat(blink: false)),
        new(R.PopupUI.CatBlink, Cat(blink: true)),
        new(R.PopupUI.PenguinIntro, Penguin(Pose.Wave)),
        new(R.PopupUI.PenguinReview, Penguin(Pose.Star)),
        new(R.PopupUI.PenguinFeedback, Penguin(Pose.Letter)),
        new(R.PopupUI.Heart, RgbaImage.Draw(HeartSide, HeartSide, c => Heart(c, HeartSide / 2f, HeartSide / 2f + 2, HeartSide * 0.42f))),
    ];

    private static RgbaImage Cat(bool blink) => RgbaImage.Draw(CatSide, CatSide, c =>
    {
        using (var shadow = Ink.Fill(Shadow)) c.DrawOval(150, 286, 92, 11, shadow);

        // Tail first, curling up behind the right side of the body.
        const string tail = "M196,262 C262,262 276,206 262,168 C252,140 268,118 284,126";
        Ink.Curve(c, FurLine, 30, tail);
        Ink.Curve(c, FurBottom, 24, tail);
        Ink.Curve(c, Stripe, 24, "M270,150 C268,144 270,138 274,134");

        var body = Ink.Oval(150, 222, 80, 70);
        Ink.Gradient(c, body, FurTop, FurBottom, FurLine, 3.5f);
        Ink.Shape(c, Ink.Oval(150, 234, 44, 52), Cream);
        Ink.Curve(c, Stripe, 6, "M84,212 C92,214 98,220 100,228");
        Ink.Curve(c, Stripe, 6, "M216,212 C208,214 202,220 200,228");

        // Front paws, with a line between the toes.
        foreach (var x in new[] { 122f, 178f })
        {
            Ink.Shape(c, Ink.Oval(x, 280, 25, 14), Cream, FurLine, 3f);
            Ink.Line(c, Ink.Mix(FurLine, Cream, 0.4f), 2.5f, x - 7, 274, x - 7, 284);
            Ink.Line(c, Ink.Mix(FurLine, Cream, 0.4f), 2.5f, x + 7, 274, x + 7, 284);
        }

        // Ears behind the head, with pink insides.
        var left = Ink.Poly(72, 104, 84, 26, 138, 70);
        var right = Ink.Poly(228, 104, 216, 26, 162, 70);
        Ink.Gradient(c, left, FurTop, FurBottom, FurLine, 3.5f);
        Ink.Gradient(c, right, FurTop, FurBottom, FurLine, 3.5f);
        Ink.Shape(c, Ink.Poly(88, 94, 92, 46, 124, 72), InnerEar);
        Ink.Shape(c, Ink.Poly(212, 94, 208, 46, 176, 72), InnerEar);

        var head = Ink.Oval(150, 122, 86, 70);
        Ink.Gradient(c, head, FurTop, FurBottom, FurLine, 3.5f);
        // Forehead stripes and cheek tufts.
        Ink.Line(c, Stripe, 6, 150, 56, 150, 76);
        Ink.Line(c, Stripe, 6, 132, 60, 136, 76);
        Ink.Line(c, Stripe, 6, 168, 60, 164, 76);
        Ink.Curve(c, Stripe, 5, "M66,118 C74,118 80,122 84,126");
        Ink.Curve(c, Stripe, 5, "M234,118 C226,118 220,122 216,126");

        // Muzzle.
        Ink.Shape(c, Ink.Oval(136, 146, 20, 16), Cream);
        Ink.Shape(c, Ink.Oval(164, 146, 20, 16), Cream);

        if (blink)
        {
            // Happy closed eyes.
            Ink.Curve(c, Eye, 6, "M100,118 Q114,102 128,118");
            Ink.Curve(c, Eye, 6, "M172,118 Q186,102 200,118");
        }
        else
        {
            foreach (var x in new[] { 114f, 186f })
            {
                Ink.Shape(c, Ink.Oval(x, 116, 17, 19), new SKColor(0x7c, 0xc5, 0x5a), Eye, 3f);
                Ink.Shape(c, Ink.Oval(x, 118, 8, 15), Eye);
                Ink.Shape(c, Ink.Circle(x - 5, 109, 5), SKColors.White);
                Ink.Shape(c, Ink.Circle(x + 5, 124, 2.2f), new SKColor(255, 255, 255, 200));
            }
        }

        using (var blush = Ink.Fill(Blush))
        {
            c.DrawOval(96, 142, 14, 8, blush);
            c.DrawOval(204, 142, 14, 8, blush);
        }

        // Nose and the little "w" mouth.
        Ink.Shape(c, Ink.Svg("M141,134 L159,134 Q150,146 150,146 Q150,146 141,134 Z"), new SKColor(0xf2, 0x74, 0x8a), new SKColor(0xc0, 0x4a, 0x5e), 2f);
        Ink.Curve(c, new SKColor(0x6b, 0x3a, 0x22), 3, "M150,146 Q150,156 140,156 M150,146 Q150,156 160,156");

        // Whiskers.
        var whisker = new SKColor(0x8a, 0x5a, 0x3c, 200);
        Ink.Line(c, whisker, 2.5f, 118, 148, 70, 140);
        Ink.Line(c, whisker, 2.5f, 118, 154, 72, 158);
        Ink.Line(c, whisker, 2.5f, 182, 148, 230, 140);
        Ink.Line(c, whisker, 2.5f, 182, 154, 228, 158);
    });

    private enum Pose { Wave, Star, Letter }

    private static RgbaImage Penguin(Pose pose) => RgbaImage.Draw(PenguinWidth, PenguinHeight, c =>
    {
        const float cx = 140;
        using (var shadow = Ink.Fill(Shadow)) c.DrawOval(cx, 306, 78, 10, shadow);

        // Feet behind the body.
        foreach (var dx in new[] { -30f, 30f })
            Ink.Shape(c, Ink.Oval(cx + dx, 300, 26, 11), Beak, BeakLine, 3f);

        // Flippers: down at the side, or raised (a wave, or both up holding the star).
        bool leftUp = pose == Pose.Star, rightUp = pose is Pose.Wave or Pose.Star;
        if (pose != Pose.Letter)
        {
            Flipper(c, cx - 78, 186, leftUp ? 140f : 18f);
            Flipper(c, cx + 78, 186, rightUp ? -140f : -18f);
        }

        var body = Ink.Svg("M140,82 C204,82 228,150 228,214 C228,270 190,302 140,302 C90,302 52,270 52,214 C52,150 76,82 140,82 Z");
        Ink.Gradient(c, body, CoatTop, CoatBottom, CoatLine, 3.5f);
        // White front: the belly and the heart-shaped face mask in one.
        var front = Ink.Svg("M140,132 C150,112 196,108 196,150 C196,166 190,176 196,196 C204,226 196,292 140,292 C84,292 76,226 84,196 C90,176 84,166 84,150 C84,108 130,112 140,132 Z");
        Ink.Gradient(c, front, Front, FrontShade);

        // Eyes: bright and round, or happy arcs when holding the star.
        if (pose == Pose.Star)
        {
            Ink.Curve(c, Eye, 6, "M104,156 Q116,140 128,156");
            Ink.Curve(c, Eye, 6, "M152,156 Q164,140 176,156");
        }
        else
        {
            foreach (var x in new[] { 116f, 164f })
            {
                Ink.Shape(c, Ink.Oval(x, 152, 10, 13), Eye);
                Ink.Shape(c, Ink.Circle(x - 3, 147, 4.5f), SKColors.White);
                Ink.Shape(c, Ink.Circle(x + 4, 157, 1.8f), new SKColor(255, 255, 255, 190));
            }
        }

        using (var blush = Ink.Fill(Blush))
        {
            c.DrawOval(100, 176, 13, 7, blush);
            c.DrawOval(180, 176, 13, 7, blush);
        }

        Ink.Shape(c, Ink.Svg("M126,168 Q140,160 154,168 Q148,184 140,186 Q132,184 126,168 Z"), Beak, BeakLine, 2.5f);
        Ink.Line(c, BeakLine, 2f, 128, 172, 152, 172);

        switch (pose)
        {
            case Pose.Star:
                // The gold star held over the head, with a few sparkles.
                var star = Figures.Star(cx, 46, 40, 18);
                Ink.Shape(c, star, new SKColor(0xff, 0xd3, 0x3d), new SKColor(0xc9, 0x84, 0x10), 4f);
                using (var gloss = Ink.Fill(new SKColor(255, 255, 255, 120))) c.DrawPath(Figures.Star(cx - 6, 38, 14, 6), gloss);
                Sparkle(c, 60, 40, 9);
                Sparkle(c, 222, 30, 7);
                Sparkle(c, 236, 84, 5);
                break;
            case Pose.Letter:
                // A letter held out in front, sealed with a small heart.
                var letter = Ink.RoundRect(96, 206, 88, 60, 8);
                Ink.DropShadow(c, letter, 0, 3, 3, new SKColor(0, 0, 0, 60));
                Ink.Shape(c, letter, new SKColor(0xff, 0xfb, 0xf2), new SKColor(0xb9, 0xa8, 0x8e), 3f);
                Ink.Line(c, new SKColor(0xb9, 0xa8, 0x8e), 3f, 98, 210, 140, 242, 182, 210);
                Heart(c, 140, 242, 11);
                // Both flippers come round in front to hold its sides.
                Flipper(c, cx - 72, 190, -24f);
                Flipper(c, cx + 72, 190, 24f);
                break;
            default:
                Sparkle(c, 246, 92, 8);
                break;
        }
    });

    // A flipper hanging from (x, y), turned by the angle in degrees (positive swings it outwards on the left).
    private static void Flipper(SKCanvas c, float x, float y, float degrees)
    {
        c.Save();
        c.RotateDegrees(degrees, x, y);
        var flipper = Ink.Svg(FormattableString.Invariant($"M{x - 14},{y} C{x - 20},{y + 40} {x - 10},{y + 76} {x},{y + 84} C{x + 12},{y + 70} {x + 18},{y + 34} {x + 14},{y} Z"));
        Ink.Gradient(c, flipper, CoatTop, CoatBottom, CoatLine, 3f);
        c.Restore();
    }

    private static void Heart(SKCanvas c, float cx, float cy, float r)
    {
        var path = Ink.Svg(FormattableString.Invariant(
            $"M{cx},{cy + r} C{cx - r * 1.6f},{cy - r * 0.2f} {cx - r * 0.9f},{cy - r * 1.5f} {cx},{cy - r * 0.6f} C{cx + r * 0.9f},{cy - r * 1.5f} {cx + r * 1.6f},{cy - r * 0.2f} {cx},{cy + r} Z"));
        Ink.Gradient(c, path, new SKColor(0xff, 0x6b, 0x7f), new SKColor(0xe0, 0x2e, 0x4c), new SKColor(0xa8, 0x1c, 0x36), Math.Max(1.5f, r * 0.07f));
        using var gloss = Ink.Fill(new SKColor(255, 255, 255, 150));
        c.DrawOval(cx - r * 0.5f, cy - r * 0.62f, r * 0.22f, r * 0.14f, gloss);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        var path = Ink.Svg(FormattableString.Invariant(
            $"M{x},{y - r} Q{x + r * 0.2f},{y - r * 0.2f} {x + r},{y} Q{x + r * 0.2f},{y + r * 0.2f} {x},{y + r} Q{x - r * 0.2f},{y + r * 0.2f} {x - r},{y} Q{x - r * 0.2f},{y - r * 0.2f} {x},{y - r} Z"));
        Ink.Shape(c, path, new SKColor(0xff, 0xe0, 0x6a));
    }
}
