using System.Numerics;
using StbImageSharp;
using static Kestrin.Tests.CardImages;

namespace Kestrin.Tests;

/// <summary>A box of window pixels (top-left origin, ends excluded, clipped to the image) and what lies in it.</summary>
internal readonly record struct ScreenRegion(int X0, int Y0, int X1, int Y1)
{
    public static ScreenRegion Whole(ImageResult image) => new(0, 0, image.Width, image.Height);

    /// <summary>The box between fractions of the image's width and height.</summary>
    public static ScreenRegion Share(ImageResult image, double x0, double y0, double x1, double y1) =>
        new((int)(image.Width * x0), (int)(image.Height * y0), (int)(image.Width * x1), (int)(image.Height * y1));

    private IEnumerable<(int X, int Y)> Pixels(ImageResult image)
    {
        for (var y = Math.Max(0, Y0); y < Math.Min(image.Height, Y1); y++)
            for (var x = Math.Max(0, X0); x < Math.Min(image.Width, X1); x++)
                yield return (x, y);
    }

    public int Count(ImageResult image, Func<Rgb, bool> match) => Pixels(image).Count(p => match(At(image, p.X, p.Y)));

    /// <summary>The mean place of the matching pixels, or null when none match.</summary>
    public Vector2? Centroid(ImageResult image, Func<Rgb, bool> match)
    {
        var hits = Pixels(image).Where(p => match(At(image, p.X, p.Y))).ToList();
        return hits.Count == 0 ? null : new Vector2((float)hits.Average(p => p.X), (float)hits.Average(p => p.Y));
    }

    /// <summary>The pixels whose colour moved by more than the tolerance (sum of channels) between two shots.</summary>
    public List<(int X, int Y)> Differences(ImageResult a, ImageResult b, int tolerance) =>
        Pixels(a).Where(p => At(a, p.X, p.Y).Distance(At(b, p.X, p.Y)) > tolerance).ToList();
}
