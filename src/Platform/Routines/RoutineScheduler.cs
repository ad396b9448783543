using System.Collections;

namespace Kestrin.Platform;

/// <summary>
/// Runs routine steps: the first inside the start call, the others at the routine step (waits on
/// frames, game time, real time, load handles, other routines) or at the end-of-frame step. A
/// yielded value that is no wait (a Task, say) ends the routine with a warning naming its type. A time wait of N seconds
/// resumes in the first frame after the yield whose summed delta reaches N (to within
/// <see cref="TimeTolerance"/>, so ten 0.1 s frames make one second).
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>Seconds of float drift forgiven when summing deltas against a wait.</summary>
    public const double TimeTolerance = 1e-6;

    private readonly Engine _engine;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _walk = new();

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _active.Count;

    public void Start(Routine r)
    {
        _active.Add(r);
        Step(r);
    }

    /// <summary>Frame step 5.</summary>
    public void ResumeWaiting()
    {
        var frame = _engine.Time.FrameCount;
        var dtGame = _engine.Time.PreciseDeltaTime;
        var dtReal = _engine.Time.PreciseUnscaledDeltaTime;
        _walk.Clear();
        _walk.AddRange(_active);
        foreach (var r in _walk)
        {
            if (!StillHosted(r)) continue;
            bool due;
            switch (r.WaitKind)
            {
                case RoutineWaitKind.NextFrame:
                    due = frame > r.YieldFrame;
                    break;
                case RoutineWaitKind.GameSeconds:
                case RoutineWaitKind.RealSeconds:
                    if (frame <= r.YieldFrame) continue;
                    r.Elapsed += r.WaitKind == RoutineWaitKind.GameSeconds ? dtGame : dtReal;
                    due = r.Elapsed >= r.Target - TimeTolerance;
                    break;
                case RoutineWaitKind.Load:
                    due = IsDone(r);
                    break;
                case RoutineWaitKind.Routine:
                    due = !r.Awaited!.IsRunning;
                    break;
                default:
                    continue;
            }

            if (due) Step(r);
        }

        _walk.Clear();
        _active.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Frame step 9.</summary>
    public void ResumeEndOfFrame()
    {
        var frame = _engine.Time.FrameCount;
        _walk.Clear();
        foreach (var r in _active)
            if (r.IsRunning && r.WaitKind == RoutineWaitKind.EndOfFrame && (!r.YieldedAtEndOfFrame || r.YieldFrame < frame))
                _walk.Add(r);
        foreach (var r in _walk)
            if (StillHosted(r)) Step(r);
        _walk.Clear();
        _active.RemoveAll(static r => !r.IsRunning);
    }

    private static bool StillHosted(Routine r)
    {
        if (!r.IsRunning) return false;
        var host = r.Host!;
        if (host.IsAlive && host.IsActiveAndEnabled) return true;
        host.StopRoutine(r);
        return false;
    }

    private bool IsDone(Routine r)
    {
        try
        {
            return r.LoadHandle!.IsDone;
        }
        catch (Exception e)
        {
            Log.Exception(e, "load handle of a routine on " + r.Host!.DescribeForLog());
            End(r);
            return false;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not met at once, ends, or throws.</summary>
    private void Step(Routine r)
    {
        while (true)
        {
            var top = r.Top;
            if (top is null || !r.IsRunning)
            {
                End(r);
                return;
            }

            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "routine on " + r.Host!.DescribeForLog());
                End(r);
                return;
            }

            if (!r.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                r.Pop(); // a nested routine ended: the parent goes on in the same step
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }

            if (!SetWait(r, top.Current))
            {
                End(r);
                return;
            }

            return;
        }
    }

    /// <summary>Sets what the routine waits for; false (with a warning) for a value no wait means.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        r.YieldFrame = _engine.Time.FrameCount;
        r.Elapsed = 0;
        r.LoadHandle = null;
        r.Awaited = null;
        switch (yielded)
        {
            case WaitGameSeconds g when g.Seconds > 0:
                r.WaitKind = RoutineWaitKind.GameSeconds;
                r.Target = g.Seconds;
                break;
            case WaitRealSeconds s when s.Seconds > 0:
                r.WaitKind = RoutineWaitKind.RealSeconds;
                r.Target = s.Seconds;
                break;
            case WaitEndOfFrame:
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                r.YieldedAtEndOfFrame = _engine.CurrentStep == FrameStep.EndOfFrame;
                break;
            case ILoadHandle handle:
                r.WaitKind = RoutineWaitKind.Load;
                r.LoadHandle = handle;
                break;
            case Routine other when ReferenceEquals(other, r):
                Log.Warning("routine waits for itself: " + r.Host!.DescribeForLog());
                return false;
            case Routine other:
                r.WaitKind = RoutineWaitKind.Routine;
                r.Awaited = other;
                break;
            case null or Wait:
                // The next-frame wait and zero-second waits.
                r.WaitKind = RoutineWaitKind.NextFrame;
                break;
            default:
                // A Task, a bare IEnumerable and the like: waiting one frame would pass for waiting for it.
                Log.Warning("routine yielded what it cannot wait for: " + yielded.GetType() + " in " + r.Host!.DescribeForLog());
                return false;
        }

        return true;
    }

    private static void End(Routine r)
    {
        r.Stop();
        r.Host?.ForgetRoutine(r);
    }
}
