using Kestrin.Platform;

namespace Kestrin;

/// <summary>Shows one set of objects on a tall screen and another on a wide one; gone entries are skipped.</summary>
public sealed class UISwitcher : Component
{
    private readonly Action<ScreenAspect> _onChange;

    public SceneObject?[] GOsForTall = [];
    public SceneObject?[] GOsForWide = [];

    public UISwitcher() => _onChange = Switch;

    public void Switch(ScreenAspect aspect)
    {
        var tall = aspect == ScreenAspect.Tall;
        // What becomes active first, then what goes, as the order of the two lists says.
        if (tall)
        {
            SetAll(GOsForTall, true);
            SetAll(GOsForWide, false);
        }
        else
        {
            SetAll(GOsForTall, false);
            SetAll(GOsForWide, true);
        }
    }

    protected override void OnEnabled()
    {
        Switch(ScreenAspectHandler.Cur);
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_onChange);
    }

    protected override void OnDisabled() => ScreenAspectHandler.BeforeScreenAspectChange.Remove(_onChange);

    private static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj is { IsAlive: true }) obj.SetActive(active);
    }
}
