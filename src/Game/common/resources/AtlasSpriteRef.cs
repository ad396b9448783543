using Kestrin.Platform;

namespace Kestrin;

/// <summary>A sprite named by its atlas's resource path and its name in that atlas, as shipped records store it.</summary>
public sealed record AtlasSpriteRef(string Atlas, string Sprite)
{
    /// <summary>The sprite, or none (logged once per miss by the loader) when the atlas or the name is missing.</summary>
    public Sprite? Load()
    {
        var atlas = R.Load<Atlas>(Atlas);
        var sprite = atlas?.Find(Sprite);
        if (atlas != null && sprite == null) Log.Error("sprite not found: " + Atlas + "/" + Sprite);
        return sprite;
    }
}
