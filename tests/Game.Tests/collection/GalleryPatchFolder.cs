using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

/// <summary>
/// A temporary home for the gallery patch: the persistent folder, the cache, and the patch's
/// statics reset on the way in and out. Scopes added later are undone first.
/// </summary>
internal sealed class GalleryPatchFolder : IDisposable
{
    private readonly List<IDisposable> _scopes = new();

    public GalleryPatchFolder(string prefix)
    {
        Dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Persistent);
        _scopes.Add(AppFolders.Source.Use(new FixedAppFolders(Persistent, Dir)));
        _scopes.Add(GalleryPatch.CacheOverride.Use(new GalleryPatch.Holder(Path.Combine(Dir, "cache"))));
        GalleryPatch.ResetForTests();
    }

    public string Dir { get; }

    public string Persistent => Path.Combine(Dir, "data");

    public void Add(IDisposable scope) => _scopes.Add(scope);

    public void Dispose()
    {
        GalleryPatch.ResetForTests();
        // A save the test marked may still be on its way into the folder.
        BackgroundWrites.Current.Flush();
        for (var i = _scopes.Count - 1; i >= 0; i--) _scopes[i].Dispose();
        // A picture's install may still be closing its file: try again, and leave the rest to the temporary folder.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            try
            {
                Directory.Delete(Dir, recursive: true);
                return;
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
    }
}
