namespace Kestrin.Platform;

/// <summary>Per-frame service hooks, run in registration order at their point, each call guarded.</summary>
internal sealed class FrameHooks
{
    private readonly List<Action>[] _lists;

    public FrameHooks()
    {
        var count = Enum.GetValues<FrameHookPoint>().Length;
        _lists = new List<Action>[count];
        for (var i = 0; i < count; i++) _lists[i] = new List<Action>();
    }

    public IDisposable Add(FrameHookPoint point, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        var list = _lists[(int)point];
        list.Add(hook);
        return new Removal(list, hook);
    }

    public void Run(FrameHookPoint point)
    {
        var list = _lists[(int)point];
        // By index: a hook added while running starts at the next frame.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "frame hook " + point);
            }
        }
    }

    private sealed class Removal(List<Action> list, Action hook) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            list.Remove(hook);
        }
    }
}
