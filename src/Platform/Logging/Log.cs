namespace Kestrin.Platform;

/// <summary>
/// The one log of the process: three levels, one sink. Tests capture with
/// <c>using var log = Log.Capture(out var sink);</c>.
/// </summary>
public static class Log
{
    public static readonly Ambient<ILogSink> Sink = new(new StdErrLogSink());

    public static void Info(string text) => Sink.Current.Write(LogLevel.Info, text);

    public static void Warning(string text) => Sink.Current.Write(LogLevel.Warning, text);

    public static void Error(string text) => Sink.Current.Write(LogLevel.Error, text);

    /// <summary>Logs an exception as an error with its type, message and stack.</summary>
    public static void Exception(Exception e, string? context = null)
    {
        var head = context is null ? "" : context + ": ";
        Sink.Current.Write(LogLevel.Error, head + e);
    }

    /// <summary>Routes this flow's messages into a fresh capturing sink until disposed.</summary>
    public static IDisposable Capture(out CapturingLogSink sink)
    {
        sink = new CapturingLogSink();
        return Sink.Use(sink);
    }
}
