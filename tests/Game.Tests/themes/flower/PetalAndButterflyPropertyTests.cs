/*
 * Runs 40 petals and 60 butterflies from random starts on a fresh headless host each, checking
 * limits rather than exact paths. One fixed-seed source deals the starting values, so each run is
 * the same every time and the run number in a message identifies it. The petals are built by
 * FXPetalTests.Petal and also draw on the shared random source, which is seeded per run.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>Seeded runs of many petals and butterflies, each checked against the rules they always keep.</summary>
public sealed class PetalAndButterflyPropertyTests
{
    [Fact]
    public void APetalKeepsItsSpeedInBoundsLandsAtMostOnceOrLeavesAndItsShadowStaysInZeroToOne()
    {
        var seeds = new SeededRandomSource(41);
        for (int run = 0; run < 40; run++)
        {
            using var host = new HeadlessHost();
            using var _ = RandomSource.Shared.Use(new SeededRandomSource((ulong)(run + 1)));
            // Bound, ground and wind are static and outlive a run, so each run sets them before
            // its petal is made.
            FXPetalBalance.DestroyX = 6f;
            FXPetalBalance.WorldGrondY = seeds.Range(-4f, 0f);
            // A wind that lifts petals keeps them up for as long as it blows: these runs blow sideways and down.
            FXPetalBalance.Wind = new Vector2(seeds.Range(-1f, 1f), seeds.Range(-1f, -0.2f));
            host.Engine.Templates.Register("Ripple", () => new SceneObject("ripple"));
            var (petal, movement) = FXPetalTests.Petal(new SceneObject("volatile"), host, new Vector3(seeds.Range(-5f, 5f), seeds.Range(0f, 5f), 30f));
            // Replaces the petal's own mass and drag with values spread over the range from base
            // to base plus variance.
            movement.Mass = FXPetalBalance.MassBase + seeds.Value() * FXPetalBalance.MassVariance;
            movement.Drag = FXPetalBalance.DragBase + seeds.Value() * FXPetalBalance.DragVariance;
            int landings = 0;
            movement.OnHitGround += () => landings++;
            for (int f = 0; f < 30 * 20 && petal.IsAlive; f++)
            {
                FXPetalBalance.UpdateWind();
                host.Step(1.0 / 30);
                // The petal may have been destroyed in this very step, and then its speed and
                // shadow are not read.
                if (!petal.IsAlive) break;
                Assert.InRange(MathF.Abs(movement.Velocity.X), 0f, FXPetalBalance.VelocityMax.X + 1e-4f);
                Assert.InRange(MathF.Abs(movement.Velocity.Y), 0f, FXPetalBalance.VelocityMax.Y + 1e-4f);
                Assert.InRange(movement.Shadow!.Color.W, 0f, 1f);
            }
            // Gone within 20 s: landed once and faded, or past the side bound without landing.
            Assert.False(petal.IsAlive, "run " + run + " still falling");
            // Zero is allowed because a petal can drift past the side bound before it reaches the
            // ground.
            Assert.InRange(landings, 0, 1);
        }
    }

    [Fact]
    public void AButterflyArrivesWithinItsStraightFlightTimeAndASecondAtAnyFrameRate()
    {
        var seeds = new SeededRandomSource(7);
        for (int run = 0; run < 60; run++)
        {
            using var host = new HeadlessHost();
            var parent = new SceneObject("volatile");
            var start = new Vector2(seeds.Range(-7f, 7f), seeds.Range(-6f, 6f));
            var end = new Vector2(seeds.Range(-7f, 7f), seeds.Range(-6f, 6f));
            // Steps from 1/12 to 1/60 s, so an arrival test that only works with small steps would
            // fail here.
            double dt = 1.0 / seeds.RangeInclusive(12, 60);
            var o = new SceneObject("butterfly");
            o.SetParent(parent);
            o.Transform.LocalPosition = new Vector3(start, -150f);
            var b = o.AddComponent<FXButterfly>();
            // About half the runs must turn towards the target first and still keep the same
            // limit.
            b.HeadTo(end, rotateImmediate: seeds.Value() < 0.5f, sitAfterReach: true);
            // The longest possible flight, corner to corner, is 18.4 units and so gets about 13.3
            // s.
            double limit = Vector2.Distance(start, end) / 1.5 + 1, t = 0;
            // Going on for a second past the limit tells a late arrival from none at all.
            while (b.CurrentState != FXButterfly.State.Sitting && t <= limit + 1)
            {
                host.Step(dt);
                t += dt;
            }
            Assert.True(b.CurrentState == FXButterfly.State.Sitting, "run " + run + " did not sit");
            Assert.InRange(t, 0, limit);
        }
    }
}
