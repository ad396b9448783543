/*
 * Writes the offsets chosen for the current aspect into the widget's anchors on enable, and again
 * before each aspect change while enabled. OnCreated must find the UIRect first, since Apply does
 * nothing without one.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Sets a widget's top and bottom anchor offsets per aspect, before the root re-anchors.</summary>
public sealed class UIAnchorAdjust : Component
{
    private UIRect? _rect;
    private readonly Action<ScreenAspect> _onChange;

    public bool _top;
    public int _topOnTall;
    public int _topOnWide;
    public bool _bottom;
    public int _bottomOnTall;
    public int _bottomOnWide;

    public UIAnchorAdjust() => _onChange = Apply;

    public void Apply(ScreenAspect aspect)
    {
        if (_rect is null) return;
        // A side whose flag is off keeps its offset; with _topOnTall 10 and _topOnWide 4, a wide
        // screen gives 4.
        if (_top) _rect.TopAnchor.Absolute = ScreenAspectHelper.Switch(aspect, _topOnTall, _topOnWide);
        if (_bottom) _rect.BottomAnchor.Absolute = ScreenAspectHelper.Switch(aspect, _bottomOnTall, _bottomOnWide);
    }

    protected override void OnCreated() => _rect = SceneObject.GetComponent<UIRect>();

    protected override void OnEnabled()
    {
        Apply(ScreenAspectHandler.Cur);
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_onChange);
    }

    protected override void OnDisabled() => ScreenAspectHandler.BeforeScreenAspectChange.Remove(_onChange);
}
