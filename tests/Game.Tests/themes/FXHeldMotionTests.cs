using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>
/// The Space table's standing motions are shown in shared steps: their bobs and spins change
/// what is drawn only on the frames where a new step begins, and a bob moves by whole pixels.
/// </summary>
public sealed class FXHeldMotionTests
{
    [Fact]
    public void TheBobsAndTheSpinChangeTheirPictureOnlyOnSharedStepsFourASecondAtMost()
    {
        using var fx = new EffectHost(DeckId.Space, movesPlayed: 20, dt: 1.0 / 60.0);
        fx.Play.StepSeconds(1.5);
        var mod = (GameModSpace)fx.Mod!;
        var held = new[]
        {
            mod.Planets!.Planet1!, mod.Planets.Planet2!,
            fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Station).Object.Transform,
            fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Satellite).Object.Transform,
        };
        (Vector3, Quaternion)[] Shown() => held.Select(t => (t.LocalPosition, t.LocalRotation)).ToArray();
        var shown = Shown();
        long Step() => FXHeldMotion.StepOf(fx.Play.Engine.Time.Time) / FXHeldMotion.Slow;
        var step = Step();
        var changedFrames = 0;
        var changes = new int[held.Length];
        for (var i = 0; i < 10 * 60; i++)
        {
            fx.Play.Step();
            var now = Shown();
            var newStep = Step() != step;
            step = Step();
            var any = false;
            for (var k = 0; k < held.Length; k++)
            {
                if (now[k] == shown[k]) continue;
                any = true;
                changes[k]++;
                Assert.True(newStep, held[k].SceneObject.Name + " changed between steps at frame " + i);
            }

            if (any) changedFrames++;
            shown = now;
        }

        Assert.InRange(changedFrames, 1, 10 * 12 / FXHeldMotion.Slow + 1);
        // Each still moves: the spin on every step, the bobs now and then.
        Assert.All(changes, c => Assert.True(c > 0));
        Assert.True(changes[1] >= 10 * 12 / FXHeldMotion.Slow - 2, "the spin showed only " + changes[1] + " steps");
    }

    [Fact]
    public void ABobIsShownInWholePixels()
    {
        using var fx = new EffectHost(DeckId.Space, movesPlayed: 20, dt: 1.0 / 60.0);
        fx.Play.StepSeconds(1.5);
        var station = fx.Spawned.Single(s => s.Object.Name == R.SpaceFX.Station).Object.Transform;
        var pixel = 2f * GameCameras.World!.OrthographicSize / fx.Play.Engine.ScreenSize.Height;
        var heights = new HashSet<float>();
        for (var i = 0; i < 4 * 60; i++)
        {
            fx.Play.Step();
            var y = station.LocalPosition.Y;
            heights.Add(y);
            var steps = y / pixel;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, "the station stands between pixels at " + y);
        }

        // Its 0.06 bob spans a few pixels, each shown.
        Assert.InRange(heights.Count, (int)(0.06f / pixel) - 1, (int)(0.06f / pixel) + 2);
    }
}
