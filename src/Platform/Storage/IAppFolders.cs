namespace Kestrin.Platform;

public interface IAppFolders
{
    /// <summary>Where the game keeps its own files: $XDG_DATA_HOME/kestrin unless overridden.</summary>
    string PersistentDataPath { get; }

    /// <summary>Read-only files shipped beside the executable.</summary>
    string StreamingAssetsPath { get; }
}
