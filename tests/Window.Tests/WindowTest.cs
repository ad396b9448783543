namespace Kestrin.Tests;

/// <summary>
/// What a window test class holds for each case: the test display and a scratch folder of its
/// own, removed when the case ends.
/// </summary>
public abstract class WindowTest : IDisposable
{
    /// <summary>How long one run of the game may take before the case fails.</summary>
    protected static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <param name="folder">The scratch folder's name part ("kestrin-" + folder + "-…").</param>
    protected WindowTest(string folder) => Dir = Directory.CreateTempSubdirectory("kestrin-" + folder + "-").FullName;

    protected VirtualDisplay Display { get; } = new();

    protected string Dir { get; }

    public void Dispose()
    {
        Directory.Delete(Dir, recursive: true);
        Display.Dispose();
        GC.SuppressFinalize(this);
    }
}
