/*
 * Gives tests absolute paths and fresh stores for the committed resources, all built on a root
 * that is searched for once, when the type is initialised.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>The repository's committed resources, found above the test binaries.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string ResourcesRoot => Path.Combine(Root, "resources");

    public static ResourceStore NewStore() => new(ResourcesRoot);

    public static string File(string relative) => Path.Combine(ResourcesRoot, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string FindRoot()
    {
        // Climbs from the binaries' folder until Kestrin.sln is met; running out of parents leaves
        // null, which throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !System.IO.File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
    }
}
