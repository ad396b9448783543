using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>
/// A headless host whose frames finish background loads at their end, as the desktop's do. A test
/// without a store of its own passes one, so parallel tests never share the process-wide store's
/// pending loads.
/// </summary>
internal sealed class LoadingHost : IDisposable
{
    private readonly IDisposable? _store;
    private readonly IDisposable _services;

    public LoadingHost(ResourceStore? store = null)
    {
        if (store is not null) _store = Kestrin.Platform.Resources.Store.Use(store);
        Host = new HeadlessHost();
        _services = PlatformServices.Attach(Host.Engine);
    }

    public HeadlessHost Host { get; }

    /// <summary>A store over a folder that holds nothing, for tests that load only templates.</summary>
    public static ResourceStore EmptyStore() =>
        new(Path.Combine(Path.GetTempPath(), "kestrin-empty-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        _services.Dispose();
        Host.Dispose();
        _store?.Dispose();
    }
}
