/*
 * Checks the settings screen on a headless engine: positions from SettingsLayout, the two-part
 * toggle, and the orientation popup. The layout tests compare exact floats, while the toggle and
 * popup tests build small object trees through NewToggle and Button and wire the sprites that
 * painting colours. Both classes hold a HeadlessHost for the length of a test, and the popup class
 * also swaps in a preference store of its own.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class SettingsTests : IDisposable
{
    // An engine of the test's own: tests of other classes run on parallel threads.
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TallLayoutIsOneColumn()
    {
        var (rows, appendix) = SettingsLayout.Rows(wide: false);
        Assert.All(rows, r => Assert.Equal(0f, r.X));
        // The ten rows stand 180 apart from -90, so the last is at -90 - 180 * 9 = -1710, and the
        // appendix sits 135 below it at -1845.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => -90f - 180f * i), rows.Select(r => r.Y));
        Assert.Equal(-1845f, appendix);
        Assert.Equal(750, SettingsLayout.RowWidth(false));
    }

    [Fact]
    public void WideLayoutIsTwoColumnsOfFiveRows()
    {
        var (rows, appendix) = SettingsLayout.Rows(wide: true);
        Assert.Equal(new Vector2(-318.5f, -90f), rows[0]);
        Assert.Equal(new Vector2(318.5f, -90f), rows[1]);
        Assert.Equal(new Vector2(318.5f, -810f), rows[9]);
        Assert.Equal(-945f, appendix);
        Assert.Equal(600, SettingsLayout.RowWidth(true));
        // An odd count still takes a whole last line: 9 rows need five lines, as 10 do, so the
        // appendix stays at -810 - 135 = -945. With 8 rows the fourth line at -630 is the last,
        // which gives -765.
        Assert.Equal(-945f, SettingsLayout.Rows(wide: true, count: 9).AppendixY);
        Assert.Equal(-765f, SettingsLayout.Rows(wide: true, count: 8).AppendixY);
    }

    [Fact]
    public void LanguageButtonsStandInTwoColumns()
    {
        Assert.Equal(new Vector2(-155f, -140f), SettingsLayout.LanguageButton(0));
        Assert.Equal(new Vector2(155f, -600f), SettingsLayout.LanguageButton(9));
        Assert.Equal((675, 337), SettingsLayout.LanguageContainer(10));
    }

    /// <summary>
    /// Builds a toggle with both halves wired but no OnToggle or PleaseConfirmToggle set, so each
    /// test decides when writes and questions can be observed.
    /// </summary>
    private static (SettingsToggle Toggle, SettingsToggleThemeApplier Left, SettingsToggleThemeApplier Right) NewToggle()
    {
        var obj = new SceneObject("Toggle");
        var toggle = obj.AddComponent<SettingsToggle>();
        SettingsToggleThemeApplier Half(string name)
        {
            var half = new SceneObject(name);
            half.SetParent(obj);
            var applier = half.AddComponent<SettingsToggleThemeApplier>();
            applier.BG = half.AddComponent<UISprite>();
            var highlight = new SceneObject(name + "Highlight");
            highlight.SetParent(half);
            applier.Highlight = highlight;
            return applier;
        }

        toggle.Left = Half("Left");
        toggle.Right = Half("Right");
        return (toggle, toggle.Left, toggle.Right);
    }

    [Fact]
    public void PaintingBeforeTheHandlerWritesNothingAndColoursTheHalves()
    {
        var (toggle, left, right) = NewToggle();
        var writes = new List<bool>();
        // The handler is attached only after this first painting, so the empty list shows that
        // attaching it does not replay the state already set.
        toggle.SetLeftEnabled(true, bypassConfirmation: true);
        toggle.OnToggle = writes.Add;
        Assert.Empty(writes);
        Assert.Equal(ToggleColours.Default.SelectedBG, left.BG!.Color);
        Assert.Equal(ToggleColours.Default.DeselectedBG, right.BG!.Color);
        Assert.False(left.Highlight!.ActiveSelf);
        Assert.True(right.Highlight!.ActiveSelf);

        // Left is already selected, so asking for it again writes nothing even without the bypass;
        // only the change to false reaches the handler.
        toggle.SetLeftEnabled(true, bypassConfirmation: false);
        Assert.Empty(writes);
        toggle.SetLeftEnabled(false, bypassConfirmation: false);
        Assert.Equal([false], writes);
        Assert.Equal(ToggleColours.Default.SelectedBG, right.BG.Color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DrawThreeWaitsForTheAnswer(bool answerYes, bool leftAfter)
    {
        var (toggle, _, _) = NewToggle();
        toggle.SetLeftEnabled(true, bypassConfirmation: true);
        var writes = new List<bool>();
        toggle.OnToggle = writes.Add;
        var asked = new List<bool>();
        // The question receives the requested value and a continuation. Not calling carryOn stands
        // for the answer no, which must leave the left half selected and the list of writes empty.
        toggle.PleaseConfirmToggle = (value, carryOn) =>
        {
            asked.Add(value);
            if (answerYes) carryOn();
        };
        toggle.SetLeftEnabled(false, bypassConfirmation: false);
        Assert.Equal([false], asked);
        Assert.Equal(leftAfter, toggle.LeftSelected);
        Assert.Equal(answerYes ? [false] : Array.Empty<bool>(), writes);
    }

    [Fact]
    public void RepaintCountsTwoHalves()
    {
        var (toggle, _, _) = NewToggle();
        toggle.Repaint();
        Assert.Equal(0, toggle.RefreshCount);
        toggle.SetLeftEnabled(false, true);
        toggle.Repaint();
        // The bypassed set and the second Repaint account for two refreshes each, one per half;
        // the Repaint before any set added none.
        Assert.Equal(4, toggle.RefreshCount);
    }
}

public sealed class SettingsOrientationPopupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IDisposable _store = Preferences.Store.Use(new MemoryPreferenceStore());

    /// <summary>
    /// Runs after the field initialisers, so the settings are reset while the memory store is
    /// already in use.
    /// </summary>
    public SettingsOrientationPopupTests() => UserSettings.ResetForTests();

    public void Dispose()
    {
        // The reset comes before the store is handed back, or it would act on whichever store was
        // in use before.
        UserSettings.ResetForTests();
        _store.Dispose();
        _host.Dispose();
    }

    private static SettingsToggleThemeApplier Button(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var applier = obj.AddComponent<SettingsToggleThemeApplier>();
        applier.BG = obj.AddComponent<UISprite>();
        return applier;
    }

    [Fact]
    public void AChoiceStoresReshapesAndCallsBackButTheStoredOneDoesNothing()
    {
        var obj = new SceneObject("SettingsOrientationPopup");
        var popup = obj.AddComponent<SettingsOrientationPopup>();
        popup.LandscapeButton = Button(obj, "Landscape");
        popup.PortraitButton = Button(obj, "Portrait");
        popup.AutoButton = Button(obj, "Auto");
        var calls = 0;
        popup.ChangeCallback = () => calls++;

        popup.Change(UserOrient.Landscape);
        Assert.Equal(UserOrient.Landscape, UserSettings.Orientation);
        Assert.Equal(ScreenOrientationManager.ShapeFor(ScreenOrientationManager.OrientationForUserSetting(UserOrient.Landscape)), _host.Shape);
        Assert.Equal(ToggleColours.Default.SelectedBG, popup.LandscapeButton.BG!.Color);
        Assert.Equal(ToggleColours.Default.DeselectedBG, popup.AutoButton.BG!.Color);
        Assert.Equal(1, calls);

        popup.Change(UserOrient.Landscape);
        Assert.Equal(1, calls);
        Assert.True(obj.IsAlive);
    }
}
