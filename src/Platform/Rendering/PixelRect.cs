namespace Kestrin.Platform;

/// <summary>Whole framebuffer pixels, origin bottom-left as GL counts them (scissor, sub-buffer copies).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var w = Math.Min(XMax, other.XMax) - x;
        var h = Math.Min(YMax, other.YMax) - y;
        return w <= 0 || h <= 0 ? default : new PixelRect(x, y, w, h);
    }

    /// <summary>Overlapping or sharing an edge: two such rectangles are cheaper drawn as one.</summary>
    public bool Touches(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X <= other.XMax && other.X <= XMax && Y <= other.YMax && other.Y <= YMax;
}
