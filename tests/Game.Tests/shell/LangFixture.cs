using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Shell;

/// <summary>
/// A fresh language state: an empty preference store, an injected device environment and a
/// resource store (the repository's, or a folder of the test's own), with MyLang's cache reset.
/// </summary>
internal sealed class LangFixture : IDisposable
{
    private readonly List<IDisposable> _scopes = new();

    public LangFixture(Dictionary<string, string>? environment = null, string? resourcesRoot = null)
    {
        Preferences = new MemoryPreferenceStore();
        _scopes.Add(Kestrin.Platform.Preferences.Store.Use(Preferences));
        var env = environment ?? new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8" };
        _scopes.Add(DeviceLanguage.Variables.Use(name => env.GetValueOrDefault(name)));
        _scopes.Add(Kestrin.Platform.Resources.Store.Use(new ResourceStore(resourcesRoot ?? RepositoryFiles.ResourcesRoot)));
        MyLang.ResetForTests();
        GameText.Loader.ResetForTests();
    }

    public MemoryPreferenceStore Preferences { get; }

    public void Dispose()
    {
        MyLang.ResetForTests();
        GameText.Loader.ResetForTests();
        for (var i = _scopes.Count - 1; i >= 0; i--) _scopes[i].Dispose();
    }
}
