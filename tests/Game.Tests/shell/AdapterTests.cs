/*
 * Checks scene components that react to screen shape, camera and frame order. Each test builds its
 * own ShellHost, adds components to scene objects, and drives them by stepping frames or by
 * setting Host.Size to 1334 by 750, which turns the aspect from tall to wide. Results are read
 * from the components, from the captured log, or from the shared call trace that Probe writes to.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Shell;

public sealed class AdapterTests
{
    /// <summary>
    /// A wide screen gives two columns of half the target's width, with halves rounded to even: 301
    /// / 2 = 150.5 gives 150, and 303 / 2 = 151.5 gives 152. A tall screen gives one column of the
    /// full width. Cells are 100 high although the target is 80.
    /// </summary>
    [Theory]
    [InlineData(301, ScreenAspect.Wide, 150, 2)]
    [InlineData(303, ScreenAspect.Wide, 152, 2)]
    [InlineData(301, ScreenAspect.Tall, 301, 1)]
    public void TableCellsFollowTheTargetWithHalvesToEven(int targetWidth, ScreenAspect aspect, int cell, int columns)
    {
        using var shell = new ShellHost();
        var target = WidgetHelper.New("target");
        target.Width = targetWidth;
        target.Height = 80;
        var tableObj = new SceneObject("table");
        var table = tableObj.AddComponent<UITable>();
        var layout = tableObj.AddComponent<UITableLayout>();
        layout.Target = target;
        var cells = Enumerable.Range(0, 3).Select(i => WidgetHelper.New("cell" + i, tableObj)).ToArray();
        layout.AdjustAspect(aspect);
        Assert.All(cells, c => Assert.Equal(cell, c.Width));
        Assert.All(cells, c => Assert.Equal(100, c.Height));
        Assert.Equal(columns, table.Columns);
    }

    [Fact]
    public void TheSwitcherSkipsGoneEntriesAndFollowsTheAspect()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var tall = new[] { new SceneObject("t1"), new SceneObject("t2") };
        var wide = new[] { new SceneObject("w1") };
        tall[1].Destroy();
        shell.Host.Step();
        var switcher = new SceneObject("switcher").AddComponent<UISwitcher>();
        // Kept disabled while its lists are filled, because enabling applies them at once: no
        // frame runs before the asserts.
        switcher.Enabled = false;
        // Holds a destroyed object and a null, both of which the switcher has to pass over.
        switcher.GOsForTall = [tall[0], tall[1], null];
        switcher.GOsForWide = wide;
        switcher.Enabled = true;
        Assert.True(tall[0].ActiveSelf);
        Assert.False(wide[0].ActiveSelf);
        shell.Host.Size = new ScreenSize(1334, 750);
        shell.Host.Step();
        Assert.False(tall[0].ActiveSelf);
        Assert.True(wide[0].ActiveSelf);
    }

    [Fact]
    public void AnchorAdjustersSetTheirOffsetsBeforeTheRootReAnchors()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var obj = new SceneObject("anchored");
        // Inactive until the offsets are set, so that activation already lays out with them; the
        // tall values -10 and 5 are expected first.
        obj.SetActive(false);
        var widget = obj.AddComponent<UIWidget>();
        var adjust = obj.AddComponent<UIAnchorAdjust>();
        adjust._top = true;
        adjust._topOnTall = -10;
        adjust._topOnWide = -40;
        var all = obj.AddComponent<UIAnchorAdjustAll>();
        all.Left = new UIAnchorAdjustValues { Use = true, Tall = 5, Wide = 50 };
        obj.SetActive(true);
        Assert.Equal(-10, widget.TopAnchor.Absolute);
        Assert.Equal(5, widget.LeftAnchor.Absolute);
        Assert.Equal(0, widget.BottomAnchor.Absolute);
        var seen = 0;
        // Samples the anchor at the moment the after-change callbacks run. Seeing -40 there, not
        // -10, proves that the adjuster wrote its offset earlier in the same change.
        ScreenAspectHandler.AfterScreenAspectChange.Add(_ => seen = widget.TopAnchor.Absolute);
        shell.Host.Size = new ScreenSize(1334, 750);
        shell.Host.Step();
        Assert.Equal(-40, seen);
        Assert.Equal(50, widget.LeftAnchor.Absolute);
    }

    [Fact]
    public void AHandlerDisabledInTheChangeFrameLaysOutForTheAspectAtItsEnable()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var handler = new SceneObject("handler").AddComponent<LateHandler>();
        shell.Host.Step();
        // Drops the aspects recorded during start, so that only calls from here on count.
        handler.Layouts.Clear();
        handler.Enabled = false;
        shell.Host.Size = new ScreenSize(1334, 750);
        shell.Host.Step();
        Assert.Empty(handler.Layouts);
        // The change went by while the handler was disabled. Enabling makes up for it with a
        // single call for the current aspect, without waiting for a frame.
        handler.Enabled = true;
        Assert.Equal([ScreenAspect.Wide], handler.Layouts);
    }

    [Fact]
    public void ABinderWithoutItsCameraLogsEveryFrameAndStays()
    {
        using var shell = new ShellHost();
        using var _ = Log.Capture(out var sink);
        var binder = new SceneObject("binder").AddComponent<ViewportPositionBinder>();
        binder.Transform.Position = new Vector3(1, 2, 3);
        // With null arguments the binder logs one error per frame, three for three steps, and
        // leaves its position alone.
        binder.Init(null, new SceneObject("src").Transform, null);
        shell.Host.Steps(3);
        Assert.Equal(3, sink.Entries.Count(e => e == new LogEntry(LogLevel.Error, "missing necessary component.")));
        Assert.Equal(new Vector3(1, 2, 3), binder.Transform.Position);
    }

    [Fact]
    public void TheAppRunsFirstInEveryFrameWhateverWasMadeBefore()
    {
        // Made before the app and kept across the scene load, so creation order alone would let it
        // update first; the app's lower update order has to win.
        using var shell = new ShellHost();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.SceneObject.KeepAcrossLoads();
        shell.StartToInGame();
        shell.Calls.Clear();
        shell.Host.Step();
        Assert.True(shell.Calls.IndexOf("Net.Update") < shell.Calls.IndexOf("probe"));
        Assert.True(App.AppUpdateOrder < UIRootLayout.UIRootLayoutUpdateOrder && UIRootLayout.UIRootLayoutUpdateOrder < 0);
    }

    private sealed class Probe : Component
    {
        protected override void Update() => CallTrace.Note("probe");
    }

    private sealed class LateHandler : ScreenAspectHandler
    {
        public readonly List<ScreenAspect> Layouts = new();

        public override void OnScreenAspectChange(ScreenAspect aspect) => Layouts.Add(aspect);
    }
}
