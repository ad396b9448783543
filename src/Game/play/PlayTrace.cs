using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The trace the window tests wait on: with KESTRIN_TRACE naming a file, one line per dequeued
/// result, state change and shown question is logged and appended there, and one per effect
/// object made, sound, music, mod hook, clip sequence played and effect switched on. Unset,
/// nothing, and no line is even built.
/// </summary>
public static class PlayTrace
{
    public const string Variable = "KESTRIN_TRACE";

    private static readonly string? _path = Environment.GetEnvironmentVariable(Variable);

    /// <summary>On with a trace file, or while someone listens to <see cref="Written"/> (the headless effect tests).</summary>
    public static bool IsOn => !string.IsNullOrEmpty(_path) || _writtenSlot.Value is not null;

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
        if (string.IsNullOrEmpty(_path)) return;
        try
        {
            File.AppendAllText(_path!, line + "\n");
        }
        catch (IOException e)
        {
            Log.Warning("trace not written: " + e.Message);
        }
    }

    /// <summary>"fx deck name x y z": an effect object made at that world place.</summary>
    public static void Fx(DeckId deck, string name, System.Numerics.Vector3 world)
    {
        if (!IsOn) return;
        Write("fx " + DeckIdHelper.Serialize(deck) + " " + name + " " + Num(world.X) + " " + Num(world.Y) + " " + Num(world.Z));
    }

    public static void Se(string name, float volume)
    {
        if (IsOn) Write("se " + name + " " + Num(volume));
    }

    public static void Music(string name, float volume)
    {
        if (IsOn) Write("music " + name + " " + Num(volume));
    }

    public static void Hook(string name)
    {
        if (IsOn) Write("hook " + name);
    }

    public static void Seq(string objectName, string sequence)
    {
        if (IsOn) Write("seq " + objectName + " " + sequence);
    }

    public static void On(string name)
    {
        if (IsOn) Write("on " + name);
    }

    private static string Num(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
