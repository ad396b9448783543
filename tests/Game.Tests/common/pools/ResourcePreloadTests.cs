/*
 * Checks a preloader that queues template paths, loads one per host frame and clones the stored
 * template on request. Fixture owns the loading host and registers a counting builder for each
 * path, so a test can tell a reused template from a second load. Tests call Load, step the host to
 * let the queue advance, then look at StoredAsset, QueuedCount and the log. Instantiate also works
 * without a Load before it, at the price of a warning.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class ResourcePreloadTests
{
    /// <summary>Registers templates that count how often their builder runs.</summary>
    private sealed class Fixture : IDisposable
    {
        private readonly LoadingHost _loading = new(LoadingHost.EmptyStore());

        public Fixture(params string[] paths)
        {
            foreach (var path in paths)
            {
                // Set before the builder can run, because its increment would throw on an absent
                // key.
                Builds[path] = 0;
                Host.Engine.Templates.Register(path, () =>
                {
                    Builds[path]++;
                    return new SceneObject(path);
                });
            }
        }

        public HeadlessHost Host => _loading.Host;

        public Dictionary<string, int> Builds { get; } = new();

        /// <summary>
        /// Looked up through the static Inst on each access, so the loading host must have created
        /// the preloader by then.
        /// </summary>
        public ResourcePreload Preload => ResourcePreload.Inst!;

        public void Dispose() => _loading.Dispose();
    }

    [Fact]
    public void LoadTwiceQueuesOnceAndLoadsOnce()
    {
        using var f = new Fixture("UI/A");
        f.Preload.Load("UI/A");
        f.Preload.Load("UI/A");
        Assert.Equal(1, f.Preload.QueuedCount);
        f.Host.Steps(3);
        // The asset is stored by now, so a third Load must neither queue the path nor run the
        // builder again.
        f.Preload.Load("UI/A");
        f.Host.Steps(2);
        Assert.Equal(0, f.Preload.QueuedCount);
        Assert.Equal(1, f.Builds["UI/A"]);
        Assert.NotNull(f.Preload.StoredAsset("UI/A"));
    }

    [Fact]
    public void PathsFinishOnePerFrameInQueueOrder()
    {
        using var f = new Fixture("A", "B", "C");
        foreach (var p in new[] { "A", "B", "C" }) f.Preload.Load(p);
        Assert.True(f.Preload.IsLoading);
        var stored = new List<string>();
        for (var frame = 0; frame < 3; frame++)
        {
            f.Host.Step();
            // A snapshot after each frame proves order and rate together: A, then A,B, then A,B,C.
            stored.Add(string.Join(",", new[] { "A", "B", "C" }.Where(p => f.Preload.StoredAsset(p) is not null)));
        }

        Assert.Equal(["A", "A,B", "A,B,C"], stored);
        Assert.False(f.Preload.IsLoading);
    }

    [Fact]
    public void InstantiateOfAnUnknownPathWarnsOnceAndClones()
    {
        using var f = new Fixture("UI/Popup");
        using var _ = Log.Capture(out var sink);
        var first = f.Preload.Instantiate("UI/Popup");
        var second = f.Preload.Instantiate("UI/Popup");
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal("UI/Popup", first.Name);
        Assert.False(first.IsPrototype);
        // Two calls leave one entry, because the first stores the template and the second finds
        // it.
        Assert.Single(sink.Entries);
        Assert.True(sink.Contains(LogLevel.Warning, "not preloaded, add: UI/Popup"));
        Assert.NotNull(f.Preload.StoredAsset("UI/Popup"));

        // A later Load finds it known and queues nothing.
        f.Preload.Load("UI/Popup");
        Assert.Equal(0, f.Preload.QueuedCount);
    }

    [Fact]
    public void InstantiateWhileStillQueuedLoadsAtOnceWithoutStoring()
    {
        using var f = new Fixture("InGame/Card");
        using var _ = Log.Capture(out var sink);
        f.Preload.Load("InGame/Card");
        var clone = f.Preload.Instantiate("InGame/Card");
        Assert.NotNull(clone);
        // The clone came from an immediate load that left both the queue and the store alone. The
        // next step still does the queued load, and no warning appears because Load had already
        // announced the path.
        Assert.Null(f.Preload.StoredAsset("InGame/Card"));
        Assert.Equal(1, f.Preload.QueuedCount);
        f.Host.Step();
        Assert.NotNull(f.Preload.StoredAsset("InGame/Card"));
        Assert.Equal(0, f.Preload.QueuedCount);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void AMissingTemplateGivesNone()
    {
        using var f = new Fixture();
        using var _ = Log.Capture(out var sink);
        Assert.Null(f.Preload.Instantiate("UI/Missing"));
        Assert.Null(f.Preload.InstantiateTemplate<Camera>("UI/Missing"));
        // Two failed requests for one path give a single warning, so a path counts as reported
        // even when nothing was loaded.
        Assert.Equal(["not preloaded, add: UI/Missing"], sink.Entries.Select(e => e.Text));

        f.Preload.Load("UI/Other");
        f.Host.Step();
        Assert.Null(f.Preload.Instantiate("UI/Other"));
        Assert.Single(sink.Entries); // the background load of a missing path says nothing
    }

    [Fact]
    public void ThePreloaderOutlivesSceneLoads()
    {
        using var f = new Fixture("A");
        f.Host.Engine.Scenes.Register("Next", () => new SceneObject("next"));
        var preload = f.Preload;
        f.Preload.Load("A");
        f.Host.Engine.Scenes.Load("Next");
        f.Host.Steps(2);
        // The reference was taken before the scene change, so this proves that the same instance
        // survived, with its queue, and not that a new one took its place.
        Assert.True(preload.IsAlive);
        Assert.NotNull(preload.StoredAsset("A"));
    }
}
