using Kestrin.Platform;

namespace Kestrin;

/// <summary>A top tab of the wide frame: the selected one lifts with side shadows, the other sinks under one.</summary>
public sealed class ChallengeWideTopTabButton : Component
{
    public UISprite? BG;
    public UISprite? Icon;
    public UILabel? Desc;
    public UISprite? ShadowL;
    public UISprite? ShadowR;
    public UISprite? ShadowD;
    public Action? OnClick;

    private bool? _isSelected;

    internal int Paints { get; private set; }

    protected override void Start()
    {
        if (BG != null) WidgetHelper.AddOnClick(BG, () => OnClick?.Invoke());
    }

    public void SetSelected(bool select)
    {
        if (_isSelected == select) return;
        _isSelected = select;
        Paints++;
        DeckThemeHelper.Apply(DeckThemeDB.Equipped, BG, select ? 1 : 8);
        if (Icon != null) Icon.Alpha = select ? 1f : 0.5f;
        if (Desc != null) Desc.Alpha = select ? 1f : 0.5f;
        ShadowL?.SceneObject.SetActive(select);
        ShadowR?.SceneObject.SetActive(select);
        ShadowD?.SceneObject.SetActive(!select);
    }
}
