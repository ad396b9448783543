namespace Kestrin.Platform;

/// <summary>
/// A process-wide service with a per-flow override. The host sets the global value once;
/// a test swaps in its own with <see cref="Use"/>, which only the current async flow sees,
/// so parallel tests never share a scripted clock, random source or log sink.
/// </summary>
public sealed class Ambient<T> where T : class
{
    private T _global;
    private readonly AsyncLocal<T?> _scoped = new();

    public Ambient(T initial) => _global = initial;

    public T Current => _scoped.Value ?? _global;

    public void SetGlobal(T value) => _global = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>Overrides the value for the calling flow until the returned scope is disposed.</summary>
    public IDisposable Use(T value)
    {
        var previous = _scoped.Value;
        _scoped.Value = value ?? throw new ArgumentNullException(nameof(value));
        return new Scope(() => _scoped.Value = previous);
    }

    private sealed class Scope(Action restore) : IDisposable
    {
        private Action? _restore = restore;
        public void Dispose()
        {
            _restore?.Invoke();
            _restore = null;
        }
    }
}
