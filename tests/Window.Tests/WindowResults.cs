using Kestrin.Tools;

namespace Kestrin.Tests;

/// <summary>Where the window tests keep their screenshots for a person to look at: TestResults/window/ of the repository.</summary>
public static class WindowResults
{
    public static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
