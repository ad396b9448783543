using HarfBuzzSharp;
using SkiaSharp;

namespace Kestrin.Platform;

/// <summary>
/// One face of a font file, opened by face index (a .ttc holds several). HarfBuzz maps code
/// points to glyphs and shapes; Skia draws the same glyph ids as anti-aliased outlines.
/// Metrics are in pixels per pixel of font size (multiply by the size).
/// </summary>
public sealed class FontFace : IDisposable
{
    private static int _nextId;
    private static long _openedBytes;

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _font;
    private readonly SKTypeface _typeface;
    private readonly Dictionary<int, SKFont> _skiaFonts = new();

    private FontFace(string path, int index, Blob blob, Face face, HarfBuzzSharp.Font font, SKTypeface typeface)
    {
        Path = path;
        Index = index;
        _blob = blob;
        _face = face;
        _font = font;
        _typeface = typeface;
        Id = Interlocked.Increment(ref _nextId);
        UnitsPerEm = face.UnitsPerEm;
        var extents = font.GetFontExtentsForDirection(Direction.LeftToRight);
        Ascender = extents.Ascender / (float)UnitsPerEm;
        Descender = -extents.Descender / (float)UnitsPerEm;
        LineGap = extents.LineGap / (float)UnitsPerEm;
    }

    /// <summary>Bytes of the font files opened in this process, for the run's memory record.</summary>
    public static long OpenedBytes => Interlocked.Read(ref _openedBytes);

    /// <summary>Process-wide, never reused: glyph cache keys.</summary>
    public int Id { get; }

    public string Path { get; }

    public int Index { get; }

    public string FamilyName => _typeface.FamilyName;

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, per pixel of size.</summary>
    public float Ascender { get; }

    /// <summary>Below the baseline (positive), per pixel of size.</summary>
    public float Descender { get; }

    public float LineGap { get; }

    internal HarfBuzzSharp.Font Shaper => _font;

    /// <summary>Opens a face; a missing or unreadable file gives none.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        if (!File.Exists(path)) return null;
        var typeface = SKTypeface.FromFile(path, index);
        if (typeface is null) return null;
        var blob = Blob.FromFile(path);
        if (index >= blob.FaceCount)
        {
            blob.Dispose();
            typeface.Dispose();
            return null;
        }

        var face = new Face(blob, index);
        var font = new HarfBuzzSharp.Font(face);
        font.SetFunctionsOpenType();
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        Interlocked.Add(ref _openedBytes, blob.Length);
        return new FontFace(path, index, blob, face, font, typeface);
    }

    /// <summary>The face index of the first face in a collection whose family name is <paramref name="family"/>, or -1.</summary>
    public static int FindFaceIndex(string path, string family)
    {
        if (!File.Exists(path)) return -1;
        for (var i = 0; ; i++)
        {
            using var typeface = SKTypeface.FromFile(path, i);
            if (typeface is null) return -1;
            if (string.Equals(typeface.FamilyName, family, StringComparison.Ordinal)) return i;
        }
    }

    public bool HasGlyph(int codePoint) => _font.TryGetGlyph(codePoint, out var glyph) && glyph != 0;

    /// <summary>The glyph's coverage at a whole pixel size, with its offset from the pen on the baseline.</summary>
    internal GlyphBitmap Rasterise(uint glyph, int pixelSize)
    {
        if (!_skiaFonts.TryGetValue(pixelSize, out var font))
        {
            font = new SKFont(_typeface, pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
            _skiaFonts[pixelSize] = font;
        }

        using var path = font.GetGlyphPath((ushort)glyph);
        if (path is null || path.IsEmpty) return GlyphBitmap.Empty;
        var bounds = path.TightBounds;
        var left = (int)MathF.Floor(bounds.Left) - 1;
        var top = (int)MathF.Floor(bounds.Top) - 1;
        var width = (int)MathF.Ceiling(bounds.Right) + 1 - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }

        var coverage = new byte[width * height];
        var rowBytes = bitmap.RowBytes;
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++) pixels.Slice(y * rowBytes, width).CopyTo(coverage.AsSpan(y * width, width));
        // Skia's y runs down from the baseline; ours runs up.
        return new GlyphBitmap(width, height, left, -top, coverage);
    }

    public void Dispose()
    {
        foreach (var font in _skiaFonts.Values) font.Dispose();
        _skiaFonts.Clear();
        _typeface.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
