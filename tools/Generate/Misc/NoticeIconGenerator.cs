/*
 * Draws both icons from vector shapes and writes them as PNG resources through the context, which
 * leaves an identical file untouched. The shapes use fixed coordinates on a 64-unit grid, so a
 * different IconSide would resize the canvas but not the drawing.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>The two notice icons, 64 x 64, shown at pixel size: a warning sign and "no connection".</summary>
public sealed class NoticeIconGenerator : IGenerator
{
    public string Name => "notices";

    public void Run(GeneratorContext context)
    {
        context.WriteFile(context.ResourceFile(R.Noti.WarningPath, ".png"), Warning().EncodePng());
        context.WriteFile(context.ResourceFile(R.Noti.NoInternetPath, ".png"), NoInternet().EncodePng());
    }

    private static readonly SKColor Outline = new(0x3a, 0x2a, 0x10);

    public static RgbaImage Warning() => RgbaImage.Draw(R.Noti.IconSide, R.Noti.IconSide, c =>
    {
        var sign = Ink.Svg("M 32 5 C 35 5 37 7 38.5 9.5 L 60 50 C 62 54 59.5 58 55 58 L 9 58 C 4.5 58 2 54 4 50 L 25.5 9.5 C 27 7 29 5 32 5 Z");
        Ink.Gradient(c, sign, new SKColor(0xff, 0xd2, 0x4a), new SKColor(0xf5, 0xa3, 0x12), Outline, 2.5f);
        Ink.Shape(c, Ink.Svg("M 28.5 20 L 35.5 20 L 34 40 L 30 40 Z"), new SKColor(0x3a, 0x2a, 0x10));
        Ink.Shape(c, Ink.Circle(32, 47.5f, 3.6f), new SKColor(0x3a, 0x2a, 0x10));
    });

    public static RgbaImage NoInternet() => RgbaImage.Draw(R.Noti.IconSide, R.Noti.IconSide, c =>
    {
        Ink.Gradient(c, Ink.Circle(32, 32, 29), new SKColor(0x6a, 0x7a, 0x8c), new SKColor(0x44, 0x52, 0x62), new SKColor(0x22, 0x2a, 0x34), 2f);
        using (var arc = Ink.Stroke(SKColors.White, 5f))
            foreach (var r in new[] { 22f, 14.5f, 7f })
            {
                var p = new SKPath();
                // Angles run clockwise from the right, so 225 plus a sweep of 90 is centred on
                // straight up. The arcs share the centre (32, 44) with the dot below.
                p.AddArc(new SKRect(32 - r, 44 - r, 32 + r, 44 + r), 225, 90);
                c.DrawPath(p, arc);
            }
        Ink.Shape(c, Ink.Circle(32, 44, 3.5f), SKColors.White);
        // A wider line in the disc's darker colour goes under the red slash and leaves 1.5 pixels
        // on each side, which parts it from the white arcs.
        using (var back = Ink.Stroke(new SKColor(0x44, 0x52, 0x62), 8f)) c.DrawLine(16, 16, 48, 48, back);
        using (var slash = Ink.Stroke(new SKColor(0xf0, 0x4a, 0x4a), 5f)) c.DrawLine(16, 16, 48, 48, slash);
    });
}
