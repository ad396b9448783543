using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The win burst over the display.</summary>
// Least form until the table effects land: a golden flash that fades and removes itself after 1 s.
public static class FXWinning
{
    public const float Life = 1f;

    public static SceneObject? Make(SceneObject uiRoot)
    {
        var panel = WidgetHelper.New<UIPanel>("FXWinning", uiRoot);
        panel.Depth = 300;
        var glow = WidgetHelper.New<UISprite>("Glow", panel);
        glow.Sprite = R.InGame.Art[R.InGame.HintGlowName];
        glow.Width = 900;
        glow.Height = 1140;
        glow.Color = new Vector4(1f, 0.95f, 0.7f, 0.85f);
        TweenHelper.DOAlpha(glow, 0f, Life);
        panel.SceneObject.Destroy(Life);
        return panel.SceneObject;
    }
}
