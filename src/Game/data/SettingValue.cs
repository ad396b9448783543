namespace Kestrin;

/// <summary>
/// One setting a screen can bind to: its stored value, written through at once, and an event
/// when a write changes it. A screen subscribes while it stands and drops the subscription when
/// it goes, so whoever changes a setting never reaches into the screens that show it.
/// </summary>
public sealed class SettingValue<T>
{
    private readonly PrefCache<T> _cache;

    public SettingValue(PrefCache<T> cache) => _cache = cache;

    /// <summary>Heard after a write that changed the value, with the new value.</summary>
    public event Action<T>? Changed;

    public T Value
    {
        get => _cache.Get();
        set
        {
            var changed = !EqualityComparer<T>.Default.Equals(value, _cache.Get());
            _cache.Set(value);
            if (changed) Changed?.Invoke(value);
        }
    }

    /// <summary>How many handlers hear it (tests check that a screen dropped its own).</summary>
    public int ListenerCount => Changed?.GetInvocationList().Length ?? 0;
}
