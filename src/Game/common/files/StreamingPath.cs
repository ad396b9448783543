using Kestrin.Platform;

namespace Kestrin;

/// <summary>Files among the read-only streaming assets shipped beside the executable.</summary>
public static class StreamingPath
{
    public static string GetPath(string subPath)
        => string.Concat(Path.TrimEndingDirectorySeparator(AppFolders.StreamingAssetsPath), "/", subPath);

    public static string GetSplashPath() => GetPath(R.Streaming.SplashPath);
}
