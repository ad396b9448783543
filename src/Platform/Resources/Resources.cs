namespace Kestrin.Platform;

/// <summary>The resource store of the process; tests install their own over a fixture folder.</summary>
public static class Resources
{
    public static readonly Ambient<ResourceStore> Store = new(new ResourceStore(ResourceStore.DefaultRoot));

    public static ResourceStore Current => Store.Current;
}
