/*
 * Checks the Space table's moving parts: planets, background veils, the satellite and the aliens,
 * plus the rocket's direction formula. Table() opens a host at 60 steps a second, lets it settle
 * for half a second and hands it over with the planets; tests of other parts ignore the planets
 * and fetch their own component from the mod or the spawned objects. Effects are started by direct
 * calls, clicks or game broadcasts, then sampled just past the moments when they should change.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>The Space planets and veils on their clocks.</summary>
public sealed class SpacePartsTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The cast and the planets' presence are
    /// taken for granted, so a host without them would fail here and not in an assert.
    /// </summary>
    private static (EffectHost Fx, FXDeckSpacePlanets Planets) Table()
    {
        var fx = new EffectHost(DeckId.Space, movesPlayed: 20, dt: 1.0 / 60.0);
        fx.Play.StepSeconds(0.5);
        return (fx, ((GameModSpace)fx.Mod!).Planets!);
    }

    [Fact]
    public void AHitOnTheGiantSwellsItPopsItAtHalfASecondAndGrowsItBackWithItsSound()
    {
        var (fx, planets) = Table();
        using var _ = fx;
        // Read before the hit, so the times below count from the hit itself.
        var t0 = fx.Play.Engine.Time.Time;
        planets.Boom1();
        var p = planets.Planet1!;
        double Since() => fx.Play.Engine.Time.Time - t0;
        // The samples at 0.21, 0.52 and 2.45 s catch the swelling, the vanished planet and its
        // return. The sound must be missing at the second and present by the third, which ties it
        // to the return.
        Assert.True(fx.Play.StepUntil(() => Since() >= 0.21, 100));
        Assert.Equal(1.04f, p.LocalScale.X, 2);
        Assert.True(fx.Play.StepUntil(() => Since() >= 0.52, 100));
        Assert.Equal(0f, p.LocalScale.X);
        Assert.DoesNotContain(fx.Play.Sounds, s => s.Name == "Space_Planet_Appear");
        Assert.True(fx.Play.StepUntil(() => Since() >= 2.45, 200));
        Assert.Equal(1f, p.LocalScale.X, 2);
        Assert.Contains(("Space_Planet_Appear", 0.5f), fx.Play.Sounds);
    }

    [Fact]
    public void TheBandedPlanetIsGoneAtThreeTenths()
    {
        var (fx, planets) = Table();
        using var _ = fx;
        var t0 = fx.Play.Engine.Time.Time;
        planets.Boom2();
        Assert.True(fx.Play.StepUntil(() => fx.Play.Engine.Time.Time - t0 >= 0.32, 100));
        Assert.Equal(0f, planets.Planet2!.LocalScale.X);
    }

    [Fact]
    public void AtTheCeremonyThePlanetsFadeAwayForGoodAndIgnoreHits()
    {
        var (fx, planets) = Table();
        using var _ = fx;
        GameBroadcast.RaiseCeremonyStart();
        fx.Play.StepSeconds(0.6);
        Assert.True(planets.IsHidden);
        Assert.False(planets.Planet1!.SceneObject.ActiveSelf);
        Assert.False(planets.Planet2!.SceneObject.ActiveSelf);
        Assert.False(planets.Planet3!.SceneObject.ActiveSelf);
        // A hit that took effect would have shrunk the giant to zero by half a second, as the
        // first test shows. A scale of exactly 1 after 0.6 s proves it was ignored.
        planets.Boom1();
        fx.Play.StepSeconds(0.6);
        Assert.Equal(1f, planets.Planet1.LocalScale.X);
    }

    [Fact]
    public void ThePlanetsFollowTheGroundAndSitLowerInTheWideWindow()
    {
        var (fx, planets) = Table();
        using var _ = fx;
        var ground = planets.Ground!.LocalPosition;
        Assert.Equal(ground.Y, planets.Root!.LocalPosition.Y, 3);
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(0.6);
        // Read again because the resize may move the ground; the planets must match its new place,
        // 0.4 units lower than in the upright window.
        ground = planets.Ground.LocalPosition;
        Assert.Equal(ground.Y - 0.4f, planets.Root.LocalPosition.Y, 3);
        Assert.Equal(ground.X, planets.Root.LocalPosition.X, 3);
    }

    [Fact]
    public void AVeilAboveElevenWrapsDownByTwentyTwo()
    {
        var (fx, _) = Table();
        using var __ = fx;
        var bg = fx.Mod!.GetComponent<FXDeckSpaceBG>()!;
        var layer = bg.BGs[0];
        // Starts the veil 0.1 units short of the limit, so it crosses within a second instead of
        // after a long drift.
        bg.SetHeight(0, 10.9f);
        var v = bg.VelocityOf(0);
        // The lower bound also keeps the division by v below from giving a huge wait.
        Assert.InRange(v, 0.1f, 0.24f);
        // Shown on the next of the table's slow steps.
        fx.Play.StepSeconds(0.1 / v + 0.05 + FXHeldMotion.Slow / FXHeldMotion.StepsPerSecond);
        Assert.InRange(layer.LocalPosition.Y, -11.1f, -10.9f);
    }

    [Fact]
    public void TheVeilsAreDrawnAgainTogetherOnTheTablesStepsOnlyOnceOneHasDriftedAVisibleStep()
    {
        var (fx, _) = Table();
        using var __ = fx;
        var bg = fx.Mod!.GetComponent<FXDeckSpaceBG>()!;
        var (a, b) = (bg.BGs[0], bg.BGs[1]);
        var (ya, yb) = (a.LocalPosition.Y, b.LocalPosition.Y);
        var moves = 0;
        // Whole-number division puts several held-motion steps into one slow step: if Slow were 3,
        // steps 6, 7 and 8 would all give 2. A changed result marks the start of a new slow step.
        long Step() => FXHeldMotion.StepOf(fx.Play.Engine.Time.Time) / FXHeldMotion.Slow;
        var step = Step();
        for (var i = 0; i < 10 * 60; i++)
        {
            fx.Play.Step();
            var (na, nb) = (a.LocalPosition.Y, b.LocalPosition.Y);
            // Either both veils moved in this step or neither did.
            Assert.Equal(na != ya, nb != yb);
            var newStep = Step() != step;
            step = Step();
            if (na != ya)
            {
                moves++;
                Assert.True(newStep, "the veils moved between the table's steps");
                // Only the faster veil need have drifted a visible step, as both are redrawn
                // together. The 1e-4 absorbs float rounding.
                Assert.True(Math.Max(Math.Abs(na - ya), Math.Abs(nb - yb)) >= FXDeckSpaceBG.ShownStep - 1e-4f);
            }

            (ya, yb) = (na, nb);
        }

        // The ceiling on redraws in 10 s is the faster veil's drift divided by the visible step. A
        // drift of 2 units with a step of 0.02 would give about 100 and allow 89 to 101. The lower
        // side is looser because a redraw that is due still waits for the next slow step.
        var most = 10 * Math.Max(bg.VelocityOf(0), bg.VelocityOf(1)) / FXDeckSpaceBG.ShownStep;
        Assert.InRange(moves, (int)(most * 0.9) - 1, (int)Math.Ceiling(most) + 1);
    }

    /// <summary>
    /// Turning (0, 1) counter-clockwise by an angle gives (-sin, cos), so 90 degrees points left,
    /// to (-1, 0), and -90 points right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    public void ARocketsNoseIsItsLocalUpTurnedCounterClockwise(float deg, float x, float y)
    {
        var up = FXDeckSpaceRocket.Up(deg);
        Assert.Equal(x, up.X, 5);
        Assert.Equal(y, up.Y, 5);
    }

    [Fact]
    public void TheSatelliteSettlesOnAFaceAndATouchOnTheFaceStartsTheNoiseAgain()
    {
        var (fx, _) = Table();
        using var __ = fx;
        fx.Play.StepSeconds(1.5);
        var satellite = fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Satellite).Object;
        var clip = satellite.GetComponent<ClipPlayer>()!;
        Assert.InRange(clip.Frame, FXDeckSpaceSatellite.FirstFace, FXDeckSpaceSatellite.LastFace);
        Assert.False(clip.IsPlaying);
        var at = satellite.Transform.Position;
        fx.Play.Click(new Vector2(at.X, at.Y));
        Assert.Contains(("Space_Satelrite_Touch", 0.7f), fx.Play.Sounds);
        Assert.InRange(clip.Frame, 1, FXDeckSpaceSatellite.LastNoiseFrame);
        // The second touch comes while the first one's noise is expected to be running, so the
        // sound must still have been played only once.
        fx.Play.StepSeconds(0.3);
        fx.Play.Click(new Vector2(at.X, at.Y));
        Assert.Single(fx.Play.Sounds, s => s.Name == "Space_Satelrite_Touch");
    }

    [Fact]
    public void AnAlienJumpsInFromOutsideItsEdgeLooksRoundAndFleesWhenTouched()
    {
        var (fx, _) = Table();
        using var __ = fx;
        var spawner = fx.Mod!.GetComponent<FXDeckSpaceAlienSpawner>()!;
        var alien = spawner.SpawnSide()!;
        Assert.Contains(("Space_Alien_Appear", 0.55f), fx.Play.Sounds);
        fx.Play.StepSeconds(0.6);
        Assert.Equal(FXDeckSpaceAlien.State.Lookaround, alien.Now);
        var at = alien.Transform.Position;
        fx.Play.Click(new Vector2(at.X, at.Y));
        Assert.Equal(FXDeckSpaceAlien.State.Escape, alien.Now);
        // The sound is checked 0.35 s into the flight and the removal at 0.8 s, so the alien is
        // heard leaving before it is gone.
        fx.Play.StepSeconds(0.35);
        Assert.Contains(("Space_Alien_Disappear", 0.6f), fx.Play.Sounds);
        fx.Play.StepSeconds(0.45);
        Assert.False(alien.IsAlive);
    }

    [Fact]
    public void AfterAWinTheAliensLeaveSilentlyAndNoneCome()
    {
        var (fx, _) = Table();
        using var __ = fx;
        var spawner = fx.Mod!.GetComponent<FXDeckSpaceAlienSpawner>()!;
        // Three aliens at once make sure the win clears all of them, not just the latest.
        var aliens = Enumerable.Range(0, 3).Select(_ => spawner.SpawnSide()!).ToList();
        fx.Play.StepSeconds(0.6);
        GameBroadcast.RaiseJustWin();
        fx.Play.StepSeconds(1);
        Assert.All(aliens, a => Assert.False(a.IsAlive));
        // The same sound does play when a touched alien flees, so its absence here separates
        // leaving after a win from fleeing.
        Assert.DoesNotContain(fx.Play.Sounds, s => s.Name == "Space_Alien_Disappear");
        Assert.Empty(spawner.Aliens);
    }
}
