using Kestrin.Platform;

namespace Kestrin;

/// <summary>Keeps the last loaded value only while something else holds it; a destroyed scene object counts as gone.</summary>
public sealed class WeakCache<T> where T : class
{
    private readonly Func<T?> _loader;
    private WeakReference<T>? _last;

    public WeakCache(Func<T?> loader) => _loader = loader ?? throw new ArgumentNullException(nameof(loader));

    public T? Fetch()
    {
        if (_last is not null && _last.TryGetTarget(out var held) && (held is not EngineObject obj || obj.IsAlive)) return held;
        var value = _loader();
        _last = value is null ? null : new WeakReference<T>(value);
        return value;
    }
}
