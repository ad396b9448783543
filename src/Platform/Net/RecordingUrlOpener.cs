namespace Kestrin.Platform;

/// <summary>An opener that only keeps the addresses, for tests and check runs that must launch nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url) => Open(url, url);

    public bool Open(string url, string logName)
    {
        if (!UrlOpener.IsOpenable(url))
        {
            Log.Warning("open url failed: " + logName);
            return false;
        }

        _opened.Add(url);
        return true;
    }
}
