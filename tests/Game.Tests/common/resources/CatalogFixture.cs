using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>The catalog tests' group name; every test case has kept results of its own, so the group runs in parallel.</summary>
public static class CatalogStatics
{
    public const string Name = "catalog statics";
}

/// <summary>A resource folder of the test's own, installed as the store, with the catalog's kept results reset.</summary>
internal sealed class CatalogFixture : IDisposable
{
    private readonly IDisposable _store;
    private readonly IDisposable? _scope;

    public CatalogFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "kestrin-catalog-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        if (!FlowStatics.HasOwn) _scope = FlowStatics.UseFresh();
        R.ResetKeptForTests();
        _store = Kestrin.Platform.Resources.Store.Use(new ResourceStore(Root));
    }

    public string Root { get; }

    public void Write(string relative, string text) => Write(relative, new UTF8Encoding(false).GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose()
    {
        _store.Dispose();
        R.ResetKeptForTests();
        _scope?.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
