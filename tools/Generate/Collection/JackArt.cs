using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// Jack, the detail screen's barista: a playing-card jack in an apron with a steaming cup. His
/// body is one sprite; his face is another (eyes open, eyes closed, and three expressions: a wink,
/// surprise and a laugh) drawn over it at the same place; the steam puff rises from his cup.
/// </summary>
public static class JackArt
{
    public const int BodyW = 150, BodyH = 190, FaceSide = 72;

    private static readonly SKColor Card = new(0xfb, 0xf7, 0xee);
    private static readonly SKColor Line = new(0x3a, 0x22, 0x14);
    private static readonly SKColor Apron = new(0x2f, 0x6e, 0x4e);
    private static readonly SKColor Hair = new(0x6b, 0x3e, 0x20);
    private static readonly SKColor Cup = new(0xf2, 0xe6, 0xd0);

    public static IEnumerable<AtlasSheet.Entry> Entries() =>
    [
        new(R.DeckDetail.Art.JackBody, Body()),
        new(R.DeckDetail.Art.JackEyesOpen, Face(Look.Open)),
        new(R.DeckDetail.Art.JackEyesClosed, Face(Look.Closed)),
        new(R.DeckDetail.Art.JackWink, Face(Look.Wink)),
        new(R.DeckDetail.Art.JackSurprised, Face(Look.Surprised)),
        new(R.DeckDetail.Art.JackLaugh, Face(Look.Laugh)),
        new(R.DeckDetail.Art.JackSteam, Steam()),
    ];

    private enum Look
    {
        Open = 0,
        Closed = 1,
        Wink = 2,
        Surprised = 3,
        Laugh = 4,
    }

    private static RgbaImage Body() => RgbaImage.Draw(BodyW, BodyH, c =>
    {
        // The card he is: rounded, with a red and a gold rim.
        var card = Ink.RoundRect(22, 30, 106, 150, 14);
        Ink.DropShadow(c, card, 0, 4, 4, new SKColor(0, 0, 0, 100));
        Ink.Shape(c, card, Card, Line, 3f);
        using (var rim = Ink.Stroke(new SKColor(0xd8, 0x3a, 0x4a), 3f)) c.DrawRoundRect(new SKRect(29, 37, 121, 173), 9, 9, rim);
        Ink.Shape(c, Figures.Star(40, 160, 7, 3), Figures.Gold);
        // Apron over the lower half, its pocket and strings.
        Ink.Shape(c, Ink.Svg("M 44 100 L 106 100 L 112 168 L 38 168 Z"), Apron, Ink.Darker(Apron, 0.4f), 2.5f);
        Ink.Shape(c, Ink.RoundRect(62, 128, 26, 18, 4), Ink.Lighter(Apron, 0.15f), Ink.Darker(Apron, 0.4f), 2f);
        // The face's place: skin and hair under the cap; the face sprite goes on top.
        Ink.Shape(c, Ink.Oval(75, 62, 30, 30), Figures.Skin, Line, 2.5f);
        Ink.Shape(c, Ink.Svg("M 45 58 C 46 34 104 34 105 58 C 96 48 54 48 45 58 Z"), Hair, Line, 2f);
        // A barista's cap, tilted.
        c.Save();
        c.RotateDegrees(-8, 75, 30);
        Ink.Shape(c, Ink.RoundRect(50, 20, 50, 16, 7), Apron, Ink.Darker(Apron, 0.4f), 2f);
        Ink.Shape(c, Ink.RoundRect(92, 30, 22, 7, 3), Ink.Darker(Apron, 0.2f));
        c.Restore();
        // The arm and the steaming cup he holds up.
        Ink.Curve(c, Line, 9f, "M 108 112 C 124 108 128 96 124 86");
        Ink.Curve(c, Card, 6f, "M 108 112 C 124 108 128 96 124 86");
        Ink.Shape(c, Ink.Svg("M 112 70 L 140 70 L 136 96 L 116 96 Z"), Cup, Line, 2.5f);
        using (var handle = Ink.Stroke(Line, 2.5f)) c.DrawArc(new SKRect(134, 74, 146, 88), -90, 180, false, handle);
        Ink.Shape(c, Ink.Rect(113, 77, 26, 5), new SKColor(0x8a, 0x52, 0x2a));
    });

    private static RgbaImage Face(Look look) => RgbaImage.Draw(FaceSide, FaceSide, c =>
    {
        const float y = 34, l = 25, r = 47;
        switch (look)
        {
            case Look.Closed:
                Ink.Curve(c, Line, 2.5f, $"M {l - 5} {y} Q {l} {y + 4} {l + 5} {y}");
                Ink.Curve(c, Line, 2.5f, $"M {r - 5} {y} Q {r} {y + 4} {r + 5} {y}");
                break;
            case Look.Wink:
                Figures.Eyes(c, l, l, y, 4.2f, Line);
                Ink.Curve(c, Line, 2.5f, $"M {r - 5} {y + 1} Q {r} {y - 4} {r + 5} {y + 1}");
                break;
            case Look.Surprised:
                Figures.Eyes(c, l, r, y - 1, 5.4f, Line);
                break;
            case Look.Laugh:
                Ink.Curve(c, Line, 2.5f, $"M {l - 5} {y + 2} Q {l} {y - 4} {l + 5} {y + 2}");
                Ink.Curve(c, Line, 2.5f, $"M {r - 5} {y + 2} Q {r} {y - 4} {r + 5} {y + 2}");
                break;
            default:
                Figures.Eyes(c, l, r, y, 4.2f, Line);
                break;
        }
        Figures.Cheeks(c, 19, 53, 45, 5);
        if (look == Look.Surprised) Ink.Shape(c, Ink.Oval(36, 52, 5, 6), new SKColor(0x8a, 0x2a, 0x2a), Line, 2f);
        else if (look == Look.Laugh) Ink.Shape(c, Ink.Svg("M 27 48 Q 36 62 45 48 Z"), new SKColor(0x8a, 0x2a, 0x2a), Line, 2f);
        else Figures.Smile(c, 36, 49, 16, Line);
    });

    private static RgbaImage Steam() => RgbaImage.Draw(40, 48, c =>
    {
        foreach (var (x, y, rr) in new[] { (20f, 34f, 9f), (14f, 22f, 7f), (25f, 13f, 6f) })
            Ink.Shape(c, Ink.Circle(x, y, rr), new SKColor(255, 255, 255, 200));
    });
}
