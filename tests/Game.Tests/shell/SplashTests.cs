/*
 * Points the app's streaming folder at a directory the test controls, runs the start scene in a
 * shell and checks what becomes of the splash picture. The folder override comes before the shell
 * in each test, and `using` undoes the two in reverse order. xUnit builds a new instance for every
 * case, so each has its own temporary directory, which Dispose removes.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class SplashTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-splash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(true, "splash does not decode: ")]
    [InlineData(false, "splash not found: ")]
    public void ASplashThatCannotBeShownIsLoggedAndTheStartGoesOn(bool present, string message)
    {
        var streaming = Path.Combine(_dir, "StreamingAssets");
        var file = Path.Combine(streaming, "SplashScreen", "splash.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The first four bytes open a PNG signature, but the rest of it is missing, so the file
        // exists and still can't be decoded. With present false the folder exists without the
        // file.
        if (present) File.WriteAllBytes(file, [0x89, 0x50, 0x4e, 0x47, 1, 2, 3]);
        using var folders = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), streaming));
        using var shell = new ShellHost();
        using var _ = Log.Capture(out var sink);
        shell.StartToInGame();
        Assert.True(sink.Contains(LogLevel.Warning, message + StreamingPath.GetSplashPath()));
    }

    [Fact]
    public void TheShippedSplashIsCentredOnTheRootKeepingItsRatio()
    {
        var streaming = Path.Combine(Kestrin.Tests.Common.RepositoryFiles.Root, "StreamingAssets");
        using var folders = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), streaming));
        using var shell = new ShellHost(1280, 720);
        shell.Load(SceneLoader.StartName);
        shell.Host.Steps(2);
        var splash = shell.Engine.Objects.Find("Splash")!.GetComponent<UISprite>()!;
        Assert.NotNull(splash.Sprite);
        Assert.Equal(750, splash.Height);
        Assert.Equal(422, splash.Width);
        Assert.Equal(System.Numerics.Vector3.Zero, splash.Transform.LocalPosition);
    }
}
