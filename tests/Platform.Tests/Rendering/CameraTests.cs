/*
 * Checks how an orthographic camera maps between screen, viewport and world, and how its aspect
 * follows the screen size. Each camera test first creates a headless host of a given size, because
 * the camera takes its aspect from that screen. OrthographicSize is half the view's height in
 * world units, and OrthoWidth is half its width.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(float size)
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Fact]
    public void OnAPortraitPhoneScreenTheViewIsSevenAndAHalfUnitsAcrossAndCentredOnTheOrigin()
    {
        using var host = new HeadlessHost(750, 1334);
        var cam = MakeCamera(6.67f);

        // Half the height times the aspect: 6.67 × 750 / 1334 = 3.75, so the whole view is 7.5
        // units across.
        Assert.Equal(3.75f, cam.OrthoWidth, 3);
        var centre = cam.ScreenToWorld(new Vector3(375, 667, 0));
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
    }

    [Fact]
    public void AWorldPointProjectedThroughTheViewportLandsOnTheTargetCamerasEdge()
    {
        using var host = new HeadlessHost(750, 1334);
        var world = MakeCamera(6.67f);
        world.SceneObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var ui = MakeCamera(667f);
        ui.SceneObject.Transform.LocalPosition = new Vector3(0, 0, -20);

        var viewport = world.WorldToViewport(new Vector3(3.75f, 0, 0));
        var onUi = ui.ViewportToWorld(viewport);

        // X runs from 0 at the left edge to 1 at the right: 3.75 / 7.5 + 0.5 = 1.
        Assert.Equal(1f, viewport.X, 4);
        Assert.Equal(ui.OrthoWidth, onUi.X, 2);
        Assert.Equal(0f, onUi.Y, 3);
        Assert.Equal(10f, viewport.Z, 4); // depth in front of the source camera
        // The viewport's Z carries the depth over: the target camera stands at -20, and 10 in
        // front of it is -10.
        Assert.Equal(-10f, onUi.Z, 4); // kept in front of the target camera
    }

    [Fact]
    public void AWindowPositionOnTheTopEdgeReadsAsTheTopOfTheScreen()
    {
        // Window positions count down from the top and screen positions up from the bottom, so Y
        // becomes 1334 - 0.
        Assert.Equal(new Vector2(10, 1334), ScreenCoordinates.FromTopLeft(new Vector2(10, 0), new ScreenSize(750, 1334)));
    }

    [Fact]
    public void AspectFollowsTheScreenUntilSetAndAgainAfterAReset()
    {
        using var host = new HeadlessHost(1000, 500);
        var cam = MakeCamera(5f);
        Assert.Equal(2f, cam.Aspect);

        cam.Aspect = 0.5f;
        host.Size = new ScreenSize(500, 1000);
        Assert.Equal(0.5f, cam.Aspect);
        cam.ResetAspect();
        host.Size = new ScreenSize(300, 100);

        // 300 / 100: after the reset the aspect comes from the current screen again.
        Assert.Equal(3f, cam.Aspect);
    }

    [Fact]
    public void ScreenAndWorldConversionsRoundTripOffCentre()
    {
        using var host = new HeadlessHost(800, 600);
        var cam = MakeCamera(3f);
        cam.SceneObject.Transform.LocalPosition = new Vector3(2, -1, -10);
        var screen = new Vector3(123, 456, 10);

        var back = cam.WorldToScreen(cam.ScreenToWorld(screen));

        Assert.True(Vector3.Distance(screen, back) < 1e-3f);
    }
}
