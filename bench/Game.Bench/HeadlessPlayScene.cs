/*
 * Builds a play scene that leaves the player's own data alone: the constructor puts its own
 * resource store, app folders and preferences in place, then creates the host, loads the scene and
 * steps it. The overrides come first so that whatever the host and scene read while starting goes
 * to them.
 */
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>The play scene loaded headless over the shipped resources, with a data folder and preferences of its own; disposing ends it all.</summary>
internal sealed class HeadlessPlayScene : IDisposable
{
    private readonly IDisposable[] _uses;
    private readonly string _data;

    public HeadlessPlayScene(int width, int height)
    {
        // Climbs from the binary's folder to the one holding Kestrin.sln, whose resources folder
        // is then used.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        _data = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        IDisposable[] uses =
        [
            Resources.Store.Use(new ResourceStore(Path.Combine(dir!.FullName, "resources"))),
            AppFolders.Source.Use(new FixedAppFolders(_data, _data)),
            Preferences.Store.Use(new MemoryPreferenceStore()),
        ];
        Host = new HeadlessHost(width, height);
        _uses = [.. uses, PlatformServices.Attach(Host.Engine)];
        GameScenes.Register(Host.Engine);
        Host.Engine.Scenes.Load(SceneLoader.InGameName);
        Host.Steps(3);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        // Releases in reverse order of taking, and deletes the folder only once the host and the
        // overrides naming it are gone.
        for (var i = _uses.Length - 1; i >= 0; i--) _uses[i].Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
