/*
 * Takes the messages of Log, whose current sink decides where they go.
 */
namespace Kestrin.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
