namespace Kestrin;

/// <summary>
/// One static value of the game, held in the current <see cref="FlowStatics"/> instead of the
/// process. The owning type declares it beside the name its callers use, for example
/// <c>private static ref bool _loaded => ref _loadedSlot.Value;</c> over
/// <c>private static readonly FlowStatic&lt;bool&gt; _loadedSlot = new();</c>. The initial value
/// is made on first use in each set of statics, so a fresh set starts as a new process would.
/// </summary>
public sealed class FlowStatic<T>
{
    private readonly Func<T> _initial;

    public FlowStatic() : this(static () => default!)
    {
    }

    public FlowStatic(Func<T> initial)
    {
        _initial = initial;
        Index = FlowStatics.Register();
    }

    internal int Index { get; }

    /// <summary>The value in the current set of statics, by reference so it reads and writes as a field.</summary>
    public ref T Value => ref FlowStatics.Current.BoxOf(this).Value;

    internal Box NewBox() => new(_initial());

    internal sealed class Box(T value)
    {
        public T Value = value;
    }
}
