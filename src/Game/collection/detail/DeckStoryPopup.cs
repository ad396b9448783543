/*
 * Keeps two ready-made containers and has just one of them active, chosen by the screen aspect.
 * Show remembers the item key and fills only the active container, so a turn of the screen has to
 * switch and then fill the other from that key. Both close buttons and the backdrop lead to Close,
 * which destroys the whole popup, and the back key is bound to it only while the popup is enabled.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The story of an owned story item, in the tall or the wide container; a turn rebuilds it in the other from page 1.</summary>
public sealed class DeckStoryPopup : ScreenAspectHandler
{
    public UIWidget? BG;
    public DeckStoryContainer? ContainerTall;
    public DeckStoryContainer? ContainerWide;
    private DeckItemKey _showingItem;

    public DeckStoryContainer? Visible => ContainerTall is { SceneObject.ActiveSelf: true } ? ContainerTall : ContainerWide;

    protected override void Start()
    {
        base.Start();
        if (BG is not null) WidgetHelper.SetOnClick(BG, Close);
        foreach (var c in new[] { ContainerTall, ContainerWide })
            if (c is not null) c.CloseRequested = Close;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        BackKeyBinder.Push(this, Close);
    }

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    public void Close() => SceneObject.Destroy();

    public void Show(DeckItemKey key)
    {
        _showingItem = key;
        var container = Switch(Cur);
        container?.Show(key.DeckId, key.ItemId);
    }

    private DeckStoryContainer? Switch(ScreenAspect aspect)
    {
        var tall = aspect == ScreenAspect.Tall;
        ContainerTall?.SceneObject.SetActive(tall);
        ContainerWide?.SceneObject.SetActive(!tall);
        return tall ? ContainerTall : ContainerWide;
    }

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        var container = Switch(aspect);
        // A turn can come before Show has supplied an item; the containers are then switched but
        // nothing is filled in.
        if (_showingItem.DeckId is DeckId.Invalid or DeckId.None) return;
        container?.Show(_showingItem.DeckId, _showingItem.ItemId);
    }
}
