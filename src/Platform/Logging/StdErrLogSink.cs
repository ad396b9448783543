namespace Kestrin.Platform;

/// <summary>The default sink: one line per message on standard error.</summary>
public sealed class StdErrLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        lock (_gate)
            Console.Error.WriteLine($"[{tag}] {text}");
    }
}
