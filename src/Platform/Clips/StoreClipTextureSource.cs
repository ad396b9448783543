namespace Kestrin.Platform;

/// <summary>The default clip texture source: the atlas at that path in the current resource store.</summary>
public sealed class StoreClipTextureSource : IClipTextureSource
{
    public static readonly StoreClipTextureSource Instance = new();

    public Atlas? Load(string resourceName) => Resources.Current.Load<Atlas>(resourceName);
}
