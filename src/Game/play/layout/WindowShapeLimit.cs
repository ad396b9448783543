using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The window shapes the table can be laid out in, for the desktop host to keep once a resize
/// settles: past the widest ratio the side bar's buttons overlap and the help button covers the
/// stock; below the tallest one the longest column runs off the board. Too wide gives up width;
/// a little too narrow for tall gives up width too, a squat one becomes a square (the wide layout).
/// </summary>
public static class WindowShapeLimit
{
    /// <summary>Height / width from which a too-squat tall window keeps its height; below it, the width.</summary>
    public const float KeepHeightFrom = 1.15f;

    public static ScreenSize Limit(ScreenSize size)
    {
        var (w, h) = (size.Width, size.Height);
        if (!size.IsUsable) return size;
        // The ratios are tenths: integer steps keep ⌊1.9 h⌋ and ⌊h / 1.3⌋ exact.
        var wideTenths = (int)MathF.Round(BoardSizes.MaxWideRatio * 10f);
        var tallTenths = (int)MathF.Round(BoardSizes.MinTallRatio * 10f);
        if (w >= h)
        {
            var widest = (int)((long)h * wideTenths / 10);
            return w > widest ? new ScreenSize(widest, h) : size;
        }

        if ((long)h * 10 >= (long)w * tallTenths) return size;
        if (h >= w * KeepHeightFrom) return new ScreenSize((int)((long)h * 10 / tallTenths), h);
        return new ScreenSize(w, w);
    }
}
