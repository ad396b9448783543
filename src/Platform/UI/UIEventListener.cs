namespace Kestrin.Platform;

/// <summary>
/// The click handlers of one object, made on demand by <see cref="Get"/>. A widget on an object
/// with a listener takes presses. Handlers run in the order they were added, each guarded; the
/// toolkit's global click hook runs before them when <see cref="PlaysClickSound"/> is set.
/// </summary>
public sealed class UIEventListener : Component
{
    private readonly List<Action> _click = new();
    private readonly List<Action<bool>> _press = new();

    /// <summary>The global click hook runs for this object's clicks (the click sound).</summary>
    public bool PlaysClickSound { get; set; } = true;

    public int ClickHandlerCount => _click.Count;

    /// <summary>The listener on <paramref name="obj"/>, added when missing.</summary>
    public static UIEventListener Get(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<UIEventListener>() ?? obj.AddComponent<UIEventListener>();
    }

    /// <summary>Adds a handler after the ones already there.</summary>
    public void AddOnClick(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _click.Add(handler);
    }

    /// <summary>Replaces every click handler with this one (null: none).</summary>
    public void SetOnClick(Action? handler)
    {
        _click.Clear();
        if (handler is not null) _click.Add(handler);
    }

    public void ClearOnClick() => _click.Clear();

    /// <summary>Called with true on press and false on release.</summary>
    public void AddOnPress(Action<bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _press.Add(handler);
    }

    internal void RaiseClick()
    {
        foreach (var h in _click.ToArray()) UIGuard.Run(h, this);
    }

    internal void RaisePress(bool pressed)
    {
        foreach (var h in _press.ToArray()) UIGuard.Run(() => h(pressed), this);
    }
}
