using System.Numerics;

namespace Kestrin;

/// <summary>A debug notice facade whose operations do nothing; nothing in the shipped game calls it.</summary>
public static class DebugNotification
{
    public enum Level
    {
        Info = 0,
        Warn = 1,
        Error = 2,
    }

    public static void Show(string message)
    {
    }

    public static void Show(string message, Vector4 colour, Level level)
    {
    }

    public static void ShowError(string message)
    {
    }
}
