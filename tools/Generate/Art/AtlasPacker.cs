namespace Kestrin.Tools;

/// <summary>
/// Shelf packing of named rectangles into the smallest power-of-two sheet (at most 2048) that
/// holds them. Each rectangle is reserved with <see cref="Padding"/> pixels on every side.
/// Order is by height, then width, then name (ordinal), so the layout depends on the input only.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;
    public const int MaxSide = 2048;

    public readonly record struct Item(string Name, int Width, int Height);

    /// <summary>Where the sprite's own pixels go (padding excluded).</summary>
    public readonly record struct Placement(string Name, int X, int Y, int Width, int Height);

    public sealed record Layout(int Width, int Height, IReadOnlyList<Placement> Placements);

    public static Layout Pack(IReadOnlyList<Item> items)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            if (!names.Add(item.Name)) throw new ArgumentException("duplicate sprite name " + item.Name, nameof(items));
            if (item.Width <= 0 || item.Height <= 0) throw new ArgumentException("empty sprite " + item.Name, nameof(items));
        }
        var ordered = items
            .OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();
        var sizes = new List<(int W, int H)>();
        for (int w = 64; w <= MaxSide; w *= 2)
            for (int h = w / 2; h <= w; h *= 2)
                if (h >= 64) sizes.Add((w, h));
        foreach (var (w, h) in sizes.OrderBy(s => (long)s.W * s.H).ThenBy(s => s.W))
        {
            var placed = TryShelves(ordered, w, h);
            if (placed != null) return new Layout(w, h, placed);
        }
        throw new InvalidOperationException("sprites do not fit a " + MaxSide + " sheet");
    }

    private static List<Placement>? TryShelves(List<Item> items, int sheetW, int sheetH)
    {
        var result = new List<Placement>(items.Count);
        int x = 0, y = 0, shelf = 0;
        foreach (var item in items)
        {
            int w = item.Width + 2 * Padding, h = item.Height + 2 * Padding;
            if (w > sheetW) return null;
            if (x + w > sheetW)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + h > sheetH) return null;
            result.Add(new Placement(item.Name, x + Padding, y + Padding, item.Width, item.Height));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return result;
    }
}
