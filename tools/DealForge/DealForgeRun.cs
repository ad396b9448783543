namespace Kestrin.Tools;

/// <summary>Writes the shipped deal tables and the certificates that prove them.</summary>
public static class DealForgeRun
{
    public const int SeedsPerTable = 5000;

    public static string FindRepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
    }

    public static int Run(string root, int count)
    {
        throw new NotImplementedException();
    }
}
