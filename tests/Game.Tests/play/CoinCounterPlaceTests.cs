using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class CoinCounterPlaceTests
{
    private static bool Meet(Corners4 a, Corners4 b) =>
        a.BottomLeft.X < b.TopRight.X && b.BottomLeft.X < a.TopRight.X && a.BottomLeft.Y < b.TopRight.Y && b.BottomLeft.Y < a.TopRight.Y;

    [Theory]
    [InlineData(750, 1334, false)]
    [InlineData(750, 1334, true)]
    [InlineData(1334, 750, false)]
    public void TheSlidingCounterNeverCrossesThePauseButton(int width, int height, bool leftHand)
    {
        using var play = new PlayHost(width, height, prefs => { if (leftHand) prefs.SetInt("UserSettings_IsLeftHand", 1); });
        var hud = play.GM.HUD.Panel;
        play.Step(2);
        var slide = hud.SlideCoin!;
        var plate = slide.SceneObject.FindChild("Plate")!.GetComponent<UISprite>()!;
        var widgets = new List<UIWidget>();
        hud.SceneObject.GetComponentsInChildren(widgets);
        var pauses = widgets.Where(w => w.SceneObject.Name == "PauseButton").ToList();
        Assert.NotEmpty(pauses);
        slide.PlaySlide(100, 130);
        var seen = 0;
        for (var frame = 0; frame < 200 && slide.SceneObject.ActiveSelf; frame++)
        {
            play.Step();
            if (!plate.SceneObject.ActiveInHierarchy) continue;
            seen++;
            foreach (var pause in pauses)
                Assert.False(Meet(plate.WorldCorners, pause.WorldCorners), "frame " + frame + ": plate " + plate.WorldCorners + " pause " + pause.WorldCorners);
        }
        Assert.True(seen > 0, "the counter never showed");
    }
}
