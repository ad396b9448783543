using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The trace the window tests wait on: with KESTRIN_TRACE naming a file, one line per dequeued
/// result, state change and shown question is logged and appended there. Unset, nothing.
/// </summary>
public static class PlayTrace
{
    public const string Variable = "KESTRIN_TRACE";

    private static readonly string? _path = Environment.GetEnvironmentVariable(Variable);

    public static bool IsOn => !string.IsNullOrEmpty(_path);

    /// <summary>Each line as it is written (the window tests' screenshots wait on them).</summary>
    public static event Action<string>? Written
    {
        add => _writtenSlot.Value += value;
        remove => _writtenSlot.Value -= value;
    }
    private static readonly FlowStatic<Action<string>?> _writtenSlot = new();

    public static void Write(string line)
    {
        if (!IsOn) return;
        Log.Info("trace " + line);
        _writtenSlot.Value?.Invoke(line);
        try
        {
            File.AppendAllText(_path!, line + "\n");
        }
        catch (IOException e)
        {
            Log.Warning("trace not written: " + e.Message);
        }
    }
}
