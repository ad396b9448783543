/*
 * Follows the Noti message and the LoadingPanel frame by frame while the game's time scale is 0,
 * so whatever moves here must run on real time. Each test starts from Paused, which brings the
 * shell into play, stops the game time and empties the call log. The tests then step the host by
 * hand and check looks, sounds, frame rate and time-outs against the summed step lengths. The last
 * test loads a scene and checks that neither overlay nor its timer outlives the load.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

/// <summary>The notice and the loading panel on real time, with the game time stopped.</summary>
public sealed class OverlayTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The time is stopped after the start into play, and the log is cleared last, so sounds
    /// counted by a test come from its own notices.
    /// </summary>
    private static ShellHost Paused()
    {
        var shell = new ShellHost();
        shell.StartToInGame();
        shell.Engine.Time.TimeScale = 0;
        shell.Calls.Clear();
        return shell;
    }

    [Fact]
    public void ANoticeOpensBlinksTwiceFadesAndIsGone()
    {
        using var shell = Paused();
        Noti.Warning("Careful");
        var noti = Noti.Inst!;
        Assert.Equal("Careful", noti.Label!.Text);
        // One sample is kept per frame, taken after the step. The At lookup returns the first
        // sample at or after a given time, and its 1e-9 absorbs the rounding error of the summed
        // frame lengths.
        var timeline = new List<(double At, float ScaleY, bool Label, bool Icon, int Sounds, int Fps, float Alpha)>();
        var panel = noti.SceneObject.GetComponent<UIPanel>();
        var t = 0.0;
        // The limit of 3 seconds ends the loop if the notice never goes away; the range check on t
        // then fails.
        while (noti.IsAlive && t < 3)
        {
            shell.Host.Step(Frame);
            t += Frame;
            var sounds = shell.Calls.Count(c => c.StartsWith("sound buttonSpecial", StringComparison.Ordinal));
            timeline.Add((t, noti.Container!.LocalScale.Y, noti.Label.Enabled, noti.Icon!.Enabled, sounds, shell.Host.TargetFrameRate, panel?.Alpha ?? 0));
        }

        (double At, float ScaleY, bool Label, bool Icon, int Sounds, int Fps, float Alpha) At(double s) => timeline.First(e => e.At >= s - 1e-9);
        // The plate unfolds in height during the first 0.2 seconds, and label and icon stay hidden
        // until it is open.
        Assert.InRange(At(0.1).ScaleY, 0.01f, 0.99f);
        Assert.Equal(1f, At(0.21).ScaleY, 3);
        Assert.False(At(0.15).Label || At(0.15).Icon);
        Assert.True(At(0.25).Label && At(0.25).Icon);
        Assert.Equal(0, At(0.15).Sounds);
        Assert.Equal(1, At(0.25).Sounds);
        // The blink concerns the icon alone: at 0.5 it is off while the label stays, and at 0.65
        // it is back with the second sound.
        Assert.False(At(0.5).Icon);
        Assert.True(At(0.5).Label);
        Assert.Equal(2, At(0.65).Sounds);
        Assert.True(At(0.65).Icon);
        Assert.Equal(60, At(1.0).Fps);
        Assert.Equal(1f, At(1.38).Alpha, 3);
        Assert.InRange(At(1.5).Alpha, 0.01f, 0.99f);
        // The notice ends at about 1.6 seconds; the range allows one frame early and two late,
        // because the end can only fall on a frame.
        Assert.InRange(t, 1.6 - Frame, 1.6 + 2 * Frame);
        shell.Host.Step(Frame);
        Assert.Equal(FpsLimit.Normal, shell.Host.TargetFrameRate);
        Assert.Equal(["sound buttonSpecial 1", "sound buttonSpecial 1"], shell.Calls.Where(c => c.StartsWith("sound", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALongNoticeGrowsItsPlateAroundTheTextAndAShortOneKeepsIt()
    {
        using var shell = Paused();
        Noti.Warning("Careful");
        var shortPlate = Noti.Inst!.BG!.Height;
        Noti.Warning("Picture saved in /tmp/kestrin-home-4WXAMP/home/Pictures/Kestrin; the text is on the clipboard.");
        var noti = Noti.Inst!;
        // Guards the test itself: with a plate of 112 and a margin of 40, a text of 72 or less
        // would fit and prove nothing about growth.
        Assert.True(noti.Label!.PrintedSize.Y > shortPlate - 40, "the fixture must need more than one plate's height");
        Assert.Equal(112, shortPlate);
        Assert.True(noti.BG!.Height >= noti.Label.PrintedSize.Y + 40, $"plate {noti.BG.Height} around text {noti.Label.PrintedSize.Y}");
    }

    [Fact]
    public void ASecondNoticeRemovesTheFirstAtOnce()
    {
        using var shell = Paused();
        using var _ = GameText.Lookup.Use(key => key == ShellTexts.NoInternet ? "No internet connection." : key);
        Noti.Warning("first");
        var first = Noti.Inst!;
        // Thirty frames are half a second, which lies after the first sound and before the second.
        for (var i = 0; i < 30; i++) shell.Host.Step(Frame);
        Noti.NoInternet();
        var second = Noti.Inst!;
        // The replaced notice is hidden in the same call, but its object dies only with the next
        // step.
        Assert.False(first.SceneObject.ActiveSelf);
        shell.Host.Step(Frame);
        Assert.False(first.IsAlive);
        Assert.Equal("No internet connection.", second.Label!.Text);
        Assert.Equal(-Noti.NoInternetIconDrop, second.Icon!.Transform.LocalPosition.Y, 3);
        // The first played its first sound only; nothing of it follows.
        for (var i = 0; i < 120; i++) shell.Host.Step(Frame);
        // Three sounds are one from the interrupted notice and two from the full one; the two
        // seconds of frames outlast the second notice.
        Assert.Equal(3, shell.Calls.Count(c => c.StartsWith("sound buttonSpecial", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A closing time of -1 stands for never: a time-out of zero or less leaves the panel open,
    /// which the loop watches for 12 seconds.
    /// </summary>
    [Theory]
    [InlineData(5, 5.0)]
    [InlineData(0, -1.0)]
    [InlineData(-1, -1.0)]
    public void TheLoadingPanelTimesOutOnRealTime(int timeout, double closesAt)
    {
        using var shell = Paused();
        LoadingPanel.OpenWithTimeout(timeout);
        var t = 0.0;
        while (LoadingPanel.IsOpen && t < 12)
        {
            shell.Host.Step(0.05);
            t += 0.05;
        }

        if (closesAt < 0) Assert.True(LoadingPanel.IsOpen);
        else Assert.InRange(t, closesAt - 0.06, closesAt + 0.06);
    }

    [Fact]
    public void ReopeningRestartsTheTimeOutAndALongFrameCountsOneSecond()
    {
        using var shell = Paused();
        LoadingPanel.OpenWithTimeout(5);
        var old = shell.Engine.Objects.FindComponents<LoadingPanel>().Single();
        // Three of the five seconds pass before the panel is reopened, so a time-out that was not
        // restarted would close it two seconds later.
        for (var i = 0; i < 60; i++) shell.Host.Step(0.05);
        LoadingPanel.OpenWithTimeout(5);
        shell.Host.Step(0.05);
        Assert.False(old.IsAlive);
        Assert.True(LoadingPanel.IsOpen);
        // The frame of 10 seconds counts as 1. With the 0.05 before it and 76 steps of 0.05, the
        // panel has used 4.85 of its 5 seconds and is still open; four more steps make 5.05 and
        // close it.
        shell.Host.Step(10);
        Assert.True(LoadingPanel.IsOpen);
        for (var i = 0; i < 76; i++) shell.Host.Step(0.05);
        Assert.True(LoadingPanel.IsOpen);
        for (var i = 0; i < 4; i++) shell.Host.Step(0.05);
        Assert.False(LoadingPanel.IsOpen);
    }

    [Fact]
    public void TheLoadingPanelFadesInSpinsAndSwallowsTheBackKey()
    {
        using var shell = Paused();
        var below = 0;
        // This handler lies under the panel's own on the back key stack, so its count shows
        // whether a press got past the panel.
        BackKeyBinder.Push(new SceneObject("owner"), () => below++);
        LoadingPanel.Close();
        LoadingPanel.Open();
        var panel = shell.Engine.Objects.FindComponents<LoadingPanel>().Single();
        var ui = panel.SceneObject.GetComponent<UIPanel>()!;
        shell.Host.Steps(2, 0.05);
        // The panel stays invisible for the first tenth of a second, and is fully opaque by 0.3.
        Assert.Equal(0f, ui.Alpha);
        shell.Host.Step(0.05);
        Assert.Equal(-90f, EulerZ(panel.Indicator!), 1);
        shell.Host.Steps(3, 0.05);
        Assert.Equal(1f, ui.Alpha, 3);
        BackKeyAndPopupTests.Escape(shell);
        Assert.Equal(0, below);
        LoadingPanel.Close();
        // One frame after closing, the next back press reaches the handler below again.
        shell.Host.Step(Frame);
        BackKeyAndPopupTests.Escape(shell);
        Assert.Equal(1, below);
    }

    [Fact]
    public void ASceneLoadTakesTheNoticeAndThePanelAway()
    {
        using var shell = Paused();
        Noti.Warning("w");
        LoadingPanel.OpenWithTimeout(3);
        shell.Host.Step(Frame);
        Assert.Equal(60, FpsLimit.Target);
        shell.Load(SceneLoader.InGameName);
        shell.Host.Step(Frame);
        Assert.Null(Noti.Inst);
        Assert.False(LoadingPanel.IsOpen);
        // The play scene deals its next game at once, at 60 fps for under a second.
        for (var i = 0; i < 90; i++) shell.Host.Step(Frame);
        Assert.Equal(30, FpsLimit.Target);
        Assert.Empty(shell.Engine.Objects.FindComponents<LoadingPanel>());
        // No timer left running: a later panel is not cut short by the old one's time-out.
        for (var i = 0; i < 100; i++) shell.Host.Step(0.05);
        LoadingPanel.Open();
        for (var i = 0; i < 100; i++) shell.Host.Step(0.05);
        Assert.True(LoadingPanel.IsOpen);
    }

    // Signed, in (-180, 180].
    private static float EulerZ(Transform t)
    {
        // A reading of 270 becomes -90, the value the spin test expects, while 180 stays as it is.
        var z = t.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }
}
