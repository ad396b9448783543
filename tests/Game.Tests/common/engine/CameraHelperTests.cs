/*
 * Checks the camera, sprite and renderer helpers against a headless 750 by 1334 screen, with no
 * real window or input device. The tests build the host first, then cameras through MakeCamera,
 * and feed input with Press and Release. Queued input is read only after a Step, so a test has to
 * step before it looks at touches. Expected positions come from the orthographic size, which is
 * half the visible height, and from OrthoWidth, which is half the visible width.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class CameraHelperTests
{
    private static Camera MakeCamera(string name, float size, Vector3 at)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Transform.LocalPosition = at;
        return camera;
    }

    /// <summary>
    /// A point keeps its place relative to the view as it passes from one camera to the other. The
    /// world view's right edge, about 3.75 units from its centre, lands on the right edge of the ui
    /// view, which is centred on x = 100. Half of the upper half-height, 6.67 / 2, becomes 0.5
    /// because the ui camera's size is 1.
    /// </summary>
    [Fact]
    public void ProjectMapsThroughTheViewport()
    {
        using var host = new HeadlessHost(750, 1334);
        var world = MakeCamera("world", 6.67f, Vector3.Zero);
        var ui = MakeCamera("ui", 1f, new Vector3(100, 0, 0));
        var right = world.Project(ui, new Vector2(world.OrthoWidth, 0f));
        Assert.Equal(100f + ui.OrthoWidth, right.X, 4);
        Assert.Equal(0f, right.Y, 4);
        Assert.Equal(100f, world.ProjectX(ui, 0f), 4);
        Assert.Equal(0.5f, world.ProjectY(ui, 6.67f / 2), 4);
    }

    [Fact]
    public void BeganTouchesAreThePressOfThisFrameInWorldSpace()
    {
        using var host = new HeadlessHost(750, 1334);
        var camera = MakeCamera("world", 6.67f, Vector3.Zero);
        var seen = new List<Vector2[]>();
        host.Press(new Vector2(375, 667));
        host.Release(new Vector2(375, 667)); // a click inside one frame still began
        host.Step();
        // Taken as an array before the next Step, so each entry keeps what its own frame reported.
        seen.Add(camera.GetBeganTouchesInWorld().ToArray());
        host.Press(new Vector2(750, 1334));
        host.Step();
        seen.Add(camera.GetBeganTouchesInWorld().ToArray());
        host.Step(); // held
        seen.Add(camera.GetBeganTouchesInWorld().ToArray());

        // Pixel (375, 667) is the middle of the screen, hence the world origin. Pixel (750, 1334)
        // is the top right corner, so pixel y grows upwards.
        Assert.Equal(Vector2.Zero, Assert.Single(seen[0]));
        var corner = Assert.Single(seen[1]);
        Assert.Equal(camera.OrthoWidth, corner.X, 4);
        Assert.Equal(6.67f, corner.Y, 4);
        Assert.Empty(seen[2]);
    }

    [Fact]
    public void BeganTouchesCanBeWalkedWhileOthersReadTheInput()
    {
        using var host = new HeadlessHost(750, 1334);
        var camera = MakeCamera("world", 6.67f, Vector3.Zero);
        host.Press(new Vector2(375, 667));
        host.Step();
        var seen = new List<Vector2>();
        foreach (var point in camera.GetBeganTouchesInWorld())
        {
            // Another reader between two steps of the walk rebuilds the frame's touch list.
            Assert.Single(host.Engine.Input.Touches);
            seen.Add(point);
        }

        Assert.Equal([Vector2.Zero], seen);
    }

    [Fact]
    public void SpriteAndRendererHelpers()
    {
        using var host = new HeadlessHost();
        var texture = new Texture(200, 100, TextureFormat.Rgba32);
        var sprite = new Sprite(texture, new RectF(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 100f);
        // 200 pixels at 100 pixels per unit make 2 units.
        Assert.Equal(2f, sprite.BoundWidth(), 4);
        Assert.False(sprite.IsMipMapEnabled());
        var renderer = sprite.CreateGO("shown");
        Assert.Equal("shown", renderer.SceneObject.Name);
        Assert.Same(sprite, renderer.Sprite);
        renderer.Color = new Vector4(0.1f, 0.2f, 0.3f, 1f);
        // Only W may change, so the three colour parts set just before must survive.
        renderer.SetAlpha(0.5f);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.5f), renderer.Color);
    }
}
