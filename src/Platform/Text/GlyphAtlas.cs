namespace Kestrin.Platform;

/// <summary>
/// Glyphs rasterised on first use into one growing RGBA texture (white, coverage in alpha), on
/// shelves. When a glyph no longer fits the sheet doubles in height (or width), keeping every
/// placed glyph where it was; the texture's version moves and the renderer uploads it again.
/// </summary>
public sealed class GlyphAtlas
{
    public const int MaxSide = 8192;
    private const int Padding = 1;

    private readonly Dictionary<(int Face, uint Glyph, int Size), GlyphSlot> _slots = new();
    private int _x = Padding;
    private int _y = Padding;
    private int _shelf;

    public GlyphAtlas(int width = 512, int height = 512)
    {
        Texture = new Texture(width, height, TextureFormat.Rgba32) { Name = "glyphs", KeepsPixels = true };
    }

    /// <summary>The atlas the game's labels share.</summary>
    public static GlyphAtlas Shared { get; } = new();

    public Texture Texture { get; }

    /// <summary>How many glyphs were rasterised: a second use of a glyph adds none.</summary>
    public int Rasterised { get; private set; }

    internal GlyphSlot Get(FontFace face, uint glyph, int pixelSize)
    {
        var key = (face.Id, glyph, pixelSize);
        if (_slots.TryGetValue(key, out var slot)) return slot;
        var bitmap = face.Rasterise(glyph, pixelSize);
        Rasterised++;
        slot = bitmap.IsEmpty ? GlyphSlot.Empty : Place(bitmap);
        _slots[key] = slot;
        return slot;
    }

    private GlyphSlot Place(GlyphBitmap bitmap)
    {
        if (_x + bitmap.Width + Padding > Texture.Width)
        {
            _x = Padding;
            _y += _shelf + Padding;
            _shelf = 0;
        }

        while (_x + bitmap.Width + Padding > Texture.Width || _y + bitmap.Height + Padding > Texture.Height)
        {
            if (!Grow(bitmap.Width + 2 * Padding > Texture.Width)) return GlyphSlot.Empty;
        }

        var pixels = Texture.Pixels;
        for (var row = 0; row < bitmap.Height; row++)
            for (var col = 0; col < bitmap.Width; col++)
            {
                var o = ((_y + row) * Texture.Width + _x + col) * 4;
                pixels[o] = 255;
                pixels[o + 1] = 255;
                pixels[o + 2] = 255;
                pixels[o + 3] = bitmap.Coverage[row * bitmap.Width + col];
            }

        Texture.MarkChanged();
        var slot = new GlyphSlot(new RectF(_x, _y, bitmap.Width, bitmap.Height), bitmap.Left, bitmap.Top);
        _x += bitmap.Width + Padding;
        _shelf = Math.Max(_shelf, bitmap.Height);
        return slot;
    }

    private bool Grow(bool wider)
    {
        var width = wider ? Texture.Width * 2 : Texture.Width;
        var height = wider ? Texture.Height : Texture.Height * 2;
        if (width > MaxSide || height > MaxSide)
        {
            Log.Error("glyph atlas full: " + Texture.Width + "x" + Texture.Height);
            return false;
        }

        var pixels = new byte[width * height * 4];
        for (var row = 0; row < Texture.Height; row++)
            Array.Copy(Texture.Pixels, row * Texture.Width * 4, pixels, row * width * 4, Texture.Width * 4);
        Texture.Replace(width, height, pixels);
        return true;
    }
}
