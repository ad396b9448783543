using Kestrin.Platform;

namespace Kestrin;

/// <summary>A clip's atlases from its deck's clip folder instead of the store's root.</summary>
public sealed class VanimDeckResourceFromBundle : Component, IClipTextureSource
{
    public DeckId DeckId;

    public Atlas? Load(string resourceName) => R.DeckCache.Load(DeckId).LoadVanimAtlas(resourceName);
}
