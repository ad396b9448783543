namespace Kestrin;

/// <summary>
/// The player's settings. For now the one value the rules engine reads, held in memory only;
/// it becomes a stored preference when the settings are built.
/// </summary>
public static class UserSettings
{
    public static bool ShowTimeAndMove { get; set; } = true;
}
