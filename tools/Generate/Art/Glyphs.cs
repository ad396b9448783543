using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// Glyph outlines from Debian's Noto Sans Bold, loaded by file so every machine draws the same
/// shapes. Every font option is set, so nothing depends on the host's defaults.
/// </summary>
public static class Glyphs
{
    public const string FontFile = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";

    private static SKTypeface? _typeface;

    private static SKTypeface Typeface => _typeface ??= SKTypeface.FromFile(FontFile)
        ?? throw new FileNotFoundException("install fonts-noto-core: " + FontFile);

    public static SKFont Font(float size) => new(Typeface, size, 1f, 0f)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        Subpixel = false,
        LinearMetrics = true,
        EmbeddedBitmaps = false,
        ForceAutoHinting = false,
        BaselineSnap = false,
        Embolden = false,
    };

    /// <summary>The outline of text, scaled to fill the box's height (less margin), squeezed to its width when needed.</summary>
    public static SKPath Fitted(string text, SKRect box, float margin)
    {
        using var font = Font(100f);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.TightBounds;
        float sy = (box.Height - 2 * margin) / b.Height;
        float sx = Math.Min(sy, (box.Width - 2 * margin) / b.Width);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY);
        m = m.PostConcat(SKMatrix.CreateScale(sx, sy));
        m = m.PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        path.Transform(m);
        return path;
    }
}
