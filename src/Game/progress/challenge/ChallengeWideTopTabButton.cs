using Kestrin.Platform;

namespace Kestrin;

/// <summary>A top tab of the wide frame: the selected one lifts with side shadows, the other sinks under one.</summary>
public sealed class ChallengeWideTopTabButton : ChallengeTabButton
{
    public UISprite? ShadowL;
    public UISprite? ShadowR;
    public UISprite? ShadowD;

    protected override void Paint(bool select)
    {
        DeckThemeHelper.Apply(DeckThemeDB.Equipped, BG, select ? 1 : 8);
        if (Icon != null) Icon.Alpha = select ? 1f : 0.5f;
        if (Desc != null) Desc.Alpha = select ? 1f : 0.5f;
        ShadowL?.SceneObject.SetActive(select);
        ShadowR?.SceneObject.SetActive(select);
        ShadowD?.SceneObject.SetActive(!select);
    }
}
