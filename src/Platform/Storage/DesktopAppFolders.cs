namespace Kestrin.Platform;

/// <summary>
/// The desktop folders. Persistent: $KESTRIN_DATA_DIR when set, else $XDG_DATA_HOME/kestrin when
/// that is an absolute path, else $HOME/.local/share/kestrin (the XDG rule for unset, empty or
/// relative values). Read once, created at first use. Streaming assets: "StreamingAssets" beside
/// the executable. Cache: "Cache" under an overridden persistent folder, else $XDG_CACHE_HOME/kestrin
/// when absolute, else $HOME/.cache/kestrin.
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
        // Each variable is read once, whichever folders ask for it.
        var seen = new Dictionary<string, string?>(StringComparer.Ordinal);
        string? Once(string name) => seen.TryGetValue(name, out var value) ? value : seen[name] = environment(name);
        var chosen = Choose(Once);
        CachePath = ChooseCache(Once, chosen);
        _persistent = new Lazy<string>(() =>
        {
            Directory.CreateDirectory(chosen);
            return chosen;
        });
    }

    public string PersistentDataPath => _persistent.Value;

    public string StreamingAssetsPath { get; }

    public string CachePath { get; }

    /// <summary>The cache folder the environment names, without creating it.</summary>
    public static string ChooseCache(Func<string, string?> environment, string persistent)
    {
        if (!string.IsNullOrEmpty(environment(OverrideVariable))) return Path.Combine(persistent, "Cache");
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kestrin");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", "kestrin");
    }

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
