/*
 * Tests the falling petal at two levels: the pure formulas for shadow, fall speed and wind, and
 * whole petals stepped on a headless host until they land, fade or leave. Petal builds the object
 * with its renderer, shadow and ripple parts. Ground height, side bound and wind are static values
 * in FXPetalBalance shared by all petals, so a test sets those it depends on before stepping.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

public class FXPetalTests
{
    private const double Frame = 1.0 / 30.0;

    /// <summary>
    /// The shadow is full between heights 1.0 and 1.2, not at 0: above that it thins to nothing at
    /// 2.0, and below it weakens again, 0.75 at 0.5 and 0 at -1.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f)]
    [InlineData(2.0f, 0f)]
    [InlineData(1.6f, 0.25f)]
    [InlineData(1.2f, 1f)]
    [InlineData(1.1f, 1f)]
    [InlineData(1.0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(-1.5f, 0f)]
    public void TheShadowDarkensAsThePetalNearsTheGroundAndStaysInZeroToOne(float height, float alpha) =>
        Assert.Equal(alpha, FXPetal.ShadowAlpha(height), 4);

    /// <summary>
    /// The speed settles where drag times speed squared equals the weight, hence the square root.
    /// Mass over drag is 0.05 in the first case and 0.25 in the second, so the second falls about
    /// 2.24 times as fast.
    /// </summary>
    [Theory]
    [InlineData(0.015f, 0.3f)]
    [InlineData(0.025f, 0.1f)]
    [InlineData(0.02f, 0.2f)]
    public void WithoutWindTheFallSpeedTendsToItsTerminalSpeed(float mass, float drag)
    {
        var v = new Vector2(0f, -0.5f);
        // 600 steps of 1/30 s are 20 s of fall, enough to come within one percent.
        for (int i = 0; i < 600; i++) v = FXPetal.Fall(v, Vector2.Zero, drag, mass, 1f / 30f);
        float terminal = MathF.Sqrt(-FXPetalBalance.Gravity * mass / drag);
        Assert.InRange(-v.Y, terminal * 0.99f, terminal * 1.01f);
        Assert.InRange(terminal, 0.70f, 1.57f);
    }

    [Fact]
    public void TheWindStaysWithinItsBoundOverManySteps()
    {
        using var _r = RandomSource.Shared.Use(new SeededRandomSource(5));
        // Starts almost at both limits, so a step outward would cross the bound at once if it were
        // not held.
        FXPetalBalance.Wind = new Vector2(0.99f, -0.99f);
        for (int i = 0; i < 20000; i++)
        {
            FXPetalBalance.UpdateWind();
            Assert.InRange(FXPetalBalance.Wind.X, -1f, 1f);
            Assert.InRange(FXPetalBalance.Wind.Y, -1f, 1f);
        }
    }

    [Fact]
    public void ALandingPetalRaisesItsGroundEventOnceRipplesForTwoSecondsAndGoesAtOnePointSix()
    {
        using var host = new HeadlessHost();
        using var _r = RandomSource.Shared.Use(new SeededRandomSource(3));
        using var _l = Log.Capture(out var sink);
        FXPetalBalance.WorldGrondY = 0f;
        // Registered before Petal is called, because Petal loads this template while it builds.
        host.Engine.Templates.Register("Ripple", () => new SceneObject("ripple"));
        var parent = new SceneObject("volatile");
        var (petal, movement) = Petal(parent, host, new Vector3(1f, 0.2f, 30f));
        int hits = 0;
        movement.OnHitGround += () => hits++;

        double t = 0;
        while (!movement.HasHitGround && t < 5) { host.Step(Frame); t += Frame; }
        Assert.True(movement.HasHitGround);
        // Ten frames on the ground must not raise the event again.
        host.Steps(10, Frame);
        Assert.Equal(1, hits);
        // Single also fails if the landing made two ripples.
        var ripple = parent.Children.Single(c => c.Name.StartsWith("ripple", StringComparison.Ordinal));
        Assert.Equal(movement.Transform.LocalPosition.X, ripple.Transform.LocalPosition.X, 1);

        // Ten frames after the landing so far: still here at 1.5 s, gone by 1.63 s; the ripple lasts to 2 s.
        host.Steps(35, Frame);
        Assert.True(petal.IsAlive);
        host.Steps(4, Frame);
        Assert.False(petal.IsAlive);
        Assert.True(ripple.IsAlive);
        // This makes 61 frames since the landing, 2.03 s, just past the ripple's two seconds.
        host.Steps(12, Frame);
        Assert.False(ripple.IsAlive);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The bound counts on both sides and at any height: the last case starts at -2, under the
    /// ground line at 0, and still goes at x = -6.2.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 0.2f, 6f, false)]
    [InlineData(6.1f, 0.2f, 6f, true)]
    [InlineData(-7.5f, 3f, 8f, false)]
    [InlineData(-8.2f, 3f, 8f, true)]
    [InlineData(-6.2f, -2f, 6f, true)]
    public void APetalBeyondTheSideBoundIsGoneInTheAirOrOnTheGround(float x, float y, float bound, bool gone)
    {
        using var host = new HeadlessHost();
        FXPetalBalance.DestroyX = bound;
        FXPetalBalance.WorldGrondY = 0f;
        var (petal, movement) = Petal(new SceneObject("volatile"), host, new Vector3(x, y, 30f));
        // The helper's starting fall is taken away, so that x stays near the given value for the
        // two frames.
        movement.Velocity = Vector2.Zero;
        host.Steps(2, Frame);
        Assert.Equal(gone, !petal.IsAlive);
    }

    [Fact]
    public void AFadeOutCountsOnceAndThenTheShadowNoLongerFollowsTheHeight()
    {
        using var host = new HeadlessHost();
        FXPetalBalance.WorldGrondY = 0f;
        // At height 1.1 the shadow is at full strength, so what it loses later comes from the fade
        // and not from the height.
        var (petal, movement) = Petal(new SceneObject("volatile"), host, new Vector3(0f, 1.1f, 30f));
        host.Step(Frame);
        Assert.Equal(1f, movement.Shadow!.Color.W, 3);

        movement.FadeOut(0.3f);
        host.Steps(5, Frame);
        float mid = movement.Shadow.Color.W;
        Assert.InRange(mid, 0.01f, 0.99f);
        // This second call must be ignored. The first fade ends after 0.3 s and 15 frames make 0.5
        // s; a restart with 5 s would leave the petal visible.
        movement.FadeOut(5f);
        host.Steps(10, Frame);
        Assert.Equal(0f, movement.Shadow.Color.W, 3);
        Assert.Equal(0f, movement.Renderer!.Color.W, 3);
    }

    [Fact]
    public void TheShadowLiesFlatOnTheGroundLineUnderThePetal()
    {
        using var host = new HeadlessHost();
        FXPetalBalance.WorldGrondY = -3f;
        var (_, movement) = Petal(new SceneObject("volatile"), host, new Vector3(2f, 0f, 30f));
        // The shadow is a child of the petal and would turn with it unless its own rotation is
        // undone.
        movement.Angle = 70f;
        host.Steps(3, Frame);
        var shadow = movement.Shadow!.Transform;
        Assert.Equal(movement.Transform.Position.X, shadow.Position.X, 4);
        // It lies 0.2 below the ground line of -3.
        Assert.Equal(-3.2f, shadow.Position.Y, 4);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; near 1 means unturned and yields the expected 0.
        Assert.Equal(0f, Quaternion.Dot(shadow.Rotation, Quaternion.Identity) is var d && MathF.Abs(d) > 0.9999f ? 0f : 1f);
    }

    /// <summary>
    /// Shared with the property tests. The ground line and side bound are not set here, and a
    /// caller that wants a ripple registers its template first.
    /// </summary>
    internal static (SceneObject Petal, FXPetal Movement) Petal(SceneObject parent, HeadlessHost host, Vector3 at)
    {
        var petal = new SceneObject("petal");
        petal.SetParent(parent);
        petal.Transform.LocalPosition = at;
        var movement = petal.AddComponent<FXPetal>();
        movement.Renderer = petal.AddComponent<SpriteRenderer>();
        var shadow = new SceneObject("shadow");
        shadow.SetParent(petal);
        movement.Shadow = shadow.AddComponent<SpriteRenderer>();
        movement.Velocity = new Vector2(0f, -0.5f);
        var flower = petal.AddComponent<FXDeckFlowerPetal>();
        flower.Movement = movement;
        flower.WaveTemplate = host.Engine.Templates.Load("Ripple");
        return (petal, movement);
    }
}
