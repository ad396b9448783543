/*
 * Flies single butterflies on a headless host, with no game mod around them. Each test places one
 * through Butterfly, gives it a target with HeadTo and steps frames by hand, then reads its state,
 * position, scale or the marks it left. The flags decide what arrival means: sit, vanish or keep
 * heading. Without a call to HeadTo it stays idle.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

public class FXButterflyTests
{
    /// <summary>
    /// The parent matters: trail marks are put beside the butterfly as children of the same parent,
    /// where Trails counts them.
    /// </summary>
    private static FXButterfly Butterfly(SceneObject parent, Vector2 at)
    {
        var o = new SceneObject("butterfly");
        o.SetParent(parent);
        o.Transform.LocalPosition = new Vector3(at, -150f);
        return o.AddComponent<FXButterfly>();
    }

    private static int Trails(SceneObject parent) => parent.Children.Count(c => c.Name == FXButterfly.TrailName);

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 1.0 / 30)]
    [InlineData(4f, 2f, -3f, -1f, 1.0 / 12)]
    [InlineData(-6f, -2f, 2f, 4f, 1.0 / 60)]
    [InlineData(1f, 1f, 1.5f, 0.5f, 1.0 / 30)]
    public void ItSitsAtItsPointWithinItsFlightTimeAndRaisesOnSitOnce(float x0, float y0, float x1, float y1, double frame)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("volatile");
        var b = Butterfly(parent, new Vector2(x0, y0));
        int sits = 0;
        b.OnSit = () => sits++;
        var end = new Vector2(x1, y1);
        b.HeadTo(end, rotateImmediate: true, sitAfterReach: true);
        // Straight distance at 1.5 units a second plus one second of slack: the first case flies 5
        // units, so it has 5 / 1.5 + 1 = 4.33 s.
        float limit = Vector2.Distance(new Vector2(x0, y0), end) / 1.5f + 1f;

        double t = 0;
        // The loop runs a second past the limit, so a butterfly that never arrives ends the test
        // instead of hanging it.
        while (b.CurrentState == FXButterfly.State.Heading && t < limit + 1) { host.Step(frame); t += frame; }

        Assert.Equal(FXButterfly.State.Sitting, b.CurrentState);
        Assert.InRange(t, 0, limit);
        Assert.Equal(1, sits);
        // Thirty more frames of sitting show that OnSit is not raised again.
        host.Steps(30, frame);
        Assert.Equal(1, sits);
    }

    [Fact]
    public void TrailMarksAreLeftAboutEveryThirdOfAUnitAndFadeAwayInTwoSeconds()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("volatile");
        var b = Butterfly(parent, new Vector2(-3f, 0f));
        b.HeadTo(new Vector2(3f, 0f), rotateImmediate: true, sitAfterReach: false);
        host.Steps(40, 1.0 / 30);   // 1.33 s: about 2 units flown
        int marks = Trails(parent);
        float flown = b.Transform.LocalPosition.X + 3f;
        // With about 2 units flown, 2 / 0.3 gives 6 whole steps, so 5 to 7 marks pass.
        Assert.InRange(marks, (int)(flown / 0.3f) - 1, (int)(flown / 0.3f) + 1);
        var first = parent.Children.First(c => c.Name == FXButterfly.TrailName);
        // The oldest mark has already begun to shrink while the flight goes on.
        Assert.True(first.Transform.LocalScale.X < 1f);
        // 65 frames are 2.17 s, longer than a mark's two seconds, so even one made at the last
        // moment before would be over.
        host.Steps(65, 1.0 / 30);
        Assert.False(first.IsAlive);
    }

    /// <summary>
    /// Only the sign of dx decides: Y scale is -1 for a target to the left, whatever dy is, and 1
    /// to the right even when the flight is mostly downward.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(-5f, 4f, -1f)]
    [InlineData(0.5f, -5f, 1f)]
    public void FlyingLeftMirrorsIt(float dx, float dy, float yScale)
    {
        using var host = new HeadlessHost();
        var b = Butterfly(new SceneObject("volatile"), Vector2.Zero);
        b.HeadTo(new Vector2(dx, dy), rotateImmediate: true, sitAfterReach: false);
        host.Steps(10, 1.0 / 30);
        Assert.Equal(yScale, b.Transform.LocalScale.Y);
    }

    [Fact]
    public void TheWobbleFadesOverTheLastTwoUnits()
    {
        // The flight runs along y = 0, so the height itself is the sway. Samples between 3 and 0.5
        // units from the end are left out, because the wobble is fading there.
        using var host = new HeadlessHost();
        var b = Butterfly(new SceneObject("volatile"), new Vector2(-6f, 0f));
        b.HeadTo(new Vector2(6f, 0f), rotateImmediate: true, sitAfterReach: false);
        float farSway = 0f, nearSway = 0f;
        // 12 units at 1.5 a second take 8 s, hence 240 frames.
        for (int i = 0; i < 30 * 8; i++)
        {
            host.Step(1.0 / 30);
            var p = b.Transform.LocalPosition;
            float left = 6f - p.X;
            if (left > 3f) farSway = MathF.Max(farSway, MathF.Abs(p.Y));
            else if (left < 0.5f) nearSway = MathF.Max(nearSway, MathF.Abs(p.Y));
        }
        Assert.InRange(farSway, 0.12f, 0.151f);
        Assert.InRange(nearSway, 0f, 0.04f);
    }

    [Fact]
    public void ItIsGoneOnArrivalWhenAskedAndOtherwiseKeepsHeadingThere()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("volatile");
        var leaving = Butterfly(parent, Vector2.Zero);
        leaving.DestroyAfterReach = true;
        leaving.HeadTo(new Vector2(1f, 0f), rotateImmediate: true, sitAfterReach: false);
        var staying = Butterfly(parent, Vector2.Zero);
        staying.HeadTo(new Vector2(1f, 0f), rotateImmediate: true, sitAfterReach: false);
        // Two seconds are ample for one unit, which takes about 0.67 s.
        host.Steps(60, 1.0 / 30);
        Assert.False(leaving.IsAlive);
        Assert.True(staying.IsAlive);
        Assert.Equal(FXButterfly.State.Heading, staying.CurrentState);
    }

    [Fact]
    public void AnIdleButterflyDoesNothing()
    {
        using var host = new HeadlessHost();
        var b = Butterfly(new SceneObject("volatile"), new Vector2(2f, 1f));
        host.Steps(30, 1.0 / 30);
        Assert.Equal(FXButterfly.State.Idle, b.CurrentState);
        // Compared exactly: an idle butterfly may not drift or wobble at all.
        Assert.Equal(new Vector3(2f, 1f, -150f), b.Transform.LocalPosition);
    }
}
