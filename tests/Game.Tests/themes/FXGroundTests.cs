/*
 * Checks where FXGround puts its object in tall and wide windows, and how it answers the result
 * and ceremony broadcasts. Each test makes a PlayHost, adds a ground and steps once so that it
 * takes its place on the board. Only then does it raise a static GameBroadcast event or resize the
 * window, let the motion run, and compare the position with the board's bounds or the camera's
 * view.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>The ground scenery: on the board's bottom, aside with the board at the result, or slid away at the ceremony.</summary>
public sealed class FXGroundTests
{
    /// <summary>
    /// The start at Y -20 is off the expected place, so a ground that never moved would be noticed;
    /// Z 40 must survive. The setup action fills in the fields before the first step reads them.
    /// </summary>
    private static FXGround Ground(Action<FXGround>? setup = null)
    {
        var o = new SceneObject("Ground");
        o.Transform.LocalPosition = new Vector3(0f, -20f, 40f);
        var g = o.AddComponent<FXGround>();
        setup?.Invoke(g);
        return g;
    }

    private static Vector3 At(FXGround g) => g.Transform.LocalPosition;

    [Theory]
    [InlineData(540, 960, 0.3f, 0f)]
    [InlineData(1280, 720, 0f, -0.4f)]
    public void ItSitsOnTheBoardBottomWithItsOffsetOneFrameAfterItIsMade(int width, int height, float tallOffset, float wideOffset)
    {
        using var play = new PlayHost(width, height);
        var g = Ground(x => { x.TallOffsetYOnStart = tallOffset; x.WideOffsetYOnStart = wideOffset; x.WideScale = 0.5f; });
        var wide = width > height;
        play.Step();
        Assert.Equal(GameBoardBound.CenterX, At(g).X, 4);
        Assert.Equal(GameBoardBound.Bottom + (wide ? wideOffset : tallOffset), At(g).Y, 4);
        Assert.Equal(40f, At(g).Z);
        // WideScale is set in both rows, but the tall one must keep a scale of 1.
        Assert.Equal(wide ? 0.5f : 1f, g.Transform.LocalScale.X);
    }

    [Fact]
    public void AtTheResultItMovesUpInTheTallWindowAndBackOnTheNextAspectChange()
    {
        using var play = new PlayHost(540, 960);
        var g = Ground(x => x.TallOffsetYOnResult = -1.2f);
        play.Step();
        var start = At(g);
        GameBroadcast.RaiseResultAppear();
        play.Step(2);
        // Two frames after the broadcast the ground has not moved yet, so the move begins after a
        // pause.
        Assert.Equal(start.Y, At(g).Y, 4);
        play.StepSeconds(1.1);
        var ortho = play.Camera.OrthographicSize;
        // The -1.2 is the TallOffsetYOnResult set above. With an orthographic size of 5, for
        // example, the rise would be 4.25 - 1.2 = 3.05.
        Assert.Equal(start.Y + 0.85f * ortho - 1.2f, At(g).Y, 3);
        Assert.Equal(start.X, At(g).X, 4);

        play.Host.Size = new ScreenSize(1280, 720);
        play.StepSeconds(0.6);
        Assert.Equal(GameBoardBound.CenterX, At(g).X, 4);
        Assert.Equal(GameBoardBound.Bottom, At(g).Y, 4);
    }

    [Fact]
    public void AtTheResultItMovesToAQuarterOfTheWidthLeftInTheWideWindow()
    {
        using var play = new PlayHost(1280, 720);
        var g = Ground();
        play.Step();
        GameBroadcast.RaiseResultAppear();
        play.StepSeconds(1.2);
        // The orthographic size is half the view's height, so times the aspect it is half the
        // width. Half of that again is a quarter of the full width.
        var halfWidth = play.Camera.OrthographicSize * play.Camera.Aspect;
        Assert.Equal(-0.5f * halfWidth, At(g).X, 3);
        Assert.Equal(GameBoardBound.Bottom, At(g).Y, 4);
    }

    [Fact]
    public void HiddenAtTheCeremonyItDropsFiveInHalfASecondThenGoesAndIgnoresTheResult()
    {
        using var play = new PlayHost(540, 960);
        var g = Ground(x => x.HideOnCeremonyStart = true);
        play.Step();
        var start = At(g);
        GameBroadcast.RaiseCeremonyStart();
        play.StepSeconds(0.25);
        // Half the time should give about half the drop, 2.5; the range leaves room for frame
        // steps.
        Assert.InRange(At(g).Y, start.Y - 3f, start.Y - 2f);
        Assert.True(g.SceneObject.ActiveSelf);
        play.StepSeconds(0.3);
        Assert.False(g.SceneObject.ActiveSelf);
        Assert.Equal(start.Y - 5f, At(g).Y, 4);
        GameBroadcast.RaiseResultAppear();
        play.StepSeconds(1.2);
        Assert.Equal(start.Y - 5f, At(g).Y, 4);
    }

    [Fact]
    public void ADestroyedGroundNoLongerHearsTheBroadcasts()
    {
        using var play = new PlayHost(540, 960);
        var g = Ground();
        play.Step();
        g.SceneObject.Destroy();
        // The destruction gets a frame to finish before the log is captured, so an error found
        // below can only come after it.
        play.Step();
        using var _ = Log.Capture(out var sink);
        GameBroadcast.RaiseResultAppear();
        GameBroadcast.RaiseCeremonyStart();
        play.Step();
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }
}
