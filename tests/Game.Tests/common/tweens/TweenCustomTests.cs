/*
 * Runs the TweenCustom effects on bare scene objects in a headless engine and checks the scale or
 * angle at chosen moments. A test starts an effect, often inside a frame through InFrame, then
 * moves time with Step, Steps or RunFor and reads the transform. Values are read straight after
 * the starting frame as well, because an effect must show its first pose there and not the
 * object's old one. The engine's tween runner serves to count or kill what is still running.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class TweenCustomTests
{
    /// <summary>
    /// Gives the turn about Z in degrees, within -180 (excluded) to 180. For such a turn Z and W
    /// are the sine and cosine of half the angle, so doubling the arc tangent can reach 360 either
    /// way. A result of 350 is folded to -10.
    /// </summary>
    private static double ZAngle(Transform t)
    {
        var q = t.LocalRotation;
        var a = 2 * Math.Atan2(q.Z, q.W) * 180 / Math.PI;
        return a > 180 ? a - 360 : a <= -180 ? a + 360 : a;
    }

    /// <summary>Frames of <paramref name="dt"/>, the last one shorter, to exactly <paramref name="seconds"/>.</summary>
    private static void RunFor(HeadlessHost host, double seconds, double dt)
    {
        var left = seconds;
        // The tolerance keeps a rounding remainder from adding one more tiny frame. For 1.1
        // seconds at 1/12 there are 13 full frames and a last one of 1/60.
        while (left > 1e-12)
        {
            var step = Math.Min(dt, left);
            host.Step(step);
            left -= step;
        }
    }

    [Fact]
    public void AppearScaleStartsFromZeroEvenAtAnotherScaleAndOvershoots()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("badge").Transform;
        // A start scale other than one shows that the effect sets zero itself and doesn't grow
        // from the current scale.
        t.LocalScale = new Vector3(2);
        host.InFrame(0.1, () => TweenCustom.AppearScale(t, 0.5));
        Assert.Equal(Vector3.Zero, t.LocalScale);
        var peak = 0f;
        // Ten steps of 0.05 cover the whole 0.5 seconds. The peak is kept because the overshoot is
        // gone again by the last step.
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.05);
            peak = Math.Max(peak, t.LocalScale.X);
        }
        Assert.True(peak > 1.05f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Theory]
    [InlineData(1.0 / 12)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void ClickMeRotateSwingsBetweenMinusAndPlusHalfTheAngle(double dt)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("button").Transform;
        var atOnce = 0.0;
        host.InFrame(dt, () =>
        {
            TweenCustom.ClickMeRotate(t, 20);
            atOnce = ZAngle(t);
        });
        Assert.Equal(-10, atOnce, 1e-4);
        Assert.Equal(-10, ZAngle(t), 1e-4);
        // One swing takes 1.1 seconds, and RunFor lands exactly on its end, so the same angles
        // hold for all three frame lengths.
        RunFor(host, 1.1, dt);
        Assert.Equal(10, ZAngle(t), 1e-3);
        RunFor(host, 1.1, dt);
        Assert.Equal(-10, ZAngle(t), 1e-3);
        // The pulse runs beside it.
        Assert.True(host.Engine.TweenRunner().Count == 2);
    }

    [Fact]
    public void BounceGoesSmallBigThenOneAndItsSecondStepStartsFromBig()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("star").Transform;
        var seq = default(Sequence);
        host.InFrame(0.1, () => seq = TweenCustom.Bounce(t, 0.2, 0.5f, 1.5f));
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        host.Step(0.2);
        Assert.Equal(1.5f, t.LocalScale.X, 1e-5f);
        host.Step(0.1); // default ease: 0.75 of the way from 1.5 to 1
        // This gives 1.125. Had the second step started from the small scale, the same moment
        // would show 0.5 + 0.5 * 0.75 = 0.875.
        Assert.Equal(1.5f - 0.5f * 0.75f, t.LocalScale.X, 1e-5f);
        host.Step(0.1);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void BounceCanBeStoppedByItsTransform()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("star").Transform;
        TweenCustom.Bounce(t, 0.2, 0.5f, 1.5f);
        host.Step(0.1);
        host.Step(0.1);
        // The sequence is found by the transform it animates, and Kill returns how many it
        // stopped. The scale then has to stay where the kill left it.
        Assert.Equal(1, host.Engine.TweenRunner().Kill(t));
        var scale = t.LocalScale;
        host.Steps(5, 0.1);
        Assert.Equal(scale, t.LocalScale);
    }

    [Fact]
    public void BounceOfManySkipsObjectsWhoseOwnFlagIsOff()
    {
        using var host = new HeadlessHost();
        var hiddenParent = new SceneObject("parent");
        var onUnderHidden = new SceneObject("a");
        onUnderHidden.SetParent(hiddenParent);
        hiddenParent.SetActive(false);
        var off = new SceneObject("b");
        off.SetActive(false);
        var on = new SceneObject("c");
        // The object's own flag decides, not whether it is visible: "a" is on below a hidden
        // parent and bounces, while "b" is off itself and keeps its scale.
        TweenCustom.BounceEach(new[] { onUnderHidden.Transform, off.Transform, on.Transform }, 0.2, 0.5f, 1.5f);
        Assert.Equal(new Vector3(0.5f), onUnderHidden.Transform.LocalScale);
        Assert.Equal(Vector3.One, off.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), on.Transform.LocalScale);
        // Each has its own sequence, and tweens run on inactive objects.
        Assert.Equal(2, host.Engine.TweenRunner().Count);
        host.Steps(6, 0.1);
        Assert.Equal(Vector3.One, onUnderHidden.Transform.LocalScale);
    }
}
