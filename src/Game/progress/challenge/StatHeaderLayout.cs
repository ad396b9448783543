/*
 * Polls the width of its own widget in Update and, when it differs from the last one seen, resizes
 * the background and moves the two caption children.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Keeps the statistics header's captions over the value columns when the table's width changes.</summary>
public sealed class StatHeaderLayout : Component
{
    public UISprite? BG;
    private int _width;

    protected override void Update()
    {
        var widget = SceneObject.GetComponent<UIWidget>();
        if (widget == null || widget.Width == _width) return;
        _width = widget.Width;
        if (BG != null) BG.Width = _width;
        // 0.17 and 0.38 match the column fractions in StatTab.LayoutRow and must change with them.
        if (SceneObject.FindChild("1_Card") is { } one) one.Transform.LocalPosition = new Vector3(_width * 0.17f, 0, 0);
        if (SceneObject.FindChild("3_Card") is { } three) three.Transform.LocalPosition = new Vector3(_width * 0.38f, 0, 0);
    }
}
