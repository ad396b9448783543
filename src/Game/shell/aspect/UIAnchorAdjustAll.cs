/*
 * Holds one set of values per side and copies the matching offset into the widget's anchors
 * through Apply. That runs on enable, which makes up for changes missed while disabled, and then
 * on every BeforeScreenAspectChange until OnDisabled unsubscribes.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Sets any of a widget's four anchor offsets per aspect, before the root re-anchors.</summary>
public sealed class UIAnchorAdjustAll : Component
{
    private UIRect? _rect;
    private readonly Action<ScreenAspect> _onChange;

    public UIAnchorAdjustValues Left;
    public UIAnchorAdjustValues Right;
    public UIAnchorAdjustValues Bottom;
    public UIAnchorAdjustValues Top;

    public UIAnchorAdjustAll() => _onChange = Apply;

    public void Apply(ScreenAspect aspect)
    {
        // Stays null until OnCreated runs, and afterwards if the object has no UIRect; then
        // nothing is adjusted.
        if (_rect is null) return;
        Set(_rect.LeftAnchor, Left, aspect);
        Set(_rect.RightAnchor, Right, aspect);
        Set(_rect.BottomAnchor, Bottom, aspect);
        Set(_rect.TopAnchor, Top, aspect);
    }

    protected override void OnCreated() => _rect = SceneObject.GetComponent<UIRect>();

    protected override void OnEnabled()
    {
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_onChange);
        Apply(ScreenAspectHandler.Cur);
    }

    protected override void OnDisabled() => ScreenAspectHandler.BeforeScreenAspectChange.Remove(_onChange);

    private static void Set(UIAnchorPoint point, UIAnchorAdjustValues values, ScreenAspect aspect)
    {
        // The struct converts to bool through its Use flag, so a side left unset keeps the offset
        // it already has.
        if (values) point.Absolute = ScreenAspectHelper.Switch(aspect, values.Tall, values.Wide);
    }
}
