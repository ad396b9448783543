/*
 * Holds a sprite as a plain byte array and fills it from Skia drawing code. Draw runs the caller's
 * callback on a temporary premultiplied surface, reads the pixels back as straight alpha and then
 * calls BleedIntoClear, which colours the clear pixels. The finished image can be copied into a
 * larger one with CopyTo or turned into PNG bytes with EncodePng. Pixels is the live array, so
 * whoever holds it can change the image.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>Straight-alpha RGBA pixels, rows top to bottom, as they go into a PNG.</summary>
public sealed class RgbaImage
{
    /// <summary>
    /// A new array is all zeros, so the image starts fully clear.
    /// </summary>
    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Draws with Skia and reads the result back unpremultiplied, colour bled into clear pixels.</summary>
    public static RgbaImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no raster surface");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var image = new RgbaImage(width, height);
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            // Pinning keeps the garbage collector from moving the array while Skia writes to its
            // address. The stride of width * 4 matches the array, which has no padding between
            // rows.
            fixed (byte* p = image.Pixels)
            {
                if (!surface.ReadPixels(straight, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidOperationException("pixel read-back failed");
            }
        }
        // Has to follow the read-back, which overwrites the whole array.
        image.BleedIntoClear();
        return image;
    }

    /// <summary>
    /// Four bytes per pixel, row by row: in an image 204 wide, (3, 2) starts at (2 * 204 + 3) * 4 =
    /// 1644.
    /// </summary>
    public (byte R, byte G, byte B, byte A) Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>
    /// Gives every fully clear pixel the colour of its nearest visible neighbours (ring by ring),
    /// so bilinear filtering never mixes in black at an edge. Alpha stays 0.
    /// </summary>
    public void BleedIntoClear()
    {
        int n = Width * Height;
        var known = new bool[n];
        var frontier = new List<int>();
        for (int i = 0; i < n; i++) known[i] = Pixels[i * 4 + 3] != 0;
        for (int i = 0; i < n; i++)
            if (!known[i] && HasKnownNeighbour(i, known)) frontier.Add(i);
        // With no visible pixel there is no colour to spread, and the image stays as it is.
        if (frontier.Count == 0 && !known.Contains(true)) return;
        while (frontier.Count > 0)
        {
            // The ring's colours are all worked out before any is written, so pixels of one ring
            // don't influence each other.
            var colours = new (int Index, byte R, byte G, byte B)[frontier.Count];
            for (int f = 0; f < frontier.Count; f++)
            {
                int i = frontier[f], x = i % Width, y = i / Width;
                int r = 0, g = 0, b = 0, count = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        int j = ny * Width + nx;
                        if (!known[j]) continue;
                        r += Pixels[j * 4]; g += Pixels[j * 4 + 1]; b += Pixels[j * 4 + 2]; count++;
                    }
                // count is at least 1, because a pixel joins the frontier only beside a known one.
                // The division truncates: 255 and 100 average to 177.
                colours[f] = (i, (byte)(r / count), (byte)(g / count), (byte)(b / count));
            }
            foreach (var (i, r, g, b) in colours)
            {
                Pixels[i * 4] = r; Pixels[i * 4 + 1] = g; Pixels[i * 4 + 2] = b;
                known[i] = true;
            }
            // The next ring is the unknown pixels touching this one, and queued keeps a pixel with
            // several such neighbours from entering twice. Written pixels are known and never
            // return, so the loop ends.
            var next = new List<int>();
            var queued = new HashSet<int>();
            foreach (var (i, _, _, _) in colours)
            {
                int x = i % Width, y = i / Width;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        int j = ny * Width + nx;
                        if (!known[j] && queued.Add(j)) next.Add(j);
                    }
            }
            next.Sort();
            frontier = next;
        }
    }

    /// <summary>
    /// Looks at the 3 by 3 block around i, cut off at the image's borders. The centre is included,
    /// which makes no difference for the unknown pixels it is asked about.
    /// </summary>
    private bool HasKnownNeighbour(int i, bool[] known)
    {
        int x = i % Width, y = i / Width;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                if (known[ny * Width + nx]) return true;
            }
        return false;
    }

    /// <summary>Copies this image into a larger one at (x, y).</summary>
    public void CopyTo(RgbaImage target, int x, int y)
    {
        // Copies whole rows, alpha included, replacing what was there without blending. The caller
        // must make sure x + Width fits in the target, since BlockCopy checks only the ends of the
        // arrays, not the rows.
        for (int row = 0; row < Height; row++)
            Buffer.BlockCopy(Pixels, row * Width * 4, target.Pixels, ((y + row) * target.Width + x) * 4, Width * 4);
    }

    public byte[] EncodePng() => PngFile.Encode(this);
}
