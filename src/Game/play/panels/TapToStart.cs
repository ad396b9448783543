using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The overlay over a freshly dealt game: a tap anywhere starts play and removes it.</summary>
public sealed class TapToStart : Component
{
    public const float LabelScale = 1.02f;
    public const double LabelSeconds = 2.0;

    public UILabel? Label;
    public UIWidget? TapArea;

    protected override void OnCreated()
    {
        Label?.Transform.TweenScale(new Vector3(LabelScale, LabelScale, 1f), LabelSeconds).SetYoyoForever();
        if (TapArea is not null) WidgetHelper.AddOnClick(TapArea, OnClickTapArea);
    }

    public void OnClickTapArea()
    {
        if (GameManager.Cur is not { } gm) return;
        if (gm.Fsm.IsState(GameState.Ready)) gm.Fsm.Play();
        // Leaving Ready has already hidden it; otherwise off at once, so the board's block lifts in this frame.
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }
}
