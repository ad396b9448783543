using System.Numerics;

namespace Kestrin.Platform;

public enum PointerEdgeKind
{
    Press = 0,
    Release = 1,
}

/// <summary>One button edge of the primary pointer, in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerEdge(PointerEdgeKind Kind, Vector2 Position);
