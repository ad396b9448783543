namespace Kestrin.Platform;

/// <summary>An axis-aligned rectangle: X, Y is the minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    /// <summary>Edges count as inside.</summary>
    public bool Contains(float x, float y) => x >= X && x <= XMax && y >= Y && y <= YMax;

    public bool Overlaps(RectF other) => X <= other.XMax && other.X <= XMax && Y <= other.YMax && other.Y <= YMax;
}
