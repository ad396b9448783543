using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Lays its children out in rows of <see cref="Columns"/> (0: one row) by their widgets' sizes:
/// each column as wide as its widest cell, each row as tall as its tallest, with
/// <see cref="Padding"/> around every cell, from the top-left down.
/// </summary>
public sealed class UITable : Component
{
    public int Columns { get; set; }

    public Vector2 Padding { get; set; }

    public bool HideInactive { get; set; } = true;

    public void Reposition()
    {
        var cells = new List<(SceneObject Obj, RectF Local)>();
        foreach (var child in SceneObject.Children.ToArray())
        {
            if (child.DestroyQueued || (HideInactive && !child.ActiveSelf)) continue;
            var w = child.GetComponent<UIWidget>();
            cells.Add((child, w?.LocalRect ?? default));
        }

        var columns = Columns > 0 ? Columns : Math.Max(1, cells.Count);
        var rows = (cells.Count + columns - 1) / columns;
        var colWidth = new float[columns];
        var rowHeight = new float[Math.Max(1, rows)];
        for (var i = 0; i < cells.Count; i++)
        {
            colWidth[i % columns] = MathF.Max(colWidth[i % columns], cells[i].Local.Width);
            rowHeight[i / columns] = MathF.Max(rowHeight[i / columns], cells[i].Local.Height);
        }

        var y = 0f;
        for (var r = 0; r < rows; r++)
        {
            var x = 0f;
            for (var c = 0; c < columns; c++)
            {
                var i = r * columns + c;
                if (i >= cells.Count) break;
                var (obj, local) = cells[i];
                var z = obj.Transform.LocalPosition.Z;
                // The cell's top-left goes to (x + padding, y - padding).
                obj.Transform.LocalPosition = new Vector3(x + Padding.X - local.X, y - Padding.Y - local.YMax, z);
                x += colWidth[c] + Padding.X * 2f;
            }

            y -= rowHeight[r] + Padding.Y * 2f;
        }
    }
}
