namespace Kestrin.Tools;

/// <summary>
/// Cuts a picture into its puzzle sheet: n × n tiles of w × w pixels on a pitch of w + 2,
/// starting 2 pixels above the bottom edge, counted from the bottom-left. Each tile holds the
/// picture around the place its piece is shown; outside the picture it is clear.
/// </summary>
public static class GallerySheets
{
    public static int TileSide(int idx) => (int)(GalleryHelper.GetPaddingForIdx(idx) + Cell(idx));

    public static int SheetSide(int idx) => GalleryHelper.GetSizeForIdx(idx) * (GalleryHelper.GetPaddingForIdx(idx) + GalleryConst.PuzzleMargin) + GalleryConst.FrameWidth;

    public static double Cell(int idx) => GalleryConst.FrameWidth / (double)GalleryHelper.GetSizeForIdx(idx);

    /// <summary>The sheet rectangle of a piece, from the bottom-left: (x, y, w, w).</summary>
    public static (int X, int Y, int W, int H) Rect(int idx, int piece)
    {
        int n = GalleryHelper.GetSizeForIdx(idx), w = TileSide(idx);
        int col = piece % n, row = piece / n;
        return (col * (w + GalleryConst.PuzzleMargin), row * (w + GalleryConst.PuzzleMargin) + 2, w, w);
    }

    /// <summary>The picture pixel (from the bottom) shown by tile pixel (u, v) of a piece.</summary>
    public static (int X, int Y) Source(int idx, int piece, int u, int v)
    {
        int n = GalleryHelper.GetSizeForIdx(idx), p = GalleryHelper.GetPaddingForIdx(idx), w = TileSide(idx);
        double cell = Cell(idx);
        int col = piece % n, row = piece / n;
        int x = (int)Math.Floor(col * cell + (cell + p - w) / 2 + u + 0.5);
        int y = (int)Math.Floor(row * cell + (cell - p - w) / 2 + 2 + v + 0.5);
        return (x, y);
    }

    public static RgbaImage Cut(RgbaImage picture, int idx)
    {
        int side = SheetSide(idx), n = GalleryHelper.GetSizeForIdx(idx);
        var sheet = new RgbaImage(side, side);
        int frame = picture.Height;
        for (int piece = 0; piece < n * n; piece++)
        {
            var (rx, ry, w, _) = Rect(idx, piece);
            for (int v = 0; v < w; v++)
            {
                for (int u = 0; u < w; u++)
                {
                    var (x, y) = Source(idx, piece, u, v);
                    if (x < 0 || y < 0 || x >= frame || y >= frame) continue;
                    int from = ((frame - 1 - y) * picture.Width + x) * 4;
                    int to = ((side - 1 - (ry + v)) * side + rx + u) * 4;
                    Array.Copy(picture.Pixels, from, sheet.Pixels, to, 4);
                }
            }
        }
        return sheet;
    }
}
