/*
 * Reads colours out of decoded images held as four bytes a pixel, rows from the top. Load forces
 * that RGBA layout, which At relies on for its offsets; Mean and Count walk a box row by row
 * through At and so share its lack of bounds checks. Alpha is never looked at.
 */
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>Pixel reads on decoded RGBA images: single pixels, box means and colour counts.</summary>
public static class CardImages
{
    public readonly record struct Rgb(int R, int G, int B)
    {
        public int Distance(Rgb other) => Math.Abs(R - other.R) + Math.Abs(G - other.G) + Math.Abs(B - other.B);

        /// <summary>
        /// The largest single-channel difference, so a tolerance bounds each channel separately:
        /// (10, 0, 0) against (0, 10, 10) gives 10 here but 30 from Distance.
        /// </summary>
        public int MaxChannelDistance(Rgb other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));

        public override string ToString() => $"({R}, {G}, {B})";

        public static Rgb FromHex(string hex)
        {
            // Takes bare hex digits, as a leading # makes the parse throw; "1f6b3a" becomes (31,
            // 107, 58).
            var v = int.Parse(hex, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture);
            return new Rgb((v >> 16) & 0xff, (v >> 8) & 0xff, v & 0xff);
        }
    }

    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    public static Rgb At(ImageResult image, int col, int row)
    {
        // A column past the right edge lands in the next row instead of failing.
        var o = (row * image.Width + col) * 4;
        return new Rgb(image.Data[o], image.Data[o + 1], image.Data[o + 2]);
    }

    /// <summary>The mean colour of a box given by its top-left pixel and size.</summary>
    public static Rgb Mean(ImageResult image, int col, int row, int width, int height)
    {
        long r = 0, g = 0, b = 0;
        for (var y = row; y < row + height; y++)
            for (var x = col; x < col + width; x++)
            {
                var p = At(image, x, y);
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }

        // The box must not be empty, or the division throws; means round down.
        var n = (long)width * height;
        return new Rgb((int)(r / n), (int)(g / n), (int)(b / n));
    }

    public static int Count(ImageResult image, int col, int row, int width, int height, Rgb colour, int tolerance)
    {
        var count = 0;
        for (var y = row; y < row + height; y++)
            for (var x = col; x < col + width; x++)
                if (At(image, x, y).MaxChannelDistance(colour) <= tolerance) count++;
        return count;
    }
}
