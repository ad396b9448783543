namespace Kestrin.Platform;

/// <summary>Actions queued for the next frame's step 3; the batch is swapped out first, so an action queued while it runs goes to the frame after.</summary>
internal sealed class NextFrameActions
{
    private List<Action> _pending = new();
    private List<Action> _running = new();

    public void Add(Action action) => _pending.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public void Run()
    {
        (_pending, _running) = (_running, _pending);
        foreach (var action in _running)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "next-frame action");
            }
        }

        _running.Clear();
    }
}
