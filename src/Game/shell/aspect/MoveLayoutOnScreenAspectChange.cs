/*
 * Parents follow the screen's shape here: the contents are placed once on creation, then again on
 * each aspect change raised while the component is enabled. Both paths end in the private
 * ChangeScreenAspect, which hands the move to WidgetHelper.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Moves a layout's contents between its tall and wide roots when the aspect changes.</summary>
public sealed class MoveLayoutOnScreenAspectChange : Component
{
    public Transform? LayoutTall;
    public Transform? LayoutWide;

    private Toggle _hasEnabled;
    private readonly Action<ScreenAspect> _onChange;

    public MoveLayoutOnScreenAspectChange() => _onChange = aspect => ChangeScreenAspect(aspect, running: true);

    public void ChangeScreenAspect(ScreenAspect aspect) => ChangeScreenAspect(aspect, running: true);

    protected override void OnCreated() => ChangeScreenAspect(ScreenAspectHandler.Cur, running: false);

    protected override void OnEnabled()
    {
        // On() is true only on the first enable, when OnCreated has just placed the contents;
        // later enables catch up with changes missed while unsubscribed.
        if (!_hasEnabled.On()) ChangeScreenAspect(ScreenAspectHandler.Cur, running: true);
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_onChange);
    }

    protected override void OnDisabled() => ScreenAspectHandler.BeforeScreenAspectChange.Remove(_onChange);

    private void ChangeScreenAspect(ScreenAspect aspect, bool running)
    {
        if (LayoutTall is null || LayoutWide is null) return;
        WidgetHelper.MoveLayoutAndActive(LayoutTall, LayoutWide, aspect, skipIfAlreadyActive: running, updateAnchor: false);
    }
}
