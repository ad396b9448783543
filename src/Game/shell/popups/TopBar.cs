using Kestrin.Platform;

namespace Kestrin;

/// <summary>A screen's title bar; its close button runs what the owners added to <see cref="ClickCloseCallack"/>.</summary>
public sealed class TopBar : Component
{
    public UILabel? Title { get; set; }

    public UIWidget? CloseButton { get; set; }

    /// <summary>Spelled as the screens that add to it spell it.</summary>
    public Action? ClickCloseCallack { get; set; }

    protected override void Start()
    {
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton.SceneObject, OnClickClose);
    }

    public void OnClickClose() => ClickCloseCallack.CheckAndCall();
}
