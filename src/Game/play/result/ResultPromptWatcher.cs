using Kestrin.Platform;

namespace Kestrin;

/// <summary>Rides on a prompt opened from the result panel and calls back once the prompt is gone.</summary>
public sealed class ResultPromptWatcher : Component
{
    public Action? OnClose;

    protected override void OnDestroyed()
    {
        var close = OnClose;
        OnClose = null;
        close?.Invoke();
    }
}
