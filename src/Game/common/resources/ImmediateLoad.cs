using Kestrin.Platform;

namespace Kestrin;

/// <summary>A background load the store answered at once (the desktop store reads synchronously).</summary>
public sealed class ImmediateLoad<T>(T? asset) : ILoadHandle where T : class
{
    public bool IsDone => true;

    public T? Asset { get; } = asset;
}
