using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Reuses a few rows for a long list inside a scroll view: the children sit
/// <see cref="ItemSize"/> apart and, as the panel scrolls, a row that leaves one end jumps to the
/// other. Real indexes come from positions (x ÷ size horizontally, y ÷ size vertically, so with y
/// up the rows below the first are numbered −1, −2 …) and are kept inside
/// <see cref="MinIndex"/>..<see cref="MaxIndex"/> (equal: no limit). Every row placed is handed to
/// <see cref="OnInitializeItem"/>(object, wrap index, real index). Children queued for destruction
/// are skipped, so rows made in the frame their predecessors were destroyed are the only ones used.
/// </summary>
public sealed class UIWrapContent : Component
{
    private readonly List<SceneObject> _children = new();

    public int ItemSize { get; set; } = 100;

    public int MinIndex { get; set; }

    public int MaxIndex { get; set; }

    public Action<SceneObject, int, int>? OnInitializeItem { get; set; }

    private UIScrollView? ScrollView => FindScrollView();

    private bool Horizontal => ScrollView?.Movement == UIScrollMovement.Horizontal;

    /// <summary>Orders the rows by position along the scroll axis, places them from 0 and fills them.</summary>
    public void SortBasedOnScrollMovement()
    {
        Collect();
        var horizontal = Horizontal;
        _children.Sort((a, b) => horizontal
            ? a.Transform.LocalPosition.X.CompareTo(b.Transform.LocalPosition.X)
            : b.Transform.LocalPosition.Y.CompareTo(a.Transform.LocalPosition.Y));
        ResetChildPositions();
    }

    /// <summary>Orders the rows by name, places them from 0 and fills them.</summary>
    public void SortAlphabetically()
    {
        Collect();
        _children.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        ResetChildPositions();
    }

    /// <summary>Moves rows that left the visible span to the other end and fills them.</summary>
    public void WrapContent()
    {
        var sv = ScrollView;
        var panel = sv?.Panel;
        if (panel is null) return;
        Collect();
        if (_children.Count == 0) return;
        var horizontal = sv!.Movement == UIScrollMovement.Horizontal;
        var extents = ItemSize * _children.Count * 0.5f;
        var c = panel.WorldCorners;
        var center = Transform.InverseTransformPoint(new Vector3(c.Center, 0));
        for (var i = 0; i < _children.Count; i++)
        {
            var t = _children[i].Transform;
            var pos = t.LocalPosition;
            var distance = horizontal ? pos.X - center.X : pos.Y - center.Y;
            float shift = 0;
            if (distance < -extents) shift = extents * 2f;
            else if (distance > extents) shift = -extents * 2f;
            if (shift == 0) continue;
            var next = horizontal ? pos with { X = pos.X + shift } : pos with { Y = pos.Y + shift };
            var real = RealIndex(next, horizontal);
            if (!InRange(real)) continue;
            t.LocalPosition = next;
            Initialize(_children[i], i, real);
        }
    }

    private void ResetChildPositions()
    {
        var horizontal = Horizontal;
        for (var i = 0; i < _children.Count; i++)
        {
            var t = _children[i].Transform;
            var z = t.LocalPosition.Z;
            t.LocalPosition = horizontal ? new Vector3(i * ItemSize, 0, z) : new Vector3(0, -i * ItemSize, z);
            Initialize(_children[i], i, RealIndex(t.LocalPosition, horizontal));
        }
    }

    private int RealIndex(Vector3 pos, bool horizontal) =>
        (int)MathF.Round((horizontal ? pos.X : pos.Y) / ItemSize, MidpointRounding.AwayFromZero);

    private bool InRange(int real) => MinIndex == MaxIndex || (MinIndex <= real && real <= MaxIndex);

    private void Initialize(SceneObject row, int wrapIndex, int realIndex)
    {
        var callback = OnInitializeItem;
        if (callback is null) return;
        UIGuard.Run(() => callback(row, wrapIndex, realIndex), this);
    }

    private void Collect()
    {
        _children.Clear();
        foreach (var child in SceneObject.Children)
            if (child.IsAlive && !child.DestroyQueued) _children.Add(child);
    }

    private UIScrollView? FindScrollView()
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            var sv = o.GetComponent<UIScrollView>();
            if (sv is not null) return sv;
        }

        return null;
    }

    protected override void LateUpdate() => WrapContent();
}
