using Kestrin.Platform;

namespace Kestrin;

/// <summary>A cover that reacts while the carousel scrolls near it; the base does nothing.</summary>
public class DeckCoverFlowEventListener : Component
{
    public virtual void OnScrollWhileDisplaying(float distance)
    {
    }
}
