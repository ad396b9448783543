/*
 * Checks how DesktopAppFolders picks its folders from environment variables. Env builds a lookup
 * function that takes the place of the process environment, and Choose and ChooseCache turn such a
 * lookup into a path: the override first, then an absolute XDG folder, then one under HOME. An
 * instance creates the persistent folder at first use and does not ask the environment again.
 */
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Storage;

public class DesktopAppFoldersTests
{
    private static Func<string, string?> Env(string? xdg, string? overrideDir = null, string home = "/home/player") =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "KESTRIN_DATA_DIR" => overrideDir,
            "HOME" => home,
            _ => null,
        };

    /// <summary>
    /// An empty or relative value counts as unset, so it falls back to HOME as null does.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/kestrin")]
    [InlineData(null, "/home/player/.local/share/kestrin")]
    [InlineData("", "/home/player/.local/share/kestrin")]
    [InlineData("relative/xdg", "/home/player/.local/share/kestrin")]
    public void ThePersistentFolderFollowsXdgWithTheHomeFallback(string? xdg, string expected)
    {
        Assert.Equal(expected, DesktopAppFolders.Choose(Env(xdg)));
    }

    [Theory]
    [InlineData("/cache/xdg", null, "/cache/xdg/kestrin")]
    [InlineData(null, null, "/home/player/.cache/kestrin")]
    [InlineData("relative", null, "/home/player/.cache/kestrin")]
    [InlineData("/cache/xdg", "/srv/test-data", "/srv/test-data/Cache")]
    public void TheCacheFolderFollowsXdgUnlessThePersistentFolderIsOverridden(string? xdgCache, string? overrideDir, string expected)
    {
        // Env has no entry for XDG_CACHE_HOME, so it is answered here and other names pass on.
        // With the override set, the cache goes inside the overridden folder even though an XDG
        // cache folder is given.
        Func<string, string?> env = name => name == "XDG_CACHE_HOME" ? xdgCache : Env(null, overrideDir)(name);
        Assert.Equal(expected, DesktopAppFolders.ChooseCache(env, DesktopAppFolders.Choose(env)));
        Assert.Equal("/p/Cache", ((IAppFolders)new FixedAppFolders("/p", "/s")).CachePath);
    }

    [Theory]
    [InlineData("/data/xdg")]
    [InlineData(null)]
    public void TheOverrideWinsOverBoth(string? xdg)
    {
        // The override is used as it is, with no kestrin folder appended.
        Assert.Equal("/srv/test-data", DesktopAppFolders.Choose(Env(xdg, "/srv/test-data")));
    }

    [Fact]
    public void TheFolderIsCreatedAtFirstUseAndStreamingAssetsSitBesideTheExecutable()
    {
        using var temp = new TempFolder();
        var target = Path.Combine(temp.Path, "data");
        var folders = new DesktopAppFolders("/opt/kestrin", Env(null, target));

        // Building the object must leave the disk alone; reading PersistentDataPath makes the
        // folder.
        Assert.False(Directory.Exists(target));
        Assert.Equal(target, folders.PersistentDataPath);
        Assert.True(Directory.Exists(target));
        Assert.Equal("/opt/kestrin/StreamingAssets", folders.StreamingAssetsPath);
    }

    [Fact]
    public void TheEnvironmentIsReadOncePerInstance()
    {
        using var temp = new TempFolder();
        var reads = 0;
        var folders = new DesktopAppFolders(temp.Path, name =>
        {
            reads++;
            return name == "KESTRIN_DATA_DIR" ? temp.Path : null;
        });

        _ = folders.PersistentDataPath;
        _ = folders.PersistentDataPath;

        // One for both reads together: the override is asked for first, and once it is found no
        // other name is looked up.
        Assert.Equal(1, reads);
    }
}
