/*
 * Tests the tween extensions of UI components inside a HeadlessHost, so the engine's own frame
 * loop drives the runner. Tweens are made within a frame through InFrame, and the following host
 * steps then count in full, unlike the first step on a bare runner.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class UITweenTests
{
    /// <summary>
    /// Builds a separate root for every call and attaches the component last, when its object
    /// already sits below a UIRoot. The tests create the host before calling this.
    /// </summary>
    private static T Add<T>(string name) where T : Component, new()
    {
        var root = new SceneObject("root");
        root.AddComponent<UIRoot>();
        var obj = new SceneObject(name);
        obj.SetParent(root);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void WidthTweensRoundHalfAwayFromZeroAndLandExactly()
    {
        using var host = new HeadlessHost();
        var widget = Add<UIWidget>("bar");
        widget.Width = 100;
        var seen = new List<int>();
        host.InFrame(0.1, () => widget.TweenWidth(103, 1).SetEase(Ease.Linear));
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 0.1 fill the second exactly; the fifth reaches 101.5, which becomes
            // 102.
            host.Step(0.1);
            seen.Add(widget.Width);
        }
        // 100.3, 100.6, 100.9, 101.2, 101.5 (half: away from zero), ... 103
        Assert.Equal(new[] { 100, 101, 101, 101, 102, 102, 102, 102, 103, 103 }, seen);
    }

    [Fact]
    public void AlphaColourAndFillLandOnTheirEnds()
    {
        using var host = new HeadlessHost();
        var sprite = Add<UISprite>("icon");
        var label = Add<UILabel>("text");
        var panel = Add<UIPanel>("panel");
        host.InFrame(0.1, () =>
        {
            sprite.TweenFill(0.25f, 0.3);
            sprite.TweenAlpha(0.5f, 0.3);
            label.TweenColor(new Vector4(1, 0, 0, 1), 0.3);
            panel.TweenAlpha(0, 0.3);
        });
        // Three steps use up the 0.3 seconds, so the ends are compared without a tolerance.
        host.Steps(3, 0.1);
        Assert.Equal(0.25f, sprite.FillAmount);
        Assert.Equal(0.5f, sprite.Alpha);
        Assert.Equal(new Vector4(1, 0, 0, 1), label.Color);
        Assert.Equal(0f, panel.Alpha);
    }

    [Fact]
    public void KillByTheWidgetLeavesItsTransformTweenRunningAndTheReverse()
    {
        using var host = new HeadlessHost();
        var widget = Add<UIWidget>("badge");
        host.InFrame(0.1, () =>
        {
            widget.TweenAlpha(0, 1);
            widget.Transform.TweenScale(2, 1);
        });
        var runner = host.Engine.TweenRunner();
        // The alpha tween is keyed by the widget and the scale tween by its transform, so this
        // removes one. No step has run since creation, which leaves alpha at exactly 1.
        Assert.Equal(1, runner.Kill(widget));
        host.Step(0.1);
        Assert.Equal(1f, widget.Alpha);
        Assert.True(widget.Transform.LocalScale.X > 1);
        Assert.Equal(1, runner.Kill(widget.Transform));
        Assert.False(runner.IsTweening(widget.Transform));
    }
}
