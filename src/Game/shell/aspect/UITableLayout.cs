/*
 * Lays out a table for a given aspect when AdjustAspect is called; it does not subscribe to aspect
 * changes itself. The cell size comes from Target's size times the aspect's ratios, is written to
 * the child widgets, and the table is then repositioned.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Sizes a table's cells from a target widget and sets its columns per aspect; halves round to even.</summary>
public sealed class UITableLayout : Component
{
    public UIWidget? Target;
    public int ColumnForTall = 1;
    public int ColumnForWide = 2;
    public bool WidthRatioAdjust = true;
    public float WidthRatioForTall = 1f;
    public float WidthRatioForWide = 0.5f;
    public bool HeightRatioAdjust;
    public float HeightRatioForTall = 1f;
    public float HeightRatioForWide = 0.5f;
    public bool PaddingAdjust;
    public Vector2 PaddingTall;
    public Vector2 PaddingWide;

    private UITable? _table;

    public UITable? Table => _table ??= SceneObject.GetComponent<UITable>();

    public int GetColumnForAspect(ScreenAspect aspect) => ScreenAspectHelper.Switch(aspect, ColumnForTall, ColumnForWide);

    public void AdjustAspect(ScreenAspect aspect)
    {
        if (Table is not { } table) return;
        int w = 0, h = 0;
        if (Target is not null)
        {
            // Brings the target's size up to date before it is read below.
            Target.UpdateAnchors();
            // Math.Round takes halves to the even number: a width of 625 at ratio 0.5 is 312.5 and
            // gives 312, while 375 gives 187.5 and then 188.
            w = (int)Math.Round(Target.Width * ScreenAspectHelper.Switch(aspect, WidthRatioForTall, WidthRatioForWide));
            h = (int)Math.Round(Target.Height * ScreenAspectHelper.Switch(aspect, HeightRatioForTall, HeightRatioForWide));
        }

        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<UIWidget>() is not { } widget) continue;
            if (WidthRatioAdjust) widget.Width = w;
            if (HeightRatioAdjust) widget.Height = h;
        }

        if (PaddingAdjust) table.Padding = aspect == ScreenAspect.Tall ? PaddingTall : PaddingWide;
        table.Columns = GetColumnForAspect(aspect);
        // Comes last so the table is arranged with the new cell sizes, padding and column count.
        table.Reposition();
    }
}
