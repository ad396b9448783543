namespace Kestrin.Platform;

/// <summary>
/// The pixels a partial frame redraws: a few disjoint rectangles. Touching rectangles merge;
/// past <see cref="MaxRects"/> the pair whose union adds the least area merges, so every
/// rectangle costs one scissored pass and one sub-buffer copy, never more than a handful.
/// </summary>
internal sealed class DirtyRegion
{
    public const int MaxRects = 4;

    private readonly List<PixelRect> _rects = new(MaxRects + 1);

    public IReadOnlyList<PixelRect> Rects => _rects;

    public bool IsEmpty => _rects.Count == 0;

    public long Area
    {
        get
        {
            long area = 0;
            foreach (var r in _rects) area += r.Area;
            return area;
        }
    }

    public void Clear() => _rects.Clear();

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty) return;
        // A merged rectangle may reach others: merge until none touches.
        for (var i = 0; i < _rects.Count;)
        {
            if (!_rects[i].Touches(rect))
            {
                i++;
                continue;
            }

            rect = rect.Union(_rects[i]);
            _rects.RemoveAt(i);
            i = 0;
        }

        _rects.Add(rect);
        if (_rects.Count > MaxRects) MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        var (a, b) = (0, 1);
        var best = long.MaxValue;
        for (var i = 0; i < _rects.Count; i++)
        {
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var grown = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (grown >= best) continue;
                best = grown;
                (a, b) = (i, j);
            }
        }

        var merged = _rects[a].Union(_rects[b]);
        _rects.RemoveAt(b);
        _rects.RemoveAt(a);
        Add(merged);
    }
}
