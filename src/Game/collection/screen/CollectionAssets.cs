namespace Kestrin;

/// <summary>The collection screen's shipped record: the Space deck's locked cover and its tape.</summary>
public sealed record CollectionAssets(AtlasSpriteRef? SpriteCoverSpaceLocked, AtlasSpriteRef? SpriteTapeSpace)
{
    /// <summary>The shipped record (its asset is kept by the catalog); none when missing or damaged.</summary>
    public static CollectionAssets? Shipped =>
        R.CollectionUI.Assets is { } asset ? ShippedJson.Read<CollectionAssets>(asset.Path, asset.Json) : null;
}
