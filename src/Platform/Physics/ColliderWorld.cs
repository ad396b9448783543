using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Point and box queries over 2D box colliders. Results go into the caller's buffer in
/// registration order (the order the colliders were created in the world), cut at the buffer's
/// length; nothing is allocated. Edges count as inside.
/// </summary>
public sealed class ColliderWorld
{
    private readonly List<BoxCollider2D> _colliders = new();

    internal ColliderWorld()
    {
    }

    internal void Add(BoxCollider2D c) => _colliders.Add(c);

    internal void Remove(BoxCollider2D c) => _colliders.Remove(c);

    /// <summary>Colliders whose box holds <paramref name="point"/>; returns how many were written.</summary>
    public int OverlapPoint(Vector2 point, Span<BoxCollider2D> results, int layerMask = -1)
    {
        var n = 0;
        for (var i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            if (c.WorldBounds.Contains(point.X, point.Y)) results[n++] = c;
        }

        return n;
    }

    /// <summary>Colliders whose box overlaps <paramref name="box"/> (touching edges count); returns how many were written.</summary>
    public int OverlapBox(RectF box, Span<BoxCollider2D> results, int layerMask = -1)
    {
        var n = 0;
        for (var i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            if (c.WorldBounds.Overlaps(box)) results[n++] = c;
        }

        return n;
    }

    private static bool Eligible(BoxCollider2D c, int layerMask) =>
        c.IsActiveAndEnabled && (layerMask & (1 << c.SceneObject.Layer)) != 0;
}
