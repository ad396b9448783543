namespace Kestrin.Platform;

/// <summary>
/// What scene objects and components share: a process-wide instance id and the one explicit
/// "still exists" test. Equality is reference equality; nothing pretends to be null after
/// destruction, so every such question goes through <see cref="IsAlive"/> or <see cref="Alive"/>.
/// </summary>
public abstract class EngineObject
{
    private static long _lastId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _lastId);

    /// <summary>Unique in the process, never reused; also the creation order.</summary>
    public long InstanceId { get; }

    /// <summary>False once the end-of-frame destroy (or a teardown) has been applied.</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>Null-safe form of <see cref="IsAlive"/>.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Engine operations on a dead object are a bug in the caller; the guard logs them.</summary>
    private protected void ThrowIfDead(string operation)
    {
        if (!IsAlive) throw new DeadObjectException(operation, DescribeForLog());
    }

    internal abstract string DescribeForLog();
}
