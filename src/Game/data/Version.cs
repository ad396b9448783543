using System.Reflection;

namespace Kestrin;

/// <summary>The application's version text, from the game assembly's informational version.</summary>
public static class Version
{
    private static ref string? _client => ref _clientSlot.Value;
    private static readonly FlowStatic<string?> _clientSlot = new();

    public static string Client => _client ??= Read();

    /// <summary>Replaces the version for a test; null goes back to the assembly's.</summary>
    internal static void OverrideForTests(string? version) => _client = version;

    private static string Read()
    {
        var info = typeof(Version).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return "1.0.0";
        // Build metadata ("+commit") is not part of the version players compare.
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
