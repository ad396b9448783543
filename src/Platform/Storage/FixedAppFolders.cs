/*
 * Returns both paths exactly as passed; CachePath comes from the interface's default, so only an
 * IAppFolders reference exposes it.
 */
namespace Kestrin.Platform;

/// <summary>Folders given outright, for tests.</summary>
public sealed class FixedAppFolders(string persistentDataPath, string streamingAssetsPath) : IAppFolders
{
    public string PersistentDataPath { get; } = persistentDataPath;

    public string StreamingAssetsPath { get; } = streamingAssetsPath;
}
