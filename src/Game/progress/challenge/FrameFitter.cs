/*
 * Moves the named children of a frame to positions worked out from UIScreen.DesignSize, with the
 * origin at the screen's centre. Start applies the current aspect once, and OnScreenAspectChange
 * runs the same placement again. The Wide flag, not the aspect passed in, picks the tall or the
 * wide arrangement.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Places a frame's title, close button and tab buttons against the screen's edges for its aspect.</summary>
public sealed class FrameFitter : ScreenAspectHandler
{
    public bool Wide;

    protected override void Start()
    {
        base.Start();
        OnScreenAspectChange(Cur);
    }

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        var d = UIScreen.DesignSize;
        float top = d.Y / 2f, bottom = -d.Y / 2f, right = d.X / 2f;
        var o = SceneObject;
        if (!Wide)
        {
            float titleY = top - ChallengeLayout.TallTitleHeight / 2f - 10;
            Place(o, "Title", new Vector3(0, titleY, 0));
            Place(o, "CloseButton", new Vector3(right - 70, titleY, 0));
            float tabY = bottom + ChallengeLayout.TallTabHeight / 2f;
            if (o.FindChild("TabBar")?.GetComponent<UIWidget>() is { } bar)
            {
                // Twenty units wider than the design, so a centred bar overhangs each side by ten.
                bar.Width = (int)d.X + 20;
                bar.Transform.LocalPosition = new Vector3(0, tabY, 0);
            }
            // A quarter of the width either side of centre is the middle of each half: a width of
            // 1000 gives -250 and 250.
            Place(o, "TabButtonAchievement", new Vector3(-d.X / 4f, tabY, 0));
            Place(o, "TabButtonStatistics", new Vector3(d.X / 4f, tabY, 0));
        }
        else
        {
            float tabY = top - ChallengeLayout.WideTabHeight / 2f - 6;
            if (o.FindChild("TabBar")?.GetComponent<UIWidget>() is { } bar)
            {
                bar.Width = (int)d.X + 20;
                bar.Transform.LocalPosition = new Vector3(0, top - ChallengeLayout.WideTabHeight / 2f, 0);
            }
            Place(o, "CloseButton", new Vector3(right - 70, tabY, 0));
            Place(o, "TabButtonAchievement", new Vector3(-230, tabY, 0));
            Place(o, "TabButtonStatistics", new Vector3(230, tabY, 0));
        }
    }

    private static void Place(SceneObject parent, string child, Vector3 at)
    {
        // A missing child is skipped, so a frame without a title still gets the rest placed.
        if (parent.FindChild(child) is { } obj) obj.Transform.LocalPosition = at;
    }
}
