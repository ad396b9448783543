namespace Kestrin.Platform;

/// <summary>
/// A value flipped by a click on its object's widget. Every change of the value calls the change
/// list in the order it was built, each guarded.
/// </summary>
public sealed class UIToggle : Component
{
    private readonly List<Action> _onChange = new();
    private bool _value;

    public bool Value
    {
        get => _value;
        set
        {
            if (_value == value) return;
            _value = value;
            foreach (var h in _onChange.ToArray()) UIGuard.Run(h, this);
        }
    }

    public IReadOnlyList<Action> OnChange => _onChange;

    /// <summary>An unset handler is a bug at the call site and is refused here, not at the next change.</summary>
    public void AddOnChange(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _onChange.Add(handler);
    }

    public void RemoveOnChange(Action handler) => _onChange.Remove(handler);

    /// <summary>Sets the value without calling the change list.</summary>
    public void SetSilently(bool value) => _value = value;
}
