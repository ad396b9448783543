using Kestrin.Platform;

namespace Kestrin;

/// <summary>The pair offered when a coin draw is affordable: Next (to the play trio) and the coin draw.</summary>
public sealed class ResultNextButtons : Component
{
    public UIWidget? Next;
    public UIWidget? Gasha;
}
