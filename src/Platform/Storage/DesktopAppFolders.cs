namespace Kestrin.Platform;

/// <summary>
/// The desktop folders. Persistent: $KESTRIN_DATA_DIR when set, else $XDG_DATA_HOME/kestrin when
/// that is an absolute path, else $HOME/.local/share/kestrin (the XDG rule for unset, empty or
/// relative values). Read once, created at first use. Streaming assets: "StreamingAssets" beside
/// the executable.
/// </summary>
public sealed class DesktopAppFolders : IAppFolders
{
    public const string OverrideVariable = "KESTRIN_DATA_DIR";

    private readonly Lazy<string> _persistent;

    public DesktopAppFolders()
        : this(AppContext.BaseDirectory, Environment.GetEnvironmentVariable)
    {
    }

    /// <param name="baseDirectory">The executable's folder.</param>
    /// <param name="environment">Reads an environment variable; null when unset.</param>
    public DesktopAppFolders(string baseDirectory, Func<string, string?> environment)
    {
        StreamingAssetsPath = Path.Combine(baseDirectory, "StreamingAssets");
        var chosen = Choose(environment);
        _persistent = new Lazy<string>(() =>
        {
            Directory.CreateDirectory(chosen);
            return chosen;
        });
    }

    public string PersistentDataPath => _persistent.Value;

    public string StreamingAssetsPath { get; }

    /// <summary>The persistent folder the environment names, without creating it.</summary>
    public static string Choose(Func<string, string?> environment)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden)) return Path.GetFullPath(overridden);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kestrin");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kestrin");
    }
}
