using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Lays its children out in cells: along x (horizontal) or down y (vertical), wrapping after
/// <see cref="MaxPerLine"/> cells (0: one row or column). Children queued for destruction and,
/// with <see cref="HideInactive"/>, inactive ones are skipped.
/// </summary>
public sealed class UIGrid : Component
{
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Arrangement Arrange { get; set; } = Arrangement.Horizontal;

    public float CellWidth { get; set; } = 200f;

    public float CellHeight { get; set; } = 200f;

    public int MaxPerLine { get; set; }

    public bool HideInactive { get; set; } = true;

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        var i = 0;
        foreach (var child in SceneObject.Children.ToArray())
        {
            if (child.DestroyQueued || (HideInactive && !child.ActiveSelf)) continue;
            var line = MaxPerLine > 0 ? i / MaxPerLine : 0;
            var cell = MaxPerLine > 0 ? i % MaxPerLine : i;
            var z = child.Transform.LocalPosition.Z;
            child.Transform.LocalPosition = Arrange == Arrangement.Horizontal
                ? new Vector3(cell * CellWidth, -line * CellHeight, z)
                : new Vector3(line * CellWidth, -cell * CellHeight, z);
            i++;
        }
    }
}
