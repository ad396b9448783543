/*
 * Resolves the app's folders through one shared ambient source, asked again at every read, so no
 * path is cached here.
 */
namespace Kestrin.Platform;

public static class AppFolders
{
    /// <summary>
    /// The default combines paths under the temp folder and the executable's folder.
    /// </summary>
    public static readonly Ambient<IAppFolders> Source = new(new FixedAppFolders(
        Path.Combine(Path.GetTempPath(), "kestrin-unset"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets")));

    public static string PersistentDataPath => Source.Current.PersistentDataPath;

    public static string StreamingAssetsPath => Source.Current.StreamingAssetsPath;

    public static string CachePath => Source.Current.CachePath;
}
