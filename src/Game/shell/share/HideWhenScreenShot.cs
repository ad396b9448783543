using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Marks an object to leave out of screenshots. By scale, <see cref="Hide"/> remembers the scale
/// and <see cref="Show"/> puts it back, so a badge at 0.8 returns to 0.8; a second hide before the
/// show keeps the first memory. Mark a bare container no tween scales: a tween stepping in the
/// capture frame would write its own scale over the 0.
/// </summary>
public sealed class HideWhenScreenShot : Component
{
    private static List<HideWhenScreenShot> EnabledMarks => _enabledMarksSlot.Value;
    private static readonly FlowStatic<List<HideWhenScreenShot>> _enabledMarksSlot = new(() => new());

    private Vector3? _savedScale;

    /// <summary>Hide by scale (the default); otherwise by deactivating the object.</summary>
    public bool HideByScale { get; set; } = true;

    /// <summary>The marks on enabled objects, in the order they were enabled.</summary>
    public static IReadOnlyList<HideWhenScreenShot> Active => EnabledMarks;

    public bool IsHidden => _savedScale.HasValue || (!HideByScale && !SceneObject.ActiveSelf);

    public void Hide()
    {
        if (HideByScale)
        {
            _savedScale ??= Transform.LocalScale;
            Transform.LocalScale = Vector3.Zero;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public void Show()
    {
        if (HideByScale)
        {
            if (_savedScale is { } scale) Transform.LocalScale = scale;
            _savedScale = null;
        }
        else
        {
            SceneObject.SetActive(true);
        }
    }

    protected override void OnEnabled() => EnabledMarks.Add(this);

    protected override void OnDisabled() => EnabledMarks.Remove(this);
}
