using Kestrin.Platform;

namespace Kestrin;

/// <summary>The deck popup's top bar: the deck's small cover and its name.</summary>
public struct DeckDetailPopupDeckTopbar
{
    public SceneObject? Root;
    public UISprite? Cover;
    public UILabel? Title;
}
