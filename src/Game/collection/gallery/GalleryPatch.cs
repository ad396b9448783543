using Kestrin.Platform;

namespace Kestrin;

public static class GalleryPatch
{
    /// <summary>Where the downloaded gallery archive is unpacked: the persistent folder + "/Gallery".</summary>
    public static string UnzipDir => Path.TrimEndingDirectorySeparator(AppFolders.PersistentDataPath) + "/Gallery";

    // Least form until the gallery patch download lands.
    public static void Start() => CallTrace.Note("GalleryPatch.Start");
}
