/*
 * Builds Skia paints and paths and draws them for the sprite code, keeping no state of its own.
 * The path functions return a new SKPath that belongs to the caller. The drawing functions take a
 * canvas and a path or coordinates, make their paints through Fill and Stroke and dispose them
 * after the draw. A path passed in is neither changed nor disposed, so one path can serve a
 * shadow, a fill and a clip in turn. Later calls paint over earlier ones.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>Small drawing vocabulary for the card art: shapes from SVG path text, fills, outlines.</summary>
public static class Ink
{
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };

    /// <summary>
    /// A stroke is centred on its path, so half the width falls outside it: 2.5 adds 1.25 on each
    /// side. Shapes near a sprite's edge need that much room.
    /// </summary>
    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = colour, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Skia returns null for text it can't parse; throwing here reports the bad data itself instead
    /// of failing later in a draw.
    /// </summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("bad path: " + data);

    /// <summary>Path data with numbers filled in, always formatted in the invariant culture.</summary>
    public static SKPath Svg(ref InvariantText data) => Svg(data.ToStringAndClear());

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Rect(float x, float y, float w, float h)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    /// <summary>
    /// Takes x, y pairs in one flat list and closes the outline. It needs at least one pair, and an
    /// odd count runs past the end of the array.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>Fills a shape and, when an outline colour is given, strokes it.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, SKColor? outline = null, float width = 2.5f)
    {
        using (var f = Fill(fill)) canvas.DrawPath(path, f);
        if (outline is { } o)
            using (var s = Stroke(o, width)) canvas.DrawPath(path, s);
    }

    /// <summary>Fills with a vertical gradient from top colour to bottom colour over the path's bounds.</summary>
    public static void Gradient(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, SKColor? outline = null, float width = 2.5f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [top, bottom], null, SKShaderTileMode.Clamp);
        using (var f = new SKPaint { IsAntialias = true, Shader = shader }) canvas.DrawPath(path, f);
        if (outline is { } o)
            using (var s = Stroke(o, width)) canvas.DrawPath(path, s);
    }

    /// <summary>
    /// Takes pairs as Poly does but leaves the path open, so no stroke joins the last point to the
    /// first.
    /// </summary>
    public static void Line(SKCanvas canvas, SKColor colour, float width, params float[] xy)
    {
        using var s = Stroke(colour, width);
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        canvas.DrawPath(p, s);
    }

    public static void Curve(SKCanvas canvas, SKColor colour, float width, string svg)
    {
        using var s = Stroke(colour, width);
        canvas.DrawPath(Svg(svg), s);
    }

    /// <summary>
    /// An interpolated string binds to this overload and has its numbers formatted invariantly; a
    /// plain string goes to the one above.
    /// </summary>
    public static void Curve(SKCanvas canvas, SKColor colour, float width, ref InvariantText svg) =>
        Curve(canvas, colour, width, svg.ToStringAndClear());

    /// <summary>
    /// Blends each channel, alpha included: t = 0 gives a, t = 1 gives b, and 0 to 255 at 0.25 is
    /// 63.75, rounded to 64. Keep t within 0 to 1, as the byte casts don't clamp.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t), (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t), (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The black carries c's own alpha, so the mix leaves alpha alone: a channel of 200 darkened by
    /// 0.25 becomes 150.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>A blurred copy of the path, offset by (dx, dy), under whatever is drawn next.</summary>
    public static void DropShadow(SKCanvas canvas, SKPath path, float dx, float dy, float sigma, SKColor colour)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = blur };
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
