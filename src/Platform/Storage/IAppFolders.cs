namespace Kestrin.Platform;

public interface IAppFolders
{
    /// <summary>Where the game keeps its own files: $XDG_DATA_HOME/kestrin unless overridden.</summary>
    string PersistentDataPath { get; }

    /// <summary>Read-only files shipped beside the executable.</summary>
    string StreamingAssetsPath { get; }

    /// <summary>Files that can be fetched again (downloads): "Cache" under the persistent folder unless a host says otherwise.</summary>
    string CachePath => Path.Combine(PersistentDataPath, "Cache");
}
