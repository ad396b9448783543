/*
 * Checks the tween helpers that write to UI widgets, labels and sprites below a UI root. A test
 * creates the headless host first, builds its widgets with Root and Add, starts the tweens inside
 * one frame and then steps to known times. What must hold in the starting frame is checked before
 * any further step, since the eye would see a wrong first value there.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class TweenHelperUITests
{
    /// <summary>
    /// The object gets its parent before the component is added, so the component starts out
    /// already below the UI root.
    /// </summary>
    private static T Add<T>(SceneObject root, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(root);
        return obj.AddComponent<T>();
    }

    private static SceneObject Root()
    {
        var root = new SceneObject("UI Root");
        root.AddComponent<UIRoot>();
        return root;
    }

    [Fact]
    public void FadeInOfAVisibleRectFirstDropsItToZero()
    {
        using var host = new HeadlessHost();
        var widget = Add<UIWidget>(Root(), "panel");
        Assert.Equal(1f, widget.Alpha);
        host.InFrame(0.1, () => TweenHelper.DOFadeIn(widget, 0.3));
        Assert.Equal(0f, widget.Alpha);
        host.Steps(3, 0.1);
        Assert.Equal(1f, widget.Alpha);
        TweenHelper.DOFadeOut(widget, 0.2);
        host.Step(0.1);
        // The fade is half done, so there is one tween to kill, and the widget itself is the key
        // that finds it.
        Assert.Equal(1, host.Engine.TweenRunner().Kill(widget));
    }

    [Fact]
    public void LabelTypewriterAndCountingWriteTheLabelText()
    {
        using var host = new HeadlessHost();
        var root = Root();
        var typed = Add<UILabel>(root, "typed");
        var counted = Add<UILabel>(root, "counted");
        var shown = new List<string>();
        host.InFrame(0.1, () =>
        {
            TweenHelper.DOText(typed, "abc", 0.3);
            // The overload with a string types it out, and the one with two numbers counts between
            // them.
            TweenHelper.DOText(counted, 0, 100, 0.6);
        });
        shown.Add(typed.Text);
        for (var i = 0; i < 3; i++)
        {
            host.Step(0.1);
            shown.Add(typed.Text);
        }
        Assert.Equal(new[] { "", "a", "ab", "abc" }, shown);
        // Three steps are half of the 0.6 seconds, where the default ease has covered 0.75 of the
        // way, so the count stands at 75 while the typed text is complete.
        Assert.Equal("75", counted.Text);
        host.Steps(3, 0.1);
        Assert.Equal("100", counted.Text);
    }

    [Fact]
    public void FillStartsAtOnceAndColourCoversAllFourChannels()
    {
        using var host = new HeadlessHost();
        var root = Root();
        var bar = Add<UISprite>(root, "bar");
        var icon = Add<UISprite>(root, "icon");
        bar.FillAmount = 0.9f;
        host.InFrame(0.1, () =>
        {
            TweenHelper.DOFill(bar, 0.2f, 0.6f, 0.4);
            // Checked inside the callback: the call itself writes the start value of 0.2 over the
            // earlier 0.9, without waiting for the first tween update.
            Assert.Equal(0.2f, bar.FillAmount);
            TweenHelper.DOColor(icon, new Vector4(0.5f, 0.25f, 0, 0.5f), 0.4);
        });
        Assert.Equal(0.2f, bar.FillAmount);
        host.Steps(4, 0.1);
        Assert.Equal(0.6f, bar.FillAmount, 1e-6f);
        // The alpha of 0.5 has to arrive too, since this colour tween doesn't keep the old one.
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0.5f), icon.Color);
    }

    [Fact]
    public void BounceOfWidgetsSkipsThoseWhoseOwnFlagIsOff()
    {
        using var host = new HeadlessHost();
        var root = Root();
        var a = Add<UIWidget>(root, "a");
        var b = Add<UIWidget>(root, "b");
        var c = Add<UIWidget>(root, "c");
        b.SceneObject.SetActive(false);
        // The widget overload skips "b" because its own object is off. The bounces are keyed by
        // the widgets' transforms, which is why IsTweening is asked with those.
        host.InFrame(0.1, () => TweenCustom.Bounce(new[] { a, b, c }, 0.2, 0.5f, 1.5f));
        Assert.Equal(new Vector3(0.5f), a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), c.Transform.LocalScale);
        Assert.True(host.Engine.TweenRunner().IsTweening(a.Transform));
        Assert.False(host.Engine.TweenRunner().IsTweening(b.Transform));
        host.Steps(5, 0.1);
        Assert.Equal(Vector3.One, c.Transform.LocalScale);
    }
}
