/*
 * Checks what the Space table puts up with and without its items, how its stars arrive, and how
 * the station and the antenna switch answer touches. Each test opens its own host and finds
 * objects by name in the list of spawned ones; clicks go to world positions read from those
 * objects. Delays are tested from both sides, with a sample before the event is due and one after
 * it. One test holds the game in pause to show that the rocket's delay waits with it.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>The Space table: what stands without items, the stars, the station's rockets and the antenna.</summary>
public sealed class SpaceTableTests
{
    /// <summary>
    /// Repeated names collapse into one, so the stars count as a single entry, and ordinal sorting
    /// makes the result independent of spawn order and culture. An expected array must be in the
    /// same order.
    /// </summary>
    private static string[] Names(EffectHost fx) => fx.Spawned.Select(s => s.Object.Name).Distinct().Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void WithoutItemsOnlyTheStarsAndTheSpacemanStand()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Space, allEffects: false);
        fx.Play.StepSeconds(1.5);
        var mod = Assert.IsType<GameModSpace>(fx.Mod);
        Assert.Equal(["Star", R.SpaceFX.SpaceMan], Names(fx));
        Assert.NotNull(mod.GetComponent<FXDeckSpaceZeroGSpawner>());
        Assert.Equal(GameModSpace.StarCount, mod.Stars.Count);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void FortyFiveStarsComeOnePerWaitInTheirTwoTintsAndShapes()
    {
        using var fx = new EffectHost(DeckId.Space, allEffects: false, dt: 1.0 / 60.0);
        var mod = (GameModSpace)fx.Mod!;
        var counts = new List<int>();
        // Sixty steps make one second, in which all 45 stars must have come.
        for (var i = 0; i < 60; i++)
        {
            fx.Play.Step();
            counts.Add(mod.Stars.Count);
        }

        // Pairs each count with the next: a difference of 0 or 1 means that no step brought two
        // stars and none was lost.
        Assert.All(counts.Zip(counts.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(45, counts[^1]);
        for (var i = 0; i < 45; i++)
        {
            var star = mod.Stars[i];
            // In each run of five stars the first two take TintA and the other three TintB, so 18
            // of the 45 are TintA. The shape alternates separately by even and odd index.
            var tint = i % 5 <= 1 ? GameModSpace.TintA : GameModSpace.TintB;
            // Alpha is set to zero on both sides, so only the colour itself is compared.
            Assert.Equal(tint with { W = 0f }, star.Color with { W = 0f });
            Assert.Equal(i % 2 == 0 ? R.SpaceFX.Star1 : R.SpaceFX.Star2, star.Sprite!.Name);
            var p = star.Transform.LocalPosition;
            Assert.InRange(p.X, -6f, 6f);
            Assert.InRange(p.Y, -4f, 2.5f);
            Assert.Equal(50f, p.Z);
        }
    }

    [Fact]
    public void WithAllItemsTheAntennaSwitchAndStationStandOnTheGround()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Space);
        fx.Play.StepSeconds(1);
        var names = Names(fx);
        Assert.Contains(R.SpaceFX.Antenna, names);
        Assert.Contains(R.SpaceFX.AntennaSwitch, names);
        Assert.Contains(R.SpaceFX.Station, names);
        var mod = (GameModSpace)fx.Mod!;
        Assert.Equal(GameBoardBound.Bottom, mod.Ground!.LocalPosition.Y, 3);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ATouchOnTheStationShootsAtOnceFiresARocketASecondLaterAndIgnoresASecondTouch()
    {
        using var fx = new EffectHost(DeckId.Space, dt: 1.0 / 60.0);
        fx.Play.StepSeconds(1);
        var station = fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Station).Object;
        var at = station.Transform.Position;
        fx.Play.Click(new Vector2(at.X, at.Y));
        Assert.Contains(fx.Play.Sounds, s => s.Name == "Space_Shuttle_Shot" && s.Volume == 0.7f);
        // The second touch falls inside the one-second delay, at half a second. It must add no
        // second shot sound, and no rocket may exist yet; 1.1 s after the first touch there is
        // exactly one.
        fx.Play.StepSeconds(0.5);
        fx.Play.Click(new Vector2(at.X, at.Y));
        Assert.Single(fx.Play.Sounds, s => s.Name == "Space_Shuttle_Shot");
        Assert.DoesNotContain(fx.Spawned, s => s.Object.Name == R.SpaceFX.Rocket);
        fx.Play.StepSeconds(0.6);
        var rocket = Assert.Single(fx.Spawned, s => s.Object.Name == R.SpaceFX.Rocket).Object;
        Assert.Same(fx.Mod!.VolatileParent, rocket.Parent);
        // It either booms on its planet or is gone 10 s after it was made, never both.
        fx.Play.StepSeconds(10.2);
        Assert.False(rocket.IsAlive);
    }

    [Fact]
    public void TheSwitchTapsAndTheTransmissionSounds4Point1SecondsLaterOnlyOnce()
    {
        using var fx = new EffectHost(DeckId.Space, dt: 1.0 / 60.0);
        fx.Play.StepSeconds(1);
        var sw = fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.AntennaSwitch).Object.Transform.Position;
        var antenna = fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Antenna).Object.Transform.Position;
        var mod = (GameModSpace)fx.Mod!;
        // Clicks a little above the switch's origin, as the later click does for the antenna.
        fx.Play.Click(new Vector2(sw.X, sw.Y + 0.3f));
        Assert.True(mod.IsPlayingAntenna);
        fx.Play.StepSeconds(1);
        fx.Play.Click(new Vector2(antenna.X, antenna.Y + 0.4f));
        // Brings the time since the first touch to 4.2 s, just past the 4.1 s delay. The touch on
        // the antenna at 1 s must neither restart that delay nor cause a second transmission.
        fx.Play.StepSeconds(3.2);
        Assert.Single(fx.Play.Sounds, s => s.Name == "Space_Antenna_Transmission");
        fx.Play.StepSeconds(1.6);
        Assert.False(mod.IsPlayingAntenna);
        // The switch may tap twice, but the antenna's own sequence must have run only once.
        Assert.Equal(2, fx.Trace.Count(l => l == "seq " + R.SpaceFX.AntennaSwitch + " tap"));
        Assert.Equal(1, fx.Trace.Count(l => l == "seq " + R.SpaceFX.Antenna + " Default"));
    }

    [Fact]
    public void InPauseTheStationStillShootsAndItsRocketComesASecondAfterTheResume()
    {
        using var fx = new EffectHost(DeckId.Space, dt: 1.0 / 60.0);
        fx.Play.StepSeconds(1);
        var at = fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Station).Object.Transform.Position;
        fx.GM.Fsm.Pause(new GameStatePauseArg { ShowPanel = false });
        fx.Play.Step();
        fx.Play.Click(new Vector2(at.X, at.Y));
        Assert.Contains(fx.Play.Sounds, s => s.Name == "Space_Shuttle_Shot");
        // Two seconds of pause are twice the rocket's delay, so a delay that ran on during the
        // pause would have produced it by now.
        fx.Play.StepSeconds(2);
        Assert.DoesNotContain(fx.Spawned, s => s.Object.Name == R.SpaceFX.Rocket);
        fx.GM.Fsm.Resume();
        // After the resume the samples fall at 0.8 s, without a rocket, and 1.2 s, with one. The
        // full second is thus counted from the resume.
        fx.Play.StepSeconds(0.8);
        Assert.DoesNotContain(fx.Spawned, s => s.Object.Name == R.SpaceFX.Rocket);
        fx.Play.StepSeconds(0.4);
        Assert.Contains(fx.Spawned, s => s.Object.Name == R.SpaceFX.Rocket);
    }
}
