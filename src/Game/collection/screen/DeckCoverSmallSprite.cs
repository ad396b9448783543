using Kestrin.Platform;

namespace Kestrin;

/// <summary>The promotion and coming-soon tiles of the collection grid: a picture and a new badge.</summary>
public sealed class DeckCoverSmallSprite : Component
{
    public UISprite? Cover;
    public UISprite? NewBadge;
    public UIDragScrollView? DragScrollView;
    public Action? OnClick;

    protected override void OnCreated() => WidgetHelper.AddOnClick(SceneObject, () => OnClick?.Invoke());
}
