using Kestrin.Platform;
using System.Numerics;

namespace Kestrin;

/// <summary>
/// The desktop's touches: one touch that mirrors the primary button. It began in the frame of a
/// press (also when the release came in the same frame), ended in the frame of a release, and
/// is stationary while held. Positions are screen pixels, origin bottom-left.
/// </summary>
public readonly record struct PointerTouch(Vector2 Position, TouchPhase Phase)
{
    /// <summary>The touches of this frame's input: none, or the one touch.</summary>
    public static IReadOnlyList<PointerTouch> Current(InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        PointerEdge? release = null;
        foreach (var edge in input.PointerEdges)
        {
            if (edge.Kind == PointerEdgeKind.Press) return [new PointerTouch(edge.Position, TouchPhase.Began)];
            release ??= edge;
        }

        if (release is { } r) return [new PointerTouch(r.Position, TouchPhase.Ended)];
        return input.PointerHeld ? [new PointerTouch(input.PointerPosition, TouchPhase.Stationary)] : [];
    }
}
