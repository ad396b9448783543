/*
 * Drives WindowControls against a fake backend and reads the resulting size and resizable flag
 * from that backend. The tests cover the opening size of the shapes, the orientation lock, and the
 * way into and out of full screen.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Window;

public sealed class WindowControlsTests
{
    [Theory]
    [InlineData(WindowShape.Portrait, 1600, 1200, 540, 960, false)]
    [InlineData(WindowShape.Landscape, 1600, 1200, 1280, 720, false)]
    [InlineData(WindowShape.Free, 1600, 1200, 1280, 720, true)]
    [InlineData(WindowShape.Portrait, 1920, 1000, 506, 900, false)]
    [InlineData(WindowShape.Landscape, 1000, 1000, 900, 506, false)]
    public void ShapesOpenAtTheirSizeScaledToNinetyPercent(WindowShape shape, int mw, int mh, int w, int h, bool resizable)
    {
        // The limit is 90 percent of the monitor on both sides, with the proportions kept. On 1920
        // by 1000 the height limit is 900, so 540 by 960 shrinks by 0.9375 to 506 by 900.
        var backend = new FakeWindowBackend { MonitorSize = new ScreenSize(mw, mh) };
        var controls = new WindowControls(backend) { Shape = shape };
        Assert.Equal(new ScreenSize(w, h), backend.WindowSize);
        Assert.Equal(resizable, backend.Resizable);
    }

    [Fact]
    public void ALockFreezesOnlyTheFreeShapeAndTheUnlockRestoresIt()
    {
        var backend = new FakeWindowBackend();
        var controls = new WindowControls(backend) { Shape = WindowShape.Free };
        controls.OrientationLocked = true;
        Assert.False(backend.Resizable);
        controls.OrientationLocked = false;
        Assert.True(backend.Resizable);
        controls.Shape = WindowShape.Portrait;
        // Unlocking must not make a fixed shape resizable; that would happen if the unlock simply
        // set the flag to true.
        controls.OrientationLocked = false;
        Assert.False(backend.Resizable);
    }

    [Fact]
    public void LeavingFullScreenGivesBackTheWindowAsItWas()
    {
        var backend = new FakeWindowBackend();
        var controls = new WindowControls(backend);
        // A size set by hand shows that leaving full screen restores the remembered window.
        backend.Resize(360, 640);
        controls.IsFullScreen = true;
        Assert.Equal(backend.MonitorSize, backend.WindowSize);
        controls.IsFullScreen = false;
        Assert.Equal(new ScreenSize(360, 640), backend.WindowSize);
    }

    [Fact]
    public void FullScreenFillsTheMonitorAndTheShapeComesBackAfter()
    {
        var backend = new FakeWindowBackend();
        var controls = new WindowControls(backend) { Shape = WindowShape.Portrait };
        controls.IsFullScreen = true;
        Assert.Equal(backend.MonitorSize, backend.WindowSize);
        // A shape chosen in full screen leaves the window size alone and takes effect on leaving.
        controls.Shape = WindowShape.Landscape;
        Assert.Equal(backend.MonitorSize, backend.WindowSize);
        controls.IsFullScreen = false;
        Assert.Equal(new ScreenSize(1280, 720), backend.WindowSize);
        Assert.Equal(WindowShape.Landscape, controls.Shape);
    }
}
