namespace Kestrin;

/// <summary>
/// Every static value of the game (<see cref="FlowStatic{T}"/>) in one place. The game runs on
/// the process's set; a test host installs a fresh one for its own flow with <see cref="UseFresh"/>,
/// so tests in parallel never share state, and <see cref="Reset"/> forgets every value at once,
/// as a new process would.
/// </summary>
public sealed class FlowStatics
{
    private static readonly FlowStatics Process = new();
    private static readonly AsyncLocal<FlowStatics?> Scoped = new();
    private static int _registered;

    private readonly object _gate = new();
    private object?[] _boxes = new object?[64];

    public static FlowStatics Current => Scoped.Value ?? Process;

    /// <summary>True when the calling flow has a set of its own.</summary>
    public static bool HasOwn => Scoped.Value is not null;

    /// <summary>A fresh set for the calling flow until the returned scope is disposed.</summary>
    public static IDisposable UseFresh()
    {
        var previous = Scoped.Value;
        Scoped.Value = new FlowStatics();
        return new Scope(() => Scoped.Value = previous);
    }

    /// <summary>Forgets every value of the current set; the next read starts from its initial value.</summary>
    public static void Reset()
    {
        var current = Current;
        lock (current._gate) current._boxes = new object?[current._boxes.Length];
    }

    internal static int Register() => Interlocked.Increment(ref _registered) - 1;

    internal FlowStatic<T>.Box BoxOf<T>(FlowStatic<T> slot)
    {
        var boxes = _boxes;
        var index = slot.Index;
        if (index < boxes.Length && boxes[index] is FlowStatic<T>.Box box) return box;
        return Create(slot);
    }

    private FlowStatic<T>.Box Create<T>(FlowStatic<T> slot)
    {
        // Made outside the lock: an initial value may read other statics.
        var made = slot.NewBox();
        lock (_gate)
        {
            var boxes = _boxes;
            if (slot.Index < boxes.Length && boxes[slot.Index] is FlowStatic<T>.Box box) return box;
            if (slot.Index >= boxes.Length) Array.Resize(ref boxes, Math.Max(boxes.Length * 2, slot.Index + 1));
            boxes[slot.Index] = made;
            _boxes = boxes;
            return made;
        }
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
