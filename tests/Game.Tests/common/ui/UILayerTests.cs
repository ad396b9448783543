/*
 * Shows that new widgets take the UI layer from a cached lookup while new panels look the name up
 * again, by moving the name to another layer number between the calls.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class UILayerTests
{
    [Fact]
    public void TheUiLayerIsLookedUpOnceAndNewPanelsLookItUpEveryTime()
    {
        // The cache is static and may hold a number from an earlier test, so it is emptied here
        // and again at the end.
        WidgetExtensionMethods.ResetForTests();
        using var ui = new UIFixture();
        ui.Host.Engine.Layers.Define(9, "UI");
        ui.Host.Engine.Layers.Define(5, "Spare");
        Assert.Equal(-1, WidgetExtensionMethods.CachedUILayer);

        var widget = WidgetHelper.New("w", ui.RootObject);
        Assert.Equal(9, widget.SceneObject.Layer);
        Assert.Equal(9, WidgetExtensionMethods.CachedUILayer);

        // The name "UI" moves from 9 to 11. The label still gets the remembered 9, and the panel
        // gets 11.
        ui.Host.Engine.Layers.Define(9, "Moved");
        ui.Host.Engine.Layers.Define(11, "UI");
        Assert.Equal(9, WidgetHelper.New<UILabel>("l", ui.RootObject).SceneObject.Layer);
        var panel = WidgetHelper.NewPanel("p", ui.RootObject, 4);
        Assert.Equal(11, panel.SceneObject.Layer);
        Assert.Equal(4, panel.Depth);
        Assert.Same(ui.RootObject, panel.SceneObject.Parent);
        WidgetExtensionMethods.ResetForTests();
    }
}
