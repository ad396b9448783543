using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

/// <summary>For the collection screens' tests: the shell host, the collection's world and the data folder, gone together.</summary>
internal sealed class CollectionScreenHost(ShellHost shell, CollectionWorld world, IDisposable folders, DirectoryInfo dir) : IDisposable
{
    public static CollectionScreenHost Start(out CollectionWorld world, int width = 750, int height = 1334)
    {
        // A data folder of the test's own: the scene's start reads the save from it.
        var dir = Directory.CreateTempSubdirectory("kestrin-collection-");
        var folders = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(dir.FullName, "data"), dir.FullName));
        world = new CollectionWorld();
        var shell = new ShellHost(width, height);
        // Start-up loads the (empty) save; what a test owns is set after it.
        shell.StartToInGame();
        return new CollectionScreenHost(shell, world, folders, dir);
    }

    public ShellHost Shell { get; } = shell;

    public static implicit operator ShellHost(CollectionScreenHost screen) => screen.Shell;

    public HeadlessHost Host => Shell.Host;

    public Engine Engine => Shell.Engine;

    public void Load(string scene) => Shell.Load(scene);

    public bool StepUntil(Func<bool> condition, double dt) => Shell.StepUntil(condition, dt);

    public void Dispose()
    {
        world.Dispose();
        Shell.Dispose();
        // A save still being written would refill the folder under the delete.
        BackgroundWrites.Current.Flush();
        folders.Dispose();
        // A writer of the shell's last frame may still be finishing a file in it.
        for (var tries = 0; ; tries++)
        {
            try
            {
                dir.Delete(recursive: true);
                return;
            }
            catch (IOException) when (tries < 20)
            {
                Thread.Sleep(50);
            }
        }
    }
}
