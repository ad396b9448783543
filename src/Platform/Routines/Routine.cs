using System.Collections;

namespace Kestrin.Platform;

/// <summary>
/// One running routine: a stack of enumerators (nested routines on top) hosted by a component,
/// and what it waits for. It ends for good when it finishes, throws, is stopped, or its host is
/// disabled or destroyed; a later re-enable does not bring it back.
/// </summary>
public sealed class Routine
{
    /// <summary>The handle a refused start returns.</summary>
    internal static readonly Routine Finished = new();

    private readonly List<IEnumerator> _stack = new(2);

    private Routine()
    {
    }

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        _stack.Add(body);
        IsRunning = true;
    }

    public Component? Host { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        LoadHandle = null;
        Awaited = null;
    }

    internal IEnumerator? Top => _stack.Count > 0 ? _stack[^1] : null;

    internal void Push(IEnumerator nested) => _stack.Add(nested);

    internal void Pop() => _stack.RemoveAt(_stack.Count - 1);

    internal RoutineWaitKind WaitKind { get; set; }

    /// <summary>Seconds to wait (game or real).</summary>
    internal double Target { get; set; }

    /// <summary>Summed delta since the yield.</summary>
    internal double Elapsed { get; set; }

    /// <summary>The frame in which the current wait began; it can only end in a later frame (except load and end of frame).</summary>
    internal int YieldFrame { get; set; }

    internal bool YieldedAtEndOfFrame { get; set; }

    internal ILoadHandle? LoadHandle { get; set; }

    /// <summary>The routine whose end this one waits for.</summary>
    internal Routine? Awaited { get; set; }
}
