/*
 * Checks how a UIRoot turns a screen's pixel size into design units, how that size follows a
 * resize, and which root counts as the current one. Tests that need a full scene open a UIScene,
 * which puts one root on a headless host, and compare the root's active size with worked numbers
 * or with the static calculation that needs no root. A change of the host's size reaches the root
 * and its anchored widgets through a step, so those tests step before they read. The last tests
 * cover the UI render pass and point conversion.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class UIRootTests
{
    [Theory]
    [InlineData(750, 1334, 750f, 1334f)]
    [InlineData(1334, 750, 1334f, 750f)]
    [InlineData(1000, 1000, 1334f, 1334f)]
    [InlineData(1080, 1920, 750.375f, 1334f)]
    [InlineData(375, 667, 750f, 1334f)]
    public void TheLongerSideMeasures1334Units(int w, int h, float designW, float designH)
    {
        // One factor scales both sides: 1080 × 1920 gives 1334 / 1920, so the width is 1080 × 1334
        // / 1920 = 750.375. Small screens scale up the same way, 375 × 667 by 2.
        using var ui = new UIScene(w, h);
        Assert.Equal(designW, ui.Root.ActiveWidth, 3);
        Assert.Equal(designH, ui.Root.ActiveHeight, 3);
    }

    // Read straight from the screen, the design size must agree with what the root works out once it rescales.
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1334, 750)]
    [InlineData(1080, 1920)]
    [InlineData(1580, 500)]
    [InlineData(641, 641)]
    public void TheDesignSizeOfAScreenIsTheRootsSize(int w, int h)
    {
        using var ui = new UIScene(w, h);
        var size = UIRoot.DesignSizeOf(new ScreenSize(w, h));
        Assert.Equal(ui.Root.ActiveWidth, size.X, 3);
        Assert.Equal(ui.Root.ActiveHeight, size.Y, 3);
        Assert.Equal(size, UIScreen.DesignSize);
        Assert.Equal(ui.Root.PixelSizeAdjustment, UIRoot.DesignUnitsPerPixel(new ScreenSize(w, h)), 5);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 900)]
    [InlineData(900, 0)]
    public void AScreenWithAZeroSideHasTheTallDesignSize(int w, int h) =>
        Assert.Equal(new Vector2(UIRoot.TallDesignWidth, UIRoot.DesignLength), UIRoot.DesignSizeOf(new ScreenSize(w, h)));

    [Fact]
    public void ManualFitHeightUsesTheManualHeight()
    {
        // On this wide screen the longer-side rule would give a height of 750, so 1334 can come
        // only from ManualHeight. The width keeps the screen's shape: 1334 × 1334 / 750, about
        // 2372.75.
        using var ui = new UIScene(1334, 750);
        ui.Root.UseManualSize = true;
        ui.Root.ManualHeight = 1334;
        ui.Root.FitHeight = true;
        ui.Root.FitWidth = false;
        ui.Root.Rescale();
        Assert.Equal(1334f, ui.Root.ActiveHeight);
        Assert.Equal(1334f * 1334f / 750f, ui.Root.ActiveWidth, 2);
    }

    [Fact]
    public void AScreenWithAZeroSideIsIgnored()
    {
        using var ui = new UIScene(750, 1334);
        var follower = ui.Add<UIWidget>("follower");
        follower.SetAnchor(ui.RootObject, 10, 10, -10, -10);
        ui.Step();
        // 750 less an inset of 10 on each side, which proves the anchors work before the size is
        // taken away.
        Assert.Equal(730, follower.Width);
        // A marker position: anchoring again would overwrite it, so finding it unchanged below
        // shows that the zero-sized step left the widget alone.
        follower.Transform.LocalPosition = new Vector3(5, 5, 0);

        ui.Host.Size = new ScreenSize(0, 0);
        ui.Step();

        Assert.Equal(750f, ui.Root.ActiveWidth);
        Assert.Equal(1334f, ui.Root.ActiveHeight);
        Assert.Equal(new Vector3(5, 5, 0), follower.Transform.LocalPosition);
        Assert.Equal(new ScreenSize(750, 1334), ui.Root.ScreenSize);
    }

    [Fact]
    public void AResizeRescalesAndReanchors()
    {
        using var ui = new UIScene(750, 1334);
        var follower = ui.Add<UIWidget>("follower");
        follower.SetAnchor(ui.RootObject, 0, 0, 0, 0);
        ui.Step();
        ui.Host.Size = new ScreenSize(1334, 750);
        ui.Step();
        Assert.Equal(1334, follower.Width);
        Assert.Equal(750, follower.Height);
    }

    [Fact]
    public void TheCurrentRootMayBeAbsent()
    {
        // A bare host is used because UIScene would already have added a root.
        using var host = new HeadlessHost();
        Assert.Null(UIRoot.Current);
        var root = new SceneObject("root").AddComponent<UIRoot>();
        Assert.Same(root, UIRoot.Current);
        Assert.NotNull(root.SceneObject.GetComponent<UIPanel>());
        root.SceneObject.SetActive(false);
        Assert.Null(UIRoot.Current);
    }

    [Fact]
    public void TheCurrentRootIsTheOneEnabledLast()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<UIRoot>();
        var second = new SceneObject("second").AddComponent<UIRoot>();
        Assert.Same(second, UIRoot.Current);

        // Enabling again counts as enabling last, so the older root overtakes the second;
        // switching it off then falls back to the second, which was enabled all along.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Same(first, UIRoot.Current);

        first.SceneObject.SetActive(false);
        Assert.Same(second, UIRoot.Current);
    }

    [Fact]
    public void TheUiPassFollowsTheWorldPassesInDesignUnits()
    {
        using var ui = new UIScene(1334, 750);
        new SceneObject("cam").AddComponent<Camera>();
        ui.Solid("s", Vector2.Zero, 10, 10);
        ui.Step();
        var passes = ui.Host.Recorder.LastFrame!.Passes;
        Assert.Equal(2, passes.Count);
        Assert.Equal("UI", passes[1].Name);
        // Half of the active height of 750, so the pass works in design units. It has no clear
        // colour, which keeps the world pass beneath it visible.
        Assert.Equal(375f, passes[1].HalfHeight);
        Assert.Null(passes[1].ClearColor);
    }

    [Fact]
    public void ScreenViewportAndDesignPointsConvertBothWays()
    {
        using var ui = new UIScene(450, 800);
        var k = 1334f / 800f;
        // The top left pixel lies half a screen from the centre, the UI origin, with y pointing
        // up: k = 1.6675 gives about (-375.19, 667).
        Assert.Equal(new Vector2(-225 * k, 400 * k), ui.Root.ScreenToUI(new Vector2(0, 800)));
        Assert.Equal(Vector2.Zero, ui.Root.ViewportToUI(new Vector2(0.5f, 0.5f)));
        var back = ui.Root.UIToScreen(ui.Root.ScreenToUI(new Vector2(100, 300)));
        Assert.Equal(100f, back.X, 3);
        Assert.Equal(300f, back.Y, 3);
        Assert.Equal(new Vector2(1, 1), ui.Root.UIToViewport(new Vector2(ui.Root.ActiveWidth / 2, ui.Root.ActiveHeight / 2)));
    }
}
