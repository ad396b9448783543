using Kestrin.Platform;

namespace Kestrin.Tests.Rules;

/// <summary>The repository's resources folder, and scoped installs of it or of a fixture folder.</summary>
internal static class ShippedResources
{
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found");
        }
    }

    public static string Folder => Path.Combine(RepositoryRoot, "resources");

    /// <summary>Installs the store and makes the deal registry load from it on next use.</summary>
    public static IDisposable Use(string folder)
    {
        var scope = Resources.Store.Use(new ResourceStore(folder));
        DealDBs.ResetForTests();
        return new Undo(() =>
        {
            scope.Dispose();
            DealDBs.ResetForTests();
        });
    }

    private sealed class Undo(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
