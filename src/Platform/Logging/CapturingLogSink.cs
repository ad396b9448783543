/*
 * Keeps messages in the order written, with one lock around the list; the queries work on a copied
 * snapshot, so a predicate runs outside the lock and later writes do not change its result.
 */
namespace Kestrin.Platform;

/// <summary>Keeps every message so a test can assert on the exact texts.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(LogLevel level, string text)
    {
        lock (_gate) _entries.Add(new LogEntry(level, text));
    }

    /// <summary>
    /// Matches the whole text, case included; part of a message does not count.
    /// </summary>
    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Text == text);

    public bool Any(Func<LogEntry, bool> predicate) => Entries.Any(predicate);

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
