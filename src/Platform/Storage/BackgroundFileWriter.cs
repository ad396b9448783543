namespace Kestrin.Platform;

/// <summary>
/// Writes files off the main thread so no frame waits for a disk. The caller takes a snapshot of
/// what to store on the main thread and hands over a job that turns it into bytes and writes it;
/// one worker runs the jobs one at a time, in the order they were last handed over. Each file
/// keeps only its newest pending job: an older one that has not started is dropped. A job runs in
/// the execution context of the flow that handed it over, so a test's folders, file layer and log
/// reach it.
/// <para>
/// A file can also be marked as changed with the function that takes its snapshot: the mark is
/// taken on the main thread at the end of a frame (<see cref="TakeDueSnapshots"/>), at most once a
/// second per file, so a burst of changes costs one snapshot and the newest state still reaches
/// the disk within a second. <see cref="Flush"/> takes every mark at once and returns when every
/// job has run: quit, pause and tests call it.
/// </para>
/// </summary>
public sealed class BackgroundFileWriter
{
    /// <summary>Seconds between two snapshots of one marked file.</summary>
    public const double SnapshotInterval = 1.0;

    private readonly object _gate = new();
    private readonly List<string> _order = new();
    private readonly Dictionary<string, Job> _pending = new();
    private readonly Dictionary<string, Func<Func<bool>?>> _marks = new();
    private readonly Dictionary<string, double> _lastSnapshotAt = new();
    private bool _running;

    /// <summary>Files with a job waiting or running, or a mark not yet taken.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate) return !_running && _order.Count == 0 && _marks.Count == 0;
        }
    }

    /// <summary>
    /// Hands over the job for a file, replacing a job of that file that has not started and any
    /// mark of it (this job holds the newer state). The job gives true when the file now holds
    /// what it was given.
    /// </summary>
    public WriteTicket Write(string file, Func<bool> job)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(job);
        var ticket = new WriteTicket();
        var context = ExecutionContext.Capture();
        bool start;
        lock (_gate)
        {
            _marks.Remove(file);
            if (_pending.Remove(file, out var older))
            {
                older.Ticket.Finish(WriteOutcome.Replaced);
                _order.Remove(file);
            }
            _pending[file] = new Job(job, context, ticket);
            _order.Add(file);
            start = !_running;
            _running = true;
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(_ => Pump(), null);
        return ticket;
    }

    /// <summary>
    /// Marks a file as changed. <paramref name="takeSnapshot"/> runs later on the main thread and
    /// gives the job to hand over, or null when there is nothing to write any more.
    /// </summary>
    public void MarkChanged(string file, Func<Func<bool>?> takeSnapshot)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(takeSnapshot);
        lock (_gate) _marks[file] = takeSnapshot;
    }

    public bool IsMarked(string file)
    {
        lock (_gate) return _marks.ContainsKey(file);
    }

    /// <summary>The frame's end, on the main thread: takes the marks whose file had no snapshot
    /// in the last second; <paramref name="realTime"/> is the engine's unscaled time.</summary>
    public void TakeDueSnapshots(double realTime)
    {
        List<KeyValuePair<string, Func<Func<bool>?>>>? due = null;
        lock (_gate)
        {
            if (_marks.Count == 0) return;
            foreach (var mark in _marks)
            {
                if (_lastSnapshotAt.TryGetValue(mark.Key, out var last) && realTime - last < SnapshotInterval && realTime >= last) continue;
                (due ??= new()).Add(mark);
            }
            if (due is null) return;
            foreach (var mark in due)
            {
                _marks.Remove(mark.Key);
                _lastSnapshotAt[mark.Key] = realTime;
            }
        }
        foreach (var mark in due) TakeSnapshot(mark.Key, mark.Value);
    }

    /// <summary>Takes the file's mark now, whatever the time (a scene that ends hands over its last state).</summary>
    public void TakeSnapshotNow(string file)
    {
        Func<Func<bool>?>? take;
        lock (_gate)
        {
            if (!_marks.Remove(file, out take)) return;
        }
        TakeSnapshot(file, take);
    }

    /// <summary>
    /// On the main thread: takes every mark, then waits until every job handed over has run. When
    /// it returns, each file holds its newest state (or its job has logged why not).
    /// </summary>
    public void Flush()
    {
        List<KeyValuePair<string, Func<Func<bool>?>>> marks;
        lock (_gate)
        {
            marks = _marks.ToList();
            _marks.Clear();
        }
        foreach (var mark in marks) TakeSnapshot(mark.Key, mark.Value);
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    private void TakeSnapshot(string file, Func<Func<bool>?> take)
    {
        Func<bool>? job;
        try
        {
            job = take();
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Exception(e, "snapshot failed: " + file);
            return;
        }
        if (job is not null) Write(file, job);
    }

    private void Pump()
    {
        var drained = false;
        try
        {
            while (true)
            {
                Job job;
                string file;
                lock (_gate)
                {
                    if (_order.Count == 0)
                    {
                        drained = true;
                        _running = false;
                        Monitor.PulseAll(_gate);
                        return;
                    }
                    file = _order[0];
                    _order.RemoveAt(0);
                    _pending.Remove(file, out job!);
                }
                job.Ticket.Finish(Run(file, job) ? WriteOutcome.Written : WriteOutcome.Failed);
            }
        }
        finally
        {
            // A fatal error must not leave a quit waiting for a worker that is gone.
            if (!drained)
            {
                lock (_gate)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private static bool Run(string file, Job job)
    {
        bool written = false;
        void Work()
        {
            try
            {
                written = job.Work();
            }
            catch (Exception e) when (!Exceptions.IsFatal(e))
            {
                Log.Exception(e, "background write failed: " + file);
            }
        }

        if (job.Context is { } context) ExecutionContext.Run(context, _ => Work(), null);
        else Work();
        return written;
    }

    private sealed record Job(Func<bool> Work, ExecutionContext? Context, WriteTicket Ticket);
}
