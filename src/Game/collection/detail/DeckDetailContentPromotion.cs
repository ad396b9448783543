using Kestrin.Platform;

namespace Kestrin;

/// <summary>The promotion page's block: our other game's download button, pulsing.</summary>
public sealed class DeckDetailContentPromotion : Component
{
    public UIWidget? DownloadButton;

    protected override void Start()
    {
        if (DownloadButton is null) return;
        WidgetHelper.SetOnClick(DownloadButton, PromotionChecker.OpenDownloadUrl);
        TweenCustom.ClickMe(DownloadButton.Transform);
    }
}
