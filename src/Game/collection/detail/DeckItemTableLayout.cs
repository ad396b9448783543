using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The item table's grid: columns, cell size and a vertical offset, in UI units; all 0 before the first layout.</summary>
public struct DeckItemTableLayout
{
    public int Column;
    public int Size;
    public int OffsetY;

    public readonly bool Is(int column, int size, int offsetY) => Column == column && Size == size && OffsetY == offsetY;

    public readonly Vector3 Position(int i) => new(
        (i % Column - (Column - 1) * 0.5f) * Size,
        OffsetY - (i / Column + 0.5f) * Size,
        0f);

    public readonly void Set(Transform transform, int i) => transform.LocalPosition = Position(i) with { Z = transform.LocalPosition.Z };
}
