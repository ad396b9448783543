using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The geometry of a frame's pieces and the maker of their widgets. A frame of n × n pieces with
/// padding p draws each piece w = (int)(p + 500 / n) pixels wide, cut from a sheet of tiles on a
/// pitch of w + 2 starting 2 pixels above the bottom edge; neighbours overlap by p on screen.
/// Lower rows draw above higher ones and right columns above left ones.
/// </summary>
public sealed class GalleryPuzzleSpawner(int size, int padding, Func<Texture?> frameLoader)
{
    public static readonly Vector2 Pivot = new(0.5f, 0.5f);
    public const float PixelsPerUnit = 100f;
    public const float EdgeInset = 0.5f;

    private readonly int _size = size;
    private readonly int _padding = padding;
    private Texture? _frame;
    private bool _fetched;

    /// <summary>Where piece <paramref name="idx"/> sits and what it shows: local centre, draw depth, and its sheet rectangle from the bottom-left.</summary>
    public readonly record struct Place(Vector2 Position, int Depth, int X, int Y, int W);

    public static Place PlaceOf(int idx, int n, int p)
    {
        int col = idx % n, row = idx / n;
        int depth = col + n * (n - 1 - row) - 300;
        float cell = R.Gallery.FrameSide / (float)n;
        float d = cell * (0.5f - n / 2f);
        var position = new Vector2(col * cell + d + p / 2f, row * cell + d - p / 2f + 2);
        int w = (int)(p + cell);
        return new Place(position, depth, col * (w + GalleryConst.PuzzleMargin), row * (w + GalleryConst.PuzzleMargin) + 2, w);
    }

    public Place PlaceOf(int idx) => PlaceOf(idx, _size, _padding);

    /// <summary>A new piece widget from the kept template under <paramref name="parent"/>.</summary>
    public UISprite? Spawn(int idx, SceneObject parent)
    {
        var obj = R.Gallery.LoadPuzzle()?.Clone(parent);
        if (obj?.GetComponent<UISprite>() is not { } piece)
        {
            Log.Error("puzzle template missing: " + R.Gallery.PuzzlePath);
            obj?.Destroy();
            return null;
        }
        Recycle(piece, idx);
        return piece;
    }

    /// <summary>Turns any piece widget into piece <paramref name="idx"/>: name, place, depth and its cut of the sheet.</summary>
    public void Recycle(UISprite piece, int idx)
    {
        if (!_fetched)
        {
            _fetched = true;
            _frame = frameLoader();
        }
        piece.SceneObject.Name = idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var place = PlaceOf(idx);
        piece.Transform.LocalPosition = new Vector3(place.Position, 0);
        piece.Depth = place.Depth;
        piece.Sprite = MakeSprite(place, idx);
        // The widget keeps the tile's own size less the inset, so the sheet draws one texel a unit.
        piece.Width = piece.Height = place.W - 1;
    }

    private Sprite? MakeSprite(Place place, int idx)
    {
        // PNG rows run top-down; the sheet's rectangles count from the bottom.
        if (_frame is not { } sheet || place.X < 0 || place.Y < 0 || place.X + place.W > sheet.Width || place.Y + place.W > sheet.Height)
        {
            Log.Error("piece sprite failed: " + idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        // Half a texel in on every side: filtering at the quad's edge never reaches the sheet's
        // clear margin, which would draw a faint seam where neighbours overlap.
        var rect = new RectF(place.X + EdgeInset, sheet.Height - place.Y - place.W + EdgeInset, place.W - 2 * EdgeInset, place.W - 2 * EdgeInset);
        return new Sprite(sheet, rect, Pivot, PixelsPerUnit, "piece" + idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
