using Kestrin.Platform;

namespace Kestrin;

/// <summary>The button to the challenge screen, shown when this win completed achievements; its icon wobbles.</summary>
public sealed class ResultAchievementUnlock : Component
{
    public UIWidget? Button;
    public UISprite? Icon;

    protected override void Start()
    {
        if (Button is not null) WidgetHelper.AddOnClick(Button, OnClick);
        if (Icon is not null) TweenCustom.ClickMeRotate(Icon.Transform, -8f);
    }

    protected override void OnDisabled()
    {
        if (Icon is { IsAlive: true } icon) Tweens.Current.Kill(icon.Transform);
    }

    private static void OnClick()
    {
        GameDef.Next.MustShowTapToStart = true;
        SceneLoader.LoadChallenge();
    }
}
