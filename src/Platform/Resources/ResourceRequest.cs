namespace Kestrin.Platform;

/// <summary>
/// A background load. The store does the work at the end of the frame of the request, so a check
/// made at once sees it not done; from then on it is done and <see cref="Asset"/> holds the result
/// (null when the path is missing or of another kind).
/// </summary>
public sealed class ResourceRequest<T> : ILoadHandle where T : class
{
    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    internal void Complete(T? asset)
    {
        Asset = asset;
        IsDone = true;
    }
}
