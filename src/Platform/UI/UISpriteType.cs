namespace Kestrin.Platform;

public enum UISpriteType
{
    Simple = 0,

    /// <summary>Nine pieces: corners kept at their pixel size, edges and middle stretched (see <see cref="UISprite.Border"/>).</summary>
    Sliced = 1,

    /// <summary>Only <see cref="UISprite.FillAmount"/> of it shows, along <see cref="UISprite.FillDirection"/>.</summary>
    Filled = 2,
}
