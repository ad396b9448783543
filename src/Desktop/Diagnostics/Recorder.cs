namespace Kestrin.Desktop;

/// <summary>Writes one line per event to a file, flushed at once, so a test reads it even after a kill.</summary>
internal sealed class Recorder : IDisposable
{
    private readonly StreamWriter? _writer;

    public Recorder(string? path)
    {
        if (path is null) return;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(string line) => _writer?.WriteLine(line);

    public void Dispose() => _writer?.Dispose();
}
