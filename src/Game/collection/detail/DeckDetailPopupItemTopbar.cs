using Kestrin.Platform;

namespace Kestrin;

/// <summary>The item popup's top bar: the item's name, icon and its deck's frame.</summary>
public struct DeckDetailPopupItemTopbar
{
    public SceneObject? Root;
    public UILabel? Title;
    public UISprite? Icon;
    public UISprite? Frame;
}
